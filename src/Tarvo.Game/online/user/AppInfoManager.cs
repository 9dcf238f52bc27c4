using System.Globalization;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The front through which the game asks the host about the installed application and the device: package and
/// version, install and start history, channel, screen, language and region, device identifiers (masked in every
/// log line) and the online configuration parameters. A component of the SDK object.
/// </summary>
public sealed class AppInfoManager : Behaviour
{
    /// <summary>Channel family word.</summary>
    public const string oppo = "oppo";

    /// <summary>Channel family word.</summary>
    public const string vivo = "vivo";

    /// <summary>Channel family word.</summary>
    public const string xiaomi = "xiaomi";

    /// <summary>Channel family word.</summary>
    public const string huawei = "huawei";

    /// <summary>Channel family word.</summary>
    public const string google = "google";

    /// <summary>Channel family word.</summary>
    public const string toutiao = "toutiao";

    private static readonly string[] s_families = [oppo, vivo, xiaomi, huawei, google, toutiao];

    /// <summary>The component on the SDK object, or null before the SDK has started.</summary>
    public static AppInfoManager Instance { get; private set; } = null!;

    /// <summary>The receiver of the next device-region answer; kept after it is called.</summary>
    public Action<string>? OsCountryCodeCallBack { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null!;
    }

    /// <summary>Host method "getPackageName"; the empty answer while the SDK is ignored.</summary>
    public string? GetPackageName() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetPackageName();

    /// <summary>Host method "getVersionName"; the empty answer while the SDK is ignored.</summary>
    public string? GetVersionName() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetVersionName();

    /// <summary>Host method "getInstallVersion"; the empty answer while the SDK is ignored.</summary>
    public string? GetInstallVersion() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetInstallVersion();

    /// <summary>Host method "isInstallVersion"; the empty answer while the SDK is ignored.</summary>
    public bool IsInstallVersion() => ZEQSDKManager.IsIgnoreSDK ? false : AppInfoAndroid.IsInstallVersion();

    /// <summary>Host method "getAppChannel"; the empty answer while the SDK is ignored.</summary>
    public string? GetAppChannel() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetAppChannel();

    /// <summary>Host method "getAppChannelId"; the empty answer while the SDK is ignored.</summary>
    public int GetAppChannelId() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetAppChannelId();

