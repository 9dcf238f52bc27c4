using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.TestSupport;

/// <summary>
/// A root canvas at one unit per pixel (the window's centre is the canvas's (0, 0)), graphics placed on it by size
/// and position, and the area their triangles cover.
/// </summary>
public static class PixelCanvas
{
    /// <summary>A new root canvas with a constant-pixel-size scaler.</summary>
    public static GameObject Create()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvas.GetComponent<CanvasScaler>()!.UiScaleMode = ScaleMode.ConstantPixelSize;
        return canvas;
    }

    /// <summary>A graphic on its own object under <paramref name="parent"/>, of the size at the anchored position.</summary>
    public static T Add<T>(Transform parent, string name, Vector2 size, Vector2 position = default) where T : Graphic, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go.AddComponent<T>();
    }

    /// <summary>The area the triangles cover, overlaps counted twice.</summary>
    public static float Area(ReadOnlySpan<UIVertex> triangles)
    {
        float area = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i].Position;
            var b = triangles[i + 1].Position;
            var c = triangles[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }
}
