using GameFrame;
using GameFrame.Procedure;

namespace Proj_tarvo;

/// <summary>The first procedure: the game is loaded; it hands over to the game procedure at once.</summary>
public sealed class ProcedurePreLoad : ProcedureBase
{
    /// <inheritdoc/>
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        CLog.Log("预加载完成");
        ChangeState<ProcedureStarGame>(procedureOwner);
    }
}
