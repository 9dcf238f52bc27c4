using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Display;

/// <summary>The image that draws outside the masks above it, read back from the headless draw list.</summary>
[Collection("Engine")]
public sealed class ReverseMarkTests : IDisposable
{
    // The 720 × 1280 window's centre is the canvas's (0, 0) at one pixel per unit.
    private const float Cx = 360, Cy = 640;
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _canvas;

    public ReverseMarkTests()
    {
        _canvas = PixelCanvas.Create();
    }

    public void Dispose() => _host.Dispose();

    private T Add<T>(string name, Vector2 size, Vector2 position = default, Transform? parent = null) where T : Graphic, new() =>
        PixelCanvas.Add<T>(parent ?? _canvas.Transform, name, size, position);

    private Image MaskBox(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var image = Add<Image>(name, size, position, parent);
        image.RaycastTarget = false;
        image.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        return image;
    }

    private DrawElement ElementOf(Graphic g)
    {
        _host.Step();
        _host.Step();
        foreach (var e in _host.Backend.LastDrawList!.Elements)
        {
            if (ReferenceEquals(e.Target, g))
                return e;
        }
        throw new InvalidOperationException($"'{g.Name}' wrote no run.");
    }

    /// <summary>The screen vertices the graphic wrote (its run within its batch).</summary>
    private UIVertex[] VerticesOf(Graphic g)
    {
        var element = ElementOf(g);
        var list = _host.Backend.LastDrawList!;
        int at = list.Batches[element.Batch].FirstVertex;
        foreach (var e in list.Elements)
        {
            if (ReferenceEquals(e.Target, g))
                break;
            if (e.Batch == element.Batch)
                at += e.VertexCount;
        }
        return list.Vertices.Slice(at, element.VertexCount).ToArray();
    }

