namespace Tarvo.Engine;

/// <summary>
/// An animation of something over time, advanced once per frame by the engine's tween system (after the
/// main-thread task queue, before LateUpdate). A tween starts playing when it is created, runs on scaled game
/// time unless told otherwise, eases with <see cref="Ease.OutQuad"/> unless told otherwise, and dies when it
/// completes (unless auto-kill is off), when it is killed, when a newer tween of the same target and property
/// replaces it, or at once when its target is destroyed (then without any callback). Main thread only.
/// </summary>
public abstract partial class Tween
{
    // Float sums of frame deltas land a hair short of the end; closer than this counts as arrived.
    private const double EndTolerance = 1e-5;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private double _position;
    private bool _captured;
    private bool _startFired;
    private bool _paused;

    private protected Tween(object? target, string? property, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        Target = target;
        Property = property;
        Duration = duration;
    }

    /// <summary>What the tween animates (it dies with it when that is an engine object), or null.</summary>
    public object? Target { get; private set; }

    /// <summary>Name of the animated property; a new tween of the same target and property replaces this one.</summary>
    public string? Property { get; }

    /// <summary>Seconds of one loop, delay not included.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited once before the first loop.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens between loops.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The easing of each loop.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>The data curve that eases each loop instead of <see cref="Ease"/>, or null.</summary>
    public AnimationCurve? EaseCurve { get; private set; }

    /// <summary>Overshoot of the back eases.</summary>
    public float Overshoot { get; private set; } = Eases.DefaultOvershoot;

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True (the default) when the tween dies as it completes; false keeps it for <see cref="Restart"/>.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Seconds from start to end, delay and every loop included; infinity for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>True until the tween is killed, completes with auto-kill on, or its target is destroyed.</summary>
    public bool IsActive => !IsKilled && TargetsAlive();

    /// <summary>True while the tween is active, not paused and not complete.</summary>
    public bool IsPlaying => IsActive && !_paused && !IsComplete;

    /// <summary>True once the tween reached its end.</summary>
    public bool IsComplete { get; private set; }

    internal bool IsKilled { get; private set; }

    /// <summary>The sequence this tween was placed in, or null for a tween the system plays by itself.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>The system playing this tween; null once it sits in a sequence.</summary>
    internal TweenManager? Manager { get; set; }

    internal bool HasBegun => _captured;

    /// <summary>Stops the tween where it is (it keeps its place; <see cref="Play"/> goes on).</summary>
    public void Pause() => _paused = true;

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Play() => _paused = false;

    /// <summary>Plays again from the start (delay included) a tween that is still active, e.g. one kept with auto-kill off.</summary>
    public void Restart()
    {
        if (!IsActive)
            return;
        if (Parent is not null)
            throw new InvalidOperationException("A tween inside a sequence is played by the sequence; restart the sequence.");
        IsComplete = false;
        _paused = false;
        _startFired = false;
        _position = 0;
        ResetForReplay();
        if (_captured)
            RenderAt(0);
    }

