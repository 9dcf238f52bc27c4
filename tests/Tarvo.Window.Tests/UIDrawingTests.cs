/*
 * Checks how UI graphics reach the screen by building a small scene, rendering one frame and
 * probing or counting its pixels. The constructor empties the shared window, then adds a
 * sky-coloured camera and a canvas; Dispose empties it again, so no test sees another's objects.
 * Graphics are mostly hung on that canvas through Add, and the probes are offsets from the
 * window's centre, (180, 320), many of them a few pixels inside or outside an expected edge.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>UI graphics drawn in the real window and read back as pixels (bottom-left origin).</summary>
[Collection(WindowCollection.Name)]
public sealed class UIDrawingTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private const int Cx = WindowFixture.Width / 2;
    private const int Cy = WindowFixture.Height / 2;
    private readonly WindowFixture _fx;
    private readonly GameObject _canvas;

    public UIDrawingTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
        _fx.AddCamera(Sky);
        _canvas = PixelCanvas.Create();
    }

    public void Dispose() => _fx.Reset();

    /// <summary>
    /// Without a parent the graphic goes straight under the canvas. Until a position is set it sits
    /// centred on its parent, which lets the probes be written as offsets from Cx and Cy.
    /// </summary>
    private T Add<T>(Vector2 size, Transform? parent = null) where T : Graphic, new()
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.Transform.SetParent(parent ?? _canvas.Transform, false);
        go.RectTransform!.SizeDelta = size;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The cut-off of 200 keeps the background out: Sky's strongest channel is 0.6 × 255 = 153.
    /// Graphics whose colour is left alone draw white, so this finds them.
    /// </summary>
    private static bool IsWhite(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    [Fact]
    public void Image_Plain_FillsItsRectangleInItsColour()
    {
        var image = Add<Image>(new Vector2(100, 60));
        image.Color = Color.Red;
        image.RectTransform.AnchoredPosition = new Vector2(0, 100);

        var frame = _fx.Render();

        Assert.True(Pixels.IsRed(frame.GetPixel(Cx, Cy + 100)), $"centre is {frame.GetPixel(Cx, Cy + 100)}");
        // The image spans Cx - 50..Cx + 50 and Cy + 70..Cy + 130, so this point lies 2 pixels
        // inside two edges; the next two probes lie 5 pixels beyond the left and upper ones.
        Assert.True(Pixels.IsRed(frame.GetPixel(Cx - 48, Cy + 72)), "the top-left corner is missing");
        Assert.True(Pixels.Near(frame.GetPixel(Cx - 55, Cy + 100), Sky), "the image is too wide");
        Assert.True(Pixels.Near(frame.GetPixel(Cx, Cy + 135), Sky), "the image is too tall");
        Assert.True(Pixels.Near(frame.GetPixel(Cx, Cy), Sky), "y is flipped");
    }

    [Fact]
    public void Image_Sliced_KeepsItsBorderWidthWhileTheCentreStretches()
    {
        // A 30 × 30 sprite: a 10-pixel red frame around a green centre.
        var texture = new Texture2D(30, 30) { Name = "frame" };
        var pixels = new Color32[30 * 30];
        for (int y = 0; y < 30; y++)
        {
            for (int x = 0; x < 30; x++)
                pixels[y * 30 + x] = x is >= 10 and < 20 && y is >= 10 and < 20 ? new Color32(0, 255, 0, 255) : new Color32(255, 0, 0, 255);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        var image = Add<Image>(new Vector2(200, 100));
        image.Sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        var frame = _fx.Render();

        Assert.True(Pixels.IsRed(frame.GetPixel(Cx - 95, Cy)), $"left border is {frame.GetPixel(Cx - 95, Cy)}");
        Assert.True(Pixels.IsRed(frame.GetPixel(Cx, Cy + 45)), $"top border is {frame.GetPixel(Cx, Cy + 45)}");
        // Ten pixels in from the edge the centre begins: the border did not stretch with the image (the stretched
        // centre blends with the border over its first texel).
        Assert.True(Pixels.IsRed(frame.GetPixel(Cx - 92, Cy)), $"the left border is narrower than 10 pixels: {frame.GetPixel(Cx - 92, Cy)}");
        // The centre's 10 texels stretch over 200 - 20 = 180 pixels, 18 each, so the first one's
        // middle is 9 pixels past the border, at Cx - 81, and the blend is over by here. Were the
        // whole sprite stretched, the red would be about 67 pixels wide and cover this point.
        Assert.True(Pixels.IsGreen(frame.GetPixel(Cx - 78, Cy)), $"inside the left border is {frame.GetPixel(Cx - 78, Cy)}");
        Assert.True(Pixels.IsGreen(frame.GetPixel(Cx + 60, Cy - 20)), $"the centre is {frame.GetPixel(Cx + 60, Cy - 20)}");
    }

    [Fact]
    public void Image_RadialQuarterFill_DrawsOnlyTheBottomLeftQuarter()
    {
        var image = Add<Image>(new Vector2(120, 120));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // A quarter of the full turn. Origin and direction stay at their defaults, so the test
        // also pins those.
        image.FillAmount = 0.25f;

        var frame = _fx.Render();

        Assert.True(IsWhite(frame.GetPixel(Cx - 30, Cy - 30)), $"bottom-left quarter is {frame.GetPixel(Cx - 30, Cy - 30)}");
        Assert.True(Pixels.Near(frame.GetPixel(Cx + 30, Cy - 30), Sky), "bottom-right quarter is filled");
        Assert.True(Pixels.Near(frame.GetPixel(Cx - 30, Cy + 30), Sky), "top-left quarter is filled");
        Assert.True(Pixels.Near(frame.GetPixel(Cx + 30, Cy + 30), Sky), "top-right quarter is filled");
        int white = Pixels.Count(frame, IsWhite);
        // A quarter of 120 × 120 is 60 × 60 = 3600 pixels, with 300 either way for the edges.
        Assert.InRange(white, 3300, 3900);
    }

    [Fact]
    public void Text_DrawsInkInsideItsRectangleAtItsAlignment()
    {
        var text = Add<Engine.Text>(new Vector2(300, 60));
        text.RectTransform.AnchoredPosition = new Vector2(0, -150);
        text.FontSize = 32;
        text.Alignment = TextAnchor.MiddleCenter;
        text.text = "Tarvo 小虫";

        var frame = _fx.Render();

        var box = new Rect(Cx - 150, Cy - 180, 300, 60);
        Assert.True(Pixels.Count(frame, IsWhite, box) > 150, "the text drew almost nothing");
        // The text's rectangle covers Cy - 180..Cy - 120; this region starts 20 pixels above it
        // and runs to the window's top.
        Assert.Equal(0, Pixels.Count(frame, IsWhite, new Rect(0, Cy - 100, WindowFixture.Width, WindowFixture.Height - Cy + 100)));
        var centre = Pixels.Centroid(frame, IsWhite)!.Value;
        Assert.InRange(centre.X, Cx - 15, Cx + 15);
        Assert.InRange(centre.Y, Cy - 165, Cy - 135);
    }

    [Fact]
    public void CanvasGroup_HalfAlpha_BlendsTheSubtreeHalfWayOverTheBackground()
    {
        // The constructor's sky camera and canvas must go, since the greys expected below hold
        // only over black.
        _fx.Reset();
        _fx.AddCamera(Color.Black);
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasGroup));
        canvas.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        var image = new GameObject("Image", typeof(RectTransform), typeof(Image));
        image.Transform.SetParent(canvas.Transform, false);
        image.RectTransform!.SizeDelta = new Vector2(100, 100);

        var frame = _fx.Render();

        var c = frame.GetPixel(Cx, Cy);
        // White at half alpha over black gives 0.5 × 255, about 128, with 10 either way; alpha
        // applied twice would give about 64.
        Assert.InRange(c.R, 118, 138);
        Assert.InRange(c.G, 118, 138);
        Assert.InRange(c.B, 118, 138);
        Assert.True(Pixels.Near(frame.GetPixel(Cx + 60, Cy), Color.Black), "outside the image is not the background");
    }

    [Fact]
    public void ReverseMark_UnderAMask_DimsTheWholeWindowExceptTheMasksHole()
    {
        // A red control with a guide highlight over it: a hidden mask the size of the control, and under it a
        // half-dark overlay the size of the window that draws outside the mask.
        var control = Add<Image>(new Vector2(100, 60));
        control.Color = Color.Red;
        var hole = Add<Image>(new Vector2(100, 60));
        // If the mask's own graphic were shown, its white would cover the red control that the
        // hole has to reveal.
        hole.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var dim = Add<GameFrame.ReverseMark>(new Vector2(WindowFixture.Width, WindowFixture.Height), hole.Transform);
        dim.Color = new Color(0f, 0f, 0f, 0.5f);

        var frame = _fx.Render();

        Assert.True(Pixels.IsRed(frame.GetPixel(Cx, Cy)), $"the hole's centre is {frame.GetPixel(Cx, Cy)}");
        Assert.True(Pixels.IsRed(frame.GetPixel(Cx - 47, Cy + 27)), $"the hole's corner is {frame.GetPixel(Cx - 47, Cy + 27)}");
        var dimSky = new Color(Sky.R * 0.5f, Sky.G * 0.5f, Sky.B * 0.5f);
        // Four points 5 pixels outside the hole's edges and two near opposite window corners;
        // black at half alpha turns Sky into (0.05, 0.1, 0.3).
        foreach (var (x, y) in new[] { (Cx - 55, Cy), (Cx + 55, Cy), (Cx, Cy + 35), (Cx, Cy - 35), (10, 10), (WindowFixture.Width - 10, WindowFixture.Height - 10) })
            Assert.True(Pixels.Near(frame.GetPixel(x, y), dimSky), $"({x}, {y}) is {frame.GetPixel(x, y)}, not the dimmed background");
    }
}
