/*
 * Checks OutlineVertices on small hand-built vertex lists, with no engine host. Process changes
 * the list it is given in place, three entries to a triangle, so a test builds its list, calls
 * Process and reads the same list again. ScaledWidth is checked by its return value alone.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Controls;

public sealed class OutlineVerticesTests
{
    private static readonly Color32 Ink = new(10, 20, 30, 255);

    private static UIVertex V(float x, float y, float u, float v) => new(new Vector2(x, y), Ink, new Vector2(u, v));

    // One glyph quad, 10 × 10 at the origin, as the two triangles a label gives: TL TR BR, BR BL TL.
    private static List<UIVertex> Glyph() =>
    [
        V(0, 10, 0, 1), V(10, 10, 1, 1), V(10, 0, 1, 0),
        V(10, 0, 1, 0), V(0, 0, 0, 0), V(0, 10, 0, 1),
    ];

    /// <summary>
    /// The width is scaled by the smaller of width / 1080 and height / 1920. For 2160 × 1920 the
    /// ratios are 2 and 1, so 4 stays 4; for 1080 × 960 they are 1 and 0.5, so 4 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 4f)]
    [InlineData(540, 1920, 2f)]
    [InlineData(2160, 1920, 4f)]
    [InlineData(1080, 960, 2f)]
    public void ScaledWidth_FollowsTheSmallerScreenRatio(int width, int height, float expected) =>
        Assert.Equal(expected, OutlineVertices.ScaledWidth(4f, width, height));

    [Fact]
    public void Process_Glyph_GrowsOutwardAndKeepsTheTextureScale()
    {
        var mesh = Glyph();

        OutlineVertices.Process(mesh, 1f);

        // Each corner moves one unit out on both axes; one unit is a tenth of the glyph's texture span.
        (Vector2 Pos, Vector2 Uv)[] expected =
        [
            (new(-1, 11), new(-0.1f, 1.1f)), (new(11, 11), new(1.1f, 1.1f)), (new(11, -1), new(1.1f, -0.1f)),
            (new(11, -1), new(1.1f, -0.1f)), (new(-1, -1), new(-0.1f, -0.1f)), (new(-1, 11), new(-0.1f, 1.1f)),
        ];
        Assert.Equal(6, mesh.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Near(expected[i].Pos, mesh[i].Position);
            Near(expected[i].Uv, mesh[i].Uv0);
            // Uv1 and Uv2 carry the lowest and highest texture coordinates from before the growth,
            // (0, 0) and (1, 1) here, while the colour passes through unchanged.
            Assert.Equal((Vector2.Zero, Vector2.One, Ink), (mesh[i].Uv1, mesh[i].Uv2, mesh[i].Color));
        }
    }

    [Fact]
    public void Process_EntriesBeyondTheLastWholeTriangle_AndShortLists_StayAsTheyAre()
    {
        var mesh = Glyph();
        mesh.Add(V(3, 3, 0.3f, 0.3f));
        mesh.Add(V(4, 4, 0.4f, 0.4f));
        // Taken before Process runs, so it holds the two entries left over after two whole
        // triangles.
        var tail = mesh[6..];
        List<UIVertex> shortList = [V(1, 1, 0, 0), V(2, 2, 1, 1)];
        var shortCopy = shortList.ToList();

        OutlineVertices.Process(mesh, 2f);
        OutlineVertices.Process(shortList, 2f);

        Assert.Equal(8, mesh.Count);
        Assert.Equal(tail, mesh[6..]);
        Assert.Equal(shortCopy, shortList);
    }

    [Fact]
    public void Process_DegenerateTriangle_GivesNoNaN()
    {
        List<UIVertex> mesh = [V(5, 5, 0.5f, 0.5f), V(5, 5, 0.5f, 0.5f), V(5, 5, 0.5f, 0.5f)];

        OutlineVertices.Process(mesh, 1f);

        Assert.All(mesh, v => Assert.True(float.IsFinite(v.Uv0.X) && float.IsFinite(v.Uv0.Y), v.ToString()));
        // With no extent to tell its sides apart, each corner moves towards the negative side: 5 -
        // 1 = 4 on both axes.
        Assert.All(mesh, v => Assert.Equal(new Vector2(4, 4), v.Position));
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
