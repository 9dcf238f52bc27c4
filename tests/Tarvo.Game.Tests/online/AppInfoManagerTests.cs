/*
 * Tests how AppInfoManager turns host answers into game ids, channels and regions. Each case
 * scripts the fake host's answers first, starts the SDK, calls the manager, then checks the
 * returned value or the recorded calls and log.
 */
using Tarvo.Engine;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online;

[Collection("Engine")]
public sealed class AppInfoManagerTests : IDisposable
{
    private readonly OnlineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Ids from 3000 to 5000 are accepted, both ends included.
    /// </summary>
    public static TheoryData<int, bool> GameIds => new()
    {
        { 2999, true }, { 3000, false }, { 4000, false }, { 5000, false }, { 5001, true },
    };

    [Theory]
    [MemberData(nameof(GameIds))]
    public void SetGameId_OutOfRange_IsReportedAndStillPassedOn(int gameId, bool wrong)
    {
        _f.Host.Returns(Tools, "setGameId", null);
        _f.StartSdk();

        AppInfoManager.Instance.SetGameId(gameId);

        string text = "GameID=[" + gameId + "]错误";
        // A wrong id adds a toast and an error but is still sent to the host once.
        Assert.Equal(1, _f.Host.CountOf("setGameId"));
        Assert.Equal(wrong ? 1 : 0, _f.Host.CountOf("showToast"));
        Assert.Equal(wrong, _f.Engine.LogOf(LogSeverity.Error).Any(l => l.Message.Contains(text, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The family is found by a case-sensitive name, so "Oppo1" gives none. What remains once the
    /// name is removed must be a number that fits an int: "_huawei7" and 99999999999 both give 0,
    /// while "huaweihuawei4" loses both names and gives 4.
    /// </summary>
    public static TheoryData<string?, int, int> Channels => new()
    {
        { "vivo12", 2, 12 },
        { "oppo", 1, 0 },
        { "xiaomi_huawei7", 3, 0 },
        { "google3", 5, 3 },
        { "toutiao99999999999", 6, 0 },
        { "huaweihuawei4", 4, 4 },
        { "Oppo1", 0, 0 },
        { "appstore", 0, 0 },
        { "", 0, 0 },
        { null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void GetAppChannel_Override_ChannelTexts_GiveFamilyAndNumber(string? channel, int family, int number)
    {
        _f.Host.Returns(Tools, "getAppChannel", channel);
        _f.StartSdk();

        Assert.Equal((family, number), AppInfoManager.Instance.GetAppChannel_Override());
    }

    /// <summary>
    /// A missing result, an empty one and text that is not JSON all fall back to the host's local
    /// code, CN.
    /// </summary>
    public static TheoryData<string, string> RegionAnswers => new()
    {
        { "{\"result\":\"JP\"}", "JP" },
        { "{}", "CN" },
        { "{\"result\":\"\"}", "CN" },
        { "oops", "CN" },
    };

    [Theory]
    [MemberData(nameof(RegionAnswers))]
    public void OnlineIsoCountryCodeCallback_WithoutResult_FallsBackToTheLocalRegion(string payload, string region)
    {
        _f.Host.Returns(Tools, "getOsCountryCode", "CN").Returns(Tools, "getOnlineOsCountryCode", null);
        _f.StartSdk();
        var got = new List<string>();
        AppInfoManager.Instance.GetOnlineOsCountryCode_Override(got.Add);

        HostPlatform.PostMessage("ZEQSDKManager", "OnlineIsoCountryCodeCallback", payload);
        // The posted message is delivered by an engine step, so the callback has to be registered
        // before this point.
        _f.Engine.Step();

        Assert.Equal([region], got);
    }
}
