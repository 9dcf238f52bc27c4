using System.Globalization;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>
/// A stand-in rewarded video: a modal panel counting down about four seconds, with a Close button. It ends by
/// itself when the countdown runs out (watched) or when the player closes it first (not watched).
/// </summary>
public sealed class RewardedVideoOverlay : IHostOverlay
{
    /// <summary>How long the video runs, in real seconds.</summary>
    public const float Duration = 4f;

    private readonly Action<bool> _finished;
    private float _left = Duration;
    private bool _done;

    /// <summary>Makes the video; finished receives true when it was watched to the end.</summary>
    public RewardedVideoOverlay(int flag, Action<bool> finished)
    {
        Flag = flag;
        _finished = finished ?? throw new ArgumentNullException(nameof(finished));
    }

    /// <summary>The purpose flag the game asked with.</summary>
    public int Flag { get; }

    /// <summary>Seconds left, rounded up, as the countdown shows them.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0f, _left));

    /// <inheritdoc />
    public bool IsModal => true;

    /// <inheritdoc />
    public bool IsFinished => _done;

    /// <summary>Where the Close button is on a screen of that size.</summary>
    public static Rect CloseButton(int width, int height)
    {
        float s = OverlayStyle.Scale(height);
        return new Rect(width - 200f * s, height - 110f * s, 170f * s, 70f * s);
    }

    /// <inheritdoc />
    public void Update(float unscaledDelta, InputState input)
    {
        if (_done)
            return;
        if (OverlayStyle.Tapped(input, CloseButton(Screen.Width, Screen.Height)))
        {
            Finish(false);
            return;
        }
        _left -= unscaledDelta;
        if (_left <= 0)
            Finish(true);
    }

    /// <inheritdoc />
    public void Draw(IPainter2D painter)
    {
        float s = OverlayStyle.Scale(painter.Height);
        painter.FillRect(new Rect(0, 0, painter.Width, painter.Height), new Color(0.05f, 0.05f, 0.07f, 0.97f));
        var middle = new Rect(0, painter.Height * 0.45f, painter.Width, painter.Height * 0.15f);
        OverlayStyle.CenteredText(painter, "Rewarded video", middle, 48f * s, OverlayStyle.Advert);
        var below = new Rect(0, painter.Height * 0.35f, painter.Width, painter.Height * 0.1f);
        OverlayStyle.CenteredText(painter, SecondsLeft.ToString(CultureInfo.InvariantCulture), below, 64f * s, OverlayStyle.Text);
        OverlayStyle.Button(painter, CloseButton(painter.Width, painter.Height), "Close", OverlayStyle.ButtonQuiet, 30f * s);
    }

    private void Finish(bool watched)
    {
        _done = true;
        _finished(watched);
    }
}
