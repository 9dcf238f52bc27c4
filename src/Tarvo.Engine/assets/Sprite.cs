using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A rectangle of a texture with a pivot and a 9-slice border.</summary>
public sealed class Sprite : Asset
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>
    /// Makes a sprite over a rectangle of the texture (pixels, bottom-left origin); the pivot is a fraction of the
    /// rectangle; the border (left, bottom, right, top, in pixels) marks the 9-slice frame.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Width < 0 || rect.Height < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle ({rect.X}, {rect.Y}, {rect.Width}, {rect.Height}) lies outside the {texture.Width}x{texture.Height} texture '{texture.Name}'.");
        return new Sprite(texture, rect, pivot, border, pixelsPerUnit);
    }

    /// <summary>The texture the sprite shows a part of.</summary>
    public Texture2D Texture { get; }

    /// <summary>The rectangle in the texture, in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>Same as <see cref="Rect"/>: sprites are not trimmed or packed further.</summary>
    public Rect TextureRect => Rect;

    /// <summary>Pivot as a fraction of the rectangle.</summary>
    public Vector2 Pivot { get; }

    /// <summary>9-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <inheritdoc />
    public override long ApproximateBytes => 64;
}
