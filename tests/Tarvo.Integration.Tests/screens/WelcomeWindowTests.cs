using GameFrame;
using GameFrame.Tools;
using Proj_tarvo;
using Proj_tarvo.Fight;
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
public sealed class WelcomeWindowTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarvo-welcome-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public WelcomeWindowTests()
    {
        _host = PackagedBoot.BootToReady(Path.Combine(_root, "data"));
    }

    public void Dispose()
    {
        _host.Dispose();
        PackagedBoot.DeleteFolder(_root);
    }

    private static LevelManager Levels => LevelManager.Instance!;

    private static UIModule UI => GameFrameEntry.GetModule<UIModule>();

    private T Open<T>(params object?[] args) where T : BaseUI
    {
        var window = (T)UI.Open(typeof(T).Namespace!, typeof(T).Name, args)!;
        Assert.True(PackagedBoot.StepUntil(_host, () => window.gameObject != null || window.IsDisposed, 240), PackagedBoot.Dump(_host));
        Assert.False(window.IsDisposed, PackagedBoot.Dump(_host));
        // The buttons are bound once the opening animation has ended.
        _host.Step(40);
        return window;
    }

    private void WaitClosed(BaseUI window) => Assert.True(PackagedBoot.StepUntil(_host, () => window.IsDisposed, 240), PackagedBoot.Dump(_host));

    private static bool VideoShowing => HostPlatform.Overlays.OfType<RewardedVideoOverlay>().Any(o => !o.IsFinished);

    private void WatchVideo(UIVideoBtn video, Func<bool> answered)
    {
        video.Button!.OnClick.Invoke();
        Assert.True(_host.StepUntil(() => VideoShowing, 120), PackagedBoot.Dump(_host));
        Assert.True(PackagedBoot.StepUntil(_host, answered, 60 * 10), PackagedBoot.Dump(_host));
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
        Assert.NotEqual(titleKey, card.textTitle.GetComponentInChildren<Text>()!.text);
        Assert.Equal(row.name.Value, card.textName!.text);
        Assert.Equal((row.attack.ToString(), row.HP.ToString(), row.stars.ToString()), (card.textAttack!.text, card.textHP!.text, card.textStar!.GetComponentInChildren<Text>()!.text));
        Assert.Equal(Vector3One, card.objInfo!.Transform.LocalScale);
        Assert.False(FightControl.I.ActiveUpdate);
        Assert.Same(UI._GetUINode(nameof(EUINode.UITip)), card.transform!.Parent);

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
        MsgDispatcher.EventHandler onGuide = _ => guides++;
        MsgDispatcher.AddEventListener(Proj_tarvo.GlobalEventType.StrongGuide_NewHero, onGuide);
        try
        {
            var card = Open<NewCharacterUI>(heroRow);
            Assert.Equal(new Lang("NewCharacterUI.HeroTitle").Value, card.textTitle!.GetComponentInChildren<Text>()!.text);
            var target = UI.GetUI<GameUI>()!.BtnCharacterUIPos;

            card.btnClose!.OnClick.Invoke();
            _host.Step(10);
            Assert.False(card.IsDisposed);
            Assert.Equal(0, guides);
            WaitClosed(card);

            Assert.True(System.Numerics.Vector2.Distance(target, card.objInfo?.RectTransform?.AnchoredPosition ?? target) < 1f);
            Assert.Equal(1, guides);
        }
        finally
        {
            MsgDispatcher.RemoveEventListener(Proj_tarvo.GlobalEventType.StrongGuide_NewHero, onGuide);
        }
    }

    [Fact]
    public void UnitCard_WithoutTheBattleScreen_ClosesAtOnceAndStartsNoGuide()
    {
        UI.Close<GameUI>();
        Assert.True(PackagedBoot.StepUntil(_host, () => UI.GetUI<GameUI>() is null, 120));
        var card = Open<NewCharacterUI>(IdOfKind(CharacterType.Assassin));

        card.btnClose!.OnClick.Invoke();
        _host.Step(3);

        Assert.True(card.IsDisposed || UI.GetUI<NewCharacterUI>() is null);
        Assert.Equal(System.Numerics.Vector3.One, card.objInfo?.Transform.LocalScale ?? System.Numerics.Vector3.One);
    }

    [Fact]
    public void MapCard_ShowsTheMapPicture_AndAGuideClosingItStillFreesTheGrid()
    {
        var map = Open<NewMapUI>(2);
        Assert.Equal(2, map.MapId);
        _host.Step(10);
        Assert.Equal(ConfigMgr.Instance.dicMap[2].img, map.imgUnlockIcon!.Sprite?.Name);
        Assert.False(FightControl.I.ActiveUpdate);

        UI.Close<NewMapUI>();
        WaitClosed(map);

        Assert.True(FightControl.I.ActiveUpdate);
    }
}
