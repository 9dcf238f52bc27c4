namespace GameFrame;

/// <summary>Handler of an event fired at a state machine's current state.</summary>
public delegate void FsmEventHandler<T>(IFsm<T> fsm, object? sender, object? userData)
    where T : class;
