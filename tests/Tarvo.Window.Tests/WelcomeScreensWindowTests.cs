using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>
/// The announcements, the sign-in and the hang-up window of the packaged game drawn in the window over the first
/// level's battle screen: each one's panel in its colours with its button, and a shot of each to $TARVO_SHOTS when set.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WelcomeScreensWindowTests : IDisposable
{
    private readonly WindowFixture _fx;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-welcomeshots-" + Guid.NewGuid().ToString("N"));
    private readonly string _streaming, _persistent;

    public WelcomeScreensWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
        var options = _fx.Engine.Options;
        (_streaming, _persistent) = (options.StreamingAssetsPath, options.PersistentDataPath);
        options.StreamingAssetsPath = PackagedFolder();
        options.PersistentDataPath = Path.Combine(_dir, "data");
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_dir, "host") }));
        ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
        GameFrameLoad.RegisterScene();
        APPInfo.InitializeApp();
        // The scenes come from the packaged bundles, as the executable opens them: the main scene brings the UI canvas.
        Assert.Null(PackagedFirstScene.Open());
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(StepUntil(() => GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate, 60 * 60), "the first level did not get ready");
        // The cards put their pictures from these atlases once they have loaded; in the window an atlas decodes on a
        // worker, which on a busy machine can outlast a card's opening frames, so they are loaded before any card opens.
        var bundles = GameFrameEntry.GetModule<AssetbundleModule>();
        var atlases = new[] { Proj_tarvo.UIAtlas.ItemIcon, Proj_tarvo.UIAtlas.Character }.Select(bundles.LoadSpriteAtlas).ToArray();
        Assert.True(StepUntil(() => atlases.All(a => a.IsCompleted), 60 * 60), "the cards' atlases did not load");
    }

    public void Dispose()
    {
        GameFrameEntry.Shutdown();
        // The packaged bundles go too: later tests load their own templates under the same names.
        AssetBundle.UnloadAllAssetBundles(true);
        _fx.Engine.Options.StreamingAssetsPath = _streaming;
        _fx.Engine.Options.PersistentDataPath = _persistent;
        _fx.Reset();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static string PackagedFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        var root = dir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tarvo.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        var folder = Path.Combine(root.FullName, "src", "Tarvo.Desktop", "bin", dir.Parent!.Name, dir.Name, "StreamingAssets");
        Assert.True(Directory.Exists(folder), "build src/Tarvo.Desktop first: its content build writes " + folder);
        return folder;
    }

    private bool StepUntil(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(20));
            _fx.Engine.Frame(1f / 60);
        }
        return condition();
    }

    private FramePixelsShot Show<T>(string shot, params object?[] args) where T : BaseUI
    {
        var ui = GameFrameEntry.GetModule<UIModule>();
        var window = ui.Open(typeof(T).Namespace!, typeof(T).Name, args)!;
        Assert.True(StepUntil(() => window.gameObject != null || window.IsDisposed, 600), typeof(T).Name + " did not open");
        Assert.False(window.IsDisposed);
        // The opening animation, the card's pop-in and the atlas sprites set from code.
        for (int i = 0; i < 70; i++)
        {
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(5));
            _fx.Engine.Frame(1f / 60);
        }
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            ScreenCapture.CaptureScreenshot(Path.Combine(dir, shot + ".png"));
        }
        var frame = _fx.Render();
        ui.CloseAllExclude<Proj_tarvo.Screens.GameUI>();
        StepUntil(() => window.IsDisposed, 120);
        return new FramePixelsShot(frame.Width, frame.Height, frame.GetPixel);
    }

    private readonly record struct FramePixelsShot(int Width, int Height, Func<int, int, Color32> Pixel)
    {
        // A point of the 720 x 1280 design, from the centre, in the window's pixels (bottom-left origin).
        public Color32 At(float x, float y)
        {
            float scale = Height / 1280f;
            return Pixel(Width / 2 + (int)(x * scale), Height / 2 + (int)(y * scale));
        }
    }

    private static bool IsCream(Color32 c) => c.R > 220 && c.G > 190 && c.B > 140;

    private static bool IsGreenButton(Color32 c) => c.G > 140 && c.G > c.R + 30 && c.G > c.B + 30;

    [Fact]
    public void Announcements_ShowTheirCardsWithTheirButtons()
    {
        int assassin = FightConst.GetOriginalCharacterId(CharacterType.Assassin, 2);
        int hero = FightConst.GetHeroConfig(CharacterType.Hero_SpiderQueen)!.id;
        var unit = Show<NewCharacterUI>("announce-unit", assassin);
        var mode = Show<NewModelUI>("announce-mode");
        Assert.True(IsCream(mode.At(-230, 40)), $"mode: the card is {mode.At(-230, 40)}");
        Assert.True(IsGreenButton(mode.At(-120, -210)), $"mode: the button is {mode.At(-120, -210)}");
        var map = Show<NewMapUI>("announce-map", 2);
        Assert.True(IsCream(map.At(-290, 20)), $"map: the panel is {map.At(-290, 20)}");
        // The autumn picture: warm orange where the frame shows the map.
        var picture = map.At(-120, 60);
        Assert.True(picture.R > 200 && picture.B < 150, $"map: the picture is {picture}");
        // The hero's card comes last: once it is gone, the "NewHero" guide dims the screen.
        foreach (var (shot, frame) in new[] { ("announce-unit", unit), ("announce-hero", Show<NewCharacterUI>("announce-hero", hero)) })
        {
            Assert.True(IsCream(frame.At(-230, 40)), $"{shot}: the card is {frame.At(-230, 40)}");
            Assert.True(IsGreenButton(frame.At(-120, -242)), $"{shot}: the button is {frame.At(-120, -242)}");
        }
    }

    [Fact]
    public void SignInAndHangUp_ShowTheirPanelsAndTakeButtons()
    {
        var signIn = Show<SignInUI>("signin");
        Assert.True(IsCream(signIn.At(-315, 0)), $"sign-in: the panel is {signIn.At(-315, 0)}");
        // Day 1 is today's: its gold frame, at the top left of the grid.
        var today = signIn.At(-286 + 4, 398 - 100);
        Assert.True(today.R > 200 && today.G > 180 && today.B < 140, $"sign-in: day 1's frame is {today}");
        Assert.True(IsGreenButton(signIn.At(280, -380)), $"sign-in: the video button is {signIn.At(280, -380)}");

        var hang = Show<HangRewardUI>("hangup");
        Assert.True(IsCream(hang.At(-295, 0)), $"hang-up: the panel is {hang.At(-295, 0)}");
        Assert.True(IsGreenButton(hang.At(280, -240)), $"hang-up: the video button is {hang.At(280, -240)}");
    }

    [Fact]
    public void RatingWindow_ShowsItsStarsOverTheGame()
    {
        ZEQSDK.EvaluateUI.ShowEvaluateUI("2.5", null);
        Assert.True(StepUntil(() => Proj_tarvo.Insert.EvaluateWindow.Current is { gameObject: not null }, 600), "the rating window did not open");
        for (int i = 0; i < 30; i++)
            _fx.Engine.Frame(1f / 60);
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            ScreenCapture.CaptureScreenshot(Path.Combine(dir, "rating.png"));
        }
        var frame = _fx.Render();
        var shot = new FramePixelsShot(frame.Width, frame.Height, frame.GetPixel);
        // The window is made for a 1090-unit design and drawn at 0.66 of it on the 720-unit canvas.
        Assert.True(IsCream(shot.At(-290, 200)), $"rating: the panel is {shot.At(-290, 200)}");
        var star = shot.At(0, 40 * 0.66f);
        Assert.True(star.R > 60 && Math.Abs(star.R - star.G) < 30 && Math.Abs(star.G - star.B) < 30, $"rating: the empty middle star is {star}");
    }

    [Fact]
    public void Home_ShowsThePlayTimeNoticeOnceOpen_AndClosesItWithTheScreen()
    {
        var ui = GameFrameEntry.GetModule<UIModule>();
        var home = (HomeUI)ui.Open(typeof(HomeUI).Namespace!, nameof(HomeUI))!;
        Assert.True(StepUntil(() => home.gameObject != null, 600), "the home screen did not open");
        StepUntil(() => ZEQSDK.AntiAddiction.IsShowAntiAddiction, 120);
        Assert.Same(ui._GetUINode(nameof(EUINode.UIAlert)), home.transform!.Parent);
        Assert.True(ZEQSDK.AntiAddiction.IsShowAntiAddiction);
        Assert.Same(ui._GetUINode(nameof(EUINode.UIMessage)), ZEQSDK.AppUserManager.Instance.AntiAddictionPrefab!.Transform.Parent);
        Assert.False(ZEQSDK.AntiAddiction.IsCloseAntiAddiction);
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            ScreenCapture.CaptureScreenshot(Path.Combine(dir, "home.png"));
            _fx.Render();
        }

        home.btnStart!.OnClick.Invoke();
        Assert.True(StepUntil(() => home.IsDisposed, 120));

        Assert.True(ZEQSDK.AntiAddiction.IsCloseAntiAddiction);
    }
}
