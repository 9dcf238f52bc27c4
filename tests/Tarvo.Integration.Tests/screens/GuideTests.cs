/*
 * Leads the battle screen through its guides and checks which controls show, where the finger
 * points and what is recorded. The constructor boots the game to a ready screen; helpers then tap
 * and drag by position, or start the next run, and the tests read the result from GuideManager,
 * the open windows and the army. The purchase guide counts from step 1 to 6, where 6 means
 * finished. Strong guides are table rows grouped by guideId, and the ones that have run are kept
 * in strongGuideOver. Screen, models and overlays change over several frames, so most checks
 * follow a wait.
 */
using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Guide;
using Proj_tarvo.Screens;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Screens;

/// <summary>
/// The purchase guide and the strong guides on the packaged game from a fresh data folder, headless: the battle
/// screen's buttons are clicked and units dragged with scripted pointer input.
/// </summary>
[Collection("Engine")]
public sealed class GuideTests : IDisposable
{
    /// <summary>
    /// The cell on which the start walker stands when a run is set up; the guide's first drag
    /// begins here.
    /// </summary>
    private static readonly GridIndex Start = new(1, 2);

    /// <summary>
    /// A new name for each test instance, so no guide progress saved by another test is loaded.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarvo-guide-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    /// <summary>
    /// The host is created on its data folder first, then the app is initialised and the main scene
    /// loaded; the wait at the end lets each test begin on a usable battle screen.
    /// </summary>
    public GuideTests()
    {
        _host = PackagedBoot.Create(Path.Combine(_root, "data"));
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        WaitForScreen();
    }

    public void Dispose()
    {
        // The host goes first because its data folder lies inside the folder that is deleted next.
        _host.Dispose();
        PackagedBoot.DeleteFolder(_root);
    }

    private static GuideManager Guide => GuideManager.Current!;

    /// <summary>
    /// Looked up on each read, so after a new run it gives the current battle screen; a test that
    /// keeps it in a local reads it again after NextRun.
    /// </summary>
    private static GameUI Ui => GameFrameEntry.GetModule<UIModule>().GetUI<GameUI>()!;

    private static UIModule Windows => GameFrameEntry.GetModule<UIModule>();

    private static FightManager Army => FightManager.Instance!;

    private static LevelManager Levels => LevelManager.Instance!;

    private void WaitForScreen()
    {
        // HaveModule is used with a null check because the window module may not exist in the
        // first frames. ActiveUpdate is part of the condition, so a window that holds the field
        // keeps this waiting until the 1800 steps run out and the assertion fails.
        Assert.True(PackagedBoot.StepUntil(_host, () => GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate
            && GameFrameEntry.HaveModule<UIModule>()?.GetUI<GameUI>() is { gameObject: not null }, 60 * 30), PackagedBoot.Dump(_host));
        // The opening fade binds the clicks once it has run.
        _host.Step(60);
        PackagedBoot.WaitForModels(_host);
    }

    // The first fight is over and the next run is set up, as after the first victory.
    private void NextRun()
    {
        // Sets up the next run without fighting the current one, which takes a fresh game from
        // guide step 1 to step 2.
        LevelControl.I.Relax_ReStart();
        WaitForScreen();
    }

    private static bool Shown(Component? c) => Shown(c?.GameObject);

    private static bool Shown(GameObject? go) => PackagedBoot.Shown(go);

    /// <summary>
    /// A tap followed by a wait for models, for taps that can put a new unit on the field.
    /// </summary>
    private void Click(Component? c)
    {
        Tap(c);
        PackagedBoot.WaitForModels(_host);
    }

    private void Tap(Component? c)
    {
        // Checked first, because the press goes to a screen position and would otherwise miss a
        // hidden control without saying so.
        Assert.True(Shown(c), c?.Name + " is not shown");
        PackagedBoot.Press(_host, c!.GameObject.RectTransform!.WorldRect.Center);
    }

    /// <summary>
    /// Both cells are turned into screen points, so the move passes through the same pointer input
    /// as a player's drag.
    /// </summary>
    private void Drag(GridIndex from, GridIndex to)
    {
        PackagedBoot.Drag(_host, PackagedBoot.ScreenOf(from), PackagedBoot.ScreenOf(to));
        PackagedBoot.WaitForModels(_host);
    }

