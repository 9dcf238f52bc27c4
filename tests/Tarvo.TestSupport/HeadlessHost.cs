using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.TestSupport;

/// <summary>
/// An engine on the headless backend with a temporary data folder and a manual clock, stepped by the test.
/// Dispose it to tear the engine down and delete the folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<LogEntry> _log = new();
    private readonly Lock _logLock = new();
    private readonly bool _ownsFolder;
    private readonly bool _consoleWas;

    private SynchronizationContext? _engineContext;

    /// <summary>
    /// Runs the frames under the engine's synchronisation context instead of the test's, so that awaits begun in a
    /// frame (atlas and template loads of the whole game) continue on the main thread in a later frame, as in the
    /// game; the test's context is put back after the frames.
    /// </summary>
    public bool FramesOnEngineContext { get; set; }

    private HeadlessHost(EngineOptions options, bool ownsFolder)
    {
        _ownsFolder = ownsFolder;
        Options = options;
        Backend = new HeadlessBackend();
        _consoleWas = EngineLog.ConsoleOutput;
        EngineLog.ConsoleOutput = false;
        EngineLog.MessageReceivedThreaded += OnLog;
        Engine = new GameEngine(Backend, options);
        _engineContext = SynchronizationContext.Current;
        Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Time.Clock = Clock;
        Input = new InputScript(Backend);
    }

    /// <summary>The engine under test.</summary>
    public GameEngine Engine { get; }

    /// <summary>The backend, for scripting window events.</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>The options the engine was built with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The wall clock the engine reads.</summary>
    public ManualClock Clock { get; }

    /// <summary>Scripted pointer and key input for the coming frames.</summary>
    public InputScript Input { get; }

    /// <summary>The temporary per-user data folder.</summary>
    public string DataPath => Options.PersistentDataPath;

    /// <summary>Routines running now, on every object.</summary>
    public int RoutineCount => World.Instance.Routines.Count;

    /// <summary>Every log line written since the host was created.</summary>
    public IReadOnlyList<LogEntry> Log
    {
        get
        {
            lock (_logLock)
                return _log.ToArray();
        }
    }

    /// <summary>Builds an engine with a temporary data folder; configure may change any option.</summary>
    public static HeadlessHost Create(Action<EngineOptions>? configure = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "tarvo-test-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            PersistentDataPath = Path.Combine(root, "data"),
            TemporaryCachePath = Path.Combine(root, "tmp"),
            StreamingAssetsPath = Path.Combine(root, "streaming"),
            Seed = 12345,
            Language = "en-US",
        };
        configure?.Invoke(options);
        return new HeadlessHost(options, ownsFolder: true) { Root = root };
    }

    private string? Root { get; init; }

    /// <summary>Runs frames of the given real length each, advancing the wall clock alongside.</summary>
    public void Step(int frames = 1, float delta = 1f / 60)
    {
        // xunit may run a test on another thread than the one that built its fixture; the frames run where the
        // test runs, so that thread becomes the engine's main thread (log delivery, await continuations).
        var testContext = SynchronizationContext.Current;
        if (!MainThread.IsMainThread)
        {
            MainThread.Bind();
            _engineContext = SynchronizationContext.Current;
        }
        else if (FramesOnEngineContext && !ReferenceEquals(testContext, _engineContext))
        {
            SynchronizationContext.SetSynchronizationContext(_engineContext);
        }
        try
        {
            for (int i = 0; i < frames; i++)
            {
                Clock.Advance(TimeSpan.FromSeconds(delta));
                Engine.Frame(delta);
            }
        }
        finally
        {
            if (FramesOnEngineContext && !ReferenceEquals(testContext, _engineContext))
                SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    /// <summary>Runs frames until the condition holds, at most maxFrames; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float delta = 1f / 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(1, delta);
        }
        return condition();
    }

    /// <summary>True when some log line contains the text.</summary>
    public bool LogContains(string text) => Log.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Log lines of one severity.</summary>
    public IEnumerable<LogEntry> LogOf(LogSeverity severity) => Log.Where(e => e.Severity == severity);

    /// <summary>Forgets the lines captured so far.</summary>
    public void ClearLog()
    {
        lock (_logLock)
            _log.Clear();
    }

    /// <summary>Sends the window's focus change, delivered at the next frame.</summary>
    public void SetFocus(bool focused) => Backend.ScriptEvent(e => e.FocusChanged(focused));

    /// <summary>Sends the window's minimise or restore, delivered at the next frame.</summary>
    public void SetPaused(bool paused) => Backend.ScriptEvent(e => e.PauseChanged(paused));

    private void OnLog(string message, string stack, LogSeverity severity)
    {
        lock (_logLock)
            _log.Add(new LogEntry(message, severity));
    }

    public void Dispose()
    {
        EngineLog.MessageReceivedThreaded -= OnLog;
        Engine.Dispose();
        EngineLog.ConsoleOutput = _consoleWas;
        if (_ownsFolder && Root is not null && Directory.Exists(Root))
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by a finished test only leaves a temporary folder behind.
            }
        }
    }
}

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(string Message, LogSeverity Severity);

/// <summary>Scripts input for coming frames: each call describes what happens in the next frame it is queued for.</summary>
public sealed class InputScript(HeadlessBackend backend)
{
    /// <summary>Moves the pointer and presses the left button in the next frame.</summary>
    public void PointerDown(float x, float y, int button = 0) => backend.ScriptInput(s =>
    {
        s.SetPointer(new Vector2(x, y));
        s.SetButton(button, true);
    });

    /// <summary>Moves the pointer in the next frame (button state unchanged).</summary>
    public void PointerMove(float x, float y) => backend.ScriptInput(s => s.SetPointer(new Vector2(x, y)));

    /// <summary>Moves the pointer and releases the button in the next frame.</summary>
    public void PointerUp(float x, float y, int button = 0) => backend.ScriptInput(s =>
    {
        s.SetPointer(new Vector2(x, y));
        s.SetButton(button, false);
    });

    /// <summary>A frame with no new input (held keys and buttons stay held).</summary>
    public void Idle() => backend.ScriptInput(static _ => { });

    /// <summary>Presses (or repeats) a key in the next frame.</summary>
    public void KeyDown(KeyCode key) => backend.ScriptInput(s => s.PressKey(key));

    /// <summary>Releases a key in the next frame.</summary>
    public void KeyUp(KeyCode key) => backend.ScriptInput(s => s.ReleaseKey(key));

    /// <summary>Types text in the next frame.</summary>
    public void Type(string text) => backend.ScriptInput(s => s.Type(text));

    /// <summary>Turns the wheel in the next frame.</summary>
    public void Wheel(float amount) => backend.ScriptInput(s => s.AddWheel(amount));

    /// <summary>Queues any facts for the next frame.</summary>
    public void Frame(Action<InputState> facts) => backend.ScriptInput(facts);
}
