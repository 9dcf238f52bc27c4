namespace ZEQSDK;

/// <summary>The advert host calls, each followed by its call log line.</summary>
public static class AdsAndroid
{
    /// <summary>Host method "isShowVideoStatic": whether rewarded videos are offered.</summary>
    public static bool IsShowVideoStatic() => HostCall.Get<bool>(AndroidClass.AdsManagerTemplate, "isShowVideoStatic");

    /// <summary>Host method "isVideoReadyStatic": whether a rewarded video can play now.</summary>
    public static bool IsVideoReadyStatic() => HostCall.Get<bool>(AndroidClass.AdsManagerTemplate, "isVideoReadyStatic");

    /// <summary>Host method "hideBannerStatic".</summary>
    public static void HideBannerStatic() => HostCall.Call(AndroidClass.AdsManagerTemplate, "hideBannerStatic");

    /// <summary>Host method "getDrawVideoButtonStatusStatic".</summary>
    public static int GetDrawVideoButtonStatusStatic() => HostCall.Get<int>(AndroidClass.AdsManager, "getDrawVideoButtonStatusStatic");

    /// <summary>Host method "showDrawVideoStatic".</summary>
    public static void ShowDrawVideoStatic() => HostCall.Call(AndroidClass.AdsManager, "showDrawVideoStatic");
}
