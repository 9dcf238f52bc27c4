/*
 * Draws rectangles and text through raylib, flipping y from the caller's upward axis to raylib's
 * downward one. The flip uses Height, so BeginFrame must run before any drawing and again when the
 * surface size changes.
 */
using System.Numerics;

namespace Tarvo.Engine.Raylib;

using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;

/// <summary>Screen-space drawing for labels, layers and overlays: bottom-left origin in, raylib's top-left out.</summary>
internal sealed class RaylibPainter : IPainter2D
{
    /// <summary>
    /// Called at each use instead of being stored once, so a replaced font set takes effect at the
    /// next call.
    /// </summary>
    private readonly Func<FontSet> _fonts;

    public RaylibPainter(Func<FontSet> fonts) => _fonts = fonts;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Sets the surface size for the frame being drawn.</summary>
    public void BeginFrame(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void FillRect(Rect rect, Color color) => RL.DrawRectangleRec(ToRaylib(rect), Colors.ToRaylib(color));

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shortSide <= 0)
        {
            FillRect(rect, color);
            return;
        }
        // raylib takes the corner radius as a share of half the shorter side.
        float roundness = Math.Clamp(2 * radius / shortSide, 0, 1);
        RL.DrawRectangleRounded(ToRaylib(rect), roundness, 8, Colors.ToRaylib(color));
    }

    public void DrawRect(Rect rect, Color color, float thickness) =>
        RL.DrawRectangleLinesEx(ToRaylib(rect), MathF.Max(thickness, 0), Colors.ToRaylib(color));

    public void DrawText(string text, Vector2 bottomLeft, float size, Color color)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var fonts = _fonts();
        var measured = fonts.Measure(text, size);
        // The text's top edge is its bottom plus the measured height, so measuring has to come
        // first.
        var topLeft = new Vector2(bottomLeft.X, Height - (bottomLeft.Y + measured.Y));
        fonts.Draw(text, topLeft, size, Colors.ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float size) => _fonts().Measure(text, size);

    /// <summary>
    /// The rectangle's top edge becomes its y: at Height 720, y = 20 and height 50 give 650.
    /// </summary>
    private Rectangle ToRaylib(Rect r) => new(r.X, Height - r.Y - r.Height, r.Width, r.Height);
}
