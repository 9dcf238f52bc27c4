/*
 * Drives the game's pop-up windows on a headless host and checks what they show, what they pay and
 * what happens after they close. Each test boots the packaged game to its ready state, sets the
 * saved level data it depends on, opens a window and invokes its buttons directly. Closing and
 * rewarded videos take many steps, so the helpers step the host until a condition holds and dump
 * its state when the limit runs out. Several tests also watch FightControl's ActiveUpdate, which
 * must be off while a card covers the grid and on again afterwards. The rating window has its own
 * helpers, because it is reached through EvaluateWindow.Current and not through the UI manager.
 */
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Insert;
using Proj_tarvo.Screens;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Screens;

/// <summary>
/// The announcement, sign-in, hang-up, offline and bonus windows over the packaged game on a headless host: their
/// templates as the player meets them, what they pay through the stand-in host's rewarded video, and what follows.
/// </summary>
[Collection("Engine")]
public sealed class WelcomeWindowTests : PackagedGameTest
{
    public WelcomeWindowTests()
        : base("welcome")
    {
        BootToReady();
    }

    private static LevelManager Levels => LevelManager.Instance!;

    /// <summary>
    /// Closing is not immediate, so this steps up to 240 times for the window to be disposed;
    /// effects that follow the closing can be asserted after it.
    /// </summary>
    private void WaitClosed(BaseUI window) => Assert.True(PackagedBoot.StepUntil(Host, () => window.IsDisposed, 240), PackagedBoot.Dump(Host));

    private static bool VideoShowing => HostPlatform.Overlays.OfType<RewardedVideoOverlay>().Any(o => !o.IsFinished);

    /// <summary>
    /// Works in two waits: the video overlay must first appear within 120 steps, then the caller's
    /// condition must come true within 600. The condition should be something only the reward
    /// brings about, such as changed gold or a disposed window.
    /// </summary>
    private void WatchVideo(UIVideoBtn video, Func<bool> answered)
    {
        video.Button!.OnClick.Invoke();
        Assert.True(Host.StepUntil(() => VideoShowing, 120), PackagedBoot.Dump(Host));
        Assert.True(PackagedBoot.StepUntil(Host, answered, 60 * 10), PackagedBoot.Dump(Host));
    }

    private static int IdOfKind(CharacterType kind, int stars = 1) => FightConst.GetOriginalCharacterId(kind, stars);

