using ZEQSDK;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Values the framework and the game share: run-time switches, the player's settings kept in the stored
/// preferences (read and written straight through, nothing cached), and the new-day check.
/// </summary>
public static class GlobalData
{
    public static bool IsUseApplicationFocus = true;

    /// <summary>The game the loading scene starts; "-1" means none.</summary>
    public static string MineAppName = "-1";

    public static ELangType appDefaultLangType = ELangType.ZH_CN;
    public static LocalELangLibrary localELangLibrary = LocalELangLibrary.ZH_CN;
    public static bool IsFirstStartGame = true;

    /// <summary>The engine of the game requested from another engine.</summary>
    public static int EngineType;

    /// <summary>The game requested from another engine; null when none.</summary>
    public static string? GameName;

    private static bool s_isLookVideo;
    private static bool s_useGameCollectionNetVersion;
    private static bool s_jumpVideo;
    private static bool s_hideVideo;
    static GlobalData() => EngineReset.Register(Reset);


    /// <summary>True from the request of a rewarded video until the host's after-video callback; while true, focus changes send no "GamePause" message.</summary>
    public static bool IsLookVideo
    {
        get => s_isLookVideo;
        set => s_isLookVideo = value;
    }

    public static bool UseGameCollectionNetVersion
    {
        get => s_useGameCollectionNetVersion;
        set => s_useGameCollectionNetVersion = value;
    }

    /// <summary>A test switch; reads false in a release build.</summary>
    public static bool JumpVideo
    {
        get => !IsReleaseVersion && s_jumpVideo;
        set => s_jumpVideo = value;
    }

    /// <summary>A test switch; reads false in a release build.</summary>
    public static bool HideVideo
    {
        get => !IsReleaseVersion && s_hideVideo;
        set => s_hideVideo = value;
    }

    public static int ShowEvaluateUICount
    {
        get => UserDataPrefs.GetInt("GF_ShowEvaluateUICount", 0);
        set => UserDataPrefs.SetInt("GF_ShowEvaluateUICount", value);
    }

    public static int ClickUserProtocol
    {
        get => UserDataPrefs.GetInt("GF_ClickUserProtocol", 0);
        set => UserDataPrefs.SetInt("GF_ClickUserProtocol", value);
    }

    public static int CommonGold
    {
        get => UserDataPrefs.GetInt("GF_CommonGold", 0);
        set => UserDataPrefs.SetInt("GF_CommonGold", value);
    }

    public static int IDFAIsOpen
    {
        get => UserDataPrefs.GetInt("GF_IDFAIsOpen", 0);
        set => UserDataPrefs.SetInt("GF_IDFAIsOpen", value);
    }

    /// <summary>1 means vibration on.</summary>
    public static int Vibration
    {
        get => UserDataPrefs.GetInt("GF_Vibration", 0);
        set => UserDataPrefs.SetInt("GF_Vibration", value);
    }

    public static int IsFirstStart
    {
        get => UserDataPrefs.GetInt("GF_FirstStart", 0);
        set => UserDataPrefs.SetInt("GF_FirstStart", value);
    }

    public static int NoticeCount
    {
        get => UserDataPrefs.GetInt("GF_NoticeCount", 0);
        set => UserDataPrefs.SetInt("GF_NoticeCount", value);
    }

    public static int IDFAReceiveAward
    {
        get => UserDataPrefs.GetInt("GF_ReceiveAward", 0);
        set => UserDataPrefs.SetInt("GF_ReceiveAward", value);
    }

    /// <summary>The day the rating window was last shown; -1 when never.</summary>
    public static int LastShowEvaluateUIDay
    {
        get => UserDataPrefs.GetInt("GF_LastShowEvaluateUIDay", -1);
        set => UserDataPrefs.SetInt("GF_LastShowEvaluateUIDay", value);
    }

    public static int IsShowEvaluate
    {
        get => UserDataPrefs.GetInt("GF_IsShowEvaluate", 0);
        set => UserDataPrefs.SetInt("GF_IsShowEvaluate", value);
    }

