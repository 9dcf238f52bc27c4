using Tarvo.Engine;

namespace GameFrame;

public abstract partial class BaseUI
{
    private const string NoMode = "None";

    /// <summary>The game-mode name captured when the open report was sent.</summary>
    protected string m_reportMode = NoMode;

    /// <summary>Real time in seconds (not affected by the time scale) when the open report was sent.</summary>
    protected float m_openTime;

    private bool m_canReportOpen = true;
    private bool m_openReported;

    /// <summary>Sends the open report as the window becomes visible and the close report as it is hidden, once each in turn.</summary>
    public override void VisibleBefore(bool visible)
    {
        if (visible)
            ReportOpen();
        else
            ReportClose();
    }

    private void ReportOpen()
    {
        if (!m_canReportOpen)
        {
            CLog.CodeLog("Report:[" + UIPath + "]UI打开上报出现异常，已经上报过了");
            return;
        }
        m_canReportOpen = false;
        m_openReported = true;
        var stack = UIModule.OpenUIStack;
        var previous = stack.Count > 0 ? stack[^1] : null;
        m_reportMode = AppSetting.mineGameModelName;
        m_openTime = Time.RealtimeSinceStartup;
        UIReports.Sink?.NewReportOpenUI(UIPath, ModeText(m_reportMode), previous?.UIPath ?? "", previous is null ? "" : ModeText(previous.m_reportMode));
        stack.Add(this);
    }

    private void ReportClose()
    {
        if (!m_openReported)
        {
            CLog.CodeLog("Report:[" + UIPath + "]UI关闭上报出现异常，已经上报过了");
            return;
        }
        m_canReportOpen = true;
        m_openReported = false;
        // Convert rounds halves to even, as the duration is defined.
        int duration = Convert.ToInt32((Time.RealtimeSinceStartup - m_openTime) * 1000f);
        UIReports.Sink?.NewReportCloseUI(UIPath, duration, ModeText(m_reportMode));
        UIModule.OpenUIStack.Remove(this);
    }

    private static string ModeText(string? mode) => string.IsNullOrEmpty(mode) || mode == NoMode ? "" : mode;

    /// <summary>A window that failed to open is done: a sent open report is closed so the report stack forgets it.</summary>
    internal void MarkFailed()
    {
        _closing = true;
        if (m_openReported)
            ReportClose();
        m_isDispose = true;
    }
}
