using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Screen-space drawing in pixels, bottom-left origin, written into the frame's draw list while it is built.</summary>
public interface IPainter2D
{
    /// <summary>Width of the drawing surface in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the drawing surface in pixels.</summary>
    int Height { get; }

    /// <summary>Fills a rectangle.</summary>
    void FillRect(Rect rect, Color color);

    /// <summary>Fills a rectangle with rounded corners.</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>Draws a rectangle's outline.</summary>
    void DrawRect(Rect rect, Color color, float thickness);

    /// <summary>Draws text with its bottom-left corner at a point; line breaks start new lines.</summary>
    void DrawText(string text, Vector2 bottomLeft, float size, Color color);

    /// <summary>Size in pixels that <see cref="DrawText(string, Vector2, float, Color)"/> would cover.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>A text laid out with wrapping, alignment or rich text; measure it by its size, draw it with <see cref="DrawText(TextLayout, Vector2, Color)"/>.</summary>
    TextLayout Layout(string text, in TextSettings settings);

    /// <summary>Draws a laid-out text with its top-left corner at a point, its colours times the tint.</summary>
    void DrawText(TextLayout layout, Vector2 topLeft, Color tint);
}
