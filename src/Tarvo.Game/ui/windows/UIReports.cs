using Tarvo.Engine;

namespace GameFrame;

/// <summary>The one receiver of window reports; none until the report service registers itself.</summary>
public static class UIReports
{
    static UIReports() => EngineReset.Register(static () => Sink = null);

    /// <summary>The receiver, or null: windows then keep their report stack but send nothing.</summary>
    public static IUIReportSink? Sink { get; set; }
}
