using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A capsule collider: a cylinder with round ends along one local axis, its height end to end.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the cylinder and the round ends.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Length from tip to tip (at least twice the radius).</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The axis the capsule lies along: 0 x, 1 y, 2 z.</summary>
    public int Direction { get; set; } = 1;

    private protected override float LocalBoundRadius => MathF.Max(MathF.Max(Radius, 0), Height * 0.5f);

    private protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float r = MathF.Max(Radius, 0);
        float half = MathF.Max(Height * 0.5f - r, 0);
        var a = -axis * half;
        var b = axis * half;
        if (DistanceToSegmentSquared(o, a, b) <= r * r)
            return false;

        bool found = false;
        float best = float.PositiveInfinity;
        // The side: a cylinder around the axis, kept where the hit lies between the two end centres.
        float oa = Vector3.Dot(o, axis), da = Vector3.Dot(d, axis);
        var op = o - axis * oa;
        var dp = d - axis * da;
        if (EntryRoot(Vector3.Dot(dp, dp), 2 * Vector3.Dot(op, dp), Vector3.Dot(op, op) - r * r, out float ts))
        {
            float along = oa + da * ts;
            if (along >= -half && along <= half)
            {
                best = ts;
                normal = op + dp * ts;
                found = true;
            }
        }
        foreach (var end in (ReadOnlySpan<Vector3>)[a, b])
        {
            var oc = o - end;
            if (EntryRoot(Vector3.Dot(d, d), 2 * Vector3.Dot(oc, d), Vector3.Dot(oc, oc) - r * r, out float te) && te < best)
            {
                best = te;
                normal = oc + d * te;
                found = true;
            }
        }
        t = best;
        return found;
    }

    private static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float s = len < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0, 1);
        return Vector3.DistanceSquared(p, a + ab * s);
    }
}
