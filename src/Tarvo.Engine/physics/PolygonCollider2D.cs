using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A flat polygon in its object's x-y plane, moved, turned and scaled with the object, for point tests (an
/// irregular touch area). It takes no part in rays. Points are read at every test, so reshaping it moves the area.
/// </summary>
public sealed class PolygonCollider2D : Behaviour
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The corners in the object's space, in order around the polygon; fewer than three contain nothing.</summary>
    public Vector2[] Points
    {
        get => _points;
        set => _points = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Added to every point.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when the collider is enabled on an active object and the world point (depth ignored) lies inside.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!IsActiveAndEnabled)
            return false;
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return ContainsLocal(new Vector2(local.X, local.Y));
    }

    /// <summary>True when the point in the object's space lies inside the polygon (even-odd rule, so a self-crossing outline has holes).</summary>
    public bool ContainsLocal(Vector2 point)
    {
        var pts = _points;
        int n = pts.Length;
        if (n < 3)
            return false;
        var p = point - Offset;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
