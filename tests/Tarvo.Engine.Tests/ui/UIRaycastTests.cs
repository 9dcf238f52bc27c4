/*
 * Checks which UI targets a screen point hits and in what order. Source writes the boxes in its
 * list to the engine's draw list, with each Box as the hit target of its own quad, and UIRaycast
 * answers from what was drawn. A test therefore fills Boxes, calls Step and only then asks; a
 * later change to Boxes needs another Step.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

[Collection("Engine")]
public sealed class UIRaycastTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Source _source = new();

    public UIRaycastTests() => _host.Engine.AddDrawSource(_source);

    public void Dispose() => _host.Dispose();

    private sealed class Box(GameObject go, Rect rect) : IUIRaycastTarget
    {
        public GameObject GameObject { get; } = go;

        public Rect Rect { get; } = rect;

        /// <summary>
        /// Knows only its rectangle, not the clip, so a point cut off by the clip has to be refused
        /// by the raycast itself.
        /// </summary>
        public bool AcceptsRay(Vector2 screenPoint) => Rect.Contains(screenPoint);
    }

    // Writes each box as a quad with itself as the hit target, at the key and clip given.
    private sealed class Source : IDrawSource
    {
        public List<(Box Box, DrawKey Key, Rect? Clip)> Boxes { get; } = new();

        public void WriteTo(DrawList list)
        {
            foreach (var (box, key, clip) in Boxes)
                list.AddQuad(new DrawState(key, Clip: clip), box.Rect, default, new Color32(255, 255, 255, 255), box);
        }
    }

    /// <summary>
    /// Hidden covers the points probed, so it would show up in the answers if inactive objects
    /// counted; at (190, 190) it is the only box.
    /// </summary>
    [Fact]
    public void RaycastAll_OverlappingTargets_TopmostInDrawOrderFirstAndInactiveSkipped()
    {
        var canvas = new GameObject("Canvas");
        var high = new Box(new GameObject("High"), new Rect(50, 50, 100, 100));
        var low = new Box(new GameObject("Low"), new Rect(0, 0, 100, 100));
        var hidden = new Box(new GameObject("Hidden"), new Rect(0, 0, 200, 200));
        high.GameObject.Transform.SetParent(canvas.Transform);
        hidden.GameObject.SetActive(false);
        // Written first but on a higher layer: the sort, not the write order, decides what is on top.
        _source.Boxes.Add((high, DrawKey.On("Top"), null));
        _source.Boxes.Add((low, DrawKey.Default, null));
        _source.Boxes.Add((hidden, DrawKey.On("Top", 9), null));
        _host.Step(1);

        Assert.Equal([high, low], UIRaycast.RaycastAll(new Vector2(60, 60)));
        // With a root given, only targets under it count: High is a child of canvas and Low is
        // not.
        Assert.Equal([high], UIRaycast.RaycastAll(new Vector2(60, 60), canvas));
        Assert.True(UIRaycast.IsPointerOverUI(new Vector2(10, 10)));
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(10, 10), canvas));
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(190, 190)));

        EngineObject.Destroy(high.GameObject);
        // No Step in between: a destroyed target drops out before a new frame is drawn.
        Assert.Equal([low], UIRaycast.RaycastAll(new Vector2(60, 60)));
        _source.Boxes.Clear();
        _host.Step(1);
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(60, 60)));
    }

    [Fact]
    public void RaycastAll_TargetOutsideItsClip_IsNotHitThere()
    {
        var masked = new Box(new GameObject("Masked"), new Rect(0, 0, 100, 100));
        var below = new Box(new GameObject("Below"), new Rect(0, 0, 100, 100));
        _source.Boxes.Add((below, DrawKey.Default, null));
        // Same key as the other box, so the later write lies on top. At x = 75 the point is inside
        // this rectangle but past the clip, which ends at 50.
        _source.Boxes.Add((masked, DrawKey.Default, new Rect(0, 0, 50, 100)));
        _host.Step(1);

        Assert.Equal([masked, below], UIRaycast.RaycastAll(new Vector2(25, 50)));
        Assert.Equal([below], UIRaycast.RaycastAll(new Vector2(75, 50)));
    }
}
