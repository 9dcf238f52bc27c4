/*
 * Answers the account, sharing, feedback, consent and achievement calls for a desktop without
 * those services. Feature queries return fixed values, and actions only leave a log line. The
 * login and user-data requests differ: each posts its callback with NoLoginCode, so game code
 * waiting for a reply still gets one.
 */
using Tarvo.Engine;

namespace Tarvo.Host;

public sealed partial class DesktopHost
{
    /// <summary>The code the stand-in answers every login request with: the desktop has no account service.</summary>
    public const string NoLoginCode = "-1";

    private void AddUserServices()
    {
        const string G = HostClassNames.GameActHelper;
        AddConstant(G, "isShowShare", false);
        AddConstant(G, "getShareMode", 0);
        AddInert(G, "shareImage", 4);
        AddInert(G, "shareText", 3);
        AddConstant(G, "getShareUrl", "");
        // The only row here registered under ShareHelper; the others belong to GameActHelper.
        AddInert(HostClassNames.ShareHelper, "shareApp", 6);
        AddConstant(G, "showLogin", false);
        // The one argument is required by the argument-count check but never read. Code and empty
        // userInfo are sent as JSON texts, so the code arrives as "-1", not as a number.
        Add(G, "loginComStatic", _ =>
        {
            Post("loginCallback", ("code", NoLoginCode), ("userInfo", ""));
            return null;
        }, 1);
        AddConstant(G, "isShowFeedback", false);
        AddInert(G, "showFeedback");
        AddInert(G, "showUpdateDalogStatic");
        AddConstant(G, "isRequestLocationInEeaOrUnknownStatic", false);
        AddInert(G, "showGDPRDialogStatic");
        AddConstant(G, "isShowEvaluate", false);
        AddConstant(G, "getEvaluateMode", 0);
        AddInert(G, "showEvaluate");
        AddInert(G, "checkNeedCertification");
        AddInert(G, "showCertification");
        AddConstant(G, "loginServerStateStatic", 0);
        Add(G, "loginAppServerStatic", _ =>
        {
            Post("loginAppServerCallback", ("code", NoLoginCode), ("userInfo", ""));
            return null;
        });
        // Nothing is stored: the second argument is accepted and dropped. The key is echoed so the
        // game can match the reply to its request, with null sent as an empty text.
        Add(G, "loginUploadUserDataStatic", a =>
        {
            Post("loginUploadUserDataCallback", ("code", NoLoginCode), ("key", HostArgs.Text(a, 0) ?? ""));
            return null;
        }, 2);
        Add(G, "loginGetUserDataStatic", a =>
        {
            // Besides the echoed key, the reply carries an empty info field, since no user data is
            // kept to return.
            Post("loginGetUserDataCallback", ("code", NoLoginCode), ("key", HostArgs.Text(a, 0) ?? ""), ("info", ""));
            return null;
        }, 1);
        // The current user is answered directly with an empty text, without a callback, unlike the
        // login requests above.
        AddConstant(G, "loginGetCurrentUserInfo", "");
        AddInert(G, "loginDismissDialog");
        AddConstant(G, "getUnderAgeLimitLevelStatic", 0);
        AddInert(G, "showEligibleAgeAlertStatic");
        AddConstant(G, "getOrganicInstallStatic", 0);
        AddInert(G, "gameServiceUnlockAchievements", 3);
        AddInert(G, "gameServiceShowAchievements");
        AddConstant(G, "gameServiceIsShowAchievements", false);
        AddInert(G, "gameShareDynamicLinks", 1);
        AddConstant(G, "gameGetCurDynamicLinks", "");
        AddConstant(G, "isShowForeignPolicy", false);
        AddInert(G, "gotoPrivacyPolicyForeignStatic");
        AddInert(G, "gotoTermsServiceForeignStatic");
    }
}
