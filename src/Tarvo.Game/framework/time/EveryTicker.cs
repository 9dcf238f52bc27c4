namespace GameFrame;

/// <summary>One registration of an every handler: accumulates steps in the pass's unit and calls the handler each full period.</summary>
public sealed class EveryTicker
{
    /// <summary>Creates a ticker that calls <paramref name="handle"/> every <paramref name="maxTime"/> units.</summary>
    public EveryTicker(EveryHandle handle, int maxTime)
    {
        this.handle = handle;
        this.maxTime = maxTime;
    }

    /// <summary>The handler called each period.</summary>
    public EveryHandle handle { get; }

    /// <summary>The period in the pass's unit.</summary>
    public int maxTime { get; }

    /// <summary>Time accumulated towards the next call, in the pass's unit.</summary>
    public float curTime { get; private set; }

    /// <summary>Adds <paramref name="step"/>; once a full period has gathered, calls the handler and starts over (the overshoot is dropped).</summary>
    public void Call(int id, int timeLeft, float step)
    {
        curTime += step;
        if (curTime >= maxTime)
        {
            curTime = 0;
            handle(id, timeLeft);
        }
    }
}
