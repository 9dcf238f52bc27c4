using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The game's statistic counters by event id: every change is announced under the event's message key,
/// "statisticsEvent" followed by the id. The counts live for the run; the stored statistics file is the
/// statistics store's, which this does not read or write.
/// </summary>
public static class GameStatisticsExpansion
{
    private static readonly Dictionary<int, int> s_counts = new();
    private static readonly Dictionary<int, string> statisticsMessageKey = new();

    static GameStatisticsExpansion() => EngineReset.Register(static () =>
    {
        s_counts.Clear();
        statisticsMessageKey.Clear();
    });

    /// <summary>Adds a signed amount to the event's counter and announces it.</summary>
    public static void AddEventCount(int statisticsEvent, int count)
    {
        s_counts[statisticsEvent] = unchecked(EventCount(statisticsEvent) + count);
        MsgDispatcher.SendMessageGetKey(MessageKey(statisticsEvent));
    }

    /// <summary>The event's counter; 0 before the first change.</summary>
    public static int EventCount(int statisticsEvent) => s_counts.GetValueOrDefault(statisticsEvent);

    /// <summary>The message key of the event, built once per id.</summary>
    public static string MessageKey(int statisticsEvent)
    {
        if (!statisticsMessageKey.TryGetValue(statisticsEvent, out var key))
            statisticsMessageKey[statisticsEvent] = key = "statisticsEvent" + statisticsEvent.ToString(CultureInfo.InvariantCulture);
        return key;
    }
}
