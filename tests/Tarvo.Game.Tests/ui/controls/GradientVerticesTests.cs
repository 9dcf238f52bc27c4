/*
 * Tests the colour arithmetic of GradientVertices on plain vertex lists, with no engine or frame
 * stepping needed. Multiply and Blend work on single colours. TwoColor recolours an array in place
 * by vertex height, and ThreeColor reads a stream of six-vertex glyph quads and appends a finer
 * mesh to an output list. Results are compared as whole bytes, so truncation is part of what is
 * pinned down.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Controls;

public sealed class GradientVerticesTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    private static UIVertex At(float x, float y, Color32? color = null, float u = 0, float v = 0) =>
        new(new Vector2(x, y), color ?? White, new Vector2(u, v));

    /// <summary>
    /// The result fits a product divided by 256 and cut off: 255 × 255 / 256 = 254.004, so white
    /// times white loses one step in every channel, alpha included.
    /// </summary>
    [Fact]
    public void Multiply_WhiteByWhite_Is254() =>
        Assert.Equal(new Color32(254, 254, 254, 254), GradientVertices.Multiply(White, White));

    /// <summary>
    /// Half of 255 is 127.5 and is cut to 127, not rounded to 128; factors outside 0 to 1 behave
    /// like the nearer end.
    /// </summary>
    public static TheoryData<float, Color32> Blends => new()
    {
        { 0f, Black }, { 1f, White }, { 0.5f, new(127, 127, 127, 255) }, { -3f, Black }, { 7f, White },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Blend_ClampsAndTruncates(float t, Color32 expected) => Assert.Equal(expected, GradientVertices.Blend(Black, White, t));

    /// <summary>
    /// With heights 0 to 30, height 20 lies at 2/3, or 170 exactly, yet 169 is expected: the float
    /// result falls just short and is truncated. Height 10 gives 84 instead of 85 for the same
    /// reason.
    /// </summary>
    public static TheoryData<float, float[], Color32[]> TwoColorCases => new()
    {
        // centre, vertex heights → colours
        { 0.5f, [0, 5, 10], [Black, new(127, 127, 127, 255), White] },
        { 0f, [0, 5, 10], [Black, Black, Black] },
        { 1f, [0, 5, 10], [White, White, White] },
        // Two lines, one gradient over both.
        { 0.5f, [20, 30, 0, 10], [new(169, 169, 169, 255), White, Black, new(84, 84, 84, 255)] },
        // One height: no span to divide by, the whole text takes the bottom of the gradient.
        { 0.5f, [4, 4, 4], [Black, Black, Black] },
    };

    [Theory]
    [MemberData(nameof(TwoColorCases))]
    public void TwoColor_SpansTheWholeTextFromItsLowestToItsHighestVertex(float center, float[] heights, Color32[] expected)
    {
        // The odd starting colour shows that TwoColor replaces colour and alpha instead of
        // tinting, and u carries the index so that any change to the texture coordinates or order
        // is noticed.
        var vertices = heights.Select((y, i) => At(i, y, new Color32(1, 2, 3, 4), u: i)).ToArray();

        GradientVertices.TwoColor(vertices, White, Black, center);

        Assert.Equal(expected, vertices.Select(v => v.Color));
        Assert.Equal(heights, vertices.Select(v => v.Position.Y));
        Assert.Equal(Enumerable.Range(0, heights.Length).Select(i => (float)i), vertices.Select(v => v.Uv0.X));
    }

    // A glyph quad 10 wide and 100 high with uv0 running 0..1 up its height.
    private static UIVertex[] Quad(float x, Color32 ink) =>
    [
        At(x, 100, ink, 0, 1), At(x + 10, 100, ink, 1, 1), At(x + 10, 0, ink, 1, 0),
        At(x + 10, 0, ink, 1, 0), At(x, 0, ink, 0, 0), At(x, 100, ink, 0, 1),
    ];

    /// <summary>
    /// Five colours serve six band edges: the first colours both the top edge and the next one,
    /// which leaves the top band solid red, and the others take one edge each.
    /// </summary>
    private static readonly ThreeColorBands Bands = new(
        new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 1, 0), new Color(0, 1, 1), false);

    [Fact]
    public void ThreeColor_EachGlyph_BecomesFiveBandsOfTwoTriangles()
    {
        var quads = Quad(0, White).Concat(Quad(20, White)).ToList();
        var output = new List<UIVertex>();

        GradientVertices.ThreeColor(quads, Bands, output);

        // Two glyphs × five bands × six vertices = 60, with the first glyph filling the first 30.
        Assert.Equal(60, output.Count);
        var glyph = output.Take(30).ToArray();
        // Band edges top to bottom with their colours; every band is (UL, UR, LR) then (LR, LL, UL).
        (float Y, Color32 Color)[] edges =
        [
            (100, new(255, 0, 0, 255)), (85, new(255, 0, 0, 255)), (50, new(0, 255, 0, 255)),
            (30, new(0, 0, 255, 255)), (10, new(255, 255, 0, 255)), (0, new(0, 255, 255, 255)),
        ];
        for (int band = 0; band < 5; band++)
        {
            // The lower edge of a band is the upper edge of the next, so neighbouring bands share
            // height and colour and leave no seam.
            var (upper, lower) = (edges[band], edges[band + 1]);
            var expected = new[] { (0f, upper), (10f, upper), (10f, lower), (10f, lower), (0f, lower), (0f, upper) };
            for (int k = 0; k < 6; k++)
            {
                var v = glyph[band * 6 + k];
                Assert.Equal((expected[k].Item1, expected[k].Item2.Y, expected[k].Item2.Color), (v.Position.X, MathF.Round(v.Position.Y, 3), v.Color));
                // The quad is 100 high with uv 0 to 1, so a cut at height 85 must sample the glyph
                // at 0.85 or the letter would look distorted.
                Assert.Equal(v.Position.Y / 100f, v.Uv0.Y, 5);
            }
        }
        Assert.Equal(20f, output[30].Position.X);
    }

    [Fact]
    public void ThreeColor_MultiplyTextColor_TintsTheCornersOnly()
    {
        var ink = new Color32(128, 255, 255, 255);
        var output = new List<UIVertex>();

        GradientVertices.ThreeColor(Quad(0, ink), Bands with { MultiplyTextColor = true }, output);

        // Vertex 0 is the upper left corner of the glyph: red 255 × ink 128 / 256 = 127.5, cut to
        // 127. Vertex 28 is the lower left corner, where the ink's reduced red has no effect on
        // cyan.
        Assert.Equal(new Color32(127, 0, 0, 254), output[0].Color);
        Assert.Equal(new Color32(0, 254, 254, 254), output[28].Color);
        // Vertex 2 lies on the inner edge at 85 and vertex 24 on the one at 10; both keep the pure
        // band colour without the ink.
        Assert.Equal(new Color32(255, 0, 0, 255), output[2].Color);
        Assert.Equal(new Color32(255, 255, 0, 255), output[24].Color);
    }

    [Fact]
    public void ThreeColor_StreamNotOfWholeQuads_CopiesTheRestThrough()
    {
        // Ten vertices make one whole quad and four left over: 30 + 4 = 34 come out, and the four
        // must follow unchanged from index 30.
        var quads = Quad(0, White).Concat(Quad(20, White).Take(4)).ToList();
        var output = new List<UIVertex>();

        GradientVertices.ThreeColor(quads, ThreeColorBands.Default, output);

        Assert.Equal(34, output.Count);
        Assert.Equal(quads.Skip(6), output.Skip(30));
    }
}
