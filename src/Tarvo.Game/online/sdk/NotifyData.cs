namespace ZEQSDK;

/// <summary>A local notification request, sent to the host as a JSON object of these fields in this order.</summary>
public sealed class NotifyData
{
    /// <summary>The notification's id.</summary>
    public string? notifyId;

    /// <summary>The text shown.</summary>
    public string? content;

    /// <summary>When it first shows.</summary>
    public string? startTimeStr;

    /// <summary>How it repeats (the host's code).</summary>
    public int repeatType;

    /// <summary>When it stops repeating.</summary>
    public string? endTimeStr;

    /// <summary>The title shown.</summary>
    public string? title;

    /// <summary>A picture address.</summary>
    public string? imgUrl;

    /// <summary>Parameters handed back when the game is opened from it.</summary>
    public string? mParams;
}
