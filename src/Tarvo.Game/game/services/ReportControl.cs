using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using ZEQSDK;
using ZEQSDK.NewReport.JsonProperties;

namespace Proj_tarvo;

/// <summary>
/// The game's report front: turns a run started, won, lost or left and a unit gained or merged into analytics
/// records, filling only what the game knows (level, unit, counts); the reporting adds game and mode names and
/// sends them. Before the SDK object exists there is nowhere to send, and nothing is reported.
/// </summary>
public sealed class ReportControl
{
    private static ReportControl? m_Instance;

    static ReportControl() => EngineReset.Register(static () => m_Instance = null);

    /// <summary>The front, created on first use.</summary>
    public static ReportControl Instance => m_Instance ??= new ReportControl();

    private static ReportManager? Reports => ReportManager.Instance;

    private static int Level => LevelControl.I.LevelId;

    /// <summary>A run of the current level started.</summary>
    public void Report_game_start()
    {
        if (Reports is not { } reports)
            return;
        var record = reports.GetNewReportJsonData<game_start>(true, false);
        record.mode_level = Level;
        reports.NewReportGameStart(record, Level);
    }

    /// <summary>A run was won; <paramref name="levelId"/> is the level just passed.</summary>
    public void Report_game_complete(int levelId)
    {
        if (Reports is not { } reports)
            return;
        var record = reports.GetNewReportJsonData<game_complete>(true, false);
        record.mode_level = levelId;
        reports.NewReportGameComplete(record, levelId);
    }

    /// <summary>A run was lost at <paramref name="levelId"/>.</summary>
    public void Report_game_fail(int levelId)
    {
        if (Reports is not { } reports)
            return;
        var record = reports.GetNewReportJsonData<game_fail>(true, false);
        record.mode_level = levelId;
        reports.NewReportGameFail(record, levelId);
    }

    /// <summary>The running run was left for the home screen.</summary>
    public void Report_game_quit() => Reports?.NewReportGameQuit();

    /// <summary>A lost run of the current level was taken up again.</summary>
    public void Report_game_revive()
    {
        if (Reports is not { } reports)
            return;
        var record = reports.GetNewReportJsonData<game_revive>(true, false);
        record.mode_level = Level;
        reports.NewReportGameRevive(record);
    }

    /// <summary>A run of <paramref name="level"/> was skipped.</summary>
    public void Report_game_skip(int level)
    {
        if (Reports is not { } reports)
            return;
        var record = reports.GetNewReportJsonData<game_skip>(true, false);
        record.mode_level = level;
        reports.NewReportGameSkip(record);
    }

    /// <summary>One unit was gained, after it was placed on the grid or put in the bag.</summary>
    public void Report_GetCharacter(int characterId)
    {
        if (Reports is not { } reports)
            return;
        var record = reports.GetNewReportJsonData<item_get>(true, false);
        record.item_id = characterId;
        record.item_number = 1;
        record.item_count = HeldCount(characterId);
        record.mode_level = Level;
        reports.NewReport_item_get(record);
    }

    /// <summary>Two units of <paramref name="characterId"/> were merged: the result gained, the two spent.</summary>
    public void Report_CompoundCharacter(int characterId)
    {
        var characters = ConfigMgr.Instance.dicCharacter;
        if (!characters.TryGetValue(characterId, out var row) || !characters.ContainsKey(row.compoundId))
            return;
        if (Reports is not { } reports)
            return;
        Report_GetCharacter(row.compoundId);
        var record = reports.GetNewReportJsonData<item_cost>(true, false);
        record.item_id = characterId;
        record.item_number = 2;
        record.item_count = HeldCount(characterId);
        record.mode_level = Level;
        reports.NewReport_item_cost(record);
    }

    private static int HeldCount(int characterId) => FightManager.Instance?.GetCharacterCount(characterId) ?? 0;
}

/// <summary>The build version of the application package, published once the application has loaded.</summary>
public static class AppBuildVersion
{
    /// <summary>This build's version text; each build carries its own.</summary>
    public const string m_AppBuildTestApkVer = "2206101416";

    /// <summary>Copies the version into the framework setting the debugger shows and logs it.</summary>
    public static void ShowAppBuildVersion()
    {
        AppSetting.appBuildTestApkVer = m_AppBuildTestApkVer;
        CLog.Log("App打包版本：" + m_AppBuildTestApkVer);
    }
}
