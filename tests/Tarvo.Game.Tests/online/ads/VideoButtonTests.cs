/*
 * Follows video buttons of both kinds, UIVideoBtn for windows and ModelVideoBtn for the world,
 * from tap to reported result. The constructor installs a three-row table, and Button creates a
 * component bound to one row. A tap sends reports and asks the host for a video; after some frames
 * HostAnswers plays the host's reply, which reaches the pay listener. The host's recorded Calls
 * and the engine's Log are the evidence the tests read.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online.Adverts;

// The video buttons' logic against a scripted host offering ready videos; taps enter through the plain methods
// the drawn button and the world's tap call.
[Collection("Engine")]
public sealed class VideoButtonTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public VideoButtonTests()
    {
        // One row for each show type the tests need. Row 2 has an empty label and Flag2, so its
        // reports differ from row 1's; AudioId -1 means no sound.
        VideoBtnManager.SetVideoBtnData(new Dictionary<int, VideoBtnData>
        {
            [1] = new() { id = 1, videFlag = VideFlag.Flag1, showType = BtnShowType.SingleShow, AudioId = -1, ReportLable = "gold" },
            [2] = new() { id = 2, videFlag = VideFlag.Flag2, showType = BtnShowType.MultipleShow, AudioId = -1, ReportLable = "" },
            [3] = new() { id = 3, videFlag = VideFlag.Flag1, showType = BtnShowType.Condition, AudioId = -1, ReportLable = "cond" },
        });
    }

    public void Dispose() => _f.Dispose();

    private T Button<T>(int id)
        where T : VideoBtnBehaviour, new()
    {
        var go = new GameObject(typeof(T).Name + id);
        // The object stays inactive until videoID is set, so the id is in place when the component
        // wakes; the step afterwards lets its start logic run before a test looks at it.
        go.SetActive(false);
        var button = go.AddComponent<T>();
        button.videoID = id;
        go.SetActive(true);
        _f.Engine.Step();
        return button;
    }

    private int LogCount(string text) => _f.Engine.Log.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    private List<string> NewEvents() => _f.Host.Calls.Where(c => c.Method == "onNewEvent").Select(c => (string)c.Args[0]!).ToList();

    /// <summary>
    /// Columns: status sent by the host, state of the window button, state of the world button, and
    /// whether the world button is still shown. The kinds differ at "0": the window button stays
    /// visible but grey, while the world button is hidden.
    /// </summary>
    [Theory]
    [InlineData("2", BtnState.Active, BtnState.Active, true)]
    [InlineData("1", BtnState.ActiveNotClick, BtnState.ActiveNotClick, true)]
    [InlineData("0", BtnState.ActiveNotClick, BtnState.Hide, false)]
    public void HostStatus_DrivesBothKindsOfButton(string status, BtnState window, BtnState world, bool worldShown)
    {
        var ui = Button<UIVideoBtn>(1);
        var model = Button<ModelVideoBtn>(1);
        Assert.Equal(BtnState.Active, ui.btnstate);
        Assert.Equal(BtnState.Active, model.btnstate);

        // The status comes in as a platform message addressed by object and method name, the way a
        // native host would send it; the step gives it time to be handled.
        HostPlatform.PostMessage("ZEQSDKManager", "setVideoButtonStatus", "{\"status\":\"" + status + "\"}");
        _f.Engine.Step();

        Assert.Equal(window, ui.btnstate);
        Assert.Equal(window != BtnState.Active, ui.IsGrey);
        Assert.Equal(world, model.btnstate);
        Assert.Equal(worldShown, model.GameObject.ActiveSelf);
        Assert.Equal(world == BtnState.ActiveNotClick, model.IsGrey);
        Assert.True(ui.GameObject.ActiveSelf);
    }

    [Fact]
    public void IdMissingFromTheTable_HidesTheButtonWithALogLine_AndTapsDoNothing()
    {
        var events = new List<bool>();
        var button = Button<UIVideoBtn>(77);
        button.AddVideoBtnEvent(events.Add);

        // Tapping the hidden button must neither raise its event nor repeat the two log lines
        // written when it was bound.
        button.OnClick();

        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(1, LogCount("未找到视频按钮数据===[77]"));
        Assert.Equal(1, LogCount("videoBtn:按钮[UIVideoBtn77]的视频ID[77]不在视频按钮表中"));
        Assert.Empty(events);
    }

    [Fact]
    public void TapCooldown_SecondTapWithinOneSecondOnlyLogs_ALaterTapCountsAgain()
    {
        var button = Button<UIVideoBtn>(1);
        // In this state a tap passes false to its listeners and asks for no video, so the tap
        // cooldown can be tested without the play cooldown getting in the way.
        button.SetButtonState(BtnState.ActiveNotClick);
        var taps = new List<bool>();
        var clicks = 0;
        button.AddVideoBtnEvent(taps.Add);
        button.AddClickListener(() => clicks++);

        button.OnClick();
        // The second tap, 30 frames after the first, falls inside the cooldown and is dropped for
        // both listeners. The third comes 61 frames after the first, just past one second, and
        // counts.
        _f.Engine.Step(30);
        button.OnClick();
        _f.Engine.Step(31);
        button.OnClick();

        Assert.Equal([false, false], taps);
        Assert.Equal(2, clicks);
        Assert.Equal(1, LogCount("目前正处于视频点击CD中"));
        Assert.Equal(0, _f.Host.CountOf("showVideoStatic"));
    }

    [Fact]
    public void PlayCooldown_IsSharedByTheButtonsOfOneClassOnly()
    {
        var first = Button<UIVideoBtn>(1);
        var second = Button<UIVideoBtn>(1);
        var world = Button<ModelVideoBtn>(1);
        var worldTaps = new List<bool>();
        world.AddVideoBtnEvent(worldTaps.Add);

        first.OnClick();
        // After 60 frames the tap cooldown is no longer what stops the second button; the play
        // cooldown of UIVideoBtn does. ModelVideoBtn keeps its own, so the world button starts its
        // flow, which gives two video_play events.
        _f.Engine.Step(60);
        second.OnClick();
        world.OnMouseUpAsButton();

        Assert.Equal(1, LogCount("目前正处于视频播放CD中"));
        Assert.Equal([true], worldTaps);
        Assert.Equal(2, NewEvents().Count(e => e == "video_play"));
        Assert.True(UIVideoBtn.ClassPlayCooldown.IsActive);
        Assert.True(ModelVideoBtn.ClassPlayCooldown.IsActive);

        _f.Engine.Step(15);
        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");
        // Five one-second steps outlast the play cooldown. The count of refusals staying at 1
        // shows that the second button's new tap was accepted.
        _f.Engine.Step(5, 1f);
        second.OnClick();
        _f.Engine.Step(15);

        Assert.Equal(2, _f.Host.CountOf("showVideoStatic"));
        Assert.Equal(1, LogCount("目前正处于视频播放CD中"));
    }

    /// <summary>
    /// The host's result "0" stands for a video watched to the end and "1" for one that was not;
    /// the listener gets that as true or false.
    /// </summary>
    [Theory]
    [InlineData("0", true, "video_success")]
    [InlineData("1", false, "video_fail")]
    public void VideoResult_ReachesThePayListenerWithTheReportsOfEachStage(string result, bool watched, string outcome)
    {
        var button = Button<UIVideoBtn>(1);
        var paid = new List<bool>();
        button.AddVideoPlayCallBack(paid.Add);

        button.OnClick();
        _f.Engine.Step(15);
        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"" + result + "\"}");

        Assert.Equal([watched], paid);
        Assert.Equal(["video_show", "video_click", "video_play", outcome], NewEvents());
        // The tap comes one frame after creation, before stages 1 and 2 have been tracked, so the
        // first tracked stage is 3. After a longer wait the sequence starts at 1, as the
        // MultipleShow test shows.
        Assert.Equal(3, _f.Host.Calls.First(c => c.Method == "trackVideoStatic").Args[0]);
        var events = _f.Host.Calls.Where(c => c.Method == "onEvent").Select(c => string.Join("|", c.Args)).ToList();
        // Row 1's label "gold" gives the second event its id part; an unwatched video sends
        // neither.
        if (watched)
            Assert.Equal(["videoreward|tarvo|1", "videoreward_tarvo|gold|1"], events);
        else
            Assert.Empty(events);
    }

    [Fact]
    public void MultipleShowRow_StartsItsTrackingAgainAfterEveryVideo()
    {
        var button = Button<ModelVideoBtn>(2);
        // 70 frames are enough to track stages 1 and 2 and reach Ready. The tap adds 3, the answer
        // resets the state to None, and another 70 frames add 1 and 2 again.
        _f.Engine.Step(70);
        Assert.Equal(BtnReportState.Ready, button.btnReportState);

        button.OnMouseUpAsButton();
        _f.Engine.Step(15);
        _f.HostAnswers("{\"videoFlag\":\"1\",\"result\":\"0\"}");
        Assert.Equal(BtnReportState.None, button.btnReportState);
        _f.Engine.Step(70);

        Assert.Equal(BtnReportState.Ready, button.btnReportState);
        Assert.Equal([1, 2, 3, 1, 2], _f.Host.Calls.Where(c => c.Method == "trackVideoStatic").Select(c => (int)c.Args[0]!));
        // Flag2 gives videoalive where Flag1 gives videoreward, and the empty label means no
        // second, labelled event.
        Assert.Equal(["videoalive|tarvo|1"], _f.Host.Calls.Where(c => c.Method == "onEvent").Select(c => string.Join("|", c.Args)));
    }

    [Fact]
    public void NoSoundRow_PlaysNothingOnEitherKindOfButton()
    {
        Button<UIVideoBtn>(1).OnClick();
        Button<ModelVideoBtn>(1).OnMouseUpAsButton();

        Assert.Null(UIAudioManager.Instance.ParallelNode);
    }

    [Fact]
    public void ConditionRow_StaysHiddenUntilItsCheckFindsAReadyVideo()
    {
        var button = Button<UIVideoBtn>(3);
        Assert.False(button.GameObject.ActiveSelf);

        // CheckCanShowVideo does more than answer: it shows the button when a video is ready and
        // hides and disables it when none is, so calling it changes the screen.
        Assert.True(button.CheckCanShowVideo());
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(BtnState.Active, button.btnstate);

        _f.Host.Returns(OnlineFixture.Ads, "isVideoReadyStatic", false);
        Assert.False(button.CheckCanShowVideo());
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(BtnState.ActiveNotClick, button.btnstate);
    }

    [Fact]
    public void ResetVideoBtnData_SameIdOnlyLogs_AnotherIdRebinds()
    {
        var button = Button<UIVideoBtn>(1);
        var row = button.videoBtnData;

        button.ResetVideoBtnData(1);
        // The same row object must remain, which proves that setting the same id doesn't bind
        // again. Id 99 has no row, so the last call hides the button.
        Assert.Same(row, button.videoBtnData);
        Assert.Equal(1, LogCount("设置的ID与已有的ID是一样的=[1]"));

        button.ResetVideoBtnData(2);
        Assert.Equal(VideFlag.Flag2, button.videoBtnData!.videFlag);
        button.ResetVideoBtnData(99);
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void RemovedListeners_HearNoResult()
    {
        var button = Button<UIVideoBtn>(1);
        var paid = new List<bool>();
        button.AddVideoPlayCallBack(paid.Add);
        button.OnClick();
        // The listeners go after the tap but before the host's answer, so the result arrives with
        // nobody to pay.
        button.RemoveVideoBtnListeners();
        _f.Engine.Step(15);

        _f.HostAnswers("{\"videoFlag\":\"0\",\"result\":\"0\"}");

        Assert.Empty(paid);
    }

    [Fact]
    public void DrawnButtonClick_IsTheVideoButtonsTap_AndGreyingTintsItsGraphicsUntilActiveAgain()
    {
        var go = new GameObject("btnGetAD", typeof(RectTransform), typeof(Image), typeof(Button));
        // Built by hand instead of through Button because the Image and the clickable Button must
        // be on the object before UIVideoBtn wakes.
        go.SetActive(false);
        var image = go.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.8f, 0.3f, 1f);
        var ui = go.AddComponent<UIVideoBtn>();
        ui.videoID = 1;
        go.SetActive(true);
        _f.Engine.Step();
        var taps = new List<bool>();
        ui.AddVideoBtnEvent(taps.Add);

        go.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        Assert.Equal([true], taps);

        ui.SetButtonState(BtnState.ActiveNotClick);
        // Grey means equal red, green and blue; returning to Active must restore the exact colour
        // from before the tint, not white.
        Assert.True(image.Color.R == image.Color.G && image.Color.G == image.Color.B, image.Color.ToString());
        ui.SetButtonState(BtnState.Active);
        Assert.Equal(new Color(0.2f, 0.8f, 0.3f, 1f), image.Color);
    }

    [Fact]
    public void WorldButton_TapReleasedOnItsCollider_StartsTheFlow_AndPlaysNoSoundForAudioIdMinusOne()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        // The camera stands ten units in front of the button at the world origin, so the screen
        // point of the origin lies on its collider and the tap has to go through real picking.
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var model = Button<ModelVideoBtn>(1);
        model.GameObject.AddComponent<BoxCollider>();
        var taps = new List<bool>();
        model.AddVideoBtnEvent(taps.Add);
        var p = cam.WorldToScreenPoint(System.Numerics.Vector3.Zero);

        _f.Engine.Input.PointerDown(p.X, p.Y);
        _f.Engine.Step();
        _f.Engine.Input.PointerUp(p.X, p.Y);
        _f.Engine.Step();

        Assert.Equal([true], taps);
        Assert.Equal(1, LogCount("点击OnMouseDown"));
        Assert.DoesNotContain(_f.Host.Calls, c => c.Method == "playEffect");
    }
}
