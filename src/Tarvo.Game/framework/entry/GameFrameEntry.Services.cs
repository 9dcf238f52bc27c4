namespace GameFrame;

public static partial class GameFrameEntry
{
    // The engine's value for "never dim the screen".
    private const int NeverSleep = -1;

    private static void ShutdownServices()
    {
        InputManager.Shutdown();
        PermissionMgr.ResetPermissions();
        ResetConfigReader();
    }

    // The bridge to the host and the configuration reader live in their own areas;
    // each implements its hook beside its own code.
    static partial void InitSdk();

    static partial void ShowUpdateDialog();

    static partial void ResetConfigReader();
}
