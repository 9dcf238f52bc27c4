/*
 * Runs one state machine for an owner object, with one state object per class and at most one of
 * them current. The constructor checks and initialises the states, Start enters the first one,
 * UpdateFsm then drives the current state, and a state moves the machine on through the
 * ChangeState helper of FsmState, which ends up in the internal ChangeState here. A null
 * _currentState means the machine is not running, and starting, changing, updating and firing
 * events all depend on that test. ShutdownFsm leaves the current state and empties both
 * dictionaries, so a later Start finds no state to enter.
 */
namespace GameFrame;

/// <summary>The state machine: states keyed by full class name, named data, and a current state with its time.</summary>
public sealed class Fsm<T> : FsmBase, IFsm<T>
    where T : class
{
    private readonly Dictionary<string, FsmState<T>> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Variable> _datas = new(StringComparer.Ordinal);
    private FsmState<T>? _currentState;
    private float _currentStateTime;
    private bool _isDestroyed;

    /// <summary>Builds the machine and calls every state's OnInit in array order; throws <see cref="GameFrameException"/> for a missing owner, missing states or a repeated state class.</summary>
    public Fsm(string? name, T owner, params FsmState<T>[] states)
        : base(name)
    {
        if (owner == null)
            throw new GameFrameException("FSM owner is invalid.");
        if (states == null || states.Length < 1)
            throw new GameFrameException("FSM states is invalid.");

        Owner = owner;
        string machineName = Utility.Text.GetFullName<T>(Name);

        // Every entry is checked before any OnInit runs, so a rejected array leaves no state half set up.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (FsmState<T> state in states)
        {
            if (state == null)
                throw new GameFrameException("FSM states is invalid.");
            string stateName = StateKey(state.GetType());
            if (!seen.Add(stateName))
                throw new GameFrameException(Utility.Text.Format("FSM '{0}' state '{1}' is already exist.", machineName, stateName));
        }

        foreach (FsmState<T> state in states)
        {
            // The state is stored before its own OnInit runs, but the states after it are not yet:
            // with states A and B, A's OnInit sees a count of 1 and HasState false for B. FullName
            // is still empty at this point, because the manager sets it after the constructor
            // returns.
            _states.Add(StateKey(state.GetType()), state);
            state.RunInit(this);
        }
    }

    /// <inheritdoc />
    public T Owner { get; }

    /// <inheritdoc />
    public override Type OwnerType => typeof(T);

    /// <inheritdoc cref="IFsm{T}.FsmStateCount" />
    public override int FsmStateCount => _states.Count;

    /// <inheritdoc cref="IFsm{T}.IsRunning" />
    public override bool IsRunning => _currentState != null;

    /// <inheritdoc cref="IFsm{T}.IsDestroyed" />
    public override bool IsDestroyed => _isDestroyed;

    /// <inheritdoc />
    public FsmState<T>? CurrentState => _currentState;

    /// <inheritdoc />
    public override string? CurrentStateName => _currentState?.GetType().FullName;

    /// <inheritdoc cref="IFsm{T}.CurrentStateTime" />
    public override float CurrentStateTime => _currentStateTime;

    /// <inheritdoc />
    public void Start<TState>()
        where TState : FsmState<T>
    {
        Start(typeof(TState));
    }

    /// <inheritdoc />
    public void Start(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        if (IsRunning)
            throw new GameFrameException("FSM is running, can not start again.");
        FsmState<T>? state = GetState(stateType);
        if (state == null)
            throw new GameFrameException(Utility.Text.Format("FSM '{0}' can not start state '{1}' which is not exist.", Utility.Text.GetFullName<T>(Name), stateType.FullName));
        _currentStateTime = 0f;
        // Made current before OnEnter runs, so OnEnter may already change state; ChangeState
        // throws when nothing is current.
        _currentState = state;
        _currentState.RunEnter(this);
    }

    /// <inheritdoc />
    public bool HasState<TState>()
        where TState : FsmState<T>
    {
        return HasState(typeof(TState));
    }

    /// <inheritdoc />
    public bool HasState(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        return _states.ContainsKey(StateKey(stateType));
    }

    /// <inheritdoc />
    public TState? GetState<TState>()
        where TState : FsmState<T>
    {
        return GetState(typeof(TState)) as TState;
    }

    /// <inheritdoc />
    public FsmState<T>? GetState(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        // The key is the exact class, so asking for a base class of a registered state gives null.
        return _states.TryGetValue(StateKey(stateType), out FsmState<T>? state) ? state : null;
    }

    /// <inheritdoc />
    public void FireEvent(object? sender, int eventId)
    {
        FireEvent(sender, eventId, null);
    }

    /// <inheritdoc />
    public void FireEvent(object? sender, int eventId, object? userData)
    {
        if (_currentState == null)
            throw new GameFrameException("Current state is invalid.");
        // Only the current state's own subscriptions are consulted; an event id it has no handler
        // for passes without effect.
        _currentState.OnEvent(this, sender, eventId, userData);
    }

    /// <inheritdoc />
    public bool HasData(string name)
    {
        CheckDataName(name);
        return _datas.ContainsKey(name);
    }

    /// <inheritdoc />
    public Variable? GetData(string name)
    {
        CheckDataName(name);
        return _datas.TryGetValue(name, out Variable? data) ? data : null;
    }

    /// <inheritdoc />
    public TData? GetData<TData>(string name)
        where TData : Variable
    {
        // A plain cast: data of another type under this name throws InvalidCastException, while a
        // missing name gives null.
        return (TData?)GetData(name);
    }

    /// <inheritdoc />
    public void SetData<TData>(string name, TData data)
        where TData : Variable
    {
        CheckDataName(name);
        _datas[name] = data;
    }

    /// <inheritdoc />
    public bool RemoveData(string name)
    {
        CheckDataName(name);
        return _datas.Remove(name);
    }

    /// <inheritdoc />
    public override void UpdateFsm(float elapseSeconds, float realElapseSeconds)
    {
        if (_currentState == null)
            return;
        // The time grows before the state runs, so OnUpdate sees the current frame included: after
        // entry, frames of 0.5 and 0.25 seconds show 0.5 and then 0.75.
        _currentStateTime += elapseSeconds;
        _currentState.RunUpdate(this, elapseSeconds, realElapseSeconds);
    }

    /// <inheritdoc />
    public override void ShutdownFsm()
    {
        if (_currentState != null)
        {
            // The state is still current during OnLeave, with its time intact; the true flag lets
            // it tell a shutdown from a change of state.
            _currentState.RunLeave(this, true);
            _currentState = null;
            _currentStateTime = 0f;
        }

        // States are destroyed before the data is cleared, so OnDestroy can still read what was
        // stored by name.
        foreach (FsmState<T> state in _states.Values)
            state.RunDestroy(this);

        _states.Clear();
        _datas.Clear();
        _isDestroyed = true;
    }

    internal void ChangeState<TState>()
        where TState : FsmState<T>
    {
        ChangeState(typeof(TState));
    }

    internal void ChangeState(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        if (_currentState == null)
            throw new GameFrameException("Current state is invalid.");
        // The target is looked up before anything is left, so an unknown class throws with the
        // current state untouched.
        FsmState<T>? state = GetState(stateType);
        if (state == null)
            throw new GameFrameException(Utility.Text.Format("FSM '{0}' can not change state to '{1}' which is not exist.", Utility.Text.GetFullName<T>(Name), stateType.FullName));
        // OnLeave still sees the old state and its time; the time is zeroed before OnEnter. Naming
        // the current class again runs both calls on the same object and restarts its time.
        _currentState.RunLeave(this, false);
        _currentStateTime = 0f;
        _currentState = state;
        _currentState.RunEnter(this);
    }

    /// <summary>
    /// The full name carries the namespace and any enclosing class, so two nested classes both
    /// called Idle get different keys. Name stands in where the runtime gives no full name.
    /// </summary>
    private static string StateKey(Type stateType) => stateType.FullName ?? stateType.Name;

    private static void CheckDataName(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new GameFrameException("Data name is invalid.");
    }
}
