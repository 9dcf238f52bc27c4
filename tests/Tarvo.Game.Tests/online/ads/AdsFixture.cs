using GameFrame;
using Tarvo.Engine;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online.Adverts;

// The online fixture with a scripted host that offers rewarded videos and interstitials, the SDK started, and
// recorders of video answers and of the advert messages.
internal sealed class AdsFixture : IDisposable
{
    public const string Base = OnlineFixture.Base;

    private readonly OnlineFixture _f = new();

    public AdsFixture(bool debugBuild = false, int runSeconds = 100)
    {
        _f.Host.Returns(Tools, "isDebugVersion", debugBuild)
            .Returns(Tools, "getDesignModeStatic", 0)
            .Returns(Tools, "getDurationTimeStatic", runSeconds)
            .Returns(Tools, "getNetworkingStateStatic", 1)
            .Returns(OnlineFixture.Ads, "isShowVideoStatic", true)
            .Returns(OnlineFixture.Ads, "isVideoReadyStatic", true)
            .Returns(OnlineFixture.Ads, "showVideoStatic", null)
            .Returns(OnlineFixture.Ads, "showInterstitialStatic", null)
            .Returns(OnlineFixture.Ads, "showBannerStatic", null)
            .Returns(OnlineFixture.Ads, "trackVideoStatic", null)
            .Returns(Base, "onEvent", null)
            .Returns(Base, "onNewEvent", null);
        _f.StartSdk();
        MsgDispatcher.AddEventListener(GlobalEventType.AdsPlayCallBack, v => PlayMessages.Add((bool)v![0]!));
        MsgDispatcher.AddEventListener(GlobalEventType.ShowAdsVideo, _ => ShowMessages++);
    }

    public ScriptedHost Host => _f.Host;

    public Tarvo.TestSupport.HeadlessHost Engine => _f.Engine;

    public AdsManager Front => AdsManager.Instance;

    public List<bool> PlayMessages { get; } = new();

    public int ShowMessages { get; private set; }

    public IEnumerable<string> CodeLines => _f.CodeLines;

    // Requests a video and lets the 0.2 s pause pass.
    public List<(string Flag, bool Success)> RequestVideo(VideFlag flag = VideFlag.Flag1)
    {
        var answers = new List<(string, bool)>();
        Front.ShowVide(flag, (f, ok) => answers.Add((f, ok)));
        Engine.Step(15);
        return answers;
    }

    // The host's answer, delivered at the next frame.
    public void HostAnswers(string json)
    {
        HostPlatform.PostMessage("ZEQSDKManager", "afterVideo", json);
        Engine.Step();
    }

    // Presses R over a feed placeholder with a snowflake child; answers whether the snowflake still shows.
    public bool PressAdvertKeyOverAFeedPlaceholder()
    {
        var root = new GameObject("feed");
        var snow = new GameObject("SnowflakeImg");
        snow.Transform.SetParent(root.Transform);
        Front.LstInformationFlowRoot = root.Transform;
        Engine.Input.KeyDown(KeyCode.R);
        Engine.Step();
        return snow.ActiveSelf;
    }

    public void Dispose() => _f.Dispose();
}
