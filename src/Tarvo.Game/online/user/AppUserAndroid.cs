namespace ZEQSDK;

/// <summary>The user-service host calls, one per host method; the login reply and stored user values are masked in their log lines.</summary>
public static class AppUserAndroid
{
    /// <summary>Host method "isShowShare".</summary>
    public static bool IsShowShare() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isShowShare");

    /// <summary>Host method "getShareMode".</summary>
    public static int GetShareMode() => HostCall.Get<int>(AndroidClass.GameActHelper, "getShareMode");

    /// <summary>Host method "shareImage".</summary>
    public static void ShareImage(string? title, string? content, string? url, string? imgFile) => HostCall.Call(AndroidClass.GameActHelper, "shareImage", new HostArg("title", title), new HostArg("content", content), new HostArg("url", url), new HostArg("imgFile", imgFile));

    /// <summary>Host method "shareText".</summary>
    public static void ShareText(string? title, string? content, string? url) => HostCall.Call(AndroidClass.GameActHelper, "shareText", new HostArg("title", title), new HostArg("content", content), new HostArg("url", url));

    /// <summary>Host method "getShareUrl".</summary>
    public static string? GetShareUrl() => HostCall.Get<string>(AndroidClass.GameActHelper, "getShareUrl");

    /// <summary>Host method "shareApp".</summary>
    public static void ShareApp(int Sharetype, string? title, string? content, string? imgFile, string[]? Args, int count) => HostCall.Call(AndroidClass.ShareHelper, "shareApp", new HostArg("Sharetype", Sharetype), new HostArg("title", title), new HostArg("content", content), new HostArg("imgFile", imgFile), new HostArg("Args", Args), new HostArg("count", count));

    /// <summary>Host method "showLogin".</summary>
    public static bool ShowLogin() => HostCall.Get<bool>(AndroidClass.GameActHelper, "showLogin");

    /// <summary>Host method "loginComStatic".</summary>
    public static void LoginComStatic(int inOrOut) => HostCall.Call(AndroidClass.GameActHelper, "loginComStatic", new HostArg("inOrOut", inOrOut));

    /// <summary>Host method "isShowFeedback".</summary>
    public static bool IsShowFeedback() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isShowFeedback");

    /// <summary>Host method "showFeedback".</summary>
    public static void ShowFeedback() => HostCall.Call(AndroidClass.GameActHelper, "showFeedback");

    /// <summary>Host method "showUpdateDalogStatic".</summary>
    public static void ShowUpdateDalogStatic() => HostCall.Call(AndroidClass.GameActHelper, "showUpdateDalogStatic");

    /// <summary>Host method "isRequestLocationInEeaOrUnknownStatic".</summary>
    public static bool IsRequestLocationInEeaOrUnknownStatic() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isRequestLocationInEeaOrUnknownStatic");

    /// <summary>Host method "showGDPRDialogStatic".</summary>
    public static void ShowGDPRDialogStatic() => HostCall.Call(AndroidClass.GameActHelper, "showGDPRDialogStatic");

    /// <summary>Host method "isShowEvaluate".</summary>
    public static bool IsShowEvaluate() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isShowEvaluate");

    /// <summary>Host method "getEvaluateMode".</summary>
    public static int GetEvaluateMode() => HostCall.Get<int>(AndroidClass.GameActHelper, "getEvaluateMode");

    /// <summary>Host method "showEvaluate".</summary>
    public static void ShowEvaluate() => HostCall.Call(AndroidClass.GameActHelper, "showEvaluate");

    /// <summary>Host method "checkNeedCertification".</summary>
    public static void CheckNeedCertification() => HostCall.Call(AndroidClass.GameActHelper, "checkNeedCertification");

    /// <summary>Host method "showCertification".</summary>
    public static void ShowCertification() => HostCall.Call(AndroidClass.GameActHelper, "showCertification");

