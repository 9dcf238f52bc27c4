using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The device-tool front of the host bridge, as far as the framework's settings use it. Every call goes to the
/// host class "com.moltavi.game.GameActHelper" and is logged on the code channel; with the ignore-SDK switch on
/// nothing is asked and the empty answer comes back.
/// </summary>
public static class SDKToolManager
{
    private const string GameActHelper = "com.moltavi.game.GameActHelper";

    private static bool? s_isDebugVer;

    /// <summary>Whether the host build is a debug build; asked once, false when the SDK is ignored.</summary>
    public static bool IsDebugVer => s_isDebugVer ??= !AppSetting.IsIgnoreSDK && CallWithResult<bool>("isDebugVersion");

    /// <summary>Days since the application's first launch as the host reports them; 0 when the SDK is ignored.</summary>
    public static int GetDaysByFirstLaunch() => AppSetting.IsIgnoreSDK ? 0 : CallWithResult<int>("getDaysByFirstLaunch");

    /// <summary>The device location of the named store asset pack; empty or null while absent, null when the SDK is ignored.</summary>
    public static string? GetGoogleAssetPath(string moduleName)
    {
        if (AppSetting.IsIgnoreSDK)
            return null;
        var answer = new HostClass(GameActHelper).CallStatic<string>("getGoogleAssetPath", moduleName);
        CLog.CodeLog("调用安卓getGoogleAssetPath:: moduleName[" + moduleName + "] 返回值为：[" + answer + "]");
        return answer;
    }

    /// <summary>Asks the host to download the game's asset pack; nothing when the SDK is ignored.</summary>
    public static void DownloadGoogleAsset(string moduleName)
    {
        if (AppSetting.IsIgnoreSDK)
            return;
        new HostClass(GameActHelper).CallStatic("downloadGoogleAsset", moduleName);
        CLog.CodeLog("调用安卓downloadGoogleAsset: moduleName[" + moduleName + "]");
    }

    // The debug flag is read once per process; tests read it again.
    internal static void Reset() => s_isDebugVer = null;

    private static T? CallWithResult<T>(string method)
    {
        var answer = new HostClass(GameActHelper).CallStatic<T>(method);
        CLog.CodeLog("调用安卓" + method + "::  返回值为：[" + answer + "]");
        return answer;
    }
}
