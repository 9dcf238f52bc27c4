using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.Host;

namespace Tarvo.Desktop;

/// <summary>Wires one run of the game: the log, the backend, the engine, the host, the application entry and the main scene.</summary>
public sealed class DesktopApp
{
    private readonly DesktopOptions _options;

    public DesktopApp(DesktopOptions options) => _options = options ?? throw new ArgumentNullException(nameof(options));

    /// <summary>The engine's settings for this run.</summary>
    public EngineOptions EngineOptions()
    {
        var data = AppContext.BaseDirectory;
        var options = new EngineOptions
        {
            DataPath = data,
            StreamingAssetsPath = Path.Combine(data, "StreamingAssets"),
            Seed = _options.Seed,
            Language = _options.Language,
        };
        if (_options.DataDir is not null)
            options.PersistentDataPath = _options.DataDir;
        return options;
    }

    /// <summary>Runs the game to its end; returns the process exit code.</summary>
    public int Run()
    {
        var engineOptions = EngineOptions();
        EngineLog.ConsoleOutput = true;
        using var log = LogFile.Open(engineOptions.PersistentDataPath);
        IPlatformBackend backend = _options.Headless ? new HeadlessBackend() : new RaylibBackend();
        GameEngine engine;
        try
        {
            engine = new GameEngine(backend, engineOptions);
        }
        catch (InvalidOperationException e)
        {
            backend.Dispose();
            Console.Error.WriteLine($"Tarvo: {e.Message}");
            return 1;
        }
        using (engine)
        {
            EngineLog.Info($"Tarvo {engineOptions.Version}: {(backend.IsHeadless ? "headless" : "window")}, data in {engineOptions.PersistentDataPath}, log {log.Path}");
            RegisterHost();
            // The game's own components load from scene and template documents of the packaged bundles.
            ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
            GameFrameLoad.RegisterScene();
            StartupError.Raised += OnStartupError;
            APPInfo.InitializeApp();
            if (PackagedFirstScene.Open() is { } missing)
            {
                EngineLog.Error("Tarvo cannot start: " + missing);
                Console.Error.WriteLine($"Tarvo: {missing}");
                return 1;
            }
            SceneManager.LoadScene(GameFrameEntry.MainSceneName);
            int exit = _options.ScreenshotPath is { } shot ? RunWithScreenshot(engine, shot) : engine.Run(_options.Frames);
            EngineLog.Info($"Tarvo stopped after {Time.FrameCount} frames.");
            if (StartupError.Message is { } failure)
            {
                Console.Error.WriteLine($"Tarvo: the game did not start: {failure}");
                return exit == 0 ? 1 : exit;
            }
            return exit;
        }
    }

    // Without a frame limit a headless run would wait for ever; a window keeps showing the error screen until closed.
    private void OnStartupError(string message)
    {
        if (_options.Headless && _options.Frames <= 0)
            Application.Quit();
    }

    // The stand-in for the phone host registers here: HostPlatform.Register(...), told whether --debug was given.
    private void RegisterHost()
    {
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions
        {
            DataFolder = Application.PersistentDataPath,
            Debug = _options.Debug,
            Language = _options.Language,
        }));
    }

    private int RunWithScreenshot(GameEngine engine, string path)
    {
        if (engine.Backend.IsHeadless)
        {
            EngineLog.Info($"Headless: nothing is drawn, so no screenshot is written to {path}.");
            return engine.Run(_options.Frames);
        }
        if (_options.Frames > 0)
        {
            int frames = 0;
            void OnFrame()
            {
                // The request is picked up by the next frame's drawing: the last one.
                if (++frames == _options.Frames - 1)
                    ScreenCapture.CaptureScreenshot(path);
            }
            if (_options.Frames == 1)
                ScreenCapture.CaptureScreenshot(path);
            engine.FrameEnded += OnFrame;
            try
            {
                return engine.Run(_options.Frames);
            }
            finally
            {
                engine.FrameEnded -= OnFrame;
            }
        }
        int exit = engine.Run();
        // Quitting ends the loop after a frame was drawn; draw the final state once more to keep it.
        ScreenCapture.CaptureScreenshot(path);
        engine.Frame(Time.TargetFrameRate > 0 ? 1f / Time.TargetFrameRate : 1f / 60);
        return exit;
    }
}
