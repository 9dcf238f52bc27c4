/*
 * Forwards GameFrameEntry's partial hooks to the SDK; without these bodies their calls compile
 * away.
 */
using ZEQSDK;

namespace GameFrame;

public static partial class GameFrameEntry
{
    static partial void InitSdk() => ZEQSDKManager.InitSDK();

    static partial void ShowUpdateDialog() => AppUserManager.Instance.ShowUpdateDalogStatic();
}
