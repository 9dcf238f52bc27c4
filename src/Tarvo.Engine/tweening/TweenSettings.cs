namespace Tarvo.Engine;

/// <summary>Chainable settings of a tween, each returning the tween itself. Timing settings must be made before it begins.</summary>
public static class TweenSettings
{
    /// <summary>Eases each loop with a standard curve; <paramref name="overshoot"/> shapes the back eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Eases.DefaultOvershoot) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetEaseCore(ease, overshoot);
        return tween;
    }

    /// <summary>Eases each loop with a curve from data (its time span stands for progress 0..1); null eases linearly.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve? curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetEaseCore(curve);
        return tween;
    }

    /// <summary>Waits the given seconds once before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end; 0 counts as 1), joined as <paramref name="type"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetLoopsCore(loops, type);
        return tween;
    }

    /// <summary>Runs on real time (true), unaffected by the time scale, or on scaled game time (false, the default).</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>With false, the tween stays alive after completing (complete, not playing) until killed, and can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetAutoKillCore(autoKill);
        return tween;
    }

    /// <summary>Ties a tween made from a getter and setter (or a sequence) to an object: it dies with it and is killed by <see cref="Tween.Kill(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Runs when the tween begins, after its delay (in a sequence: every time the sequence plays into it).</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween =>
        AddCallback(tween, action, static (t, a) => t.AddOnStart(a));

    /// <summary>Runs after every frame in which the tween changed its target.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween =>
        AddCallback(tween, action, static (t, a) => t.AddOnUpdate(a));

    /// <summary>Runs when the tween reaches its end (never for endless loops, unless killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween =>
        AddCallback(tween, action, static (t, a) => t.AddOnComplete(a));

    /// <summary>Runs when the tween dies: killed, replaced, or completed with auto-kill on; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween =>
        AddCallback(tween, action, static (t, a) => t.AddOnKill(a));

    private static T AddCallback<T>(T tween, Action action, Action<Tween, Action> add) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(action);
        add(tween, action);
        return tween;
    }
}
