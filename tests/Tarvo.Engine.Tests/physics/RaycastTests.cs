using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static T Add<T>(string name, Vector3 at, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    // Rays start at (0, 0.5, -5); unit shapes (capsules 2 high) sit near z = 0. A capsule raised to 1.3 meets the ray on its lower round end.
    public static TheoryData<string, Vector3, Vector3, float, float?> Shapes => new()
    {
        // shape, shape position, ray direction, length, expected distance (null: miss)
        { "box", new Vector3(0, 0.5f, 0), Vector3.UnitZ, 100, 4.5f },
        { "sphere", new Vector3(0, 0.5f, 0), Vector3.UnitZ, 100, 4.5f },
        { "capsule", new Vector3(0, 0.5f, 0), Vector3.UnitZ, 100, 4.5f },
        { "box", new Vector3(0, 0.5f, 0), Vector3.UnitZ, 4.4f, null },
        { "sphere", new Vector3(0.6f, 0.5f, 0), Vector3.UnitZ, 100, null },
        { "capsule", new Vector3(0, 1.3f, 0), Vector3.UnitZ, 100, 4.6f },
        { "capsule", new Vector3(0, 2.1f, 0), Vector3.UnitZ, 100, null },
        { "box", new Vector3(0, 0.5f, 0), -Vector3.UnitZ, 100, null },
        { "sphere", new Vector3(0, 0.5f, 0), Vector3.Zero, 100, null },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Raycast_ShapeOnOrOffTheRay_HitsAtTheSurfaceOrMisses(string shape, Vector3 at, Vector3 direction, float length, float? distance)
    {
        Collider c = shape switch
        {
            "box" => Add<BoxCollider>("Box", at),
            "sphere" => Add<SphereCollider>("Sphere", at),
            _ => Add<CapsuleCollider>("Capsule", at),
        };
        if (c is CapsuleCollider capsule)
        {
            capsule.Radius = 0.5f;
            capsule.Height = 2;
        }

        bool hit = Engine.Physics.Raycast(new Vector3(0, 0.5f, -5), direction, out var h, length);

        Assert.Equal(distance.HasValue, hit);
        if (distance is { } d)
        {
            Assert.Equal(d, h.Distance, 3);
            Assert.Same(c, h.Collider);
            Assert.Equal(new Vector3(0, 0.5f, -5 + d), h.Point, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void Raycast_LayersEnabledAndCaster_OnlyWantedCollidersCount()
    {
        var near = Add<SphereCollider>("Near", new Vector3(0, 0, 2), layer: 9);
        var far = Add<SphereCollider>("Far", new Vector3(0, 0, 6), layer: 10);
        var origin = Vector3.Zero;

        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, out var first, 100));
        Assert.Same(near, first.Collider);
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, out var masked, 100, 1 << 10));
        Assert.Same(far, masked.Collider);
        Assert.False(Engine.Physics.Raycast(origin, Vector3.UnitZ, out _, 100, 1 << 3));

        near.Enabled = false;
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, out var afterDisable, 100));
        Assert.Same(far, afterDisable.Collider);
        near.Enabled = true;
        near.GameObject.SetActive(false);
        Assert.Same(far, Cast(origin));
        near.GameObject.SetActive(true);

        // The caster's own collider, on a child of the object it ignores, is skipped.
        var caster = new GameObject("Caster");
        near.Transform.SetParent(caster.Transform);
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, out var skipped, 100, Engine.Physics.DefaultRaycastLayers, ignore: caster));
        Assert.Same(far, skipped.Collider);

        // The "Ignore Raycast" layer is left out by the default mask.
        far.GameObject.Layer = LayerMask.IgnoreRaycastLayer;
        Assert.Same(near, Cast(origin));
        near.GameObject.Layer = LayerMask.IgnoreRaycastLayer;
        Assert.Null(Cast(origin));
    }

    [Fact]
    public void RaycastAmongColliders_GivesWhatTheSceneRayGives_OverThoseColliders()
    {
        // Two spheres met at the same distance, enabled in the order "Second" then "First"; nearer ones the ray
        // must pass over: disabled, on an inactive object, under the caster, on another layer, destroyed.
        var second = Add<SphereCollider>("Second", new Vector3(0.2f, 0, 5));
        var first = Add<SphereCollider>("First", new Vector3(-0.2f, 0, 5));
        second.Enabled = false;
        second.Enabled = true;
        first.Enabled = false;
        first.Enabled = true;
        var disabled = Add<SphereCollider>("Disabled", new Vector3(0, 0, 1));
        disabled.Enabled = false;
        var inactive = Add<SphereCollider>("Inactive", new Vector3(0, 0, 1.5f));
        inactive.GameObject.SetActive(false);
        var caster = new GameObject("Caster");
        var own = Add<SphereCollider>("Own", new Vector3(0, 0, 2));
        own.Transform.SetParent(caster.Transform);
        var other = Add<SphereCollider>("Other", new Vector3(0, 0, 2.5f), layer: 4);
        var gone = Add<SphereCollider>("Gone", new Vector3(0, 0, 3));
        EngineObject.Destroy(gone.GameObject);
        Collider[] all = [first, second, disabled, inactive, own, other, gone];
        int mask = ~(1 << 4);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var scene, 100, mask, caster));
        Assert.True(Engine.Physics.Raycast(all, Vector3.Zero, Vector3.UnitZ, out var among, 100, mask, caster));
        Assert.Same(second, scene.Collider);
        Assert.Equal(scene, among);
        // Given in another order, the one enabled first still wins; without it, the other; beyond reach, none.
        Assert.True(Engine.Physics.Raycast([first, second], Vector3.Zero, Vector3.UnitZ, out var reordered, 100, mask));
        Assert.Same(second, reordered.Collider);
        Assert.True(Engine.Physics.Raycast([first, own], Vector3.Zero, Vector3.UnitZ, out var alone, 100, mask, caster));
        Assert.Same(first, alone.Collider);
        Assert.False(Engine.Physics.Raycast(all, Vector3.Zero, Vector3.UnitZ, out _, 4f, mask, caster));
        Assert.False(Engine.Physics.Raycast(all, Vector3.Zero, Vector3.Zero, out _, 100, mask));
    }

    [Fact]
    public void ReachFrom_HoldsTheWholeScaledAndTurnedShape()
    {
        var box = Add<BoxCollider>("Box", new Vector3(0, 0, 2));
        box.Center = new Vector3(0, 1, 0);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Turned, the box is 1 across in x, 1 up and 2 deep about its centre at (0, 1, 2): its farthest corner is (0.5, 1.5, 3).
        float corner = new Vector3(0.5f, 1.5f, 3f).Length();

        float reach = box.ReachFrom(Vector3.Zero);

        Assert.InRange(reach, corner, corner + 1.5f);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, new Vector3(0.5f, 1.5f, 3f), out var hit, reach));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Raycast_AfterTheShapeMovedOrChanged_MeetsItWhereItIsNow()
    {
        // Between rays the shape grows into the ray, shrinks out of it, then its parent carries it into the ray.
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(2, 0, 0);
        var sphere = Add<SphereCollider>("Sphere", new Vector3(2, 0.5f, 0));
        sphere.Transform.SetParent(parent, true);
        var origin = new Vector3(0, 0.5f, -5);
        Assert.False(Tarvo.Engine.Physics.Raycast(origin, Vector3.UnitZ, out _, 100));

        sphere.Radius = 2.5f;
        Assert.True(Tarvo.Engine.Physics.Raycast(origin, Vector3.UnitZ, out var hit, 100));
        Assert.Equal(3.5f, hit.Distance, 4);
        sphere.Radius = 0.5f;
        Assert.False(Tarvo.Engine.Physics.Raycast(origin, Vector3.UnitZ, out _, 100));

        parent.Position = Vector3.Zero;
        Assert.True(Tarvo.Engine.Physics.Raycast(origin, Vector3.UnitZ, out hit, 100));
        Assert.Equal(4.5f, hit.Distance, 4);

        // Met before and after: the shape's space is taken anew from where it stands now, not from the last ray.
        parent.Position = new Vector3(0, 0, 1);
        Assert.True(Tarvo.Engine.Physics.Raycast(origin, Vector3.UnitZ, out hit, 100));
        Assert.Equal(5.5f, hit.Distance, 4);
        parent.LocalScale = new Vector3(2);
        Assert.True(Tarvo.Engine.Physics.Raycast(origin, Vector3.UnitZ, out hit, 100));
        Assert.Equal(6f - MathF.Sqrt(0.75f), hit.Distance, 4);
    }

    [Fact]
    public void Raycast_FromInsideACollider_PassesOutAndHitsTheNextOne()
    {
        var own = Add<CapsuleCollider>("Own", Vector3.Zero);
        var ally = Add<BoxCollider>("Ally", new Vector3(0, 0, 3));

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 0.2f), Vector3.UnitZ, out var hit, 5));

        Assert.Same(ally, hit.Collider);
        Assert.Equal(2.3f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-4f));
        _ = own;
    }

    [Fact]
    public void Raycast_ScaledAndTurnedBox_HitsItsWorldSurface()
    {
        var box = Add<BoxCollider>("Wall", new Vector3(0, 0, 5));
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        box.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        // Turned a quarter, the long side lies across the ray: the near face is half its unit width away.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10));
        Assert.Equal(4.5f, hit.Distance, 3);
        // Along x the box now reaches 2 from its centre.
        Assert.True(Engine.Physics.Raycast(new Vector3(-10, 0, 5), Vector3.UnitX, out var side, 20));
        Assert.Equal(8f, side.Distance, 3);
    }

    // A turned child of a stretched parent is sheared: the ray test's quick reject must still let through rays that
    // just clip the shape's far corners, and turn away those that just miss them.
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Raycast_ShearedShape_GrazingRaysAtItsExtremesStillHit(string shape)
    {
        var parent = new GameObject("Stretched");
        parent.Transform.Position = new Vector3(3, 1, 2);
        parent.Transform.LocalScale = new Vector3(0.3f, 2.5f, 1);
        var go = new GameObject("Shape");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalRotation = MathUtil.Euler(30, 45, 10);
        Collider c = shape switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        c.Center = new Vector3(0.2f, -0.1f, 0.3f);
        // Extremes of each shape in its own space: box corners, sphere and capsule tips along each axis.
        var extremes = new List<Vector3>();
        foreach (var x in new[] { -1f, 1f })
            foreach (var y in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                    extremes.Add(shape == "box" ? new Vector3(x, y, z) * 0.5f : Vector3.Zero);
        if (shape != "box")
            extremes = [Vector3.UnitX * 0.5f, -Vector3.UnitX * 0.5f, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ * 0.5f, -Vector3.UnitZ * 0.5f];
        if (shape == "sphere")
            extremes = extremes.Select(e => Vector3.Normalize(e) * 0.5f).ToList();

        foreach (var e in extremes)
        {
            var inside = go.Transform.TransformPoint(c.Center + e * 0.98f);
            var outside = go.Transform.TransformPoint(c.Center + e * 1.05f);
            foreach (var from in new[] { new Vector3(-20, 7, -13), new Vector3(15, -9, 11) })
            {
                Assert.True(Engine.Physics.Raycast(from, inside - from, out var h, 100), $"{shape}: ray to {e} inside missed");
                Assert.Same(c, h.Collider);
            }
            // Straight out from the centre past the tip, back towards it: a ray stopping short of the surface misses.
            var dir = Vector3.Normalize(outside - go.Transform.TransformPoint(c.Center));
            Assert.False(Engine.Physics.Raycast(outside + dir * 5, -dir, out _, 4.9f), $"{shape}: short ray to {e} hit");
        }
    }

    [Fact]
    public void ColliderTap_PressAndReleaseOverTheSameCollider_Clicks()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var target = Add<SphereCollider>("Target", Vector3.Zero);
        var handler = target.GameObject.AddComponent<TapCounter>();
        int pressed = 0, clicked = 0;
        target.Pressed += _ => pressed++;
        target.Clicked += _ => clicked++;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        _host.Input.PointerDown(centre.X, centre.Y);
        _host.Input.PointerUp(centre.X + 2, centre.Y);
        _host.Step(2);
        Assert.Equal((1, 1), (pressed, clicked));
        Assert.Equal((1, 1), (handler.Downs, handler.Clicks));

        // Released away from it: pressed, not clicked.
        _host.Input.PointerDown(centre.X, centre.Y);
        _host.Input.PointerUp(10, 10);
        _host.Step(2);
        Assert.Equal((2, 1), (pressed, clicked));

        // Pressed on nothing and released over it: no click either.
        _host.Input.PointerDown(10, 10);
        _host.Input.PointerUp(centre.X, centre.Y);
        _host.Step(2);
        Assert.Equal((2, 1), (pressed, clicked));
    }

    private static Collider? Cast(Vector3 origin) =>
        Engine.Physics.Raycast(origin, Vector3.UnitZ, out var h, 100) ? h.Collider : null;

    public sealed class TapCounter : Behaviour, IColliderPointerHandler
    {
        public int Downs { get; private set; }

        public int Clicks { get; private set; }

        public void OnColliderDown() => Downs++;

        public void OnColliderUpAsButton() => Clicks++;
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
