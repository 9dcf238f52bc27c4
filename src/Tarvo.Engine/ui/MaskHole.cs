using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Cuts a screen rectangle out of triangles: what stays of each triangle is split along the hole's edges into the
/// parts left of, right of, below and above it, with every vertex channel interpolated along the cut edges, so the
/// pieces draw exactly what the whole triangle drew outside the hole. Used by graphics that draw outside the masks
/// above them. Main thread only.
/// </summary>
internal static class MaskHole
{
    private static UIVertex[] s_buffer = new UIVertex[96];
    private static UIVertex[] s_input = new UIVertex[48];

    static MaskHole() => EngineReset.Register(static () =>
    {
        s_buffer = new UIVertex[96];
        s_input = new UIVertex[48];
    });

    /// <summary>Room for <paramref name="size"/> vertices to be cut, valid until the next call.</summary>
    internal static Span<UIVertex> Input(int size)
    {
        if (size > s_input.Length)
            s_input = new UIVertex[Math.Max(size, s_input.Length * 2)];
        return s_input.AsSpan(0, size);
    }

    /// <summary>True when the hole covers some area; a hole of no area leaves everything as it is.</summary>
    internal static bool Cuts(Rect hole) => hole.Width > 0f && hole.Height > 0f;

    /// <summary>
    /// The triangles of <paramref name="source"/> (a multiple of three vertices) minus the hole, in a buffer that is
    /// valid until the next call.
    /// </summary>
    internal static ReadOnlySpan<UIVertex> Cut(ReadOnlySpan<UIVertex> source, Rect hole)
    {
        int count = 0;
        Span<UIVertex> poly = stackalloc UIVertex[8];
        Span<UIVertex> work = stackalloc UIVertex[8];
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            var a = source[t];
            var b = source[t + 1];
            var c = source[t + 2];
            float xMin = MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X));
            float xMax = MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X));
            float yMin = MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y));
            float yMax = MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y));
            if (xMax <= hole.XMin || xMin >= hole.XMax || yMax <= hole.YMin || yMin >= hole.YMax)
            {
                Reserve(count + 3);
                s_buffer[count++] = a;
                s_buffer[count++] = b;
                s_buffer[count++] = c;
                continue;
            }
            if (xMin >= hole.XMin && xMax <= hole.XMax && yMin >= hole.YMin && yMax <= hole.YMax)
                continue;
            // The outside of the hole as four convex bands that do not overlap: left, right, and below and above
            // between the hole's sides.
            for (int band = 0; band < 4; band++)
            {
                poly[0] = a;
                poly[1] = b;
                poly[2] = c;
                int n = 3;
                switch (band)
                {
                    case 0:
                        n = Clip(poly, n, work, 0, hole.XMin, keepBelow: true);
                        break;
                    case 1:
                        n = Clip(poly, n, work, 0, hole.XMax, keepBelow: false);
                        break;
                    default:
                        n = Clip(poly, n, work, 0, hole.XMin, keepBelow: false);
                        n = Clip(poly, n, work, 0, hole.XMax, keepBelow: true);
                        n = band == 2
                            ? Clip(poly, n, work, 1, hole.YMin, keepBelow: true)
                            : Clip(poly, n, work, 1, hole.YMax, keepBelow: false);
                        break;
                }
                if (n < 3)
                    continue;
                Reserve(count + (n - 2) * 3);
                for (int i = 1; i + 1 < n; i++)
                {
                    s_buffer[count++] = poly[0];
                    s_buffer[count++] = poly[i];
                    s_buffer[count++] = poly[i + 1];
                }
            }
        }
        return s_buffer.AsSpan(0, count);
    }

    private static void Reserve(int size)
    {
        if (size > s_buffer.Length)
            Array.Resize(ref s_buffer, Math.Max(size, s_buffer.Length * 2));
    }

    /// <summary>Keeps the part of the convex polygon on one side of the line x = at (axis 0) or y = at (axis 1).</summary>
    private static int Clip(Span<UIVertex> poly, int n, Span<UIVertex> work, int axis, float at, bool keepBelow)
    {
        if (n < 3)
            return 0;
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            float dp = Side(p, axis, at, keepBelow), dq = Side(q, axis, at, keepBelow);
            if (dp >= 0f)
                work[m++] = p;
            if ((dp >= 0f) != (dq >= 0f) && dp != dq)
            {
                float s = dp / (dp - dq);
                if (s > 0f && s < 1f)
                    work[m++] = Lerp(p, q, s);
            }
        }
        work[..m].CopyTo(poly);
        return m;
    }

    /// <summary>How far the vertex is on the kept side of the line (negative: on the other side).</summary>
    private static float Side(in UIVertex v, int axis, float at, bool keepBelow)
    {
        float d = (axis == 0 ? v.Position.X : v.Position.Y) - at;
        return keepBelow ? -d : d;
    }

    private static UIVertex Lerp(in UIVertex p, in UIVertex q, float s)
    {
        return new UIVertex
        {
            Position = Vector2.Lerp(p.Position, q.Position, s),
            Color = new Color32(Channel(p.Color.R, q.Color.R, s), Channel(p.Color.G, q.Color.G, s), Channel(p.Color.B, q.Color.B, s), Channel(p.Color.A, q.Color.A, s)),
            Uv0 = Vector2.Lerp(p.Uv0, q.Uv0, s),
            Uv1 = Vector2.Lerp(p.Uv1, q.Uv1, s),
            Uv2 = Vector2.Lerp(p.Uv2, q.Uv2, s),
            Uv3 = Vector2.Lerp(p.Uv3, q.Uv3, s),
        };
    }

    private static byte Channel(byte a, byte b, float s) => (byte)Math.Clamp(MathF.Round(a + (b - a) * s), 0f, 255f);
}
