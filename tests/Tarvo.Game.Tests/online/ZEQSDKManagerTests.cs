/*
 * Exercises ZEQSDKManager and its function switches from both sides: what the game asks of the
 * host, counted by the scripted host, and what the host posts back by method name. The usual path
 * is to script the answers, call StartSdk, then bind buttons, feed input or post a message, step
 * the engine, and look at calls, events and log. Posted messages and input take effect during a
 * step, so checks come after it. The small classes at the end stand in for buttons and login steps
 * and record what the SDK does to them.
 */
using GameFrame;
using Tarvo.Engine;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online;

[Collection("Engine")]
public sealed class ZEQSDKManagerTests : IDisposable
{
    private readonly OnlineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void InitSDK_FirstCall_BuildsTheSdkObjectWithItsManagers()
    {
        // StartSdk also steps one frame and then empties the recorded calls and the log, so counts
        // in these tests leave out the start-up traffic.
        var sdk = _f.StartSdk();

        var go = GameObject.Find("ZEQSDKManager");
        Assert.NotNull(go);
        Assert.True(sdk.IsInstance);
        // The manager and its helpers must be components of one game object, and each static
        // Instance must point to that component and not to a second copy.
        Assert.Same(sdk, go.GetComponent<ZEQSDKManager>());
        Assert.Same(AdsManager.Instance, go.GetComponent<AdsManager>());
        Assert.Same(AppInfoManager.Instance, go.GetComponent<AppInfoManager>());
        Assert.Same(AppUserManager.Instance, go.GetComponent<AppUserManager>());
        Assert.Same(SDKToolManager.Instance, go.GetComponent<SDKToolManager>());
    }

    [Fact]
    public void DesignMode_WithoutRefresh_AsksTheHostOnceUntilARefresh()
    {
        // For this switch the host's 0 means open and 1 means closed.
        _f.Host.Returns(Tools, "getDesignModeStatic", 0);
        _f.StartSdk();

        Assert.True(SDKOpenFunction.DesignMode.IsOpen(false));
        Assert.True(SDKOpenFunction.DesignMode.IsOpen(false));
        Assert.Equal(1, _f.Host.CountOf("getDesignModeStatic"));

        // The changed answer has no effect until IsOpen(true) asks again. That refresh also
        // replaces the cached value, so the next IsOpen(false) reads closed and the count stops at
        // 2.
        _f.Host.Returns(Tools, "getDesignModeStatic", 1);
        Assert.False(SDKOpenFunction.DesignMode.IsOpen(true));
        Assert.False(SDKOpenFunction.DesignMode.IsOpen(false));
        Assert.Equal(2, _f.Host.CountOf("getDesignModeStatic"));
        Assert.False(SDKExtension.IsOpen((SDKOpenFunction)18, false));
    }

    [Fact]
    public void VideoButtonStatus_Ready_TurnsBoundVideoButtonsActiveAndCachesReadiness()
    {
        _f.Host.Returns(Ads, "isShowVideoStatic", true).Returns(Tools, "getDesignModeStatic", 0);
        var sdk = _f.StartSdk();
        var button = new GameObject("video").AddComponent<VideoButton>();
        var sent = new List<object?[]?>();
        MsgDispatcher.AddEventListener("VideoButtonStatus", v => sent.Add(v));
        SDKOpenFunction.AdsVideo.BindFunctionBtn(button);
        Assert.True(button.GameObject.ActiveSelf);

        // The host reports status "2", which arrives with the next step. It turns the bound button
        // Active, is passed on to listeners as their first argument, and is remembered as
        // readiness. isVideoReadyStatic has no script here, so the true below has to come from the
        // message.
        HostPlatform.PostMessage("ZEQSDKManager", "setVideoButtonStatus", "{\"status\":\"2\"}");
        _f.Engine.Step();

        Assert.Equal(BtnState.Active, button.State);
        Assert.True(SDKOpenFunction.VideoIsReady.IsOpen(false));
        Assert.Equal(0, _f.Host.CountOf("isVideoReadyStatic"));
        Assert.Equal("2", Assert.Single(sent)![0]);

        // Losing the video makes the button unclickable through ActiveNotClick instead of sending
        // it back to Hide.
        sdk.ChangeVideoBtnState(false);
        Assert.Equal(BtnState.ActiveNotClick, button.State);
    }

