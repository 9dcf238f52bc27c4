/*
 * Tests the account side of the SDK: when the server stops being used, how login answers are
 * passed on, and which share, login and collection offers are shown. Host answers are scripted
 * before the SDK starts, because the managers ask the host for them. Callbacks arrive as posted
 * messages and need an engine step before their effect can be asserted.
 */
using GameFrame;
using Tarvo.Engine;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online;

[Collection("Engine")]
public sealed class AppUserManagerTests : IDisposable
{
    private readonly OnlineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Only the integer 1006 together with a message argument stops the server. The code alone,
    /// another code, or "1006" as text leaves it in use.
    /// </summary>
    public static TheoryData<object?[], bool> ServerErrors => new()
    {
        { [1006], true },
        { [1006, "token invalid"], false },
        { [1005, "other"], true },
        { ["1006", "text code"], true },
    };

    [Theory]
    [MemberData(nameof(ServerErrors))]
    public void HttpServerErrorCode_OnlyTokenInvalidWithAMessage_StopsTheServer(object?[] args, bool stillUsed)
    {
        _f.StartSdk();
        ILoginProcedure.accountType = AccountType.Tourist;
        // Confirms the server is in use to begin with; otherwise the false case could pass without
        // the message doing anything.
        Assert.True(AppUserManager.IsUseServer);

        MsgDispatcher.SendMessage("GF_HttpServerErrorCode", args);

        Assert.Equal(stillUsed, AppUserManager.IsUseServer);
    }

    /// <summary>
    /// "ok" cannot be read as a number, so the code becomes 0, while the user text is passed on
    /// unchanged.
    /// </summary>
    [Fact]
    public void LoginCallback_CodeNotANumber_ReachesBothReceiversAsZero()
    {
        _f.Host.Returns(Tools, "loginComStatic", null);
        _f.StartSdk();
        var login = new RecordingLogin();
        AppUserManager.Instance.LoginProcedure = login;
        var direct = new List<(int, string)>();
        // The callback given here and the assigned LoginProcedure both receive the one answer.
        AppUserManager.Instance.LoginComStatic_Override(1, (c, u) => direct.Add((c, u)));

        HostPlatform.PostMessage("ZEQSDKManager", "loginCallback", "{\"code\":\"ok\",\"userInfo\":\"{userId=7, password=hunter2}\"}");
        _f.Engine.Step();

        Assert.Equal([(0, "{userId=7, password=hunter2}")], direct);
        Assert.Equal(direct, login.Answers);
        Assert.True(_f.Engine.LogContains("Login:收到登陆回调"));
        // The arrival is logged, but the password inside the user text must stay out of the log.
        Assert.False(_f.Engine.LogContains("hunter2"));
    }

    [Fact]
    public void ShowShare_EmptyEnShare_SharesDefaultTitleFollowedByTheLink()
    {
        _f.Host.Returns(Base, "getOnlineConfigParams", "").Returns(Tools, "getShareUrl", "https://l.example/x").Returns(Tools, "shareText", null);
        _f.StartSdk();

        AppUserManager.Instance.ShowShare("Play Tarvo", "unused");

        var share = _f.Host.Calls.Single(c => c.Method == "shareText");
        // With no configured share text, title and link are joined without a space for the first
        // two arguments, and the third is the link alone. The second parameter of ShowShare
        // appears in none of them.
        Assert.Equal(["Play Tarvohttps://l.example/x", "Play Tarvohttps://l.example/x", "https://l.example/x"], share.Args);
    }

    /// <summary>
    /// In an install version only "0" shows the collection, and a missing setting hides it. Outside
    /// an install version it shows even with "1".
    /// </summary>
    public static TheoryData<string?, bool, bool> Collections => new()
    {
        { "0", true, true },
        { "1", true, false },
        { null, true, false },
        { "1", false, true },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void IsShowGameCollection_NewUser_FollowsShowMoreGame(string? showMoreGame, bool installVersion, bool shown)
    {
        _f.Host.Returns(Base, "getOnlineConfigParams", showMoreGame).Returns(Tools, "isInstallVersion", installVersion);
        _f.StartSdk();

        Assert.Equal(shown, AppUserManager.Instance.IsShowGameCollection());
    }

    [Fact]
    public void VersionPackage_ShareAndLogin_AreNotOffered()
    {
        _f.Host.Returns(Tools, "isShowShare", true).Returns(Tools, "showLogin", true);
        _f.StartSdk();
        // Shows that the host's yes is honoured first, so the later refusal can come only from the
        // version package flag.
        Assert.True(AppUserManager.Instance.IsShowShare_Override());

        AppSetting.IsVersionPackage = true;

        Assert.False(AppUserManager.Instance.IsShowShare_Override());
        Assert.False(AppUserManager.Instance.ShowLogin_Override());
    }

    /// <summary>
    /// Stands in for the game's login step and keeps each answer in order, so it can be compared
    /// with the direct callback's list.
    /// </summary>
    private sealed class RecordingLogin : ILoginProcedure
    {
        public List<(int, string)> Answers { get; } = new();

        public override void Init(string param)
        {
        }

        public override void loginCallback(int code, string result) => Answers.Add((code, result));
    }
}