    // The finger's centre lies on the control (it points a little right of and below the control's centre).
    private static bool PointsAt(RectTransform finger, RectTransform target)
    {
        // World Y grows upwards, so below the centre means a smaller Y. For a target from 0 to 100
        // on both axes, a finger centre at (60, 40) passes, while (50, 50) fails because the
        // comparisons are strict.
        var p = finger.WorldRect.Center;
        var r = target.WorldRect;
        return p.X > r.XMin && p.X < r.XMax && p.Y > r.YMin && p.Y < r.YMax && p.X > r.Center.X && p.Y < r.Center.Y;
    }

    /// <summary>
    /// The end cell is left out because at step five it already holds a walker with the same id;
    /// without that the drag could start and end on the same cell. Throws if no other such unit
    /// exists.
    /// </summary>
    private static GridIndex CellOf(int characterId) => Army.CharacterGridDatas.First(r => r.characterId == characterId && r.gridIndex != GuideConst.GuideMoveEnd).gridIndex;

    /// <summary>
    /// Each step leaves only the control it needs: first the start button, then one buy button,
    /// then nothing but the drag, and so on until step 6 brings all of them back.
    /// </summary>
    [Fact]
    public void NewPlayer_IsLedThroughTheSixSteps_WithTheFingerOnTheControlOfEachStep()
    {
        var ui = Ui;
        Assert.Equal(1, Guide.CurrentGuideStep);
        Assert.False(Shown(ui.btnAddMove_Gold));
        Assert.False(Shown(ui.btnAddUnMove_Gold));
        Assert.False(Shown(ui.btnBag));
        Assert.True(Shown(ui.btnStart));

        NextRun();
        ui = Ui;
        // Enough gold for both purchases; the step after it lets the screen take up the change.
        Levels.ChangeGold(100_000);
        _host.Step();
        Assert.Equal(2, Guide.CurrentGuideStep);
        Assert.False(Shown(ui.btnStart));
        Assert.False(Shown(ui.btnAddMove_Gold));
        Assert.False(Shown(ui.btnAddUnMove_AD));
        Assert.True(Shown(ui.btnAddUnMove_Gold));
        Assert.True(Shown(ui.imgGuideFinger));
        // BtnAddUnMove_Gold is the rectangle the finger is measured against, while
        // btnAddUnMove_Gold is the button that is shown and clicked.
        Assert.True(PointsAt(ui.imgGuideFinger!.RectTransform, ui.BtnAddUnMove_Gold!), ui.imgGuideFinger!.RectTransform.WorldRect + " on " + ui.BtnAddUnMove_Gold!.WorldRect);

        Click(ui.btnAddUnMove_Gold);
        Assert.Equal(3, Guide.CurrentGuideStep);
        // With both the buy and start buttons hidden, dragging is all that is left to do at step
        // three.
        Assert.False(Shown(ui.btnAddUnMove_Gold));
        Assert.False(Shown(ui.btnStart));
        Assert.True(Shown(ui.imgArrow));
        _host.Step(90);
        // The finger strokes from a unit off the end cell to the end cell.
        var stroke = ui.GetGuideFingerUIPos();
        Assert.Equal(2, stroke.Count);
        // The end cell is converted to UI space here in the same coordinates as the stroke, whose
        // second point is its end.
        Assert.Equal(GameUI.WorldPosToUI(LevelControl.I.GetGridPos(CampType.Player, GuideConst.GuideMoveEnd, false)), stroke[1]);

        // Moving the start walker to the end cell completes step three.
        Drag(Start, GuideConst.GuideMoveEnd);
        Assert.Equal(4, Guide.CurrentGuideStep);
        Assert.False(Shown(ui.imgArrow));
        Assert.False(Shown(ui.btnAddUnMove_Gold));
        Assert.True(Shown(ui.btnAddMove_Gold));
        Assert.True(Shown(ui.imgGuideFinger));
        Assert.True(PointsAt(ui.imgGuideFinger.RectTransform, ui.BtnAddMove_Gold!), ui.imgGuideFinger.RectTransform.WorldRect + " on " + ui.BtnAddMove_Gold!.WorldRect);

        Click(ui.btnAddMove_Gold);
        Assert.Equal(5, Guide.CurrentGuideStep);
        Assert.False(Shown(ui.btnStart));
        Assert.True(Shown(ui.imgArrow));
        // Buying the second walker is not enough: the guide ends only when it has been merged.
        Assert.False(Guide.IsGuideOver);

        int walker = FightConst.GetOriginalCharacterId(CharacterType.MovableAttacker);
        // The bought walker is dropped on the one already at the end cell, and the two merge.
        Drag(CellOf(walker), GuideConst.GuideMoveEnd);
        Assert.Equal(6, Guide.CurrentGuideStep);
        Assert.True(Guide.IsGuideOver);
        Assert.True(Shown(ui.btnStart));
        Assert.True(Shown(ui.btnBag));
        Assert.True(Shown(ui.btnAddMove_Gold));
        Assert.True(Shown(ui.btnAddUnMove_Gold));
        Assert.False(Shown(ui.imgGuideFinger));
        // Two units with the id walker become one with the id walker + 1, on the cell of the drop.
        Assert.Contains(Army.CharacterGridDatas, r => r.gridIndex == GuideConst.GuideMoveEnd && r.characterId == walker + 1);
    }

