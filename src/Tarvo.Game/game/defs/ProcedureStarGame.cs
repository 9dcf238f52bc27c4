/*
 * Ties a play timer and an exit listener to the lifetime of one procedure state: OnEnter registers
 * both and OnLeave undoes both. The ReadyExitGame message leads to OnReadyExitGame, which
 * announces the exit and then requests the change of state. The developer functions go into
 * DebugCostomControl's static table instead, and OnLeave does not take them out.
 */
using System.Globalization;
using GameFrame;
using GameFrame.Procedure;
using Proj_tarvo.Fight;

namespace Proj_tarvo;

/// <summary>
/// The game procedure: runs while the game is played, reports the play time every 30 seconds, starts the server
/// clock, offers the developer functions outside release builds, and leaves for the exit procedure on "ReadyExitGame".
/// </summary>
public sealed class ProcedureStarGame : ProcedureBase
{
    /// <summary>Seconds between two play-time reports.</summary>
    public const int PlayTimeInterval = 30;

    /// <summary>
    /// Id of the running loop timer; -1 means none is held, which OnLeave checks before removing
    /// it.
    /// </summary>
    public int GameTimer = -1;

    /// <inheritdoc/>
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        MsgDispatcher.AddEventListener(GameFrame.GlobalEventType.ReadyExitGame, OnReadyExitGame);
        GameTimer = GameFrameEntry.GetModule<TimeModule>().AddLoopTimer(PlayTimeInterval, true, ReportPlayTime, true, false);
        MineGameMain.EnterGame = true;
        ServerTimeModule.InitTimeModule();
        if (!GlobalData.IsReleaseVersion)
            AddDeveloperFunctions();
    }

    /// <inheritdoc/>
    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        // The time module may already be gone, in which case the removal is skipped and the id is
        // still reset.
        if (GameTimer != -1 && GameFrameEntry.HaveModule<TimeModule>() is { } time)
            time.RemoveLoopTimer(GameTimer, null);
        GameTimer = -1;
        // Pairs with the registration in OnEnter, so that a later entry does not add the handler
        // on top of an old one.
        MsgDispatcher.RemoveEventListener(GameFrame.GlobalEventType.ReadyExitGame, OnReadyExitGame);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private static void ReportPlayTime(int seconds) => CLog.CodeLog("游戏时长 " + seconds.ToString(CultureInfo.InvariantCulture));

    private void OnReadyExitGame(object?[]? values)
    {
        // Sent even when ProcedureOwner is null and no state change follows.
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.MineGameExitLogic);
        if (ProcedureOwner is not null)
            ChangeState<ProcedureExitGame>(ProcedureOwner);
    }

    /// <summary>Wins, losses, gold and units on demand, for testing a build by hand.</summary>
    public static void AddDeveloperFunctions()
    {
        // AddFunction assigns by name, so entering the procedure again replaces these entries and
        // does not throw on a duplicate.
        DebugCostomControl.AddFunction("胜利", _ => FightControl.I.Fight_Success());
        DebugCostomControl.AddFunction("失败", _ => FightControl.I.Fight_Fail());
        DebugCostomControl.AddFunction("添加指定数值金币", text =>
        {
            // "-500" parses and is passed on as a negative change; "1,000", empty text or a number
            // beyond long does nothing.
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long gold))
                LevelManager.Instance?.ChangeGold(gold);
        });
        DebugCostomControl.AddFunction("添加指定爬虫", text => AddUnit(CharacterType.MovableAttacker, text));
        DebugCostomControl.AddFunction("添加指定飞虫", text => AddUnit(CharacterType.UnMovableAttacker, text));
        DebugCostomControl.AddFunction("添加指定刺客", text => AddUnit(CharacterType.Assassin, text));
    }

    /// <summary>
    /// Takes the typed text as the star level; text that is not a whole number is ignored.
    /// </summary>
    private static void AddUnit(CharacterType type, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int star))
            return;
        int id = FightConst.GetOriginalCharacterId(type, star);
        // A star that parses can still give an id without a character row, so only ids in the
        // table reach the purchase.
        if (ConfigMgr.Instance.dicCharacter.ContainsKey(id))
            FightManager.Instance?.PurchasePlayerCharacter(id);
    }
}
