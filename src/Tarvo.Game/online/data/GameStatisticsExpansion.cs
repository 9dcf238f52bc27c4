using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Names of the game-statistics figures on the message dispatcher.</summary>
public static class GameStatisticsExpansion
{
    private static readonly Dictionary<int, string> s_statisticsMessageKey = new();

    // Keys are derived from the ids alone, but a new engine run starts with an empty cache like everything else.
    static GameStatisticsExpansion() => EngineReset.Register(static () => s_statisticsMessageKey.Clear());

    /// <summary>"statisticsEvent" followed by the id in decimal, built once per id.</summary>
    public static string MessageKey(int statisticsEvent)
    {
        if (!s_statisticsMessageKey.TryGetValue(statisticsEvent, out var key))
            s_statisticsMessageKey[statisticsEvent] = key = "statisticsEvent" + statisticsEvent.ToString(CultureInfo.InvariantCulture);
        return key;
    }
}
