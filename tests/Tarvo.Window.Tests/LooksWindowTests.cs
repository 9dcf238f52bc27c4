/*
 * Drives interface controls with X pointer events and checks shader looks by reading pixels back.
 * The constructor resets the shared fixture, then adds a black camera and a canvas, on which Box
 * places coloured images at offsets from the screen's centre. The pointer tests send events
 * through _x, render frames so that the engine samples them, and compare the order in which
 * listeners wrote to a list. The look tests switch a look on and off and sample the image's centre
 * pixel.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>
/// The game's pointer listeners, press scaling and long press worked by real X input, and the gray, darker gray,
/// lit and flashing looks drawn by their shaders and read back as pixels (bottom-left origin).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LooksWindowTests : IDisposable
{
    private const int Cx = WindowFixture.Width / 2;
    private const int Cy = WindowFixture.Height / 2;
    private static readonly Color Orange = new(0.9f, 0.4f, 0.1f, 1f);
    private readonly WindowFixture _fx;
    private readonly XEvents _x = new(WindowFixture.Title);
    private readonly GameObject _canvas;

    public LooksWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
        _fx.AddCamera(Color.Black);
        _canvas = PixelCanvas.Create();
    }

    public void Dispose()
    {
        _x.Dispose();
        _fx.Reset();
    }

    /// <summary>
    /// Passing false to SetParent keeps the new object's local values. A position of (0, 150) puts
    /// the box's centre at (Cx, Cy + 150) on screen, and the tests aim and sample by that rule.
    /// </summary>
    private Image Box(string name, Vector2 size, Vector2 position, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(_canvas.Transform, false);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    // X events are read at the end of a drawn frame and sampled by the next one.
    private void Frames(int n = 3)
    {
        for (int i = 0; i < n; i++)
            _fx.Render();
    }

    // X pixel rows run down from the top; the engine's run up from the bottom.
    private static int XRow(float engineY) => WindowFixture.Height - (int)engineY;

    [Fact]
    public void XPressHoldAndRelease_ReachTheListenersThePressScalingAndTheLongPress()
    {
        var button = Box("Button", new Vector2(160, 80), new Vector2(0, 150), Orange);
        button.GameObject.AddComponent<Button>();
        var scale = button.GameObject.AddComponent<ButtonScale>();
        var trigger = button.GameObject.AddComponent<LongPressOrClickEventTrigger>();
        var heard = new List<string>();
        button.GameObject.AddDown(() => heard.Add("down"));
        button.GameObject.AddUp(() => heard.Add("up"));
        button.GameObject.AddClick(() => heard.Add("click"));
        trigger.onLongPress.AddListener(() => heard.Add("long"));
        trigger.onClick.AddListener(() => heard.Add("short"));
        // Draws the button before any input, so that it is laid out when the pointer arrives.
        Frames(2);
        int x = Cx, y = XRow(Cy + 150);

        _x.Move(x, y);
        _x.Button(1, true, x, y);
        // Twelve frames let the scaling reach 0.8 yet stay below the long-press time, which is why
        // "short" is heard on release.
        Frames(12);
        Assert.Equal(0.8f, button.Transform.LocalScale.X, 2);
        _x.Button(1, false, x, y);
        Frames(12);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        // The trigger was added before the listener, so it hears the click first.
        Assert.Equal(["down", "up", "short", "click"], heard);

        heard.Clear();
        _x.Button(1, true, x, y);
        // Held for 60 frames, the press turns into a long one: "long" comes before the release and
        // replaces "short", while the plain click listener still hears its click.
        Frames(60);
        _x.Button(1, false, x, y);
        Frames(3);
        Assert.Equal(["down", "long", "up", "click"], heard);
        Assert.True(scale.started);
    }

    [Fact]
    public void XDrag_ReachesTheDragListenerAndNoClick()
    {
        var unit = Box("Unit", new Vector2(100, 100), new Vector2(0, -100), Orange);
        var drag = DragEventListener.Get(unit.GameObject, "unit");
        var heard = new List<string>();
        drag.onBeginDrag = _ => heard.Add("begin");
        drag.onDrag = _ => heard.Add("drag");
        drag.onClick = _ => heard.Add("click");
        unit.GameObject.AddDragEnd(() => heard.Add("end"));
        Frames(2);
        int x = Cx, y = XRow(Cy - 100);

        _x.Move(x, y);
        _x.Button(1, true, x, y);
        Frames();
        // The pointer moves in four steps of 20 pixels with frames between them, so the engine
        // samples a path and not a single jump.
        for (int dx = 20; dx <= 80; dx += 20)
        {
            _x.Move(x + dx, y);
            Frames(2);
        }
        _x.Button(1, false, x + 80, y);
        Frames();

        // Only the first and last entries are fixed, since the number of "drag" calls between them
        // depends on how the moves fall into frames.
        Assert.Equal("begin", heard[0]);
        Assert.Contains("drag", heard);
        Assert.Equal("end", heard[^1]);
        Assert.DoesNotContain("click", heard);
    }

    [Fact]
    public void GrayDarkerGrayAndLight_DrawByTheirShaders_AndGrayBackRestoresTheColour()
    {
        // Boxes 60 wide at a spacing of 80 leave gaps of 20, so each sample below hits the middle
        // of just one box.
        var plain = Box("Plain", new Vector2(60, 60), new Vector2(-120, 0), Orange);
        var gray = Box("Gray", new Vector2(60, 60), new Vector2(-40, 0), Orange);
        var mark = Box("Mark", new Vector2(60, 60), new Vector2(40, 0), Orange);
        var lit = Box("Lit", new Vector2(60, 60), new Vector2(120, 0), Orange);
        gray.SetGray(true);
        mark.SetGrayByUIMark(true);
        lit.SetLight(true);

        var frame = _fx.Render();

        // Luminance of the orange: 0.299 × 0.9 + 0.587 × 0.4 + 0.114 × 0.1 ≈ 0.504.
        Assert.True(Pixels.Near(frame.GetPixel(Cx - 120, Cy), Orange), $"plain is {frame.GetPixel(Cx - 120, Cy)}");
        Assert.True(Pixels.Near(frame.GetPixel(Cx - 40, Cy), new Color(0.504f, 0.504f, 0.504f)), $"gray is {frame.GetPixel(Cx - 40, Cy)}");
        // The darker gray is about 0.55 of the plain one: 0.504 × 0.55 ≈ 0.277.
        Assert.True(Pixels.Near(frame.GetPixel(Cx + 40, Cy), new Color(0.277f, 0.277f, 0.277f)), $"darker gray is {frame.GetPixel(Cx + 40, Cy)}");
        // Light multiplies each channel and stops at 1. The default factor of 1.5 turns (0.9, 0.4,
        // 0.1) into (1, 0.6, 0.15); the factor 2 used below gives (1, 0.8, 0.2).
        Assert.True(Pixels.Near(frame.GetPixel(Cx + 120, Cy), new Color(1f, 0.6f, 0.15f)), $"lit is {frame.GetPixel(Cx + 120, Cy)}");

        gray.SetGray(false);
        lit.SetLight(true, 2f);
        frame = _fx.Render();
        Assert.True(Pixels.Near(frame.GetPixel(Cx - 40, Cy), Orange), $"gray and back is {frame.GetPixel(Cx - 40, Cy)}");
        Assert.True(Pixels.Near(frame.GetPixel(Cx + 120, Cy), new Color(1f, 0.8f, 0.2f)), $"lit at 2 is {frame.GetPixel(Cx + 120, Cy)}");
    }

    [Fact]
    public void Flash_PulsesTowardWhiteAndBackOverItsPeriod()
    {
        var image = Box("Flash", new Vector2(80, 80), Vector2.Zero, Orange);
        image.Setflash(true);
        var greens = new List<int>();
        // One period of real time at 60 frames a second, sampled every fifth frame.
        for (int i = 0; i < 12; i++)
        {
            // Four plain steps and the rendered one make five, so the twelve samples span 60
            // frames.
            for (int k = 0; k < 4; k++)
                _fx.Engine.Frame(1f / 60);
            greens.Add(_fx.Render().GetPixel(Cx, Cy).G);
        }

        // The orange's green is 102; at the pulse's peak 70% of the way to white is 209.
        Assert.InRange(greens.Max(), 190, 215);
        // Samples five frames apart can miss the turning points of the pulse, so both ranges leave
        // room around 209 and 102.
        Assert.InRange(greens.Min(), 95, 130);

        image.Setflash(false);
        // Switching the flash off must bring back the plain colour in the next frame, whatever
        // point the pulse had reached.
        Assert.True(Pixels.Near(_fx.Render().GetPixel(Cx, Cy), Orange));
    }
}
