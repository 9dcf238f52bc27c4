using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The game's advert front, a component of the SDK object. This part holds what the SDK manager relies on: video
/// availability and readiness, the draw video, the host's video-button status and the screen-size hook.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>When true, a successful video is also reported; the SDK manager clears it on a repeated start.</summary>
    public bool IsOpenAdsRepory;

    private int currInformationFlowId = -1;

    /// <summary>The component on the SDK object, or null before the SDK has started.</summary>
    public static AdsManager Instance { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null!;
    }

    /// <summary>Hides the banner advert through the host; nothing while the SDK is ignored.</summary>
    public void HideBanner()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.HideBannerStatic();
    }

    /// <summary>Whether rewarded videos are offered at all: always in a version package, otherwise the host's answer.</summary>
    public bool IsCanShowVideo() => AppSetting.IsVersionPackage || IsShowVideoStatic();

    /// <summary>Whether a rewarded video can play now: always in a version package, never in review mode, otherwise the host's answer.</summary>
    public bool isVideoReady()
    {
        if (AppSetting.IsVersionPackage)
            return true;
        if (!ZEQSDKManager.Instance.GetSDKOpenFunctionState(SDKOpenFunction.DesignMode, false))
            return false;
        return IsVideoReadyStatic();
    }

    /// <summary>The host's "isShowVideoStatic"; false while the SDK is ignored.</summary>
    public bool IsShowVideoStatic() => !ZEQSDKManager.IsIgnoreSDK && AdsAndroid.IsShowVideoStatic();

    /// <summary>The host's "isVideoReadyStatic"; false while the SDK is ignored.</summary>
    public bool IsVideoReadyStatic() => !ZEQSDKManager.IsIgnoreSDK && AdsAndroid.IsVideoReadyStatic();

    /// <summary>The host's draw-video button status (0 while the SDK is ignored), followed by the front's own line.</summary>
    public int GetDrawVideoButtonStatusStatic()
    {
        int status = ZEQSDKManager.IsIgnoreSDK ? 0 : AdsAndroid.GetDrawVideoButtonStatusStatic();
        CLog.CodeLog("调用代理层getDrawVideoButtonStatusStatic: 结果为:[" + HostCall.Text(status) + "]");
        return status;
    }

    /// <summary>Shows the host's draw video (nothing while the SDK is ignored), followed by the front's own line.</summary>
    public void ShowDrawVideoStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.ShowDrawVideoStatic();
        CLog.CodeLog("调用代理层showDrawVideoStatic:");
    }

    /// <summary>The screen changed size; an information-flow advert on screen would be placed again.</summary>
    public void NotifyScreenSizeChanged()
    {
        if (currInformationFlowId < 0)
            CLog.Log("Ads:InformationFlow====信息流还没有显示，不用处理分辨率变化导致信息流错位问题");
    }

    /// <summary>The host's video-button status: "2" means a video is ready; relayed to the video buttons and as "VideoButtonStatus".</summary>
    public void setVideoButtonStatus(string data)
    {
        var map = Util.DataParse(data);
        string status = Util.GetValue(map, "status");
        EngineLog.Info("Ads:收到插件视频按钮状态：status[" + status + "]");
        var sdk = ZEQSDKManager.Instance;
        if (!sdk.IsInstance)
            return;
        bool ready = status == "2";
        if (AppSetting.IsVersionPackage || !sdk.GetSDKOpenFunctionState(SDKOpenFunction.DesignMode, false))
            return;
        EngineLog.Info("发送按钮状态到业务层：status[" + status + "]");
        sdk.ChangeVideoBtnState(ready);
        MsgDispatcher.SendMessage(GlobalEventType.VideoButtonStatus, status);
    }
}
