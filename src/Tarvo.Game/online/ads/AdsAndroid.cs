namespace ZEQSDK;

/// <summary>The advert host calls, each followed by its call log line.</summary>
public static class AdsAndroid
{
    /// <summary>Host method "showBannerStatic" (position only).</summary>
    public static void ShowBannerStatic(int pos) =>
        HostCall.Call(AndroidClass.AdsManagerTemplate, "showBannerStatic", new HostArg("pos", pos));

    /// <summary>Host method "showBannerStatic" with the high-memory filter.</summary>
    public static void ShowBannerStatic(int pos, bool filterHighMemorySDK) =>
        HostCall.Call(AndroidClass.AdsManagerTemplate, "showBannerStatic", new HostArg("pos", pos), new HostArg("filterHighMemorySDK", filterHighMemorySDK));

    /// <summary>Host method "hideBannerStatic".</summary>
    public static void HideBannerStatic() => HostCall.Call(AndroidClass.AdsManagerTemplate, "hideBannerStatic");

    /// <summary>Host method "showInterstitialStatic" for the named game.</summary>
    public static void ShowInterstitialStatic(string game) =>
        HostCall.Call(AndroidClass.AdsManagerTemplate, "showInterstitialStatic", new HostArg("game", game));

    /// <summary>Host method "isShowVideoStatic": whether rewarded videos are offered.</summary>
    public static bool IsShowVideoStatic() => HostCall.Get<bool>(AndroidClass.AdsManagerTemplate, "isShowVideoStatic");

    /// <summary>Host method "isVideoReadyStatic": whether a rewarded video can play now.</summary>
    public static bool IsVideoReadyStatic() => HostCall.Get<bool>(AndroidClass.AdsManagerTemplate, "isVideoReadyStatic");

    /// <summary>Host method "showVideoStatic": plays a rewarded video; the host answers with "afterVideo".</summary>
    public static void ShowVideoStatic(int flag)
    {
        // The host's line carries two spaces after the colon, unlike the other void calls.
        HostCall.CallQuiet(AndroidClass.AdsManagerTemplate, "showVideoStatic", new HostArg("flag", flag));
        GameFrame.CLog.CodeLog("调用安卓showVideoStatic:  flag[" + HostCall.Text(flag) + "]");
    }

    /// <summary>Host method "getVideoStatus".</summary>
    public static int GetVideoStatus() => HostCall.Get<int>(AndroidClass.AdsManagerTemplate, "getVideoStatus");

    /// <summary>Host method "getBannerSizeScale" for a banner position.</summary>
    public static float GetBannerSizeScale(int pos) =>
        HostCall.Get<float>(AndroidClass.AdsManagerTemplate, "getBannerSizeScale", new HostArg("pos", pos));

    /// <summary>Host method "delayShowBigAdsStatic".</summary>
    public static bool DelayShowBigAdsStatic() => HostCall.Get<bool>(AndroidClass.GameActHelper, "delayShowBigAdsStatic");

    /// <summary>Host method "requestGameOverBigAdsStatic"; the host answers with "requestGameOverBigAdsCallback".</summary>
    public static void RequestGameOverBigAdsStatic() => HostCall.Call(AndroidClass.FeedAdsGameHelper, "requestGameOverBigAdsStatic");

    /// <summary>Host method "getDrawVideoButtonStatusStatic".</summary>
    public static int GetDrawVideoButtonStatusStatic() => HostCall.Get<int>(AndroidClass.AdsManager, "getDrawVideoButtonStatusStatic");

    /// <summary>Host method "showDrawVideoStatic".</summary>
    public static void ShowDrawVideoStatic() => HostCall.Call(AndroidClass.AdsManager, "showDrawVideoStatic");

    /// <summary>Host method "getAdsStatusStatic": the state of an information-flow slot.</summary>
    public static int GetAdsStatusStatic(int scene, int id) =>
        HostCall.Get<int>(AndroidClass.Cocos2dxAdsViewHelper, "getAdsStatusStatic", new HostArg("scene", scene), new HostArg("id", id));

    /// <summary>Host method "showAdsStatic": places the information-flow widget over the given areas; its index, or -1.</summary>
    public static int ShowAdsStatic(int scene, int id, int[] rootRect, int[] pictureRect, int[] footerRect, int[] titleColor, int[] actionBackgroundColor, int[] actionColor) =>
        HostCall.Get<int>(AndroidClass.Cocos2dxAdsViewHelper, "showAdsStatic", new HostArg("scene", scene), new HostArg("id", id),
            new HostArg("rootRect", rootRect), new HostArg("pictureRect", pictureRect), new HostArg("footerRect", footerRect),
            new HostArg("titleColor", titleColor), new HostArg("actionBackgroundColor", actionBackgroundColor), new HostArg("actionColor", actionColor));

    /// <summary>Host method "removeAdsWidgetStatic".</summary>
    public static void RemoveAdsWidgetStatic(int index) =>
        HostCall.Call(AndroidClass.Cocos2dxAdsViewHelper, "removeAdsWidgetStatic", new HostArg("index", index));
}
