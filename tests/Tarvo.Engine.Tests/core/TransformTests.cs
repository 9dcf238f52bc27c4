/*
 * Checks rotation conventions, parenting, lookup by name and the cached world values of
 * transforms. Simple cases compare against hand-worked positions within a small tolerance. The
 * cache tests instead recompute world matrices and rotations from local values up the parent chain
 * and demand exact equality, after first reading the cached values so that a missed invalidation
 * shows up as a stale result.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Allows a distance of up to 0.001, since rotations leave small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 },
        { 30, 45, 60 },
        { 10, 200, 300 },
        { 80, 10, 5 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_RoundTripsThroughQuaternion(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Yaw90_TurnsForwardToPlusX_AndPitch90_LooksDown()
    {
        // Forward is +Z. Positive yaw turns it towards +X, and positive pitch tips it down.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90, 0, 0)));
    }

    [Fact]
    public void ChildPlacement_ComposesWithParent_AndKeepsWorldWhenReparented()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The parent's yaw turns local (0, 0, 1) to +X, its scale doubles it to 2, and its
        // position adds 10, giving x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // An object's own position is the origin of its local space, so only the added (0, 0, 1)
        // remains.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // To keep its world size, the detached child has to take the parent's scale of 2 into its
        // own local scale.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Allowing this would close the parent chain into a loop.
        Assert.Throws<ArgumentException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Find_ByNameAndPath_SkipsInactiveGlobally()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(mid.Transform);

        // A transform searches by path below itself, while the global search takes either a path
        // from a root or a bare name.
        Assert.Same(leaf.Transform, root.Transform.Find("Mid/Leaf"));
        Assert.Same(leaf, GameObject.Find("Root/Mid/Leaf"));
        Assert.Same(leaf, GameObject.Find("Leaf"));
        mid.SetActive(false);
        Assert.Null(GameObject.Find("Leaf"));
        Assert.False(leaf.ActiveInHierarchy);
        // Inactivity hides an object from the global search only; the search below a transform
        // still finds it.
        Assert.Same(leaf.Transform, root.Transform.Find("Mid/Leaf"));
    }

    // World matrices are kept between reads: every change of placement or of the tree must reach the matrices of
    // everything below it, bit for bit as if computed afresh from the local placements.
    [Fact]
    public void WorldMatrix_AfterEachChangeOfPlacementOrTree_EqualsTheProductOfLocalMatrices()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        var leaf = new GameObject("Leaf");
        var other = new GameObject("Other");
        mid.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(mid.Transform, false);
        leaf.Transform.LocalPosition = new Vector3(1, 2, 3);
        var all = new[] { root.Transform, mid.Transform, leaf.Transform, other.Transform };
        // The order matters: each change acts on the tree the earlier ones left. Leaf, for
        // example, follows mid under other before it moves back to root.
        var changes = new (string, Action)[]
        {
            ("root moves", () => root.Transform.Position = new Vector3(4, 0, -2)),
            ("root turns", () => root.Transform.LocalRotation = MathUtil.Euler(0, 90, 0)),
            ("mid scales", () => mid.Transform.LocalScale = new Vector3(2, 0.5f, 1)),
            ("leaf turns in world", () => leaf.Transform.Rotation = MathUtil.Euler(20, 0, 10)),
            ("mid moves under other, keeping its world place", () => mid.Transform.SetParent(other.Transform)),
            ("other moves", () => other.Transform.LocalPosition = new Vector3(-3, 1, 0)),
            ("leaf moves to the root, placed locally", () => leaf.Transform.SetParent(root.Transform, false)),
            ("root scales", () => root.Transform.LocalScale = new Vector3(3)),
            ("leaf looks at a point", () => leaf.Transform.LookAt(new Vector3(5, -1, 7))),
            ("root turns again", () => root.Transform.Rotation = MathUtil.Euler(0, -30, 15)),
            ("leaf detaches", () => leaf.Transform.SetParent(null)),
        };

        // The world rotation and the world-to-local matrix are kept beside the world matrix: read first, so each
        // change finds them kept.
        foreach (var t in all)
            ReadWorld(t);
        // All four transforms are read after each change, which both checks them and fills their
        // caches again for the next one.
        foreach (var (name, change) in changes)
        {
            change();
            foreach (var t in all)
            {
                // Exact equality is intended: the kept matrix must come from the same
                // multiplications, in the same order, as the fresh one.
                Assert.True(Fresh(t) == t.LocalToWorldMatrix, $"after '{name}': {t.Name}'s world matrix is stale");
                Assert.True(Vector3.Transform(Vector3.Zero, Fresh(t)) == t.Position, $"after '{name}': {t.Name}'s world position is stale");
                Assert.True(FreshRotation(t) == t.Rotation, $"after '{name}': {t.Name}'s world rotation is stale");
                Assert.True(Matrix4x4.Invert(Fresh(t), out var inverse) && inverse == t.WorldToLocalMatrix, $"after '{name}': {t.Name}'s world-to-local matrix is stale");
            }
        }
    }

    [Fact]
    public void LookAt_ThePointItFacesAlready_WritesNothing_AndANewPointStillTurnsIt()
    {
        var area = new GameObject("Area").Transform;
        // A turned and offset parent makes local and world rotation differ, so LookAt has to
        // convert between them.
        area.Rotation = MathUtil.Euler(0, 180, 0);
        area.Position = new Vector3(1, 0, 2);
        var unit = new GameObject("Unit").Transform;
        unit.SetParent(area, false);
        var part = new GameObject("Part").Transform;
        part.SetParent(unit, false);
        part.LocalPosition = new Vector3(0, 1, 0.5f);
        var target = new Vector3(4, 0, -3);
        unit.LookAt(target);
        var turned = unit.LocalRotation;
        // Read before the versions are taken, so the part's world matrix is already cached when
        // LookAt is repeated.
        var partWorld = part.LocalToWorldMatrix;
        int version = unit.LocalVersion, partVersion = part.WorldVersion;

        // Repeating the same target must leave both version numbers alone, so nothing below the
        // unit is recomputed.
        unit.LookAt(target);
        Assert.Equal(version, unit.LocalVersion);
        Assert.Equal(turned, unit.LocalRotation);
        Assert.Equal(partWorld, part.LocalToWorldMatrix);
        Assert.Equal(partVersion, part.WorldVersion);

        // The shortcut must not swallow a real turn: the version changes and the child's matrix
        // follows.
        unit.LookAt(new Vector3(-4, 0, -3));
        Assert.NotEqual(version, unit.LocalVersion);
        Near(Vector3.Normalize(new Vector3(-4, 0, -3) - unit.Position), unit.Forward);
        Assert.True(Fresh(part) == part.LocalToWorldMatrix);
    }

    /// <summary>
    /// The values are discarded; reading the properties is what fills the caches.
    /// </summary>
    private static void ReadWorld(Transform t)
    {
        _ = t.LocalToWorldMatrix;
        _ = t.Rotation;
        _ = t.WorldToLocalMatrix;
        _ = t.Position;
    }

    /// <summary>
    /// Vectors are rows in System.Numerics, so the local matrix comes first and the parent's is
    /// multiplied on its right, up to the root.
    /// </summary>
    private static Matrix4x4 Fresh(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Fresh(t.Parent);

    /// <summary>
    /// Quaternions compose the other way round, parent on the left. Normalizing at each level below
    /// the root repeats the steps needed for an exact match.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);
}
