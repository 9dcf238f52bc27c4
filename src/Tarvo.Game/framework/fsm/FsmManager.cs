/*
 * Keeps the state machines under a key made of owner type and name, so one owner type can have
 * several machines with different names. CreateFsm builds a machine and registers it without
 * starting it, OnUpdate advances the registered machines, and DestroyFsm or OnShutdown shuts them
 * down and drops them. The dictionary serves lookups and the list gives the update order, so
 * creating and destroying must change both.
 */
namespace GameFrame;

/// <summary>The module that owns every state machine and updates the running ones each frame.</summary>
public sealed class FsmManager : GameFrameModule, IFsmManager
{
    private readonly Dictionary<string, FsmBase> _fsms = new(StringComparer.Ordinal);
    private readonly List<FsmBase> _fsmList = new();

    /// <inheritdoc />
    public override int Priority => ModulePriority.FsmPriority;

    /// <inheritdoc />
    public int Count => _fsms.Count;

    /// <inheritdoc />
    public bool HasFsm<T>()
        where T : class
    {
        return HasFsm<T>(null);
    }

    /// <inheritdoc />
    public bool HasFsm<T>(string? name)
        where T : class
    {
        return _fsms.ContainsKey(Utility.Text.GetFullName<T>(name));
    }

    /// <inheritdoc />
    public IFsm<T>? GetFsm<T>()
        where T : class
    {
        return GetFsm<T>(null);
    }

    /// <inheritdoc />
    public IFsm<T>? GetFsm<T>(string? name)
        where T : class
    {
        return _fsms.TryGetValue(Utility.Text.GetFullName<T>(name), out FsmBase? fsm) ? fsm as IFsm<T> : null;
    }

    /// <inheritdoc />
    public FsmBase[] GetAllFsms() => _fsms.Values.ToArray();

    /// <inheritdoc />
    public IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states)
        where T : class
    {
        return CreateFsm(null, owner, states);
    }

    /// <inheritdoc />
    public IFsm<T> CreateFsm<T>(string? name, T owner, params FsmState<T>[] states)
        where T : class
    {
        string fullName = Utility.Text.GetFullName<T>(name);
        if (_fsms.ContainsKey(fullName))
            throw new GameFrameException(Utility.Text.Format("Already exist FSM '{0}'.", fullName));
        // The constructor runs every state's OnInit before the machine is registered, so GetFsm
        // does not find it from there, and an exception in OnInit leaves both collections
        // unchanged.
        var fsm = new Fsm<T>(name, owner, states)
        {
            FullName = fullName,
        };
        _fsms.Add(fullName, fsm);
        _fsmList.Add(fsm);
        return fsm;
    }

    /// <inheritdoc />
    public bool DestroyFsm<T>()
        where T : class
    {
        // The cast selects the overload taking a name; a bare null would also fit the one taking a
        // machine.
        return DestroyFsm<T>((string?)null);
    }

    /// <inheritdoc />
    public bool DestroyFsm<T>(string? name)
        where T : class
    {
        string fullName = Utility.Text.GetFullName<T>(name);
        if (!_fsms.TryGetValue(fullName, out FsmBase? fsm))
            return false;
        // Shut down before removal, so the states' OnLeave and OnDestroy can still find the
        // machine through the manager.
        fsm.ShutdownFsm();
        _fsms.Remove(fullName);
        _fsmList.Remove(fsm);
        return true;
    }

    /// <inheritdoc />
    public bool DestroyFsm<T>(IFsm<T> fsm)
        where T : class
    {
        if (fsm == null)
            throw new GameFrameException("FSM is invalid.");
        return DestroyFsm<T>(fsm.Name);
    }

    /// <inheritdoc />
    public override void OnInit()
    {
        // Set before the callback, so code it runs already sees the module as initialised.
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc />
    public override void OnStart()
    {
    }

    /// <inheritdoc />
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // The count is read on every step: a machine created by a state's update is updated in the same pass.
        for (int i = 0; i < _fsmList.Count; i++)
        {
            FsmBase fsm = _fsmList[i];
            // ShutdownFsm can be called on a machine directly, which leaves it in the list; such a
            // machine is passed over.
            if (fsm.IsDestroyed)
                continue;
            fsm.UpdateFsm(elapseSeconds, realElapseSeconds);
        }
    }

    /// <inheritdoc />
    public override void OnShutdown()
    {
        // Works on a copy, because state callbacks may create or destroy machines and so change
        // the dictionary during the loop.
        foreach (FsmBase fsm in _fsms.Values.ToArray())
            fsm.ShutdownFsm();
        _fsms.Clear();
        _fsmList.Clear();
        IsInitialized = false;
    }
}
