using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The game's statistic figures on the message dispatcher: each figure's message name, and the counters by event id,
/// every change announced under the figure's name. The counts live for the run; the stored statistics file is the
/// statistics store's, which this does not read or write.
/// </summary>
public static class GameStatisticsExpansion
{
    private static readonly Dictionary<int, string> s_statisticsMessageKey = new();
    private static readonly Dictionary<int, int> s_counts = new();

    // Keys are derived from the ids alone, but a new engine run starts with empty maps like everything else.
    static GameStatisticsExpansion() => EngineReset.Register(static () =>
    {
        s_statisticsMessageKey.Clear();
        s_counts.Clear();
    });

    /// <summary>"statisticsEvent" followed by the id in decimal, built once per id.</summary>
    public static string MessageKey(int statisticsEvent)
    {
        if (!s_statisticsMessageKey.TryGetValue(statisticsEvent, out var key))
            s_statisticsMessageKey[statisticsEvent] = key = "statisticsEvent" + statisticsEvent.ToString(CultureInfo.InvariantCulture);
        return key;
    }

    /// <summary>Adds a signed amount to the event's counter and announces it.</summary>
    public static void AddEventCount(int statisticsEvent, int count)
    {
        s_counts[statisticsEvent] = unchecked(EventCount(statisticsEvent) + count);
        MsgDispatcher.SendMessageGetKey(MessageKey(statisticsEvent));
    }

    /// <summary>The event's counter; 0 before the first change.</summary>
    public static int EventCount(int statisticsEvent) => s_counts.GetValueOrDefault(statisticsEvent);
}
