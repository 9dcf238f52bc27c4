using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The vertex work of the two vertical-gradient effects: a two-colour gradient over the whole text, and a
/// five-band gradient cut into every glyph quad. Colours blend per byte channel, truncating toward zero.
/// </summary>
public static class GradientVertices
{
    private const int QuadEntries = 6, BandVertices = 30;

    /// <summary>Per channel a + (b − a) × t with t clamped to [0, 1], truncated toward zero.</summary>
    public static Color32 Blend(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));
    }

    /// <summary>Per channel x × y / 256, rounded down (white times white is 254).</summary>
    public static Color32 Multiply(Color32 x, Color32 y) =>
        new((byte)(x.R * y.R >> 8), (byte)(x.G * y.G >> 8), (byte)(x.B * y.B >> 8), (byte)(x.A * y.A >> 8));

    /// <summary>
    /// The two-colour gradient at height share <paramref name="t"/> (0 lowest, 1 highest): bottom to the halfway
    /// blend below <paramref name="center"/>, the halfway blend to top above it; a centre of exactly 0 or 1 gives one
    /// flat colour.
    /// </summary>
    public static Color32 GetGradientColor(float t, Color32 top, Color32 bottom, float center)
    {
        if (center == 0f)
            return bottom;
        if (center == 1f)
            return top;
        var middle = Blend(bottom, top, 0.5f);
        return t < center ? Blend(bottom, middle, t / center) : Blend(middle, top, (t - center) / (1f - center));
    }

    /// <summary>
    /// Recolours <paramref name="vertices"/> in place with one gradient from the lowest vertex to the highest, over all
    /// lines together. When every vertex sits at one height the whole text takes the colour at t = 0.
    /// </summary>
    public static void TwoColor(Span<UIVertex> vertices, Color32 top, Color32 bottom, float center)
    {
        if (vertices.IsEmpty)
            return;
        float high = vertices[0].Position.Y, low = high;
        foreach (ref readonly var v in vertices)
        {
            if (v.Position.Y > high)
                high = v.Position.Y;
            else if (v.Position.Y < low)
                low = v.Position.Y;
        }
        float span = high - low;
        foreach (ref var v in vertices)
            v.Color = GetGradientColor(span > 0f ? (v.Position.Y - low) / span : 0f, top, bottom, center);
    }

    /// <summary>
    /// Writes to <paramref name="output"/> the five-band gradient of every whole glyph quad of <paramref name="quads"/>
    /// (six entries each: top-left, top-right, bottom-right, bottom-right, bottom-left, top-left): thirty vertices, ten
    /// triangles, per quad. Entries after the last whole quad are copied through unchanged.
    /// </summary>
    public static void ThreeColor(IReadOnlyList<UIVertex> quads, in ThreeColorBands bands, List<UIVertex> output)
    {
        ArgumentNullException.ThrowIfNull(quads);
        ArgumentNullException.ThrowIfNull(output);
        int whole = quads.Count / QuadEntries * QuadEntries;
        output.Capacity = Math.Max(output.Capacity, output.Count + whole / QuadEntries * BandVertices + quads.Count - whole);
        var top = bands.Top.ToColor32();
        var bottom = bands.Bottom.ToColor32();
        for (int i = 0; i < whole; i += QuadEntries)
        {
            var tl = Corner(quads[i], top, bands.MultiplyTextColor);
            var tr = Corner(quads[i + 1], top, bands.MultiplyTextColor);
            var br = Corner(quads[i + 3], bottom, bands.MultiplyTextColor);
            var bl = Corner(quads[i + 4], bottom, bands.MultiplyTextColor);
            var l85 = LerpVertex(tl, bl, 0.85f, top);
            var r85 = LerpVertex(tr, br, 0.85f, top);
            var centerTop = bands.CenterTop.ToColor32();
            var l50 = LerpVertex(tl, bl, 0.5f, centerTop);
            var r50 = LerpVertex(tr, br, 0.5f, centerTop);
            var center = bands.Center.ToColor32();
            var l30 = LerpVertex(tl, bl, 0.3f, center);
            var r30 = LerpVertex(tr, br, 0.3f, center);
            var bottomTop = bands.BottomTop.ToColor32();
            var l10 = LerpVertex(tl, bl, 0.1f, bottomTop);
            var r10 = LerpVertex(tr, br, 0.1f, bottomTop);
            Band(output, tl, tr, r85, l85);
            Band(output, l85, r85, r50, l50);
            Band(output, l50, r50, r30, l30);
            Band(output, l30, r30, r10, l10);
            Band(output, l10, r10, br, bl);
        }
        for (int i = whole; i < quads.Count; i++)
            output.Add(quads[i]);
    }

    /// <summary>
    /// A vertex on the edge from <paramref name="bottom"/> up to <paramref name="top"/> at share <paramref name="t"/>:
    /// the top vertex's x, interpolated y and uv0, the given colour and every other channel zero.
    /// </summary>
    public static UIVertex LerpVertex(UIVertex top, UIVertex bottom, float t, Color32 color) =>
        new(new(top.Position.X, bottom.Position.Y + (top.Position.Y - bottom.Position.Y) * t), color, bottom.Uv0 + (top.Uv0 - bottom.Uv0) * t);

    private static UIVertex Corner(UIVertex v, Color32 band, bool multiply)
    {
        v.Color = multiply ? Multiply(v.Color, band) : band;
        return v;
    }

    // Upper-left, upper-right, lower-right, then lower-right, lower-left, upper-left.
    private static void Band(List<UIVertex> output, UIVertex ul, UIVertex ur, UIVertex lr, UIVertex ll)
    {
        output.Add(ul);
        output.Add(ur);
        output.Add(lr);
        output.Add(lr);
        output.Add(ll);
        output.Add(ul);
    }

    private static byte Channel(byte a, byte b, float t) => (byte)(int)(a + (b - a) * t);
}
