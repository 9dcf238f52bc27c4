/*
 * Checks how a RectTransform works out its rectangle from its parent, and how the ratio fitter and
 * canvas scaler change it. Parent and Child build small trees without a canvas, and most tests set
 * properties and read the rectangle at once, with no frame between, so values must be computed on
 * demand. Only the canvas scaler test steps the host, because a window resize arrives as an event.
 * Expected rectangles have Y up, with the parent's pivot as origin.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

[Collection("Engine")]
public sealed class RectLayoutTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so every case gets its own host and
    /// disposes of it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    // A 400 × 300 parent centred on its pivot: its rectangle is (-200, -150)–(200, 150).
    private static RectTransform Parent()
    {
        var rt = new GameObject("Parent", typeof(RectTransform)).RectTransform!;
        rt.SizeDelta = new Vector2(400, 300);
        return rt;
    }

    private static RectTransform Child(RectTransform parent, string name = "Child")
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        return go.RectTransform!;
    }

    /// <summary>
    /// The size is the span between the anchors plus SizeDelta, and the position moves the pivot
    /// from its matching point in that span. For "right half" the anchors span x 0 to 200, so the
    /// width is 200 - 8 = 192, and a pivot at the left edge moved by 4 starts it at 4. For
    /// "top-right corner" the pivot lands at (195, 145), and taking off the 40 × 30 size gives
    /// (155, 115).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(-50, -25, 100, 50) },
        { "stretched", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-200, -150, 400, 300) },
        { "stretched, inset 10", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(-190, -140, 380, 280) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 50), new Rect(-190, -130, 50, 50) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(40, 30), new Rect(155, 115, 40, 30) },
        { "top bar", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 60), new Rect(-200, 90, 400, 60) },
        { "off-centre pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.25f, 0.75f), Vector2.Zero, new(100, 100), new Rect(-25, -75, 100, 100) },
        { "right half", new(0.5f, 0), new(1, 1), new(0, 0.5f), new(4, 0), new(-8, 0), new Rect(4, -150, 192, 300) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RectInParent_FollowsAnchorsPivotPositionAndSize(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var child = Child(Parent(), name);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = size;

        Assert.Equal(expected, child.RectInParent);
        // The own rectangle has the pivot at the origin.
        Assert.Equal(new Rect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), child.Rect);
    }

    [Fact]
    public void Offsets_SetOnAStretchedChild_MoveItsEdges()
    {
        var child = Child(Parent());
        child.StretchOverParent();
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // OffsetMin moves the lower-left corner and OffsetMax the upper-right one, so negative
        // maximums inset the child. The edges become x -190 to 170 and y -130 to 110, which is 360
        // × 240.
        Assert.Equal(new Rect(-190, -130, 360, 240), child.RectInParent);
        // Writing one offset must leave the other as it was, although both feed the same position
        // and size.
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void NestedRects_ParentResized_DescendantsFollowOnTheNextRead()
    {
        var parent = Parent();
        var middle = Child(parent, "Middle");
        middle.StretchOverParent();
        middle.OffsetMin = new Vector2(10, 10);
        middle.OffsetMax = new Vector2(-10, -10);
        var leaf = Child(middle, "Leaf");
        leaf.AnchorMin = leaf.AnchorMax = Vector2.One;
        leaf.Pivot = Vector2.One;
        leaf.SizeDelta = new Vector2(20, 20);
        // The middle rectangle reaches (190, 140), and the leaf's top-right pivot is fixed to that
        // corner, so its lower-left is 20 less each way.
        Assert.Equal(new Rect(170, 120, 20, 20), leaf.RectInParent);
        int version = leaf.ShapeVersion;

        // No step follows: the change has to reach a grandchild through reads alone. The middle
        // shrinks to 180 × 80 and its corner moves to (90, 40), which puts the leaf at (70, 20).
        parent.SizeDelta = new Vector2(200, 100);

        Assert.Equal(new Rect(-90, -40, 180, 80), middle.RectInParent);
        Assert.Equal(new Rect(70, 20, 20, 20), leaf.RectInParent);
        // Only the position moved: the leaf's own shape, and so its vertices, stay.
        Assert.Equal(version, leaf.ShapeVersion);
        // Position is where the pivot is, here the leaf's top-right corner, not the centre of its
        // rectangle.
        Assert.Equal(new Vector3(90, 40, 0), leaf.Position);
    }

    [Fact]
    public void LocalPosition_WrittenByCode_MovesTheAnchoredPosition()
    {
        var child = Child(Parent());
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        // The anchor is the parent's lower-left corner at (-200, -150), so a local position of
        // (-150, -100) lies (50, 50) from it. The Z part has no place in the anchored position and
        // is kept in LocalZ.
        child.LocalPosition = new Vector3(-150, -100, 5);

        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
        Assert.Equal(5f, child.LocalZ);
    }

    [Fact]
    public void AddComponent_RectTransformOnAPlainObject_ReplacesTheTransformKeepingTheTree()
    {
        var parent = new GameObject("P");
        var go = new GameObject("Go");
        go.Transform.SetParent(parent.Transform, false);
        var child = new GameObject("C");
        child.Transform.SetParent(go.Transform, false);
        // Set before the swap, so that the check below shows the scale being carried over to the
        // new transform.
        go.Transform.LocalScale = new Vector3(2, 2, 2);

        // The new transform has to take over the old one's slot in the component list and its
        // links both ways: the parent's child entry and the child's parent.
        var rect = go.AddComponent<RectTransform>();

        Assert.Same(rect, go.Transform);
        Assert.Same(rect, go.Components[0]);
        Assert.Same(parent.Transform, rect.Parent);
        Assert.Same(rect, parent.Transform.GetChild(0));
        Assert.Same(rect, child.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 2), rect.LocalScale);
        // Adding it a second time returns the existing one and does not replace it again.
        Assert.Same(rect, go.AddComponent<RectTransform>());
    }

    /// <summary>
    /// The ratio is width over height. WidthControlsHeight at 0.5 gives 100 / 0.5 = 200 high, and
    /// HeightControlsWidth at 3 gives 50 × 3 = 150 wide. At ratio 1, FitInParent takes the shorter
    /// side, 300, to stay inside, while EnvelopeParent takes the longer, 400, to cover the parent.
    /// </summary>
    public static TheoryData<RatioFitMode, float, Vector2> Fitters => new()
    {
        // A 100 × 50 child of the 400 × 300 parent.
        { RatioFitMode.WidthControlsHeight, 2f, new Vector2(100, 50) },
        { RatioFitMode.WidthControlsHeight, 0.5f, new Vector2(100, 200) },
        { RatioFitMode.HeightControlsWidth, 3f, new Vector2(150, 50) },
        { RatioFitMode.FitInParent, 2f, new Vector2(400, 200) },
        { RatioFitMode.FitInParent, 1f, new Vector2(300, 300) },
        { RatioFitMode.EnvelopeParent, 1f, new Vector2(400, 400) },
        { RatioFitMode.None, 4f, new Vector2(100, 50) },
    };

    [Theory]
    [MemberData(nameof(Fitters))]
    public void RatioFitter_SizesTheRectangleForItsRatio(RatioFitMode mode, float ratio, Vector2 size)
    {
        var child = Child(Parent());
        child.SizeDelta = new Vector2(100, 50);
        var fitter = child.GameObject.AddComponent<RatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.RatioFitMode = mode;

        // Read without a step, so the fitter must act as soon as its properties are set.
        Assert.Equal(size, child.Rect.Size);
    }

    /// <summary>
    /// The numbers rest on a 720 × 1280 reference size. Match 0 follows the width: 1080 / 720 =
    /// 1.5, and 2340 / 1.5 = 1560 units high. Match 1 follows the height: 2048 / 1280 = 1.6, and
    /// 1536 / 1.6 = 960 units wide.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> ScalerCases => new()
    {
        // window, match → scale and canvas size in units
        { 720, 1280, 0f, 1f, 720, 1280 },
        { 360, 640, 0f, 0.5f, 720, 1280 },
        { 1080, 2340, 0f, 1.5f, 720, 1560 },
        { 1536, 2048, 1f, 1.6f, 960, 1280 },
        // Half way between following the width (×2) and the height (×0.5): 2^0 = 1.
        { 1440, 640, 0.5f, 1f, 1440, 640 },
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void CanvasScaler_WindowResized_CanvasFollowsAtTheNextFrame(int width, int height, float match, float scale, float unitsWide, float unitsHigh)
    {
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        go.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var canvas = go.GetComponent<Canvas>()!;

        // The canvas already exists when the resize is scripted, so this tests a canvas following
        // a change, not just one sized at creation.
        _host.Backend.ScriptEvent(e => e.Resized(width, height));
        _host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var size = go.RectTransform!.Rect.Size;
        Assert.Equal(unitsWide, size.X, 2);
        Assert.Equal(unitsHigh, size.Y, 2);
        // The canvas covers the window exactly, in pixels.
        Assert.Equal(new Rect(0, 0, width, height), Round(go.RectTransform.WorldRect));
    }

    /// <summary>
    /// Scaling leaves small floating-point errors, and the rectangles are compared exactly, so the
    /// parts are rounded to two decimals first.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
