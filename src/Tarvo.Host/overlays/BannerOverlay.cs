using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>A stand-in banner advert: a labelled strip across the bottom (position 0: the top) until it is hidden.</summary>
public sealed class BannerOverlay : IHostOverlay
{
    private bool _hidden;

    /// <summary>Makes the banner at a host position.</summary>
    public BannerOverlay(int position) => Position = position;

    /// <summary>The position the game asked for.</summary>
    public int Position { get; }

    /// <inheritdoc />
    public bool IsModal => false;

    /// <inheritdoc />
    public bool IsFinished => _hidden;

    /// <summary>Takes the banner away.</summary>
    public void Hide() => _hidden = true;

    /// <inheritdoc />
    public void Update(float unscaledDelta, InputState input)
    {
    }

    /// <inheritdoc />
    public void Draw(IPainter2D painter)
    {
        float s = OverlayStyle.Scale(painter.Height);
        float h = 90f * s;
        var strip = new Rect(0, Position == 0 ? painter.Height - h : 0, painter.Width, h);
        painter.FillRect(strip, new Color(0.2f, 0.2f, 0.24f, 0.95f));
        painter.DrawRect(strip, OverlayStyle.Advert, 2f * s);
        OverlayStyle.CenteredText(painter, "Advert banner", strip, 28f * s, OverlayStyle.Advert);
    }
}
