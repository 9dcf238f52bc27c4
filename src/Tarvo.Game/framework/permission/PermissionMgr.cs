using ZEQSDK;

namespace GameFrame;

/// <summary>The registry of permission request strategies; on each home-screen opening the due strategy of highest priority asks.</summary>
public static class PermissionMgr
{
    private static readonly Dictionary<PermissionType, PermissionRequest> s_definedPermissions = new();
    private static bool s_hasDefinedPermission;

    /// <summary>Whether any strategy has been defined since the last reset.</summary>
    public static bool HasDefinedPermission => s_hasDefinedPermission;

    /// <summary>The defined strategies, in definition order.</summary>
    public static IReadOnlyDictionary<PermissionType, PermissionRequest> DefinedPermissions => s_definedPermissions;

    /// <summary>Called on each home-screen opening with the number of openings so far and the game time in seconds.</summary>
    public static void CheckPermissionRequest(int openUICount, float gameTimes)
    {
        CLog.Log(Utility.Text.Format("IDFA:触发申请权限OpenHomeUITimes=[{0}] GameTimes=[{1}]", openUICount, gameTimes));
        if (!s_hasDefinedPermission)
            return;
        CLog.Log("IDFA:寻找定义的权限");
        PermissionRequest? chosen = null;
        foreach (PermissionRequest request in s_definedPermissions.Values)
        {
            if (!request.CheckCondition(openUICount, gameTimes))
                continue;
            if (chosen == null || request.GetPriority() > chosen.GetPriority())
                chosen = request;
        }
        chosen?.RequestPermission();
    }

    /// <summary>Whether the host reports tracking as authorised (state 1).</summary>
    public static bool IDFAPermission => AppInfoManager.Instance?.GetATTrackStateStatic() == 1;

    /// <summary>Whether the player allows notifications, as the device tools report it.</summary>
    public static bool UserNotificationPermission => SDKToolManager.Instance?.IsAllowedUserNotificationStatic() ?? false;

    /// <summary>Defines the request strategy of a permission kind; a second definition of the same kind is only logged.</summary>
    public static void DefineRequestPermission(PermissionType type)
    {
        if (s_definedPermissions.ContainsKey(type))
        {
            CLog.Warning(Utility.Text.Format("权限申请错误---重复的权限申请=[{0}]", type));
            return;
        }

        PermissionRequest? request = type switch
        {
            PermissionType.Push => new NotificationPermissionRequest(),
            PermissionType.IDFA => new IDFAPermissionRequest(),
            _ => null,
        };
        if (request == null)
        {
            return;
        }

        s_hasDefinedPermission = true;
        s_definedPermissions.Add(type, request);
    }

    /// <summary>The player asked for a permission from a menu: the kind's strategy handles it, or an undefined kind is logged.</summary>
    public static void ActivelyRequestPermission(PermissionType type)
    {
        if (!s_definedPermissions.TryGetValue(type, out var request))
        {
            CLog.Warning(Utility.Text.Format("没有定义[{0}]权限", type));
            return;
        }

        request.ActivelyRequestPermission();
    }

    /// <summary>Forgets every defined strategy; called when the framework shuts down.</summary>
    public static void ResetPermissions()
    {
        s_definedPermissions.Clear();
        s_hasDefinedPermission = false;
    }
}