    /// <summary>The install day seen by the last new-day check.</summary>
    public static int Day
    {
        get => UserDataPrefs.GetInt("Day", 0);
        set => UserDataPrefs.SetInt("Day", value);
    }

    public static float SoundGameVolume
    {
        get => UserDataPrefs.GetFloat("SoundGameVolume", 1f);
        set => UserDataPrefs.SetFloat("SoundGameVolume", value);
    }

    public static float MusicGameVolume
    {
        get => UserDataPrefs.GetFloat("MusicGameVolume", 1f);
        set => UserDataPrefs.SetFloat("MusicGameVolume", value);
    }

    public static string IDFATouchtime
    {
        get => UserDataPrefs.GetString("GF_IDFATouchtime", "");
        set => UserDataPrefs.SetString("GF_IDFATouchtime", value);
    }

    public static string NoticeTouchtime
    {
        get => UserDataPrefs.GetString("GF_NoticeTouchtime", "");
        set => UserDataPrefs.SetString("GF_NoticeTouchtime", value);
    }

    public static string MineGameMainGame
    {
        get => UserDataPrefs.GetString("GF_MineGameMainGame", "");
        set => UserDataPrefs.SetString("GF_MineGameMainGame", value);
    }

    /// <summary>The logged-in user's id (the text slot of "GF_LoginUserID"); empty when nobody is logged in.</summary>
    public static string LoginUserID
    {
        get => UserDataPrefs.GetString("GF_LoginUserID", "");
        set => UserDataPrefs.SetString("GF_LoginUserID", value);
    }

    /// <summary>Whether local data was synchronised; the integer slot of the same entry as <see cref="LoginUserID"/>.</summary>
    public static int IsSynLocalData
    {
        get => UserDataPrefs.GetInt("GF_LoginUserID", 0);
        set => UserDataPrefs.SetInt("GF_LoginUserID", value);
    }

    /// <summary>True in a version package or when the host reports a build that is not a debug build.</summary>
    public static bool IsReleaseVersion => AppSetting.IsVersionPackage || !SDKToolManager.IsDebugVer;

    /// <summary>Whether the framework's game is paused.</summary>
    public static bool IsGamePause => GameFrameEntry.IsPauseGame();

    /// <summary>Whether the host's switch for rewarded video adverts is on.</summary>
    public static bool ActiveVideoBtn => SDKExtension.IsOpen(SDKOpenFunction.AdsVideo, false);

    /// <summary>Days since the application's first launch, as the host reports them.</summary>
    public static int InstallDay => SDKToolManager.Instance.GetDaysByFirstLaunch();

    /// <summary>Pauses or resumes the game, time scale included.</summary>
    public static void PauseGame(bool isPause) => GameFrameEntry.PauseGame(isPause, true);

    /// <summary>
    /// Applies the release log switch, then, when the install day moved on since the last check, stores it and
    /// sends "GameEnterNewDay" with [new day, old day].
    /// </summary>
    public static void CheckNewDay()
    {
        CLog.SetIsShowLog(!IsReleaseVersion);
        int installDay = InstallDay;
        int oldDay = Day;
        if (oldDay == installDay)
            return;
        Day = installDay;
        MsgDispatcher.SendMessage(GlobalEventType.GameEnterNewDay, new object[] { installDay, oldDay });
    }

    // The run-time switches of one engine's run; the next starts from the declared values.
    internal static void Reset()
    {
        IsUseApplicationFocus = true;
        MineAppName = "-1";
        appDefaultLangType = ELangType.ZH_CN;
        localELangLibrary = LocalELangLibrary.ZH_CN;
        IsFirstStartGame = true;
        EngineType = 0;
        GameName = null;
        s_isLookVideo = false;
        s_useGameCollectionNetVersion = false;
        s_jumpVideo = false;
        s_hideVideo = false;
    }
}
