/*
 * Checks the geometry, draw order and ray hits that images, texts and canvases produce, without a
 * real window. Tests reach the results in two ways. Reading a graphic's own Vertices gives
 * geometry around its centre without stepping a frame, while Frame steps the host and returns the
 * composed draw list in window pixels, where the canvas centre is (360, 640). Since a draw list
 * belongs to the frame that made it, a test that changes something calls Frame again before
 * looking. RebuildCount and allocated bytes are used to check that unchanged graphics cost
 * nothing.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

using Text = Tarvo.Engine.Text;

/// <summary>What graphics write into the headless draw list: vertices of each image mode and of text, order, batching, fades and hits.</summary>
[Collection("Engine")]
public sealed class GraphicTests : IDisposable
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// canvas is created.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _canvas;

    public GraphicTests()
    {
        // One canvas unit is one pixel: the 720 × 1280 window's centre is the canvas's (0, 0).
        _canvas = PixelCanvas.Create();
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so a host lives for one case and is gone
    /// before the next.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Changes made after this call are missing from the returned list until the next call.
    /// </summary>
    private DrawList Frame()
    {
        _host.Step();
        return _host.Backend.LastDrawList!;
    }

    /// <summary>
    /// Without a parent the graphic goes straight onto the canvas, and its position is then an
    /// offset from the window's centre.
    /// </summary>
    private T Add<T>(string name, Vector2 size, Vector2 position = default, Transform? parent = null) where T : Graphic, new() =>
        PixelCanvas.Add<T>(parent ?? _canvas.Transform, name, size, position);

    // A 30 × 30 texture whose sprite has a 10-pixel border all round.
    private static Sprite SlicedSprite()
    {
        var texture = new Texture2D(30, 30) { Name = "frame" };
        return Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
    }

    private static float Area(ReadOnlySpan<UIVertex> triangles) => PixelCanvas.Area(triangles);

    [Fact]
    public void Image_Simple_OneQuadOnTheScreenInTheFixedOrderWithColourAndSpriteUvs()
    {
        var texture = new Texture2D(64, 32);
        var image = Add<Image>("Icon", new Vector2(100, 50), new Vector2(10, 20));
        image.Sprite = Sprite.Create(texture, new Rect(16, 0, 32, 16), new Vector2(0.5f, 0.5f));
        image.Color = new Color(1, 0, 0, 1);

        var list = Frame();

        var batch = Assert.Single(list.Batches.ToArray());
        Assert.Same(texture, batch.Texture);
        var v = list.VerticesOf(batch);
        Assert.Equal(6, v.Length);
        // Centre (360, 640) + (10, 20), 100 × 50: top-left, top-right, bottom-right, bottom-right, bottom-left, top-left.
        Vector2[] expected = [new(320, 685), new(420, 685), new(420, 635), new(420, 635), new(320, 635), new(320, 685)];
        Assert.Equal(expected, v.ToArray().Select(x => x.Position));
        // The sprite covers x 16 to 48 of 64 and y 0 to 16 of 32, giving u from 0.25 to 0.75 and v
        // from 0 to 0.5. The top-left vertex has the larger v, so v grows upwards.
        Assert.Equal(new Vector2(0.25f, 0.5f), v[0].Uv0);
        Assert.Equal(new Vector2(0.75f, 0f), v[2].Uv0);
        Assert.All(v.ToArray(), x => Assert.Equal(new Color32(255, 0, 0, 255), x.Color));
    }

    [Fact]
    public void Image_Sliced_NineQuadsCornersKeepTheirSizeAndCentreCanBeLeftOut()
    {
        var image = Add<Image>("Panel", new Vector2(100, 60));
        image.Sprite = SlicedSprite();
        image.Type = ImageType.Sliced;

        // Read without a frame, so positions are relative to the image's centre and not window
        // pixels.
        var v = image.Vertices.Vertices.ToArray();

        Assert.Equal(54, v.Length);
        // The cuts lie 10 units inside the edges at -50 and 50. Distinct compares exactly, so
        // neighbouring quads must share identical coordinates.
        Assert.Equal(new float[] { -50, -40, 40, 50 }, v.Select(x => x.Position.X).Distinct().Order());
        Assert.Equal(new float[] { -30, -20, 20, 30 }, v.Select(x => x.Position.Y).Distinct().Order());
        // The borders end at pixels 10 and 20 of 30. Thirds have no exact float value, hence the
        // tolerant comparer.
        Assert.Equal(new[] { 0f, 1 / 3f, 2 / 3f, 1f }, v.Select(x => x.Uv0.X).Distinct().Order(), new Near());
        Assert.Equal(6000f, Area(v), 1);

        image.FillCenter = false;
        // Eight quads of six vertices remain. The missing centre is 100 - 20 by 60 - 20, which is
        // 80 × 40.
        Assert.Equal(48, image.Vertices.Count);
        Assert.Equal(6000f - 80 * 40, Area(image.Vertices.Vertices), 1);
    }

    [Fact]
    public void Image_SlicedSmallerThanItsBorders_BordersShrinkTogether()
    {
        // Two 10-unit borders need 20 units but the side has 10, so they shrink by half to 5 and
        // both inner cuts meet at 0.
        var image = Add<Image>("Tiny", new Vector2(10, 10));
        image.Sprite = SlicedSprite();
        image.Type = ImageType.Sliced;

        var v = image.Vertices.Vertices.ToArray();

        // Four 5 × 5 corners; the edges and centre have no room left.
        Assert.Equal(24, v.Length);
        Assert.Equal(new float[] { -5, 0, 5 }, v.Select(x => x.Position.X).Distinct().Order());
    }

    // A sweep's share of a square is its share of the angle only where the square's symmetry says so, so the sweeps
    // here stop at diagonals and edge midpoints, where the covered area is known.
    public static TheoryData<FillMethod, int, float, float> Fills => new()
    {
        { FillMethod.Horizontal, 0, 0.3f, 0.3f },
        { FillMethod.Horizontal, 1, 0.65f, 0.65f },
        { FillMethod.Vertical, 1, 0.7f, 0.7f },
        { FillMethod.Radial90, 0, 0.5f, 0.5f },
        { FillMethod.Radial90, 2, 1f, 1f },
        { FillMethod.Radial180, 0, 0.25f, 0.125f },
        { FillMethod.Radial180, 3, 0.5f, 0.5f },
        { FillMethod.Radial180, 1, 0.75f, 0.875f },
        { FillMethod.Radial360, 0, 0.125f, 0.125f },
        { FillMethod.Radial360, 1, 0.25f, 0.25f },
        { FillMethod.Radial360, 2, 0.625f, 0.625f },
        { FillMethod.Radial360, 3, 0.875f, 0.875f },
        { FillMethod.Radial360, 0, 1f, 1f },
    };

    /// <summary>
    /// Compares the drawn area with the known share of an 80 × 80 square. For example, Radial180 at
    /// 0.25 sweeps 45 degrees from the middle of an edge, which cuts off a triangle of 40 × 40 / 2
    /// = 800, or 0.125 of 6400.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void Image_Filled_CoversItsShareOfASquare(FillMethod method, int origin, float amount, float share)
    {
        var image = Add<Image>("Fill", new Vector2(80, 80));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var v = image.Vertices.Vertices;

        Assert.Equal(6400f * share, Area(v), 1);
        foreach (var x in v)
        {
            // The small margin allows for float rounding where the sweep's edge is cut against the
            // rectangle.
            Assert.InRange(x.Position.X, -40.001f, 40.001f);
            Assert.InRange(x.Position.Y, -40.001f, 40.001f);
            // Texture coordinates follow the position within the rectangle.
            Assert.Equal((x.Position.X + 40) / 80, x.Uv0.X, 3);
        }
    }

    [Fact]
    public void Image_RadialFill_GrowsWithTheAmount()
    {
        // Uneven sides make the sweep cross corners at uneven angles, where a wrongly handled
        // corner would show as an area that stalls or shrinks.
        var image = Add<Image>("Sweep", new Vector2(60, 90));
        image.Type = ImageType.Filled;
        // Starting from zero makes the first step, an amount of 0.05, prove that it draws
        // something.
        float last = 0;
        for (int i = 1; i <= 20; i++)
        {
            image.FillAmount = i / 20f;
            float area = Area(image.Vertices.Vertices);
            Assert.True(area > last, $"{i / 20f}: {area} after {last}");
            last = area;
        }
        Assert.Equal(5400f, last, 1);
    }

    [Fact]
    public void Image_RadialQuarterFromTheBottomClockwise_CoversTheBottomLeftQuarter()
    {
        var image = Add<Image>("Timer", new Vector2(80, 80));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // The origin and direction are not set, so the first check also pins their defaults: from
        // the bottom, clockwise, which is towards the left.
        image.FillAmount = 0.25f;

        Assert.All(image.Vertices.Vertices.ToArray(), x => Assert.True(x.Position.X <= 0.001f && x.Position.Y <= 0.001f, x.ToString()));

        // Reversing the direction mirrors the quarter to the bottom right, and the next read of
        // Vertices must already show it.
        image.FillClockwise = false;
        Assert.All(image.Vertices.Vertices.ToArray(), x => Assert.True(x.Position.X >= -0.001f && x.Position.Y <= 0.001f, x.ToString()));
    }

    [Fact]
    public void Image_FillAmountZero_DrawsNothingButStillTakesRays()
    {
        var image = Add<Image>("Empty", new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = 0;

        var list = Frame();

        Assert.Equal(0, list.Vertices.Length);
        // The ray goes through the window's centre, where the image's rectangle lies, so the hit
        // can't depend on drawn geometry.
        Assert.Contains(image, UIRaycast.RaycastAll(new Vector2(360, 640)));
    }

    [Fact]
    public void Text_EachGlyphIsSixVerticesTopLeftTopRightBottomRightBottomRightBottomLeftTopLeft()
    {
        var text = Add<Text>("Label", new Vector2(300, 60));
        text.FontSize = 32;
        // The tags must yield no glyphs: three letters make 18 vertices.
        text.text = "<color=#ff0000>A</color>Bc";

        var list = Frame();

        var glyphs = list.Batches.ToArray().Where(b => b.Texture is not null).ToArray();
        // Expecting a single textured batch also checks that a colour change inside the text
        // doesn't split it.
        var v = list.VerticesOf(Assert.Single(glyphs)).ToArray();
        Assert.Equal(18, v.Length);
        for (int q = 0; q < 3; q++)
        {
            var (tl, tr, br, br2, bl, tl2) = (v[q * 6], v[q * 6 + 1], v[q * 6 + 2], v[q * 6 + 3], v[q * 6 + 4], v[q * 6 + 5]);
            Assert.Equal(tl, tl2);
            Assert.Equal(br, br2);
            Assert.Equal(tl.Position.Y, tr.Position.Y);
            Assert.Equal(tr.Position.X, br.Position.X);
            Assert.Equal(bl.Position.Y, br.Position.Y);
            Assert.Equal(tl.Position.X, bl.Position.X);
            Assert.True(tl.Position.X < tr.Position.X && bl.Position.Y < tl.Position.Y);
        }
        // Reading order, and the rich-text colour on the first glyph only.
        Assert.True(v[0].Position.X < v[6].Position.X && v[6].Position.X < v[12].Position.X);
        Assert.Equal(new Color32(255, 0, 0, 255), v[0].Color);
        Assert.Equal(White, v[6].Color);
        // Upper-left alignment: the first line's top lies at most a few pixels below the rectangle's top (640 + 30).
        Assert.InRange(v.Max(x => x.Position.Y), 640f, 670f);
        // The rectangle's left edge is at 360 - 150 = 210, and the range leaves a few pixels for
        // the glyph's side bearing.
        Assert.InRange(v.Min(x => x.Position.X), 205f, 216f);
    }

    public static TheoryData<VerticalWrapMode, bool> Overflows => new()
    {
        { VerticalWrapMode.Truncate, false },
        { VerticalWrapMode.Overflow, true },
    };

    [Theory]
    [MemberData(nameof(Overflows))]
    public void Text_WrappedPastTheBottom_TruncateLeavesOutWholeLines(VerticalWrapMode mode, bool allLines)
    {
        var text = Add<Text>("Para", new Vector2(200, 70));
        text.FontSize = 24;
        text.VerticalOverflow = mode;
        text.text = "one two three four five six seven eight nine ten";

        var layout = text.Layout;
        // Six vertices make one glyph, so this counts the glyphs drawn, which can be fewer than
        // those laid out.
        int drawn = text.Vertices.Count / 6;

        // Holds in both modes: truncation leaves the lines in the layout and drops them from the
        // vertices. Without a third line the two modes would look alike.
        Assert.True(layout.Lines.Count > 2);
        int twoLines = layout.Lines[0].GlyphCount + layout.Lines[1].GlyphCount;
        // Two whole lines fit in the 70-unit height at size 24. A partly drawn third line would
        // make the count differ.
        Assert.Equal(allLines ? layout.Glyphs.Count : twoLines, drawn);
        // Wrapped inside the width, give or take a glyph's side bearing.
        Assert.All(text.Vertices.Vertices.ToArray(), v => Assert.InRange(v.Position.X, -103f, 103f));
    }

    [Fact]
    public void Text_BestFit_PicksTheLargestSizeThatFits()
    {
        var text = Add<Text>("Title", new Vector2(200, 40));
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 60;
        text.text = "A long title";

        int size = text.ShownFontSize;

        // The lower bound lies above the minimum of 8, so falling back to the minimum size fails
        // the test.
        Assert.InRange(size, 9, 40);
        Assert.True(TextLayout.Measure("A long title", new TextSettings { Size = size }).X <= 200.5f);
        // One size larger must break the width or the height, which proves that the chosen size is
        // the largest and not just one that fits.
        Assert.True(TextLayout.Measure("A long title", new TextSettings { Size = size + 1 }).X > 200f
            || TextLayout.Measure("A long title", new TextSettings { Size = size + 1 }).Y > 40f);
    }

    [Fact]
    public void Window_200Graphics_FewBatchesAndOneTextChangeRebuildsOnlyThatText()
    {
        // The panel and the icons use different parts of one texture, so a texture change can't
        // force a new batch between them.
        var atlas = new Texture2D(64, 64);
        var icon = Sprite.Create(atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var panel = Add<Image>("Panel", new Vector2(700, 1260));
        panel.Sprite = Sprite.Create(atlas, new Rect(32, 32, 32, 32), new Vector2(0.5f, 0.5f));
        var labels = new List<Text>();
        for (int i = 0; i < 100; i++)
        {
            var row = new Vector2(0, 600 - i * 12);
            // Icons end at x = -295 and labels start at -200, so they don't overlap. That lets
            // images and texts be grouped although they alternate in the hierarchy.
            Add<Image>($"Icon{i}", new Vector2(10, 10), row + new Vector2(-300, 0), panel.Transform).Sprite = icon;
            var label = Add<Text>($"Label{i}", new Vector2(400, 12), row, panel.Transform);
            label.FontSize = 10;
            label.text = $"Row {i}";
            labels.Add(label);
        }

        var list = Frame();
        Assert.InRange(list.Batches.Length, 2, 3);

        // ToArray copies the counts now. A lazy query would read them after the change and compare
        // the new values with themselves.
        int[] before = labels.Select(l => l.RebuildCount).ToArray();
        labels[40].text = "Changed";
        Frame();

        Assert.Equal(before[40] + 1, labels[40].RebuildCount);
        Assert.Equal(before.Where((_, i) => i != 40), labels.Where((_, i) => i != 40).Select(l => l.RebuildCount));
    }

    [Fact]
    public void SteadyFrames_WithAStaticWindowOpen_AllocateNothing()
    {
        var atlas = new Texture2D(32, 32);
        for (int i = 0; i < 40; i++)
        {
            var image = Add<Image>($"Icon{i}", new Vector2(20, 20), new Vector2(-200, 600 - i * 30));
            image.Sprite = Sprite.Create(atlas, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
            // Alternating types cover both the sliced and the filled mesh code, and the bold tag
            // in the labels covers rich text.
            image.Type = i % 2 == 0 ? ImageType.Sliced : ImageType.Filled;
            var label = Add<Text>($"Label{i}", new Vector2(300, 24), new Vector2(50, 600 - i * 30));
            label.text = $"<b>Row</b> {i}";
        }
        // Lets the first builds and other start-up work finish before counting begins.
        _host.Step(3);

        // Two blocks of frames: a one-off allocation (a tier-up or a late worker result on a loaded machine) lands
        // in one of them, while a real per-frame allocation shows in both.
        long first = AllocatedOver(60);
        long second = AllocatedOver(60);

        Assert.True(Math.Min(first, second) == 0, $"60 steady frames allocated {first} and then {second} bytes");
    }

    /// <summary>
    /// Counts the calling thread's allocations, so work done on other threads is not included.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void CanvasGroup_HalfAlpha_HalvesTheSubtreesAlphaWithoutRebuildingAndCanLetRaysThrough()
    {
        var holder = new GameObject("Group", typeof(RectTransform), typeof(CanvasGroup));
        holder.Transform.SetParent(_canvas.Transform, false);
        var image = Add<Image>("Inside", new Vector2(100, 100), default, holder.Transform);
        Frame();
        // Taken after the first frame, so the initial build is not mistaken for one caused by the
        // fade.
        int builds = image.RebuildCount;

        var group = holder.GetComponent<CanvasGroup>()!;
        group.Alpha = 0.5f;
        var list = Frame();

        // Half of 255 is 127.5, which rounds up to 128.
        Assert.All(list.Vertices.ToArray(), v => Assert.Equal(128, v.Color.A));
        // The group's alpha must reach the draw list without a rebuild of the image's own
        // vertices, so fading a large window stays cheap.
        Assert.Equal(builds, image.RebuildCount);
        Assert.Equal(0.5f, CanvasGroup.AlphaAt(image.GameObject));
        Assert.Contains(image, UIRaycast.RaycastAll(new Vector2(360, 640)));

        group.BlocksRaycasts = false;
        Frame();
        // Letting rays through applies to the subtree: the image is still visible and its own
        // settings are unchanged, yet it is no longer hit.
        Assert.Empty(UIRaycast.RaycastAll(new Vector2(360, 640)));
    }

    [Fact]
    public void Canvases_SortByLayerThenOrder_NestedOverrideSortsOnItsOwnAndHitsFollowDrawOrder()
    {
        // A nested canvas is stretched over its parent, so its centre stays on the tested point,
        // and it is told to sort by its own layer and order.
        GameObject CanvasOn(string layer, int order, Transform? parent = null)
        {
            var go = new GameObject(layer + order, typeof(RectTransform), typeof(Canvas));
            var c = go.GetComponent<Canvas>()!;
            c.SortingLayerName = layer;
            c.SortingOrder = order;
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
                go.RectTransform!.StretchOverParent();
                c.OverrideSorting = true;
            }
            return go;
        }
        // Created first but drawn last, so creation order can't produce the expected result by
        // accident.
        var top = CanvasOn("Top", 0);
        var window = CanvasOn("UIWindow", 13);
        var popup = CanvasOn("Default", 5, window.Transform);
        var onTop = Add<Image>("OnTop", new Vector2(50, 50), default, top.Transform);
        var inWindow = Add<Image>("InWindow", new Vector2(50, 50), default, window.Transform);
        var inPopup = Add<Image>("InPopup", new Vector2(50, 50), default, popup.Transform);
        var plain = Add<Image>("Plain", new Vector2(50, 50));

        var list = Frame();

        var order = list.Elements.ToArray().Select(e => e.Target).OfType<Graphic>().ToArray();
        // The layer outranks the order: UIWindow at 13 draws before Default at 5, and Top at 0
        // comes last. The popup sorts on its own, so Plain is drawn between it and its parent
        // window.
        Assert.Equal(new Graphic[] { inWindow, plain, inPopup, onTop }, order);
        // The images all cover the window's centre, so the hits are the draw order reversed,
        // topmost first.
        Assert.Equal(new Graphic[] { onTop, inPopup, plain, inWindow }, UIRaycast.RaycastAll(new Vector2(360, 640)));

        inPopup.RaycastTarget = false;
        Frame();
        Assert.DoesNotContain(inPopup, UIRaycast.RaycastAll(new Vector2(360, 640)));
    }

    [Fact]
    public void Tweens_AnchoredPositionSizeColourAndGroupAlpha_EndWhereAskedAndTheNewestReplaces()
    {
        var image = Add<Image>("Moving", new Vector2(10, 10));
        var group = _canvas.AddComponent<CanvasGroup>();
        var rt = image.RectTransform;
        rt.TweenAnchorPos(new Vector2(500, 0), 0.5f);
        // Targets the same property as the line above, so it must replace that tween. If both kept
        // running, the end position could be (500, 0).
        rt.TweenAnchorPos(new Vector2(100, 50), 0.5f);
        rt.TweenSizeDelta(new Vector2(40, 20), 0.5f);
        image.TweenFade(0.25f, 0.5f);
        group.TweenFade(0f, 0.5f);

        // The 40 steps have to cover the 0.5 seconds, so a step must last at least 12.5 ms.
        _host.Step(40);

        // The comparisons are exact, so a finished tween must set its target value itself and not
        // stop close to it.
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);
        Assert.Equal(new Vector2(40, 20), rt.SizeDelta);
        Assert.Equal(0.25f, image.Color.A);
        // The fade may touch alpha alone, so red stays at 1.
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0f, group.Alpha);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal but can differ in their bits, so a constant
        /// is the simple way to give equal values equal hashes.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
