using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Bag;
using Proj_tarvo.Fight;
using Proj_tarvo.Guide;
using Proj_tarvo.Screens;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Screens;

/// <summary>The supply offer and the bag's tutorial on the packaged game past the purchase guide, driven by pointer input.</summary>
[Collection("Engine")]
public sealed class GuideWindowTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarvo-guidewin-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public GuideWindowTests()
    {
        _host = PackagedBoot.Create(Path.Combine(_root, "data"));
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(PackagedBoot.StepUntil(_host, () => GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate
            && Windows.GetUI<GameUI>() is { gameObject: not null }, 60 * 30), PackagedBoot.Dump(_host));
        _host.Step(60);
        PackagedBoot.WaitForModels(_host);
        var guide = GuideManager.Current!;
        guide.CurrentGuideStep = (int)GuideStep.End;
        guide.CheckGuideGameUI();
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        PackagedBoot.DeleteFolder(_root);
    }

    private static UIModule Windows => GameFrameEntry.GetModule<UIModule>();

    private static LevelManager Levels => LevelManager.Instance!;

    private static bool Shown(GameObject? go) => PackagedBoot.Shown(go);

    private void Press(Vector2 p) => PackagedBoot.Press(_host, p);

    private void Click(Component? c)
    {
        Assert.True(Shown(c?.GameObject), c?.Name + " is not shown");
        Press(c!.GameObject.RectTransform!.WorldRect.Center);
    }

    // Pop-up windows sit on the UI root, which the headless boot has no scene canvas for: they are pressed through their buttons.
    private void Tap(Button? button)
    {
        Assert.True(Shown(button?.GameObject), button?.Name + " is not shown");
        button!.OnClick.Invoke();
        _host.Step(2);
    }

    private T Open<T>(params object?[] args) where T : BaseUI, new()
    {
        var window = Windows.Show<T>(args);
        Assert.NotNull(window);
        // Bound, then past its opening animation, when the clicks are connected.
        Assert.True(PackagedBoot.StepUntil(_host, () => window.gameObject is not null, 120), PackagedBoot.Dump(_host));
        _host.Step(60);
        return window;
    }

    // Out of the window table at once, disposed once its closing animation has run.
    private void WaitClosed<T>() where T : BaseUI
    {
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI<T>() is null, 120), typeof(T).Name + " stays open");
        _host.Step(60);
    }

    private static RewardedVideoOverlay? PlatformVideo => (HostPlatform.Current as DesktopHost)?.Video;

    [Fact]
    public void SupplyOffer_FirstIsFree_LaterOnlyByAWatchedVideo_AndClosingPaysNothing()
    {
        // The first offer: the free button pays the box's gold and the field waits while the window is open.
        long gold = Levels.Gold;
        var first = Open<SupplyUI>(300L);
        Assert.True(FightControl.I.IsBlockedByUI);
        Assert.Equal("300", first.textSupply!.GetComponentInChildren<Text>()!.text);
        Assert.True(Shown(first.btnGet?.GameObject));
        Tap(first.btnGet);
        // A second tap while it fades out pays nothing more.
        first.GerReward();
        WaitClosed<SupplyUI>();
        Assert.Equal(gold + 300, Levels.Gold);
        Assert.True(GuideManager.Current!.IsGuideSupply);
        Assert.False(FightControl.I.IsBlockedByUI);

        // A later offer: no free button; closing pays nothing.
        var second = Open<SupplyUI>(500L);
        Assert.False(Shown(second.btnGet?.GameObject));
        Assert.True(Shown(second.btnGetAD?.GameObject));
        Tap(second.btnClose);
        WaitClosed<SupplyUI>();
        Assert.Equal(gold + 300, Levels.Gold);

        // A video closed early pays nothing; one watched to the end pays the box.
        var third = Open<SupplyUI>(700L);
        Tap(third.btnGetAD!.Button);
        Assert.True(PackagedBoot.StepUntil(_host, () => PlatformVideo is not null, 120), PackagedBoot.Dump(_host));
        var close = RewardedVideoOverlay.CloseButton(Screen.Width, Screen.Height);
        _host.Step(2);
        Press(close.Center);
        _host.Step(5);
        Assert.Null(PlatformVideo);
        Assert.Equal(gold + 300, Levels.Gold);
        Assert.NotNull(Windows.GetUI<SupplyUI>());

        _host.Step(60 * 6);
        Tap(third.btnGetAD!.Button);
        Assert.True(PackagedBoot.StepUntil(_host, () => PlatformVideo is not null, 120), PackagedBoot.Dump(_host));
        Assert.True(PackagedBoot.StepUntil(_host, () => PlatformVideo is null, 60 * 10));
        WaitClosed<SupplyUI>();
        Assert.Equal(gold + 1000, Levels.Gold);
    }

    [Fact]
    public void BagButton_FirstPressShowsTheTutorial_WhosePagesTurnBySwipesAndMarkers_AndItsCloseOpensTheBag()
    {
        var screen = Windows.GetUI<GameUI>()!;
        Click(screen.btnBag);
        Assert.True(PackagedBoot.StepUntil(_host, () => Windows.GetUI<BagGuideUI>() is { gameObject: not null }, 120), PackagedBoot.Dump(_host));
        _host.Step(60);
        var guide = Windows.GetUI<BagGuideUI>()!;
        Assert.False(BagControl.I.IsOpenBag);
        Assert.True(FightControl.I.IsBlockedByUI);
        Assert.Equal(3, guide.PageCount);
        Assert.True(guide.guideStepX > 0);
        GameObject Marker(int i, int child) => guide.objGuideList!.Transform.GetChild(i).GetChild(child).GameObject;
        Assert.True(Shown(Marker(0, 0)));
        Assert.False(Shown(Marker(0, 1)));
        Assert.True(Shown(Marker(1, 1)));

        // Exactly 50 pixels turns nothing; more to the left turns on, to the right back; none before the first.
        var centre = guide.objGuideImgs!.RectTransform!.WorldRect.Center;
        Swipe(centre, centre - new Vector2(50, 0));
        Assert.Equal(0, guide.GuideStepIndex);
        Swipe(centre, centre + new Vector2(120, 0));
        Assert.Equal(0, guide.GuideStepIndex);
        Swipe(centre, centre - new Vector2(120, 0));
        Assert.Equal(1, guide.GuideStepIndex);
        _host.Step((int)(60 * BagGuideUI.dragTime) + 5);
        Assert.Equal(-guide.guideStepX, guide.content!.AnchoredPosition.X, 1);
        Assert.True(Shown(Marker(1, 0)));
        Assert.False(Shown(Marker(0, 0)));

        Click(guide.objGuideList!.Transform.GetChild(2).GameObject.GetComponent<Button>());
        Assert.Equal(2, guide.GuideStepIndex);
        Swipe(centre, centre - new Vector2(120, 0));
        Assert.Equal(2, guide.GuideStepIndex);

        Click(guide.btnClose);
        WaitClosed<BagGuideUI>();
        _host.Step(2);
        Assert.True(BagControl.I.IsOpenBag);
        Assert.False(FightControl.I.IsBlockedByUI);

        // Later presses open the bag directly.
        screen.CloseBag();
        _host.Step(60);
        Click(screen.btnBag);
        _host.Step(5);
        Assert.Null(Windows.GetUI<BagGuideUI>());
        Assert.True(BagControl.I.IsOpenBag);
    }

    private void Swipe(Vector2 a, Vector2 b) => PackagedBoot.Drag(_host, a, b);
}
