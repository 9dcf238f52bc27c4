using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A rectangle in the world, a sprite's picture or a plain colour, facing the camera (a billboard: HP bars, badges),
/// lying in its object's x-y plane, or flat on the ground (shadows, cell highlights). The material's "_Progress" (0..1, default 1) shows only the part of
/// the rectangle left of that fraction, and "_Round" rounds its corners by that share of its height.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture, or null for a plain rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the picture and the material colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units before the object's scale; a sprite without this set uses its pixels over its pixels per unit.</summary>
    public Vector2 Size { get; set; } = Vector2.Zero;

    /// <summary>The point of the rectangle on the object's position, as a fraction of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>How the rectangle is turned: towards the camera, with its object, or flat on the ground under its object.</summary>
    public SpriteAlignment Alignment { get; set; } = SpriteAlignment.Billboard;

    /// <summary>The size drawn before the object's scale, in world units.</summary>
    public Vector2 DrawSize
    {
        get
        {
            if (Size != Vector2.Zero)
                return Size;
            if (Sprite is { } s && s.PixelsPerUnit > 0)
                return new Vector2(s.Rect.Width / s.PixelsPerUnit, s.Rect.Height / s.PixelsPerUnit);
            return Vector2.One;
        }
    }
}
