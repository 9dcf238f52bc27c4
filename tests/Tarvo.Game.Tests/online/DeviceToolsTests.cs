/*
 * Tests the device services of SDKToolManager: server time, word checks, vibration, camera
 * permission, notifications and the test-build toast. Each test scripts the host's answer, starts
 * the SDK and makes one request, then checks the result and how often the host was called.
 * Malformed host answers are expected to become zeros or empty strings, never exceptions.
 */
using GameFrame;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online;

[Collection("Engine")]
public sealed class DeviceToolsTests : IDisposable
{
    private readonly OnlineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Eight hours are 28,800,000 milliseconds, so 28,801,000 becomes 1,000. A zero answer stays
    /// zero and does not turn negative.
    /// </summary>
    public static TheoryData<long, long> ServerTimes => new()
    {
        { 0, 0 },
        { 28_800_000 + 1_000, 1_000 },
        { 1_767_225_600_000, 1_767_225_600_000 - 28_800_000 },
    };

    [Theory]
    [MemberData(nameof(ServerTimes))]
    public void GetServerTimeByServerTimeZone_HostAnswer_LosesEightHoursExceptZero(long host, long expected)
    {
        _f.Host.Returns(Tools, "getServerTimeByServerTimeZoneStatic", host);
        _f.StartSdk();

        Assert.Equal(expected, SDKToolManager.Instance.GetServerTimeByServerTimeZone());
    }

    /// <summary>
    /// Only language 1 is sent to the host for checking; 0 and 11 are not.
    /// </summary>
    public static TheoryData<int, int> Languages => new() { { 1, 1 }, { 0, 0 }, { 11, 0 } };

    [Theory]
    [MemberData(nameof(Languages))]
    public void CheckSensitiveWord_M_OnlySimplifiedChineseAsksTheHost(int language, int hostCalls)
    {
        _f.Host.Returns(Tools, "getSystemLanguage", language).Returns(Tools, "checkSensitiveWord", "**");
        _f.StartSdk();

        var text = SDKToolManager.Instance.CheckSensitiveWord_M("bad");

        Assert.Equal(hostCalls, _f.Host.CountOf("checkSensitiveWord"));
        // When the host is not asked, the result is an empty string and not the original word, so
        // a caller cannot use it as the text to display.
        Assert.Equal(hostCalls == 1 ? "**" : "", text);
        Assert.Equal(hostCalls == 0, _f.Engine.LogContains("目前手机为非简体环境不需要检测敏感词"));
    }

    [Fact]
    public void VibrateStatic_Override_OnlyWhileTheSettingIsOn()
    {
        _f.Host.Returns(Tools, "vibrateStatic", null);
        _f.StartSdk();

        // The setting is read on each call: the same request is dropped at 0 and passes at 1
        // without restarting the SDK.
        GlobalData.Vibration = 0;
        SDKToolManager.Instance.VibrateStatic_Override(30, 1);
        Assert.Equal(0, _f.Host.CountOf("vibrateStatic"));

        GlobalData.Vibration = 1;
        SDKToolManager.Instance.VibrateStatic_Override(30, 1);
        Assert.Equal(1, _f.Host.CountOf("vibrateStatic"));
    }

    /// <summary>
    /// Each field falls back to 0 by itself, so a bad type keeps a good result. Text that is not
    /// JSON gives 0 for both, and the handler is still called.
    /// </summary>
    public static TheoryData<string, int, int> PermissionAnswers => new()
    {
        { "{\"type\":\"2\",\"result\":\"1\"}", 2, 1 },
        { "{\"type\":2}", 2, 0 },
        { "{\"type\":\"x\",\"result\":\"1\"}", 0, 1 },
        { "nonsense", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(PermissionAnswers))]
    public void PhotoCameraCallback_Answers_ReachThePendingHandler(string payload, int type, int result)
    {
        _f.Host.Returns(Tools, "showPhotoCameraAuthorizationStatic", null);
        _f.StartSdk();
        var answers = new List<(int, int)>();
        // The handler waits for the answer, so it must be in place before the message is posted
        // and the engine stepped.
        SDKToolManager.Instance.ShowPhotoCameraAuthorizationStatic_Override(2, (t, r) => answers.Add((t, r)));

        Tarvo.Engine.HostPlatform.PostMessage("ZEQSDKManager", "showPhotoCameraAuthorizationCallback", payload);
        _f.Engine.Step();

        Assert.Equal([(type, result)], answers);
    }

    /// <summary>
    /// A missing field, a null intent and a JSON array all leave empty strings, so callers need no
    /// null check on these two fields.
    /// </summary>
    public static TheoryData<string?, string, string> Intents => new()
    {
        { "{\"CM_TYPE\":\"1\",\"CM_ACTION\":\"open\",\"CM_DATAFIELD\":\"d\"}", "1", "open" },
        { "{\"CM_TYPE\":\"1\"}", "1", "" },
        { null, "", "" },
        { "[]", "", "" },
    };

    [Theory]
    [MemberData(nameof(Intents))]
    public void GetNotifyParams_HostIntent_FillsOrLeavesEmpty(string? intent, string type, string action)
    {
        _f.Host.Returns(Tools, "getGlobelIntent", intent);
        _f.StartSdk();

        var p = SDKToolManager.Instance.GetNotifyParams();

        // The record itself is never null here, or reading its fields would throw.
        Assert.Equal((type, action), (p.CM_TYPE, p.CM_ACTION));
    }

    [Fact]
    public void CreateNotify_Record_IsSentAsJsonInFieldOrder()
    {
        _f.Host.Returns(Tools, "gameShowDelayNotify", null);
        _f.StartSdk();

        SDKToolManager.Instance.CreateNotify(new NotifyData { notifyId = "n1", repeatType = 2, title = "T" });

        // Single also proves that one notification makes exactly one host call.
        var json = (string)_f.Host.Calls.Single().Args[0]!;
        // Unset texts are written as null and not left out, and the fields keep a fixed order, so
        // reordering the record's fields would change what the host receives.
        Assert.Equal("{\"notifyId\":\"n1\",\"content\":null,\"startTimeStr\":null,\"repeatType\":2,\"endTimeStr\":null,\"title\":\"T\",\"imgUrl\":null,\"mParams\":null}", json);
    }

    [Fact]
    public void DebugBuild_FirstFrame_ShowsTheTestBuildToast()
    {
        _f.Host.Returns(Tools, "isDebugVersion", true);

        // The toast belongs to start-up, so the test runs InitSDK and the first frame itself
        // instead of using the fixture's StartSdk.
        ZEQSDKManager.InitSDK();
        _f.Engine.Step();

        Assert.True(SDKToolManager.IsDebugVer);
        var toast = _f.Host.Calls.Single(c => c.Method == "showToast");
        Assert.Equal("请注意，这个包是测试包！！！！", toast.Args[0]);
    }
}