    /// <summary>Host method "setAppChannelId"; nothing while the SDK is ignored.</summary>
    public void SetAppChannelId(int channelId)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppInfoAndroid.SetAppChannelId(channelId);
    }

    /// <summary>Host method "isFirstStartVer"; the empty answer while the SDK is ignored.</summary>
    public bool IsFirstStartVer() => ZEQSDKManager.IsIgnoreSDK ? false : AppInfoAndroid.IsFirstStartVer();

    /// <summary>Host method "getStartNum"; the empty answer while the SDK is ignored.</summary>
    public int GetStartNum() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetStartNum();

    /// <summary>Host method "getFirstInstallTime"; the empty answer while the SDK is ignored.</summary>
    public long GetFirstInstallTime() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetFirstInstallTime();

    /// <summary>Host method "getScreenWidth"; the empty answer while the SDK is ignored.</summary>
    public int GetScreenWidth() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetScreenWidth();

    /// <summary>Host method "getScreenHeight"; the empty answer while the SDK is ignored.</summary>
    public int GetScreenHeight() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetScreenHeight();

    /// <summary>Host method "getSystemLanguage"; the empty answer while the SDK is ignored.</summary>
    public int GetSystemLanguage() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetSystemLanguage();

    /// <summary>Host method "getDeviceId"; the empty answer while the SDK is ignored.</summary>
    public string? GetDeviceId() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetDeviceId();

    /// <summary>Host method "getUUID"; the empty answer while the SDK is ignored.</summary>
    public string? GetUUID() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetUUID();

    /// <summary>Host method "isWifi"; the empty answer while the SDK is ignored.</summary>
    public bool IsWifi() => ZEQSDKManager.IsIgnoreSDK ? false : AppInfoAndroid.IsWifi();

    /// <summary>Host method "isRootSystem"; the empty answer while the SDK is ignored.</summary>
    public bool IsRootSystem() => ZEQSDKManager.IsIgnoreSDK ? false : AppInfoAndroid.IsRootSystem();

    /// <summary>Host method "getOsCountryCode"; the empty answer while the SDK is ignored.</summary>
    public string? GetOsCountryCode() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetOsCountryCode();

    /// <summary>Host method "getPublishCountryCode"; the empty answer while the SDK is ignored.</summary>
    public int GetPublishCountryCode() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetPublishCountryCode();

    /// <summary>Host method "getPhoneInfo"; the empty answer while the SDK is ignored.</summary>
    public string? GetPhoneInfo() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetPhoneInfo();

    /// <summary>Host method "getLocalMacAddress"; the empty answer while the SDK is ignored.</summary>
    public string? GetLocalMacAddress() => ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetLocalMacAddress();

    /// <summary>Host method "getAppBuildTime"; the empty answer while the SDK is ignored.</summary>
    public long GetAppBuildTime() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetAppBuildTime();

    /// <summary>Host method "showPreferences"; nothing while the SDK is ignored.</summary>
    public void ShowPreferences()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppInfoAndroid.ShowPreferences();
    }

    /// <summary>Host method "getSDAvailableSizeStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetSDAvailableSizeStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetSDAvailableSizeStatic();

    /// <summary>Host method "getDesignModeStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetDesignModeStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetDesignModeStatic();

    /// <summary>Host method "showMoreGameStatic"; the empty answer while the SDK is ignored.</summary>
    public bool ShowMoreGameStatic() => ZEQSDKManager.IsIgnoreSDK ? false : AppInfoAndroid.ShowMoreGameStatic();

    /// <summary>Host method "getDeviceLocalStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetDeviceLocalStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetDeviceLocalStatic();

    /// <summary>Host method "jumpToAppSetting"; nothing while the SDK is ignored.</summary>
    public void JumpToAppSetting()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppInfoAndroid.JumpToAppSetting();
    }

    /// <summary>Host method "getOnlineOsCountryCode"; nothing while the SDK is ignored.</summary>
    public void GetOnlineOsCountryCode()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppInfoAndroid.GetOnlineOsCountryCode();
    }

    /// <summary>Host method "getLocaleLanguageCode"; the empty answer while the SDK is ignored.</summary>
    public int GetLocaleLanguageCode() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppInfoAndroid.GetLocaleLanguageCode();
    /// <summary>The advertising identifier of another platform: always null.</summary>
    public string? GetIDFA()
    {
        CLog.CodeLog("调用代理层getIDFA: 结果为:[" + "]");
        return null;
    }

    /// <summary>The system's Android identifier (null while the SDK is ignored); the front's line shows it masked.</summary>
    public string? GetAndroidId()
    {
        var id = ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetAndroidId();
        CLog.CodeLog("调用代理层getAndroidId: 结果为:[" + LogMask.Mask(id) + "]");
        return id;
    }

    /// <summary>The handset serial identity (null while the SDK is ignored); the front's line shows it masked.</summary>
    public string? GetIMEI()
    {
        var id = ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetIMEI();
        CLog.CodeLog("调用代理层getIMEI: 结果为:[" + LogMask.Mask(id) + "]");
        return id;
    }

    /// <summary>The subscriber identity (null while the SDK is ignored); the front's line shows it masked.</summary>
    public string? GetIMSI()
    {
        var id = ZEQSDKManager.IsIgnoreSDK ? null : AppInfoAndroid.GetIMSI();
        CLog.CodeLog("调用代理层getIMSI: 结果为:[" + LogMask.Mask(id) + "]");
        return id;
    }

    /// <summary>An online configuration parameter; null or empty means "not configured" (null while the SDK is ignored).</summary>
    public string? GetOnlineConfigParams(string? param)
    {
        if (ZEQSDKManager.IsIgnoreSDK)
            return null;
        var value = AppInfoAndroid.GetOnlineConfigParams(param);
        CLog.CodeLog("调用安卓getOnlineConfigParams:: param[" + param + "] 返回值为：[" + value + "]");
        return value;
    }

    /// <summary>An online configuration parameter kept for the running version; null while the SDK is ignored.</summary>
    public string? GetOnlineConfigParamsByAppVer(string? param)
    {
        if (ZEQSDKManager.IsIgnoreSDK)
            return null;
        var value = AppInfoAndroid.GetOnlineConfigParamsByAppVer(param);
        CLog.CodeLog("调用安卓getOnlineConfigParamsByAppVer:: param[" + param + "] 返回值为：[" + value + "]");
        return value;
    }

    /// <summary>Tells the host the game's number; a number outside 3000..5000 is reported as an error and a toast first.</summary>
    public void SetGameId(int gameId)
    {
        if (gameId < 3000 || gameId > 5000)
        {
            string text = "GameID=[" + gameId.ToString(CultureInfo.InvariantCulture) + "]错误";
            CLog.Error(text);
            SDKToolManager.Instance.ShowToast(text);
        }
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppInfoAndroid.SetGameId(gameId);
    }

    /// <summary>The tracking state of another platform: always 0.</summary>
    public int GetATTrackStateStatic()
    {
        CLog.CodeLog("调用代理层getATTrackStateStatic: 结果为:[" + 0 + "]");
        return 0;
    }

    /// <summary>The tracking prompt of another platform: only logs.</summary>
    public void ShowAllowedUserATTrackStatic() => CLog.CodeLog("调用代理层showAllowedUserATTrackStatic:");

    /// <summary>Keeps the receiver (replacing an earlier one) and asks the host for the device region.</summary>
    public void GetOnlineOsCountryCode_Override(Action<string>? CallBack)
    {
        OsCountryCodeCallBack = CallBack;
        GetOnlineOsCountryCode();
    }

    /// <summary>The host's device-region answer; without a usable "result" the local region code is used.</summary>
    public void OnlineIsoCountryCodeCallback(string data)
    {
        CLog.Log("AppInfo:收到设备地区回调：" + data);
        string? code = Util.GetValue(Util.DataParse(data), "result");
        if (string.IsNullOrEmpty(code))
        {
            CLog.Log("AppInfo:通过在线参数获取的设备地区为null，调用本地的：");
            code = GetOsCountryCode();
        }
        OsCountryCodeCallBack?.Invoke(code ?? "");
    }

    /// <summary>The channel family (0 none, 1 oppo ... 6 toutiao) and the channel's number within it.</summary>
    public (int Family, int Number) GetAppChannel_Override()
    {
        string? channel = GetAppChannel();
        if (string.IsNullOrEmpty(channel))
        {
            CLog.Log("AppInfo:APPChannel为空");
            return (0, 0);
        }
        for (int i = 0; i < s_families.Length; i++)
        {
            if (channel.Contains(s_families[i], StringComparison.Ordinal))
                return (i + 1, GetAppChannelChild(channel, s_families[i]));
        }
        return (0, 0);
    }

    /// <summary>The channel text without every occurrence of the family word, read as a decimal number; 0 when it is none.</summary>
    public int GetAppChannelChild(string Channel, string key)
    {
        ArgumentNullException.ThrowIfNull(Channel);
        ArgumentException.ThrowIfNullOrEmpty(key);
        string rest = Channel.Replace(key, "", StringComparison.Ordinal);
        return int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) ? number : 0;
    }
}
