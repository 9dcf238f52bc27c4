/*
 * Checks which analytics events the game sends for merged and gained units and for the course of a
 * level. Calls on ReportControl, or game states that make them, pass through the ReportManager
 * component to a DesktopHost, whose Analytics.Events records what arrives. NewEvents and OldEvents
 * split that record by the host method used. ReportManager also keeps a LevelState, which decides
 * whether a level report is accepted, so the order of start, end, revive and quit matters.
 */
using System.Text.Json;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.Game.Tests.Battle;
using Tarvo.Host;
using ZEQSDK;
using GlobalEventType = Proj_tarvo.GlobalEventType;

namespace Tarvo.Game.Tests.Online.Report;

// The game's report front on the repository's tables and army, with the analytics front on the SDK object and the
// desktop stand-in host recording what reaches it.
[Collection("Engine")]
public sealed class ReportControlTests : IDisposable
{
    private readonly ArmyWorld _w = new();
    private readonly DesktopHost _desktop;

    public ReportControlTests()
    {
        // The host's folder lies under the fixture's DataPath. The host, the static settings and
        // the ReportManager component are all in place before the world starts, because the
        // reports go through them; "LevelModel" is the mode_name the tests expect back.
        _desktop = new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_w.Host.DataPath, "host") });
        HostPlatform.Register(_desktop);
        AppSetting.IsIgnoreSDK = false;
        AppSetting.mineGameModelName = "LevelModel";
        new GameObject("ZEQSDK").AddComponent<ReportManager>();
        _w.Start();
    }

    public void Dispose() => _w.Dispose();

    private static GridIndex G(int row, int col) => new(row, col);

    /// <summary>The new-style events the host received, each as its key and its properties as texts.</summary>
    private List<(string Key, Dictionary<string, string> Props)> NewEvents() => _desktop.Analytics.Events
        .Where(e => e.Method == "onNewEvent")
        .Select(e => (e.EventId, JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(e.Label!)!.ToDictionary(p => p.Key, p => p.Value.ToString())))
        .ToList();

    /// <summary>
    /// Everything that didn't come through onNewEvent, flattened to "id|label" so that a test can
    /// look for one text.
    /// </summary>
    private List<string> OldEvents() => _desktop.Analytics.Events.Where(e => e.Method != "onNewEvent").Select(e => e.EventId + "|" + e.Label).ToList();

    [Fact]
    public void MergingTwoUnits_SendsTheResultGainedThenTheTwoSpent_WithCountsAfterTheMerge()
    {
        LevelControl.I.LevelId = 4;
        // Three units 1001 are in play: two merge from (0,0) into (1,2), and the one at (2,4)
        // stays. That is why 1001 is reported with item_number 2 spent and item_count 1 left.
        _w.Stage.Characters.Add(new FakeCharacter(_w.Stage, 1001, G(1, 2)));
        _w.Place((1001, 0, 0), (1001, 2, 4));
        Assert.True(_w.Army.CompoundGridCharacter(G(0, 0), G(1, 2)));
        // In this fixture the merge only leaves a line with the shell and sends no event, so the
        // report is called by hand next.
        Assert.Contains("report compound 1001", _w.Shell.Take());

        ReportControl.Instance.Report_CompoundCharacter(1001);

        var sent = NewEvents();
        Assert.Equal(["item_get", "item_cost"], sent.Select(s => s.Key));
        Assert.Equal(new Dictionary<string, string>
        {
            ["item_id"] = "1002", ["item_number"] = "1", ["item_count"] = "1", ["mode_name"] = "LevelModel", ["mode_level"] = "4", ["game_name"] = AppSetting.MineGameName,
        }, sent[0].Props);
        Assert.Equal(new Dictionary<string, string>
        {
            ["item_id"] = "1001", ["item_number"] = "2", ["item_count"] = "1", ["mode_name"] = "LevelModel", ["mode_level"] = "4", ["game_name"] = AppSetting.MineGameName,
        }, sent[1].Props);
    }

    [Fact]
    public void GainingAUnit_CountsItOnTheGridAndInTheBag()
    {
        LevelControl.I.LevelId = 2;
        _w.Place((2001, 0, 0));
        // One unit on the grid and one in the bag make item_count 2, while item_number stays 1 for
        // the single unit gained.
        _w.Levels.BagCharacterIds.Add(2001);

        ReportControl.Instance.Report_GetCharacter(2001);

        var (key, props) = Assert.Single(NewEvents());
        Assert.Equal("item_get", key);
        Assert.Equal(("2001", "1", "2", "2"), (props["item_id"], props["item_number"], props["item_count"], props["mode_level"]));
    }

    public static TheoryData<string> MergesWithoutAResult => ["unknown unit", "top star", "result outside the table"];

    /// <summary>
    /// Three ways a merge has no result to report: the id has no row, the row has compoundId 0, or
    /// compoundId points to a row that doesn't exist. In each case even the item_cost event must
    /// stay away.
    /// </summary>
    [Theory]
    [MemberData(nameof(MergesWithoutAResult))]
    public void MergeReport_WhoseUnitOrResultIsNotInTheTable_SendsNothing(string why)
    {
        var characters = ConfigMgr.Instance.dicCharacter;
        int id = why switch
        {
            "unknown unit" => 9999,
            "top star" => characters.Values.First(c => c.compoundId == 0).id,
            _ => 1001,
        };
        // Changes the loaded table itself, so 1001 keeps its row but its result 99999 can't be
        // found.
        if (why == "result outside the table")
            characters[1001].compoundId = 99999;

        ReportControl.Instance.Report_CompoundCharacter(id);

        Assert.Empty(_desktop.Analytics.Events);
    }

    /// <summary>
    /// The least a state machine needs as its owner: a settable game state, beginning at Start.
    /// </summary>
    private sealed class Run : IGameState
    {
        public GameState gameState { get; set; } = GameState.Start;
    }

    // The running state and one result state in a state machine of their own, entered as the game enters them.
    private void PlayTo<TResult>(GameState result, int levelAtStart, int levelAtEnd, float seconds)
        where TResult : GameBaseState, new()
    {
        var fsms = GameFrameEntry.GetModule<FsmManager>();
        var fsm = fsms.CreateFsm<IGameState>(new Run(), new GameStartState(), new TResult());
        // The level is set before the start state is entered, because that state reports it, and
        // changed before the result message, as when a win has already moved the player on.
        LevelControl.I.LevelId = levelAtStart;
        fsm.Start<GameStartState>();
        // Whole one-second steps, so the reported durations come out as exact numbers; a fraction
        // in seconds would be cut off.
        _w.Host.Step((int)seconds, 1f);
        LevelControl.I.LevelId = levelAtEnd;
        // The running state listens for this message and moves the machine to the result state,
        // whose entry sends the end reports. The machine is then destroyed so that none is left
        // for the next one of this type.
        MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, result);
        fsms.DestroyFsm<IGameState>();
    }

    [Fact]
    public void WinningLevel7_ReportsTheStartAndTheCompletionOfLevel7_WithRunningTimeSteps()
    {
        // LevelId is already 8 when the win is reported, yet the events must name level 7, the one
        // that was started. The 75 seconds are sent as steps of 30 and 30 and a rest of 15, and
        // the completion carries the whole 75.
        PlayTo<Level_VictoryState>(GameState.Level_Victory, 7, 8, 75);

        var sent = NewEvents();
        Assert.Equal(["game_start", "level_gaming", "level_gaming", "level_gaming", "game_complete"], sent.Select(s => s.Key));
        Assert.Equal(("7", "LevelModel"), (sent[0].Props["mode_level"], sent[0].Props["mode_name"]));
        Assert.Equal(["30", "30", "15"], sent.Skip(1).Take(3).Select(s => s.Props["_duration"]));
        Assert.Equal(("7", "75", "LevelModel"), (sent[4].Props["mode_level"], sent[4].Props["_duration"], sent[4].Props["mode_name"]));
        Assert.Contains("levelovertimes_" + AppSetting.MineGameName + "|7", OldEvents());
        Assert.Contains("open VictoryUI", _w.Shell.Take());
        Assert.Equal(ReportManager.LevelReportState.LvNoStart, ReportManager.Instance!.LevelState);
    }

    [Fact]
    public void LosingALevel_ReportsTheFailureOfThatLevel_WithoutThePerLevelEndEvents()
    {
        PlayTo<Level_FailState>(GameState.Level_Fail, 5, 5, 3);

        // Three seconds never fill a 30-second step, so the single level_gaming event comes from
        // the end of the level and carries the rest.
        var sent = NewEvents();
        Assert.Equal(["game_start", "level_gaming", "game_fail"], sent.Select(s => s.Key));
        Assert.Equal(("5", "3"), (sent[2].Props["mode_level"], sent[2].Props["_duration"]));
        Assert.Contains("overtimes|" + AppSetting.MineGameName, OldEvents());
        Assert.DoesNotContain(OldEvents(), e => e.StartsWith("levelovertimes_", StringComparison.Ordinal));
        // A loss leaves the level open for a revive, whereas a win returns the state to LvNoStart.
        Assert.Equal(ReportManager.LevelReportState.LvCanRevive, ReportManager.Instance!.LevelState);
    }

    [Theory]
    [InlineData(GameState.Ready, false)]
    [InlineData(GameState.Level_Victory, false)]
    [InlineData(GameState.Start, true)]
    public void PauseHome_ReportsTheQuit_OnlyWhileTheFightRuns(GameState state, bool quits)
    {
        LevelControl.I.LevelId = 3;
        // The report starts the level in ReportManager in all three cases; what varies is the game
        // state set below, so the test shows that this state decides about the quit.
        ReportControl.Instance.Report_game_start();
        _w.Host.Step(2, 1f);
        GameStateControl.I.gameState = state;

        new PauseUI().btnHome_Click();

        // Skips the game_start event that the setup sent.
        var after = NewEvents().Skip(1).Select(s => s.Key).ToList();
        Assert.Equal(quits ? ["level_gaming", "game_pause"] : [], after);
        Assert.Equal(quits ? ReportManager.LevelReportState.LvQuit : ReportManager.LevelReportState.LvRunning, ReportManager.Instance!.LevelState);
    }

    [Fact]
    public void OutOfOrderLevelReports_AreRefusedWithAnError_AndSendNothing()
    {
        // No level has started. The completion and the revive each log their own error, in this
        // order; the quit adds none and is dropped silently.
        ReportControl.Instance.Report_game_complete(3);
        ReportControl.Instance.Report_game_revive();
        ReportControl.Instance.Report_game_quit();

        Assert.Empty(NewEvents());
        Assert.Equal(["上报不合规：关卡未开始", "上报不合规：复活必须在失败上报后面"], _w.Errors());

        // A skip is sent in any state, without a running time.
        ReportControl.Instance.Report_game_skip(6);
        var (key, props) = Assert.Single(NewEvents());
        Assert.Equal(("game_skip", "6", "0"), (key, props["mode_level"], props["_duration"]));
    }

    [Fact]
    public void LevelRecords_WriteModeLevelAndRunningTimeFirst_ThenTheDetails_ThenTheGameName()
    {
        // The properties are assigned in a different order from the expected text, so the JSON
        // order must come from the record and not from the initializer.
        var start = new ZEQSDK.NewReport.JsonProperties.game_start { mode_level_score = 9, mode_level = 3, mode_name = "LevelModel", game_name = "G" };
        var complete = new ZEQSDK.NewReport.JsonProperties.game_complete { activity_param = "p", _duration = 12, mode_level = 3, mode_name = "LevelModel", game_name = "G" };

        Assert.Equal("""{"mode_name":"LevelModel","mode_level":3,"mode_level_score":9,"game_name":"G"}""", start.ToJson());
        Assert.Equal("""{"mode_name":"LevelModel","mode_level":3,"_duration":12,"activity_param":"p","game_name":"G"}""", complete.ToJson());
    }

    [Fact]
    public void BuildVersion_IsPublishedToTheFrameworkSettingAndTheLog()
    {
        AppBuildVersion.ShowAppBuildVersion();

        // One call has to fill both places: the framework setting and an Info log line with the
        // same number.
        Assert.Equal("2206101416", AppSetting.appBuildTestApkVer);
        Assert.Contains(_w.Host.LogOf(LogSeverity.Info), e => e.Message.Contains("App打包版本：2206101416", StringComparison.Ordinal));
    }
}
