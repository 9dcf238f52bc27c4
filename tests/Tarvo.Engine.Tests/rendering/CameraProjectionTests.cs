/*
 * Checks how a camera maps world points to screen points and rays, and how cameras are ordered by
 * depth. xUnit builds the class anew for each test, so each one has its own headless host with a
 * 720×1280 screen before the Camera helper makes a posed camera. Tests hand that helper a render
 * texture when projection should follow the texture's size instead of the screen's.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Tests.Physics;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(o =>
    {
        o.Width = 720;
        o.Height = 1280;
    });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In expressions this method hides the type of the same name, which is why the depth test
    /// writes Engine.Camera.
    /// </summary>
    private static Camera Camera(bool orthographic, RenderTexture? target = null)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 4;
        cam.FieldOfView = 60;
        cam.TargetTexture = target;
        cam.Transform.Position = new Vector3(1, 11, -18);
        cam.Transform.Rotation = MathUtil.Euler(36, 10, 0);
        return cam;
    }

    [Fact]
    public void WorldToScreenPoint_RenderTextureCamera_UsesTheTexturesSizeAndAspect()
    {
        var wide = new RenderTexture(512, 256);
        var cam = Camera(orthographic: false, wide);
        var ahead = cam.Transform.Position + cam.Transform.Forward * 10;
        // A point at the edge of the 60° view, on the camera's right: as far right as the aspect lets it be.
        float halfHeight = 10 * MathF.Tan(30 * MathUtil.Deg2Rad);

        // At distance 10 the view's half height is 10 × tan 30° ≈ 5.77, and its half width is
        // twice that because 512 / 256 = 2. Screen Y grows upwards, so the top edge is 256, and Z
        // holds the distance ahead.
        var centre = cam.WorldToScreenPoint(ahead);
        var top = cam.WorldToScreenPoint(ahead + cam.Transform.Up * halfHeight);
        var right = cam.WorldToScreenPoint(ahead + cam.Transform.Right * halfHeight * 2);

        Assert.Equal(new Vector3(256, 128, 10), centre, new Vector3Comparer(1e-3f));
        Assert.Equal(256f, top.Y, 2);
        Assert.Equal(512f, right.X, 2);
        Assert.Equal(2f, cam.Aspect);

        // Without the target the same camera projects by the 720×1280 screen.
        cam.TargetTexture = null;
        Assert.Equal(new Vector3(360, 640, 10), cam.WorldToScreenPoint(ahead), new Vector3Comparer(1e-3f));
        Assert.Equal(1280f, cam.WorldToScreenPoint(ahead + cam.Transform.Up * halfHeight).Y, 2);
        // A released target falls back to the screen too.
        cam.TargetTexture = wide;
        // The released texture stays assigned, so the camera itself has to notice the release: its
        // aspect drops from 2 to 0.5625.
        wide.Release();
        Assert.Equal(720f / 1280f, cam.Aspect, 4);
    }

    public static TheoryData<bool, bool> Kinds => new() { { false, false }, { true, false }, { false, true }, { true, true } };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ScreenAndWorld_RoundTrip_LandOnTheSamePointAndRay(bool orthographic, bool toTexture)
    {
        var cam = Camera(orthographic, toTexture ? new RenderTexture(300, 500) : null);
        Vector3[] points = [new(0, 0, 0), new(2.2f, 0, -7), new(-3, 1.5f, 4), new(0.5f, 0.2f, 6)];

        foreach (var world in points)
        {
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(world, cam.ScreenToWorldPoint(screen), new Vector3Comparer(1e-3f));

            // The ray through the point's pixel passes through the point.
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // This dot product is a distance along the ray only while Direction has length 1,
            // which the last assertion of the loop checks.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"{world}: ray {ray} misses by {Vector3.Distance(ray.GetPoint(along), world)}");
            Assert.Equal(1f, ray.Direction.Length(), 4);
        }
    }

    [Fact]
    public void ScreenPointToRay_ThroughTheGround_HitsTheCellUnderThePointer()
    {
        var cam = Camera(orthographic: false, new RenderTexture(512, 512));
        var ground = new GameObject("Ground") { Layer = 8 }.AddComponent<BoxCollider>();
        // The top face lies 0.01 above the cell's plane. The ray falls 11 over about 12.8
        // sideways, so it hits about 0.012 short of the cell, within the 0.02 allowed once the
        // hit's Y is dropped.
        ground.Size = new Vector3(40, 0.02f, 40);
        var cell = new Vector3(1.1f, 0, -5.2f);

        var ray = cam.ScreenPointToRay(new Vector2(cam.WorldToScreenPoint(cell).X, cam.WorldToScreenPoint(cell).Y));

        // Physics alone would name the test namespace here, hence the prefix. The mask 1 << 8
        // matches the ground's layer 8.
        Assert.True(Engine.Physics.Raycast(ray, out var hit, 100, 1 << 8));
        Assert.True(Vector3.Distance(new Vector3(hit.Point.X, 0, hit.Point.Z), cell) < 0.02f, $"hit {hit.Point}");
    }

    [Fact]
    public void Depth_Changed_CamerasStayInDrawingOrder()
    {
        var a = Camera(false);
        var b = Camera(false);
        var showcase = Camera(false, new RenderTexture(64, 64));
        showcase.Depth = -100;
        a.Depth = 5;

        // The depths change after the cameras exist, so creation order (a, b, showcase) must give
        // way; b keeps its default depth, which sorts between -100 and 5.
        Assert.Equal([showcase, b, a], Engine.Camera.AllCameras);
    }
}
