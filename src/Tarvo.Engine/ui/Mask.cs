using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Clips everything below its object to its rectangle on screen (the bounding box when the rectangle is turned),
/// for drawing and for UI rays; masks inside masks clip to the overlap. The object's own graphic draws unless
/// <see cref="ShowMaskGraphic"/> is off, in which case it still takes rays.
/// </summary>
public sealed class Mask : Behaviour
{
    private bool _showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    /// <summary>The screen rectangle that the rectangle transform covers under the matrix, intersected with <paramref name="outer"/>.</summary>
    internal static Rect ClipOf(RectTransform rt, in Matrix4x4 toScreen, Rect? outer)
    {
        var r = rt.Rect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), toScreen);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        if (outer is { } o)
        {
            min = Vector2.Max(min, new Vector2(o.XMin, o.YMin));
            max = Vector2.Max(min, Vector2.Min(max, new Vector2(o.XMax, o.YMax)));
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
