using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarvo.Engine;

/// <summary>
/// One vertex of the screen-space draw list: position in pixels (bottom-left origin, y up), a colour and four
/// texture-coordinate channels (uv0 samples the batch texture, bottom-left origin; uv1..uv3 are free for effects).
/// Laid out sequentially so backends upload the array as it stands.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct UIVertex : IEquatable<UIVertex>
{
    /// <summary>Screen position in pixels.</summary>
    public Vector2 Position;

    /// <summary>Vertex colour, multiplied with the texture.</summary>
    public Color32 Color;

    /// <summary>Texture coordinates into the batch texture, 0..1 with (0, 0) at its bottom-left.</summary>
    public Vector2 Uv0;

    /// <summary>Free channel for effects (mesh modifiers, materials).</summary>
    public Vector2 Uv1;

    /// <summary>Free channel for effects.</summary>
    public Vector2 Uv2;

    /// <summary>Free channel for effects.</summary>
    public Vector2 Uv3;

    /// <summary>A vertex with position, colour and uv0; the other channels are zero.</summary>
    public UIVertex(Vector2 position, Color32 color, Vector2 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
    }

    public readonly bool Equals(UIVertex other) =>
        Position == other.Position && Color == other.Color && Uv0 == other.Uv0 && Uv1 == other.Uv1 && Uv2 == other.Uv2 && Uv3 == other.Uv3;

    public override readonly bool Equals(object? obj) => obj is UIVertex v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(Position, Color, Uv0, Uv1, Uv2, Uv3);

    public static bool operator ==(UIVertex a, UIVertex b) => a.Equals(b);

    public static bool operator !=(UIVertex a, UIVertex b) => !a.Equals(b);

    public override readonly string ToString() => FormattableString.Invariant($"({Position.X}, {Position.Y}) {Color} uv({Uv0.X}, {Uv0.Y})");
}
