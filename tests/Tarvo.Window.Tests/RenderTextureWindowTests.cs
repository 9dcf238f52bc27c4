using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>A camera drawing into a render texture: its own size and aspect, a transparent clear, the screen untouched.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderTextureWindowTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private readonly WindowFixture _fx;

    public RenderTextureWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose() => _fx.Reset();

    // The screen camera on the default layer over a stage camera at (100, 100, 100) that draws only layer 3, a red
    // ball of that layer at the point, into a target of the size cleared to transparent.
    private RenderTexture Stage(int width, int height, Vector3 ball, float size)
    {
        _fx.AddCamera(Sky).CullingMask = 1 << 0;
        var target = new RenderTexture(width, height);
        var stage = new GameObject("Stage").AddComponent<Camera>();
        stage.TargetTexture = target;
        stage.ClearFlags = CameraClearFlags.SolidColor;
        stage.BackgroundColor = new Color(0, 0, 0, 0);
        stage.Depth = -100;
        stage.CullingMask = 1 << 3;
        stage.Transform.Position = new Vector3(100, 100, 100);
        WindowFixture.AddPrimitive(PrimitiveType.Sphere, ball, Color.Red, size).GameObject.Layer = 3;
        return target;
    }

    [Fact]
    public void TextureCamera_WideTarget_DrawsRoundSphereOnTransparentGroundAndLeavesTheScreen()
    {
        var target = Stage(256, 128, new Vector3(100, 100, 104), 1.5f);

        var frame = _fx.Render();
        var picture = _fx.Backend.World!.ReadTarget(target);

        Assert.NotNull(picture);
        Assert.Equal((256, 128), (picture.Width, picture.Height));
        Assert.True(Pixels.IsRed(picture.GetPixel(128, 64)), $"centre is {picture.GetPixel(128, 64)}");
        Assert.Equal(0, picture.GetPixel(3, 3).A);
        // Projected by the texture's 2:1 aspect the ball is round: as wide as it is high in pixels.
        int wide = 0, high = 0;
        for (int x = 0; x < 256; x++)
            wide += Pixels.IsRed(picture.GetPixel(x, 64)) ? 1 : 0;
        for (int y = 0; y < 128; y++)
            high += Pixels.IsRed(picture.GetPixel(128, y)) ? 1 : 0;
        Assert.InRange(wide, high - 4, high + 4);
        // The screen camera sees nothing on the stage's layer.
        Assert.True(Pixels.Near(Pixels.Centre(frame), Sky), $"the screen's centre is {Pixels.Centre(frame)}");
    }

    [Fact]
    public void RawImage_ShowingATarget_DrawsWhatTheCameraSawUpright()
    {
        // Above the middle of the camera's view: the top half of the picture.
        var target = Stage(128, 128, new Vector3(100, 101.1f, 104), 1.2f);
        var picture = PixelCanvas.Add<RawImage>(PixelCanvas.Create().Transform, "Picture", new Vector2(200, 200));
        picture.Texture = target.Texture;

        var frame = _fx.Render();

        int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;
        var red = Pixels.Centroid(frame, Pixels.IsRed);
        Assert.NotNull(red);
        Assert.InRange(red.Value.X, cx - 6, cx + 6);
        Assert.InRange(red.Value.Y, cy + 20, cy + 100);
        // The transparent clear lets the screen's background through around the ball.
        Assert.True(Pixels.Near(frame.GetPixel(cx - 90, cy - 90), Sky), $"the picture's corner is {frame.GetPixel(cx - 90, cy - 90)}");
        Assert.Equal((128, 128), (target.Texture.Width, target.Texture.Height));
    }
}
