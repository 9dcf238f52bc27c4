/*
 * Renders small scenes in the real window and checks the pixels read back, covering camera
 * placement, primitives, lighting, orthographic size, layers, camera order and mesh updates. A
 * test usually adds a camera with a sky colour, places strongly coloured objects, calls Render and
 * asks Pixels about the returned frame. The fixture is shared by the collection and reset around
 * each test, so cameras and objects from one test do not show up in the next.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class WorldDrawingTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private readonly WindowFixture _fx;

    public WorldDrawingTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose() => _fx.Reset();

    [Fact]
    public void Render_RedCubeInFrontOfCamera_CentreIsRedAndCornerIsBackground()
    {
        _fx.AddCamera(Sky);
        WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 4), Color.Red);

        var frame = _fx.Render();

        Assert.True(Pixels.IsRed(Pixels.Centre(frame)), $"centre is {Pixels.Centre(frame)}");
        // A pixel just inside the corner lies well outside the cube, so it shows the camera's
        // clear colour.
        Assert.True(Pixels.Near(frame.GetPixel(2, 2), Sky), $"corner is {frame.GetPixel(2, 2)}");
    }

    /// <summary>
    /// At yaw 0 the camera looks along +z with +x on its right. At yaw 90 it looks along +x and its
    /// right is -z, so the object at z -1.2 belongs in the right half.
    /// </summary>
    public static TheoryData<float, Vector3, bool, bool> Placements => new()
    {
        // camera yaw, object position, expect right half, expect upper half
        { 0f, new Vector3(1.2f, 0, 5), true, false },
        { 0f, new Vector3(-1.2f, 0, 5), false, false },
        { 0f, new Vector3(0, 1.5f, 5), false, true },
        // Turned round to look along -z, the camera has +x on its left.
        { 180f, new Vector3(1.2f, 0, -5), false, false },
        { 90f, new Vector3(5, 0, -1.2f), true, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Render_ObjectOffAxis_AppearsOnTheSideOfTheCameraItIsOn(float yaw, Vector3 position, bool right, bool upper)
    {
        _fx.AddCamera(Sky, yaw);
        WindowFixture.AddPrimitive(PrimitiveType.Sphere, position, Color.Red, 0.6f);

        var frame = _fx.Render();

        var at = Pixels.Centroid(frame, Pixels.IsRed);
        // The centroid is null when no pixel is red, so this also catches an object that was not
        // drawn at all.
        Assert.NotNull(at);
        // Frame rows count up from the bottom, so a larger Y is higher in the picture.
        if (upper)
            Assert.True(at.Value.Y > frame.Height * 0.6f, $"expected the upper half, drawn at {at}");
        else
            Assert.True(Math.Abs(at.Value.Y - frame.Height / 2f) < frame.Height * 0.1f, $"expected the middle row, drawn at {at}");
        // The object straight above the axis is centred horizontally, so its "right" value means
        // nothing and is not checked.
        if (position.X == 0 && yaw == 0)
            return;
        // The limits at 0.4 and 0.6 leave a band in the middle that fails for either side, so an
        // object drawn at the centre cannot pass.
        Assert.True(right ? at.Value.X > frame.Width * 0.6f : at.Value.X < frame.Width * 0.4f, $"expected the {(right ? "right" : "left")} half, drawn at {at}");
    }

    [Fact]
    public void Render_EveryPrimitive_DrawsSomethingAtTheCentre()
    {
        _fx.AddCamera(Sky);
        var r = WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 4), Color.Red);
        // One renderer is reused for all the shapes. Rotation and scale are set on each pass, so
        // the plane's tilt and smaller size do not carry over to the next shape.
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            r.Primitive = type;
            // The flat ones face up (plane) or face the camera (quad); tip the plane towards the camera.
            r.Transform.Rotation = type == PrimitiveType.Plane ? MathUtil.Euler(-90, 0, 0) : Quaternion.Identity;
            r.Transform.LocalScale = new Vector3(type == PrimitiveType.Plane ? 0.1f : 1f);

            var frame = _fx.Render();

            Assert.True(Pixels.IsRed(Pixels.Centre(frame)), $"{type}: centre is {Pixels.Centre(frame)}");
        }
    }

    [Fact]
    public void Render_LightFacingTheSurfaceOrBehindIt_LitByLambertOverAmbient()
    {
        RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f);
        _fx.AddCamera(Sky);
        var light = Light.Main!;
        // Chosen to add up with the ambient light: 0.2 + 0.8 × 1 = 1.0, exactly white on a white
        // cube whose face meets the light squarely.
        light.Intensity = 0.8f;
        WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 4), Color.White);

        var lit = Pixels.Centre(_fx.Render());
        // The light now shines along -z, away from the visible face. Its diffuse part is clamped
        // to zero and only the ambient 0.2 is left.
        light.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        var unlit = Pixels.Centre(_fx.Render());

        // Shining along +z onto the face turned to the camera: ambient + full diffuse.
        Assert.True(Pixels.Near(lit, new Color(1f, 1f, 1f), 6), $"lit face is {lit}");
        Assert.True(Pixels.Near(unlit, new Color(0.2f, 0.2f, 0.2f), 6), $"face away from the light is {unlit}");
    }

    [Fact]
    public void Render_OrthographicCamera_SizeSetsHowMuchIsSeen()
    {
        var cam = _fx.AddCamera(Sky);
        cam.Orthographic = true;
        // The size is half the visible height: 1 shows 2 units, so a unit cube takes 1/2, and 4
        // shows 8 units, so it takes 1/8.
        cam.OrthographicSize = 1f;
        WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 50), Color.Red);

        var near = _fx.Render();
        cam.OrthographicSize = 4f;
        var far = _fx.Render();

        // A unit cube fills half the height at size 1 and an eighth at size 4, however far away it is.
        int tall = Pixels.Count(near, Pixels.IsRed, new Rect(WindowFixture.Width / 2, 0, 1, WindowFixture.Height));
        // The region is a column one pixel wide through the centre, so the number of red pixels in
        // it is the cube's height on screen.
        int small = Pixels.Count(far, Pixels.IsRed, new Rect(WindowFixture.Width / 2, 0, 1, WindowFixture.Height));
        Assert.InRange(tall, WindowFixture.Height / 2 - 4, WindowFixture.Height / 2 + 4);
        Assert.InRange(small, WindowFixture.Height / 8 - 4, WindowFixture.Height / 8 + 4);
    }

    [Fact]
    public void Render_SecondCameraClearsDepthOnly_DrawsItsLayerOverTheFirst()
    {
        var first = _fx.AddCamera(Sky);
        // The two masks complement each other: this camera draws every layer but 9, the overlay
        // draws layer 9 alone, so no object is drawn twice.
        first.CullingMask = ~(1 << 9);
        var overlay = new GameObject("Overlay camera").AddComponent<Camera>();
        overlay.Depth = 1;
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.CullingMask = 1 << 9;
        // The drawing order follows Depth, which was set after the camera was added, so the
        // cameras are sorted before rendering.
        Camera.SortByDepth();
        WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 4), Color.Red);
        var green = WindowFixture.AddPrimitive(PrimitiveType.Sphere, new Vector3(0, 0, 8), Color.Green, 0.5f);
        green.GameObject.Layer = 9;

        var frame = _fx.Render();

        // The green sphere is behind the red cube, yet its camera draws later on a cleared depth buffer.
        Assert.True(Pixels.IsGreen(Pixels.Centre(frame)), $"centre is {Pixels.Centre(frame)}");
        // 60 pixels right of the centre is past the small sphere but still on the cube. Red here
        // shows that the overlay kept the first camera's colours.
        Assert.True(Pixels.IsRed(frame.GetPixel(WindowFixture.Width / 2 + 60, WindowFixture.Height / 2)), "the first camera's cube was wiped");
        Assert.True(Pixels.Near(frame.GetPixel(2, 2), Sky), $"corner is {frame.GetPixel(2, 2)}");
    }

    [Fact]
    public void Render_ObjectOnLayerTheCameraSkips_IsNotDrawn()
    {
        var cam = _fx.AddCamera(Sky);
        cam.CullingMask = ~(1 << 5);
        var cube = WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 4), Color.Red);
        cube.GameObject.Layer = 5;

        // Counts over the whole frame, so a red pixel anywhere fails the test.
        Assert.Equal(0, Pixels.Count(_fx.Render(), Pixels.IsRed));
    }

    [Fact]
    public void Render_CustomMeshChangedAfterDrawing_DrawsTheNewData()
    {
        _fx.AddCamera(Sky);
        var mesh = new Mesh
        {
            Name = "Triangle",
            Vertices = [new Vector3(-1, -1, 0), new Vector3(0, 1, 0), new Vector3(1, -1, 0)],
            Colors = [Color.Red, Color.Red, Color.Red],
            Triangles = [0, 1, 2],
        };
        mesh.RecalculateNormals();
        var go = new GameObject("Custom");
        go.Transform.Position = new Vector3(0, 0, 3);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // With a white unlit material the vertex colours alone decide the result, and the scene's
        // light cannot alter it.
        r.Material = new Material(Color.White, "Unlit");

        // The red mesh has to be drawn once before the change, otherwise the test would not show
        // that data already in use is replaced.
        var before = Pixels.Centre(_fx.Render());
        mesh.Colors = [Color.Green, Color.Green, Color.Green];
        // Tells the renderer that the mesh data differs from what it last drew, so it comes after
        // the new colours are assigned.
        mesh.MarkChanged();
        var after = Pixels.Centre(_fx.Render());

        Assert.True(Pixels.IsRed(before), $"before the change the centre is {before}");
        Assert.True(Pixels.IsGreen(after), $"after the change the centre is {after}");
    }

    [Fact]
    public void Render_NoCamera_ClearsToBlack()
    {
        // Placed where a camera at the origin would show it in the centre, so black there means
        // that nothing was drawn.
        WindowFixture.AddPrimitive(PrimitiveType.Cube, new Vector3(0, 0, 4), Color.Red);

        var frame = _fx.Render();

        Assert.Equal(new Color32(0, 0, 0, 255), Pixels.Centre(frame));
    }
}
