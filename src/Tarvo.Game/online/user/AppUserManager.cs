using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The front of the host's user services: sharing, login and the login server, feedback, the update dialog, the
/// privacy consent, store rating, certification, the age level, install status, achievements and deep links.
/// It relays the host's login answer to the login procedure and marks the login invalid when the data server
/// rejects the token. A component of the SDK object.
/// </summary>
public sealed class AppUserManager : Behaviour
{
    /// <summary>The data server's error code for a rejected login token.</summary>
    public const int TokenInvalidCode = 1006;

    /// <summary>The component on the SDK object, or null before the SDK has started.</summary>
    public static AppUserManager Instance { get; private set; } = null!;

    /// <summary>Run time (in the unit of the host's duration) before which no rating request shows; 0 until set.</summary>
    public float FirstEvaluateTimes;

    /// <summary>The login procedure that receives login answers; empty until the game sets one.</summary>
    public ILoginProcedure? LoginProcedure;

    /// <summary>The incentive-rating procedure; empty until set, cleared when the SDK starts again.</summary>
    public IDriveEvaluateProcedure? driveEvaluate;

    /// <summary>The caller's receiver of the next login answer (code, user record text); kept after it is called.</summary>
    public Action<int, string>? LoginCallBack;

    /// <summary>True while the data server is in use: a guest or full account whose token was not rejected.</summary>
    public static bool IsUseServer => ILoginProcedure.accountType >= AccountType.Tourist && !ILoginProcedure.IsTokenInvalid;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        ListenHttpServerErrorCode();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        MsgDispatcher.RemoveEventListener(GlobalEventType.HttpServerErrorCode, OnHttpServerErrorCode);
        if (ReferenceEquals(Instance, this))
            Instance = null!;
    }

    /// <summary>The play-time notice's object, made on its first showing.</summary>
    public GameObject? AntiAddictionPrefab;

    /// <summary>The play-time notice, made on its first showing.</summary>
    public IAntiAddiction? antiAddiction;

    private bool IsAppInfoPageOn => SDKToolManager.Instance is { } tools && tools.GetAppInfoPageVersion() == 2;

    /// <summary>
    /// Shows the play-time notice across the UI root on the message layer, at the top or at the bottom with a vertical
    /// offset, in a colour ("#rrggbb"); a non-empty text replaces the advisory. Nothing while the public information page replaces it.
    /// </summary>
    public void ShowAntiAddiction(bool IsTop, float OffsetY, string ContentCorlor, string txtContent)
    {
        if (IsAppInfoPageOn)
        {
            CLog.CodeLog("显示防沉迷失败----启用公共信息页");
            return;
        }
        var ui = GameFrameEntry.HaveModule<UIModule>();
        if (ui?.UIRoot is not { } root || ui._GetUINode(EUINode.UIMessage.ToString()) is not { } node)
            return;
        if (antiAddiction is null)
        {
            var notice = AntiAddiction.Create(Transform);
            AntiAddictionPrefab = notice.GameObject;
            antiAddiction = notice;
        }
        antiAddiction.InitAntiAddiction(node, root.Rect, IsTop, OffsetY);
        antiAddiction.ShowAntiAddiction(ContentCorlor, txtContent);
    }

    /// <summary>Hides the play-time notice, unless the public information page replaces it.</summary>
    public void CloseAntiAddiction()
    {
        if (!IsAppInfoPageOn)
            antiAddiction?.CloseAntiAddiction();
    }

    /// <summary>Listens for "GF_HttpServerErrorCode" once, however often it is called.</summary>
    public void ListenHttpServerErrorCode()
    {
        MsgDispatcher.RemoveEventListener(GlobalEventType.HttpServerErrorCode, OnHttpServerErrorCode);
        MsgDispatcher.AddEventListener(GlobalEventType.HttpServerErrorCode, OnHttpServerErrorCode);
    }

    /// <summary>Host method "isShowShare"; the empty answer while the SDK is ignored.</summary>
    public bool IsShowShare() => ZEQSDKManager.IsIgnoreSDK ? false : AppUserAndroid.IsShowShare();

    /// <summary>Host method "getShareMode"; the empty answer while the SDK is ignored.</summary>
    public int GetShareMode() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppUserAndroid.GetShareMode();

    /// <summary>Host method "shareImage"; nothing while the SDK is ignored.</summary>
    public void ShareImage(string? title, string? content, string? url, string? imgFile)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShareImage(title, content, url, imgFile);
    }

    /// <summary>Host method "shareText"; nothing while the SDK is ignored.</summary>
    public void ShareText(string? title, string? content, string? url)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShareText(title, content, url);
    }

    /// <summary>Host method "getShareUrl"; the empty answer while the SDK is ignored.</summary>
    public string? GetShareUrl() => ZEQSDKManager.IsIgnoreSDK ? null : AppUserAndroid.GetShareUrl();

    /// <summary>Host method "shareApp"; nothing while the SDK is ignored.</summary>
    public void ShareApp(int Sharetype, string? title, string? content, string? imgFile, string[]? Args, int count)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShareApp(Sharetype, title, content, imgFile, Args, count);
    }

    /// <summary>Host method "showLogin"; the empty answer while the SDK is ignored.</summary>
    public bool ShowLogin() => ZEQSDKManager.IsIgnoreSDK ? false : AppUserAndroid.ShowLogin();

    /// <summary>Host method "loginComStatic"; nothing while the SDK is ignored.</summary>
    public void LoginComStatic(int inOrOut)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.LoginComStatic(inOrOut);
    }

    /// <summary>Host method "isShowFeedback"; the empty answer while the SDK is ignored.</summary>
    public bool IsShowFeedback() => ZEQSDKManager.IsIgnoreSDK ? false : AppUserAndroid.IsShowFeedback();

    /// <summary>Host method "showFeedback"; nothing while the SDK is ignored.</summary>
    public void ShowFeedback()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShowFeedback();
    }

    /// <summary>Host method "showUpdateDalogStatic"; nothing while the SDK is ignored.</summary>
    public void ShowUpdateDalogStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShowUpdateDalogStatic();
    }

    /// <summary>Host method "isRequestLocationInEeaOrUnknownStatic"; the empty answer while the SDK is ignored.</summary>
    public bool IsRequestLocationInEeaOrUnknownStatic() => ZEQSDKManager.IsIgnoreSDK ? false : AppUserAndroid.IsRequestLocationInEeaOrUnknownStatic();

    /// <summary>Host method "showGDPRDialogStatic"; nothing while the SDK is ignored.</summary>
    public void ShowGDPRDialogStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShowGDPRDialogStatic();
    }

    /// <summary>Host method "isShowEvaluate"; the empty answer while the SDK is ignored.</summary>
    public bool IsShowEvaluate() => ZEQSDKManager.IsIgnoreSDK ? false : AppUserAndroid.IsShowEvaluate();

    /// <summary>Host method "getEvaluateMode"; the empty answer while the SDK is ignored.</summary>
    public int GetEvaluateMode() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppUserAndroid.GetEvaluateMode();

    /// <summary>Host method "showEvaluate"; nothing while the SDK is ignored.</summary>
    public void ShowEvaluate()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShowEvaluate();
    }

    /// <summary>Host method "checkNeedCertification"; nothing while the SDK is ignored.</summary>
    public void CheckNeedCertification()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.CheckNeedCertification();
    }

    /// <summary>Host method "showCertification"; nothing while the SDK is ignored.</summary>
    public void ShowCertification()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShowCertification();
    }

    /// <summary>Host method "loginServerStateStatic"; the empty answer while the SDK is ignored.</summary>
    public int LoginServerStateStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppUserAndroid.LoginServerStateStatic();

    /// <summary>Host method "loginAppServerStatic"; nothing while the SDK is ignored.</summary>
    public void LoginAppServerStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.LoginAppServerStatic();
    }

    /// <summary>Host method "loginUploadUserDataStatic"; nothing while the SDK is ignored.</summary>
    public void LoginUploadUserDataStatic(string? keyInfo, string? valueInfo)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.LoginUploadUserDataStatic(keyInfo, valueInfo);
    }

    /// <summary>Host method "loginGetUserDataStatic"; nothing while the SDK is ignored.</summary>
    public void LoginGetUserDataStatic(string? keyInfo)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.LoginGetUserDataStatic(keyInfo);
    }

    /// <summary>Host method "loginGetCurrentUserInfo"; the empty answer while the SDK is ignored.</summary>
    public string? LoginGetCurrentUserInfo() => ZEQSDKManager.IsIgnoreSDK ? null : AppUserAndroid.LoginGetCurrentUserInfo();

    /// <summary>Host method "loginDismissDialog"; nothing while the SDK is ignored.</summary>
    public void LoginDismissDialog()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.LoginDismissDialog();
    }

    /// <summary>Host method "getUnderAgeLimitLevelStatic"; the empty answer while the SDK is ignored.</summary>
    public int GetUnderAgeLimitLevelStatic() => ZEQSDKManager.IsIgnoreSDK ? 0 : AppUserAndroid.GetUnderAgeLimitLevelStatic();

    /// <summary>Host method "showEligibleAgeAlertStatic"; nothing while the SDK is ignored.</summary>
    public void ShowEligibleAgeAlertStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.ShowEligibleAgeAlertStatic();
    }

    /// <summary>Host method "isShowForeignPolicy"; the empty answer while the SDK is ignored.</summary>
    public bool IsShowForeignPolicy() => ZEQSDKManager.IsIgnoreSDK ? false : AppUserAndroid.IsShowForeignPolicy();

    /// <summary>Host method "gotoPrivacyPolicyForeignStatic"; nothing while the SDK is ignored.</summary>
    public void GotoPrivacyPolicyForeignStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.GotoPrivacyPolicyForeignStatic();
    }

    /// <summary>Host method "gotoTermsServiceForeignStatic"; nothing while the SDK is ignored.</summary>
    public void GotoTermsServiceForeignStatic()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.GotoTermsServiceForeignStatic();
    }
    /// <summary>Host method "getOrganicInstallStatic" (0 organic, -1 unknown), followed by the front's own line.</summary>
    public int GetOrganicInstallStatic()
    {
        int value = ZEQSDKManager.IsIgnoreSDK ? 0 : AppUserAndroid.GetOrganicInstallStatic();
        CLog.CodeLog("调用代理层getOrganicInstallStatic: 结果为:[" + HostCall.Text(value) + "]");
        return value;
    }

    /// <summary>Unlocks or advances an achievement, followed by the front's own line.</summary>
    public void GameServiceUnlockAchievements(int atype, string? achievementId, int increment)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.GameServiceUnlockAchievements(atype, achievementId, increment);
        CLog.CodeLog("调用代理层gameServiceUnlockAchievements:atype[" + HostCall.Text(atype) + "]achievementId[" + achievementId + "]increment[" + HostCall.Text(increment) + "]");
    }

    /// <summary>Shows the achievements page, followed by the front's own line.</summary>
    public void GameServiceShowAchievements()
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.GameServiceShowAchievements();
        CLog.CodeLog("调用代理层gameServiceShowAchievements:");
    }

    /// <summary>Whether achievements are offered, followed by the front's own line.</summary>
    public bool GameServiceIsShowAchievements()
    {
        bool value = !ZEQSDKManager.IsIgnoreSDK && AppUserAndroid.GameServiceIsShowAchievements();
        CLog.CodeLog("调用代理层gameServiceIsShowAchievements: 结果为:[" + HostCall.Text(value) + "]");
        return value;
    }

    /// <summary>Shares a deep link described by a JSON text, followed by the front's own line.</summary>
    public void GameShareDynamicLinks(string? aJson)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AppUserAndroid.GameShareDynamicLinks(aJson);
        CLog.CodeLog("调用代理层gameShareDynamicLinks:aJson[" + aJson + "]");
    }

    /// <summary>The deep link the application was opened with, followed by the front's own line.</summary>
    public string? GameGetCurDynamicLinks()
    {
        string? value = ZEQSDKManager.IsIgnoreSDK ? null : AppUserAndroid.GameGetCurDynamicLinks();
        CLog.CodeLog("调用代理层gameGetCurDynamicLinks: 结果为:[" + value + "]");
        return value;
    }

    /// <summary>False in a version package, else whether the host offers sharing.</summary>
    public bool IsShowShare_Override() => !AppSetting.IsVersionPackage && IsShowShare();

    /// <summary>False in a version package, else whether the host offers login.</summary>
    public bool ShowLogin_Override() => !AppSetting.IsVersionPackage && ShowLogin();

    /// <summary>Keeps the receiver and opens the host's login.</summary>
    public void LoginComStatic_Override(int inOrOut, Action<int, string>? callBack)
    {
        LoginCallBack = callBack;
        LoginComStatic(inOrOut);
    }

    /// <summary>Shares a text: the "EnShare" title (or the default) directly followed by the share link, as title and content.</summary>
    public void ShowShare(string? DefaultTitle, string? Url)
    {
        string? title = AppInfoManager.Instance.GetOnlineConfigParams("EnShare");
        if (string.IsNullOrEmpty(title))
            title = DefaultTitle;
        string? link = GetShareUrl();
        string text = title + link;
        ShareText(text, text, link);
    }

    /// <summary>Shares the application without picture or extra arguments.</summary>
    public void ShowShareApp(int ShareType, string? Title, string? DefaulContent) =>
        ShareApp(ShareType, Title, DefaulContent, "", Array.Empty<string>(), 0);

    /// <summary>Shares the application with extra arguments.</summary>
    public void ShowShareApp(int ShareType, string? Title, string? DefaulContent, string[]? Args) =>
        ShareApp(ShareType, Title, DefaulContent, "", Args, 0);

    /// <summary>Shares the application with a picture and extra arguments.</summary>
    public void ShowShareApp(int ShareType, string? Title, string? DefaulContent, string? ShareImg, string[]? Args) =>
        ShareApp(ShareType, Title, DefaulContent, ShareImg, Args, 0);

    /// <summary>Shares a deep link built from the three texts.</summary>
    public void FirebaseDynamicLinks(string? Title, string? DefaulContent, string? urlparam) =>
        GameShareDynamicLinks(Json.ToJson(new DynamicLinksData { title = Title, content = DefaulContent, urlparam = urlparam }));

    /// <summary>The deep link the application was opened with.</summary>
    public string? FirebaseGetDynamicLinks() => GameGetCurDynamicLinks();

    /// <summary>Whether the game collection shows: always with the SDK ignored or for a returning user, else only when "ShowMoreGame" is "0".</summary>
    public bool IsShowGameCollection()
    {
        string? showMoreGame = AppInfoManager.Instance.GetOnlineConfigParams("ShowMoreGame");
        if (ZEQSDKManager.IsIgnoreSDK || !AppInfoManager.Instance.IsInstallVersion())
            return true;
        return showMoreGame == "0";
    }

    /// <summary>Sets the run time before which no rating request shows.</summary>
    public void SetFirstEvaluateTimes(float tiems) => FirstEvaluateTimes = tiems;

    /// <summary>Sets the incentive-rating procedure.</summary>
    public void SetDriveEvaluateProcedure(IDriveEvaluateProcedure? DriveEvaluate) => driveEvaluate = DriveEvaluate;

    /// <summary>Passes the player's star choice to the incentive-rating procedure.</summary>
    public void DriveEvaluateUserChoise(int StarNum)
    {
        if (driveEvaluate is null)
        {
            CLog.Log("激励评价流程未赋值，请调用:SetDriveEvaluateProcedure");
            return;
        }
        driveEvaluate.OnDriveEvaluateChoice(StarNum);
    }

    /// <summary>
    /// The store-rating entry: shows the rating window (or the game's incentive rating for "3.4"/"3.5") unless a
    /// condition refuses, in which case the reason goes to the code log and the answer is false.
    /// </summary>
    public bool ShowEvaluate_M(Action? CloseBackCall)
    {
        string? mode = AppInfoManager.Instance.GetOnlineConfigParams("pingjia2020");
        if (SDKToolManager.Instance.GetNetworkingStateStatic() <= 0)
            return RefuseEvaluate("显示评价失败----网络未打开");
        if (GlobalData.IsShowEvaluate == 1)
            return RefuseEvaluate("显示评价失败----已经弹出了评价");
        GlobalData.CheckNewDay();
        if (GlobalData.LastShowEvaluateUIDay >= GlobalData.Day)
            return RefuseEvaluate("显示评价失败----今天已经弹出了评价了");
        if (!SDKOpenFunction.ShowEvaluate.IsOpen(false))
            return RefuseEvaluate("显示评价失败----评价开关被关闭");
        if (mode == SdkDefine.EvaluateDefine.EvaluateType0)
            return RefuseEvaluate("显示评价失败----pingjia2020在线参数为0");
        if (!SDKOpenFunction.DesignMode.IsOpen(false))
            return RefuseEvaluate("显示评价失败----开了审核");
        float duration = SDKToolManager.Instance.GetDurationTimeStatic();
        bool longEnough = duration >= FirstEvaluateTimes;
        CLog.CodeLog("App运行时长为[" + HostCall.Text(duration) + "],设置的评价第一次显示时间为[" + HostCall.Text(FirstEvaluateTimes) + "] 是否显示评价[" + HostCall.Text(longEnough) + "]");
        if (!longEnough)
            return RefuseEvaluate("显示评价失败----时长还未达到");
        if (mode != SdkDefine.EvaluateDefine.EvaluateType3p4 && mode != SdkDefine.EvaluateDefine.EvaluateType3p5)
            return ShowOrdinaryEvaluate(mode, CloseBackCall);
        int organic = GetOrganicInstallStatic();
        if (organic == -1)
        {
            CLog.CodeLog("在线参数配置了激励评价，但是平台获取不到用户类型。使用2.5评价");
            return ShowOrdinaryEvaluate(SdkDefine.EvaluateDefine.EvaluateType2p5, CloseBackCall);
        }
        CLog.CodeLog("使用激励评价");
        if (organic == 0)
            return RefuseEvaluate("显示激励评价失败----该用户是自然量用户");
        if (driveEvaluate is null)
            return RefuseEvaluate("显示激励评价失败----激励评价流程未赋值，请调用:SetDriveEvaluateProcedure");
        if (GlobalData.ShowEvaluateUICount != 0)
            return RefuseEvaluate("显示激励评价失败----已经显示了普通评价");
        driveEvaluate.OpenDriveEvaluate(mode);
        return true;
    }

    private static bool ShowOrdinaryEvaluate(string? mode, Action? closeBackCall)
    {
        if (!AppSetting.IsVersionPackage)
            EvaluateUI.ShowEvaluateUI(mode, closeBackCall);
        return true;
    }

    private static bool RefuseEvaluate(string reason)
    {
        CLog.CodeLog(reason);
        return false;
    }

    /// <summary>The host's login answer: passed on as (code, user record) to the login procedure and the caller's receiver.</summary>
    public void loginCallback(string data)
    {
        CLog.Log("Login:收到登陆回调" + LogMask.MaskSecrets(data));
        var map = Util.DataParse(data);
        int code = Util.ToInt(Util.GetValue(map, "code"));
        string userInfo = Util.GetValue(map, "userInfo");
        LoginProcedure?.loginCallback(code, userInfo);
        LoginCallBack?.Invoke(code, userInfo);
    }

    /// <summary>The login server's answer; read and dropped.</summary>
    public void loginAppServerCallback(string data)
    {
        var map = Util.DataParse(data);
        _ = Util.GetValue(map, "code");
        _ = Util.GetValue(map, "userInfo");
    }

    /// <summary>The answer to a stored user value; read and dropped.</summary>
    public void loginUploadUserDataCallback(string data)
    {
        var map = Util.DataParse(data);
        _ = Util.GetValue(map, "code");
        _ = Util.GetValue(map, "key");
    }

    /// <summary>The answer to a fetched user value; read and dropped.</summary>
    public void loginGetUserDataCallback(string data)
    {
        var map = Util.DataParse(data);
        _ = Util.GetValue(map, "code");
        _ = Util.GetValue(map, "key");
        _ = Util.GetValue(map, "info");
    }

    private void OnHttpServerErrorCode(object?[]? values)
    {
        if (values is null || values.Length < 2 || values[0] is not int code || code != TokenInvalidCode)
            return;
        ILoginProcedure.IsTokenInvalid = true;
        LoginProcedure?.LoginInvalid();
    }
}
