namespace GameFrame;

/// <summary>A finite-state machine owned by an object of type <typeparamref name="T"/>, its states identified by class.</summary>
public interface IFsm<T>
    where T : class
{
    /// <summary>The name given at creation, empty when none was given.</summary>
    string Name { get; }

    /// <summary>The full name under which the manager keeps the machine.</summary>
    string FullName { get; }

    /// <summary>The machine's owner.</summary>
    T Owner { get; }

    /// <summary>Number of states.</summary>
    int FsmStateCount { get; }

    /// <summary>True while a state is current.</summary>
    bool IsRunning { get; }

    /// <summary>True once the machine has been shut down.</summary>
    bool IsDestroyed { get; }

    /// <summary>The current state, or null when not running.</summary>
    FsmState<T>? CurrentState { get; }

    /// <summary>Scaled seconds since the last start or change.</summary>
    float CurrentStateTime { get; }

    /// <summary>Starts the machine in the given state; throws <see cref="GameFrameException"/> when running or when the state is missing.</summary>
    void Start<TState>()
        where TState : FsmState<T>;

    /// <summary>Starts the machine in the state of the given class.</summary>
    void Start(Type stateType);

    /// <summary>Whether the machine has a state of that class.</summary>
    bool HasState<TState>()
        where TState : FsmState<T>;

    /// <summary>Whether the machine has a state of that class.</summary>
    bool HasState(Type stateType);

    /// <summary>The state of that class, or null.</summary>
    TState? GetState<TState>()
        where TState : FsmState<T>;

    /// <summary>The state of that class, or null.</summary>
    FsmState<T>? GetState(Type stateType);

    /// <summary>Hands an event to the current state; throws <see cref="GameFrameException"/> when not running.</summary>
    void FireEvent(object? sender, int eventId);

    /// <summary>Hands an event with user data to the current state; throws <see cref="GameFrameException"/> when not running.</summary>
    void FireEvent(object? sender, int eventId, object? userData);

    /// <summary>Whether data is stored under the name.</summary>
    bool HasData(string name);

    /// <summary>The data stored under the name, or null.</summary>
    Variable? GetData(string name);

    /// <summary>The data stored under the name as <typeparamref name="TData"/>, or null when missing.</summary>
    TData? GetData<TData>(string name)
        where TData : Variable;

    /// <summary>Stores or replaces the data under the name.</summary>
    void SetData<TData>(string name, TData data)
        where TData : Variable;

    /// <summary>Removes the data under the name; returns whether there was any.</summary>
    bool RemoveData(string name);
}