    [Fact]
    public void BindFunctionBtn_ClosedSwitch_HidesTheButtonWhichStillJoinsAndGetsTheClick()
    {
        _f.Host.Returns(Tools, "isShowFeedback", false).Returns(Tools, "showFeedback", null);
        var sdk = _f.StartSdk();
        var button = new GameObject("feedback").AddComponent<ClickButton>();

        // A closed switch affects visibility alone. The button still joins the switch's list and
        // gets its click handler, so a later refresh can show it without binding it again.
        SDKOpenFunction.ShowFeedback.BindFunctionBtn(button);
        button.Click();

        Assert.False(button.GameObject.ActiveSelf);
        Assert.Same(button, Assert.Single(sdk.GetFunctionBtns(SDKOpenFunction.ShowFeedback)));
        Assert.Equal(1, _f.Host.CountOf("showFeedback"));
    }

    [Fact]
    public void ReshsdkFunctionBtnState_AfterARefresh_ShowsLiveButtonsAndDropsDestroyedOnes()
    {
        // The scripted answer reads this variable at each call, so the test can open the switch
        // halfway through.
        bool open = false;
        _f.Host.Answer(Tools, "isShowFeedback", _ => open);
        var sdk = _f.StartSdk();
        var kept = new GameObject("kept").AddComponent<ClickButton>();
        var gone = new GameObject("gone").AddComponent<ClickButton>();
        SDKOpenFunction.ShowFeedback.BindFunctionBtn(kept, gone);
        EngineObject.DestroyImmediate(gone.GameObject);

        open = true;
        // Has no effect yet: the method works from the cached state, and that still says closed.
        // IsOpen(true) fetches the new answer, and the second call then shows the button.
        sdk.ReshsdkFunctionBtnState(SDKOpenFunction.ShowFeedback);
        Assert.False(kept.GameObject.ActiveSelf);
        Assert.True(SDKOpenFunction.ShowFeedback.IsOpen(true));
        sdk.ReshsdkFunctionBtnState(SDKOpenFunction.ShowFeedback);
        // Binding an empty list is allowed and must leave the buttons already bound as they are.
        SDKOpenFunction.ShowFeedback.BindFunctionBtn([]);

        Assert.True(kept.GameObject.ActiveSelf);
        Assert.Same(kept, Assert.Single(sdk.GetFunctionBtns(SDKOpenFunction.ShowFeedback)));
    }

    [Fact]
    public void AdsVideoClick_NoVideoReady_ShowsTheNoAdsToastUnlessTipsAreClosed()
    {
        _f.Host.Returns(Ads, "isShowVideoStatic", true).Returns(Tools, "getDesignModeStatic", 0).Returns(Ads, "isVideoReadyStatic", false);
        _f.StartSdk();
        var button = new GameObject("video").AddComponent<ClickButton>();
        SDKOpenFunction.AdsVideo.BindFunctionBtn(button);

        // The first click finds no video and shows a toast. The second comes with tips closed and
        // stays silent, so exactly one toast is expected.
        button.Click();
        ZEQSDKManager.CloseAdsTips = true;
        button.Click();
        // Starting the SDK again turns the tips back on, so a game that closed them has to do so
        // again after InitSDK.
        ZEQSDKManager.InitSDK();
        Assert.False(ZEQSDKManager.CloseAdsTips);

        var toast = Assert.Single(_f.Host.Calls, c => c.Method == "showToast");
        Assert.False(string.IsNullOrEmpty((string?)toast.Args[0]));
    }

