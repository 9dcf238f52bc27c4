using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A tween of one value from where its target stands when the tween begins (after its delay) to an end value.
/// Made by <see cref="Tween.To{TTarget, T}"/> and the transform extensions of <see cref="TransformTweens"/>.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private T _given;
    private T _from;
    private bool _hasFrom;
    private bool _relative;
    private T _change;

    private protected Tweener(object? target, string? property, T end, float duration)
        : base(target, property, duration)
    {
        if (!TweenMath<T>.IsSupported)
            throw TweenMath<T>.Unsupported();
        _given = end;
        EndValue = end;
    }

    /// <summary>The value the tween starts from (known once it has begun).</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends at (for relative and resolved ends, known once it has begun).</summary>
    public T EndValue { get; private set; }

    /// <summary>Computes the end from the start value when the tween begins (alpha-only fades, look-at turns).</summary>
    internal Func<T, T>? EndResolver { get; set; }

    /// <summary>Starts from <paramref name="value"/> instead of the target's current value and shows it at once.</summary>
    public Tweener<T> From(T value)
    {
        if (HasBegun)
            throw new InvalidOperationException("The start of a tween cannot change once it has begun.");
        _hasFrom = true;
        _from = value;
        if (TargetsAlive())
            SetValue(value);
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (HasBegun)
            throw new InvalidOperationException("The end of a tween cannot change once it has begun.");
        _relative = relative;
        return this;
    }

    /// <summary>True when neither a start of its own nor a relative end was given.</summary>
    internal bool HasPlainEnds => !_hasFrom && !_relative;

    /// <summary>Back to a tween just made towards the end value: it captures its start anew when it next plays.</summary>
    private protected void RewindTo(T end)
    {
        RewindToUnbegun();
        _given = end;
        StartValue = default;
        EndValue = end;
        _change = default;
    }

    private protected abstract T GetValue();

    private protected abstract void SetValue(T value);

    private protected override void Capture()
    {
        StartValue = _hasFrom ? _from : GetValue();
        T end = _relative ? TweenMath<T>.Add(StartValue, _given, 1) : _given;
        if (EndResolver is { } resolve)
            end = resolve(StartValue);
        EndValue = end;
        _change = TweenMath<T>.Difference(StartValue, end);
    }

    private protected override void Apply(float progress, int loop)
    {
        T start = StartValue;
        T end = EndValue;
        int increments = Increments(loop);
        if (increments > 0)
        {
            start = TweenMath<T>.Add(start, _change, increments);
            end = TweenMath<T>.Add(end, _change, increments);
        }
        SetValue(TweenMath<T>.Lerp(start, end, progress));
    }
}

/// <summary>A tweener over a typed target with static accessors, so the tween holds no closure.</summary>
internal sealed class TargetTweener<TTarget, T> : Tweener<T> where TTarget : class where T : struct
{
    private readonly TTarget _target;
    private readonly Func<TTarget, T> _get;
    private readonly Action<TTarget, T> _set;

    public TargetTweener(TTarget target, string? property, Func<TTarget, T> get, Action<TTarget, T> set, T end, float duration)
        : base(target, property, end, duration)
    {
        _target = target;
        _get = get;
        _set = set;
    }

    private protected override T GetValue() => _get(_target);

    private protected override void SetValue(T value) => _set(_target, value);
}

/// <summary>A tweener over any getter and setter pair.</summary>
internal sealed class DelegateTweener<T> : Tweener<T> where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;

    public DelegateTweener(Func<T> get, Action<T> set, T end, float duration)
        : base(null, null, end, duration)
    {
        _get = get;
        _set = set;
    }

    private protected override T GetValue() => _get();

    private protected override void SetValue(T value) => _set(value);
}

/// <summary>A turn of a transform's world rotation towards a world point, the direction taken when the turn begins.</summary>
internal sealed class LookAtTweener : Tweener<Quaternion>
{
    private readonly Transform _transform;
    private Vector3 _point;
    private Vector3 _up;

    public LookAtTweener(Transform transform, Vector3 point, Vector3 up, float duration)
        : base(transform, TransformTweens.RotationProperty, Quaternion.Identity, duration)
    {
        _transform = transform;
        _point = point;
        _up = up;
        EndResolver = ResolveEnd;
    }

    public Transform Transform => _transform;

    /// <summary>Aims the turn at another point and plays it again from its start, as a new turn made now would.</summary>
    public void Reaim(Vector3 point, Vector3 up, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        RewindTo(Quaternion.Identity);
        Duration = duration;
        _point = point;
        _up = up;
    }

    private protected override Quaternion GetValue() => _transform.Rotation;

    private protected override void SetValue(Quaternion value) => _transform.Rotation = value;

    private Quaternion ResolveEnd(Quaternion start)
    {
        var direction = _point - _transform.Position;
        return direction.LengthSquared() < 1e-12f ? start : MathUtil.LookRotation(direction, _up);
    }
}
