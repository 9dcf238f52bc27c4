/*
 * Checks the desktop host's table of callable classes and methods against the calls the game
 * makes. The fixture starts a headless engine and registers a DesktopHost, and that registration
 * must come first because HostClass reaches the host through it. Calls go in two ways: the first
 * two theories use HostClass.CallStatic, the engine's bridge, while the last calls Host.Invoke
 * through the fixture and compares the answer. Together they cover that known calls arrive, that
 * unknown ones fail with a telling message, and that fixed answers keep their values.
 */
using Tarvo.Engine;
using Tarvo.Host;

namespace Tarvo.Game.Tests.Host;

/// <summary>
/// Host registration goes through the static HostPlatform, so these tests share the engine
/// collection and do not run in parallel with others in it.
/// </summary>
[Collection("Engine")]
public sealed class DesktopHostTableTests : IDisposable
{
    /// <summary>
    /// The short constants keep the rows below to one call each; a class used in only a few rows is
    /// written out by its full name.
    /// </summary>
    private const string G = HostClassNames.GameActHelper;
    private const string B = HostClassNames.BaseActivityHelper;
    private const string A = HostClassNames.AdsManagerTemplate;
    private const string F = HostClassNames.Cocos2dxAdsViewHelper;

    /// <summary>
    /// xUnit builds a new test class for each row, so each call meets a newly started host and
    /// finds only its own entries in Calls.
    /// </summary>
    private readonly DesktopHostFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Every host call the game's fronts make, with the arguments of its signature.
    public static TheoryData<string, string, object?[]> GameCalls => new()
    {
        { G, "vibrateStatic", [40L, 1] }, { G, "showToast", ["hi"] }, { G, "showExitDialog", [] }, { G, "openUrl", ["https://x"] },
        { G, "copyMsgToClipboard", ["c"] }, { G, "getClipboardMsg", [] }, { G, "copy2SystemDCIM", ["/etc/passwd"] },
        { G, "gotoAppStore", ["p"] }, { G, "getNetworkTypeStatic", [] }, { G, "isShowPolicy", [] },
        { G, "gotoTermsServiceStatic", [] }, { G, "gotoPrivacyPolicyStatic", [] }, { G, "openApp", [3] },
        { G, "isAppInstalled", [3] }, { G, "isShowRealNameRegistration", [] }, { G, "isShowContactInformation", [] },
        { G, "getDurationTimeStatic", [] }, { G, "onlineResStatic", [] }, { G, "u3DGameStart", [] },
        { G, "preloadEffect", ["Sound/click"] }, { G, "playEffect", ["Sound/click", false] },
        { G, "playEffect", ["Sound/click", true, 1f, 0f, 1f] }, { G, "pauseEffect", [1] }, { G, "resumeEffect", [1] },
        { G, "stopEffect", [1] }, { G, "getEffectsVolume", [] }, { G, "setEffectsVolume", [0.5f] },
        { G, "unloadEffect", ["Sound/click"] }, { G, "pauseAllEffects", [] }, { G, "resumeAllEffects", [] },
        { G, "stopAllEffects", [] }, { G, "setAudioFocus", [true] }, { G, "end", [] }, { G, "getDaysByFirstLaunch", [] },
        { G, "isDebugVersion", [] }, { G, "getGameBanHaoType", [] }, { G, "showGameBanHao", [] },
        { G, "createQRcodeSyncStatic", ["t", 10, 10, 1] }, { G, "createQRcodeAsyncStatic", ["t", 10, 10, 1] },
        { G, "checkSensitiveWord", ["w"] }, { G, "showUnionGameStatic", [1, "Proj_tarvo"] }, { G, "goUnionGameHomeStatic", [] },
        { G, "getGameHomePageEngineStatic", [] }, { G, "getPreviousVersion", [] }, { G, "getNetworkingStateStatic", [] },
        { G, "getShiLingTiShiStatic", [] }, { B, "setAppDebugStatic", [1] }, { B, "getAppDebugStatic", [] },
        { G, "canShowOppoGameCenterStatic", [] }, { G, "openOppoGameCenterStatic", [] }, { G, "getKeyboardHeightStatic", [] },
        { G, "getPhotoCameraAuthorizationStateStatic", [1] }, { G, "showPhotoCameraAuthorizationStatic", [1] },
        { G, "getServerTimeByServerTimeZoneStatic", [] }, { G, "getAppInfoPageVersion", [] },
        { G, "downloadGoogleAsset", ["m"] }, { G, "getGoogleAssetPath", ["m"] }, { G, "gameShowDelayNotify", ["{}"] },
        { G, "gameClearLocalNotify", ["1"] }, { G, "gameGetNotificationOpenState", [] }, { G, "getGlobelIntent", [] },
        { G, "IsPocoTestStatic", [] },
        { G, "getPackageName", [] }, { G, "getVersionName", [] }, { G, "getInstallVersion", [] }, { G, "isInstallVersion", [] },
        { G, "getAppChannel", [] }, { G, "getAppChannelId", [] }, { G, "setAppChannelId", [-1] }, { G, "isFirstStartVer", [] },
        { G, "getStartNum", [] }, { G, "getFirstInstallTime", [] }, { G, "getScreenWidth", [] }, { G, "getScreenHeight", [] },
        { G, "getSystemLanguage", [] }, { G, "getDeviceId", [] }, { G, "getUUID", [] }, { G, "isWifi", [] },
        { G, "isRootSystem", [] }, { G, "getOsCountryCode", [] }, { G, "getPublishCountryCode", [] }, { G, "getPhoneInfo", [] },
        { G, "getLocalMacAddress", [] }, { G, "getAndroidId", [] }, { G, "getIMEI", [] }, { G, "getIMSI", [] },
        { G, "getAppBuildTime", [] }, { G, "showPreferences", [] }, { G, "getSDAvailableSizeStatic", [] },
        { G, "getDesignModeStatic", [] }, { G, "showMoreGameStatic", [] }, { B, "getOnlineConfigParams", ["p"] },
        { B, "getOnlineConfigParamsByAppVer", ["p"] }, { G, "setGameId", [3001] }, { G, "getDeviceLocalStatic", [] },
        { G, "jumpToAppSetting", [] }, { G, "getOnlineOsCountryCode", [] }, { G, "getLocaleLanguageCode", [] },
        { G, "isShowShare", [] }, { G, "getShareMode", [] }, { G, "shareImage", ["t", "c", "u", "i"] },
        { G, "shareText", ["t", "c", "u"] }, { G, "getShareUrl", [] },
        { HostClassNames.ShareHelper, "shareApp", [0, "t", "c", "", new string[0], 0] },
        { G, "showLogin", [] }, { G, "loginComStatic", [1] }, { G, "isShowFeedback", [] }, { G, "showFeedback", [] },
        { G, "showUpdateDalogStatic", [] }, { G, "isRequestLocationInEeaOrUnknownStatic", [] }, { G, "showGDPRDialogStatic", [] },
        { G, "isShowEvaluate", [] }, { G, "getEvaluateMode", [] }, { G, "showEvaluate", [] }, { G, "checkNeedCertification", [] },
        { G, "showCertification", [] }, { G, "loginServerStateStatic", [] }, { G, "loginAppServerStatic", [] },
        { G, "loginUploadUserDataStatic", ["k", "v"] }, { G, "loginGetUserDataStatic", ["k"] },
        { G, "loginGetCurrentUserInfo", [] }, { G, "loginDismissDialog", [] }, { G, "getUnderAgeLimitLevelStatic", [] },
        { G, "showEligibleAgeAlertStatic", [] }, { G, "getOrganicInstallStatic", [] },
        { G, "gameServiceUnlockAchievements", [1, "a", 1] }, { G, "gameServiceShowAchievements", [] },
        { G, "gameServiceIsShowAchievements", [] }, { G, "gameShareDynamicLinks", ["{}"] }, { G, "gameGetCurDynamicLinks", [] },
        { G, "isShowForeignPolicy", [] }, { G, "gotoPrivacyPolicyForeignStatic", [] }, { G, "gotoTermsServiceForeignStatic", [] },
        { A, "showBannerStatic", [1] }, { A, "showBannerStatic", [1, true] }, { A, "hideBannerStatic", [] },
        { A, "showInterstitialStatic", ["SDKTest"] }, { A, "isShowVideoStatic", [] }, { A, "isVideoReadyStatic", [] },
        { A, "showVideoStatic", [0] }, { A, "getVideoStatus", [] }, { A, "getBannerSizeScale", [1] }, { A, "trackVideoStatic", [1] },
        { F, "getAdsStatusStatic", [2, 99] }, { F, "showAdsStatic", [2, 99, new int[4], new int[4], new int[4], new int[3], new int[3], new int[3]] },
        { F, "removeAdsWidgetStatic", [1] }, { F, "setAdsVisibleStatic", [1, true] },
        { HostClassNames.FeedAdsGameHelper, "requestGameOverBigAdsStatic", [] },
        { HostClassNames.AdsManager, "getDrawVideoButtonStatusStatic", [] }, { HostClassNames.AdsManager, "showDrawVideoStatic", [] },
        { G, "delayShowBigAdsStatic", [] }, { G, "onEventHomeApp", [] },
        { B, "onEvent", ["e", "l"] }, { B, "onEvent", ["e", "l", 2] }, { B, "onEventDuration", ["e", 100] },
        { B, "onEventDuration", ["e", "l", 100] }, { B, "onEventOnlyOnce", ["e", "l"] }, { B, "onEventOnlyOnce", ["e", "l", 1] },
        { B, "onNewEvent", ["e"] }, { B, "onNewEvent", ["e", "{}"] }, { B, "onNewEventOnlyOnce", ["e"] },
        { B, "onNewEventOnlyOnce", ["e", "{}"] },
    };

