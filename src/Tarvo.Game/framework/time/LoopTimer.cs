namespace GameFrame;

/// <summary>A repeating timer of accumulated frame time that calls its callback with its period every full period.</summary>
public sealed class LoopTimer
{
    /// <summary>Creates a running timer.</summary>
    public LoopTimer(int id, int loopSteepTime, bool useGamePause, bool useTimeScale, Action<int> callback)
    {
        this.id = id;
        LoopSteepTime = loopSteepTime;
        UseGamePause = useGamePause;
        UseTimeScale = useTimeScale;
        Callback = callback;
    }

    /// <summary>The timer's id.</summary>
    public int id { get; }

    /// <summary>The period in seconds.</summary>
    public int LoopSteepTime { get; }

    /// <summary>Whether a game pause reports the period's elapsed seconds and restarts the period.</summary>
    public bool UseGamePause { get; }

    /// <summary>Whether the timer counts scaled time (else real time, skipping frames longer than 1 second).</summary>
    public bool UseTimeScale { get; }

    /// <summary>The callback; cleared when the timer is removed.</summary>
    public Action<int>? Callback { get; set; }

    /// <summary>Seconds counted in the current period.</summary>
    public float CurTime { get; set; }

    /// <summary>Whether the timer is paused.</summary>
    public bool IsPause { get; set; }

    /// <summary>Seconds counted since creation or the last full reset.</summary>
    public float TotalTime { get; set; }
}
