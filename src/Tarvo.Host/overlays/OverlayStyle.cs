using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>Colours, sizes and small drawing helpers shared by the host's overlays.</summary>
internal static class OverlayStyle
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Panel = new(0.13f, 0.14f, 0.18f, 0.96f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.96f, 1f);
    public static readonly Color Dim = new(0.72f, 0.74f, 0.78f, 1f);
    public static readonly Color ButtonFill = new(0.25f, 0.47f, 0.85f, 1f);
    public static readonly Color ButtonQuiet = new(0.32f, 0.34f, 0.40f, 1f);
    public static readonly Color Advert = new(0.93f, 0.62f, 0.18f, 1f);

    public static float Scale(int height) => Math.Clamp(height / 1280f, 0.5f, 2f);

    public static void CenteredText(IPainter2D painter, string text, Rect area, float size, Color color)
    {
        var measured = painter.MeasureText(text, size);
        painter.DrawText(text, new Vector2(area.X + (area.Width - measured.X) / 2f, area.Y + (area.Height - measured.Y) / 2f), size, color);
    }

    public static void Button(IPainter2D painter, Rect area, string label, Color fill, float size)
    {
        painter.FillRoundedRect(area, area.Height * 0.25f, fill);
        CenteredText(painter, label, area, size, Text);
    }

    public static void FullShade(IPainter2D painter) => painter.FillRect(new Rect(0, 0, painter.Width, painter.Height), Shade);

    /// <summary>True when the key was pressed this frame; a held key's system repeats do not count.</summary>
    public static bool Pressed(InputState input, KeyCode key)
    {
        foreach (var e in input.KeyEvents)
            if (e.Key == key && e.Down && !e.Repeat)
                return true;
        return false;
    }

    /// <summary>True when the primary button was released this frame inside the area (a tap).</summary>
    public static bool Tapped(InputState input, Rect area) => input.ButtonUp(0) && area.Contains(input.PointerPosition);
}
