using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

/// <summary>The one window of the test run: an engine on the raylib backend, frames drawn and read back as pixels.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 360;
    public const int Height = 640;
    public const string Title = "Tarvo window tests";

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tarvo-window-" + Guid.NewGuid().ToString("N"));
    private readonly List<(string Message, LogSeverity Severity)> _log = new();

    public WindowFixture()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("Window tests need a display: " + RaylibBackend.NoDisplayMessage);
        EngineLog.ConsoleOutput = false;
        Backend = new RaylibBackend();
        Engine = new GameEngine(Backend, new EngineOptions
        {
            PersistentDataPath = _dataDir,
            TemporaryCachePath = Path.Combine(_dataDir, "cache"),
            Width = Width,
            Height = Height,
            Title = Title,
        });
        EngineLog.MessageReceivedThreaded += OnLog;
    }

    internal RaylibBackend Backend { get; }

    public GameEngine Engine { get; }

    /// <summary>Log lines written since the last <see cref="Reset"/>.</summary>
    public IReadOnlyList<(string Message, LogSeverity Severity)> Log
    {
        get
        {
            lock (_log)
                return _log.ToArray();
        }
    }

    private void OnLog(string message, string stack, LogSeverity severity)
    {
        lock (_log)
            _log.Add((message, severity));
    }

    /// <summary>Runs one frame and returns what it drew.</summary>
    internal FramePixels Render()
    {
        Backend.CaptureNextFrame = true;
        Engine.Frame(1f / 60);
        return Backend.LastFrame ?? throw new InvalidOperationException("The frame was not read back.");
    }

    /// <summary>A camera at the origin looking along +z with a plain background, and a light shining the same way.</summary>
    public Camera AddCamera(Color background, float yaw = 0)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.BackgroundColor = background;
        cam.FieldOfView = 60;
        cam.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        var light = new GameObject("Light").AddComponent<Light>();
        light.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        return cam;
    }

    public static MeshRenderer AddPrimitive(PrimitiveType type, Vector3 position, Color color, float scale = 1)
    {
        var go = GameObject.CreatePrimitive(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.GetComponent<MeshRenderer>()!;
        r.Material = new Material(color);
        return r;
    }

    /// <summary>
    /// Runs frames of 1/60 s until the condition holds or, measured on the wall clock, the time is up; loads finish on
    /// workers, so on a busy machine they can take more frames than on a quiet one. True when the condition held.
    /// </summary>
    public bool FramesUntil(Func<bool> done, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until)
                return false;
            Engine.Frame(1f / 60);
        }
        return true;
    }

    /// <summary>Destroys everything the last test built and puts the scene-wide settings back.</summary>
    public void Reset()
    {
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
            EngineObject.Destroy(root);
        HostPlatform.Overlays.Clear();
        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.4f);
        Engine.Frame(1f / 60);
        lock (_log)
            _log.Clear();
    }

    public void Dispose()
    {
        EngineLog.MessageReceivedThreaded -= OnLog;
        Engine.Dispose();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
