using Tarvo.Engine;

namespace GameFrame.Tools;

/// <summary>A cool-down on unscaled time: started with its end, over once the time passes the end.</summary>
public sealed class VideoPlayCooldown
{
    /// <summary>Inside the cool-down (until <see cref="Tick"/> or <see cref="IsRunning"/> sees its end).</summary>
    public bool IsActive { get; private set; }

    /// <summary>The unscaled time the cool-down ends.</summary>
    public float EndTime { get; private set; }

    /// <summary>Seconds left at the current unscaled time, never below 0.</summary>
    public float SecondsLeft => Math.Max(0f, EndTime - Time.UnscaledTime);

    /// <summary>Starts the cool-down for the given seconds from now.</summary>
    public void Start(float seconds)
    {
        IsActive = true;
        EndTime = Time.UnscaledTime + seconds;
    }

    /// <summary>Ends the cool-down once its end has passed.</summary>
    public void Tick()
    {
        if (IsActive && Time.UnscaledTime >= EndTime)
            IsActive = false;
    }

    /// <summary>Whether the cool-down still runs now; an ended one is cleared first.</summary>
    public bool IsRunning()
    {
        Tick();
        return IsActive;
    }

    /// <summary>Clears the cool-down.</summary>
    public void Reset()
    {
        IsActive = false;
        EndTime = 0;
    }
}
