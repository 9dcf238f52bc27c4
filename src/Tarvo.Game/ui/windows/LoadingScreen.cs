using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The loading window, drawn as a screen layer from the first frame until the window layer has the loading window: the
/// loading window's sky, the game's title, a status line and a running bar. A start-up failure turns it into an error
/// screen that names the failure.
/// </summary>
public sealed class LoadingScreen : Behaviour, IScreenLayer
{
    // The loading window's sky, so the hand-over from this layer to the window shows no jump in colour.
    private static readonly Color Backdrop = Color.FromHex("#8CCFEA");
    private static readonly Color Panel = Color.FromHex("#F4E9C8");
    private static readonly Color Ink = Color.FromHex("#3B2A1A");
    private static readonly Color BarBack = Color.FromHex("#C9B98E");
    private static readonly Color BarFill = Color.FromHex("#E98A2E");
    private static readonly Color ErrorInk = Color.FromHex("#B3261E");

    private GameEngine? _engine;
    private float _phase;
    private string? _cutFrom;
    private string _cut = "";

    /// <summary>
    /// The line under the title; none until the game writes one, since the layer comes up before the player's
    /// language is settled and a line in the wrong language would flash.
    /// </summary>
    public string Status { get; set; } = "";

    /// <summary>Known progress 0..1, or a negative value for a running bar.</summary>
    public float Progress { get; set; } = -1f;

    /// <summary>The start-up failure shown instead of the progress, or null.</summary>
    public string? Error { get; private set; }

    /// <inheritdoc/>
    public int Order => 100;

    /// <summary>Shows the loading window on a persistent object of its own and returns it.</summary>
    public static LoadingScreen Show()
    {
        var existing = FindObjectOfType<LoadingScreen>();
        if (existing != null)
            return existing;
        var host = new GameObject(nameof(LoadingScreen));
        DontDestroyOnLoad(host);
        return host.AddComponent<LoadingScreen>();
    }

    /// <summary>Turns the window into an error screen.</summary>
    public void ShowError(string message)
    {
        Error = message;
        Status = GameFrameLang.Get("Loading_Failed");
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _engine = GameEngine.Current;
        _engine?.AddScreenLayer(this);
        StartupError.Raised += ShowError;
        if (StartupError.Message is { } message)
            ShowError(message);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _engine?.RemoveScreenLayer(this);
        _engine = null;
        StartupError.Raised -= ShowError;
    }

    /// <inheritdoc/>
    protected override void Update() => _phase = (_phase + Time.UnscaledDeltaTime * 0.6f) % 1f;

    /// <inheritdoc/>
    public void Draw(IPainter2D painter)
    {
        float w = painter.Width;
        float h = painter.Height;
        painter.FillRect(new Rect(0, 0, w, h), Backdrop);
        float panelW = w * 0.8f;
        float panelH = h * 0.28f;
        var panel = new Rect((w - panelW) / 2, (h - panelH) / 2, panelW, panelH);
        painter.FillRoundedRect(panel, 18, Panel);
        float title = Math.Max(24, h * 0.05f);
        DrawCentered(painter, "Tarvo", panel.Y + panelH * 0.62f, title, Ink, w);
        float line = Math.Max(16, h * 0.022f);
        DrawCentered(painter, Status, panel.Y + panelH * 0.40f, line, Error is null ? Ink : ErrorInk, w);
        if (Error is not null)
        {
            DrawError(painter, Error, panel, line);
            return;
        }
        var bar = new Rect(panel.X + panelW * 0.1f, panel.Y + panelH * 0.14f, panelW * 0.8f, Math.Max(10, panelH * 0.08f));
        painter.FillRect(bar, BarBack);
        if (Progress >= 0)
        {
            painter.FillRect(new Rect(bar.X, bar.Y, bar.Width * Math.Clamp(Progress, 0, 1), bar.Height), BarFill);
        }
        else
        {
            float seg = bar.Width * 0.25f;
            float x = bar.X + (bar.Width - seg) * (0.5f - 0.5f * MathF.Cos(_phase * MathF.Tau));
            painter.FillRect(new Rect(x, bar.Y, seg, bar.Height), BarFill);
        }
        painter.DrawRect(bar, Ink, 2);
    }

    // The failure wrapped to the panel, centred, as many lines as fit above the panel's bottom edge.
    private void DrawError(IPainter2D painter, string error, Rect panel, float line)
    {
        float size = line * 0.7f;
        var settings = new TextSettings
        {
            Size = size,
            Color = ErrorInk,
            WrapWidth = panel.Width * 0.9f,
            LineSpacing = 0.9f / (0.7f * Font.LineSpacing),
            Alignment = TextAnchor.UpperCenter,
        };
        var layout = painter.Layout(error, settings);
        float firstBaseline = panel.Y + panel.Height * 0.26f;
        int fits = Math.Max(1, (int)((firstBaseline - (panel.Y + line * 0.3f)) / (line * 0.9f)) + 1);
        if (layout.Lines.Count > fits)
        {
            var last = layout.Lines[fits - 1];
            int end = last.GlyphCount > 0 ? layout.Glyphs[last.FirstGlyph + last.GlyphCount - 1].Index + 1 : error.Length;
            if (!ReferenceEquals(_cutFrom, error) || _cut.Length != Math.Min(end, error.Length))
            {
                _cutFrom = error;
                _cut = error[..Math.Min(end, error.Length)];
            }
            layout = painter.Layout(_cut, settings);
        }
        float x = panel.X + panel.Width * 0.05f;
        painter.DrawText(layout, new Vector2(x, firstBaseline + size), Color.White);
    }

    private static void DrawCentered(IPainter2D painter, string text, float y, float size, Color color, float width)
    {
        Vector2 measured = painter.MeasureText(text, size);
        painter.DrawText(text, new Vector2((width - measured.X) / 2, y), size, color);
    }
}
