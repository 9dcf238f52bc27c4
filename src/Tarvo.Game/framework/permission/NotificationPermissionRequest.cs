using ZEQSDK;

namespace GameFrame;

/// <summary>
/// When the system prompt for notifications may be shown: from the home-screen openings and seconds of play
/// that the online value "Notice_touchtime" gives (count "_" seconds), else at the first opportunity. The prompt is
/// shown once; asked again from a menu, the player is sent to the application's settings page.
/// </summary>
public sealed class NotificationPermissionRequest : PermissionRequest
{
    private const string OnlineKey = "Notice_touchtime";

    /// <summary>Decides whether and when to ask, from the host's switches, the stored count and the online value.</summary>
    public NotificationPermissionRequest()
    {
        if (!IsDesignModeOpen() || PermissionMgr.UserNotificationPermission || GlobalData.NoticeCount != 0)
        {
            isNeedRequestPermission = false;
            return;
        }

        isNeedRequestPermission = true;
        var online = AppInfoManager.Instance?.GetOnlineConfigParams(OnlineKey);
        if (!string.IsNullOrEmpty(online))
        {
            if (ParsingParams(online))
            {
                GlobalData.NoticeTouchtime = ThresholdText();
                return;
            }

            var stored = GlobalData.NoticeTouchtime;
            if (!string.IsNullOrEmpty(stored))
            {
                if (ParsingParams(stored))
                {
                    return;
                }

                GlobalData.NoticeTouchtime = string.Empty;
            }
        }

        needOpenUICount = 1;
        needGameTimes = 0;
    }

    /// <inheritdoc />
    public override int GetPriority() => PriorityConst.PushPriority;

    /// <inheritdoc />
    public override bool CheckCondition(int openUICount, float gameTimes)
    {
        return isNeedRequestPermission && openUICount >= needOpenUICount && gameTimes >= needGameTimes;
    }

    /// <summary>Marks the prompt as shown and asks the host to show it; this strategy asks no second time.</summary>
    public override void RequestPermission()
    {
        GlobalData.NoticeCount = 1;

        // Without this the prompt would come back at every later home-screen opening of the same run.
        isNeedRequestPermission = false;
        SDKToolManager.Instance?.ShowAllowedUserNotificationStatic();
    }

    /// <summary>The player asked from a menu: the settings page once the prompt was shown, else the prompt; nothing in review mode.</summary>
    public override void ActivelyRequestPermission()
    {
        if (!IsDesignModeOpen())
        {
            CLog.Log("审核开，不进行推送权限申请！！！！");
            return;
        }

        if (GlobalData.NoticeCount != 0)
        {
            AppInfoManager.Instance?.JumpToAppSetting();
            return;
        }

        CLog.CodeLog("系统申请还没有弹出，调用系统申请");
        RequestPermission();
    }

    private static bool IsDesignModeOpen()
    {
        return SDKExtension.IsOpen(SDKOpenFunction.DesignMode, false);
    }
}
