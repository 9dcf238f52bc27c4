using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Moves a transform along a Catmull-Rom curve from where it stands through a list of points, at constant speed.</summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly bool _local;
    private readonly int _resolution;
    private CatmullRomPath? _path;

    internal PathTween(Transform transform, Vector3[] waypoints, float duration, bool local, int resolution)
        : base(transform, TransformTweens.PositionProperty, duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0)
            throw new ArgumentException("A path needs at least one point.", nameof(waypoints));
        if (resolution < 1)
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A path's resolution is the samples per segment, 1 or more.");
        foreach (var p in waypoints)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"A path point must be finite, got {p}.", nameof(waypoints));
        }
        _transform = transform;
        _waypoints = (Vector3[])waypoints.Clone();
        _local = local;
        _resolution = resolution;
    }

    /// <summary>The curve's sampled length (known once the tween has begun; 0 before).</summary>
    public float PathLength => _path?.Length ?? 0;

    /// <summary>The place on the path at a share 0..1 of its length (the start before the tween has begun).</summary>
    public Vector3 PointAt(float share) => _path?.Evaluate(share) ?? Current;

    private Vector3 Current => _local ? _transform.LocalPosition : _transform.Position;

    private protected override void Capture()
    {
        var start = Current;
        // A list that begins where the transform stands does not repeat that point as a zero-length segment.
        bool startsHere = Vector3.DistanceSquared(_waypoints[0], start) < 1e-10f;
        var points = new Vector3[_waypoints.Length + (startsHere ? 0 : 1)];
        points[0] = start;
        Array.Copy(_waypoints, startsHere ? 1 : 0, points, 1, _waypoints.Length - (startsHere ? 1 : 0));
        if (points.Length == 1)
            points = [start, start];
        _path = new CatmullRomPath(points, _resolution);
    }

    private protected override void Apply(float progress, int loop)
    {
        var path = _path!;
        var p = path.Evaluate(progress);
        int increments = Increments(loop);
        if (increments > 0)
            p += (path.Last - path.First) * increments;
        if (_local)
            _transform.LocalPosition = p;
        else
            _transform.Position = p;
    }
}
