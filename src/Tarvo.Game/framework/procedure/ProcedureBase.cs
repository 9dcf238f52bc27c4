namespace GameFrame.Procedure;

/// <summary>One stage of the game's life; a state of the procedure manager's machine that logs each enter and leave.</summary>
public abstract class ProcedureBase : FsmState<IProcedureManager>
{
    /// <summary>The procedure manager's machine this procedure belongs to; null until the machine initialised it.</summary>
    protected IFsm<IProcedureManager>? ProcedureOwner { get; private set; }

    /// <inheritdoc />
    protected override void OnInit(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnInit(procedureOwner);
        ProcedureOwner = procedureOwner;
    }

    /// <inheritdoc />
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        CLog.LogProcedure("Enter '" + GetType().FullName + "' procedure.");
    }

    /// <inheritdoc />
    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
    }

    /// <inheritdoc />
    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
        CLog.LogProcedure("Leave '" + GetType().FullName + "' procedure.");
    }

    /// <inheritdoc />
    protected override void OnDestroy(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnDestroy(procedureOwner);
        ProcedureOwner = null;
    }
}
