using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>A stand-in interstitial advert: modal for about two seconds, or until the player presses Close.</summary>
public sealed class InterstitialOverlay : IHostOverlay
{
    /// <summary>How long the advert stays, in real seconds.</summary>
    public const float Duration = 2f;

    private readonly Action _closed;
    private float _left = Duration;
    private bool _done;

    /// <summary>Makes the advert; closed runs once when it goes away.</summary>
    public InterstitialOverlay(Action closed) => _closed = closed ?? throw new ArgumentNullException(nameof(closed));

    /// <inheritdoc />
    public bool IsModal => true;

    /// <inheritdoc />
    public bool IsFinished => _done;

    /// <inheritdoc />
    public void Update(float unscaledDelta, InputState input)
    {
        if (_done)
            return;
        _left -= unscaledDelta;
        if (_left <= 0 || OverlayStyle.Tapped(input, RewardedVideoOverlay.CloseButton(Screen.Width, Screen.Height)))
        {
            _done = true;
            _closed();
        }
    }

    /// <inheritdoc />
    public void Draw(IPainter2D painter)
    {
        float s = OverlayStyle.Scale(painter.Height);
        painter.FillRect(new Rect(0, 0, painter.Width, painter.Height), new Color(0.1f, 0.08f, 0.05f, 0.95f));
        var middle = new Rect(0, painter.Height * 0.45f, painter.Width, painter.Height * 0.1f);
        OverlayStyle.CenteredText(painter, "Advert", middle, 48f * s, OverlayStyle.Advert);
        OverlayStyle.Button(painter, RewardedVideoOverlay.CloseButton(painter.Width, painter.Height), "Close", OverlayStyle.ButtonQuiet, 30f * s);
    }
}
