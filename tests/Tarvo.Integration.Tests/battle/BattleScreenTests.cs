using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Bag;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>
/// The battle screen as the player uses it, headless on the packaged game from a fresh data folder: buttons are
/// clicked and units dragged with scripted pointer input.
/// </summary>
[Collection("Engine")]
public sealed class BattleScreenTests : PackagedGameTest
{
    public BattleScreenTests()
        : base("battleui")
    {
    }

    private GameUI Boot()
    {
        Start(PackagedBoot.Create);
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(PackagedBoot.StepUntil(Host, () => GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate && Ui is { gameObject: not null }, 60 * 30), PackagedBoot.Dump(Host));
        // The opening fade binds the clicks once it has run.
        Host.Step(60);
        WaitForModels();
        PackagedBoot.FinishGuide(Host);
        return Ui!;
    }

    private static GameUI? Ui => GameFrameEntry.HaveModule<UIModule>()?.GetUI<GameUI>();

    private static FightManager Army => FightManager.Instance!;

    private static LevelManager Levels => LevelManager.Instance!;

    private static string Grid() => PackagedBoot.Grid();

    private static string Bag() => string.Join(",", Levels.BagCharacterIds);

    private void WaitForModels() => PackagedBoot.WaitForModels(Host);

    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy && go.Transform.LocalScale.X > 0.5f;

    private static Vector2 Centre(GameObject go) => go.RectTransform!.WorldRect.Center;

    private static Vector2 ScreenOf(GridIndex cell) => PackagedBoot.ScreenOf(cell);

    private void Click(GameObject? go)
    {
        Assert.True(Shown(go), go?.Name + " is not shown");
        PackagedBoot.Press(Host, Centre(go!));
    }

    private void Drag(Vector2 a, Vector2 b)
    {
        PackagedBoot.Drag(Host, a, b);
        WaitForModels();
    }

    private static string PriceText(Button? button) => button!.GameObject.GetComponentsInChildren<Text>(true)[0].text;

    [Fact]
    public void BuyButtons_ClickedBuyAtRisingPrices_AndTheVideoButtonTakesOverWhenGoldIsShort()
    {
        var ui = Boot();
        Assert.Equal("1,2=1001", Grid());
        long price = Army.GetCharacterCost(CharacterType.MovableAttacker);
        Levels.ChangeGold(price * 3 - Levels.Gold);
        Host.Step();
        Assert.True(Shown(ui.btnAddMove_Gold?.GameObject));
        Assert.False(Shown(ui.btnAddMove_AD?.GameObject));
        Assert.Equal(GameDefine.LongToString(price), PriceText(ui.btnAddMove_Gold));

        Click(ui.btnAddMove_Gold!.GameObject);
        WaitForModels();
        Assert.Equal("1,1=1001 1,2=1001", Grid());
        Assert.Equal(price * 2, Levels.Gold);
        long next = Army.GetCharacterCost(CharacterType.MovableAttacker);
        Assert.True(next > price, next + " after " + price);
        Assert.Equal(GameDefine.LongToString(next), PriceText(ui.btnAddMove_Gold));
        Assert.Equal(GameDefine.LongToString(price * 2), ui.textGold!.text);

        // Short of gold: the video button of that kind replaces the gold button.
        Levels.ChangeGold(-Levels.Gold);
        Host.Step();
        Assert.False(Shown(ui.btnAddMove_Gold.GameObject));
        Assert.True(Shown(ui.btnAddMove_AD!.GameObject));
        Assert.False(Shown(ui.btnAddUnMove_Gold!.GameObject));
        Assert.True(Shown(ui.btnAddUnMove_AD!.GameObject));

        // The stand-in host's video: closed early it pays nothing; watched to the end at level 1 it gives one unit.
        Click(ui.btnAddMove_AD.GameObject);
        Assert.True(PackagedBoot.StepUntil(Host, () => PlatformVideo is not null, 120), PackagedBoot.Dump(Host));
        var close = RewardedVideoOverlay.CloseButton(Screen.Width, Screen.Height);
        Host.Step(2);
        Host.Input.PointerDown(close.Center.X, close.Center.Y);
        Host.Step();
        Host.Input.PointerUp(close.Center.X, close.Center.Y);
        Host.Step(5);
        Assert.Null(PlatformVideo);
        Assert.Equal(2, Army.CharacterGridDatas.Count);

        // Past the play cool-down of the video buttons, the other kind's video is watched to the end.
        Host.Step(60 * 6);
        Click(ui.btnAddUnMove_AD.GameObject);
        Assert.True(PackagedBoot.StepUntil(Host, () => PlatformVideo is not null, 120), PackagedBoot.Dump(Host));
        Assert.True(PackagedBoot.StepUntil(Host, () => PlatformVideo is null, 60 * 10));
        Host.Step(5);
        WaitForModels();
        Assert.Equal(3, Army.CharacterGridDatas.Count);
        Assert.Single(Army.CharacterGridDatas, r => r.characterId == 2001);
    }

