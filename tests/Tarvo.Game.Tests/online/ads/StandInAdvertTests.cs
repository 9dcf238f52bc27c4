/*
 * Runs rewarded videos, the banner and interstitials through AdsManager and InsertControl while a
 * DesktopHost stands in for the device. The constructor registers that host, starts the SDK and
 * steps one frame; the tests then move time on by stepping the engine. Request collects the
 * callback's answers in a list, and the host's Video, Banner and Interstitial properties show
 * whether an overlay is up.
 */
using GameFrame;
using Proj_tarvo.Insert;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online.Adverts;

// The advert front against the desktop stand-in, driven through its overlays as a player would.
[Collection("Engine")]
public sealed class StandInAdvertTests : IDisposable
{
    private readonly FilesFixture _f = new();
    private readonly DesktopHost _host;

    public StandInAdvertTests()
    {
        // The fixture has to exist first because the host's folder lies under its DataPath, and
        // the host is registered before InitSDK so that SDK start meets it.
        _host = new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_f.Host.DataPath, "host") });
        HostPlatform.Register(_host);
        ZEQSDKManager.InitSDK();
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_PaysOnce()
    {
        var answers = Request();
        Assert.NotNull(_host.Video);
        Assert.True(GlobalData.IsLookVideo);

        // 60 steps of 1/30 s make two seconds, too short for the video to end; the ten steps after
        // the answer would expose a second payment.
        _f.Host.Step(60, 1f / 30);
        Assert.Empty(answers);
        Assert.True(_f.Host.StepUntil(() => answers.Count > 0, 120, 1f / 30));
        _f.Host.Step(10);

        Assert.Equal([("0", true)], answers);
        Assert.Null(_host.Video);
        Assert.False(GlobalData.IsLookVideo);
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_PaysNothing()
    {
        var answers = Request();
        _f.Host.Step(30);

        Tap(RewardedVideoOverlay.CloseButton(Screen.Width, Screen.Height));
        _f.Host.Step(10);

        Assert.Equal([("0", false)], answers);
        Assert.Null(_host.Video);
        Assert.False(GlobalData.IsLookVideo);
    }

    [Fact]
    public void RewardedVideo_ButtonStatusFollowsTheOverlay()
    {
        var states = new List<string>();
        MsgDispatcher.AddEventListener(GlobalEventType.VideoButtonStatus, v => states.Add((string)v![0]!));

        Request();
        _f.Host.Step(300, 1f / 30);

        Assert.Equal(["1", "2"], states);
    }

    [Fact]
    public void PacingAgainstTheStandIn_ShowsTheBannerAndEveryInterstitialAfterTheFirstRestart()
    {
        var insert = InsertControl.I;
        insert.CurrentLevelId = () => 7;

        insert.ShowBanner(true);
        // This first request is held back while the banner appears; the same call further down
        // does open an interstitial.
        insert.ShowInsert(false);
        _f.Host.Step();
        Assert.NotNull(_host.Banner);
        Assert.Equal(1, _host.Banner!.Position);
        Assert.Null(_host.Interstitial);

        var closed = 0;
        insert.ShowInsert(false);
        _f.Host.Step();
        Assert.NotNull(_host.Interstitial);
        // Called while an interstitial is already up, yet its close callback must still run
        // exactly once.
        AdsManager.Instance.ShowInterst(() => closed++, null);
        _f.Host.Step(200, 1f / 30);

        Assert.Null(_host.Interstitial);
        Assert.Equal(1, closed);
    }

    private List<(string Flag, bool Watched)> Request()
    {
        var answers = new List<(string, bool)>();
        AdsManager.Instance.ShowVide(VideFlag.Flag1, (flag, ok) => answers.Add((flag, ok)));
        _f.Host.Step(15);
        return answers;
    }

    private void Tap(Rect button)
    {
        // Press and release fall in separate frames so that the overlay sees both edges of the
        // tap.
        _f.Host.Input.PointerDown(button.Center.X, button.Center.Y);
        _f.Host.Step();
        _f.Host.Input.PointerUp(button.Center.X, button.Center.Y);
        _f.Host.Step();
    }
}
