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
        var box = UIHitCache.ScreenBoundsOf(rt.Rect, toScreen);
        return outer is { } o ? UIHitCache.Intersect(box, o) : box;
    }
}
