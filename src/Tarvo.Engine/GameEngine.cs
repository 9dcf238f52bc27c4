namespace Tarvo.Engine;

/// <summary>
/// The frame loop: window events, input, fixed steps, starts, updates, routines, tasks, tweens,
/// late updates, layout, drawing, end-of-frame work, destroy queue. One engine runs per process.
/// </summary>
public sealed class GameEngine : IDisposable, IWindowEvents
{
    private readonly InputState _input = new();
    private readonly Dictionary<FramePhase, List<Action>> _hooks = new();
    private readonly IFrameSystem[] _systems;
    private int _nextSystem;
    private double _fixedAccumulator;
    private bool _disposed;
    private bool _closeRequested;

    /// <summary>Creates the engine over a backend and opens its window; throws if another engine is running.</summary>
    public GameEngine(IPlatformBackend backend, EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(options);
        if (Current is not null)
            throw new InvalidOperationException("An engine is already running in this process; dispose it first.");
        if (!Path.IsPathRooted(options.PersistentDataPath))
            throw new InvalidOperationException("There is no per-user data folder: neither HOME nor XDG_DATA_HOME is set and none was given.");
        Backend = backend;
        Options = options;
        foreach (FramePhase p in Enum.GetValues<FramePhase>())
            _hooks[p] = new List<Action>();
        MainThread.Bind();
        // fontconfig answers in a tenth of a second or more: ask it while the game boots, not in its first text frame.
        FontLibrary.Preload();
        Application.Configure(options);
        Application.IsHeadless = backend.IsHeadless;
        EngineRandom.Reset(options.Seed);
        Screen.SetSize(options.Width, options.Height);
        Directory.CreateDirectory(options.PersistentDataPath);
        StoredSettings.Open(options.PersistentDataPath);
        Current = this;

        Tweens = new TweenManager(options.Seed);
        UI = new UISystem();
        _systems = CreateSystems();
        CheckSystemOrder(_systems);
        foreach (var system in _systems)
        {
            if (system is IDrawSource source)
                RenderContext.AddSource(source);
        }

        try
        {
            backend.Open(options);
        }
        catch (Exception)
        {
            // No window means no engine: leave the statics as a later engine expects to find them.
            StoredSettings.Close();
            Application.Reset();
            Screen.Reset();
            Current = null;
            throw;
        }
    }

    /// <summary>The running engine, or null.</summary>
    public static GameEngine? Current { get; private set; }

    /// <summary>The backend this engine drives.</summary>
    public IPlatformBackend Backend { get; }

    /// <summary>The options it was created with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The tween system, stepped at the tweens phase of every frame.</summary>
    internal TweenManager Tweens { get; }

    /// <summary>The UI's frame system (layout, vertices, what the canvases draw).</summary>
    internal UISystem UI { get; }

    /// <summary>What the backend draws each frame.</summary>
    public RenderContext RenderContext { get; } = new();

    /// <summary>The real input of this frame, before modal overlays hide it from the game.</summary>
    public InputState RawInput => _input;

    /// <summary>Raised after every frame.</summary>
    public event Action? FrameEnded;

    // The engine's own per-frame systems, created once per engine, in frame order. A new system implements
    // IFrameSystem with its FrameSlot and goes on one line under its slot's comment here; nothing else calls it.
    private IFrameSystem[] CreateSystems() =>
    [
        // Operation polls: assets and packaged files, then web transfers.
        new PendingWork.PollSystem(),
        new WebTransport.PollSystem(),

        // Audio mixing.
        new AudioMixer.MixSystem(),

        // UI events, then taps on world colliders.
        new EventSystem.FrameSystem(),
        new ColliderPointer.TapSystem(),

        // Tweens.
        Tweens,

        // Animators.
        new Animator.StepSystem(),

        // Layout and mesh rebuild.
        UI,

        // Effects.
        new EffectSystem(),
    ];

    private static void CheckSystemOrder(IFrameSystem[] systems)
    {
        for (int i = 1; i < systems.Length; i++)
            if (systems[i].Slot < systems[i - 1].Slot)
                throw new InvalidOperationException($"The frame system {systems[i].GetType().Name} ({systems[i].Slot}) is listed after {systems[i - 1].GetType().Name} ({systems[i - 1].Slot}).");
    }