    [Fact]
    public void BindFunctionBtn_BeforeTheActionsAreRegistered_GetsNoClick()
    {
        _f.Host.Returns(Tools, "isShowFeedback", true);
        // InitSDK is called without the frame that StartSdk adds. The click actions are not
        // registered yet at this point, so binding sets the visibility but attaches no handler.
        ZEQSDKManager.InitSDK();
        var button = new GameObject("feedback").AddComponent<ClickButton>();

        SDKOpenFunction.ShowFeedback.BindFunctionBtn(button);

        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(0, button.Listeners);
    }

    [Fact]
    public void BackKey_Handled_SendsAndroidBackKeyAndAsksForTheExitDialogInTheSameFrame()
    {
        var sdk = _f.StartSdk();
        int backKeys = 0;
        MsgDispatcher.AddEventListener("AndroidBackKey", _ => backKeys++);

        // While the key is ignored, neither the event nor the dialog may follow. The key is
        // released again so that the later press counts as a new one.
        sdk.IsIgnoreBackKey = true;
        _f.Engine.Input.KeyDown(KeyCode.Escape);
        _f.Engine.Step();
        _f.Engine.Input.KeyUp(KeyCode.Escape);
        _f.Engine.Step();
        Assert.Equal(0, backKeys);
        Assert.Equal(0, _f.Host.CountOf("showExitDialog"));

        sdk.IsIgnoreBackKey = false;
        _f.Engine.Input.KeyDown(KeyCode.Escape);
        // A single step has to bring both the event and the exit dialog; a request put off to the
        // next frame would fail the count.
        _f.Engine.Step();

        Assert.Equal(1, backKeys);
        Assert.Equal(1, _f.Host.CountOf("showExitDialog"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void RestartKey_B_RestartsTheRunningGameOnlyInADebugBuild(bool debugBuild, int restarts)
    {
        // Replaces the fixture's answer of false. It has to be in place before StartSdk, so that
        // the start-up already sees this build kind.
        _f.Host.Returns(Tools, "isDebugVersion", debugBuild);
        SceneManager.RegisterBuiltInScene(GameFrameEntry.LoadSceneName, static _ => { });
        AppSetting.MineGameName = "Proj_tarvo";
        // "-1" differs from the game's name, so MineAppName shows afterwards whether a restart set
        // it. In a build that is not a debug build it must still be "-1".
        GlobalData.MineAppName = "-1";
        _f.StartSdk();
        int exits = 0;
        MsgDispatcher.AddEventListener("ReadyExitGame", _ => exits++);

        _f.Engine.Input.KeyDown(KeyCode.B);
        // The restart waits for the transition to cover the screen (half a second).
        _f.Engine.Step(40);

        Assert.Equal(restarts, exits);
        Assert.Equal(restarts, _f.Host.CountOf("hideBannerStatic"));
        Assert.Equal(debugBuild ? "Proj_tarvo" : "-1", GlobalData.MineAppName);
        Assert.Equal(debugBuild, SceneManager.ActiveScene.Name == GameFrameEntry.LoadSceneName);
    }

    /// <summary>
    /// The numbers are the y positions of the taps. Values near 20 and near 1260 lie in the two
    /// bands and may be mixed; 640 lies between them. A tap outside breaks the run: in the last row
    /// three good taps, a miss and three more never make six in a row.
    /// </summary>
    public static TheoryData<float[], int> Gestures => new()
    {
        { [20, 20, 20, 20, 20, 20], 1 },
        { [1270, 20, 1260, 20, 1250, 30], 1 },
        { [20, 20, 20, 20, 20, 640], 0 },
        { [20, 20, 20, 640, 20, 20, 20], 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void TestModeGesture_SixQuickTapsInTheBands_TogglesTheHostsDebugFlag(float[] taps, int setCalls)
    {
        int appDebug = 0;
        // The two answers share one variable, so the host remembers the flag as a real one would,
        // and a toggle from 0 must leave it at 1.
        _f.Host.Answer(Base, "getAppDebugStatic", _ => appDebug).Answer(Base, "setAppDebugStatic", a => appDebug = (int)a[0]!);
        _f.StartSdk();

        // Each tap takes two frames of 0.05 s, so six of them span 0.6 s and stay within the time
        // allowed for the gesture.
        foreach (var y in taps)
        {
            _f.Engine.Input.PointerDown(300, y);
            _f.Engine.Step(1, 0.05f);
            _f.Engine.Input.PointerUp(300, y);
            _f.Engine.Step(1, 0.05f);
        }

        Assert.Equal(setCalls, _f.Host.CountOf("setAppDebugStatic"));
        Assert.Equal(setCalls, appDebug);
    }

    [Fact]
    public void TestModeGesture_TapsSpreadOverMoreThanASecond_DoNotToggle()
    {
        _f.Host.Returns(Base, "getAppDebugStatic", 0).Returns(Base, "setAppDebugStatic", null);
        _f.StartSdk();

        // Same place and same number of taps as the gesture that works, but at 0.2 s each, so six
        // take 1.2 s.
        for (int i = 0; i < 6; i++)
        {
            _f.Engine.Input.PointerDown(300, 20);
            _f.Engine.Step(1, 0.1f);
            _f.Engine.Input.PointerUp(300, 20);
            _f.Engine.Step(1, 0.1f);
        }

        Assert.Equal(0, _f.Host.CountOf("setAppDebugStatic"));
    }

    [Fact]
    public void ShowUnityGame_KnownNameOnly_ReachesTheStartGameAction()
    {
        var sdk = _f.StartSdk();
        // Without a registered action the request is logged and then forgotten. It is not replayed
        // once an action is added, which is why the list below has one entry and not two.
        sdk.showUnityGame("{\"gameName\":\"Proj_tarvo\"}");
        Assert.True(_f.Engine.LogContains("没有启动游戏的回调"));

        var started = new List<string>();
        sdk.AdddStartGameAction(started.Add);
        // A name that is not a known game and a text that is not JSON are both dropped before the
        // action is reached.
        sdk.showUnityGame("{\"gameName\":\"../../etc\"}");
        sdk.showUnityGame("not json");
        sdk.showUnityGame("{\"gameName\":\"Proj_tarvo\"}");

        Assert.Equal(["Proj_tarvo"], started);
    }

    /// <summary>
    /// A null code means that the payload must be logged as invalid and raise nothing. A code may
    /// be text or a number and reaches the handler as text, so 2 becomes "2".
    /// </summary>
    public static TheoryData<string, string?> BackPressedPayloads => new()
    {
        { "{\"code\":\"1\"}", "1" },
        { "{\"code\":2}", "2" },
        { "{}", null },
        { "[1,2]", null },
        { "{broken", null },
    };

    [Theory]
    [MemberData(nameof(BackPressedPayloads))]
    public void BackPressedCallback_Payloads_RaiseWithTheCodeOrLogInvalid(string payload, string? code)
    {
        var sdk = _f.StartSdk();
        var codes = new List<string>();
        sdk.BackPressed += codes.Add;

        HostPlatform.PostMessage("ZEQSDKManager", "onBackPressedCallback", payload);
        _f.Engine.Step();

        Assert.Equal(code is null ? [] : [code], codes);
        Assert.Equal(code is null, _f.Engine.LogContains("callback data invalid"));
    }

    [Fact]
    public void HostMessages_TooLongOrUnknown_AreLoggedAndTheFrameGoesOn()
    {
        var sdk = _f.StartSdk();
        var codes = new List<string>();
        sdk.BackPressed += codes.Add;

        // All three messages are handled in the same step. The first, with 200,000 digits, is
        // dropped for its length, the second names no known method, and neither may stop the valid
        // third one.
        HostPlatform.PostMessage("ZEQSDKManager", "onBackPressedCallback", "{\"code\":\"" + new string('9', 200_000) + "\"}");
        HostPlatform.PostMessage("ZEQSDKManager", "noSuchCallback", "{}");
        HostPlatform.PostMessage("ZEQSDKManager", "onBackPressedCallback", "{\"code\":\"7\"}");
        _f.Engine.Step();

        Assert.Equal(["7"], codes);
        Assert.True(_f.Engine.LogContains("dropped a callback text of"));
        Assert.True(_f.Engine.LogContains("noSuchCallback"));
    }

    [Fact]
    public void InitSDK_AgainAfterTheMessagesWereCleared_ListensForTheRejectedTokenOnce()
    {
        var sdk = _f.StartSdk();
        var login = new CountingLogin();
        AppUserManager.Instance.LoginProcedure = login;
        AppUserManager.Instance.driveEvaluate = new NoDriveEvaluate();
        ILoginProcedure.accountType = AccountType.Account;

        // Clearing the dispatcher also removes the SDK's own listener, so InitSDK must add it
        // again. The second InitSDK must not add another, or the one rejected token would
        // invalidate the login twice.
        MsgDispatcher.ClearEvent();
        ZEQSDKManager.InitSDK();
        ZEQSDKManager.InitSDK();
        MsgDispatcher.SendMessage("GF_HttpServerErrorCode", 1006, "token invalid");

        Assert.Same(sdk, ZEQSDKManager.Instance);
        Assert.Null(AppUserManager.Instance.driveEvaluate);
        Assert.Equal(1, login.Invalidated);
        Assert.False(AppUserManager.IsUseServer);
    }

    [Fact]
    public void Shutdown_ThenInstance_MakesAFreshSdkObjectWithoutManagers()
    {
        var sdk = _f.StartSdk();

        // After Shutdown, reading Instance makes a bare object. IsInstance stays false and the
        // managers are missing, because it is InitSDK that adds them.
        sdk.Shutdown();
        var fresh = ZEQSDKManager.Instance;

        Assert.NotSame(sdk, fresh);
        Assert.False(fresh.IsInstance);
        Assert.Null(fresh.GetComponent<AdsManager>());
    }

    private sealed class VideoButton : Behaviour, IZEQVideoBtn
    {
        /// <summary>
        /// Starts as Hide, so a later Active has to come from the SDK.
        /// </summary>
        public BtnState State { get; private set; } = BtnState.Hide;

        public void SetButtonState(BtnState state) => State = state;

        public void VideoBtnShow(bool available)
        {
        }
    }

    /// <summary>
    /// Click runs the stored handler even when the game object is inactive, which lets a test prove
    /// that a hidden button was wired. Listeners counts the attachments, so a missing or doubled
    /// binding can be told apart.
    /// </summary>
    private sealed class ClickButton : Behaviour, IZEQFunctionBtn
    {
        private Action? _onClick;

        public int Listeners { get; private set; }

        public void AddClickListener(Action onClick)
        {
            _onClick += onClick;
            Listeners++;
        }

        public void Click() => _onClick?.Invoke();
    }

    /// <summary>
    /// Counts how often the SDK declares the login invalid; the other steps do nothing, so the
    /// count is not affected by them.
    /// </summary>
    private sealed class CountingLogin : ILoginProcedure
    {
        public int Invalidated { get; private set; }

        public override void LoginInvalid() => Invalidated++;

        public override void Init(string param)
        {
        }

        public override void loginCallback(int code, string result)
        {
        }
    }

    /// <summary>
    /// Does nothing. Its purpose is to be a value other than null, so that the test can see
    /// driveEvaluate being cleared.
    /// </summary>
    private sealed class NoDriveEvaluate : IDriveEvaluateProcedure
    {
        public override void OpenDirveEvaluateUI()
        {
        }

        public override void SendReward()
        {
        }

        public override void CloseDirveEvaluateUI()
        {
        }
    }
}
