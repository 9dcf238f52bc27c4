/*
 * Drives the HTTP manager against a loopback server and checks which requests leave, which URL a
 * protocol number gets, and what a reply does to handlers, events and later headers. Each test
 * gets a new SyncFixture with init off, so it registers URLs itself through Init or AddUrl.
 * Replies are routed first, then the request is sent, then the host is stepped until the transfer
 * has ended; handlers and logs can be checked only after that. URLs, handlers and headers live in
 * static or singleton objects, so the fixture must be disposed after each test.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Online.Sync;

[Collection("Engine")]
public sealed class HttpProtocolTests : IDisposable
{
    private readonly SyncFixture _sync = new(init: false);

    public void Dispose() => _sync.Dispose();

    /// <summary>
    /// Carries the same "/mini-data" prefix that SyncFixture.Reply puts before its routes; a
    /// different base would miss them.
    /// </summary>
    private string Base => _sync.Server.BaseUrl + SyncFixture.BasePath;

    private IEnumerable<string> Warnings => _sync.Host.LogOf(LogSeverity.Warning).Select(l => l.Message);

    [Fact]
    public void Send_BeforeInit_WarnsOfTheMissingUrlAndSendsNothing()
    {
        HttpManager.Instance.RequestServerTime();
        // A few frames give a queued request time to go out, so the empty request list below
        // proves something.
        _sync.Host.Step(3);

        Assert.Contains("NetHtpp:协议号[2]对应的URL为空", Warnings);
        Assert.Empty(_sync.Server.Requests);
    }

    [Fact]
    public void Init_BuildsTheTableBehindTheBase_OnlyOnce_AndTheFixedTableWinsOverAddedUrls()
    {
        HttpManager.Instance.Init(Base, null);
        HttpManager.Instance.Init("http://127.0.0.2:1/other", null);
        // Comes after Init on purpose: protocol 4 already has its table entry, which must survive
        // this call.
        HttpUrl.AddUrl(4, "http://127.0.0.3/elsewhere", false);
        // With true the base is put before the path, giving Base + "/statistics"; with false the
        // text is taken as a full address. The second add for 1003 is dropped and logged as an
        // error.
        HttpUrl.AddUrl(1003, "/statistics", true);
        HttpUrl.AddUrl(1003, "/again", true);

        Assert.Equal(Base + "/sys/nowTime", HttpUrl.GetUrl(HttpProtocolType.ServerTime));
        Assert.Equal(Base + "/data/bind", HttpUrl.GetUrl(14));
        Assert.Equal(Base + "/data/private/update", HttpUrl.GetUrl(4));
        Assert.Equal(Base + "/statistics", HttpUrl.GetUrl(1003));
        Assert.Null(HttpUrl.GetUrl(1));
        Assert.Contains(_sync.Host.LogOf(LogSeverity.Error), l => l.Message == "重复定义的协议Url, 1003");
        // A second Init that registered handlers again would leave two here, and one reply would
        // be handled twice.
        Assert.Single(HttpNetAcion.GetHandlers(2)!);
    }

    [Fact]
    public void Init_BaseThatIsNoWebAddress_IsRefusedAndTheSettingStays()
    {
        string setting = HttpUrl.BaseUrl;

        HttpManager.Instance.Init("file:///etc", null);

        Assert.Equal(setting, HttpUrl.BaseUrl);
        // The refused address does not stop Init from building the table; the paths are joined to
        // the setting that was there before.
        Assert.Equal(setting + "/sys/nowTime", HttpUrl.GetUrl(2));
    }

    public static TheoryData<int, bool, string> Bodies => new()
    {
        // protocol, whether the body passes the built-in rule, method seen by the server
        { 4, false, "" },
        { 12, false, "" },
        { 14, false, "" },
        { 6, true, "GET" },
        { 13, true, "GET" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Send_WithoutBody_FollowsTheBuiltInRules(int protocol, bool sent, string method)
    {
        HttpManager.Instance.Init(Base, null);
        // The URL already contains the base path, so the route is set on the server directly;
        // going through Reply would add the prefix twice.
        _sync.Server.Route(new Uri(HttpUrl.GetUrl(protocol)!).AbsolutePath, "{\"code\":0,\"msg\":\"\"}");

        HttpManager.Instance.Send(protocol, null);

        if (sent)
        {
            Assert.True(_sync.Host.StepUntilWeb(() => _sync.Server.Requests.Count == 1));
            Assert.Equal(method, _sync.Server.Requests[0].Method);
        }
        else
        {
            // A refused request gives no event to wait for, so a fixed number of frames is stepped
            // before looking.
            _sync.Host.Step(3);
            Assert.Empty(_sync.Server.Requests);
            Assert.Contains($"NetHtpp:[null]请求数据不合法协议号[{protocol}]的规则", Warnings);
        }
    }

    private sealed class AcceptAll : IProtocolVerify
    {
        public bool VerifyProtocolByRequestData(int protocol, object? request) => true;
    }

    [Fact]
    public void Send_VerifierAccepts_ReplacesTheBuiltInRule()
    {
        HttpManager.Instance.Init(Base, new AcceptAll());
        _sync.Reply("/data/private/version", "{\"code\":0,\"msg\":\"\"}");

        HttpManager.Instance.Send(HttpProtocolType.Version, null);

        Assert.True(_sync.Host.StepUntilWeb(() => _sync.Server.Requests.Count == 1));
    }

    [Fact]
    public void Reply_HandlerAddedTwice_RunsTwiceEvenOnAnErrorCode_AndRemovingTakesBoth()
    {
        // No Init is needed here, because the address is complete and 1005 gets its own entry.
        HttpUrl.AddUrl(1005, Base + "/items", false);
        _sync.Reply("/items", "{\"code\":1006,\"msg\":\"expired\"}");
        var seen = new List<string>();
        Action<string> handler = seen.Add;
        HttpNetAcion.SetResponseActcion(1005, handler);
        HttpNetAcion.SetResponseActcion(1005, handler);
        object?[]? code = null;
        MsgDispatcher.AddEventListener("GF_HttpServerErrorCode", v => code = v);

        HttpManager.Instance.Send(1005, new RequestList { keys = ["a"] });
        // Returns one frame after the transfers have ended, so the handlers have run before the
        // next line removes them.
        _sync.StepUntilAnswered("/items");
        HttpNetAcion.RemoveResponseActcion(1005, handler);

        Assert.Equal(new[] { "{\"code\":1006,\"msg\":\"expired\"}", "{\"code\":1006,\"msg\":\"expired\"}" }, seen);
        Assert.Equal(new object?[] { 1006, "expired" }, code);
        Assert.Contains("NetHtpp:错误的响应：协议ID[1005]Code:1006 Msg:expired", Warnings);
        Assert.Empty(HttpNetAcion.GetHandlers(1005)!);
    }

    [Fact]
    public void Login_Reply_KeepsTheTokenForLaterRequests_AndNeverLogsItOrTheBodies()
    {
        const string token = "tok-9f8e7d6c5b4a3210";
        HttpManager.Instance.Init(Base, null);
        _sync.Reply("/auth/login", "{\"code\":0,\"msg\":\"\",\"data\":{\"uid\":42,\"isNewPlayer\":true,\"userId\":\"u42\",\"token\":\"" + token + "\"}}");
        _sync.Reply("/data/private/get", "{\"code\":0,\"msg\":\"\"}");
        ResponseLoginInfo.LoginInfo? user = null;
        MsgDispatcher.AddEventListener("GF_ReceiveLogin", v => user = v![0] as ResponseLoginInfo.LoginInfo);

        HttpManager.Instance.Send(HttpProtocolType.Login, new CutoverLoginData { userId = "secret-user-body" });
        // The login reply must be handled before the next request is sent, since that is when the
        // token becomes a header.
        _sync.StepUntilAnswered("/auth/login");
        HttpManager.Instance.RequestGameData(["LevelManager"]);
        _sync.StepUntilAnswered("/data/private/get");

        Assert.Equal(42, user!.uid);
        Assert.True(user.isNewPlayer);
        Assert.Equal(token, _sync.RequestsTo("/data/private/get")[0].Headers["token"]);
        Assert.DoesNotContain(_sync.Host.Log, l => l.Message.Contains(token, StringComparison.Ordinal));
        Assert.DoesNotContain(_sync.Host.Log, l => l.Message.Contains("secret-user-body", StringComparison.Ordinal));
        // Only the last four characters of the token may reach the log.
        Assert.True(_sync.Host.LogContains("Login:设置token：****3210"));
    }

    [Fact]
    public void Login_SuccessWithoutToken_SetsNoHeaderAndSendsNoLoginMessage()
    {
        HttpManager.Instance.Init(Base, null);
        // Code 0 alone does not make a login: without a token in the data an error is logged and
        // the event is not raised.
        _sync.Reply("/auth/login", "{\"code\":0,\"msg\":\"\",\"data\":{\"uid\":42}}");
        bool loggedIn = false;
        MsgDispatcher.AddEventListener("GF_ReceiveLogin", _ => loggedIn = true);

        HttpManager.Instance.Send(HttpProtocolType.Login, null);
        _sync.StepUntilAnswered("/auth/login");

        Assert.False(loggedIn);
        Assert.Contains(_sync.Host.LogOf(LogSeverity.Error), l => l.Message.StartsWith("LoginNetAction错误", StringComparison.Ordinal));
    }
}
