namespace ZEQSDK;

/// <summary>What the host passes when the game was opened from a notification; empty texts when absent.</summary>
public sealed class NotifyParams
{
    /// <summary>The notification's type.</summary>
    public string CM_TYPE = "";

    /// <summary>The notification's action.</summary>
    public string CM_ACTION = "";

    /// <summary>The notification's data.</summary>
    public string CM_DATAFIELD = "";
}
