/*
 * Checks that UIPolygonImage takes pointer hits by the shape of the PolygonCollider2D on its
 * object, not by its rectangle. Area builds the control under the canvas of PointerWorld, and Hit
 * asks UIRaycast for the topmost object at an offset from the screen's centre. The last test works
 * the collider alone, without a canvas.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Controls;

/// <summary>The polygon touch area: hits inside the collider's polygon only, nothing drawn.</summary>
[Collection("Engine")]
public sealed class PolygonImageTests : IDisposable
{
    private readonly PointerWorld _w = new();

    public void Dispose() => _w.Dispose();

    // A 200 × 200 area whose polygon is the triangle over its lower-left half.
    private UIPolygonImage Area(bool withCollider = true)
    {
        var go = new GameObject("Area", typeof(RectTransform));
        go.Transform.SetParent(_w.Canvas.Transform, false);
        go.RectTransform!.SizeDelta = new Vector2(200, 200);
        if (withCollider)
            go.AddComponent<PolygonCollider2D>().Points = [new(-100, -100), new(100, -100), new(-100, 100)];
        var area = go.AddComponent<UIPolygonImage>();
        area.Color = Color.Red;
        _w.Host.Step();
        return area;
    }

    /// <summary>
    /// Goes by the object's name, so a point where nothing is hit and one where something else lies
    /// on top both give false.
    /// </summary>
    private bool Hit(float x, float y) =>
        UIRaycast.Topmost(new Vector2(PointerWorld.Cx + x, PointerWorld.Cy + y))?.GameObject.Name == "Area";

    /// <summary>
    /// The slanted edge is the line x + y = 0. (-99, 90) sums to -9 and is just inside, (50, 50)
    /// sums to 100 and is outside, and (150, -50) is off the rectangle as well.
    /// </summary>
    [Theory]
    [InlineData(-50f, -50f, true)]
    [InlineData(50f, 50f, false)]
    [InlineData(-99f, 90f, true)]
    [InlineData(150f, -50f, false)]
    public void Hit_InsideTheRectangle_IsTakenOnlyInsideThePolygon(float x, float y, bool taken)
    {
        Area();

        Assert.Equal(taken, Hit(x, y));
    }

    [Fact]
    public void PolygonImage_DrawsNothing_ReadsTheColliderAtEveryTest_AndWithoutOneTakesNoHit()
    {
        var area = Area();
        Assert.Equal(0, area.Vertices.Count);
        Assert.False(Hit(50, 50));

        // The offset moves the triangle's corners to (0, 0), (200, 0) and (0, 200), which takes in
        // (50, 50) with no rebuild of the image.
        area.Polygon!.Offset = new Vector2(100, 100);
        Assert.True(Hit(50, 50));
        area.Polygon.Enabled = false;
        Assert.False(Hit(50, 50));

        // Both areas carry the name that Hit looks for, so the first has to go before the second
        // is tested.
        EngineObject.Destroy(area.GameObject);
        var bare = Area(withCollider: false);
        Assert.Null(bare.Polygon);
        Assert.False(Hit(0, 0));
    }

    [Fact]
    public void Clicks_ReachAHandlerOnlyThroughThePolygon()
    {
        var area = Area();
        int clicks = 0;
        area.GameObject.AddClick(() => clicks++);
        _w.Host.Step();

        _w.Click(60, 60);
        _w.Click(-60, -60);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void OverlapPoint_FollowsTheObjectsPlacementInTheWorld()
    {
        var go = new GameObject("Shape");
        var polygon = go.AddComponent<PolygonCollider2D>();
        // In the world the corners become (10, 0), (14, 0) and (10, 4). (13, 3) maps back to
        // (0.75, 0.75), past the slanted edge; (0.2, 0.2) would be inside only if the placement
        // were ignored.
        polygon.Points = [new(0, 0), new(1, 0), new(0, 1)];
        go.Transform.Position = new Vector3(10, 0, 5);
        go.Transform.LocalScale = new Vector3(4, 4, 1);

        Assert.True(polygon.OverlapPoint(new Vector2(11, 1)));
        Assert.False(polygon.OverlapPoint(new Vector2(13, 3)));
        Assert.False(polygon.OverlapPoint(new Vector2(0.2f, 0.2f)));
    }
}
