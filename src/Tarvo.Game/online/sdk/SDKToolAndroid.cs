namespace ZEQSDK;

/// <summary>The device-tool host calls, one per host method, each logged by the call-line rules unless marked otherwise.</summary>
public static class SDKToolAndroid
{
    /// <summary>Host method "vibrateStatic".</summary>
    public static void VibrateStatic(long milliseconds, int shakeLevel) => HostCall.Call(AndroidClass.GameActHelper, "vibrateStatic", new HostArg("milliseconds", milliseconds), new HostArg("shakeLevel", shakeLevel));

    /// <summary>Host method "showToast".</summary>
    public static void ShowToast(string? msg) => HostCall.Call(AndroidClass.GameActHelper, "showToast", new HostArg("msg", msg));

    /// <summary>Host method "showExitDialog".</summary>
    public static void ShowExitDialog() => HostCall.Call(AndroidClass.GameActHelper, "showExitDialog");

    /// <summary>Host method "openUrl".</summary>
    public static void OpenUrl(string? url) => HostCall.Call(AndroidClass.GameActHelper, "openUrl", new HostArg("url", url));

    /// <summary>Host method "copyMsgToClipboard".</summary>
    public static void CopyMsgToClipboard(string? msg) => HostCall.Call(AndroidClass.GameActHelper, "copyMsgToClipboard", new HostArg("msg", msg));

    /// <summary>Host method "getClipboardMsg".</summary>
    public static string? GetClipboardMsg() => HostCall.Get<string>(AndroidClass.GameActHelper, "getClipboardMsg");

    /// <summary>Host method "copy2SystemDCIM".</summary>
    public static void Copy2SystemDCIM(string? copyFile) => HostCall.Call(AndroidClass.GameActHelper, "copy2SystemDCIM", new HostArg("copyFile", copyFile));

    /// <summary>Host method "gotoAppStore".</summary>
    public static void GotoAppStore(string? packageName) => HostCall.Call(AndroidClass.GameActHelper, "gotoAppStore", new HostArg("packageName", packageName));

    /// <summary>Host method "getNetworkTypeStatic".</summary>
    public static string? GetNetworkTypeStatic() => HostCall.Get<string>(AndroidClass.GameActHelper, "getNetworkTypeStatic");

    /// <summary>Host method "isShowPolicy".</summary>
    public static bool IsShowPolicy() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isShowPolicy");

    /// <summary>Host method "gotoTermsServiceStatic".</summary>
    public static void GotoTermsServiceStatic() => HostCall.Call(AndroidClass.GameActHelper, "gotoTermsServiceStatic");

    /// <summary>Host method "gotoPrivacyPolicyStatic".</summary>
    public static void GotoPrivacyPolicyStatic() => HostCall.Call(AndroidClass.GameActHelper, "gotoPrivacyPolicyStatic");

    /// <summary>Host method "openApp".</summary>
    public static void OpenApp(int id) => HostCall.Call(AndroidClass.GameActHelper, "openApp", new HostArg("id", id));

    /// <summary>Host method "isAppInstalled".</summary>
    public static bool IsAppInstalled(int id) => HostCall.Get<bool>(AndroidClass.GameActHelper, "isAppInstalled", new HostArg("id", id));

    /// <summary>Host method "isShowRealNameRegistration".</summary>
    public static bool IsShowRealNameRegistration() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isShowRealNameRegistration");

    /// <summary>Host method "isShowContactInformation".</summary>
    public static bool IsShowContactInformation() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isShowContactInformation");

    /// <summary>Host method "getDurationTimeStatic".</summary>
    public static int GetDurationTimeStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getDurationTimeStatic");

    /// <summary>Host method "onlineResStatic".</summary>
    public static bool OnlineResStatic() => HostCall.Get<bool>(AndroidClass.GameActHelper, "onlineResStatic");

    /// <summary>Host method "u3DGameStart".</summary>
    public static void U3DGameStart() => HostCall.Call(AndroidClass.GameActHelper, "u3DGameStart");

    /// <summary>Host method "preloadEffect".</summary>
    public static void PreloadEffect(string? path) => HostCall.Call(AndroidClass.GameActHelper, "preloadEffect", new HostArg("path", path));

    /// <summary>Host method "playEffect".</summary>
    public static int PlayEffect(string? path, bool isLoop) => HostCall.GetQuiet<int>(AndroidClass.GameActHelper, "playEffect", new HostArg("path", path), new HostArg("isLoop", isLoop));

