using System.Diagnostics;
using System.Numerics;
using System.Text;

namespace Tarvo.Engine.Raylib;

using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using Rlgl = Raylib_cs.Rlgl;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The windowed backend: one resizable raylib window (portrait by default, scaled down to fit the
/// screen), the world and screen-space drawing, mouse and keyboard input, the clipboard and frame pacing.
/// raylib's state is process-wide, so only one can be open at a time.
/// </summary>
public sealed unsafe class RaylibBackend : IPlatformBackend
{
    /// <summary>What a user without a display is told.</summary>
    public const string NoDisplayMessage =
        "No display: the window cannot open. Set DISPLAY (or WAYLAND_DISPLAY), run under xvfb-run, or pass --headless.";

    private static bool s_open;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _hidden;
    private readonly bool? _multisample;
    private readonly FramePacer _pacer;
    private WorldRenderer? _world;
    private ScreenRenderer? _screen;
    private RaylibAudioOutput? _audio;
    private bool _open;
    private bool _closeReported;
    private bool _focused = true;
    private bool _minimized;
    private int _reportedWidth = -1;
    private int _reportedHeight = -1;

    /// <summary>
    /// Creates the backend; the window opens in <see cref="Open"/>. A hidden window is never reported as focused or
    /// unfocused. Antialiasing (4× multisampling) is asked for where a GPU renders unless <paramref name="multisample"/>
    /// says yes or no outright.
    /// </summary>
    public RaylibBackend(bool hiddenWindow = false, bool? multisample = null)
    {
        _hidden = hiddenWindow;
        _multisample = multisample;
        _pacer = new FramePacer(() => Seconds, Thread.Sleep);
    }

    public bool IsHeadless => false;

    public double Seconds => _clock.Elapsed.TotalSeconds;

    /// <summary>The system clipboard as text; empty when it holds no text.</summary>
    public string Clipboard
    {
        get => _open ? RL.GetClipboardText_() ?? "" : "";
        set
        {
            if (_open)
                RL.SetClipboardText(value ?? "");
        }
    }

    internal WorldRenderer? World => _world;

    internal ScreenRenderer? Screen => _screen;

    /// <summary>True when the window was opened with multisampling.</summary>
    internal bool Multisampled { get; private set; }

    /// <summary>Set to read the next drawn frame back into <see cref="LastFrame"/>.</summary>
    internal bool CaptureNextFrame { get; set; }

    /// <summary>The last frame read back on request.</summary>
    internal FramePixels? LastFrame { get; private set; }

    public void Open(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (DisplayProbe.Problem(out var probeConnection) is { } problem)
            throw new InvalidOperationException(problem);
        try
        {
            if (s_open)
                throw new InvalidOperationException("A raylib window is already open in this process; raylib holds one window at a time.");
            OpenWindow(options, probeConnection);
        }
        finally
        {
            DisplayProbe.Release(probeConnection);
        }
    }

    private void OpenWindow(EngineOptions options, nint xDisplay)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Keep running while minimised: raylib would otherwise block inside its event poll until the
        // window is restored, and the engine could never report the pause.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        Multisampled = _multisample ?? !GraphicsProbe.IsSoftwareRenderer(xDisplay);
        if (Multisampled)
            flags |= ConfigFlags.Msaa4xHint;
        if (_hidden)
            flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        // Every other raylib call would crash on a window that did not open.
        if (!RL.IsWindowReady())
            throw new InvalidOperationException(
                "The window did not open (no usable display or no OpenGL 3.3). Set DISPLAY, run under xvfb-run, or pass --headless.");
        s_open = true;
        _open = true;
        RL.SetExitKey(KeyboardKey.Null);
        FitToMonitor(options.Width, options.Height);
        RL.SetWindowMinSize(Math.Max(1, options.Width / 8), Math.Max(1, options.Height / 8));
        _world = new WorldRenderer();
        _screen = new ScreenRenderer(_world);
        // A hidden window is a test's or a tool's: it draws, but nobody listens.
        if (!_hidden)
            AudioMixer.Output = _audio = RaylibAudioOutput.TryOpen();
    }

    // Shrinks the window, aspect kept, until it fits the monitor with room for the title bar and panels.
    private static void FitToMonitor(int width, int height)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (FittedSize(width, height, mw, mh) is not var (w, h) || (w == width && h == height))
            return;
        RL.SetWindowSize(w, h);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + Math.Max(30, (mh - h) / 2));
    }

    /// <summary>The window size, aspect kept, that fits a monitor with room for the title bar and panels; null when the monitor size is unknown.</summary>
    internal static (int Width, int Height)? FittedSize(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || width <= 0 || height <= 0)
            return null;
        float scale = MathF.Min(1f, MathF.Min((monitorWidth - 40f) / width, (monitorHeight - 100f) / height));
        if (scale <= 0f)
            return null;
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    public void PollEvents(IWindowEvents sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _pacer.FrameStarted();
        if (!_open)
            return;
        if (!_closeReported && RL.WindowShouldClose())
        {
            _closeReported = true;
            sink.CloseRequested();
        }
        if (!_hidden)
        {
            bool focused = RL.IsWindowFocused();
            if (focused != _focused)
            {
                _focused = focused;
                sink.FocusChanged(focused);
            }
        }
        bool minimized = RL.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            sink.PauseChanged(minimized);
        }
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        if (w > 0 && h > 0 && (w != _reportedWidth || h != _reportedHeight))
        {
            _reportedWidth = w;
            _reportedHeight = h;
            sink.Resized(w, h);
        }
    }

    public void SampleInput(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!_open)
            return;
        var mouse = RL.GetMousePosition();
        state.SetPointer(new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y));
        state.SetButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        state.SetButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        state.SetButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
            state.AddWheel(wheel);

        foreach (var (rk, key) in KeyMap.Pairs)
        {
            if (RL.IsKeyReleased(rk))
                state.ReleaseKey(key);
            if (RL.IsKeyPressed(rk) || RL.IsKeyPressedRepeat(rk))
                state.PressKey(key);
        }

        int cp = RL.GetCharPressed();
        if (cp != 0)
        {
            var typed = new StringBuilder();
            while (cp != 0)
            {
                if (Rune.IsValid(cp))
                    typed.Append(new Rune(cp).ToString());
                cp = RL.GetCharPressed();
            }
            state.Type(typed.ToString());
        }
    }

    public void Render(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!_open || _world is null || _screen is null)
            return;
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        RL.BeginDrawing();
        _world.Draw(context, w, h);
        _screen.Submit(context.DrawList, w, h);
        Rlgl.DrawRenderBatchActive();
        if (context.ScreenshotPath is { } path)
            SaveScreenshot(path);
        if (CaptureNextFrame)
        {
            CaptureNextFrame = false;
            LastFrame = ReadScreen();
        }
        RL.EndDrawing();
    }

    // Reads the back buffer before it is swapped and writes it as PNG, whatever the path's extension.
    private static void SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                EngineLog.Warning($"Screenshot {path} not written: the frame could not be encoded.");
                return;
            }
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
                    file.Write(new ReadOnlySpan<byte>(png, size));
                EngineLog.Info($"Screenshot written: {path} ({image.Width}×{image.Height})");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Screenshot {path} not written: {e.Message}");
            }
            finally
            {
                RL.MemFree(png);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static FramePixels ReadScreen()
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new FramePixels(image.Width, image.Height, bytes);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void WaitForNextFrame(int targetFps) => _pacer.Wait(targetFps);

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        _screen?.Dispose();
        _screen = null;
        _world?.Dispose();
        _world = null;
        if (_audio is not null && ReferenceEquals(AudioMixer.Output, _audio))
            AudioMixer.Output = null;
        _audio?.Dispose();
        _audio = null;
        RL.CloseWindow();
        s_open = false;
    }
}
