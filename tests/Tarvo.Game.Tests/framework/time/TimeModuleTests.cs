/*
 * Exercises TimeModule directly, without the framework entry: countdowns and deadlines on the wall
 * clock, loop timers on real or scaled time, and per-frame timers. The constructor starts the
 * module and runs one frame, then tests move time with Frame or Frames, which advance the host
 * clock and update the module together. Focus and pause changes arrive as MsgDispatcher messages.
 * A timer added between updates becomes active at the next one, which several tests depend on.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Timers;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because they use
/// shared engine state and static members.
/// </summary>
[Collection("Engine")]
public sealed class TimeModuleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly TimeModule _module = new();

    public TimeModuleTests()
    {
        _module.OnInit();
        _module.OnStart();
        Frame(0.25f);
    }

    /// <summary>
    /// The module shuts down while the host still exists, and the host goes last.
    /// </summary>
    public void Dispose()
    {
        _module.OnShutdown();
        _host.Dispose();
    }

    // One frame of the module: the wall clock moves by the real time, the module sees both times.
    private void Frame(float real, float? scaled = null)
    {
        // The clock has to move before the update, so that wall-clock timers compare their
        // deadline with the new time during this frame.
        _host.Clock.Advance(TimeSpan.FromSeconds(real));
        _module.OnUpdate(scaled ?? real, real);
    }

    private void Frames(int count, float real)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(real);
        }
    }

    [Fact]
    public void SetCountDown_ThreeSeconds_Ticks2Then1ThenCompletesOnce()
    {
        var ticks = new List<int>();
        var completed = new List<int>();
        var id = _module.SetCountDown(3, completed.Add, (_, left) => ticks.Add(left));

        // 20 × 0.25 s is 5 s, two seconds past the deadline, so a second completion would show.
        // Zero is not reported as a tick; completion takes its place.
        Frames(20, 0.25f);

        Assert.Equal([2, 1], ticks);
        Assert.Equal([id], completed);
    }

    [Fact]
    public void SetCountDown_DeadlinePassedDuringLongGap_FiresOnceAtNextUpdate()
    {
        var ticks = new List<int>();
        var completed = 0;
        _module.SetCountDown(3, _ => completed++, (_, left) => ticks.Add(left));

        // One hour passes in a single frame. The missed ticks are not replayed, and the completion
        // comes once.
        Frame(3600f);
        Frames(4, 0.25f);

        Assert.Equal(1, completed);
        Assert.Empty(ticks);
    }

    [Fact]
    public void SetCountDownByMillisecond_EveryFrame_ReportsMillisecondsLeft()
    {
        var left = new List<int>();
        var done = false;
        _module.SetCountDownByMillisecond(1000, _ => done = true, (_, ms) => left.Add(ms));

        // The millisecond variant reports on each update, not once per second. The fourth frame
        // reaches zero and completes without a tick, and the fifth shows that nothing follows.
        Frames(5, 0.25f);

        Assert.Equal([750, 500, 250], left);
        Assert.True(done);
    }

    [Fact]
    public void SetServerTime_Seconds_MovesModuleClockButNotLocalSeconds()
    {
        var localSeconds = _module.GetNowTimeInt();
        _module.SetServerTime(2_000_000_000);
        Frame(1.5f);

        // The server time is given in seconds but GetNowTime answers in milliseconds:
        // 2,000,000,000 s becomes 2,000,000,000,000 ms, plus 1500 ms for the frame.
        Assert.Equal(2_000_000_000_000d + 1500, _module.GetNowTime(), 3);
        Assert.Equal(localSeconds + 1, _module.GetNowTimeInt());
        // GetNowTimeLong keeps following the host's UTC clock even after a server time is set.
        Assert.Equal(new DateTimeOffset(_host.Clock.UtcNow).ToUnixTimeSeconds(), _module.GetNowTimeLong());
        Assert.True(TimeModule.IsServerTimeSet);
    }

    [Fact]
    public void SetServerTime_ModuleShutDownAndStartedAgain_ClockKeepsTheServerTime()
    {
        _module.SetServerTime(2_000_000_000);
        // The server time outlives a shutdown and restart of the module, so a new session does not
        // fall back to the local clock.
        _module.OnShutdown();
        _module.OnInit();
        _module.OnStart();
        Frame(1f);

        Assert.Equal(2_000_000_000_000d + 1000, _module.GetNowTime(), 3);
        Assert.True(TimeModule.IsServerTimeSet);
    }

    [Fact]
    public void GetToDayZeroTime_LocalOffset_CountsToLocalMidnight()
    {
        // 20:00 UTC is 04:00 on June 2 at eight hours ahead, so the coming local midnight starts
        // June 3. Taking the UTC day would give a different instant.
        _host.Clock.UtcNow = new DateTime(2026, 6, 1, 20, 0, 0, DateTimeKind.Utc);
        _host.Clock.LocalOffset = TimeSpan.FromHours(8);
        var coming = new DateTimeOffset(2026, 6, 3, 0, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds();

        Assert.Equal(coming, _module.GetToDayZeroTime());
        Assert.Equal(coming + 86400, _module.GetNextDayTwoTime());
    }

    [Fact]
    public void LoopTimer_RealTime_SkipsLongFramesAndStopsWithoutFocus()
    {
        var fired = new List<int>();
        var id = _module.AddLoopTimer(5, fired.Add, true, false);

        Frames(4, 1f);
        // The 30 s frame is left out of the count completely, so a long stall cannot make a
        // real-time timer jump; the value stays at 4.
        Frame(30f);
        Assert.Equal(4, _module.GetLoopTimerValue(id));
        Assert.Empty(fired);

        MsgDispatcher.SendMessage("GF_GameFocus", false);
        Frames(10, 1f);
        Assert.Equal(4, _module.GetLoopTimerValue(id));

        MsgDispatcher.SendMessage("GF_GameFocus", true);
        Frames(1, 1f);
        // The fifth counted second fires the timer, and the handler receives the period.
        Assert.Equal([5], fired);
    }

    [Fact]
    public void LoopTimer_ScaledTime_CountsScaledStepAndFiresWithPeriod()
    {
        var fired = new List<int>();
        var id = _module.AddLoopTimer(2, fired.Add, true, true);
        // A zero scaled step makes the timer active without adding time. The next two add 1.5 s
        // each: the second passes the period of 2 while the elapsed value reads 3. Real time
        // totals just 0.3 s, so it could not have fired the timer.
        Frame(0.1f, 0f);

        Frame(0.1f, 1.5f);
        Frame(0.1f, 1.5f);

        Assert.Equal([2], fired);
        Assert.Equal(3, _module.GetLoopTimerValue(id));
    }

    [Fact]
    public void LoopTimer_OperationsInCreationFrame_WarnAndChangeNothing()
    {
        // No update runs after this call, so the timer is still pending. Pause, play, reset and
        // value lookups search active timers: they warn, change nothing, and the value reads 0.
        var id = _module.AddLoopTimer(1, _ => { }, true, false);
        _module.PauseLoopTimer(id, null);
        _module.PlayLoopTimer(id);
        _module.ResetLoopTimer(id, true);

        Assert.Equal(0, _module.GetLoopTimerValue(id));
        Assert.True(_host.LogContains($"PauseLoopTimer，未找到对应ID[{id}]的数据类"));
        Assert.True(_host.LogContains($"PlayLoopTimer错误，未找到对应ID[{id}]的数据类"));
        Assert.True(_host.LogContains($"ResetLoopTimer，未找到对应ID[{id}]的数据类"));
        Assert.True(_host.LogContains($"GetLoopTimerValue，未找到对应ID[{id}]的数据类"));
        Assert.True(_host.LogContains("当前循环计时器个数：0"));
    }

    [Fact]
    public void LoopTimer_PauseAndRemove_ReportElapsedAndNeverFireAgain()
    {
        var fired = 0;
        var reports = new List<int>();
        var id = _module.AddLoopTimer(3, _ => fired++, true, false);
        Frames(3, 0.9f);

        _module.PauseLoopTimer(id, reports.Add);
        Frames(5, 0.9f);
        _module.PlayLoopTimer(id);
        // Removal follows the resume with no update between, so it reports the same 2 seconds as
        // the pause; the five paused frames added nothing.
        _module.RemoveLoopTimer(id, reports.Add);
        Frames(10, 0.9f);

        // The timer counts from the update that makes it active: 3 × 0.9 s gives 2 whole seconds.
        Assert.Equal([2, 2], reports);
        Assert.Equal(0, fired);
        Assert.Equal(0, _module.GetLoopTimerValue(id));
    }

    [Fact]
    public void NewGamePause_GamePauseTimers_ReportAndRestartPeriod()
    {
        var reports = new List<int>();
        // The second argument decides whether a timer reacts to the game pause message. Both have
        // run 5 × 0.9 = 4.5 s, but only the one given true reports its 4 whole seconds.
        _module.AddLoopTimer(10, true, reports.Add, true, false);
        var other = new List<int>();
        _module.AddLoopTimer(10, false, other.Add, true, false);
        Frames(5, 0.9f);

        MsgDispatcher.SendMessage("GF_NewGamePause", true, 1);
        MsgDispatcher.SendMessage("GF_NewGamePause", false, 1);

        Assert.Equal([4], reports);
        Assert.Empty(other);
    }

    [Fact]
    public void AddedAndRemovedInSameFrame_AnyFamily_NeverRuns()
    {
        var ran = 0;
        // A countdown of 0 and a frame timer of 0 s would be due at the first update, so removal
        // must also reach timers that are still pending. The removal callback stays silent as
        // well.
        var wall = _module.SetCountDown(0, _ => ran++, null);
        var loop = _module.AddLoopTimer(1, _ => ran++, true, false);
        var frame = _module.AddUnityTimer(0f, false, () => ran++, _ => ran++, () => ran++);
        _module.RemoveTime(wall);
        _module.RemoveLoopTimer(loop, _ => ran++);
        _module.RemoveUnityTimer(frame);

        Frames(10, 0.5f);

        Assert.Equal(0, ran);
        Assert.False(_host.LogContains("RemoveLoopTimer，未找到对应ID"));
    }

    [Fact]
    public void Ids_ThreeFamilies_ShareOneSequenceAndRestartAfterShutdown()
    {
        // Ids come from one counter for the different timer families, so an id is unique within a
        // session. Shutdown restarts it at 1, and an id kept from before could then match a new
        // timer.
        Assert.Equal(1, _module.SetCountDown(5, _ => { }, null));
        Assert.Equal(2, _module.AddLoopTimer(5, _ => { }, true, false));
        Assert.Equal(3, _module.AddUnityTimer(1f, false, null, null, null));
        Assert.Equal(4, _module.SetEverySecond((_, _) => { }, 1));

        _module.OnShutdown();
        _module.OnInit();
        _module.OnStart();
        Assert.Equal(1, _module.AddUnityEverySecondTimer(false, () => { }));
    }

    [Fact]
    public void MissingHandlers_AndMalformedDeadlineText_GiveMinusOne()
    {
        // A tick handler alone is not enough: without a completion handler the call is refused
        // with -1. Refused calls use up no id, which is why the valid one at the end gets 1. Its
        // text shows that exponent notation is accepted.
        Assert.Equal(-1, _module.SetCountDown(3, null, (_, _) => { }));
        Assert.Equal(-1, _module.SetDeadLine(3, null, null));
        Assert.Equal(-1, _module.SetEverySecond(null, 1));
        Assert.Equal(-1, _module.SetEveryMinute(null, 1));
        Assert.Equal(-1, _module.SetDeadLineStr("12x", _ => { }, null));
        Assert.True(_host.LogContains("SetDeadLineStr"));
        Assert.Equal(1, _module.SetDeadLineStr("1.5e9", _ => { }, null));
    }

    [Fact]
    public void SetEveryMinute_TwoHandlers_FirstFiresAMinuteAfterRegistration()
    {
        // Starting 100 s in keeps minutes since module start apart from minutes since
        // registration. The first handler stays silent for 30 + 29 s and fires on the 60th,
        // whatever the second one does.
        Frames(100, 1f);
        var first = new List<int>();
        _module.SetEveryMinute((_, _) => first.Add(1), 1);
        Frames(30, 1f);
        _module.SetEveryMinute((_, _) => first.Add(2), 1);

        Frames(29, 1f);
        Assert.Empty(first);
        Frames(1, 1f);
        Assert.Equal(1, first[0]);
    }

    [Fact]
    public void FrameTimer_OneShotWithEverySecond_ProgressesCompletesAndStops()
    {
        var progress = new List<float>();
        var seconds = 0;
        var done = 0;
        _module.AddUnityTimer(2f, false, () => done++, progress.Add, () => seconds++);

        // Six frames cover 3 s, but progress stops at the 2 s duration. It reports elapsed
        // seconds, not a fraction. The further 2 s frame confirms that the one-shot timer is gone.
        Frames(6, 0.5f);
        Frame(2f);

        Assert.Equal([0.5f, 1f, 1.5f, 2f], progress);
        Assert.Equal(1, done);
        Assert.Equal(2, seconds);
    }

    [Fact]
    public void FrameTimer_Repeating_FiresEachPeriodAndHonoursFocus()
    {
        var ticks = 0;
        var id = _module.AddUnityEverySecondTimer(true, () => ticks++);
        Frames(8, 0.5f);
        Assert.Equal(4, ticks);

        MsgDispatcher.SendMessage("GF_GameFocus", false);
        Frames(8, 0.5f);
        Assert.Equal(4, ticks);
        MsgDispatcher.SendMessage("GF_GameFocus", true);

        // Focus is back, but the timer is removed before another update, so the count stays at 4.
        _module.RemoveUnityTimer(id);
        Frames(8, 0.5f);
        Assert.Equal(4, ticks);
    }
}
