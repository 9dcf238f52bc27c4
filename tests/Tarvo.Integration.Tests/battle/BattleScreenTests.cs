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
public sealed class BattleScreenTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarvo-battleui-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    private HeadlessHost Host => _host!;

    public void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private GameUI Boot()
    {
        _host = PackagedBoot.Create(Path.Combine(_root, "data"));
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
        var p = Centre(go!);
        Host.Input.PointerMove(p.X, p.Y);
        Host.Step();
        Host.Input.PointerDown(p.X, p.Y);
        Host.Step();
        Host.Input.PointerUp(p.X, p.Y);
        Host.Step(2);
    }

    private void Drag(Vector2 a, Vector2 b)
    {
        Host.Input.PointerMove(a.X, a.Y);
        Host.Step();
        Host.Input.PointerDown(a.X, a.Y);
        Host.Step();
        for (int i = 1; i <= 5; i++)
        {
            var p = Vector2.Lerp(a, b, i / 5f);
            Host.Input.PointerMove(p.X, p.Y);
            Host.Step();
        }
        Host.Input.PointerUp(b.X, b.Y);
        Host.Step(2);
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
    }
}