    // The start button fights the run; the victory window's next button, once it shows, sets up the next one.
    private void WinTheRun()
    {
        // Read before the fight, because the next button moves the game to level + 1 and the last
        // wait compares against this value.
        int level = Levels.LevelId;
        Tap(Ui.btnStart);
        Assert.True(PackagedBoot.StepUntil(_host, () => GameStateControl.I.gameState == GameState.Level_Victory, 60 * 120), $"level {level}: {PackagedBoot.State()}\n{PackagedBoot.Grid()}");
        // The window can exist before its button is visible, so the wait is for the button and not
        // only for the window.
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI<Proj_tarvo.UI.GameOver.VictoryUI>() is { btnNext: { } next } && Shown(next), 60 * 20), PackagedBoot.State());
        // The headless boot has no canvas for pop-ups to lie on, so their buttons are pressed by their click event.
        Windows.GetUI<Proj_tarvo.UI.GameOver.VictoryUI>()!.btnNext!.OnClick.Invoke();
        // The level and the Ready state are both required, so the caller continues only when the
        // following run has been set up.
        Assert.True(PackagedBoot.StepUntil(_host, () => Levels.LevelId == level + 1 && GameStateControl.I.gameState == GameState.Ready, 60 * 20), PackagedBoot.State());
    }

    /// <summary>
    /// Plays real fights from a new game up to the first level that unlocks a hero. That level, the
    /// hero and the guide row are read from the tables, so the length of the test follows the
    /// packaged data.
    /// </summary>
    [Fact]
    public void NewPlayer_PlaysToTheFirstHero_WhoseCardHandsOverToTheNewHeroGuide_OnTheCharacterList()
    {
        int heroLevel = ConfigMgr.Instance.dicLevel.Values.First(r => r.unlockHeroType != 0).id;
        var heroType = (CharacterType)ConfigMgr.Instance.dicLevel[heroLevel].unlockHeroType;
        var row = ConfigMgr.Instance.dicStrongGuide.Values.First(r => r.openMsg == GuideConst.StrongGuide_Msg_NewHero);
        // The rest of the test taps this button, so the table row is pinned to it first.
        Assert.Equal(("GameUI", "btnCharacterList"), (row.uiRoot, row.uiNode));

        // The first fight on the start unit, then the purchase guide's five steps as the finger shows them.
        WinTheRun();
        WaitForScreen();
        // No gold is added in this test, so what the player has after the first win must pay for
        // both purchases.
        Click(Ui.btnAddUnMove_Gold);
        Drag(Start, GuideConst.GuideMoveEnd);
        Click(Ui.btnAddMove_Gold);
        Drag(CellOf(FightConst.GetOriginalCharacterId(CharacterType.MovableAttacker)), GuideConst.GuideMoveEnd);
        Assert.True(Guide.IsGuideOver);
        // The merge made the first two-star walker: its card comes first and is dismissed.
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI<NewCharacterUI>() is { gameObject: not null }, 240), PackagedBoot.State());
        _host.Step(40);
        Assert.Equal(CharacterType.MovableAttacker, Windows.GetUI<NewCharacterUI>()!.newType);
        Windows.GetUI<NewCharacterUI>()!.btnClose!.OnClick.Invoke();
        // The closed card must also give the field back, otherwise the next fight could not be
        // started.
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI<NewCharacterUI>() is null && FightControl.I.ActiveUpdate, 120), PackagedBoot.State());
        Assert.False(Guide.IsInStrongGuide);
        while (Levels.LevelId < heroLevel)
        {
            WinTheRun();
            Assert.Null(Windows.GetUI<GuideUI>());
            // On the hero's level the wait is left out: the hero's card opens there and holds the
            // field, so WaitForScreen would run out.
            if (Levels.LevelId < heroLevel)
                WaitForScreen();
        }

        // The hero's card opens as the run is set up; nothing of the guide comes before it is dismissed.
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI<NewCharacterUI>() is { gameObject: not null }, 240), PackagedBoot.State());
        _host.Step(40);
        var card = Windows.GetUI<NewCharacterUI>()!;
        Assert.Equal(heroType, card.newType);
        Assert.Equal(new Lang("NewCharacterUI.HeroTitle").Value, card.textTitle!.GetComponentInChildren<Text>()!.text);
        Assert.False(Guide.IsInStrongGuide);
        // Nothing is recorded yet, which shows that the guide waits for the card and was not
        // started and ended behind it.
        Assert.Empty(Guide.guideData.strongGuideOver);

        card.btnClose!.OnClick.Invoke();
        Assert.True(PackagedBoot.StepUntil(_host, () => card.IsDisposed, 120), PackagedBoot.State());
        Assert.True(Guide.IsInStrongGuide);
        // A guide is recorded when it starts, not when it ends: IsInStrongGuide is still true
        // here.
        Assert.Equal([row.guideId], Guide.guideData.strongGuideOver);
        // The guide attaches GuideStepMono to the control it points at, so its presence tells that
        // the step has reached the button.
        Assert.True(PackagedBoot.StepUntil(_host, () => Ui.btnCharacterList!.GameObject.GetComponent<GuideStepMono>() is not null, 120), PackagedBoot.State());
        _host.Step(2);
        var overlay = Windows.GetUI<GuideUI>();
        Assert.NotNull(overlay);
        Assert.True(PointsAt(overlay.imgGuideFinger!.RectTransform, Ui.btnCharacterList!.GameObject.RectTransform!), overlay.imgGuideFinger.RectTransform.WorldRect + " on " + Ui.btnCharacterList.GameObject.RectTransform!.WorldRect);
        // The row does not pause: the run stays ready, only the field waits behind the overlay.
        Assert.Equal(row.isPause, Guide.isPausedGame);
        Assert.Equal(GameState.Ready, GameStateControl.I.gameState);
        Assert.True(FightControl.I.IsBlockedByUI);
        Assert.Null(Windows.GetUI<NewCharacterUI>());

        // The tap on the lifted button ends the guide and opens the character list, where the new hero waits.
        Click(Ui.btnCharacterList);
        _host.Step(5);
        Assert.False(Guide.IsInStrongGuide);
        Assert.Null(Windows.GetUI<GuideUI>());
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI("CharacterListUI") is { gameObject: not null }, 120), PackagedBoot.State());
        // The unlocked hero has been added to the army, so the list that opens can show it as
        // owned.
        Assert.True(Army.IsExistHero(heroType));
        Windows.CloseForName("CharacterListUI");
        Assert.True(PackagedBoot.StepUntil(_host, () => FightControl.I.ActiveUpdate, 120), PackagedBoot.State());
        Assert.True(Shown(Ui.btnStart));
    }

    /// <summary>
    /// The merge is the goal of the whole purchase guide, so reaching it early jumps from step 2
    /// straight to 6, and the hidden buttons return.
    /// </summary>
    [Fact]
    public void MergeAtStepTwo_EndsTheGuideAtOnce()
    {
        NextRun();
        Assert.Equal(2, Guide.CurrentGuideStep);
        // A free walker beside the start walker, merged onto it by a drag.
        int walker = FightConst.GetOriginalCharacterId(CharacterType.MovableAttacker);
        // Bought through the army and not through the button, so the guide is not moved on by a
        // purchase click.
        Assert.True(Army.PurchasePlayerCharacter(walker));
        PackagedBoot.WaitForModels(_host);
        // The unit that is not on the start cell is the one just bought.
        Drag(Army.CharacterGridDatas.First(r => r.gridIndex != Start).gridIndex, Start);

        Assert.Equal(6, Guide.CurrentGuideStep);
        Assert.True(Shown(Ui.btnStart));
        Assert.True(Shown(Ui.btnBag));
    }

    /// <summary>
    /// The walker is moved through the army without a drag, and the guide stays at step 2. The
    /// purchase then finds the end cell already taken and goes on to step 4, passing over step 3.
    /// </summary>
    [Fact]
    public void WalkerAlreadyOnTheEndCell_TakesTheMoveAsDone()
    {
        NextRun();
        Army.MoveGridCharacter(Start, GuideConst.GuideMoveEnd);
        Assert.Equal(2, Guide.CurrentGuideStep);
        Levels.ChangeGold(100_000);
        _host.Step();

        Click(Ui.btnAddUnMove_Gold);

        Assert.Equal(4, Guide.CurrentGuideStep);
        Assert.True(Shown(Ui.btnAddMove_Gold));
        Assert.False(Shown(Ui.imgArrow));
    }

    /// <summary>
    /// A stored step outside 1 to 6 is brought to the nearer end: 9 becomes 6 and -3 becomes 1. The
    /// list of strong guides already run is kept.
    /// </summary>
    [Fact]
    public void StoredStepBeyondTheLast_EndsTheGuide_AndAStepBelowTheFirstStartsIt()
    {
        Guide.guideData.guideStep = 9;
        Guide.guideData.strongGuideOver = [2];
        DataManagerPool.Instance.SaveData();
        // Releasing and initialising again makes the manager load what was just saved, as a new
        // start of the game would.
        Guide.OnRelease();
        Guide.OnInit();

        Assert.Equal(6, Guide.CurrentGuideStep);
        Assert.True(Guide.IsGuideOver);
        Assert.Equal([2], Guide.guideData.strongGuideOver);
        NextRun();
        Assert.True(Shown(Ui.btnBag));
        Assert.True(Shown(Ui.btnStart));

        Guide.guideData.guideStep = -3;
        DataManagerPool.Instance.SaveData();
        Guide.OnRelease();
        Guide.OnInit();
        Assert.Equal(1, Guide.CurrentGuideStep);
    }

    /// <summary>
    /// Follows one strong guide from the message that starts it to its end, and then shows that it
    /// cannot start again.
    /// </summary>
    [Fact]
    public void StrongGuide_LiftsTheControl_AndATapEndsIt_OnlyOnceAndOnlyInIdOrder()
    {
        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.StrongGuide_NewHero);
        // True directly after the message without a step of the host, so the guide starts within
        // the call.
        Assert.True(Guide.IsInStrongGuide);
        Assert.True(PackagedBoot.StepUntil(_host, () => Ui.btnCharacterList!.GameObject.GetComponent<GuideStepMono>() is not null, 120), PackagedBoot.Dump(_host));
        _host.Step(2);
        var overlay = Windows.GetUI<GuideUI>();
        Assert.NotNull(overlay);
        Assert.True(Shown(overlay.imgGuideFinger));
        Assert.True(PointsAt(overlay.imgGuideFinger!.RectTransform, Ui.btnCharacterList!.GameObject.RectTransform!), overlay.imgGuideFinger!.RectTransform.WorldRect + " on " + Ui.btnCharacterList!.GameObject.RectTransform!.WorldRect);
        Assert.True(FightControl.I.IsBlockedByUI);
        // The lifted button draws and takes taps above the dimming overlay.
        Assert.True(Ui.btnCharacterList.GameObject.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: 1 });

        Click(Ui.btnCharacterList);
        _host.Step(5);

        Assert.False(Guide.IsInStrongGuide);
        Assert.Null(Windows.GetUI<GuideUI>());
        Assert.Null(Ui.btnCharacterList.GameObject.GetComponent<GuideStepMono>());
        // The canvas and the step component added for the guide must both be gone, or the button
        // would keep drawing above other windows.
        Assert.Null(Ui.btnCharacterList.GameObject.GetComponent<Canvas>());
        Assert.Equal([1], Guide.guideData.strongGuideOver);
        // The tap also reached the button: its character list opened. Once that closes, nothing holds the field.
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI("CharacterListUI") is not null, 60), PackagedBoot.Dump(_host));
        Windows.CloseForName("CharacterListUI");
        _host.Step(60);
        Assert.False(FightControl.I.IsBlockedByUI);

        // Once run, a guide never runs again; a tap on nothing guided changes nothing.
        Guide.StartStrongGuide(GuideConst.StrongGuide_Msg_NewHero);
        Assert.False(Guide.IsInStrongGuide);
        // No guide is running, so reporting a step as done must leave the record as it is.
        Guide.StepSringGuideOver(ConfigMgr.Instance.dicStrongGuide.Values.First());
        Assert.Equal([1], Guide.guideData.strongGuideOver);
    }

    /// <summary>
    /// The new hero guide has id 1 and the skill guide id 2. With 3 recorded as run, both are lower
    /// and are refused, even though neither has run itself.
    /// </summary>
    [Fact]
    public void StrongGuideWithALowerId_AfterAHigherOneRan_DoesNothing()
    {
        Guide.guideData.strongGuideOver = [3];

        Guide.StartStrongGuide(GuideConst.StrongGuide_Msg_NewHero);
        Guide.StartStrongGuide(GuideConst.StrongGuide_Msg_PlaySkill);

        Assert.False(Guide.IsInStrongGuide);
        Assert.Equal([3], Guide.guideData.strongGuideOver);
        Assert.Null(Windows.GetUI<GuideUI>());
    }

    /// <summary>
    /// One case names an existing window with an unknown field, the other an unknown window with a
    /// field name that exists on the battle screen.
    /// </summary>
    public static TheoryData<string, string> UnknownTargets => new()
    {
        { "GameUI", "btnNoSuchControl" },
        { "NoSuchWindowUI", "btnStart" },
    };

    /// <summary>
    /// Adds a guide of two steps with the id 9: the first row points at nothing, the second at the
    /// start button.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnknownTargets))]
    public void RowNamingNoWindowOrField_IsLoggedAndSkipped_ToTheNextStep(string window, string field)
    {
        var table = ConfigMgr.Instance.dicStrongGuide;
        table.Add(901, new StrongGuideConfig { id = 901, guideId = 9, uiRoot = window, uiNode = field, openMsg = "Test", nextType = 1 });
        table.Add(902, new StrongGuideConfig { id = 902, guideId = 9, uiRoot = "GameUI", uiNode = "btnStart", openMsg = "Test", nextType = 1 });
        try
        {
            _host.ClearLog();
            Guide.StartStrongGuide("Test");
            // The start button receives the step although row 901 comes first, so the guide has
            // skipped that row and gone on.
            Assert.True(PackagedBoot.StepUntil(_host, () => Ui.btnStart!.GameObject.GetComponent<GuideStepMono>() is not null, 120), PackagedBoot.Dump(_host));
            // Exactly one line may name row 901, so the skipped row is not logged again on later
            // frames.
            Assert.Equal(1, PackagedBoot.Lines(_host, "强引导901"));
            Assert.True(Guide.IsInStrongGuide);

            // The last step missing as well ends the guide and closes the overlay.
            Guide.StrongGuideOver(9);
            table[902].uiNode = field;
            table[902].uiRoot = window;
            // Guide 9 was recorded when it started the first time and would be refused now, so the
            // record is emptied before the second start.
            Guide.guideData.strongGuideOver.Clear();
            Guide.StartStrongGuide("Test");
            Assert.True(PackagedBoot.StepUntil(_host, () => !Guide.IsInStrongGuide, 120), PackagedBoot.Dump(_host));
            _host.Step(5);
            Assert.Null(Windows.GetUI<GuideUI>());
            Assert.False(FightControl.I.IsBlockedByUI);
        }
        finally
        {
            // Taken out even when an assertion fails, so the added rows do not stay in the table.
            table.Remove(901);
            table.Remove(902);
        }
    }

    /// <summary>
    /// Unlike the new hero guide this one pauses the game, so both the pause and the resume are
    /// checked on the hero itself.
    /// </summary>
    [Fact]
    public void SkillGuide_StartsWhenTheFightStartsWithAHero_PausesIt_AndTheTapPlaysTheSkillAndResumes()
    {
        // Step 6 marks the purchase guide as finished, so it does not hide the start button or
        // lead the player meanwhile.
        Guide.CurrentGuideStep = 6;
        var hero = CharacterType.Hero_WindyElf;
        Army.AddHero(new HeroUserData(hero, 1, false));
        Assert.True(Army.PlayerHeroStage(hero));
        _host.Step(30);
        Assert.NotNull(FightControl.I.PlayerHero);
        int played = 0;
        // Kept in a variable so that the same delegate can be removed again in the finally block.
        MsgDispatcher.EventHandler onPlay = _ => played++;
        MsgDispatcher.AddEventListener(Proj_tarvo.GlobalEventType.Hero_PlayerPlaySkill, onPlay);
        try
        {
            Click(Ui.btnStart);
            Assert.True(PackagedBoot.StepUntil(_host, () => Ui.btnSkillIcon!.GameObject.GetComponent<GuideStepMono>() is not null, 180), PackagedBoot.Dump(_host));
            _host.Step(3);
            Assert.True(Guide.isPausedGame);
            Assert.False(FightControl.I.PlayerHero!.ActiveUpdate);
            Assert.Equal(1f, FightControl.I.PlayerHeroInitaitiveSkillCD(), 3);
            // The skill guide's id, recorded while the guide still waits for the tap.
            Assert.Equal([2], Guide.guideData.strongGuideOver);

            Click(Ui.btnSkillIcon);
            _host.Step(3);

            Assert.False(Guide.IsInStrongGuide);
            Assert.False(Guide.isPausedGame);
            Assert.True(FightControl.I.PlayerHero!.ActiveUpdate);
            // The one tap both ends the guide and plays the skill, and it must play it exactly
            // once.
            Assert.Equal(1, played);
            // The hero's own guide has a lower id: after the skill guide it never runs.
            Guide.StartStrongGuide(GuideConst.StrongGuide_Msg_NewHero);
            Assert.False(Guide.IsInStrongGuide);
        }
        finally
        {
            MsgDispatcher.RemoveEventListener(Proj_tarvo.GlobalEventType.Hero_PlayerPlaySkill, onPlay);
        }
    }

    /// <summary>
    /// The supply guide and a strong guide both use a finger. The test starts the second while the
    /// first is under way and checks that the battle screen's finger gives way and then returns.
    /// </summary>
    [Fact]
    public void FirstRunnerAfterThePurchaseGuide_CarriesTwice_AndTheBattleScreensFingerFollowsIt()
    {
        Guide.CurrentGuideStep = 6;
        Guide.CheckGuideGameUI();
        Levels.SetLevelId(2);
        // ChangeGold adds its argument, so the negative of the current amount leaves zero gold
        // before the run is set up.
        Levels.ChangeGold(-Levels.Gold);
        NextRun();
        var army = FightManager.Instance!;
        // The runner brings twice the price of the dearer of the two units: with prices of 100 and
        // 120 that would be 240.
        long dearer = Math.Max(army.GetCharacterCost(CharacterType.MovableAttacker), army.GetCharacterCost(CharacterType.UnMovableAttacker));

        Assert.True(PackagedBoot.StepUntil(_host, () => GameObject.Find("Character")?.GetComponent<SupplyControl>() is not null, 120), PackagedBoot.Dump(_host));
        _host.Step(30);

        // IsInSupplyGuide is true while the runner crosses, whereas IsGuideSupply is a separate
        // flag that is still false at this point.
        Assert.True(SupplyControl.IsInSupplyGuide);
        Assert.Equal(dearer * 2, SupplyControl.supplyGold);
        Assert.True(Shown(Ui.imgGuideFinger));
        Assert.False(Guide.IsGuideSupply);

        // A strong guide that starts while the runner crosses points alone; its end gives the runner its finger back.
        Guide.StartStrongGuide(GuideConst.StrongGuide_Msg_NewHero);
        _host.Step(2);
        // Hidden while the strong guide runs, even though the runner is still crossing.
        Assert.False(Shown(Ui.imgGuideFinger));
        Assert.True(PackagedBoot.StepUntil(_host, () => Ui.btnCharacterList!.GameObject.GetComponent<GuideStepMono>() is not null, 120), PackagedBoot.Dump(_host));
        Click(Ui.btnCharacterList);
        _host.Step(3);
        Assert.False(Guide.IsInStrongGuide);
        Assert.True(SupplyControl.IsInSupplyGuide);
        Assert.True(Shown(Ui.imgGuideFinger));
    }
}
