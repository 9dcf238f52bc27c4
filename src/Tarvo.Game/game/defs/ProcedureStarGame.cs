using GameFrame;
using GameFrame.Procedure;

namespace Proj_tarvo;

/// <summary>The game procedure: runs while the game is played and leaves for the exit procedure on "ReadyExitGame".</summary>
public sealed class ProcedureStarGame : ProcedureBase
{
    /// <inheritdoc/>
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        MsgDispatcher.AddEventListener(GameFrame.GlobalEventType.ReadyExitGame, OnReadyExitGame);
        MineGameMain.EnterGame = true;
    }

    /// <inheritdoc/>
    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        MsgDispatcher.RemoveEventListener(GameFrame.GlobalEventType.ReadyExitGame, OnReadyExitGame);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnReadyExitGame(object?[]? values)
    {
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.MineGameExitLogic);
        if (ProcedureOwner is not null)
            ChangeState<ProcedureExitGame>(ProcedureOwner);
    }
}