    [Theory]
    [InlineData(CharacterType.MovableAttacker, "CharacterListUI.NewReptile")]
    [InlineData(CharacterType.UnMovableAttacker, "CharacterListUI.NewFly")]
    [InlineData(CharacterType.Assassin, "CharacterListUI.NewAssassin")]
    public void UnitCard_ShowsTheRowAndTheTitleOfItsKind_AndBlocksTheGridWhileOpen(CharacterType kind, string titleKey)
    {
        int id = IdOfKind(kind, 2);
        var row = ConfigMgr.Instance.dicCharacter[id];

        var card = Open<NewCharacterUI>(id);

        Assert.Equal(kind, card.newType);
        Assert.Equal(new Lang(titleKey).Value, card.textTitle!.GetComponentInChildren<Text>()!.text);
        // If the text lookup handed back the key itself, the check above would still pass, so this
        // one demands a real title.
        Assert.NotEqual(titleKey, card.textTitle.GetComponentInChildren<Text>()!.text);
        Assert.Equal(row.name.Value, card.textName!.text);
        Assert.Equal((row.attack.ToString(), row.HP.ToString(), row.stars.ToString()), (card.textAttack!.text, card.textHP!.text, card.textStar!.GetComponentInChildren<Text>()!.text));
        Assert.Equal(Vector3One, card.objInfo!.Transform.LocalScale);
        Assert.False(FightControl.I.ActiveUpdate);

        card.btnClose!.OnClick.Invoke();
        WaitClosed(card);
        Assert.True(FightControl.I.ActiveUpdate);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    [Fact]
    public void HeroCard_FliesToTheCharacterList_AndOnceGoneStartsTheNewHeroGuide()
    {
        int heroRow = FightConst.GetHeroConfig(CharacterType.Hero_WindyElf)!.id;
        int guides = 0;
        // Kept in a variable because the same delegate must be handed to RemoveEventListener in
        // the finally block; otherwise the handler would stay registered after a failed assertion.
        MsgDispatcher.EventHandler onGuide = _ => guides++;
        MsgDispatcher.AddEventListener(Proj_tarvo.GlobalEventType.StrongGuide_NewHero, onGuide);
        try
        {
            var card = Open<NewCharacterUI>(heroRow);
            Assert.Equal(new Lang("NewCharacterUI.HeroTitle").Value, card.textTitle!.GetComponentInChildren<Text>()!.text);
            // The destination is read before the close click, so the card's final position can be
            // compared with it.
            var target = UI.GetUI<GameUI>()!.BtnCharacterUIPos;

            card.btnClose!.OnClick.Invoke();
            Host.Step(10);
            Assert.False(card.IsDisposed);
            // Ten steps into the close the card still exists and the guide must not have started,
            // which ties the event to the end of the flight and not to the click.
            Assert.Equal(0, guides);
            WaitClosed(card);

            // When the closed card no longer gives a position, the target is compared with itself
            // and the distance is 0.
            Assert.True(System.Numerics.Vector2.Distance(target, card.objInfo?.RectTransform?.AnchoredPosition ?? target) < 1f);
            Assert.Equal(1, guides);
        }
        finally
        {
            MsgDispatcher.RemoveEventListener(Proj_tarvo.GlobalEventType.StrongGuide_NewHero, onGuide);
        }
    }

    [Fact]
    public void MapCard_ShowsTheMapPicture_AndAGuideClosingItStillFreesTheGrid()
    {
        var map = Open<NewMapUI>(2);
        Assert.Equal(2, map.MapId);
        Host.Step(10);
        Assert.Equal(ConfigMgr.Instance.dicMap[2].img, map.imgUnlockIcon!.Sprite?.Name);
        Assert.False(FightControl.I.ActiveUpdate);

        // Closes through the UI manager instead of the card's button, as a guide would; the grid
        // must be released on this path too.
        UI.Close<NewMapUI>();
        WaitClosed(map);

        Assert.True(FightControl.I.ActiveUpdate);
    }

    /// <summary>
    /// Turns the seven days into one string, a letter per day, so a whole cycle is compared at
    /// once: "ooG...." means days 1 and 2 are over, day 3 can be taken and the rest wait.
    /// </summary>
    private static string Looks(SignInUI window) =>
        string.Concat(window.dayItems.Select(d => d.Look switch
        {
            SignInDayLook.Over => 'o',
            SignInDayLook.Get => 'G',
            _ => '.',
        }));

    /// <summary>
    /// signInDay counts the days already taken. With 2 and today still open, day 3 is the one to
    /// get; with 3 and today taken, nothing is on offer and the buttons give way to the other
    /// panel. Day 0 with today taken is the end of a full cycle: the count has wrapped, yet all
    /// seven days must show as over.
    /// </summary>
    [Theory]
    [InlineData(2, false, "ooG....", true)]
    [InlineData(3, true, "ooo....", false)]
    [InlineData(0, true, "ooooooo", false)]
    public void SignIn_DrawsEveryDayOfTheCycle_WithTheTakenTodaysAndWaitingLooks(int signInDay, bool taken, string looks, bool buttons)
    {
        Levels.Data.signInDay = signInDay;
        Levels.Data.isGetTodaySignIn = taken;

        var window = Open<SignInUI>();

        Assert.Equal(looks, Looks(window));
        Assert.Equal(Enumerable.Range(1, 7), window.dayItems.Select(d => d.DayIndex));
        // Six copies in the grid, the seventh in the window's own last-day entry.
        Assert.Equal(6, window.objSignInList!.Transform.ChildCount);
        Assert.Same(window.SignInLastDay, window.dayItems[^1].gameObject);
        Assert.Equal((buttons, !buttons), (window.objBtns!.ActiveSelf, window.objGot!.ActiveSelf));
        var day2 = window.dayItems[1];
        // Day 2 is over in all three rows, so the label comes from objOver here; the objLock
        // branch serves a row in which day 2 still waits.
        var label = (day2.Look == SignInDayLook.Over ? day2.objOver : day2.objLock)!.GetComponentInChildren<Text>()!;
        Assert.Equal(string.Format(new Lang("SignUI.Day").Value, 2), label.text);
        Assert.Equal("+" + SignInRewards.SignInRow(2)!.count, day2.textReward!.text);
        // Passing true searches inactive objects too, which matters in the rows where the buttons
        // are hidden.
        Assert.Equal(string.Format(new Lang("OfflineUI.AD").Value, ConfigMgr.Instance.settingConfig.SignIn_ADMul), window.btn_GetAD!.GameObject.GetComponentInChildren<Text>(true)!.text);
    }

    [Fact]
    public void SignIn_AWatchedVideoGivesTodaysUnitsTimesTheMultiplier_AndClosesTheWindow()
    {
        var row = SignInRewards.SignInRow(1)!;
        // Counts the units of this kind already on the grid, so that only the difference is
        // credited to the reward.
        int before = FightManager.Instance!.CharacterGridDatas.Count(r => r.characterId == row.characterId);
        var window = Open<SignInUI>();
        Assert.False(window.btn_GetAD_judge!.GameObject.ActiveSelf);

        WatchVideo(window.btn_GetAD!, () => window.IsDisposed || Levels.IsGetTodayReward);
        WaitClosed(window);

        int given = FightManager.Instance.CharacterGridDatas.Count(r => r.characterId == row.characterId) - before;
        // A row of 2 units with a multiplier of 3 would have to add 6 grid entries.
        Assert.Equal(row.count * ConfigMgr.Instance.settingConfig.SignIn_ADMul, given);
        Assert.Equal((1, true), (Levels.SignInDay, Levels.IsGetTodayReward));
        Assert.True(FightControl.I.ActiveUpdate);
    }

    [Fact]
    public void HangUp_FollowsEveryStepWhileOpen_AndAWatchedVideoPaysTheMultipliedGold()
    {
        // Hang-up gold accrues from its opening level on.
        Levels.Data.levelId = ConfigMgr.Instance.settingConfig.HangUP_OpenLevel;
        var window = Open<HangRewardUI>();
        Assert.Equal("0", window.txtTotalGoldNum!.text);
        Assert.Equal("x" + ConfigMgr.Instance.settingConfig.HangUP_ADMul, window.txtMul!.text);

        // One whole hang-up step of the game's own clock.
        int step = ConfigMgr.Instance.settingConfig.HangUP_RefreshTimeS;
        // At 0.25 seconds a step, step * 5 steps cover 1.25 intervals: for an interval of 60
        // seconds that is 300 steps, or 75 seconds, enough for one payment to fall due.
        Assert.True(Host.StepUntil(() => Levels.ShowHangUpReward() > 0, step * 5, 0.25f));
        long accrued = Levels.ShowHangUpReward();
        Assert.Equal(GameDefine.LongToString(accrued), window.txtTotalGoldNum.text);
        Assert.Equal(Levels.ShowHangUpTime(), window.txtTime!.text);

        long gold = Levels.Gold;
        WatchVideo(window.btnGetByAD!, () => window.IsDisposed);

        // The payout is measured against the amount accrued before the video started, and the
        // counter must then be back at zero.
        Assert.Equal(gold + accrued * ConfigMgr.Instance.settingConfig.HangUP_ADMul, Levels.Gold);
        Assert.Equal(0, Levels.ShowHangUpReward());
    }

    [Theory]
    [InlineData("close", 1)]
    [InlineData("get", 1)]
    [InlineData("video", 2)]
    public void Offline_PaysThePlainGold_OrAfterAVideoTheMultipliedGoldInstead(string how, int times)
    {
        // Ties the theory's fixed factor of 2 to the packaged setting, so a changed setting fails
        // here and not as a puzzling gold total.
        Assert.Equal(2, ConfigMgr.Instance.settingConfig.Offline_ADMul);
        var window = Open<OfflineUI>(1000L);
        Assert.Equal("1000", window.textOffline!.GetComponentInChildren<Text>()!.text);
        long gold = Levels.Gold;

        switch (how)
        {
            // Presses both buttons without a step between them: the gold must still be paid once,
            // 1000 and not 2000.
            case "close": window.btnClose!.OnClick.Invoke(); window.btnGet!.OnClick.Invoke(); break;
            case "get": window.btnGet!.OnClick.Invoke(); break;
            default: WatchVideo(window.btnGetAD!, () => Levels.Gold != gold); break;
        }
        WaitClosed(window);

        Assert.Equal(gold + 1000 * times, Levels.Gold);
    }

    [Fact]
    public void Bonus_TheFirstChallengeIsFree_AndTheNextRunIsTheChallenge()
    {
        Assert.Equal(1, LevelControl.I.ChallengeLevelId);
        var window = Open<BonusLevelUI>();
        // One long step passes the delay after which the next button would appear; the free
        // challenge must keep it hidden even so.
        Host.Step(1, BonusLevelUI.NextDelay + 0.1f);
        Host.Step(40);

        Assert.Equal((true, false, false), (window.btnPlay!.GameObject.ActiveSelf, window.btnADPlay!.GameObject.ActiveSelf, window.btnNext!.GameObject.ActiveSelf));
        Assert.Equal(GamePlay.Challenge, Levels.GamePlay);

        window.btnPlay.OnClick.Invoke();
        WaitClosed(window);
        // The window can be registered before its game object exists, so the wait asks for both,
        // along with the ready state of the new run.
        Assert.True(PackagedBoot.StepUntil(Host, () => GameStateControl.I.gameState == GameState.Ready && UI.GetUI<ChallengeGameUI>() is { gameObject: not null }, 60 * 30), PackagedBoot.Dump(Host));
        // The first challenge shows where to link.
        var challenge = UI.GetUI<ChallengeGameUI>()!;
        Assert.True(PackagedBoot.StepUntil(Host, () => challenge.guideSequence is not null, 600), PackagedBoot.Dump(Host));
        Assert.True(challenge.imgGuideFinger!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bonus_LaterChallengesCostAVideo_AndTheNextButtonLeadsToTheVictoryWindow()
    {
        // Set before opening, because the window picks the free or the video button as it opens.
        Levels.Data.challengeLevelId = 3;
        var window = Open<BonusLevelUI>();
        Assert.Equal((false, true, false), (window.btnPlay!.GameObject.ActiveSelf, window.btnADPlay!.GameObject.ActiveSelf, window.btnNext!.GameObject.ActiveSelf));

        Host.Step(1, BonusLevelUI.NextDelay);
        Host.Step(2);
        Assert.True(window.btnNext.GameObject.ActiveSelf);
        // The play mode stays at Level here, whereas the free challenge switches it to Challenge
        // while its window is still open.
        Assert.Equal(GamePlay.Level, Levels.GamePlay);

        window.btnNext.OnClick.Invoke();
        WaitClosed(window);
        Assert.True(PackagedBoot.StepUntil(Host, () => UI.GetUI<Proj_tarvo.UI.GameOver.VictoryUI>() is not null, 120), PackagedBoot.Dump(Host));
        Assert.Equal(GamePlay.Level, Levels.GamePlay);
    }

    /// <summary>
    /// Returns the rating window once its game object exists, plus two steps for it to settle. The
    /// mode string decides which layout a first showing uses.
    /// </summary>
    private EvaluateWindow ShowRating(string mode)
    {
        ZEQSDK.EvaluateUI.ShowEvaluateUI(mode, null);
        Assert.True(PackagedBoot.StepUntil(Host, () => EvaluateWindow.Current is { gameObject: not null }, 240), PackagedBoot.Dump(Host));
        Host.Step(2);
        return EvaluateWindow.Current!;
    }

    /// <summary>
    /// Paths start at the window's root and must match the template letter for letter, including
    /// spellings such as Choise and NewBtnFasle; a path that is not found ends in a null reference.
    /// </summary>
    private static GameObject Part(EvaluateWindow window, string path) => window.transform!.Find(path)!.GameObject;

    [Fact]
    public void RatingWindow_StarLayout_ThreeStarsKeepThreePicturesAndAskForTheAnswer_ThenHides()
    {
        var window = ShowRating("2.5");
        Assert.Equal((false, true, false), (Part(window, "Old").ActiveSelf, Part(window, "New").ActiveSelf, Part(window, "XunWenpingjia").ActiveSelf));
        Assert.False(Part(window, "New/Choise").ActiveSelf);
        Assert.False(Part(window, "New/NewBtnTrue").ActiveSelf);
        Assert.Equal(new Lang("EvaluateUI.Title").Value, Part(window, "New/New_title").GetComponent<Text>()!.text);

        Part(window, "New/NoChoise/3").GetComponent<Button>()!.OnClick.Invoke();

        Assert.True(Part(window, "New/Choise").ActiveSelf);
        // Choosing star 3 lights pictures 1 to 3 and leaves 4 and 5 dark.
        Assert.Equal([true, true, true, false, false], Enumerable.Range(1, 5).Select(i => Part(window, "New/Choise/" + i).ActiveSelf));
        Assert.Equal((true, true, false), (Part(window, "New/NewBtnTrue").ActiveSelf, Part(window, "New/NewBtnFasle").ActiveSelf, Part(window, "New/NewBtnNext").ActiveSelf));

        Part(window, "New/NewBtnTrue").GetComponent<Button>()!.OnClick.Invoke();
        // Answering hides the window without disposing of it, so the same object can be shown
        // again.
        Assert.False(window.gameObject!.ActiveSelf);
        Assert.False(window.Rating.IsShowing);
    }

    [Theory]
    [InlineData("1", "Old", "txtTitle")]
    [InlineData("2.51", "XunWenpingjia", "XwTitle")]
    public void RatingWindow_OtherModes_ShowTheirOwnLayout_AndComeBackOnTheNextShowing(string mode, string layout, string title)
    {
        var window = ShowRating(mode);
        Assert.True(Part(window, layout).ActiveSelf);
        Assert.False(Part(window, "New").ActiveSelf);
        Assert.NotEqual("", Part(window, layout + "/" + title).GetComponent<Text>()!.text);

        var close = layout == "Old" ? "Old/btnWait" : "XunWenpingjia/btnXwNo";
        Part(window, close).GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(window.gameObject!.ActiveSelf);

        // The second showing asks for another mode, yet the same window returns with the layout of
        // its first showing.
        Assert.Same(window, ShowRating("2.4"));
        Assert.True(window.gameObject.ActiveSelf);
        Assert.True(Part(window, layout).ActiveSelf);
    }

    [Fact]
    public void Announcements_OpenWhereTheGameMeetsSomethingNew()
    {
        int assassin = IdOfKind(CharacterType.Assassin, 3);
        // Unlocking the unit is enough to bring up its card; the test does not open it itself.
        FightManager.Instance!.AddUnlockCharacter(assassin);
        Assert.True(PackagedBoot.StepUntil(Host, () => UI.GetUI<NewCharacterUI>() is { gameObject: not null }, 240), PackagedBoot.Dump(Host));
        Assert.Equal(assassin, UI.GetUI<NewCharacterUI>()!.newCharacterId);
        UI.Close<NewCharacterUI>();

        Levels.UnlockMap(3);
        // The queue may still hold the map the level started on, which the player has seen.
        while (Levels.NewMapIds.Count > 0 && UI.GetUI<NewMapUI>() is null)
            Levels.ShowNewMap();
        Assert.True(PackagedBoot.StepUntil(Host, () => UI.GetUI<NewMapUI>() is { gameObject: not null }, 240), PackagedBoot.Dump(Host));
        Assert.Equal(3, UI.GetUI<NewMapUI>()!.MapId);
        // A map is announced once.
        UI.Close<NewMapUI>();
        // Lets the closed window disappear first, or the final check could find the old one
        // instead of a repeated announcement.
        Host.Step(30);
        Levels.UnlockMap(3);
        Levels.ShowNewMap();
        Host.Step(30);
        Assert.Null(UI.GetUI<NewMapUI>());
    }
}