    /// <summary>Adds per-frame work at a phase of the frame.</summary>
    public void AddFrameHook(FramePhase phase, Action action) => _hooks[phase].Add(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Removes per-frame work.</summary>
    public void RemoveFrameHook(FramePhase phase, Action action) => _hooks[phase].Remove(action);

    /// <summary>Adds a screen-space layer drawn after the 3D pass.</summary>
    public void AddScreenLayer(IScreenLayer layer) => RenderContext.AddLayer(layer ?? throw new ArgumentNullException(nameof(layer)));

    /// <summary>Removes a screen-space layer.</summary>
    public void RemoveScreenLayer(IScreenLayer layer) => RenderContext.RemoveLayer(layer);

    /// <summary>Adds a writer of the screen-space draw list (a canvas, say); adding it twice keeps one.</summary>
    public void AddDrawSource(IDrawSource source) => RenderContext.AddSource(source ?? throw new ArgumentNullException(nameof(source)));

    /// <summary>Removes a draw-list writer.</summary>
    public void RemoveDrawSource(IDrawSource source) => RenderContext.RemoveSource(source);

    /// <summary>Runs one frame that lasted the given real seconds.</summary>
    public void Frame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var world = World.Instance;

        Backend.PollEvents(this);
        _input.BeginFrame();
        Backend.SampleInput(_input);
        _input.EndSampling();
        Time.BeginFrame(realDelta);
        MainThread.BeginFrame(Time.FrameCount);
        EngineLog.DeliverQueued();
        HostPlatform.UpdateOverlays(Time.UnscaledDeltaTime, _input);
        Input.SetState(HostPlatform.IsModalOverlayUp ? InputState.Empty : _input);
        HostPlatform.DeliverMessages();
        _nextSystem = 0;
        RunSystemsThrough(FrameSlot.UiEvents);
        RunHooks(FramePhase.AfterInput);

        if (Time.FixedDeltaTime > 0)
        {
            _fixedAccumulator += Time.DeltaTime;
            int steps = 0;
            while (_fixedAccumulator >= Time.FixedDeltaTime && steps < 8)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                world.RunFixedUpdate();
                steps++;
            }
            if (steps == 8)
                _fixedAccumulator = 0;
        }

        world.RunPendingStarts();
        world.RunUpdate();
        world.Routines.Step();
        MainThread.Drain(Time.FrameCount);
        RunSystemsThrough(FrameSlot.Animators);
        RunHooks(FramePhase.Tweens);
        world.RunLateUpdate();
        RunSystemsThrough(FrameSlot.Effects);
        RunHooks(FramePhase.Layout);
        RenderContext.BuildDrawList(Screen.Width, Screen.Height);

        Backend.Render(RenderContext);
        RenderContext.ScreenshotPath = null;

        world.Routines.StepEndOfFrame();
        RunHooks(FramePhase.EndOfFrame);
        SceneManager.Process();
        world.FlushDestroyed();
        FrameEnded?.Invoke();

        if (_closeRequested)
        {
            _closeRequested = false;
            Application.Quit();
        }
    }

    private void RunSystemsThrough(FrameSlot last)
    {
        var systems = _systems;
        while (_nextSystem < systems.Length && systems[_nextSystem].Slot <= last)
        {
            var system = systems[_nextSystem++];
            try
            {
                system.RunFrame();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private void RunHooks(FramePhase phase)
    {
        var list = _hooks[phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    /// <summary>Runs frames paced at the target rate until the application quits or maxFrames frames ran (0: no limit).</summary>
    public int Run(int maxFrames = 0)
    {
        double last = Backend.Seconds;
        int frames = 0;
        while (!Application.IsQuitting)
        {
            double now = Backend.Seconds;
            float delta = (float)Math.Clamp(now - last, 0, 1.0);
            if (frames == 0)
                delta = Time.TargetFrameRate > 0 ? 1f / Time.TargetFrameRate : 1f / 60;
            last = now;
            Frame(delta);
            frames++;
            if (maxFrames > 0 && frames >= maxFrames)
                break;
            Backend.WaitForNextFrame(Time.TargetFrameRate);
        }
        return 0;
    }

    void IWindowEvents.FocusChanged(bool hasFocus)
    {
        if (Application.IsFocused == hasFocus)
            return;
        Application.IsFocused = hasFocus;
        if (!hasFocus)
            _input.ReleaseAll();
        World.Instance.Broadcast(b => b.OnApplicationFocus(hasFocus));
    }

    void IWindowEvents.PauseChanged(bool paused) => World.Instance.Broadcast(b => b.OnApplicationPause(paused));

    void IWindowEvents.CloseRequested() => _closeRequested = true;

    void IWindowEvents.Resized(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Destroys every object, closes the backend and resets every engine static so another engine can start.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        EngineReset.RunShutdowns();
        StoredSettings.Save();
        World.Instance.DestroyAll();
        World.Instance.Routines.Clear();
        Tweens.Clear();
        World.Reset();
        SceneManager.Reset();
        MeshRenderer.ResetAll();
        Camera.ResetAll();
        Light.ResetAll();
        ScreenText.ResetAll();
        RenderSettings.Reset();
        RenderContext.ClearLayers();
        HostPlatform.Reset();
        MainThread.Reset();
        StoredSettings.Close();
        Input.SetState(InputState.Empty);
        Time.Reset();
        Screen.Reset();
        Application.Reset();
        EngineReset.RunAll();
        Backend.Dispose();
        Current = null;
        SynchronizationContext.SetSynchronizationContext(null);
    }
}
