/*
 * Finds where a ray enters a box by narrowing one distance range axis by axis; Collider.Raycast
 * supplies the ray in object space relative to Center, after LocalBoundRadius has helped reject
 * distant rays.
 */
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A box collider, axis-aligned in its object's space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along each local axis.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Half the diagonal reaches the corners: size (1, 1, 1) gives about 0.866.
    /// </summary>
    private protected override float LocalBoundRadius => (Vector3.Abs(Size) * 0.5f).Length();

    private protected override bool IntersectLocal(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var half = Vector3.Abs(Size) * 0.5f;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z)
            return false;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            // A ray parallel to these two faces never crosses them, so it misses or leaves the
            // range unchanged, avoiding a division by near zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi)
                    return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // On an edge or corner tie, the strict test keeps the earlier axis's normal.
            if (t1 > near)
            {
                near = t1;
                axis = i;
            }
            far = MathF.Min(far, t2);
            if (near > far)
                return false;
        }
        if (axis < 0 || near < 0)
            return false;
        t = near;
        // The entered face looks against the ray: unit box, origin x -2, direction +X gives t 1.5,
        // normal -X.
        float sign = axis == 0 ? -MathF.Sign(d.X) : axis == 1 ? -MathF.Sign(d.Y) : -MathF.Sign(d.Z);
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }
}
