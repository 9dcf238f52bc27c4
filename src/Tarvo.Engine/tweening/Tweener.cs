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