    /// <summary>Host method "loginServerStateStatic".</summary>
    public static int LoginServerStateStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "loginServerStateStatic");

    /// <summary>Host method "loginAppServerStatic".</summary>
    public static void LoginAppServerStatic() => HostCall.Call(AndroidClass.GameActHelper, "loginAppServerStatic");

    /// <summary>Host method "loginUploadUserDataStatic".</summary>
    public static void LoginUploadUserDataStatic(string? keyInfo, string? valueInfo) => HostCall.Call(AndroidClass.GameActHelper, "loginUploadUserDataStatic", new HostArg("keyInfo", keyInfo), new HostArg("valueInfo", valueInfo));

    /// <summary>Host method "loginGetUserDataStatic".</summary>
    public static void LoginGetUserDataStatic(string? keyInfo) => HostCall.Call(AndroidClass.GameActHelper, "loginGetUserDataStatic", new HostArg("keyInfo", keyInfo));

    /// <summary>Host method "loginGetCurrentUserInfo".</summary>
    public static string? LoginGetCurrentUserInfo() => HostCall.GetMasked(AndroidClass.GameActHelper, "loginGetCurrentUserInfo");

    /// <summary>Host method "loginDismissDialog".</summary>
    public static void LoginDismissDialog() => HostCall.Call(AndroidClass.GameActHelper, "loginDismissDialog");

    /// <summary>Host method "getUnderAgeLimitLevelStatic".</summary>
    public static int GetUnderAgeLimitLevelStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getUnderAgeLimitLevelStatic");

    /// <summary>Host method "showEligibleAgeAlertStatic".</summary>
    public static void ShowEligibleAgeAlertStatic() => HostCall.Call(AndroidClass.GameActHelper, "showEligibleAgeAlertStatic");

    /// <summary>Host method "getOrganicInstallStatic".</summary>
    public static int GetOrganicInstallStatic() => HostCall.Get<int>(AndroidClass.GameActHelper, "getOrganicInstallStatic");

    /// <summary>Host method "gameServiceUnlockAchievements".</summary>
    public static void GameServiceUnlockAchievements(int atype, string? achievementId, int increment) => HostCall.Call(AndroidClass.GameActHelper, "gameServiceUnlockAchievements", new HostArg("atype", atype), new HostArg("achievementId", achievementId), new HostArg("increment", increment));

    /// <summary>Host method "gameServiceShowAchievements".</summary>
    public static void GameServiceShowAchievements() => HostCall.Call(AndroidClass.GameActHelper, "gameServiceShowAchievements");

    /// <summary>Host method "gameServiceIsShowAchievements".</summary>
    public static bool GameServiceIsShowAchievements() => HostCall.Get<bool>(AndroidClass.GameActHelper, "gameServiceIsShowAchievements");

    /// <summary>Host method "gameShareDynamicLinks".</summary>
    public static void GameShareDynamicLinks(string? aJson) => HostCall.Call(AndroidClass.GameActHelper, "gameShareDynamicLinks", new HostArg("aJson", aJson));

    /// <summary>Host method "gameGetCurDynamicLinks".</summary>
    public static string? GameGetCurDynamicLinks() => HostCall.Get<string>(AndroidClass.GameActHelper, "gameGetCurDynamicLinks");

    /// <summary>Host method "isShowForeignPolicy".</summary>
    public static bool IsShowForeignPolicy() => HostCall.Get<bool>(AndroidClass.GameActHelper, "isShowForeignPolicy");

    /// <summary>Host method "gotoPrivacyPolicyForeignStatic".</summary>
    public static void GotoPrivacyPolicyForeignStatic() => HostCall.Call(AndroidClass.GameActHelper, "gotoPrivacyPolicyForeignStatic");

    /// <summary>Host method "gotoTermsServiceForeignStatic".</summary>
    public static void GotoTermsServiceForeignStatic() => HostCall.Call(AndroidClass.GameActHelper, "gotoTermsServiceForeignStatic");
}
