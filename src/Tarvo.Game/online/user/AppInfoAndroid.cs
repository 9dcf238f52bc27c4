namespace ZEQSDK;

/// <summary>The application-information host calls, one per host method; identifiers are masked in their log lines.</summary>
public static class AppInfoAndroid
{
    /// <summary>Host method "getPackageName".</summary>
    public static string? GetPackageName() => HostCall.Get<string>(AndroidClass.GameActHelper, "getPackageName");

    /// <summary>Host method "getVersionName".</summary>
    public static string? GetVersionName() => HostCall.Get<string>(AndroidClass.GameActHelper, "getVersionName");

    /// <summary>Host method "getInstallVersion".</summary>
    public static string? GetInstallVersion() => HostCall.Get<string>(AndroidClass.GameActHelper, "getInstallVersion");

    /// <summary>Host method "isInstallVersion".</summary>
    public static bool IsInstallVersion() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isInstallVersion");

    /// <summary>Host method "getAppChannel".</summary>
    public static string? GetAppChannel() => HostCall.Get<string>(AndroidClass.GameActHelper, "getAppChannel");

    /// <summary>Host method "getAppChannelId".</summary>
    public static int GetAppChannelId() => HostCall.Get<int>(AndroidClass.GameActHelper, "getAppChannelId");

    /// <summary>Host method "setAppChannelId".</summary>
    public static void SetAppChannelId(int channelId) => HostCall.Call(AndroidClass.GameActHelper, "setAppChannelId", new HostArg("channelId", channelId));

    /// <summary>Host method "isFirstStartVer".</summary>
    public static bool IsFirstStartVer() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isFirstStartVer");

    /// <summary>Host method "getStartNum".</summary>
    public static int GetStartNum() => HostCall.Get<int>(AndroidClass.GameActHelper, "getStartNum");

    /// <summary>Host method "getFirstInstallTime".</summary>
    public static long GetFirstInstallTime() => HostCall.Get<long>(AndroidClass.GameActHelper, "getFirstInstallTime");

    /// <summary>Host method "getScreenWidth".</summary>
    public static int GetScreenWidth() => HostCall.Get<int>(AndroidClass.GameActHelper, "getScreenWidth");

    /// <summary>Host method "getScreenHeight".</summary>
    public static int GetScreenHeight() => HostCall.Get<int>(AndroidClass.GameActHelper, "getScreenHeight");

    /// <summary>Host method "getSystemLanguage".</summary>
    public static int GetSystemLanguage() => HostCall.Get<int>(AndroidClass.GameActHelper, "getSystemLanguage");

    /// <summary>Host method "getDeviceId".</summary>
    public static string? GetDeviceId() => HostCall.GetMasked(AndroidClass.GameActHelper, "getDeviceId");

    /// <summary>Host method "getUUID".</summary>
    public static string? GetUUID() => HostCall.GetMasked(AndroidClass.GameActHelper, "getUUID");

    /// <summary>Host method "isWifi".</summary>
    public static bool IsWifi() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isWifi");

    /// <summary>Host method "isRootSystem".</summary>
    public static bool IsRootSystem() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isRootSystem");

    /// <summary>Host method "getOsCountryCode".</summary>
    public static string? GetOsCountryCode() => HostCall.Get<string>(AndroidClass.GameActHelper, "getOsCountryCode");

    /// <summary>Host method "getPublishCountryCode".</summary>
    public static int GetPublishCountryCode() => HostCall.Get<int>(AndroidClass.GameActHelper, "getPublishCountryCode");

    /// <summary>Host method "getPhoneInfo".</summary>
    public static string? GetPhoneInfo() => HostCall.Get<string>(AndroidClass.GameActHelper, "getPhoneInfo");

    /// <summary>Host method "getLocalMacAddress".</summary>
    public static string? GetLocalMacAddress() => HostCall.GetMasked(AndroidClass.GameActHelper, "getLocalMacAddress");

    /// <summary>Host method "getAndroidId".</summary>
    public static string? GetAndroidId() => HostCall.GetMasked(AndroidClass.GameActHelper, "getAndroidId");

    /// <summary>Host method "getIMEI".</summary>
    public static string? GetIMEI() => HostCall.GetMasked(AndroidClass.GameActHelper, "getIMEI");

    /// <summary>Host method "getIMSI".</summary>
    public static string? GetIMSI() => HostCall.GetMasked(AndroidClass.GameActHelper, "getIMSI");

    /// <summary>Host method "getAppBuildTime".</summary>
    public static long GetAppBuildTime() => HostCall.Get<long>(AndroidClass.GameActHelper, "getAppBuildTime");

    /// <summary>Host method "showPreferences".</summary>
    public static void ShowPreferences() => HostCall.Call(AndroidClass.GameActHelper, "showPreferences");

    /// <summary>Host method "getSDAvailableSizeStatic".</summary>
    public static int GetSDAvailableSizeStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getSDAvailableSizeStatic");

    /// <summary>Host method "getDesignModeStatic".</summary>
    public static int GetDesignModeStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getDesignModeStatic");

    /// <summary>Host method "showMoreGameStatic".</summary>
    public static bool ShowMoreGameStatic() => HostCall.Get<bool>(AndroidClass.GameActHelper, "showMoreGameStatic");

    /// <summary>Host method "getOnlineConfigParams".</summary>
    public static string? GetOnlineConfigParams(string? param) => HostCall.GetQuiet<string>(AndroidClass.BaseActivityHelper, "getOnlineConfigParams", new HostArg("param", param));

    /// <summary>Host method "getOnlineConfigParamsByAppVer".</summary>
    public static string? GetOnlineConfigParamsByAppVer(string? param) => HostCall.GetQuiet<string>(AndroidClass.BaseActivityHelper, "getOnlineConfigParamsByAppVer", new HostArg("param", param));

    /// <summary>Host method "setGameId".</summary>
    public static void SetGameId(int gameId) => HostCall.Call(AndroidClass.GameActHelper, "setGameId", new HostArg("gameId", gameId));

    /// <summary>Host method "getDeviceLocalStatic".</summary>
    public static int GetDeviceLocalStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getDeviceLocalStatic");

    /// <summary>Host method "jumpToAppSetting".</summary>
    public static void JumpToAppSetting() => HostCall.Call(AndroidClass.GameActHelper, "jumpToAppSetting");

    /// <summary>Host method "getOnlineOsCountryCode".</summary>
    public static void GetOnlineOsCountryCode() => HostCall.Call(AndroidClass.GameActHelper, "getOnlineOsCountryCode");

    /// <summary>Host method "getLocaleLanguageCode".</summary>
    public static int GetLocaleLanguageCode() => HostCall.Get<int>(AndroidClass.GameActHelper, "getLocaleLanguageCode");
}
