using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The front of the host's general device services (toasts and dialogs, links, clipboard, vibration, sound
/// effects, notifications, QR codes, the sensitive-word filter, camera permission, network, server time, the
/// approval number, asset packs, the partner-game hub and the app-debug flag). A component of the SDK object;
/// with the ignore-SDK switch on every operation answers nothing, false, 0 or null without a host call.
/// </summary>
public sealed class SDKToolManager : Behaviour
{
    /// <summary>The server's time zone, eight hours in milliseconds, taken off the host's server time.</summary>
    public const long ServerTimeDifference = 28800000;

    private static bool? s_isDebugVer;

    static SDKToolManager() => EngineReset.Register(Reset);

    /// <summary>The component on the SDK object, or null before the SDK has started.</summary>
    public static SDKToolManager Instance { get; private set; } = null!;

    /// <summary>
    /// Whether the host reports a debug build: taken from the host when the component is created (asked once on
    /// first read before that); false while the SDK is ignored.
    /// </summary>
    public static bool IsDebugVer
    {
        get => s_isDebugVer ??= !ZEQSDKManager.IsIgnoreSDK && SDKToolAndroid.IsDebugVersion();
        private set => s_isDebugVer = value;
    }

    /// <summary>The pending camera or album permission handler (type, result); stays set until the next request.</summary>
    public Action<int, int>? ShowPhotoCameraAuthorizationCallback { get; private set; }

