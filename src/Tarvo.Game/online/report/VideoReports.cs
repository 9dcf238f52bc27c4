namespace ZEQSDK.NewReport.JsonProperties;

/// <summary>The properties shared by the seven rewarded-video events.</summary>
public abstract class VideoReportProperties : NewReportJsonPropertiesBase
{
    public string? video_name { get; set; }
    public string? video_param1 { get; set; }
    public string? video_param2 { get; set; }
    public string? mode_name { get; set; }
    public int? mode_level { get; set; }
    public string? activity_name { get; set; }
    public string? activity_mode1 { get; set; }
    public string? activity_mode2 { get; set; }
    public string? activity_mode3 { get; set; }
    public string? activity_param1 { get; set; }
    public string? activity_param2 { get; set; }
    public string? activity_param3 { get; set; }
    public int? activity_step_old { get; set; }
    public int? activity_step_old2 { get; set; }
    public int? activity_step_old3 { get; set; }
    public string? develop_type { get; set; }
    public string? develop_type2 { get; set; }
    public string? develop_type3 { get; set; }
    public string? develop_name { get; set; }
    public int? develop_lv { get; set; }
    public string? activity_mode { get; set; }
    public string? activity_param { get; set; }
}

/// <summary>A video button shown while the video service is unavailable.</summary>
public sealed class video_unable : VideoReportProperties
{
}

/// <summary>A video button shown while the service is available but no video is ready.</summary>
public sealed class video_noAds : VideoReportProperties
{
}

/// <summary>A video button shown with a video ready.</summary>
public sealed class video_show : VideoReportProperties
{
}

/// <summary>A video button tapped.</summary>
public sealed class video_click : VideoReportProperties
{
}

/// <summary>A rewarded video requested.</summary>
public sealed class video_play : VideoReportProperties
{
}

/// <summary>A rewarded video watched to the end.</summary>
public sealed class video_success : VideoReportProperties
{
}

/// <summary>A rewarded video closed early or refused.</summary>
public sealed class video_fail : VideoReportProperties
{
}
