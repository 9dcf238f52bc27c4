/*
 * Checks layout groups, the content size fitter and the mesh effects by building small UI trees
 * and comparing exact rectangles and vertices. Node makes each object under the shared canvas or a
 * given parent, and a host step then runs the layout and rebuilds the meshes, so results are read
 * only after it. FromTopLeft turns rectangles into top-left, Y-down coordinates, in which the
 * expected values are written.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

/// <summary>Layout groups, the content size fitter, and the shadow and outline mesh modifiers.</summary>
[Collection("Engine")]
public sealed class LayoutAndEffectTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host exists by the time the
    /// canvas is created.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _canvas;

    public LayoutAndEffectTests()
    {
        _canvas = PixelCanvas.Create();
    }

    public void Dispose() => _host.Dispose();

    private RectTransform Node(string name, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent ?? _canvas.Transform, false);
        go.RectTransform!.SizeDelta = size;
        return go.RectTransform;
    }

    // A child's rectangle in its parent's space with the parent's top-left as origin, Y down.
    private static Rect FromTopLeft(RectTransform child)
    {
        // Y is flipped by measuring down from the parent's top edge: a parent top at 37 and a
        // child top at 27 give 10.
        var parent = child.ParentRect!.Rect;
        var r = child.RectInParent;
        return new Rect(r.X - parent.XMin, parent.YMax - r.YMax, r.Width, r.Height);
    }

    [Fact]
    public void VerticalGroupWithFitter_StacksChildrenTopDownAndGrowsToThem()
    {
        var list = Node("List", new Vector2(200, 10));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new LayoutPadding(5, 5, 10, 10);
        group.Spacing = 4;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var a = Node("A", new Vector2(50, 30), list);
        var b = Node("B", new Vector2(80, 20), list);
        var skipped = Node("Skipped", new Vector2(10, 10), list);
        skipped.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        _host.Step();

        // The width is the list's 200 less 5 of padding at each side. B starts at 10 + 30 + 4 =
        // 44; the heights stay the children's own, since only the width is controlled.
        Assert.Equal(new Rect(5, 10, 190, 30), FromTopLeft(a));
        Assert.Equal(new Rect(5, 44, 190, 20), FromTopLeft(b));
        // The ignored child adds neither its height nor a gap.
        Assert.Equal(10 + 30 + 4 + 20 + 10, list.Rect.Height);

        // A new child and a hidden one are followed at the next layout.
        b.GameObject.SetActive(false);
        // Hiding B takes away its 20 and its gap, and C brings 50 and a gap of its own.
        Node("C", new Vector2(50, 50), list);
        _host.Step();
        Assert.Equal(10 + 30 + 4 + 50 + 10, list.Rect.Height);
    }

    [Fact]
    public void HorizontalGroup_SharesSpareWidthByFlexibilityAndAlignsAcross()
    {
        var row = Node("Row", new Vector2(300, 100));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var fixedOne = Node("Fixed", new Vector2(100, 40), row);
        var flexible = Node("Flexible", new Vector2(0, 40), row);
        flexible.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        _host.Step();

        // The fixed child keeps its 100 and the flexible one, starting from 0, takes the remaining
        // 200. Across the row, (100 - 40) / 2 = 30 centres both.
        Assert.Equal(new Rect(0, 30, 100, 40), FromTopLeft(fixedOne));
        Assert.Equal(new Rect(100, 30, 200, 40), FromTopLeft(flexible));
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3)]         // 220 px holds three 60-px cells with 10 between
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3)]    // five cells in two rows
    public void Grid_FillsRowsFromTheTopLeft(GridConstraint constraint, int count, int columns)
    {
        var grid = Node("Grid", new Vector2(220, 300));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(60, 40);
        g.Spacing = new Vector2(10, 5);
        g.Constraint = constraint;
        // The flexible case passes 0 and leaves the count at its default.
        if (count > 0)
            g.ConstraintCount = count;
        var cells = Enumerable.Range(0, 5).Select(i => Node($"Cell{i}", Vector2.Zero, grid)).ToArray();
        _host.Step();

        // Cells repeat every 60 + 10 across and 40 + 5 down. With three columns, cell 4 is in
        // column 1 of row 1, at (70, 45).
        for (int i = 0; i < cells.Length; i++)
            Assert.Equal(new Rect(i % columns * 70, i / columns * 45, 60, 40), FromTopLeft(cells[i]));
    }

    [Fact]
    public void ShadowAndOutline_AddTintedCopiesUnderTheGraphicAndGoAwayWhenDisabled()
    {
        var image = Node("Image", new Vector2(20, 10)).GameObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.5f);
        var shadow = image.GameObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(2, -3);
        _host.Step();

        // The shadow's six vertices come first and the image's own six follow, so the copy is
        // drawn underneath and vertex 0 pairs with vertex 6.
        var v = image.Vertices.Vertices;
        Assert.Equal(12, v.Length);
        Assert.Equal(v[6].Position + new Vector2(2, -3), v[0].Position);
        // The shadow's alpha is half the image's 128, so a half-transparent image does not get a
        // full-strength shadow.
        Assert.Equal(new Color32(0, 0, 0, 64), v[0].Color);
        Assert.Equal(new Color32(255, 255, 255, 128), v[6].Color);

        shadow.Enabled = false;
        var outline = image.GameObject.AddComponent<Outline>();
        _host.Step();
        // Four outline copies and the image itself make 5 × 6 vertices; the disabled shadow adds
        // none. The image starts at 24, and the copy at 18 is the last of the four.
        Assert.Equal(30, image.Vertices.Count);
        Assert.Equal(image.Vertices.Vertices[24].Position + new Vector2(-1, 1), image.Vertices.Vertices[18].Position);
        EngineObject.Destroy(outline);
        _host.Step(2);
        Assert.Equal(6, image.Vertices.Count);
    }
}
