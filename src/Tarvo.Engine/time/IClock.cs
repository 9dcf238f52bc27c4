namespace Tarvo.Engine;

/// <summary>The wall clock the game reads; tests replace it with a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Current time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>Current local time.</summary>
    DateTime Now { get; }
}
