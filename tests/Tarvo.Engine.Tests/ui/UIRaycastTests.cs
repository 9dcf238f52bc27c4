using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

[Collection("Engine")]
public sealed class UIRaycastTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Box(GameObject go, Rect rect, int order) : IUIRaycastTarget
    {
        public GameObject GameObject { get; } = go;

        public int RaycastOrder { get; } = order;

        public bool AcceptsRay(Vector2 screenPoint) => rect.Contains(screenPoint);
    }

    [Fact]
    public void RaycastAll_OverlappingTargets_TopmostFirstAndInactiveSkipped()
    {
        var canvas = new GameObject("Canvas");
        var low = new Box(new GameObject("Low"), new Rect(0, 0, 100, 100), 0);
        var high = new Box(new GameObject("High"), new Rect(50, 50, 100, 100), 5);
        var hidden = new Box(new GameObject("Hidden"), new Rect(0, 0, 200, 200), 9);
        high.GameObject.Transform.SetParent(canvas.Transform);
        hidden.GameObject.SetActive(false);
        UIRaycast.Register(low);
        UIRaycast.Register(high);
        UIRaycast.Register(hidden);

        Assert.Equal([high, low], UIRaycast.RaycastAll(new Vector2(60, 60)));
        Assert.Equal([high], UIRaycast.RaycastAll(new Vector2(60, 60), canvas));
        Assert.True(UIRaycast.IsPointerOverUI(new Vector2(10, 10)));
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(10, 10), canvas));
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(190, 190)));

        EngineObject.Destroy(high.GameObject);
        Assert.Equal([low], UIRaycast.RaycastAll(new Vector2(60, 60)));
        UIRaycast.Unregister(low);
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(60, 60)));
    }
}
