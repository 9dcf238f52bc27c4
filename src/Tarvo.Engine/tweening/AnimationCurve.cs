namespace Tarvo.Engine;

/// <summary>
/// A curve from data: keys joined by cubic Hermite segments shaped by their tangents (an infinite tangent holds
/// the value until the next key). Before the first key and after the last, the curve holds their values.
/// Used as a tween's ease, where the curve's time span stands for the tween's progress 0..1.
/// In documents: <c>{ "keys": [ { "time": 0, "value": 0, "inTangent": 0, "outTangent": 2 }, ... ] }</c>.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys = [];

    public AnimationCurve()
    {
    }

    /// <summary>A curve through the keys (sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>The keys in time order; setting sorts a copy. Throws when a time or value is not a finite number.</summary>
    public Keyframe[] Keys
    {
        get => _keys;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = (Keyframe[])value.Clone();
            foreach (var k in copy)
            {
                if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                    throw new ArgumentException($"A curve key needs a finite time and value, got ({k.Time}, {k.Value}).", nameof(value));
            }
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            _keys = copy;
        }
    }

    /// <summary>Number of keys.</summary>
    public int Length => _keys.Length;

    /// <summary>A curve of straight lines through the points (time, value): each key's tangents are the slopes of its neighbouring segments.</summary>
    public static AnimationCurve LinearThrough(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = points.OrderBy(static p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float inSlope = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0;
            float outSlope = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0;
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, i > 0 ? inSlope : outSlope, i < sorted.Length - 1 ? outSlope : inSlope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => LinearThrough((t0, v0), (t1, v1));

    private static float Slope((float Time, float Value) a, (float Time, float Value) b)
    {
        float dt = b.Time - a.Time;
        return dt <= 0 ? 0 : (b.Value - a.Value) / dt;
    }

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Length == 0 ? 0 : _keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    /// <summary>The curve's value at a time; 0 for an empty curve.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time || keys.Length == 1)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        int hi = 1;
        while (keys[hi].Time < time)
            hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0)
            return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>The curve as an ease: progress 0..1 stretched over the curve's time span.</summary>
    internal float EvaluateProgress(float t)
    {
        if (_keys.Length == 0)
            return t;
        float start = StartTime;
        return Evaluate(start + (EndTime - start) * t);
    }
}