    /// <summary>True when the host's home page runs in this engine (the host answers 1).</summary>
    public bool IsGameHomeUnityEngine => GetGameHomePageEngineStatic() == 1;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        IsDebugVer = IsDebugVersion();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!AppSetting.IsVersionPackage && IsDebugVer)
            ShowToast("请注意，这个包是测试包！！！！");
    }

    /// <summary>Host method "vibrateStatic"; nothing while the SDK is ignored.</summary>
    public void VibrateStatic(long milliseconds, int shakeLevel)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.VibrateStatic(milliseconds, shakeLevel);
    }

    /// <summary>Host method "showToast"; nothing while the SDK is ignored.</summary>
    public void ShowToast(string? msg)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.ShowToast(msg);
    }

    /// <summary>Host method "showExitDialog"; nothing while the SDK is ignored.</summary>
    public void ShowExitDialog()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.ShowExitDialog();
    }

    /// <summary>Host method "openUrl"; nothing while the SDK is ignored.</summary>
    public void OpenUrl(string? url)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.OpenUrl(url);
    }

    /// <summary>Host method "copyMsgToClipboard"; nothing while the SDK is ignored.</summary>
    public void CopyMsgToClipboard(string? msg)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.CopyMsgToClipboard(msg);
    }

    /// <summary>Host method "getClipboardMsg"; the empty answer while the SDK is ignored.</summary>
    public string? GetClipboardMsg() => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.GetClipboardMsg();

    /// <summary>Host method "copy2SystemDCIM"; nothing while the SDK is ignored.</summary>
    public void Copy2SystemDCIM(string? copyFile)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.Copy2SystemDCIM(copyFile);
    }

    /// <summary>Host method "gotoAppStore"; nothing while the SDK is ignored.</summary>
    public void GotoAppStore(string? packageName)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.GotoAppStore(packageName);
    }

    /// <summary>Host method "getNetworkTypeStatic"; the empty answer while the SDK is ignored.</summary>
    public string? GetNetworkTypeStatic() => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.GetNetworkTypeStatic();

    /// <summary>Host method "isShowPolicy"; the empty answer while the SDK is ignored.</summary>
    public bool IsShowPolicy() => ZEQSDKManager.IsIgnoreSDK ? false : SDKToolAndroid.IsShowPolicy();

    /// <summary>Host method "gotoTermsServiceStatic"; nothing while the SDK is ignored.</summary>
    public void GotoTermsServiceStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.GotoTermsServiceStatic();
    }

    /// <summary>Host method "gotoPrivacyPolicyStatic"; nothing while the SDK is ignored.</summary>
    public void GotoPrivacyPolicyStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.GotoPrivacyPolicyStatic();
    }

    /// <summary>Host method "openApp"; nothing while the SDK is ignored.</summary>
    public void OpenApp(int id)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.OpenApp(id);
    }

    /// <summary>Host method "isAppInstalled"; the empty answer while the SDK is ignored.</summary>
    public bool IsAppInstalled(int id) => ZEQSDKManager.IsIgnoreSDK ? false : SDKToolAndroid.IsAppInstalled(id);

    /// <summary>Host method "isShowRealNameRegistration"; the empty answer while the SDK is ignored.</summary>
    public bool IsShowRealNameRegistration() => ZEQSDKManager.IsIgnoreSDK ? false : SDKToolAndroid.IsShowRealNameRegistration();

    /// <summary>Host method "isShowContactInformation"; the empty answer while the SDK is ignored.</summary>
    public bool IsShowContactInformation() => ZEQSDKManager.IsIgnoreSDK ? false : SDKToolAndroid.IsShowContactInformation();

    /// <summary>Host method "getDurationTimeStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetDurationTimeStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetDurationTimeStatic();

    /// <summary>Host method "onlineResStatic"; the empty answer while the SDK is ignored.</summary>
    public bool OnlineResStatic() => ZEQSDKManager.IsIgnoreSDK ? false : SDKToolAndroid.OnlineResStatic();

    /// <summary>Host method "u3DGameStart"; nothing while the SDK is ignored.</summary>
    public void U3DGameStart()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.U3DGameStart();
    }

    /// <summary>Host method "preloadEffect"; nothing while the SDK is ignored.</summary>
    public void PreloadEffect(string? path)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.PreloadEffect(path);
    }

    /// <summary>Host method "playEffect"; the empty answer while the SDK is ignored.</summary>
    public int PlayEffect(string? path, bool isLoop) => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.PlayEffect(path, isLoop);

    /// <summary>Host method "playEffect"; the empty answer while the SDK is ignored.</summary>
    public int PlayEffect(string? path, bool isLoop, float pitch, float pan, float gain) => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.PlayEffect(path, isLoop, pitch, pan, gain);

    /// <summary>Host method "pauseEffect"; nothing while the SDK is ignored.</summary>
    public void PauseEffect(int soundId)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.PauseEffect(soundId);
    }

    /// <summary>Host method "resumeEffect"; nothing while the SDK is ignored.</summary>
    public void ResumeEffect(int soundId)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.ResumeEffect(soundId);
    }

    /// <summary>Host method "stopEffect"; nothing while the SDK is ignored.</summary>
    public void StopEffect(int soundId)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.StopEffect(soundId);
    }

    /// <summary>Host method "setEffectsVolume"; nothing while the SDK is ignored.</summary>
    public void SetEffectsVolume(float volume)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.SetEffectsVolume(volume);
    }

    /// <summary>Host method "unloadEffect"; nothing while the SDK is ignored.</summary>
    public void UnloadEffect(string? path)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.UnloadEffect(path);
    }

    /// <summary>Host method "pauseAllEffects"; nothing while the SDK is ignored.</summary>
    public void PauseAllEffects()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.PauseAllEffects();
    }

    /// <summary>Host method "resumeAllEffects"; nothing while the SDK is ignored.</summary>
    public void ResumeAllEffects()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.ResumeAllEffects();
    }

    /// <summary>Host method "stopAllEffects"; nothing while the SDK is ignored.</summary>
    public void StopAllEffects()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.StopAllEffects();
    }

    /// <summary>Host method "setAudioFocus"; nothing while the SDK is ignored.</summary>
    public void SetAudioFocus(bool isAudioFocus)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.SetAudioFocus(isAudioFocus);
    }

    /// <summary>Host method "end"; nothing while the SDK is ignored.</summary>
    public void End()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.End();
    }

    /// <summary>Host method "getDaysByFirstLaunch"; the empty answer while the SDK is ignored.</summary>
    public int GetDaysByFirstLaunch() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetDaysByFirstLaunch();

    /// <summary>Host method "getGameBanHaoType"; the empty answer while the SDK is ignored.</summary>
    public int GetGameBanHaoType() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetGameBanHaoType();

    /// <summary>Host method "showGameBanHao"; nothing while the SDK is ignored.</summary>
    public void ShowGameBanHao()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.ShowGameBanHao();
    }

    /// <summary>Host method "createQRcodeSyncStatic"; the empty answer while the SDK is ignored.</summary>
    public string? CreateQRcodeSyncStatic(string? content, int widthPix, int heightPix, int padding) => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.CreateQRcodeSyncStatic(content, widthPix, heightPix, padding);

    /// <summary>Host method "createQRcodeAsyncStatic"; the empty answer while the SDK is ignored.</summary>
    public string? CreateQRcodeAsyncStatic(string? content, int widthPix, int heightPix, int padding) => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.CreateQRcodeAsyncStatic(content, widthPix, heightPix, padding);

    /// <summary>Host method "checkSensitiveWord"; the empty answer while the SDK is ignored.</summary>
    public string? CheckSensitiveWord(string? content) => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.CheckSensitiveWord(content);

    /// <summary>Host method "showUnionGameStatic"; nothing while the SDK is ignored.</summary>
    public void ShowUnionGameStatic(int gameType, string? gameName)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.ShowUnionGameStatic(gameType, gameName);
    }

    /// <summary>Host method "goUnionGameHomeStatic"; nothing while the SDK is ignored.</summary>
    public void GoUnionGameHomeStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.GoUnionGameHomeStatic();
    }

    /// <summary>Host method "getGameHomePageEngineStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetGameHomePageEngineStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetGameHomePageEngineStatic();

    /// <summary>Host method "getPreviousVersion"; the empty answer while the SDK is ignored.</summary>
    public string? GetPreviousVersion() => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.GetPreviousVersion();

    /// <summary>Host method "getNetworkingStateStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetNetworkingStateStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetNetworkingStateStatic();

    /// <summary>Host method "getShiLingTiShiStatic"; the empty answer while the SDK is ignored.</summary>
    public string? GetShiLingTiShiStatic() => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.GetShiLingTiShiStatic();

    /// <summary>Host method "setAppDebugStatic"; nothing while the SDK is ignored.</summary>
    public void SetAppDebugStatic(int debug)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.SetAppDebugStatic(debug);
    }

    /// <summary>Host method "getAppDebugStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetAppDebugStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetAppDebugStatic();

    /// <summary>Host method "openOppoGameCenterStatic"; nothing while the SDK is ignored.</summary>
    public void OpenOppoGameCenterStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.OpenOppoGameCenterStatic();
    }

    /// <summary>Host method "getKeyboardHeightStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetKeyboardHeightStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetKeyboardHeightStatic();

    /// <summary>Host method "getPhotoCameraAuthorizationStateStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetPhotoCameraAuthorizationStateStatic(int ptype) => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetPhotoCameraAuthorizationStateStatic(ptype);

    /// <summary>Host method "showPhotoCameraAuthorizationStatic"; nothing while the SDK is ignored.</summary>
    public void ShowPhotoCameraAuthorizationStatic(int ptype)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.ShowPhotoCameraAuthorizationStatic(ptype);
    }

    /// <summary>Host method "getServerTimeByServerTimeZoneStatic"; the empty answer while the SDK is ignored.</summary>
    public long GetServerTimeByServerTimeZoneStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetServerTimeByServerTimeZoneStatic();

    /// <summary>Host method "getAppInfoPageVersion"; the empty answer while the SDK is ignored.</summary>
    public int GetAppInfoPageVersion() => ZEQSDKManager.IsIgnoreSDK ? 0 : SDKToolAndroid.GetAppInfoPageVersion();

    /// <summary>Host method "downloadGoogleAsset"; nothing while the SDK is ignored.</summary>
    public void DownloadGoogleAsset(string? moduleName)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.DownloadGoogleAsset(moduleName);
    }

    /// <summary>Host method "getGoogleAssetPath"; the empty answer while the SDK is ignored.</summary>
    public string? GetGoogleAssetPath(string? moduleName) => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.GetGoogleAssetPath(moduleName);

    /// <summary>Host method "gameShowDelayNotify"; nothing while the SDK is ignored.</summary>
    public void GameShowDelayNotify(string? jsonStr)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.GameShowDelayNotify(jsonStr);
    }

    /// <summary>Host method "gameClearLocalNotify"; nothing while the SDK is ignored.</summary>
    public void GameClearLocalNotify(string? notifyId)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            SDKToolAndroid.GameClearLocalNotify(notifyId);
    }

    /// <summary>Host method "gameGetNotificationOpenState"; the empty answer while the SDK is ignored.</summary>
    public bool GameGetNotificationOpenState() => ZEQSDKManager.IsIgnoreSDK ? false : SDKToolAndroid.GameGetNotificationOpenState();

    /// <summary>Host method "getGlobelIntent"; the empty answer while the SDK is ignored.</summary>
    public string? GetGlobelIntent() => ZEQSDKManager.IsIgnoreSDK ? null : SDKToolAndroid.GetGlobelIntent();

    /// <summary>Host method "IsPocoTestStatic"; the empty answer while the SDK is ignored.</summary>
    public bool IsPocoTestStatic() => ZEQSDKManager.IsIgnoreSDK ? false : SDKToolAndroid.IsPocoTestStatic();
    /// <summary>Host method "isDebugVersion"; false while the SDK is ignored.</summary>
    public bool IsDebugVersion() => !ZEQSDKManager.IsIgnoreSDK && SDKToolAndroid.IsDebugVersion();

    /// <summary>Host method "getEffectsVolume", then the front's own line with the answer (0 while the SDK is ignored).</summary>
    public float GetEffectsVolume()
    {
        float volume = ZEQSDKManager.IsIgnoreSDK ? 0f : SDKToolAndroid.GetEffectsVolume();
        CLog.CodeLog("调用代理层getEffectsVolume: 结果为:[" + HostCall.Text(volume) + "]");
        return volume;
    }

    /// <summary>Host method "canShowOppoGameCenterStatic", then the front's own line with the answer.</summary>
    public bool CanShowOppoGameCenterStatic()
    {
        bool can = !ZEQSDKManager.IsIgnoreSDK && SDKToolAndroid.CanShowOppoGameCenterStatic();
        CLog.CodeLog("调用代理层canShowOppoGameCenterStatic: 结果为:[" + HostCall.Text(can) + "]");
        return can;
    }

    /// <summary>Vibrates only while the player's vibration setting is on.</summary>
    public void VibrateStatic_Override(long milliseconds, int shakeLevel)
    {
        if (GlobalData.Vibration != 0)
            VibrateStatic(milliseconds, shakeLevel);
    }

    /// <summary>Tells the host the game's loading screen shows.</summary>
    public void U3DGameStart_Override() => U3DGameStart();

    /// <summary>The server's time in milliseconds without the server's time zone; 0 when the host has none (or the SDK is ignored).</summary>
    public long GetServerTimeByServerTimeZone()
    {
        long serverTime = GetServerTimeByServerTimeZoneStatic();
        return serverTime == 0 ? 0 : serverTime - ServerTimeDifference;
    }

    /// <summary>
    /// The host's filtered text in a Simplified-Chinese environment; elsewhere an empty text without a host call.
    /// </summary>
    public string? CheckSensitiveWord_M(string? content)
    {
        if (LangModule.CheckIsChinaPhone())
            return CheckSensitiveWord(content);
        CLog.CodeLog("目前手机为非简体环境不需要检测敏感词");
        return "";
    }

    /// <summary>Keeps the handler (replacing an earlier one) and asks the host for the camera or album permission.</summary>
    public void ShowPhotoCameraAuthorizationStatic_Override(int type, Action<int, int>? Result)
    {
        ShowPhotoCameraAuthorizationCallback = Result;
        ShowPhotoCameraAuthorizationStatic(type);
    }

    /// <summary>The host's answer to a permission request: calls the pending handler with (type, result), 0 for what is missing.</summary>
    public void showPhotoCameraAuthorizationCallback(string data)
    {
        var map = Util.DataParse(data);
        string type = Util.GetValue(map, "type");
        string result = Util.GetValue(map, "result");
        EngineLog.Info("解析相机/相册权限申请回调：videoFlag[" + type + "] result[" + result + "] ");
        ShowPhotoCameraAuthorizationCallback?.Invoke(Util.ToInt(type), Util.ToInt(result));
    }

    /// <summary>Asks the host for a local notification described by the record.</summary>
    public void CreateNotify(NotifyData notifyData) => GameShowDelayNotify(Json.ToJson(notifyData));

    /// <summary>Asks the host to clear a local notification.</summary>
    public void ClearNotify(string? NotifyId) => GameClearLocalNotify(NotifyId);

    /// <summary>The parameters of the notification the game was opened from; empty texts when there are none.</summary>
    public NotifyParams GetNotifyParams()
    {
        var map = Util.ParseObjectQuiet(GetGlobelIntent());
        return new NotifyParams
        {
            CM_TYPE = Util.GetValue(map, "CM_TYPE"),
            CM_ACTION = Util.GetValue(map, "CM_ACTION"),
            CM_DATAFIELD = Util.GetValue(map, "CM_DATAFIELD"),
        };
    }

    /// <summary>The host offers no notification permission: always false.</summary>
    public bool IsAllowedUserNotificationStatic() => false;

    /// <summary>The host offers no notification permission prompt: does nothing.</summary>
    public void ShowAllowedUserNotificationStatic()
    {
    }

    /// <summary>The host offers no scheduled user notifications: does nothing.</summary>
    public void CancelUserNotificationInfoStatic()
    {
    }

    /// <summary>The host offers no scheduled user notifications: does nothing.</summary>
    public void CreateUserNotificationInfoStatic(string? title, string? content, string? dateStr, int type)
    {
    }

    /// <summary>The host offers no badge numbers: does nothing.</summary>
    public void CreateBadgeNumberNotificationInfoStatic(string? dateStr)
    {
    }

    /// <summary>Asks for the permission state, then does nothing.</summary>
    public void ShowAllowedUserNotificationStatic_Override() => _ = IsAllowedUserNotificationStatic();

    /// <summary>Asks for the permission state, then does nothing.</summary>
    public void CancelUserNotificationInfoStatic_Override() => _ = IsAllowedUserNotificationStatic();

    /// <summary>Asks for the permission state, then does nothing.</summary>
    public void CreateUserNotificationInfoStatic_Override(string? title, string? content, string? dateStr, int type) => _ = IsAllowedUserNotificationStatic();

    /// <summary>Asks for the permission state, then does nothing.</summary>
    public void CreateBadgeNumberNotificationInfoStatic_Override(string? dateStr) => _ = IsAllowedUserNotificationStatic();

    /// <summary>Logs the (always missing) notification permission and asks for it.</summary>
    public void CheckAllowedUserNotification()
    {
        CLog.Log("检查APP是否拥有消息权限结果=" + 0);
        CLog.Log("请求开启通知权限");
        ShowAllowedUserNotificationStatic();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null!;
    }

    // The language module's Simplified-Chinese test: the host's system language code 1.

    // The debug flag is read once per engine, from the host registered for it.
    internal static void Reset()
    {
        s_isDebugVer = null;
        Instance = null!;
    }
}
