namespace GameFrame;

/// <summary>Where windows send their open and close reports: the analytics report service plugs in here.</summary>
public interface IUIReportSink
{
    /// <summary>A window was shown: its path, the game mode ("" for none) and the previous open window's path and mode ("" when none).</summary>
    void NewReportOpenUI(string uiName, string uiMode, string lastUIName, string lastUIMode);

    /// <summary>A window was hidden: its path, the milliseconds it was shown and the mode it was opened in.</summary>
    void NewReportCloseUI(string uiName, int durationMs, string uiMode);
}
