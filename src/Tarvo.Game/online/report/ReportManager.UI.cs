using ZEQSDK.NewReport.JsonProperties;

namespace ZEQSDK;

public sealed partial class ReportManager
{
    /// <summary>A window was shown: its path and, when one was open, the path of the window shown before it; the modes are not sent.</summary>
    public void NewReportOpenUI(string UIName, string UImode, string LastUIName, string LastUIMode)
    {
        if (!isUseNewReport)
            return;
        var record = GetNewReportJsonData<ui_open>(true, false);
        record.ui_name = UIName;
        if (!string.IsNullOrEmpty(LastUIName))
            record.ui_name_last = LastUIName;
        OnNewEvent(record);
    }

    /// <summary>A window was hidden: its path; the time it was shown and its mode are not sent.</summary>
    public void NewReportCloseUI(string UIName, int _duration, string UImode)
    {
        if (!isUseNewReport)
            return;
        var record = GetNewReportJsonData<ui_close>(true, false);
        record.ui_name = UIName;
        OnNewEvent(record);
    }
}
