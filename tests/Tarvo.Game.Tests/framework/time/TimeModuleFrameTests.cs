/*
 * Runs TimeModule through GameFrameEntry and real engine frames instead of calling its update
 * directly. The constructor prepares the framework and adds a driver component; each test then
 * fetches the module, initialises it and starts the entry before adding timers. From there each
 * host step reaches the module through the driver.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Timers;

[Collection("Engine")]
public sealed class TimeModuleFrameTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public TimeModuleFrameTests()
    {
        GameFrameMono.Init();
        new GameObject("Driver").AddComponent<FrameworkDriver>();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    // Stands in for the game's main object, which drives the framework entry once per frame.
    private sealed class FrameworkDriver : Behaviour
    {
        protected override void Update() => GameFrameEntry.Update(Tarvo.Engine.Time.DeltaTime, Tarvo.Engine.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void LoopTimer_WindowLosesFocus_StopsCountingUntilFocusReturns()
    {
        var module = GameFrameEntry.GetModule<TimeModule>();
        GameFrameEntry.Initialize(module, null);
        GameFrameEntry.Start();
        var fired = 0;
        var id = module.AddLoopTimer(2, _ => fired++, true, false);

        // 30 × 0.05 s is 1.5 s, reported as 1 whole second.
        _host.Step(30, 0.05f);
        Assert.Equal(1, module.GetLoopTimerValue(id));

        _host.SetFocus(false);
        _host.Step(100, 0.05f);
        Assert.Equal(1, module.GetLoopTimerValue(id));
        Assert.Equal(0, fired);

        _host.SetFocus(true);
        _host.Step(30, 0.05f);
        Assert.Equal(1, fired);
        // Elapsed time is about 1.5 + 1.5 = 3 s and is not reset when the timer fires at 2. The
        // range allows for float sums landing just below 3.
        Assert.InRange(module.GetLoopTimerValue(id), 2, 3);
    }

    [Fact]
    public void Countdown_SteppedFrames_CompletesAfterItsSeconds()
    {
        var module = GameFrameEntry.GetModule<TimeModule>();
        GameFrameEntry.Initialize(module, null);
        GameFrameEntry.Start();
        var done = 0;
        module.SetCountDown(2, _ => done++, null);

        // 110 frames at 1/60 s are about 1.83 s, short of the 2 s countdown; 20 more make about
        // 2.17 s.
        _host.Step(110, 1f / 60);
        Assert.Equal(0, done);
        _host.Step(20, 1f / 60);
        Assert.Equal(1, done);
    }
}