    /// <summary>Host method "playEffect".</summary>
    public static int PlayEffect(string? path, bool isLoop, float pitch, float pan, float gain) => HostCall.GetQuiet<int>(AndroidClass.GameActHelper, "playEffect", new HostArg("path", path), new HostArg("isLoop", isLoop), new HostArg("pitch", pitch), new HostArg("pan", pan), new HostArg("gain", gain));

    /// <summary>Host method "pauseEffect".</summary>
    public static void PauseEffect(int soundId) => HostCall.Call(AndroidClass.GameActHelper, "pauseEffect", new HostArg("soundId", soundId));

    /// <summary>Host method "resumeEffect".</summary>
    public static void ResumeEffect(int soundId) => HostCall.Call(AndroidClass.GameActHelper, "resumeEffect", new HostArg("soundId", soundId));

    /// <summary>Host method "stopEffect".</summary>
    public static void StopEffect(int soundId) => HostCall.CallQuiet(AndroidClass.GameActHelper, "stopEffect", new HostArg("soundId", soundId));

    /// <summary>Host method "getEffectsVolume".</summary>
    public static float GetEffectsVolume() => HostCall.Get<float>(AndroidClass.GameActHelper, "getEffectsVolume");

    /// <summary>Host method "setEffectsVolume".</summary>
    public static void SetEffectsVolume(float volume) => HostCall.Call(AndroidClass.GameActHelper, "setEffectsVolume", new HostArg("volume", volume));

    /// <summary>Host method "unloadEffect".</summary>
    public static void UnloadEffect(string? path) => HostCall.Call(AndroidClass.GameActHelper, "unloadEffect", new HostArg("path", path));

    /// <summary>Host method "pauseAllEffects".</summary>
    public static void PauseAllEffects() => HostCall.Call(AndroidClass.GameActHelper, "pauseAllEffects");

    /// <summary>Host method "resumeAllEffects".</summary>
    public static void ResumeAllEffects() => HostCall.Call(AndroidClass.GameActHelper, "resumeAllEffects");

    /// <summary>Host method "stopAllEffects".</summary>
    public static void StopAllEffects() => HostCall.Call(AndroidClass.GameActHelper, "stopAllEffects");

    /// <summary>Host method "setAudioFocus".</summary>
    public static void SetAudioFocus(bool isAudioFocus) => HostCall.Call(AndroidClass.GameActHelper, "setAudioFocus", new HostArg("isAudioFocus", isAudioFocus));

    /// <summary>Host method "end".</summary>
    public static void End() => HostCall.Call(AndroidClass.GameActHelper, "end");

    /// <summary>Host method "getDaysByFirstLaunch".</summary>
    public static int GetDaysByFirstLaunch() => HostCall.Get<int>(AndroidClass.GameActHelper, "getDaysByFirstLaunch");

    /// <summary>Host method "isDebugVersion".</summary>
    public static bool IsDebugVersion() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isDebugVersion");

    /// <summary>Host method "getGameBanHaoType".</summary>
    public static int GetGameBanHaoType() => HostCall.Get<int>(AndroidClass.GameActHelper, "getGameBanHaoType");

    /// <summary>Host method "showGameBanHao".</summary>
    public static void ShowGameBanHao() => HostCall.Call(AndroidClass.GameActHelper, "showGameBanHao");

    /// <summary>Host method "createQRcodeSyncStatic".</summary>
    public static string? CreateQRcodeSyncStatic(string? content, int widthPix, int heightPix, int padding) => HostCall.Get<string>(AndroidClass.GameActHelper, "createQRcodeSyncStatic", new HostArg("content", content), new HostArg("widthPix", widthPix), new HostArg("heightPix", heightPix), new HostArg("padding", padding));

    /// <summary>Host method "createQRcodeAsyncStatic".</summary>
    public static string? CreateQRcodeAsyncStatic(string? content, int widthPix, int heightPix, int padding) => HostCall.Get<string>(AndroidClass.GameActHelper, "createQRcodeAsyncStatic", new HostArg("content", content), new HostArg("widthPix", widthPix), new HostArg("heightPix", heightPix), new HostArg("padding", padding));

    /// <summary>Host method "checkSensitiveWord".</summary>
    public static string? CheckSensitiveWord(string? content) => HostCall.Get<string>(AndroidClass.GameActHelper, "checkSensitiveWord", new HostArg("content", content));

    /// <summary>Host method "showUnionGameStatic".</summary>
    public static void ShowUnionGameStatic(int gameType, string? gameName) => HostCall.Call(AndroidClass.GameActHelper, "showUnionGameStatic", new HostArg("gameType", gameType), new HostArg("gameName", gameName));

    /// <summary>Host method "goUnionGameHomeStatic".</summary>
    public static void GoUnionGameHomeStatic() => HostCall.Call(AndroidClass.GameActHelper, "goUnionGameHomeStatic");

