namespace GameFrame.Procedure;

/// <summary>The module that builds the procedure machine from the game's procedures and answers questions about it; the state-machine module updates it.</summary>
public sealed class ProcedureManager : GameFrameModule, IProcedureManager
{
    private IFsmManager? _fsmManager;
    private IFsm<IProcedureManager>? _procedureFsm;

    /// <inheritdoc />
    public override int Priority => ModulePriority.ProcedurePriority;

    /// <summary>The state-machine manager the procedures run on, or null before <see cref="Register"/>.</summary>
    public IFsmManager? FsmManagerRef => _fsmManager;

    /// <summary>The procedure machine, or null before <see cref="Register"/>.</summary>
    public IFsm<IProcedureManager>? ProcedureFsm => _procedureFsm;

    /// <inheritdoc />
    public ProcedureBase? CurrentProcedure => (ProcedureBase?)Machine.CurrentState;

    /// <inheritdoc />
    public float CurrentProcedureTime => Machine.CurrentStateTime;

    private IFsm<IProcedureManager> Machine => _procedureFsm ?? throw new GameFrameException("You must initialize procedure first.");

    /// <summary>Builds the procedure machine (every procedure's OnInit runs here, in array order); a second call fails with the state-machine manager's duplicate error.</summary>
    public void Register(params ProcedureBase[] procedures)
    {
        FsmManager? fsmManager = GameFrameEntry.GetModule<FsmManager>();
        if (fsmManager == null)
            throw new GameFrameException("FSM manager is invalid.");
        _fsmManager = fsmManager;
        _procedureFsm = fsmManager.CreateFsm<IProcedureManager>(this, procedures);
    }

    /// <inheritdoc />
    public void StartProcedure<T>()
        where T : ProcedureBase
    {
        Machine.Start<T>();
    }

    /// <inheritdoc />
    public void StartProcedure(Type procedureType)
    {
        Machine.Start(procedureType);
    }

    /// <inheritdoc />
    public bool HasProcedure<T>()
        where T : ProcedureBase
    {
        return Machine.HasState<T>();
    }

    /// <inheritdoc />
    public bool HasProcedure(Type procedureType)
    {
        return Machine.HasState(procedureType);
    }

    /// <inheritdoc />
    public ProcedureBase? GetProcedure<T>()
        where T : ProcedureBase
    {
        return Machine.GetState<T>();
    }

    /// <inheritdoc />
    public ProcedureBase? GetProcedure(Type procedureType)
    {
        return (ProcedureBase?)Machine.GetState(procedureType);
    }

    /// <inheritdoc />
    public override void OnInit()
    {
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
    }

    /// <inheritdoc />
    public override void OnShutdown()
    {
        if (_fsmManager != null)
        {
            if (_procedureFsm != null)
                _fsmManager.DestroyFsm(_procedureFsm);
            _procedureFsm = null;
            _fsmManager = null;
        }
        IsInitialized = false;
    }
}
