using ZEQSDK;

namespace GameFrame;

/// <summary>
/// When the system prompt for tracking with the advertising identifier may be shown: outside review mode from
/// the thresholds of the online value "IDFA_touchtime" (no value or a malformed one turns the prompt off), in
/// review mode after two home-screen openings and 60 seconds; only while the host has not been asked yet.
/// </summary>
public sealed class IDFAPermissionRequest : PermissionRequest
{
    private const string OnlineKey = "IDFA_touchtime";

    /// <summary>Decides whether and when to ask from the host's switches and the online value.</summary>
    public IDFAPermissionRequest()
    {
        if (!IsDesignModeOpen())
        {
            isNeedRequestPermission = true;
            return;
        }

        var online = AppInfoManager.Instance?.GetOnlineConfigParams(OnlineKey);
        if (string.IsNullOrEmpty(online))
        {
            isNeedRequestPermission = false;
            return;
        }

        isNeedRequestPermission = ParsingParams(online);
        if (isNeedRequestPermission)
        {
            GlobalData.IDFATouchtime = ThresholdText();
        }
    }

    /// <inheritdoc />
    public override int GetPriority() => PriorityConst.IDFAPriority;

    /// <inheritdoc />
    public override bool CheckCondition(int openUICount, float gameTimes)
    {
        CLog.Log(Utility.Text.Format("IDFA:触发检查权限OpenHomeUITimes=[{0}] GameTimes=[{1}] isNeedRequestPermission=[{2}]", openUICount, gameTimes, isNeedRequestPermission));
        if (!isNeedRequestPermission)
        {
            return false;
        }

        var state = IsDesignModeOpen() ? AppInfoManager.Instance?.GetATTrackStateStatic() ?? -1 : -1;
        CLog.Log(Utility.Text.Format("IDFA:当前IDFA的状态{0}", state));
        CLog.Log(Utility.Text.Format("IDFA:needOpenUICount={0} OpenUICount={1} needGameTimes={2} GameTimes={3} ", needOpenUICount, openUICount, needGameTimes, gameTimes));
        return state == -1 && openUICount >= needOpenUICount && gameTimes >= needGameTimes;
    }

    /// <inheritdoc />
    public override void RequestPermission()
    {
        CLog.Log("IDFA:申请IDFA权限");
        AppInfoManager.Instance?.ShowAllowedUserATTrackStatic();
    }

    private static bool IsDesignModeOpen()
    {
        return SDKExtension.IsOpen(SDKOpenFunction.DesignMode, false);
    }
}