    /// <summary>Host method "getGameHomePageEngineStatic".</summary>
    public static int GetGameHomePageEngineStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getGameHomePageEngineStatic");

    /// <summary>Host method "getPreviousVersion".</summary>
    public static string? GetPreviousVersion() => HostCall.Get<string>(AndroidClass.GameActHelper, "getPreviousVersion");

    /// <summary>Host method "getNetworkingStateStatic".</summary>
    public static int GetNetworkingStateStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getNetworkingStateStatic");

    /// <summary>Host method "getShiLingTiShiStatic".</summary>
    public static string? GetShiLingTiShiStatic() => HostCall.Get<string>(AndroidClass.GameActHelper, "getShiLingTiShiStatic");

    /// <summary>Host method "setAppDebugStatic".</summary>
    public static void SetAppDebugStatic(int debug) => HostCall.Call(AndroidClass.BaseActivityHelper, "setAppDebugStatic", new HostArg("debug", debug));

    /// <summary>Host method "getAppDebugStatic".</summary>
    public static int GetAppDebugStatic() => HostCall.Get<int>(AndroidClass.BaseActivityHelper, "getAppDebugStatic");

    /// <summary>Host method "canShowOppoGameCenterStatic".</summary>
    public static bool CanShowOppoGameCenterStatic() => HostCall.Get<bool>(AndroidClass.GameActHelper, "canShowOppoGameCenterStatic");

    /// <summary>Host method "openOppoGameCenterStatic".</summary>
    public static void OpenOppoGameCenterStatic() => HostCall.Call(AndroidClass.GameActHelper, "openOppoGameCenterStatic");

    /// <summary>Host method "getKeyboardHeightStatic".</summary>
    public static int GetKeyboardHeightStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getKeyboardHeightStatic");

    /// <summary>Host method "getPhotoCameraAuthorizationStateStatic".</summary>
    public static int GetPhotoCameraAuthorizationStateStatic(int ptype) => HostCall.Get<int>(AndroidClass.GameActHelper, "getPhotoCameraAuthorizationStateStatic", new HostArg("ptype", ptype));

    /// <summary>Host method "showPhotoCameraAuthorizationStatic".</summary>
    public static void ShowPhotoCameraAuthorizationStatic(int ptype) => HostCall.Call(AndroidClass.GameActHelper, "showPhotoCameraAuthorizationStatic", new HostArg("ptype", ptype));

    /// <summary>Host method "getServerTimeByServerTimeZoneStatic".</summary>
    public static long GetServerTimeByServerTimeZoneStatic() => HostCall.GetQuiet<long>(AndroidClass.GameActHelper, "getServerTimeByServerTimeZoneStatic");

    /// <summary>Host method "getAppInfoPageVersion".</summary>
    public static int GetAppInfoPageVersion() => HostCall.Get<int>(AndroidClass.GameActHelper, "getAppInfoPageVersion");

    /// <summary>Host method "downloadGoogleAsset".</summary>
    public static void DownloadGoogleAsset(string? moduleName) => HostCall.Call(AndroidClass.GameActHelper, "downloadGoogleAsset", new HostArg("moduleName", moduleName));

    /// <summary>Host method "getGoogleAssetPath".</summary>
    public static string? GetGoogleAssetPath(string? moduleName) => HostCall.Get<string>(AndroidClass.GameActHelper, "getGoogleAssetPath", new HostArg("moduleName", moduleName));

    /// <summary>Host method "gameShowDelayNotify".</summary>
    public static void GameShowDelayNotify(string? jsonStr) => HostCall.Call(AndroidClass.GameActHelper, "gameShowDelayNotify", new HostArg("jsonStr", jsonStr));

    /// <summary>Host method "gameClearLocalNotify".</summary>
    public static void GameClearLocalNotify(string? notifyId) => HostCall.Call(AndroidClass.GameActHelper, "gameClearLocalNotify", new HostArg("notifyId", notifyId));

    /// <summary>Host method "gameGetNotificationOpenState".</summary>
    public static bool GameGetNotificationOpenState() => HostCall.Get<bool>(AndroidClass.GameActHelper, "gameGetNotificationOpenState");

    /// <summary>Host method "getGlobelIntent".</summary>
    public static string? GetGlobelIntent() => HostCall.Get<string>(AndroidClass.GameActHelper, "getGlobelIntent");

    /// <summary>Host method "IsPocoTestStatic".</summary>
    public static bool IsPocoTestStatic() => HostCall.Get<bool>(AndroidClass.GameActHelper, "IsPocoTestStatic");
}
