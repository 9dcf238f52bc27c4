namespace GameFrame;

/// <summary>A one-shot or repeating timer of frame time with a progress callback.</summary>
public sealed class FrameTimer
{
    /// <summary>Creates a timer of <paramref name="duration"/> seconds.</summary>
    public FrameTimer(int id, float duration, bool useTimeScale, bool repeat, Action? complete, Action<float>? progress)
    {
        this.id = id;
        Duration = duration;
        UseTimeScale = useTimeScale;
        Repeat = repeat;
        Complete = complete;
        Progress = progress;
    }

    /// <summary>The timer's id (shared with its every-second companion).</summary>
    public int id { get; }

    /// <summary>The duration in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds elapsed.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the timer counts scaled time.</summary>
    public bool UseTimeScale { get; }

    /// <summary>Whether the timer starts over after completing.</summary>
    public bool Repeat { get; }

    /// <summary>Whether a one-shot timer has completed.</summary>
    public bool isComplete { get; private set; }

    /// <summary>Called when the duration has passed.</summary>
    public Action? Complete { get; }

    /// <summary>Called every tick with the elapsed seconds.</summary>
    public Action<float>? Progress { get; }

    /// <summary>Advances the timer by one frame; returns true when a one-shot timer completed in this tick.</summary>
    public bool Tick(float elapseSeconds, float realElapseSeconds, bool hasFocus)
    {
        if (isComplete || !hasFocus)
        {
            return false;
        }

        if (UseTimeScale)
        {
            Elapsed += elapseSeconds;
        }
        else if (realElapseSeconds <= 1f)
        {
            Elapsed += realElapseSeconds;
        }

        Progress?.Invoke(Elapsed);
        if (Elapsed < Duration)
        {
            return false;
        }

        Complete?.Invoke();
        if (Repeat)
        {
            Elapsed -= Duration;
            return false;
        }

        isComplete = true;
        return true;
    }
}
