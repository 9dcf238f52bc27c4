using GameFrame;
using GameFrame.Procedure;

namespace Proj_tarvo;

/// <summary>The exit procedure: saves the player settings and tells the main object to release the game.</summary>
public sealed class ProcedureExitGame : ProcedureBase
{
    /// <inheritdoc/>
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        UserDataPrefs.OnSave();
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.ExitGame);
    }
}
