using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The game's only advert front, a component of the SDK object: banner, interstitials, rewarded videos, the host's
/// video-button status, the draw video and the game-over big advert. Every request goes to the host through
/// <see cref="AdsAndroid"/> (nothing while the SDK is ignored); the host's answers arrive here by method name.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>The game name sent with every interstitial request.</summary>
    public string GameName = "SDKTest";

    /// <summary>When true, a successful video is also reported; the SDK manager clears it on a repeated start.</summary>
    public bool IsOpenAdsRepory;

    /// <summary>Run time (in the unit of the host's duration) before which no interstitial is shown.</summary>
    public float FirstInterstTimes;

    /// <summary>A mini-game platform's advert facade, driven each frame when set; nothing sets one on the desktop.</summary>
    public WXAdsManager? wXAdsManager;

    /// <summary>Information-flow title, button-background and button colours (red, green, blue).</summary>
    public int[] TitleColor = new int[3];

    /// <inheritdoc cref="TitleColor"/>
    public int[] ActionBackgroundColor = new int[3];

    /// <inheritdoc cref="TitleColor"/>
    public int[] ActionColor = new int[3];

    /// <summary>The information-flow scene number.</summary>
    public int InformationFlowscene = 2;

    /// <summary>The information-flow slot id.</summary>
    public int InformationFlowID = 99;

    /// <summary>Whether the last information flow was placed the new way.</summary>
    public bool isUseNewInfoFlow;

    /// <summary>The root of the last information-flow placeholder area; none until one is placed.</summary>
    public Transform? LstInformationFlowRoot;

    private int currInformationFlowId = -1;
    private Action<bool>? m_InterstPlayCallBack;
    private Action? m_InterstCloseCallBack;

    /// <summary>The component on the SDK object, or null before the SDK has started.</summary>
    public static AdsManager Instance { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        wXAdsManager?.Update();
        CheckVideoAnswerTimeout();
        // Hiding the placeholder's snowflake is a developer check of the feed area; release builds ignore the key.
        if (SDKToolManager.IsDebugVer && Input.GetKeyDown(KeyCode.R))
            LstInformationFlowRoot?.Find("SnowflakeImg")?.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null!;
    }

    /// <summary>Asks the host for the banner at a position only it interprets; the level flow uses (1, true).</summary>
    public void ShowBanner(int Pos, bool filterHighMemorySDK) => ShowBannerStatic(Pos, filterHighMemorySDK);

    /// <summary>Hides the banner advert through the host; nothing while the SDK is ignored.</summary>
    public void HideBanner() => HideBannerStatic();

    /// <summary>The host's "showBannerStatic" by position only; nothing while the SDK is ignored.</summary>
    public void ShowBannerStatic(int pos)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.ShowBannerStatic(pos);
    }

    /// <summary>The host's "showBannerStatic"; nothing while the SDK is ignored.</summary>
    public void ShowBannerStatic(int pos, bool filterHighMemorySDK)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.ShowBannerStatic(pos, filterHighMemorySDK);
    }

    /// <summary>The host's "hideBannerStatic"; nothing while the SDK is ignored.</summary>
    public void HideBannerStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.HideBannerStatic();
    }

    /// <summary>The host's video status code; 0 while the SDK is ignored.</summary>
    public int GetVideoStatus() => ZEQSDKManager.IsIgnoreSDK ? 0 : AdsAndroid.GetVideoStatus();

    /// <summary>The host's size scale of the banner at a position; 0 while the SDK is ignored.</summary>
    public float GetBannerSizeScale(int pos) => ZEQSDKManager.IsIgnoreSDK ? 0f : AdsAndroid.GetBannerSizeScale(pos);

    /// <summary>Whether the host delays the big advert; false while the SDK is ignored.</summary>
    public bool DelayShowBigAdsStatic() => !ZEQSDKManager.IsIgnoreSDK && AdsAndroid.DelayShowBigAdsStatic();

    /// <summary>Asks the host for the game-over big advert; nothing while the SDK is ignored.</summary>
    public void RequestGameOverBigAdsStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.RequestGameOverBigAdsStatic();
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
