using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>Keeps the first scene's caption placed and sized for the window, whatever size it has.</summary>
public sealed class CaptionLayout : Behaviour
{
    /// <summary>The big title at the top.</summary>
    public ScreenText? Title { get; set; }

    /// <summary>The line under the title.</summary>
    public ScreenText? Subtitle { get; set; }

    /// <summary>The status line at the bottom.</summary>
    public ScreenText? Status { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        float w = Screen.Width, h = Screen.Height;
        // The layout is drawn for a 720×1280 window; a smaller one scales every size down alike.
        float scale = MathF.Min(w / 720f, h / 1280f);
        if (Title is not null)
        {
            Title.FontSize = 96 * scale;
            Title.Position = new Vector2(w / 2, h - 120 * scale);
        }
        if (Subtitle is not null)
        {
            Subtitle.FontSize = 30 * scale;
            Subtitle.Position = new Vector2(w / 2, h - 200 * scale);
        }
        if (Status is not null)
        {
            Status.FontSize = 24 * scale;
            Status.Position = new Vector2(w / 2, 60 * scale);
        }
    }
}
