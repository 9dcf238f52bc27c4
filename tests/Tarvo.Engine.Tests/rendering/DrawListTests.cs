/*
 * Checks how a DrawList turns quads written in any order into sorted elements and as few batches
 * as the draw order allows. A list goes through a fixed cycle: Clear opens it with a screen size,
 * Add or AddQuad writes runs, and Finish sorts them by key, culls them against their clips, merges
 * them and closes the list. The first class drives that cycle by hand through the Finished helper.
 * The second steps a whole headless engine and reads the list its backend kept for the frame.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class DrawListTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Texture2D Atlas = new(64, 64) { Name = "atlas" };
    private static readonly Texture2D Other = new(64, 64) { Name = "other" };

    /// <summary>
    /// Runs the full cycle around the given writes. The returned list can be read, but it refuses
    /// further Add calls until it is cleared again.
    /// </summary>
    private static DrawList Finished(Action<DrawList> write)
    {
        var list = new DrawList();
        list.Clear(720, 1280);
        write(list);
        list.Finish();
        return list;
    }

    [Fact]
    public void WriteQuad_SixVerticesInTheFixedOrder_TopLeftTopRightBottomRightBottomRightBottomLeftTopLeft()
    {
        var list = Finished(l => l.AddQuad(new DrawState(DrawKey.Default, Atlas), new Rect(10, 20, 30, 40), new Rect(0, 0.5f, 0.25f, 0.5f), White));

        var v = list.Vertices.ToArray();
        // Y grows upwards, so the top edge is 20 + 40 = 60 and the right edge 10 + 30 = 40. The
        // two triangles share the diagonal from top left to bottom right, which is why those
        // corners appear twice. The UVs follow the same order, with V running from 0.5 up to 1.
        Assert.Equal(
            [new(10, 60), new(40, 60), new(40, 20), new(40, 20), new(10, 20), new(10, 60)],
            v.Select(x => x.Position).ToArray());
        Assert.Equal(
            [new(0, 1), new(0.25f, 1), new(0.25f, 0.5f), new(0.25f, 0.5f), new(0, 0.5f), new(0, 1)],
            v.Select(x => x.Uv0).ToArray());
        Assert.All(v, x => Assert.Equal(White, x.Color));
    }

    [Fact]
    public void Finish_RunsOnDifferentLayersAndOrders_DrawInKeyOrderAndWriteOrderWithinAKey()
    {
        // Written out of order on purpose: layer first, then order, then the order of writing.
        (DrawKey Key, string Name)[] runs =
        [
            (DrawKey.On("Top"), "top"),
            (DrawKey.On("Default", 5), "default5"),
            (DrawKey.On("UIWindow", 99), "window99"),
            (DrawKey.On("Default", 5), "default5-later"),
            (DrawKey.On("Default", -3), "default-3"),
            (DrawKey.HostOverlay, "overlay"),
            (new DrawKey(SortingLayer.ScreenLayerRank, 100), "screen"),
            (DrawKey.On("NoSuchLayer"), "unknown-is-default"),
        ];
        var targets = runs.Select(r => new Named(r.Name)).ToArray();
        var list = Finished(l =>
        {
            // The target travels with its run into Elements, so the sorted result can be read back
            // as names.
            for (int i = 0; i < runs.Length; i++)
                l.AddQuad(new DrawState(runs[i].Key), new Rect(i * 10, 0, 5, 5), default, White, targets[i]);
        });

        // The layer outranks the order: window99 comes first despite its 99, because UIWindow lies
        // below Default. The unknown layer falls back to Default with order 0, between -3 and 5.
        // The two runs with equal keys keep the order they were written in.
        Assert.Equal(
            ["window99", "default-3", "unknown-is-default", "default5", "default5-later", "top", "screen", "overlay"],
            list.Elements.ToArray().Select(e => ((Named)e.Target!).Name));
    }

    [Fact]
    public void Finish_InterleavedTexturesThatDoNotOverlap_MergeIntoOneBatchPerTexture()
    {
        // 100 labels of an image and its text side by side: two draw calls, not 200.
        var list = Finished(l =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Rows are 12 apart and 10 high, and within a row the image ends at 40 and the
                // text starts at 50. No two quads touch, so drawing all images before all texts
                // changes nothing on screen. Each batch then holds 100 × 6 = 600 vertices.
                var row = new Rect(0, i * 12, 100, 10);
                l.AddQuad(new DrawState(DrawKey.Default, Other), row with { Width = 40 }, default, White);
                l.AddQuad(new DrawState(DrawKey.Default, Atlas), row with { X = 50, Width = 40 }, default, White);
            }
        });

        Assert.Equal(2, list.Batches.Length);
        Assert.Equal([Other, Atlas], list.Batches.ToArray().Select(b => b.Texture));
        Assert.Equal([600, 600], list.Batches.ToArray().Select(b => b.VertexCount));
        Assert.Equal(1200, list.Vertices.Length);
    }

    [Fact]
    public void Finish_OverlappingRunInBetween_KeepsDrawOrderInsteadOfMerging()
    {
        var box = new Rect(0, 0, 50, 50);
        var list = Finished(l =>
        {
            l.AddQuad(new DrawState(DrawKey.Default, Atlas), box, default, White);
            l.AddQuad(new DrawState(DrawKey.Default, Other), box, default, White);
            // This quad has the state of the first one, but joining that batch would put it
            // beneath the Other quad that it has to cover.
            l.AddQuad(new DrawState(DrawKey.Default, Atlas), box, default, White);
        });

        Assert.Equal([Atlas, Other, Atlas], list.Batches.ToArray().Select(b => b.Texture));
    }

    /// <summary>
    /// Each row is the clip, the quad and whether it is drawn. A null clip means no clipping, and a
    /// partial overlap still draws. A quad that only touches the clip's edge (X = 100) does not,
    /// nor does anything in a clip of zero width.
    /// </summary>
    public static TheoryData<Rect?, Rect, bool> Clips => new()
    {
        { null, new Rect(0, 0, 10, 10), true },
        { new Rect(0, 0, 100, 100), new Rect(10, 10, 10, 10), true },
        { new Rect(0, 0, 100, 100), new Rect(95, 95, 10, 10), true },
        { new Rect(0, 0, 100, 100), new Rect(100, 0, 10, 10), false },
        { new Rect(0, 0, 100, 100), new Rect(-20, -20, 10, 10), false },
        { new Rect(0, 0, 0, 100), new Rect(0, 0, 10, 10), false },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Finish_RunAndItsClip_DrawsOnlyWhenTheyMeetAndTheBatchCarriesTheClip(Rect? clip, Rect quad, bool drawn)
    {
        var list = Finished(l => l.AddQuad(new DrawState(DrawKey.Default, Clip: clip), quad, default, White));

        Assert.Equal(drawn ? 1 : 0, list.Batches.Length);
        // A culled run keeps its element, so Elements still lists it, but its batch index is -1.
        // Code that goes from an element to its batch has to check for that.
        Assert.Equal(drawn ? 0 : -1, list.Elements[0].Batch);
        if (drawn)
            Assert.Equal(clip, list.Batches[0].Clip);
    }

    [Fact]
    public void Finish_DifferentClipsOrMaterials_NeverShareABatch()
    {
        var gray = new Material(Color.Gray, "Gray");
        var list = Finished(l =>
        {
            l.AddQuad(new DrawState(DrawKey.Default), new Rect(0, 0, 5, 5), default, White);
            l.AddQuad(new DrawState(DrawKey.Default, Clip: new Rect(0, 0, 100, 100)), new Rect(10, 0, 5, 5), default, White);
            l.AddQuad(new DrawState(DrawKey.Default, Material: gray), new Rect(20, 0, 5, 5), default, White);
            l.AddQuad(new DrawState(DrawKey.Default), new Rect(30, 0, 5, 5), default, White);
        });

        // The last quad has the first one's state and overlaps nothing in between, so it joins
        // batch 0: 2 × 6 = 12 vertices. The clipped and the gray quad each need a batch of their
        // own, and batches stand in the order of their first run.
        Assert.Equal(3, list.Batches.Length);
        Assert.Equal(12, list.Batches[0].VertexCount);
        Assert.Same(gray, list.Batches[2].Material);
    }

    /// <summary>
    /// 1 and 4 are not multiples of three; -3 is one, so it has to be refused for its sign.
    /// </summary>
    public static TheoryData<int> BadCounts => new() { -3, 1, 4 };

    [Theory]
    [MemberData(nameof(BadCounts))]
    public void Add_NotWholeTriangles_Throws(int count)
    {
        var list = new DrawList();
        list.Clear(10, 10);

        Assert.Throws<ArgumentOutOfRangeException>(() => list.Add(new DrawState(DrawKey.Default), count));
    }

    [Fact]
    public void Add_AfterFinish_ThrowsUntilCleared()
    {
        var list = Finished(_ => { });

        Assert.Throws<InvalidOperationException>(() => list.Add(new DrawState(DrawKey.Default), 3));
        list.Clear(10, 10);
        // The count is the same valid 3 that was just refused, so only the list's state can have
        // caused the exception. The test passes if this call returns.
        list.Add(new DrawState(DrawKey.Default), 3);
    }

    /// <summary>
    /// Serves only as a label on a run. Its GameObject throws, so a test fails if building the list
    /// reads it.
    /// </summary>
    private sealed class Named(string name) : IUIRaycastTarget
    {
        public string Name { get; } = name;

        public GameObject GameObject => throw new NotSupportedException();

        public bool AcceptsRay(Vector2 screenPoint) => false;
    }
}

[Collection("Engine")]
public sealed class FrameDrawListTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Step_LabelLayersAndOverlays_TheHeadlessBackendKeepsTheFramesListInDrawOrder()
    {
        var label = new GameObject("Label").AddComponent<ScreenText>();
        label.Text = "Hi";
        label.Position = new Vector2(100, 100);
        // Layer 5 is added before layer 1, so the expected order below can only come from sorting
        // by key, not from the order of adding.
        _host.Engine.AddScreenLayer(new PaintedLayer(5, p => p.FillRect(new Rect(0, 0, 10, 10), Color.Red)));
        _host.Engine.AddScreenLayer(new PaintedLayer(1, p => p.FillRoundedRect(new Rect(0, 0, 40, 20), 6, Color.Blue)));
        HostPlatform.Overlays.Add(new PaintedOverlay(p => p.DrawRect(new Rect(0, 0, 30, 30), Color.Green, 2)));

        _host.Step(1);

        var list = _host.Backend.LastDrawList!;
        Assert.Equal((Screen.Width, Screen.Height), (list.Width, list.Height));
        var e = list.Elements.ToArray();
        Assert.Equal(4, e.Length);
        Assert.Same(Font.Default.AtlasFor(32).Texture, e[0].State.Texture);
        // "Hi" is two glyphs, each a quad of six vertices.
        Assert.Equal(12, e[0].VertexCount);
        Assert.Equal([DrawKey.Default, new(SortingLayer.ScreenLayerRank, 1), new(SortingLayer.ScreenLayerRank, 5), DrawKey.HostOverlay],
            e.Select(x => x.Key));
        // Element 1 is the blue rounded rectangle of layer 1. Its Batch is an index into Batches,
        // and VerticesOf yields that batch's vertices.
        Assert.Equal(new Color32(0, 0, 255, 255), list.VerticesOf(list.Batches[e[1].Batch])[0].Color);
        // 24 vertices make four quads, enough for one strip along each side of the outline.
        Assert.Equal(24, e[3].VertexCount);
    }
}
