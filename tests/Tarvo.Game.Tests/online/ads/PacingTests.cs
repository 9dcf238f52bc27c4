/*
 * Checks when InsertControl lets banners, interstitials and the rating prompt through, and how
 * AdsManager hands interstitial answers back. A test sets _level, calls InsertControl or the
 * manager, then counts what reached the scripted host. InsertControl.I and AdsManager.Instance are
 * shared statics, so the class sits in the Engine collection, whose classes xUnit does not run in
 * parallel with each other.
 */
using GameFrame;
using Proj_tarvo.Insert;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online.Adverts;

// Banner, interstitial and rating pacing between runs, counted at the scripted host.
[Collection("Engine")]
public sealed class PacingTests : IDisposable
{
    private readonly AdsFixture _f = new();
    private int _level = 6;

    public PacingTests()
    {
        _f.Host.Returns(OnlineFixture.Base, "getOnlineConfigParams", null)
            .Returns(Tools, "isShowEvaluate", false)
            .Returns(Tools, "getDaysByFirstLaunch", 1);
        // The lambda reads the field at call time, so a test can change the level after
        // construction.
        InsertControl.I.CurrentLevelId = () => _level;
    }

    public void Dispose() => _f.Dispose();

    private static InsertControl Insert => InsertControl.I;

    private int Interstitials => _f.Host.CountOf("showInterstitialStatic");

    // Each restart: 'W' after a win, 'L' after a failure, 'V' a rewarded video watched on the result screen.
    [Theory]
    [InlineData(6, "W", 0, 0)]
    [InlineData(6, "L", 0, 1)]
    [InlineData(6, "LLL", 2, 1)]
    [InlineData(7, "WW", 1, 1)]
    [InlineData(6, "LLVLL", 2, 1)]
    [InlineData(6, "WWWW", 0, 0)]
    [InlineData(5, "LLLL", 0, 0)]
    public void InterstitialRhythm_FirstRestartArms_LaterOnesShow(int level, string restarts, int shown, int counter)
    {
        // LLVLL at level 6: L arms the counter to 1, L shows, V clears it, L arms again, L shows,
        // which gives 2 shown and counter 1. Without the V, four failures would show 3. In these
        // rows failures count at level 6 but wins only at 7.
        _level = level;

        foreach (char r in restarts)
        {
            if (r == 'V')
                Insert.IntervalInsert();
            else
                Insert.ShowInsert(r == 'W');
        }

        Assert.Equal(shown, Interstitials);
        Assert.Equal(counter, Insert.Insert_interval);
    }

    [Fact]
    public void InterstitialBeforeTheFirstShowTime_IsNotAskedAndTheOpenedCallbackHearsFalse()
    {
        var opened = new List<bool>();
        // The fixture reports 100 s of running time, below this 500 s limit. Without the limit the
        // two failures at level 6 would show one interstitial.
        _f.Front.SetFirstInterstTimes(500);

        _f.Front.ShowInterst(null, opened.Add);
        Insert.ShowInsert(false);
        Insert.ShowInsert(false);

        Assert.Equal([false], opened);
        Assert.Equal(0, Interstitials);
        Assert.True(_f.Engine.LogContains("Ads:App运行时长为[100],设置的插屏第一次显示时间为[500] 是否显示插屏[False]"));
    }

    [Fact]
    public void InterstitialAnswers_ReachTheLatestRequestsCallbacks()
    {
        var opened = new List<bool>();
        var closed = 0;
        _f.Front.ShowInterst(() => closed++, opened.Add);
        Assert.Equal("AdsManagerTemplate.showInterstitialStatic:SDKTest", _f.Host.Calls.Where(c => c.Method == "showInterstitialStatic").Select(c => "AdsManagerTemplate." + c.Method + ":" + c.Args[0]).Single());

        // Here result 1 means opened, whereas a video answer uses 0 for watched. Unreadable text
        // is reported as not opened instead of throwing.
        foreach (var json in new[] { "{\"result\":\"1\"}", "{\"result\":\"0\"}", "broken" })
            _f.Front.showInterstitialResult(json);
        _f.Front.showInterstitialClose();

        Assert.Equal([true, false, false], opened);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Banner_FromItsLevelOnce_AtPositionOneFilteringHighMemorySources()
    {
        _level = 2;
        Insert.ShowBanner(true);
        Assert.Equal(0, _f.Host.CountOf("showBannerStatic"));

        // Of the three calls made at level 3, only one reaches the host.
        _level = 3;
        Insert.ShowBanner(false);
        Insert.ShowBanner(true);
        Insert.ShowBanner(true);

        var call = Assert.Single(_f.Host.Calls, c => c.Method == "showBannerStatic");
        Assert.Equal([1, true], call.Args);
        Assert.Contains("调用安卓showBannerStatic: pos[1]filterHighMemorySDK[True]", _f.CodeLines);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void RatingPrompt_IsAskedOnlyPastItsLevel(int level, bool asked)
    {
        // The host refuses isShowEvaluate here, so the test counts the questions asked and not an
        // opened window.
        _level = level;

        Insert.ShowEvaluate();

        Assert.Equal(asked, _f.Host.CountOf("getOnlineConfigParams") == 1);
        Assert.Equal(asked, _f.Host.CountOf("isShowEvaluate") == 1);
    }
}
