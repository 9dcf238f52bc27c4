using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A shape rays can hit, on its object's layer, in its object's space (so it moves, turns and scales with it). No
/// rigid bodies: colliders are for picking and line-of-sight rays. A ray that starts inside a collider does not hit
/// that collider, so a ray cast from within a model passes out through its own shape.
/// </summary>
public abstract class Collider : Behaviour
{
    [NonSerialized] private static readonly ActiveList<Collider> s_active = new();
    [NonSerialized] private static int s_activeVersion;
    [NonSerialized] private Transform? _boundOf;
    [NonSerialized] private int _boundVersion;
    [NonSerialized] private Vector3 _boundCentre;
    [NonSerialized] private float _boundLocalRadius;
    [NonSerialized] private bool _boundUsable;
    [NonSerialized] private Vector3 _boundWorldCentre;
    [NonSerialized] private float _boundRadius;
    [NonSerialized] private bool _inverseKnown;
    [NonSerialized] private Matrix4x4 _inverse;

    static Collider() => EngineReset.Register(ResetAll);

    /// <summary>The shape's centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Raised when touch 0 presses on this collider (the topmost hit under the pointer).</summary>
    public event Action<Collider>? Pressed;

    /// <summary>Raised when touch 0 is released over the same collider that took the press.</summary>
    public event Action<Collider>? Clicked;

    /// <summary>Enabled colliders on active objects, in enabling order (the order equal-distance hits are decided by).</summary>
    public static IReadOnlyList<Collider> Active => s_active;

    /// <summary>
    /// Changes whenever a collider joins or leaves <see cref="Active"/> (enabled or disabled, its object activated,
    /// deactivated or destroyed), so a caller can tell no collider's state changed since it last looked.
    /// </summary>
    public static int ActiveVersion => s_activeVersion;

    /// <summary>Intersects a world ray (unit direction) with this collider; the distance is along the ray.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var transform = Transform;
        var toWorld = transform.LocalToWorldMatrix;
        if (MissesBound(ray, maxDistance, transform, toWorld))
            return false;
        // The bound's key is the world matrix's version, so the inverse is kept alongside it.
        if (!_inverseKnown)
        {
            _inverse = Matrix4x4.Invert(toWorld, out var inverse) ? inverse : Matrix4x4.Identity;
            _inverseKnown = true;
        }
        var toLocal = _inverse;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var dir = Vector3.TransformNormal(ray.Direction, toLocal);
        if (dir.LengthSquared() < 1e-20f)
            return false;
        if (!IntersectLocal(origin - Center, dir, out float t, out var localNormal) || t < 0 || t > maxDistance)
            return false;
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        hit = new RaycastHit(this, ray.GetPoint(t), t, normal);
        return true;
    }

    /// <summary>
    /// How far from a world point the shape reaches at most, by a sphere about the shape that holds all of it (the
    /// sphere rays are first tested against); infinity when the object's matrix is degenerate.
    /// </summary>
    public float ReachFrom(Vector3 point)
    {
        if (!WorldBound(LocalBoundRadius, Center, Transform.LocalToWorldMatrix, out var centre, out float radius))
            return float.PositiveInfinity;
        return Vector3.Distance(centre, point) + radius;
    }

    /// <summary>The radius of a sphere about <see cref="Center"/>, in the object's space, that holds the whole shape.</summary>
    private protected abstract float LocalBoundRadius { get; }

    // Most rays pass far from most colliders: a sphere about the shape, grown by the largest stretch the object's
    // matrix can give, rejects those without inverting the matrix. Degenerate matrices keep the full test.
    // The sphere is kept until the object's world matrix or the shape changes: most frames cast many rays past it.
    private bool MissesBound(Ray ray, float maxDistance, Transform transform, in Matrix4x4 toWorld)
    {
        var centre = Center;
        float local = LocalBoundRadius;
        if (!ReferenceEquals(transform, _boundOf) || transform.WorldVersion != _boundVersion || centre != _boundCentre || local != _boundLocalRadius)
        {
            _boundOf = transform;
            _boundVersion = transform.WorldVersion;
            _boundCentre = centre;
            _boundLocalRadius = local;
            _boundUsable = WorldBound(local, centre, toWorld, out _boundWorldCentre, out _boundRadius);
            _inverseKnown = false;
        }
        if (!_boundUsable)
            return false;
        float radius = _boundRadius;
        var toCentre = _boundWorldCentre - ray.Origin;
        float lengthSquared = ray.Direction.LengthSquared();
        if (!(lengthSquared > 0))
            return false;
        float along = MathF.Max(Vector3.Dot(toCentre, ray.Direction) / lengthSquared, 0);
        if (along > maxDistance)
            along = maxDistance;
        return (toCentre - ray.Direction * along).LengthSquared() > radius * radius;
    }

    private static bool WorldBound(float localRadius, Vector3 centre, in Matrix4x4 toWorld, out Vector3 worldCentre, out float radius)
    {
        worldCentre = default;
        radius = 0;
        if (MathF.Abs(toWorld.GetDeterminant()) < 1e-30f)
            return false;
        float stretch = MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M12 * toWorld.M12 + toWorld.M13 * toWorld.M13
            + toWorld.M21 * toWorld.M21 + toWorld.M22 * toWorld.M22 + toWorld.M23 * toWorld.M23
            + toWorld.M31 * toWorld.M31 + toWorld.M32 * toWorld.M32 + toWorld.M33 * toWorld.M33);
        radius = localRadius * stretch * 1.001f + 1e-4f;
        if (!float.IsFinite(radius))
            return false;
        worldCentre = Vector3.Transform(centre, toWorld);
        return true;
    }

    /// <summary>
    /// The first hit of a ray from a local origin (relative to the centre) along a local direction, in units of that
    /// direction; false when the ray misses or starts inside.
    /// </summary>
    private protected abstract bool IntersectLocal(Vector3 origin, Vector3 dir, out float t, out Vector3 normal);

    internal void RaisePressed()
    {
        Pressed?.Invoke(this);
        foreach (var h in GetComponents<IColliderPointerHandler>())
            h.OnColliderDown();
    }

    internal void RaiseClicked()
    {
        Clicked?.Invoke(this);
        foreach (var h in GetComponents<IColliderPointerHandler>())
            h.OnColliderUpAsButton();
    }

    protected internal override void OnEnable()
    {
        s_active.Add(this);
        s_activeVersion++;
    }

    protected internal override void OnDisable()
    {
        s_active.Remove(this);
        s_activeVersion++;
    }

    internal static void ResetAll()
    {
        s_active.Clear();
        s_activeVersion = 0;
    }

    /// <summary>The smaller non-negative root of a t² + b t + c = 0 with c > 0 (origin outside), or false.</summary>
    private protected static bool EntryRoot(float a, float b, float c, out float t)
    {
        t = 0;
        if (c <= 0 || a <= 0)
            return false;
        float disc = b * b - 4 * a * c;
        if (disc < 0)
            return false;
        t = (-b - MathF.Sqrt(disc)) / (2 * a);
        return t >= 0;
    }
}
