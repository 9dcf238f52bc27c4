using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI.Controls;

/// <summary>A headless engine with one pixel-sized canvas and pointer input scripted around the screen's centre.</summary>
internal sealed class PointerWorld : IDisposable
{
    public const float Cx = 360, Cy = 640;

    public PointerWorld()
    {
        Canvas = PixelCanvas.Create();
    }

    public HeadlessHost Host { get; } = HeadlessHost.Create();

    public GameObject Canvas { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A plain image of a size centred at the offset from its parent's centre.</summary>
    public Image Box(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent ?? Canvas.Transform, false);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go.AddComponent<Image>();
    }

    public void Press(float x, float y, float delta = 1f / 60)
    {
        Host.Input.PointerDown(Cx + x, Cy + y);
        Host.Step(1, delta);
    }

    public void Move(float x, float y, float delta = 1f / 60)
    {
        Host.Input.PointerMove(Cx + x, Cy + y);
        Host.Step(1, delta);
    }

    public void Release(float x, float y, float delta = 1f / 60)
    {
        Host.Input.PointerUp(Cx + x, Cy + y);
        Host.Step(1, delta);
    }

    /// <summary>Frames with the pointer where it is, each <paramref name="delta"/> seconds long.</summary>
    public void Hold(int frames, float delta = 1f / 60)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Input.Idle();
            Host.Step(1, delta);
        }
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
