using ZEQSDK;

namespace GameFrame;

/// <summary>The application's entry: what runs once when the application starts, before any scene loads.</summary>
public static class APPInfo
{
    /// <summary>The store this build is made for.</summary>
    public static EReleasePlatform releasePlatform => EReleasePlatform.RPAndroid;

    /// <summary>Starts the platform bridge and the framework main object and sets the release switches.</summary>
    public static void InitializeApp()
    {
        CLog.Log("InitAppInfo");
        ZEQSDKManager.InitSDK();
        GameFrameMono.Init();
        AppSetting.EPlatformType = EReleasePlatform.RPAndroid;
        AppSetting.IsReleaseAB = true;
    }
}
