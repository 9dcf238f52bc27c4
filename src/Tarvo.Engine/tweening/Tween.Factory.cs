namespace Tarvo.Engine;

public abstract partial class Tween
{
    /// <summary>
    /// Tweens a property of a target through its accessors to an end value over seconds. A newer tween of the same
    /// target and property name kills this one; the tween dies with the target when it is an engine object.
    /// Extensions for new kinds of target are written on this (pass static lambdas so the tween holds no closure).
    /// Throws when no engine runs or the value type cannot be tweened.
    /// </summary>
    public static Tweener<T> To<TTarget, T>(TTarget target, string property, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return CurrentSystem.Add(new TargetTweener<TTarget, T>(target, property, getter, setter, end, duration));
    }

    /// <summary>Tweens any value through a getter and setter; it has no target unless <see cref="TweenSettings.SetTarget"/> gives one.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return CurrentSystem.Add(new DelegateTweener<T>(getter, setter, end, duration));
    }

    /// <summary>Tweens only the alpha of a colour property (the other channels keep what they have when the tween begins).</summary>
    public static Tweener<Color> ToAlpha<TTarget>(TTarget target, string property, Func<TTarget, Color> getter, Action<TTarget, Color> setter, float alpha, float duration)
        where TTarget : class
    {
        var tween = To(target, property, getter, setter, default, duration);
        tween.EndResolver = start => start with { A = alpha };
        return tween;
    }

    /// <summary>Tweens only the alpha of a colour through a getter and setter.</summary>
    public static Tweener<Color> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        var tween = To(getter, setter, default, duration);
        tween.EndResolver = start => start with { A = alpha };
        return tween;
    }

    /// <summary>A new, empty sequence, playing from this frame once filled.</summary>
    public static Sequence Sequence() => CurrentSystem.Add(new Sequence());

    /// <summary>Kills every tween playing on the target (not tweens inside sequences), completing them first when asked; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return CurrentSystem.KillTarget(target, complete);
    }

    /// <summary>Number of tweens playing by themselves (sequences count as one).</summary>
    public static int PlayingCount => CurrentSystem.Count;

    internal static TweenManager CurrentSystem =>
        GameEngine.Current?.Tweens ?? throw new InvalidOperationException("Tweens are played by the engine; create the engine first.");
}
