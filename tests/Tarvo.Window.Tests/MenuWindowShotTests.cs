using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.Host;

namespace Tarvo.Window.Tests;

/// <summary>Windows of the menu shots run the packaged game in this process, so no other window may be open then.</summary>
[CollectionDefinition(Name)]
public sealed class MenuShotCollection
{
    public const string Name = "MenuShots";
}

/// <summary>
/// The settings, skin, pause and relive windows of the packaged game drawn in a real window. No control of the game
/// opens the skin, pause and relive windows, so the game runs inside the test (wired as the executable wires it) and
/// the test opens them through the window module. Each window is shot once it has settled, to $TARVO_SHOTS when set.
/// </summary>
[Collection(MenuShotCollection.Name)]
public sealed class MenuWindowShotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-menushots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void MenuWindows_DrawTheirPanelsButtonsAndFigures()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("Window tests need a display: " + RaylibBackend.NoDisplayMessage);
        string shots = Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } d ? d : _dir;
        Directory.CreateDirectory(shots);
        string packaged = Path.GetDirectoryName(GameExecutable.Path())!;
        EngineLog.ConsoleOutput = false;
        using var engine = new GameEngine(new RaylibBackend(), new EngineOptions
        {
            DataPath = packaged,
            StreamingAssetsPath = Path.Combine(packaged, "StreamingAssets"),
            PersistentDataPath = Path.Combine(_dir, "data"),
            TemporaryCachePath = Path.Combine(_dir, "cache"),
            Width = 720,
            Height = 1280,
            Title = "Tarvo menu shots",
            Language = "en-US",
            Seed = 7,
        });
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_dir, "data"), Language = "en-US" }));
        ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
        GameFrameLoad.RegisterScene();
        APPInfo.InitializeApp();
        Assert.Null(PackagedFirstScene.Open());
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(Frames(engine, () => GameStateControl.I.gameState == GameState.Ready && Proj_tarvo.Fight.FightControl.I.ActiveUpdate, 60 * 60), "the game did not get ready");
        Frames(engine, 60);
        ItemControl.I.AddItem(ItemModule.ItemConst.ItemId_Gold, 420);
        var ui = GameFrameEntry.GetModule<UIModule>();

        // Each probe is a control's centre on screen (pixels from the bottom-left), moved by an offset in pixels.
        Shoot(engine, ui, "SettingUI", shots, [], w =>
        {
            var s = (SettingUI)w;
            return [
                ("settings panel", At(s.transform!.Find("Panel")!, -260, 0), IsCream),
                ("vibration switch, off", At(s.btnVibration!.Transform, -50, 0), IsGrey),
                ("audio switch, on", At(s.btnAudio!.Transform, -50, 0), IsGreen),
            ];
        });
        Shoot(engine, ui, "SkinUI", shots, [], w =>
        {
            var s = (SkinUI)w;
            return [
                ("a skin card", At(s.skinList[1].gameObject!.Transform, -120, -80), IsCream),
                ("the worn skin's mark", At(s.skinList[0].imgUsing!.Transform, 105, 0), IsGreen),
                ("the video button", At(s.btnWatchAD!.Transform, -200, 0), IsGreen),
            ];
        });
        Shoot(engine, ui, "PauseUI", shots, [], w =>
        {
            var s = (PauseUI)w;
            Assert.Equal(0f, Time.TimeScale);
            return [
                ("pause panel", At(s.transform!.Find("Panel")!, -280, 0), IsCream),
                ("continue", At(s.btnContinue!.Transform, -200, 0), IsGreen),
            ];
        });
        Shoot(engine, ui, "ReliveUI", shots, [5f], w =>
        {
            var s = (ReliveUI)w;
            return [
                ("countdown ring", At(s.cdProgress!.Transform, -118, 0), IsGreen),
                ("relive button", At(s.btnRelive!.Transform, -200, 0), IsGreen),
            ];
        });
    }

    // A point in reference pixels beside a control's centre, on screen: the interface lays out in screen pixels.
    private static Vector2 At(Transform control, float dx, float dy)
    {
        var centre = control.GameObject.RectTransform!.WorldRect.Center;
        float scale = Screen.Height / 1280f;
        return new Vector2(centre.X + dx * scale, centre.Y + dy * scale);
    }

    private static bool IsCream(Color32 c) => c.R > 220 && c.G > 190 && c.B > 140 && c.R >= c.B;

    private static bool IsGreen(Color32 c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 20;

    private static bool IsGrey(Color32 c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 20 && c.R > 100;

    // Opens the window, lets it settle, finds its probe points, shoots it, closes it and checks the shot's pixels.
    private static void Shoot(GameEngine engine, UIModule ui, string name, string shots, object?[] args, Func<BaseUI, (string What, Vector2 At, Func<Color32, bool> Test)[]> probes)
    {
        var window = ui.Open("Proj_tarvo.UI.MainMenu", name, args);
        Assert.NotNull(window);
        Assert.True(Frames(engine, () => window.gameObject != null || window.IsDisposed, 600), name + " did not open");
        Assert.False(window.IsDisposed, name + " failed to open");
        Frames(engine, 90);
        var points = probes(window);
        string path = Path.Combine(shots, name.ToLowerInvariant() + ".png");
        ScreenCapture.CaptureScreenshot(path);
        Frames(engine, 2);
        Assert.True(File.Exists(path), "no shot of " + name);
        var shot = Texture2D.FromPng(File.ReadAllBytes(path));
        ui.CloseForName(name);
        Assert.True(Frames(engine, () => ui.GetUI(name) is null && window.IsDisposed, 600), name + " did not close");
        Frames(engine, 10);
        foreach (var (what, at, test) in points)
        {
            var c = shot.GetPixel32((int)at.X, (int)at.Y);
            Assert.True(test(c), $"{name}: {what} at {at} is {c}");
        }
    }

    private static void Frames(GameEngine engine, int n)
    {
        for (int i = 0; i < n; i++)
            engine.Frame(1f / 60);
    }

    private static bool Frames(GameEngine engine, Func<bool> until, int max)
    {
        for (int i = 0; i < max; i++)
        {
            if (until())
                return true;
            engine.Frame(1f / 60);
            Thread.Sleep(1);
        }
        return until();
    }
}
