namespace GameFrame;

/// <summary>Base of the states of a machine owned by a <typeparamref name="T"/>; a state may subscribe to events and change the machine's state.</summary>
public abstract class FsmState<T>
    where T : class
{
    private readonly Dictionary<int, FsmEventHandler<T>?> _eventHandlers;

    /// <summary>Creates a state with no event subscriptions.</summary>
    protected FsmState()
    {
        _eventHandlers = new Dictionary<int, FsmEventHandler<T>?>();
    }

    /// <summary>Called once when the machine is created.</summary>
    protected virtual void OnInit(IFsm<T> fsm)
    {
    }

    /// <summary>Called when the state becomes current.</summary>
    protected virtual void OnEnter(IFsm<T> fsm)
    {
    }

    /// <summary>Called each frame while the state is current, with scaled and unscaled seconds.</summary>
    protected virtual void OnUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Called when the state stops being current; <paramref name="isShutdown"/> is true when the machine is shutting down.</summary>
    protected virtual void OnLeave(IFsm<T> fsm, bool isShutdown)
    {
    }

    /// <summary>Called when the machine is destroyed; drops every event subscription.</summary>
    protected virtual void OnDestroy(IFsm<T> fsm)
    {
        _eventHandlers.Clear();
    }

    /// <summary>Adds a handler for the event id; throws <see cref="GameFrameException"/> for a missing handler.</summary>
    protected void SubscribeEvent(int eventId, FsmEventHandler<T> eventHandler)
    {
        if (eventHandler == null)
            throw new GameFrameException("Event handler is invalid.");
        if (_eventHandlers.TryGetValue(eventId, out FsmEventHandler<T>? existing))
            _eventHandlers[eventId] = existing + eventHandler;
        else
            _eventHandlers.Add(eventId, eventHandler);
    }

    /// <summary>Removes a handler of the event id; an id without handlers is ignored.</summary>
    protected void UnsubscribeEvent(int eventId, FsmEventHandler<T> eventHandler)
    {
        if (eventHandler == null)
            throw new GameFrameException("Event handler is invalid.");
        if (_eventHandlers.TryGetValue(eventId, out FsmEventHandler<T>? existing))
            _eventHandlers[eventId] = existing - eventHandler;
    }

    /// <summary>Leaves this state and enters <typeparamref name="TState"/> at once.</summary>
    protected void ChangeState<TState>(IFsm<T> fsm)
        where TState : FsmState<T>
    {
        ChangeState(fsm, typeof(TState));
    }

    /// <summary>Leaves this state and enters the state of the given class at once.</summary>
    protected void ChangeState(IFsm<T> fsm, Type stateType)
    {
        if (fsm == null)
            throw new GameFrameException("FSM is invalid.");
        ((Fsm<T>)fsm).ChangeState(stateType);
    }

    internal void OnEvent(IFsm<T> fsm, object? sender, int eventId, object? userData)
    {
        if (_eventHandlers.TryGetValue(eventId, out FsmEventHandler<T>? handlers) && handlers != null)
            handlers(fsm, sender, userData);
    }

    internal void RunInit(IFsm<T> fsm) => OnInit(fsm);

    internal void RunEnter(IFsm<T> fsm) => OnEnter(fsm);

    internal void RunUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds) => OnUpdate(fsm, elapseSeconds, realElapseSeconds);

    internal void RunLeave(IFsm<T> fsm, bool isShutdown) => OnLeave(fsm, isShutdown);

    internal void RunDestroy(IFsm<T> fsm) => OnDestroy(fsm);
}
