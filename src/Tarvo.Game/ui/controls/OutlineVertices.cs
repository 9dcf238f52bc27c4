using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The vertex work of the outline effect: every triangle of a label's triangle list grows outward by the outline
/// width, its uv0 follows so the glyph keeps its size, and uv1/uv2 carry the triangle's unwidened uv0 box so the
/// outline shader can tell the glyph from the margin it draws the outline colour in. Allocates nothing.
/// </summary>
public static class OutlineVertices
{
    /// <summary>The layout the widths are set for.</summary>
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    /// <summary>
    /// The outline width for this screen: the width set for the 1080 × 1920 layout times the smaller of the two
    /// screen ratios, so an outline keeps its share of the glyph on any screen.
    /// </summary>
    public static float ScaledWidth(float width, int screenWidth, int screenHeight) =>
        width * MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>
    /// Widens every whole triangle of <paramref name="triangles"/> (three entries each) by <paramref name="width"/>
    /// in place; entries after the last whole triangle, and lists of fewer than three, stay as they are.
    /// </summary>
    public static void Process(List<UIVertex> triangles, float width)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        for (int i = 0; i <= triangles.Count - 3; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            var min = Min(a.Position, b.Position, c.Position);
            var max = Max(a.Position, b.Position, c.Position);
            var centre = (min + max) * 0.5f;

            Vector2 triX, triY, uvX, uvY;
            if (MathF.Abs(Vector2.Normalize(b.Position - a.Position).X) > MathF.Abs(Vector2.Normalize(c.Position - b.Position).X))
            {
                // A→B is the more horizontal edge.
                triX = b.Position - a.Position;
                triY = c.Position - b.Position;
                uvX = b.Uv0 - a.Uv0;
                uvY = c.Uv0 - b.Uv0;
            }
            else
            {
                triX = c.Position - b.Position;
                triY = b.Position - a.Position;
                uvX = c.Uv0 - b.Uv0;
                uvY = b.Uv0 - a.Uv0;
            }

            var uvMin = Min(a.Uv0, b.Uv0, c.Uv0);
            var uvMax = Max(a.Uv0, b.Uv0, c.Uv0);
            triangles[i] = SetNewPosAndUV(a, width, centre, triX, triY, uvX, uvY, uvMin, uvMax);
            triangles[i + 1] = SetNewPosAndUV(b, width, centre, triX, triY, uvX, uvY, uvMin, uvMax);
            triangles[i + 2] = SetNewPosAndUV(c, width, centre, triX, triY, uvX, uvY, uvMin, uvMax);
        }
    }

    /// <summary>
    /// Moves one vertex away from its triangle's centre by <paramref name="width"/> on both axes (a vertex on the centre
    /// line moves toward negative), shifts its uv0 by the same distance in texture units along the triangle's edges,
    /// and stores the unwidened uv0 box in uv1 (minimum) and uv2 (maximum).
    /// </summary>
    public static UIVertex SetNewPosAndUV(UIVertex vertex, float width, Vector2 centre, Vector2 triX, Vector2 triY,
        Vector2 uvX, Vector2 uvY, Vector2 uvMin, Vector2 uvMax)
    {
        float dx = vertex.Position.X > centre.X ? width : -width;
        float dy = vertex.Position.Y > centre.Y ? width : -width;
        vertex.Position += new Vector2(dx, dy);
        // A degenerate edge has no texture direction to follow; dividing by its zero length would fill uv0 with NaN.
        float lengthX = triX.Length(), lengthY = triY.Length();
        if (lengthX > 0f)
            vertex.Uv0 += uvX / lengthX * dx * (triX.X > 0f ? 1f : -1f);
        if (lengthY > 0f)
            vertex.Uv0 += uvY / lengthY * dy * (triY.Y > 0f ? 1f : -1f);
        vertex.Uv1 = uvMin;
        vertex.Uv2 = uvMax;
        return vertex;
    }

    private static Vector2 Min(Vector2 a, Vector2 b, Vector2 c) => Vector2.Min(Vector2.Min(a, b), c);

    private static Vector2 Max(Vector2 a, Vector2 b, Vector2 c) => Vector2.Max(Vector2.Max(a, b), c);
}
