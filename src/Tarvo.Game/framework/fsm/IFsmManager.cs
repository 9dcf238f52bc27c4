namespace GameFrame;

/// <summary>Creates, finds, updates and destroys state machines, keyed by owner type and name.</summary>
public interface IFsmManager
{
    /// <summary>Number of machines.</summary>
    int Count { get; }

    /// <summary>Whether an unnamed machine of that owner type exists.</summary>
    bool HasFsm<T>()
        where T : class;

    /// <summary>Whether a machine of that owner type and name exists.</summary>
    bool HasFsm<T>(string? name)
        where T : class;

    /// <summary>The unnamed machine of that owner type, or null.</summary>
    IFsm<T>? GetFsm<T>()
        where T : class;

    /// <summary>The machine of that owner type and name, or null.</summary>
    IFsm<T>? GetFsm<T>(string? name)
        where T : class;

    /// <summary>Every machine, in the order they are kept.</summary>
    FsmBase[] GetAllFsms();

    /// <summary>Creates an unnamed machine (not started); throws <see cref="GameFrameException"/> when one already exists.</summary>
    IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states)
        where T : class;

    /// <summary>Creates a named machine (not started); throws <see cref="GameFrameException"/> when one already exists.</summary>
    IFsm<T> CreateFsm<T>(string? name, T owner, params FsmState<T>[] states)
        where T : class;

    /// <summary>Shuts down and removes the unnamed machine; returns whether there was one.</summary>
    bool DestroyFsm<T>()
        where T : class;

    /// <summary>Shuts down and removes the named machine; returns whether there was one.</summary>
    bool DestroyFsm<T>(string? name)
        where T : class;

    /// <summary>Shuts down and removes the given machine; throws <see cref="GameFrameException"/> for a missing machine.</summary>
    bool DestroyFsm<T>(IFsm<T> fsm)
        where T : class;
}
