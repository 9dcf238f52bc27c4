using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A uniform Catmull-Rom curve through points, walked at constant speed: each segment is sampled
/// <c>resolution</c> times and the samples' running lengths map a share of the whole length to a place on it.
/// The ends are continued by mirroring their neighbours, so the curve leaves the first point and reaches the
/// last one heading along their segments.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths;
    private readonly int _resolution;

    public CatmullRomPath(Vector3[] points, int resolution)
    {
        if (points.Length < 2)
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        _points = points;
        _resolution = Math.Max(1, resolution);
        int segments = points.Length - 1;
        _lengths = new float[segments * _resolution + 1];
        var last = points[0];
        float total = 0;
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= _resolution; k++)
            {
                var p = Point(s, k / (float)_resolution);
                total += Vector3.Distance(last, p);
                _lengths[s * _resolution + k] = total;
                last = p;
            }
        }
    }

    /// <summary>Length of the curve as sampled.</summary>
    public float Length => _lengths[^1];

    public Vector3 First => _points[0];

    public Vector3 Last => _points[^1];

    /// <summary>The place at a share (0..1, clamped) of the curve's length; exactly the first and last points at the ends.</summary>
    public Vector3 Evaluate(float share)
    {
        if (share <= 0)
            return _points[0];
        if (share >= 1 || Length <= 0)
            return _points[^1];
        float distance = share * Length;
        int lo = 0;
        int hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < distance)
                lo = mid;
            else
                hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float within = span > 0 ? (distance - _lengths[lo]) / span : 0;
        float u = (lo + within) / _resolution;
        int segment = Math.Min((int)u, _points.Length - 2);
        return Point(segment, u - segment);
    }

    private Vector3 Point(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        var p0 = segment > 0 ? _points[segment - 1] : 2 * p1 - p2;
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : 2 * p2 - p1;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
