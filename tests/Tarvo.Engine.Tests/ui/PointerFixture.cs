using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

/// <summary>A headless window with a pixel-per-unit canvas, UI boxes on it, and pointer moves scripted relative to its centre.</summary>
public abstract class PointerFixture : IDisposable
{
    // The 720 × 1280 window's centre is the canvas's (0, 0) at one pixel per unit.
    protected const float Cx = 360, Cy = 640;

    protected PointerFixture()
    {
        Host = HeadlessHost.Create();
        Canvas = PixelCanvas.Create();
    }

    protected HeadlessHost Host { get; }

    protected GameObject Canvas { get; }

    public void Dispose() => Host.Dispose();

    protected Image Box(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent ?? Canvas.Transform, false);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go.AddComponent<Image>();
    }

    protected void Press(float x, float y)
    {
        Host.Input.PointerDown(Cx + x, Cy + y);
        Host.Step();
    }

    protected void Move(float x, float y)
    {
        Host.Input.PointerMove(Cx + x, Cy + y);
        Host.Step();
    }

    protected void Release(float x, float y)
    {
        Host.Input.PointerUp(Cx + x, Cy + y);
        Host.Step();
    }

    /// <summary>Presses the keys together for a frame, then lets them go for a frame.</summary>
    protected void Keys(params KeyCode[] keys)
    {
        Host.Input.Frame(s =>
        {
            foreach (var k in keys)
                s.PressKey(k);
        });
        Host.Step();
        Host.Input.Frame(s =>
        {
            foreach (var k in keys)
                s.ReleaseKey(k);
        });
        Host.Step();
    }

    protected void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