    private static RewardedVideoOverlay? PlatformVideo => (HostPlatform.Current as DesktopHost)?.Video;

    [Fact]
    public void VideoGift_PastTheSettingLevelGivesTwo_AndOnlyWhatFitsWhenTheFieldIsNearlyFull()
    {
        Boot();
        while (Levels.LevelId <= ConfigMgr.Instance.settingConfig.Character_AddOnceLevel)
            Levels.SetLevelId(-1);
        int before = Army.CharacterGridDatas.Count;
        Assert.Equal(2, GameUI.OnVideoOver(CharacterType.MovableAttacker, true));
        Assert.Equal(before + 2, Army.CharacterGridDatas.Count);
        Assert.Equal(0, GameUI.OnVideoOver(CharacterType.MovableAttacker, false));

        // Room for exactly one more: the gift gives that one and says the field is full.
        int room = FightConst.GridIndexOrder.Count + ConfigMgr.Instance.settingConfig.Bag_Max - Army.CharacterGridDatas.Count - Levels.BagCharacterIds.Count;
        for (int i = 0; i < room - 1; i++)
            Assert.True(Army.PurchasePlayerCharacter(FightConst.GetOriginalCharacterId(CharacterType.UnMovableAttacker)));
        Assert.Equal(1, GameUI.OnVideoOver(CharacterType.MovableAttacker, true));
        Assert.True(Army.CheackPlayerCharacterFull());
        Assert.Equal(0, GameUI.OnVideoOver(CharacterType.MovableAttacker, true));
        Host.Step();
        Assert.False(Shown(Ui!.objAddBtns));
    }

    [Fact]
    public void Bag_DragsBothWays_WithEveryDropOutcome()
    {
        var ui = Boot();
        Levels.AddBagCharacter(1001);
        Levels.AddBagCharacter(2001);
        Host.Step();
        Assert.Equal("2", ui.textBag?.text);
        Assert.True(Shown(ui.objBtnBG));
        Click(ui.btnBag!.GameObject);
        Host.Step(60);
        Assert.True(BagControl.I.IsOpenBag);
        Assert.True(Shown(ui.objBag));
        Assert.False(Shown(ui.objStart));
        Assert.Equal(2, ui.bagItems.Count);

        GameObject Slot(int i) => ui.bagItems[i].objInfo!;

        // Released outside every target: the slot comes back, nothing moves.
        Drag(Centre(Slot(0)), new Vector2(5, 5));
        Assert.Equal("1001,2001", Bag());
        Assert.Equal("1,2=1001", Grid());

        // Onto the equal walker of the grid: merged in place.
        Drag(Centre(Slot(0)), ScreenOf(new GridIndex(1, 2)));
        Assert.Equal("2001", Bag());
        Assert.Equal("1,2=1002", Grid());
        // The two-star walker is new: its card is dismissed before the next drag.
        Assert.True(PackagedBoot.StepUntil(Host, PackagedBoot.DismissPopUps, 240));
        Assert.True(PackagedBoot.StepUntil(Host, () => FightControl.I.ActiveUpdate, 120));

        // Onto an empty cell: placed there.
        Drag(Centre(ui.bagItems[0].objInfo!), ScreenOf(new GridIndex(0, 2)));
        Assert.Equal("", Bag());
        Assert.Equal("0,2=2001 1,2=1002", Grid());

        // A grid unit dragged onto empty bag space goes into the bag.
        // Beside the slots, inside the panel.
        var bagSpace = Centre(ui.objBag!) + new Vector2(-300, -60);
        Drag(ScreenOf(new GridIndex(0, 2)), bagSpace);
        Assert.Equal("2001", Bag());
        Assert.Equal("1,2=1002", Grid());

        // The last grid unit stays on the grid.
        Drag(ScreenOf(new GridIndex(1, 2)), bagSpace);
        Assert.Equal("2001", Bag());
        Assert.Equal("1,2=1002", Grid());

        // A bag unit dropped on a different grid unit swaps with it.
        Drag(Centre(ui.bagItems[0].objInfo!), ScreenOf(new GridIndex(1, 2)));
        Assert.Equal("1002", Bag());
        Assert.Equal("1,2=2001", Grid());

        // With a full bag a grid unit released on empty bag space goes back to its cell.
        Levels.AddBagCharacter(2001);
        while (!Levels.IsBagFull)
            Levels.AddBagCharacter(3001);
        Army.PurchasePlayerCharacter(1001);
        WaitForModels();
        string grid = Grid(), bag = Bag();
        Host.Step(2);
        var unit = Army.CharacterGridDatas.First(r => r.characterId == 1001).gridIndex;
        Drag(ScreenOf(unit), bagSpace);
        Assert.Equal(grid, Grid());
        Assert.Equal(bag, Bag());

        Click(ui.btnCloseBag!.GameObject);
        Assert.False(BagControl.I.IsOpenBag);
        Assert.True(Shown(ui.objStart));
    }

