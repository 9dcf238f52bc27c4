namespace ZEQSDK.NewReport.JsonProperties;

/// <summary>A window was shown.</summary>
public sealed class ui_open : NewReportJsonPropertiesBase
{
    public string? ui_name { get; set; }
    public string? ui_name_last { get; set; }
}

/// <summary>A window was hidden.</summary>
public sealed class ui_close : NewReportJsonPropertiesBase
{
    public string? ui_name { get; set; }
}
