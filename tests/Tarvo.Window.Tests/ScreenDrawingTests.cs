/*
 * Renders frames through the window fixture handed to the constructor and checks pixels read back
 * from them, covering screen text, layers under overlays, screenshots, the reported screen size,
 * and clipped or batched quads. The fixture outlives a single test, so the constructor and Dispose
 * both reset it, and a layer or draw source put on its engine is taken off again, by Dispose or by
 * a finally block. Pixel coordinates count from the bottom-left corner, so a larger y is higher in
 * the window.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenDrawingTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private readonly WindowFixture _fx;
    /// <summary>
    /// Set only by the test that adds a layer; while it is null, Dispose has nothing to take off
    /// the engine.
    /// </summary>
    private PaintedLayer? _layer;

    public ScreenDrawingTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose()
    {
        if (_layer is not null)
            _fx.Engine.RemoveScreenLayer(_layer);
        _fx.Reset();
    }

    [Fact]
    public void Render_ScreenText_DrawsInkAroundItsPosition()
    {
        _fx.AddCamera(Sky);
        var label = new GameObject("Label").AddComponent<ScreenText>();
        label.Text = "Tarvo 小虫 かな";
        label.FontSize = 32;
        label.Color = Color.White;
        // Three quarters of the height is in the upper half because y counts upwards, which is why
        // the lower half is expected to hold no ink at all.
        label.Position = new Vector2(WindowFixture.Width / 2f, WindowFixture.Height * 0.75f);

        var frame = _fx.Render();

        // Sky is about (26, 51, 153) in bytes, so no background pixel passes 200 in any channel
        // and only nearly solid white counts as ink.
        static bool Ink(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;
        var around = new Rect(0, WindowFixture.Height * 0.75f - 24, WindowFixture.Width, 48);
        Assert.True(Pixels.Count(frame, Ink, around) > 150, "the label drew almost nothing");
        Assert.Equal(0, Pixels.Count(frame, Ink, new Rect(0, 0, WindowFixture.Width, WindowFixture.Height / 2f)));
        // The count above has already proved that there is ink, so a centroid exists. It shows
        // that the position is the middle of the text and not its left edge.
        var centre = Pixels.Centroid(frame, Ink)!.Value;
        Assert.InRange(centre.X, WindowFixture.Width / 2f - 20, WindowFixture.Width / 2f + 20);
    }

    [Fact]
    public void Render_LayerAndOverlay_DrawInBottomLeftPixelsWithOverlaysOnTop()
    {
        _fx.AddCamera(Sky);
        _layer = new PaintedLayer(0, p => p.FillRect(new Rect(0, 0, 40, 30), Color.Red));
        _fx.Engine.AddScreenLayer(_layer);
        // The layer covers x 0 to 40 and the overlay x 20 to 60, so x 30 lies in both and shows
        // which is on top, while x 5 lies in the red one alone.
        HostPlatform.Overlays.Add(new PaintedOverlay(p => p.FillRect(new Rect(20, 0, 40, 30), Color.Green)));

        var frame = _fx.Render();

        Assert.True(Pixels.IsRed(frame.GetPixel(5, 5)), $"bottom-left is {frame.GetPixel(5, 5)}");
        Assert.True(Pixels.IsGreen(frame.GetPixel(30, 5)), $"the overlay should cover the layer, found {frame.GetPixel(30, 5)}");
        Assert.True(Pixels.Near(frame.GetPixel(5, 40), Sky), $"above the rectangle is {frame.GetPixel(5, 40)}");
        Assert.True(Pixels.Near(frame.GetPixel(5, WindowFixture.Height - 5), Sky), "the rectangle was drawn from the top");
    }

    [Fact]
    public void Render_ScreenshotRequested_WritesAPngOfTheWindow()
    {
        _fx.AddCamera(Sky);
        WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 4), Color.Red);
        // The file goes into a freshly named folder that nothing in the test creates, so the
        // capture has to make the folder as well.
        var path = Path.Combine(Path.GetTempPath(), "tarvo-shot-" + Guid.NewGuid().ToString("N"), "frame.png");
        try
        {
            ScreenCapture.CaptureScreenshot(path);
            _fx.Render();

            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
            // In a PNG the 8 signature bytes are followed by the header chunk's 4-byte length and
            // 4-byte type, so the big-endian width starts at byte 16 and the height at byte 20.
            Assert.Equal(WindowFixture.Width, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            Assert.Equal(WindowFixture.Height, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
            Assert.Contains(_fx.Log, l => l.Message.StartsWith("Screenshot written: " + path, StringComparison.Ordinal));

            // Only the frame that asked is written.
            File.Delete(path);
            _fx.Render();
            Assert.False(File.Exists(path));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void Frame_AfterTheWindowOpened_ScreenIsTheDrawingSurface()
    {
        var frame = _fx.Render();

        Assert.Equal(frame.Width, Screen.Width);
        Assert.Equal(frame.Height, Screen.Height);
        Assert.Equal(WindowFixture.Width, Screen.Width);
    }

    [Fact]
    public void Open_OnXvfbsSoftwareRenderer_AsksForNoMultisampling()
    {
        Assert.False(_fx.Backend.Multisampled, "window tests run under Xvfb, whose OpenGL is Mesa's software renderer");
    }

    [Fact]
    public void Render_ClippedRunAndABatchOfQuads_TheScissorCutsAndEveryQuadDraws()
    {
        _fx.AddCamera(Sky);
        var source = new Quads();
        _fx.Engine.AddDrawSource(source);
        try
        {
            var frame = _fx.Render();

            // The red run is clipped to its left half; 50 green quads from one batch all reach the screen.
            Assert.True(Pixels.IsRed(frame.GetPixel(110, 110)), $"inside the clip: {frame.GetPixel(110, 110)}");
            // x 170 is inside the quad, which runs from 100 to 200, but past the clip's right edge
            // at 150.
            Assert.True(Pixels.Near(frame.GetPixel(170, 110), Sky), $"outside the clip: {frame.GetPixel(170, 110)}");
            // Quad i covers x from 6i to 6i + 4 and y from 300 to 304, so the sample is its
            // middle; the last one is read at x 296.
            for (int i = 0; i < 50; i++)
                Assert.True(Pixels.IsGreen(frame.GetPixel(i * 6 + 2, 302)), $"quad {i}: {frame.GetPixel(i * 6 + 2, 302)}");
            // The 50 green quads share one draw state and merge into one batch; the clip gives the
            // red quad a state of its own, hence two.
            Assert.Equal(2, _fx.Engine.RenderContext.DrawList.Batches.Length);
        }
        finally
        {
            _fx.Engine.RemoveDrawSource(source);
        }
    }

    private sealed class Quads : IDrawSource
    {
        public void WriteTo(DrawList list)
        {
            list.AddQuad(new DrawState(DrawKey.Default, Clip: new Rect(100, 100, 50, 100)), new Rect(100, 100, 100, 100), default, new Color32(255, 0, 0, 255));
            for (int i = 0; i < 50; i++)
                list.AddQuad(new DrawState(DrawKey.Default), new Rect(i * 6, 300, 4, 4), default, new Color32(0, 255, 0, 255));
        }
    }
}