    /// <summary>
    /// Kills the tween: with <paramref name="complete"/> it first jumps to its end and calls its completion
    /// (the end of the first loop when it loops without end). Then its kill callback runs. Killing twice does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (!TargetsAlive())
        {
            KillSilently();
            return;
        }
        if (complete && !IsComplete)
        {
            RenderAt(Loops < 0 ? Delay + Duration : TotalDuration);
            if (IsKilled)
                return;
            IsComplete = true;
            Invoke(_onComplete);
            if (IsKilled)
                return;
        }
        MarkKilled();
        Invoke(_onKill);
    }

    /// <summary>Kills without any callback (the target is gone, or the owning sequence died).</summary>
    internal void KillSilently()
    {
        if (IsKilled)
            return;
        MarkKilled();
    }

    private protected virtual void MarkKilled()
    {
        IsKilled = true;
        Manager?.Forget(this);
    }

    internal void SetDelayCore(float delay)
    {
        if (!float.IsFinite(delay) || delay < 0)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds, 0 or more.");
        EnsureNotBegun(nameof(Delay));
        Delay = delay;
    }

    internal void SetLoopsCore(int loops, LoopType type)
    {
        if (loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (without end) or a count.");
        if (loops == -1 && Parent is not null)
            throw new InvalidOperationException("A tween inside a sequence cannot loop without end; loop the sequence.");
        if (type == LoopType.Incremental && !SupportsIncrementalLoops)
            throw new NotSupportedException($"{GetType().Name} cannot loop incrementally; use Restart or Yoyo.");
        EnsureNotBegun(nameof(Loops));
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        Parent?.Rebuild();
    }

    internal void SetEaseCore(Ease ease, float overshoot)
    {
        if (!Enum.IsDefined(ease))
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        Ease = ease;
        Overshoot = overshoot;
        EaseCurve = null;
    }

    internal void SetEaseCore(AnimationCurve? curve)
    {
        EaseCurve = curve;
        if (curve is null)
            Ease = Ease.Linear;
    }

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetAutoKillCore(bool autoKill) => AutoKill = autoKill;

    internal void SetTargetCore(object? target)
    {
        EnsureNotBegun(nameof(Target));
        if (Manager is not null && Property is not null)
            throw new InvalidOperationException("A tween made for a target and property keeps its target.");
        Target = target;
    }

    internal void AddOnStart(Action action) => _onStart += action;

    internal void AddOnUpdate(Action action) => _onUpdate += action;

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnKill(Action action) => _onKill += action;

    private void EnsureNotBegun(string what)
    {
        if (_captured)
            throw new InvalidOperationException($"{what} of a tween cannot change once it has begun.");
    }

    /// <summary>One frame of a tween the system plays by itself.</summary>
    internal void Advance(float delta)
    {
        if (!TargetsAlive())
        {
            KillSilently();
            return;
        }
        if (_paused || IsComplete)
            return;
        _position += delta;
        bool done = RenderAt(_position);
        if (IsKilled || !done)
            return;
        IsComplete = true;
        Invoke(_onComplete);
        if (AutoKill && !IsKilled)
        {
            MarkKilled();
            Invoke(_onKill);
        }
    }

    /// <summary>
    /// Shows the tween at a point of its own timeline (delay included) and returns whether that is its end.
    /// Before the delay has passed a tween that never began leaves its target alone.
    /// </summary>
    internal bool RenderAt(double position)
    {
        _position = position;
        if (position < Delay)
        {
            // Rewound by a sequence to before its start: show where it began.
            if (_captured)
                Apply(0, 0);
            return false;
        }
        if (!_captured)
        {
            _captured = true;
            Capture();
            if (!TargetsAlive())
                return false;
        }
        if (!_startFired)
        {
            _startFired = true;
            Invoke(_onStart);
            if (IsKilled)
                return false;
        }

        double t = position - Delay;
        int loop;
        double fraction;
        bool done = false;
        if (Loops > 0 && t >= (double)Duration * Loops - EndTolerance)
        {
            loop = Loops - 1;
            fraction = 1;
            done = true;
        }
        else if (Duration <= 0)
        {
            loop = 0;
            fraction = 1;
        }
        else
        {
            double loops = t / Duration;
            double whole = Math.Floor(loops);
            fraction = loops - whole;
            // A loop boundary reached (within the tolerance, from either side) shows the end of the loop that
            // ended; the next loop shows from the following frame.
            if (whole > 0 && fraction * Duration < EndTolerance)
            {
                whole -= 1;
                fraction = 1;
            }
            else if (fraction * Duration > Duration - EndTolerance)
            {
                fraction = 1;
            }
            loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
        }

        double progress = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1 - fraction : fraction;
        Apply(EaseProgress((float)progress), loop);
        if (IsKilled)
            return false;
        Invoke(_onUpdate);
        return done && !IsKilled;
    }

    private float EaseProgress(float p)
    {
        if (EaseCurve is { } curve)
        {
            if (p <= 0)
                return 0;
            return p >= 1 ? 1 : curve.EvaluateProgress(p);
        }
        return Eases.Evaluate(Ease, p, Overshoot);
    }

    /// <summary>Runs a callback unless the target is gone; a callback that throws is logged and the tween goes on.</summary>
    private protected void Invoke(Action? callback)
    {
        if (callback is null || !TargetsAlive())
            return;
        try
        {
            callback();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
        }
    }

    internal void FireComplete()
    {
        IsComplete = true;
        Invoke(_onComplete);
    }

    /// <summary>True while the tween plays by itself as it was made: no delay, loops, other ease, callbacks, pause or sequence.</summary>
    internal bool IsPlainAndPlaying =>
        !IsKilled && !IsComplete && Parent is null && Manager is not null && !_paused && Delay == 0 && Loops == 1
        && LoopType == LoopType.Restart && Ease == Ease.OutQuad && EaseCurve is null && Overshoot == Eases.DefaultOvershoot
        && !IsUnscaled && AutoKill && _onStart is null && _onUpdate is null && _onComplete is null && _onKill is null;

    /// <summary>Back to the state of a tween just made: not begun, nothing captured, at the start of its timeline.</summary>
    private protected void RewindToUnbegun()
    {
        _position = 0;
        _captured = false;
        _startFired = false;
        IsComplete = false;
    }

    /// <summary>Forgets the start and completion of the last play, so a replay runs its callbacks again.</summary>
    internal virtual void ResetForReplay()
    {
        _startFired = false;
        IsComplete = false;
    }

    internal virtual bool TargetsAlive() => Target is not EngineObject o || !o.IsDestroyed;

    private protected virtual bool SupportsIncrementalLoops => true;

    /// <summary>Takes the start values from the target, the first time the tween begins.</summary>
    private protected abstract void Capture();

    /// <summary>Shows eased progress (0 start, 1 end; back eases go beyond) within the given loop (counted from 0).</summary>
    private protected abstract void Apply(float progress, int loop);

    /// <summary>How many times an incremental tween has moved on by its change in the given loop (0 for other loop types).</summary>
    private protected int Increments(int loop) => LoopType == LoopType.Incremental ? loop : 0;
}
