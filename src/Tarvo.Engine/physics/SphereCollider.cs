/*
 * Intersects a ray with an origin-centred sphere in the object's space by solving a quadratic.
 */
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A sphere collider (an ellipsoid under non-uniform scale).</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's space.</summary>
    public float Radius { get; set; } = 0.5f;

    private protected override float LocalBoundRadius => MathF.Max(Radius, 0);

    private protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        normal = default;
        float r = MathF.Max(Radius, 0);
        // These are the coefficients of |o + d * t|² = r², so d need not be unit length.
        if (!EntryRoot(Vector3.Dot(d, d), 2 * Vector3.Dot(o, d), Vector3.Dot(o, o) - r * r, out t))
            return false;
        // With the centre at zero, the hit point doubles as the outward normal, of length r rather
        // than 1.
        normal = o + d * t;
        return true;
    }
}
