using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The host's feature switches, cached: a switch is asked on its first query and again on a refresh. Only the
/// switches the framework reads are wired to their state source so far; any other switch raises.
/// </summary>
public static class SDKExtension
{
    private const string AdsManagerTemplate = "com.moltavi.ad.AdsManagerTemplate";

    private static readonly Dictionary<SDKOpenFunction, bool> s_states = new();

    /// <summary>The switch's state, asked from its source when not cached yet or when refresh is true.</summary>
    public static bool IsOpen(SDKOpenFunction function, bool refresh)
    {
        if (!refresh && s_states.TryGetValue(function, out bool cached))
            return cached;
        bool state = Ask(function);
        s_states[function] = state;
        return state;
    }

    internal static void Reset() => s_states.Clear();

    private static bool Ask(SDKOpenFunction function)
    {
        switch (function)
        {
            case SDKOpenFunction.AdsVideo:
                return IsCanShowVideo();
            default:
                throw new NotSupportedException("The host switch " + function + " has no state source here yet.");
        }
    }

    // Rewarded videos are always offered in a version package; otherwise the host decides.
    private static bool IsCanShowVideo()
    {
        if (AppSetting.IsVersionPackage)
            return true;
        if (AppSetting.IsIgnoreSDK)
            return false;
        bool answer = new HostClass(AdsManagerTemplate).CallStatic<bool>("isShowVideoStatic");
        CLog.CodeLog("调用安卓isShowVideoStatic::  返回值为：[" + answer + "]");
        return answer;
    }
}
