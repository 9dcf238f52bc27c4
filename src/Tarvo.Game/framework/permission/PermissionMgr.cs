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

    /// <summary>Forgets every defined strategy; called when the framework shuts down.</summary>
    public static void ResetPermissions()
    {
        s_definedPermissions.Clear();
        s_hasDefinedPermission = false;
    }
}