    private void Press(Vector2 p)
    {
        Host.Input.PointerMove(p.X, p.Y);
        Host.Step();
        Host.Input.PointerDown(p.X, p.Y);
        Host.Step();
    }

    private void MoveTo(Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= 5; i++)
        {
            var p = Vector2.Lerp(from, to, i / 5f);
            Host.Input.PointerMove(p.X, p.Y);
            Host.Step();
        }
        Host.Step(2);
    }

    private void Release(Vector2 p)
    {
        Host.Input.PointerUp(p.X, p.Y);
        Host.Step(2);
        WaitForModels();
    }

    // The badge stands centred over the model's head point on screen, a little above it.
    private static void AssertBadgeOver(BagCharacterData drag)
    {
        var badge = drag.characterStartRect;
        Assert.NotNull(badge);
        Assert.False(badge.IsDestroyed);
        Assert.True(badge.GameObject.ActiveInHierarchy, "the star badge is not shown");
        Assert.NotNull(drag.characterObject);
        var showPoint = drag.characterObject.Transform.Find(FightConst.ShowPoint);
        Assert.NotNull(showPoint);
        var head = LevelControl.I.LevelCamera!.WorldToScreenPoint(showPoint.Position);
        var centre = badge!.WorldRect.Center;
        Assert.InRange(centre.X, head.X - 2, head.X + 2);
        Assert.True(centre.Y > head.Y + 10, $"the badge at {centre} is not above the head at {head}");
        Assert.Equal(ConfigMgr.Instance.dicCharacter[drag.characterId].stars.ToString(System.Globalization.CultureInfo.InvariantCulture),
            badge.GameObject.GetComponentInChildren<Text>()!.text);
    }

    // Over the bag panel only the proxy slot shows; above it the model and its badge, without the proxy.
    private static void AssertShownFor(BagItem proxy, BagCharacterData drag, bool overBag)
    {
        Assert.Equal(!overBag, drag.characterObject!.ActiveSelf);
        Assert.Equal(overBag, Shown(proxy.gameObject));
        if (overBag)
            Assert.False(drag.characterStartRect!.GameObject.ActiveSelf);
        else
            AssertBadgeOver(drag);
    }

    [Fact]
    public void Bag_TheDraggedModelAndStarBadgeShowAboveTheBag_TheSlotProxyOverIt()
    {
        var ui = Boot();
        Levels.AddBagCharacter(2001);
        Host.Step();
        Click(ui.btnBag!.GameObject);
        Host.Step(60);
        var proxy = ui.dragItem!;
        var slot = Centre(ui.bagItems[0].objInfo!);
        var cell = ScreenOf(new GridIndex(0, 2));

        // From the slot: over the bag only the proxy shows; the model copy loads hidden.
        Press(slot);
        Host.Step(5);
        var drag = proxy.bagCharacter!;
        Assert.True(PackagedBoot.StepUntil(Host, () => drag.characterObject is not null, 300), "the dragged unit's model never loaded");
        var copy = drag.characterObject!;
        Assert.NotSame(FightControl.I.GetCharacterByGrid(new GridIndex(1, 2))!.CharacterObject, copy);
        AssertShownFor(proxy, drag, overBag: true);

        // Over the field: the model stands on the pointed cell with its badge, the cell lights, the proxy hides.
        MoveTo(slot, cell);
        AssertShownFor(proxy, drag, overBag: false);
        var ground = LevelControl.I.GetGridPos(CampType.Player, new GridIndex(0, 2), false);
        Assert.InRange(copy.Transform.Position.X, ground.X - 0.3f, ground.X + 0.3f);
        Assert.InRange(copy.Transform.Position.Z, ground.Z - 0.3f, ground.Z + 0.3f);
        Assert.True(LevelControl.I.PlayerGridDatas![0, 2].heightLight!.ActiveSelf);
        var badge = drag.characterStartRect!;

        // Dropped: the copy and the badge go, the unit stands on the cell as a grid unit of its own.
        Release(cell);
        Assert.True(copy.IsDestroyed);
        Assert.True(badge.IsDestroyed);
        Assert.Equal(-1, drag.updateId);
        Assert.Equal("0,2=2001 1,2=1001", Grid());

        // From the grid with the bag open: the unit's own model hides over the bag and comes back above it.
        var unit = FightControl.I.GetCharacterByGrid(new GridIndex(0, 2))!.CharacterObject!;
        var bag = Centre(ui.objBag!) + new Vector2(-300, -60);
        Press(cell);
        drag = proxy.bagCharacter!;
        Assert.Same(unit, drag.characterObject);
        MoveTo(cell, bag);
        AssertShownFor(proxy, drag, overBag: true);
        MoveTo(bag, cell);
        AssertShownFor(proxy, drag, overBag: false);
        badge = drag.characterStartRect!;
        Release(cell);
        Assert.False(unit.IsDestroyed);
        Assert.True(unit.ActiveSelf);
        Assert.True(badge.IsDestroyed);
        Assert.Equal("0,2=2001 1,2=1001", Grid());

        // With the bag closed a lifted unit carries its badge too, gone at the release.
        Click(ui.btnCloseBag!.GameObject);
        Host.Step(60);
        // The camera went back to its field pose.
        cell = ScreenOf(new GridIndex(0, 2));
        Press(cell);
        var play = (GamePlay_Level)FightControl.I.CurGamePlay!;
        MoveTo(cell, ScreenOf(new GridIndex(0, 3)));
        drag = play.touchedDrag!;
        AssertBadgeOver(drag);
        badge = drag.characterStartRect!;
        Release(ScreenOf(new GridIndex(0, 3)));
        Assert.Null(play.touchedDrag);
        Assert.True(badge.IsDestroyed);
        Assert.Equal("0,3=2001 1,2=1001", Grid());

        // The screen closing under a drag leaves neither the model copy nor the badge behind.
        Levels.AddBagCharacter(2001);
        Click(ui.btnBag!.GameObject);
        Host.Step(60);
        Press(Centre(ui.bagItems[0].objInfo!));
        drag = proxy.bagCharacter!;
        Assert.True(PackagedBoot.StepUntil(Host, () => drag.characterObject is not null, 300), "the dragged unit's model never loaded");
        copy = drag.characterObject!;
        badge = drag.characterStartRect!;
        GameFrameEntry.HaveModule<UIModule>()!.Close<GameUI>();
        Host.Step(5);
        Assert.True(copy.IsDestroyed);
        Assert.True(badge.IsDestroyed);
        Assert.True(drag.IsDisposed);
    }

    [Fact]
    public void GuideFinger_TheFirstDragEndsOnTheStartCell_TheFirstMergeJoinsTheTwoEqualWalkers()
    {
        var ui = Boot();
        Assert.True(Army.PurchasePlayerCharacter(FightConst.GetOriginalCharacterId(CharacterType.MovableAttacker)));
        WaitForModels();
        Assert.Equal("1,1=1001 1,2=1001", Grid());
        var cellEnd = LevelControl.I.GetGridPos(CampType.Player, GameUI.GuideMoveEnd, false);
        var move = GameUI.GuideFingerWorldPoints(GameUI.GuideStep_MoveCharacter);
        Assert.Equal(2, move.Count);
        Assert.NotEqual(GameUI.GuideMoveEnd, LevelControl.I.GetGridIndexNearest(move[0]));
        Assert.Equal(cellEnd, move[1]);
        var merge = GameUI.GuideFingerWorldPoints(GameUI.GuideStep_CompoundCharacter);
        Assert.Equal(2, merge.Count);
        Assert.Equal(new[] { new GridIndex(1, 1), new GridIndex(1, 2) }.OrderBy(c => c.y), merge.Select(p => LevelControl.I.GetGridIndexNearest(p)).OrderBy(c => c.y));
        Assert.Empty(GameUI.GuideFingerWorldPoints(0));
        ui.GuideStep = GameUI.GuideStep_CompoundCharacter;
        Assert.Equal(2, ui.GetGuideFingerUIPos().Count);
    }

    [Fact]
    public void HeroSkillButton_FillsDuringTheFight_AndFiresTheSkillOnlyWhenFull()
    {
        var ui = Boot();
        FightControl.I.InitHero(ConfigMgr.Instance.dicCharacter[11001], CampType.Player);
        // A crowd of enemies; nobody falls, so the fight outlasts the skill's cool-down.
        var enemies = new List<CharacterBase>();
        foreach (var cell in FightConst.GridIndexOrder.Take(10))
        {
            if (FightControl.I.CreateLevelCharacter(1003, CampType.Enemy, cell) is { } enemy)
                enemies.Add(enemy);
        }
        Assert.True(PackagedBoot.StepUntil(Host, () => FightControl.I.PlayerHero is { IsInit: true } && enemies.All(e => e.IsInit), 600));
        void Fight(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                foreach (var c in FightControl.I.LevelCharacters.Values)
                    c.HP = c.CharacterConfig.HP;
                Host.Step();
            }
        }

        Click(ui.btnStart!.GameObject);
        Fight(2);
        Assert.True(Shown(ui.objSkill));
        Assert.False(Shown(ui.objSkillEffect));
        float early = ui.imgCD!.FillAmount;
        Assert.True(early > 0.5f, "the cool-down starts nearly full: " + early);

        // Pressed while charging: nothing is cast, the fill keeps shrinking.
        Click(ui.objSkill);
        Fight(60);
        Assert.True(ui.imgCD.FillAmount < early, $"{ui.imgCD.FillAmount} after {early}");
        Assert.False(Shown(ui.objSkillEffect));

        // Charged: the ready glow shows; a press casts and the cool-down starts over.
        for (int i = 0; i < 60 * 20 && !Shown(ui.objSkillEffect); i++)
            Fight(1);
        Assert.True(Shown(ui.objSkillEffect), "the skill never became ready: " + ui.imgCD.FillAmount);
        Assert.True(ui.imgCD.FillAmount <= 0.01f);
        // The glow comes on at 99 % of the cool-down; the cast needs all of it.
        Fight(15);
        Click(ui.objSkill);
        Fight(40);
        Assert.False(Shown(ui.objSkillEffect));
        Assert.True(ui.imgCD.FillAmount > 0.9f, "the cool-down did not start over: " + ui.imgCD.FillAmount);
    }

    [Fact]
    public void StartButton_StartsTheFight_AndHidesThePreparation()
    {
        var ui = Boot();
        Click(ui.btnStart!.GameObject);
        Assert.Equal(GameState.Start, GameStateControl.I.gameState);
        Host.Step();
        Assert.False(Shown(ui.objBottom));
        Assert.False(Shown(ui.objLevelInfo));
        // No hero on a fresh start: the skill button stays hidden.
        Assert.Equal(FightControl.I.PlayerHero is { CharacterConfig.initiativeSkill: not 0 }, Shown(ui.objSkill));

        // The walker's hits pay gold, each shown as a number floating up from the unit hit.
        long gold = Levels.Gold;
        var overlay = GameFrameEntry.HaveModule<UIModule>()!.GetUI<Proj_tarvo.UI.Fight.CharacterInfoUI>()!;
        Text? floating = null;
        Assert.True(PackagedBoot.StepUntil(Host, () =>
        {
            floating = overlay.objHurtPat!.GetComponentsInChildren<Text>(false).FirstOrDefault();
            return floating is not null;
        }, 60 * 20), "no floating gold during the fight");
        Assert.StartsWith("$", floating!.text);
        Assert.True(Levels.Gold > gold, "the hit paid nothing");
        Assert.True(LevelControl.I.LevelHurtToReward > 0);
    }
}
