using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>
/// The host's quit dialog, "Quit?" with Yes and No. Yes (or Return) runs the engine's orderly quit, which lets
/// every behaviour save; No (or Escape, the back key) closes the dialog. Modal while it is up.
/// </summary>
public sealed class ExitDialogOverlay : IHostOverlay
{
    private readonly Action _quit;
    private bool _done;

    /// <summary>Makes the dialog; quit runs when the player answers Yes.</summary>
    public ExitDialogOverlay(Action quit) => _quit = quit ?? throw new ArgumentNullException(nameof(quit));

    /// <summary>The question shown.</summary>
    public const string Question = "Quit?";

    /// <inheritdoc />
    public bool IsModal => true;

    /// <inheritdoc />
    public bool IsFinished => _done;

    /// <summary>True once the player answered Yes.</summary>
    public bool Confirmed { get; private set; }

    /// <summary>Where the Yes button is on a screen of that size (bottom-left origin).</summary>
    public static Rect YesButton(int width, int height) => Buttons(width, height).Yes;

    /// <summary>Where the No button is on a screen of that size (bottom-left origin).</summary>
    public static Rect NoButton(int width, int height) => Buttons(width, height).No;

    /// <inheritdoc />
    public void Update(float unscaledDelta, InputState input)
    {
        if (_done)
            return;
        var (_, yes, no) = Layout(Screen.Width, Screen.Height);
        if (OverlayStyle.Pressed(input, KeyCode.Return) || OverlayStyle.Tapped(input, yes))
        {
            _done = true;
            Confirmed = true;
            _quit();
        }
        else if (OverlayStyle.Pressed(input, KeyCode.Escape) || OverlayStyle.Tapped(input, no))
        {
            _done = true;
        }
    }

    /// <inheritdoc />
    public void Draw(IPainter2D painter)
    {
        float s = OverlayStyle.Scale(painter.Height);
        var (panel, yes, no) = Layout(painter.Width, painter.Height);
        OverlayStyle.FullShade(painter);
        painter.FillRoundedRect(panel, 24f * s, OverlayStyle.Panel);
        var title = new Rect(panel.X, panel.Y + panel.Height * 0.5f, panel.Width, panel.Height * 0.45f);
        OverlayStyle.CenteredText(painter, Question, title, 44f * s, OverlayStyle.Text);
        OverlayStyle.Button(painter, yes, "Yes", OverlayStyle.ButtonFill, 34f * s);
        OverlayStyle.Button(painter, no, "No", OverlayStyle.ButtonQuiet, 34f * s);
    }

    private static (Rect Yes, Rect No) Buttons(int width, int height)
    {
        var (_, yes, no) = Layout(width, height);
        return (yes, no);
    }

    private static (Rect Panel, Rect Yes, Rect No) Layout(int width, int height)
    {
        float s = OverlayStyle.Scale(height);
        float pw = Math.Min(width * 0.8f, 520f * s);
        float ph = 300f * s;
        var panel = new Rect((width - pw) / 2f, (height - ph) / 2f, pw, ph);
        float bw = (pw - 3 * 30f * s) / 2f;
        float bh = 84f * s;
        float by = panel.Y + 36f * s;
        var yes = new Rect(panel.X + 30f * s, by, bw, bh);
        var no = new Rect(panel.X + 60f * s + bw, by, bw, bh);
        return (panel, yes, no);
    }
}
