using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>
/// The game as the executable runs it, headless: the real procedures, the packaged battle scene and models, the
/// player's save files, and the grid driven by scripted mouse input (press on a unit, drag to a cell, release).
/// </summary>
[Collection("Engine")]
public sealed class RunLoopTests : PackagedGameTest
{
    public RunLoopTests()
        : base("runloop")
    {
    }

    private void Boot()
    {
        Start(PackagedBoot.Create);
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(PackagedBoot.StepUntil(Host, () => PackagedBoot.Current is ProcedureStarGame), PackagedBoot.Dump(Host));
        WaitForState(GameState.Ready);
        PackagedBoot.FinishGuide(Host);
    }

    private void WaitForState(GameState state, int frames = 60 * 30) =>
        // The player dismisses what opens over the run (the daily sign-in, a new unit's card) before going on.
        Assert.True(PackagedBoot.StepUntil(Host, () => !PackagedBoot.DismissPopUps() && GameStateControl.I.gameState == state && FightControl.I.ActiveUpdate == (state == GameState.Ready), frames),
            "state " + GameStateControl.I.gameState + " waiting for " + state + "\n" + PackagedBoot.Dump(Host));

    private static FightManager Army => FightManager.Instance!;

    private static LevelManager Levels => LevelManager.Instance!;

    private static string Grid() => PackagedBoot.Grid();

    private static Vector2 ScreenOf(GridIndex cell) => PackagedBoot.ScreenOf(cell);

    private void WaitForModels() => PackagedBoot.WaitForModels(Host);

