/*
 * Follows a rewarded video from AdsManager.ShowVide through a short pause to the host's
 * showVideoStatic, and back through the afterVideo message to the caller's callback. Between
 * request and answer GlobalData.IsLookVideo stays set, and a further request is dropped. A request
 * ends with a matching answer or a time-out; later answers find no waiting request. Two switches,
 * IsVersionPackage and JumpVideo in a debug build, pay without the host. Time moves only when a
 * test steps the engine.
 */
using GameFrame;
using Tarvo.Engine;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online.Adverts;

// The rewarded-video road against a scripted host: one host call per accepted request, one answer per request.
[Collection("Engine")]
public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Request_AfterThePause_AsksTheHostAndWaitsWithTheWatchingFlagSet()
    {
        var answers = new List<(string, bool)>();
        _f.Front.ShowVide(VideFlag.Flag3, (flag, ok) => answers.Add((flag, ok)));
        // Three frames fall short of the 0.2 s pause, so nothing is asked yet; the twelve below
        // carry the request past it.
        _f.Engine.Step(3);
        Assert.Equal(0, _f.Host.CountOf("showVideoStatic"));

        _f.Engine.Step(12);

        var call = Assert.Single(_f.Host.Calls, c => c.Method == "showVideoStatic");
        // Flags travel as zero-based numbers: Flag3 goes out as 2 and must come back as videoFlag
        // 2 to match.
        Assert.Equal(2, call.Args[0]);
        Assert.Contains("调用安卓showVideoStatic:  flag[2]", _f.CodeLines);
        Assert.Equal(1, _f.ShowMessages);
        Assert.True(GlobalData.IsLookVideo);
        Assert.Empty(answers);

        _f.HostAnswers("{\"videoFlag\":\"2\",\"result\":\"0\"}");

        Assert.Equal([("2", true)], answers);
        Assert.Equal([true], _f.PlayMessages);
        Assert.False(GlobalData.IsLookVideo);
    }

    [Theory]
    [InlineData("{\"videoFlag\":\"0\",\"result\":\"0\"}", true)]
    [InlineData("{\"videoFlag\":\"0\",\"result\":\"1\"}", false)]
    [InlineData("{\"videoFlag\":\"0\",\"result\":\"7\"}", false)]
    [InlineData("{\"videoFlag\":\"0\"}", false)]
    [InlineData("{\"videoFlag\":0,\"result\":0}", true)]
    public void HostAnswer_OnlyResultZeroIsWatched_EveryAnswerReachesTheCallerOnce(string json, bool watched)
    {
        // The request uses Flag1, hence flag 0 in the rows. An unknown result such as 7 and a
        // missing result both count as not watched, so the caller is still answered; bare numbers
        // are read like quoted ones.
        var answers = _f.RequestVideo();

        _f.HostAnswers(json);

        Assert.Equal([("0", watched)], answers);
        Assert.Equal([watched], _f.PlayMessages);
        Assert.False(GlobalData.IsLookVideo);
    }

    [Fact]
    public void RepeatedLateAndStrayAnswers_PayNothing()
    {
        // This answer arrives before any request exists. With the two repeats sent after the real
        // answer, it makes the three log entries counted at the end.
        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");
        var answers = _f.RequestVideo();
        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");

        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");
        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"1\"}");

        Assert.Equal([("0", true)], answers);
        Assert.Equal([true], _f.PlayMessages);
        Assert.Equal(3, _f.Engine.Log.Count(l => l.Message.Contains("没有等待回调的视频请求", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"videoFlag\",\"0\"]")]
    [InlineData("")]
    [InlineData("{\"videoFlag\":\"1\",\"result\":\"0\"}")]
    public void MalformedOrForeignAnswer_IsLoggedAndTheRequestStillGetsItsOwnAnswer(string json)
    {
        // The last row is well-formed but carries flag 1 while flag 0 is awaited. Ending the
        // request on any of these rows would cost the caller the genuine answer that follows.
        var answers = _f.RequestVideo();

        _f.HostAnswers(json);
        Assert.Empty(answers);
        Assert.True(GlobalData.IsLookVideo);

        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");
        Assert.Equal([("0", true)], answers);
    }

    [Fact]
    public void SecondRequestInsideTheInterval_IsDroppedAndKeepsTheFirstCallersCallback()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        _f.Front.ShowVide(VideFlag.Flag1, (_, ok) => first.Add(ok));
        _f.Engine.Step(30);
        // Thirty frames after the first request this one is refused without calling its callback.
        // It must not replace the stored callback either, or the host's answer would go to the
        // wrong caller.
        _f.Front.ShowVide(VideFlag.Flag2, (_, ok) => second.Add(ok));
        _f.Engine.Step(30);

        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");

        Assert.Equal(1, _f.Host.CountOf("showVideoStatic"));
        Assert.Equal(1, _f.ShowMessages);
        Assert.Equal([true], first);
        Assert.Empty(second);
    }

    [Fact]
    public void RequestWhileTheHostHasNotAnswered_IsDroppedEvenAfterTheInterval()
    {
        var first = _f.RequestVideo();
        // Five seconds outlast the interval between requests, so only the missing answer can block
        // the second one. After the answer and another five seconds, the third request is
        // accepted.
        _f.Engine.Step(5, 1f);

        var second = _f.RequestVideo(VideFlag.Flag2);
        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");

        Assert.Equal(1, _f.Host.CountOf("showVideoStatic"));
        Assert.Equal([("0", true)], first);
        Assert.Empty(second);

        _f.Engine.Step(5, 1f);
        var third = _f.RequestVideo(VideFlag.Flag2);
        _f.HostAnswers("{\"videoFlag\":\"1\",\"result\":\"1\"}");
        Assert.Equal([("1", false)], third);
    }

    [Fact]
    public void NoAnswerFromTheHost_TimesOutAsNotWatchedAndALateAnswerPaysNothing()
    {
        var answers = _f.RequestVideo();
        // The time-out falls between 118 s and 121 s after the request: the first step leaves it
        // waiting, the next 3 s end it as not watched.
        _f.Engine.Step(118, 1f);
        Assert.Empty(answers);
        Assert.True(GlobalData.IsLookVideo);

        _f.Engine.Step(3, 1f);

        Assert.Equal([("0", false)], answers);
        Assert.Equal([false], _f.PlayMessages);
        Assert.False(GlobalData.IsLookVideo);

        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");
        Assert.Equal([("0", false)], answers);

        // The time-out also frees the way for a new request. It reaches the host as call number 2
        // and stays unanswered because the host sends nothing more.
        var next = _f.RequestVideo();
        Assert.Equal(2, _f.Host.CountOf("showVideoStatic"));
        Assert.Empty(next);
    }

    [Fact]
    public void VersionPackage_PaysAtOnceWithoutTheHostAndAcceptsTheNextRequestAtOnce()
    {
        AppSetting.IsVersionPackage = true;

        // The two requests follow each other directly. The second would be dropped on the ordinary
        // road, but here each is paid under its own flag.
        var first = _f.RequestVideo();
        var second = _f.RequestVideo(VideFlag.Flag2);

        Assert.Equal([("0", true)], first);
        Assert.Equal([("1", true)], second);
        Assert.Equal(0, _f.Host.CountOf("showVideoStatic"));
        Assert.False(GlobalData.IsLookVideo);
    }

    [Fact]
    public void IgnoredSdk_MakesNoHostCallAndTheTimeOutStillAnswers()
    {
        AppSetting.IsIgnoreSDK = true;

        var answers = _f.RequestVideo();
        // No message can come from a host that was not asked, so the time-out is what answers the
        // caller and keeps it from waiting forever.
        _f.Engine.Step(121, 1f);

        Assert.Equal(0, _f.Host.CountOf("showVideoStatic"));
        Assert.Equal([("0", false)], answers);
    }

    /// <summary>
    /// The helper returns whether the snowflake still shows, so true means the key press had no
    /// effect.
    /// </summary>
    [Fact]
    public void AdvertKeyR_InAReleaseBuild_DoesNothing() => Assert.True(_f.PressAdvertKeyOverAFeedPlaceholder());

    [Fact]
    public void SuccessWithReportsOn_ReportsTheVideoOnceUnderItsKey()
    {
        _f.Front.IsOpenAdsRepory = true;
        _f.RequestVideo(VideFlag.Flag2);

        _f.HostAnswers("{\"videoFlag\":\"1\",\"result\":\"0\"}");
        // The repeated answer has no waiting request behind it, so it must not send a second
        // report.
        _f.HostAnswers("{\"videoFlag\":\"1\",\"result\":\"0\"}");

        var report = Assert.Single(_f.Host.Calls, c => c.Method == "onEvent");
        Assert.Equal(["videoalive", AppSetting.MineGameName], report.Args);
    }
}

// A development build with video skipping on pays at once; the same switch is ignored in a release build.
[Collection("Engine")]
public sealed class DevelopmentVideoTests : IDisposable
{
    private readonly AdsFixture _f = new(debugBuild: true);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void JumpVideo_InADebugBuild_PaysWithoutTheHost()
    {
        // Skipping leaves out only the host call: the ShowAdsVideo message is still sent once.
        GlobalData.JumpVideo = true;

        var answers = _f.RequestVideo();

        Assert.Equal([("0", true)], answers);
        Assert.Equal(0, _f.Host.CountOf("showVideoStatic"));
        Assert.Equal(1, _f.ShowMessages);
    }

    [Fact]
    public void AdvertKeyR_HidesTheFeedPlaceholderSnowflakeOnlyInADebugBuild() => Assert.False(_f.PressAdvertKeyOverAFeedPlaceholder());
}