    /// <summary>
    /// Methods are told apart by name and argument count, which is why some appear more than once:
    /// showBannerStatic takes one or two arguments, playEffect two or five. When the game gains a
    /// host call or another signature, it needs a row here as well as an entry in the host.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameCalls))]
    public void Invoke_EveryGameCall_IsAnsweredThroughTheEngineBridge(string className, string method, object?[] args)
    {
        // The answer is ignored, since this theory only asks whether the host accepts the call. A
        // name or argument count missing from the table throws HostCallException here and fails
        // the row.
        new HostClass(className).CallStatic(method, args);

        // The host logs a call as class name, dot, method name, for example the class behind G
        // followed by ".showToast". Finding that entry shows that the call went through the bridge
        // to this host and did not end on the way.
        Assert.Contains(className + "." + method, _f.Host.Calls);
    }

    /// <summary>
    /// The rows fail at successive stages of the lookup: the class, then the method name, then the
    /// argument count. "showToastt" differs from a real name by one letter, so near matches must
    /// not be accepted, and showBannerStatic knows one and two arguments but not three.
    /// </summary>
    public static TheoryData<string, string, object?[], string> BadCalls => new()
    {
        { "com.moltavi.game.Nothing", "showToast", ["x"], "no class" },
        { G, "showToastt", ["x"], "no static method 'showToastt'" },
        { G, "showToast", [], "takes no 0 arguments" },
        { A, "showBannerStatic", [1, true, 3], "takes no 3 arguments" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Invoke_UnknownClassMethodOrArity_ThrowsNamingIt(string className, string method, object?[] args, string message)
    {
        // The exception must come out of CallStatic as a HostCallException itself; Assert.Throws
        // accepts neither a wrapper nor a derived type.
        var e = Assert.Throws<HostCallException>(() => new HostClass(className).CallStatic(method, args));

        // Only a fragment of the message is compared, so the wording around it may change, but the
        // part that says what was missing must stay.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Most rows expect the answer for a feature the desktop lacks, such as false, 0, an empty
    /// string or -1 for an ad that is not shown. Two work differently: checkSensitiveWord hands its
    /// text back unchanged, and an unknown online parameter gives null, not an empty string.
    /// </summary>
    public static TheoryData<string, string, object?[], object?> Constants => new()
    {
        { G, "isShowPolicy", [], false },
        { G, "getGameBanHaoType", [], 1 },
        { G, "isRootSystem", [], false },
        { G, "getNetworkingStateStatic", [], 1 },
        { G, "getDesignModeStatic", [], 0 },
        { G, "getIMEI", [], "" },
        { G, "showLogin", [], false },
        { G, "isShowShare", [], false },
        { G, "getAppInfoPageVersion", [], 0 },
        { HostClassNames.AdsManager, "getDrawVideoButtonStatusStatic", [], 0 },
        { F, "showAdsStatic", [2, 99, new int[4], new int[4], new int[4], new int[3], new int[3], new int[3]], -1 },
        { G, "checkSensitiveWord", ["text"], "text" },
        { B, "getOnlineConfigParams", ["unknown"], null },
    };

    [Theory]
    [MemberData(nameof(Constants))]
    public void Invoke_NeutralAnswers_KeepPlatformButtonsHidden(string className, string method, object?[] args, object? expected)
    {
        // The expected value is boxed as an object, so its type counts too: an answer of 0L would
        // not equal the int 0 in a row.
        Assert.Equal(expected, _f.Call(className, method, args));
    }
}
