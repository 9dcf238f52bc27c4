namespace GameFrame.Tools;

/// <summary>How far a video button's tracking reports have got.</summary>
public enum BtnReportState
{
    None = 0,

    /// <summary>The button's creation was tracked.</summary>
    Create = 1,

    /// <summary>The video's readiness was tracked.</summary>
    Ready = 2,
}