    private static bool AnyTriangleInside(UIVertex[] v, Rect hole)
    {
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var centre = (v[i].Position + v[i + 1].Position + v[i + 2].Position) / 3;
            if (centre.X > hole.XMin && centre.X < hole.XMax && centre.Y > hole.YMin && centre.Y < hole.YMax)
                return true;
        }
        return false;
    }

    [Fact]
    public void OutsideAnyMask_OrWithItsOwnMask_DrawsAsAPlainImage()
    {
        var plain = Add<Image>("Plain", new Vector2(200, 100), new Vector2(-100, 0));
        var free = Add<ReverseMark>("Free", new Vector2(200, 100), new Vector2(-100, 0));
        var view = MaskBox("View", new Vector2(100, 100));
        var own = Add<ReverseMark>("Own", new Vector2(300, 300), parent: view.Transform);
        own.GameObject.AddComponent<Mask>();

        Assert.Equal(VerticesOf(plain), VerticesOf(free));
        Assert.Null(ElementOf(free).State.Clip);
        // A mark that is itself a mask is clipped by the mask above and cut by nothing.
        var ownVertices = VerticesOf(own);
        Assert.Equal(6, ownVertices.Length);
        Assert.Equal(new Rect(Cx - 50, Cy - 50, 100, 100), ElementOf(own).State.Clip);
    }

    [Fact]
    public void UnderAMask_EscapesItsClipAndCutsItsRectangleOut_WithUvsAndColoursInterpolated()
    {
        var view = MaskBox("View", new Vector2(200, 100), new Vector2(40, 20));
        var mark = Add<ReverseMark>("Mark", new Vector2(400, 400), parent: view.Transform);
        var hole = new Rect(Cx - 60, Cy - 30, 200, 100);
        // A vertical gradient: bottom colour at y = Cy - 180, top colour at y = Cy + 220.
        mark.GameObject.AddComponent<Gradient>();

        var v = VerticesOf(mark);

        Assert.Null(ElementOf(mark).State.Clip);
        Assert.Equal(400f * 400f - 200f * 100f, PixelCanvas.Area(v), 1f);
        Assert.False(AnyTriangleInside(v, hole));
        foreach (var vertex in v)
        {
            // uv0 follows the position across the 400 × 400 quad; the colour follows the height.
            var expectedUv = (vertex.Position - new Vector2(Cx - 160, Cy - 180)) / 400f;
            Assert.Equal(expectedUv.X, vertex.Uv0.X, 3);
            Assert.Equal(expectedUv.Y, vertex.Uv0.Y, 3);
            Assert.Equal(Gradient.RedAt(expectedUv.Y), vertex.Color.R, 1f);
        }
        Assert.Contains(v, x => x.Position == new Vector2(hole.XMin, hole.YMax));
    }

    [Fact]
    public void UnderNestedMasks_CutsWhereTheyOverlap_AndASortingCanvasBetweenStartsAfresh()
    {
        var outer = MaskBox("Outer", new Vector2(300, 300));
        var inner = MaskBox("Inner", new Vector2(200, 200), new Vector2(100, 50), outer.Transform);
        var mark = Add<ReverseMark>("Mark", new Vector2(600, 600), parent: inner.Transform);
        // Outer covers x -150..150, y -150..150; inner covers x 0..200, y -50..150: they overlap in x 0..150, y -50..150.
        var overlap = new Rect(Cx, Cy - 50, 150, 200);

        var v = VerticesOf(mark);

        Assert.Null(ElementOf(mark).State.Clip);
        Assert.Equal(600f * 600f - 150f * 200f, PixelCanvas.Area(v), 1f);
        Assert.False(AnyTriangleInside(v, overlap));

        // Under a canvas that sorts on its own, only the masks below that canvas count: none here, so the mark
        // is a plain image clipped by the masks above the canvas.
        var sorted = new GameObject("Sorted", typeof(RectTransform), typeof(Canvas));
        sorted.Transform.SetParent(inner.Transform, false);
        sorted.GetComponent<Canvas>()!.OverrideSorting = true;
        var fill = sorted.RectTransform!;
        (fill.AnchorMin, fill.AnchorMax, fill.SizeDelta, fill.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        mark.Transform.SetParent(sorted.Transform, false);

        var e = ElementOf(mark);
        Assert.Equal(overlap, e.State.Clip);
        Assert.Equal(6, e.VertexCount);
        Assert.Equal(6, VerticesOf(mark).Length);
    }

    [Fact]
    public void Rays_InTheHolePassToTheControlBelow_AndOutsideItStopAtTheMark()
    {
        var target = Add<Image>("Target", new Vector2(100, 50), new Vector2(50, 0));
        var button = target.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var highlight = MaskBox("Highlight", new Vector2(100, 50), new Vector2(50, 0));
        var dim = Add<ReverseMark>("Dim", new Vector2(720, 1280), parent: highlight.Transform);
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        _host.Step();
        _host.Step();

        Assert.Same(target, UIRaycast.Topmost(new Vector2(Cx + 50, Cy)));
        Assert.Same(dim, UIRaycast.Topmost(new Vector2(Cx - 100, Cy)));
        Assert.Same(dim, UIRaycast.Topmost(new Vector2(Cx + 50, Cy + 200)));

        foreach (var (x, y) in new[] { (Cx + 50, Cy), (Cx - 100, Cy) })
        {
            _host.Input.PointerDown(x, y);
            _host.Step();
            _host.Input.PointerUp(x, y);
            _host.Step();
        }
        Assert.Equal(1, clicks);
    }

    /// <summary>Shades red from 0 at the bottom of the rectangle to 255 at its top, to show colours are carried across cuts.</summary>
    private sealed class Gradient : Behaviour, IMeshModifier
    {
        public static float RedAt(float v) => v * 255f;

        public void ModifyMesh(UIVertexStream stream)
        {
            var rect = GameObject.RectTransform!.Rect;
            for (int i = 0; i < stream.Count; i++)
            {
                float t = (stream[i].Position.Y - rect.YMin) / rect.Height;
                stream[i].Color = new Color32((byte)MathF.Round(RedAt(t)), 0, 0, 255);
            }
        }
    }
}