    /// <summary>Presses on the unit of a cell, drags in a few steps to another cell and releases there.</summary>
    private void Drag(GridIndex from, GridIndex to)
    {
        WaitForModels();
        var a = ScreenOf(from);
        var b = ScreenOf(to);
        Host.Input.PointerDown(a.X, a.Y);
        Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            var p = Vector2.Lerp(a, b, i / 4f);
            Host.Input.PointerMove(p.X, p.Y);
            Host.Step();
        }
        Host.Input.PointerUp(b.X, b.Y);
        Host.Step();
        WaitForModels();
    }

    private void Buy(CharacterType type)
    {
        long price = Army.GetCharacterCost(type);
        if (!Levels.CheckGold(price))
            Levels.ChangeGold(price - Levels.Gold);
        Assert.True(Army.PurchasePlayerCharacterByGold(type));
        WaitForModels();
    }

    /// <summary>Starts the fight as the start button does and waits for the result state.</summary>
    private GameState Fight()
    {
        WaitForModels();
        LevelControl.I.Relax_Start();
        Assert.Equal(GameState.Start, GameStateControl.I.gameState);
        Assert.False(FightControl.I.CheckPlayerGridData(FightConst.GridTouched_Empty));
        Host.Step(60);
        var camera = LevelControl.I.LevelCamera!.Transform;
        Assert.True(Vector3.Distance(GameDefine.SceneCameraEndPos, camera.Position) < 1e-3f, camera.Position.ToString());
        Assert.True(Math.Abs(GameDefine.SceneCameraEndRotate.X - camera.EulerAngles.X) < 0.01f, camera.EulerAngles.ToString());
        Assert.True(PackagedBoot.StepUntil(Host, () => GameStateControl.I.gameState is not GameState.Start, 60 * 120), PackagedBoot.Dump(Host));
        return GameStateControl.I.gameState;
    }

    /// <summary>The unit and run reports the host received, as "key id number count level" or "key level".</summary>
    private static List<string> GameReports() => ((Tarvo.Host.DesktopHost)HostPlatform.Current!).Analytics.Events
        .Where(e => e.Method == "onNewEvent" && (e.EventId.StartsWith("item_", StringComparison.Ordinal) || e.EventId is "game_start" or "game_complete"))
        .Select(e =>
        {
            var p = System.Text.Json.JsonDocument.Parse(e.Label!).RootElement;
            string level = p.GetProperty("mode_level").ToString();
            return e.EventId.StartsWith("item_", StringComparison.Ordinal)
                ? $"{e.EventId} {p.GetProperty("item_id")} {p.GetProperty("item_number")} {p.GetProperty("item_count")} {level}"
                : $"{e.EventId} {level}";
        })
        .ToList();

    private void NextRun()
    {
        LevelControl.I.Relax_ReStart();
        WaitForState(GameState.Ready);
    }

    [Fact]
    public void FreshData_PlaysLevelsOneToThreeByMouse_ThenARestartKeepsEverything()
    {
        Boot();
        Assert.Equal(1, Levels.LevelId);
        Assert.Equal("1,2=1001", Grid());
        Assert.Equal(1, LevelControl.I.MapId);

        // Level 1: a bought walker lands on the next cell of the fill order; dragged onto the first it merges.
        int reportsBefore = GameReports().Count;
        Buy(CharacterType.MovableAttacker);
        Assert.Equal("1,1=1001 1,2=1001", Grid());
        Drag(new GridIndex(1, 1), new GridIndex(1, 2));
        Assert.Equal("1,2=1002", Grid());
        long gold = Levels.Gold;
        long reward = LevelConst.GetCurrentLevelConfig(1)!.successReward;
        Assert.Equal(GameState.Level_Victory, Fight());
        // The host heard the unit bought, the merge (result gained, the two spent) and the run of level 1.
        Assert.Equal(
            ["item_get 1001 1 2 1", "item_get 1002 1 1 1", "item_cost 1001 2 0 1", "game_start 1", "game_complete 1"],
            GameReports().Skip(reportsBefore));
        long hurt = LevelControl.I.LevelHurtToReward;
        Assert.True(hurt > 0);
        Assert.Equal(gold + hurt + Math.Max(reward - hurt, 0), Levels.Gold);
        Assert.Equal(2, Levels.LevelId);
        long goldWon = Levels.Gold;

        // The win was a save point: killed here, the game comes back on level 2 with the merged walker and the gold.
        Boot();
        Assert.Equal(2, Levels.LevelId);
        Assert.Equal(goldWon, Levels.Gold);

        // Level 2: a stationary unit is moved to an empty cell, then swapped with the walker.
        Assert.Equal("1,2=1002", Grid());
        Buy(CharacterType.UnMovableAttacker);
        Assert.Equal("1,1=2001 1,2=1002", Grid());
        Drag(new GridIndex(1, 1), new GridIndex(2, 2));
        Assert.Equal("1,2=1002 2,2=2001", Grid());
        Drag(new GridIndex(2, 2), new GridIndex(1, 2));
        Assert.Equal("1,2=2001 2,2=1002", Grid());
        Drag(new GridIndex(2, 2), new GridIndex(2, 2));
        Assert.Equal("1,2=2001 2,2=1002", Grid());
        Assert.Equal(GameState.Level_Victory, Fight());
        Assert.Equal(3, Levels.LevelId);

        // Level 3: two more walkers; the fight is won with what stands.
        NextRun();
        Buy(CharacterType.MovableAttacker);
        Buy(CharacterType.MovableAttacker);
        var third = Army.CharacterGridDatas.Where(r => r.characterId == 1001).Select(r => r.gridIndex).ToList();
        Drag(third[0], third[1]);
        Assert.Equal(GameState.Level_Victory, Fight());
        Assert.Equal(4, Levels.LevelId);
        long goldAfter = Levels.Gold;

        // Level 4 reaches the assassins: its set-up gives the player the first one.
        NextRun();
        string army = Grid();
        Assert.Contains("=" + FightConst.GetOriginalCharacterId(CharacterType.Assassin), army);
        Host.SetFocus(false);
        Host.Step();
        Boot();
        Assert.Equal(4, Levels.LevelId);
        Assert.Equal(army, Grid());
        Assert.Equal(goldAfter, Levels.Gold);
    }

    [Fact]
    public void RunStates_RepeatedOrUnknownRequestsChangeNothing_AndOneRestartLoadsTheSceneOnce()
    {
        Boot();
        int starts = LevelControl.I.LevelStarts;
        var ready = GameStateControl.I.m_Fsm!.CurrentState;
        Assert.IsType<GameReadyState>(ready);

        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.Relax_ChangeGameState, GameState.Ready);
        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.GamePause, true);
        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.Relax_ChangeGameState, "Start");
        Host.Step();
        Assert.Same(ready, GameStateControl.I.m_Fsm.CurrentState);

        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.Relax_ChangeGameState, (GameState)9);
        Assert.Equal((GameState)9, GameStateControl.I.gameState);
        Assert.Same(ready, GameStateControl.I.m_Fsm.CurrentState);

        LevelControl.I.Relax_ReStart();
        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.Relax_ChangeGameState, GameState.Init);
        WaitForState(GameState.Ready);
        Assert.Equal(starts + 1, LevelControl.I.LevelStarts);
        Assert.Equal("1,2=1001", Grid());
    }

    [Fact]
    public void LadderDefeat_PaysNothingAndKeepsTheLevel_ThroughTheDeveloperFunctions()
    {
        Boot();
        // The packaged game is a release build: its panel has none of the functions until a debug build adds them.
        Assert.True(GlobalData.IsReleaseVersion);
        Assert.Empty(DebugCostomControl.Functions);
        ProcedureStarGame.AddDeveloperFunctions();
        Assert.Equal(6, DebugCostomControl.Functions.Count);

        DebugCostomControl.Invoke("添加指定数值金币", "500");
        DebugCostomControl.Invoke("添加指定数值金币", "many");
        DebugCostomControl.Invoke("添加指定飞虫", "2");
        WaitForModels();
        Assert.Equal("1,1=2002 1,2=1001", Grid());
        long gold = Levels.Gold;
        Assert.Equal(500, gold);

        LevelControl.I.Relax_Start();
        DebugCostomControl.Invoke("失败", "");
        Assert.True(PackagedBoot.StepUntil(Host, () => GameStateControl.I.gameState == GameState.Level_Fail, 60 * 5));
        Assert.Equal(1, Levels.LevelId);
        Assert.True(Levels.Gold >= gold && Levels.Gold - gold == LevelControl.I.LevelHurtToReward);
        NextRun();
        Assert.Equal(1, Levels.LevelId);
        Assert.Equal("1,1=2002 1,2=1001", Grid());
    }

    /// <summary>Links the walkers of the first row's first three cells by mouse and waits for the fight the merge starts.</summary>
    private GameState LinkThreeAndFight(string fourth)
    {
        Assert.True(PackagedBoot.StepUntil(Host, () => FightControl.I.GetCharactersByCamp(CampType.Player, true).Count(c => c.IsInit) == 4, 600));
        var line = GameObject.Find("LineRenderObject")!.GetComponentInChildren<LineRenderer>(true)!;
        Assert.False(line.Enabled);

        // Down on the first walker, over the second and third, back onto the second, out to the third again, up.
        var path = new[] { new GridIndex(0, 0), new GridIndex(0, 1), new GridIndex(0, 2), new GridIndex(0, 1), new GridIndex(0, 2) };
        var first = ScreenOf(path[0]);
        Host.Input.PointerDown(first.X, first.Y);
        Host.Step();
        foreach (var cell in path.Skip(1))
        {
            var p = ScreenOf(cell);
            Host.Input.PointerMove(p.X, p.Y);
            Host.Step();
        }
        Assert.True(line.Enabled);
        Assert.Equal(4, line.PositionCount);
        Host.Input.PointerUp(first.X, first.Y);
        Host.Step();
        Assert.False(line.Enabled);

        Assert.True(PackagedBoot.StepUntil(Host, () => GameStateControl.I.gameState == GameState.Start, 600), PackagedBoot.Dump(Host));
        var players = FightControl.I.GetCharactersByCamp(CampType.Player, true).Select(c => c.GridIndex.x + "," + c.GridIndex.y + "=" + c.CharacterConfig.id).Order().ToList();
        Assert.Equal(["0,1=1003", "0,4=" + fourth], players);
        Assert.True(PackagedBoot.StepUntil(Host, () => GameStateControl.I.gameState != GameState.Start, 60 * 120));
        return GameStateControl.I.gameState;
    }

    [Fact]
    public void Challenge_LinkedUnitsMergeOnTheMiddleCell_ALossRepeats_AWinGoesBackToTheLadder()
    {
        Boot();
        var row = ConfigMgr.Instance.dicChallengeLevel[1];
        row.playerConfig = "1001;1001;1001;0;1001";
        LevelControl.I.GamePlay = GamePlay.Challenge;
        NextRun();
        Assert.Equal(GameState.Chanllenge_Fail, LinkThreeAndFight("1001"));
        Assert.Equal(GamePlay.Challenge, Levels.GamePlay);
        Assert.Equal(1, Levels.ChallengeLevelId);

        row.playerConfig = "1001;1001;1001;0;1010";
        NextRun();
        Assert.Equal(GameState.Chanllenge_Victory, LinkThreeAndFight("1010"));
        Assert.Equal(GamePlay.Level, Levels.GamePlay);
        Assert.Equal(2, Levels.ChallengeLevelId);
        Assert.Equal(1, Levels.LevelId);
        Assert.Equal("1,2=1001", Grid());
    }

    // Remembers what the run asks of the windows and sounds around it.
    private sealed class ShellLog : IGameShell
    {
        public List<string> Calls { get; } = new();

        public bool IsGuideOver => true;

        public void OpenWindow(string windowName, params object?[] args) => Calls.Add("open " + windowName);

        public void CloseWindow(string windowName) => Calls.Add("close " + windowName);

        public void PlaySound(int audioId) => Calls.Add("sound " + audioId);

        public void PlayGoldEffect()
        {
        }

        public void ShowToast(string text)
        {
        }

        public void ReportGetCharacter(int characterId)
        {
        }

        public void ReportCompoundCharacter(int characterId)
        {
        }
    }

    [Fact]
    public void TapOnTheHeroStand_OpensTheHeroPopUp_OnlyBeforeTheFightAndWithAHero()
    {
        Boot();
        var shell = new ShellLog();
        BattleStage.Shell = shell;
        var stand = LevelControl.I.PlayerHeroPoint!;
        var tapTarget = new GameObject("HeroTap");
        tapTarget.Transform.SetParent(stand, false);
        tapTarget.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        tapTarget.AddComponent<BoxCollider>();
        tapTarget.AddComponent<PlayerHeroMono>();
        var p = LevelControl.I.LevelCamera!.WorldToScreenPoint(tapTarget.Transform.Position);

        void Tap()
        {
            Host.Input.PointerDown(p.X, p.Y);
            Host.Step();
            Host.Input.PointerUp(p.X, p.Y);
            Host.Step();
        }

        Tap();
        Assert.Empty(shell.Calls);

        Army.HeroDatas.Add(new HeroUserData(CharacterType.Hero_SpiderQueen, 1, false));
        Tap();
        Assert.Equal(["sound 2103", "open HeroPopUpUI"], shell.Calls);

        shell.Calls.Clear();
        LevelControl.I.Relax_Start();
        Host.Step();
        Tap();
        Assert.DoesNotContain("open HeroPopUpUI", shell.Calls);
    }

    // A screen-wide UI element in front of the battle field, as an open window's background is.
    private sealed class Cover : IUIRaycastTarget, IDrawSource
    {
        public GameObject GameObject { get; } = new("Cover");

        public Rect Rect => new(0, 0, 10000, 10000);

        public bool AcceptsRay(Vector2 screenPoint) => true;

        public void WriteTo(DrawList list) =>
            list.AddQuad(new DrawState(DrawKey.On("Top")), Rect, default, new Color32(0, 0, 0, 0), this);
    }

    [Fact]
    public void PressStartingOverUI_LiftsNoUnit_AndBlockingWindowsHoldTheFieldUntilTheLastCloses()
    {
        Boot();
        Buy(CharacterType.MovableAttacker);
        var cover = new Cover();
        Host.Engine.AddDrawSource(cover);
        Host.Step();
        Drag(new GridIndex(1, 1), new GridIndex(2, 2));
        Assert.Equal("1,1=1001 1,2=1001", Grid());
        Host.Engine.RemoveDrawSource(cover);
        Host.Step();

        var fight = FightControl.I;
        fight.CharacterControlByUI("SettingUI", true);
        fight.CharacterControlByUI("SignInUI", true);
        fight.CharacterControlByUI("SettingUI", false);
        Assert.False(fight.ActiveUpdate);
        Drag(new GridIndex(1, 1), new GridIndex(2, 2));
        Assert.Equal("1,1=1001 1,2=1001", Grid());
        fight.CharacterControlByUI("SignInUI", false);
        Assert.True(fight.ActiveUpdate);

        Drag(new GridIndex(1, 1), new GridIndex(2, 2));
        Assert.Equal("1,2=1001 2,2=1001", Grid());
    }
}
