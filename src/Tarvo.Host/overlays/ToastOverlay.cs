using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>A short message near the bottom centre of the screen for about two seconds; it does not block input.</summary>
public sealed class ToastOverlay : IHostOverlay
{
    /// <summary>How long a toast stays, in real seconds.</summary>
    public const float Duration = 2f;

    private float _left = Duration;

    /// <summary>Shows the text.</summary>
    public ToastOverlay(string text) => Text = text ?? "";

    /// <summary>The text shown.</summary>
    public string Text { get; }

    /// <inheritdoc />
    public bool IsModal => false;

    /// <inheritdoc />
    public bool IsFinished => _left <= 0;

    /// <summary>Ends the toast early (a newer one replaces it).</summary>
    public void Dismiss() => _left = 0;

    /// <inheritdoc />
    public void Update(float unscaledDelta, InputState input) => _left -= unscaledDelta;

    /// <inheritdoc />
    public void Draw(IPainter2D painter)
    {
        float s = OverlayStyle.Scale(painter.Height);
        float size = 30f * s;
        var measured = painter.MeasureText(Text, size);
        float w = Math.Min(painter.Width * 0.9f, measured.X + 60f * s);
        float h = measured.Y + 36f * s;
        var box = new Rect((painter.Width - w) / 2f, painter.Height * 0.1f, w, h);
        painter.FillRoundedRect(box, h * 0.3f, new Color(0.08f, 0.08f, 0.1f, 0.88f));
        OverlayStyle.CenteredText(painter, Text, box, size, OverlayStyle.Text);
    }
}
