using System.Globalization;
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

    /// <summary>The file in the data folder where the runtime keeps the methods a start compiles.</summary>
    public const string StartupProfileName = "startup.jitprofile";

    private bool _recordingStart;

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
        if (_options.Size is { } size)
            (options.Width, options.Height) = size;
        return options;
    }

    /// <summary>Runs the game to its end; returns the process exit code.</summary>
    public int Run()
    {
        // Built once per process whatever the run does, and tens of milliseconds on the main thread: threads of their
        // own build them, and read the host's state file, while the main thread opens the data folder, the log and the
        // engine. Not the thread pool: its first use alone takes some ten milliseconds, which a worker spends instead.
        new Thread(PrepareOffThread) { IsBackground = true, Name = "Tarvo start-up" }.Start();
        new Thread(static () =>
        {
            // The loading window's first text waits for the machine's fonts, child processes of fontconfig that take
            // some tens of milliseconds: asked now, they answer before the engine comes to that text. Asked from here,
            // not from the main thread: the process's first task readies the task machinery, some milliseconds.
            FontLibrary.Preload();
            // The engine's first step lists its frame phases: the first listing of an enumeration's values reads
            // them from its metadata by reflection.
            _ = Enum.GetValues<FramePhase>();
            StartCode.Prepare(s_startPath);
        }) { IsBackground = true, Name = "Tarvo start-up code" }.Start();
        var engineOptions = EngineOptions();
        if (!Path.IsPathRooted(engineOptions.PersistentDataPath))
            return Fail("there is no data folder: neither HOME nor XDG_DATA_HOME is set; pass --data-dir DIR");
        // Only read, so it may begin before the folder is locked: a run that cannot have the folder ends without it.
        HostState.Preload(Path.Combine(engineOptions.PersistentDataPath, HostState.FileName));
        new Thread(static () =>
        {
            HostState.Prepare();
            ConfigMgr.PrepareTableReads();
        }) { IsBackground = true, Name = "Tarvo host state and tables" }.Start();
        using var folder = DataFolder.TryOpen(engineOptions.PersistentDataPath, out string? problem);
        if (folder is null)
            return Fail(problem!);
        // Most of the JIT work of a start (generic code the precompiled images cannot hold) is the same every run: the
        // runtime records it here and, from the next start on, compiles it on a background thread ahead of its use.
        // A published build ships the record of its own first start, which every start takes instead.
        TakeShippedStartupProfile(AppContext.BaseDirectory, folder.Path);
        System.Runtime.ProfileOptimization.SetProfileRoot(folder.Path);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfileName);
        _recordingStart = true;
        if (_options.ScreenshotPath is { } shot && ScreenshotProblem(shot) is { } why)
            return Fail($"the screenshot {shot} cannot be written: {why}");
        LogFile log;
        try
        {
            log = LogFile.Open(engineOptions.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"the data folder {engineOptions.PersistentDataPath} cannot be used: its log file cannot be written ({e.Message})");
        }
        using (log)
            return Run(engineOptions, log);
    }

    /// <summary>
    /// Puts the compile record shipped beside the executable in the data folder, over the folder's own: a start that
    /// plays a record writes back only part of what it compiled, so a folder's own record shrinks from start to start
    /// while the shipped one, made by a start that played none, stays whole. Without a shipped record the folder's own
    /// is kept; when the copy fails the folder keeps what it had (the record is only ever a head start). Returns
    /// whether the shipped record was put in place.
    /// </summary>
    public static bool TakeShippedStartupProfile(string appFolder, string dataFolder)
    {
        var shipped = Path.Combine(appFolder, StartupProfileName);
        var own = Path.Combine(dataFolder, StartupProfileName);
        if (!File.Exists(shipped))
            return false;
        // Through a side name, so that a copy cut short never stands as the folder's record.
        var partial = own + ".part";
        try
        {
            File.Copy(shipped, partial, overwrite: true);
            File.Move(partial, own, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(partial);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    private static void PrepareOffThread()
    {
        // In the order the main thread needs them: the time formats of the log file's name and of every log line
        // (their first use compiles code and loads the locale library), the thread pool, the culture data of the
        // system's locale library, the console's writer (the first log line would look up the terminal's encoding), then the
        // engine's and the game's exported types, the listing their registration takes, with what the engine looks up
        // by reflection about each component type when it first makes one or reads one, then the saved records' reading.
        _ = DateTime.UtcNow.ToString(LogFile.NameTimeFormat, CultureInfo.InvariantCulture);
        _ = DateTime.UtcNow.ToString(LogFile.LineTimeFormat, CultureInfo.InvariantCulture);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
        _ = CultureInfo.CurrentCulture.DateTimeFormat;
        _ = CultureInfo.InvariantCulture.DateTimeFormat;
        _ = Console.Out;
        ComponentTypes.Prepare(typeof(Component).Assembly);
        ComponentTypes.Prepare(typeof(MineGameMain).Assembly);
        // Last, as the game's data managers read the saved records well after the rest: the game JSON reader's first
        // use and the mapping of the records they read.
        GameFrame.Tools.Json.Prepare(s_savedRecords);
    }

    // The records the game's data managers map the saved files onto when the game logic starts.
    private static readonly Type[] s_savedRecords =
    [
        typeof(LevelData), typeof(Proj_tarvo.Guide.GuideData), typeof(Proj_tarvo.Fight.FightUserData), typeof(Proj_tarvo.Skin.SkinData),
    ];

    // Classes whose code the main thread runs first on the way to the first procedure, in that order: the engine, the
    // host, the application and SDK start, the first scene's behaviour, the tables and the game's start. A longer list
    // was no faster: readying the framework's large classes too kept this thread behind the main thread.
    private static readonly Type[] s_startPath =
    [
        typeof(GameEngine), typeof(InputState), typeof(DesktopHost), typeof(APPInfo), typeof(ZEQSDK.ZEQSDKManager),
        typeof(MineGameMain), typeof(ZEQSDK.VideoBtnManager), typeof(ProcessControl), typeof(AudioManager), typeof(ConfigMgr),
        typeof(ConfigRead),
    ];

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"Tarvo: {message}");
        return 1;
    }

    private int Run(EngineOptions engineOptions, LogFile log)
    {
        EngineLog.ConsoleOutput = true;
        IPlatformBackend backend = _options.Headless ? new HeadlessBackend() : new RaylibBackend();
        GameEngine engine;
        try
        {
            engine = new GameEngine(backend, engineOptions);
        }
        catch (InvalidOperationException e)
        {
            backend.Dispose();
            return Fail(e.Message);
        }
        using (engine)
        {
            EngineLog.Info($"Tarvo {engineOptions.Version}: {(backend.IsHeadless ? "headless" : "window")}, data in {engineOptions.PersistentDataPath}, log {log.Path}");
            // Read while the host, the application and the SDK start; the open below takes what was read.
            PackagedFirstScene.ReadAhead();
            RegisterHost();
            // The game's own components load from scene and template documents of the packaged bundles.
            ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
            GameFrameLoad.RegisterScene();
            StartupError.Raised += OnStartupError;
            Application.Quitting += () => EngineLog.Info($"Tarvo quits at frame {Time.FrameCount}: the game's quit work ran.");
            APPInfo.InitializeApp();
            AppBuildVersion.ShowAppBuildVersion();
            if (PackagedFirstScene.Open() is { } missing)
            {
                EngineLog.Error("Tarvo cannot start: " + missing);
                return Fail(missing);
            }
            // The first scene takes a few frames to come up from its bundle: the loading window's stand-in covers them.
            LoadingScreen.Show();
            SceneManager.LoadScene(GameFrameEntry.MainSceneName);
            var started = DateTime.UtcNow;
            int exit = _options.ScreenshotPath is { } shot ? RunWithScreenshot(engine, shot) : RunFrames(engine);
            EngineLog.Info($"Tarvo stopped after {Time.FrameCount} frames.");
            if (StartupError.Message is { } failure)
            {
                Console.Error.WriteLine($"Tarvo: the game did not start: {failure}");
                return exit == 0 ? 1 : exit;
            }
            if (_options.ScreenshotPath is { } written && !backend.IsHeadless && !WrittenSince(written, started))
                return Fail($"the screenshot {written} was not written (see the log {log.Path})");
            return exit;
        }
    }

    // A frame limit ends the run the way the window's close button does, so the game's quit work and saves run.
    private int RunFrames(GameEngine engine, Action<int>? onFrame = null)
    {
        int frames = 0;
        void OnFrame()
        {
            frames++;
            if (_recordingStart && MineGameMain.EnterGame)
            {
                // The start is over once the game runs: its record is written now, and what the game compiles
                // later stays out of the next start's background work. Writing it takes about a frame, so a worker
                // writes it instead of the game's first frame.
                _recordingStart = false;
                ThreadPool.UnsafeQueueUserWorkItem(static _ => System.Runtime.ProfileOptimization.StartProfile(null), null);
            }
            onFrame?.Invoke(frames);
            if (_options.Frames > 0 && frames >= _options.Frames)
                ((IWindowEvents)engine).CloseRequested();
        }
        engine.FrameEnded += OnFrame;
        try
        {
            return engine.Run();
        }
        finally
        {
            engine.FrameEnded -= OnFrame;
        }
    }

    // Found before the run, so a long scripted run does not end in a missing picture.
    private static string? ScreenshotProblem(string path)
    {
        if (Directory.Exists(path))
            return "it is a folder";
        bool existed = File.Exists(path);
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir)
                Directory.CreateDirectory(dir);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
                File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static bool WrittenSince(string path, DateTime since) =>
        File.Exists(path) && File.GetLastWriteTimeUtc(path) >= since.AddSeconds(-2);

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
            // The start's count is written off the start path; the engine's end waits for the write.
            SaveStartInBackground = true,
        }));
    }

    private int RunWithScreenshot(GameEngine engine, string path)
    {
        if (engine.Backend.IsHeadless)
        {
            EngineLog.Info($"Headless: nothing is drawn, so no screenshot is written to {path}.");
            return RunFrames(engine);
        }
        if (_options.Frames > 0)
        {
            if (_options.Frames == 1)
                ScreenCapture.CaptureScreenshot(path);
            // The request is picked up by the next frame's drawing: the last one.
            return RunFrames(engine, frames =>
            {
                if (frames == _options.Frames - 1)
                    ScreenCapture.CaptureScreenshot(path);
            });
        }
        int exit = engine.Run();
        // Quitting ends the loop after a frame was drawn; draw the final state once more to keep it.
        ScreenCapture.CaptureScreenshot(path);
        engine.Frame(Time.TargetFrameRate > 0 ? 1f / Time.TargetFrameRate : 1f / 60);
        return exit;
    }
}
