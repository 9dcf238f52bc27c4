/*
 * Checks coroutines, awaited tasks and work posted to the main thread, all of which advance only
 * when the test steps the headless host. Most tests start a routine on the shared runner, step a
 * chosen number of frames and compare a log or the IsDone flag. The later ones cover async code:
 * continuations have to come back to the stepping thread, and failures of forgotten tasks have to
 * reach the error log.
 */
using System.Collections;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Runner _runner;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the runner's object
    /// is made.
    /// </summary>
    public RoutineTests()
    {
        _runner = new GameObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Logs once before and once after a single yield, so the log shows whether the routine has
    /// started and whether its wait has ended. Calling it runs nothing yet; the first entry appears
    /// when the enumerator is first advanced.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object? wait, string label)
    {
        log.Add("begin");
        yield return wait;
        log.Add(label);
    }

    [Fact]
    public void YieldNull_RunsToFirstYieldAtOnce_AndResumesNextFrame()
    {
        var log = new List<string>();
        _runner.StartCoroutine(Mark(log, null, "resumed"));
        Assert.Equal(new[] { "begin" }, log);

        _host.Step();
        Assert.Equal(new[] { "begin", "resumed" }, log);
    }

    [Fact]
    public void WaitForSeconds_UsesScaledTime_AndFreezesAtTimeScaleZero()
    {
        var log = new List<string>();
        var c = _runner.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "done"));
        // 10 × 0.02 = 0.2 s of the 0.5 s pass here. The 100 frames at scale 0 add nothing, though
        // they would be 2 s unscaled. The last 20 frames add 0.4 s and end the wait.
        _host.Step(10, 0.02f);
        Time.TimeScale = 0;
        _host.Step(100, 0.02f);
        Assert.False(c.IsDone);

        Time.TimeScale = 1;
        _host.Step(20, 0.02f);
        Assert.True(c.IsDone);
        Assert.Contains("done", log);
    }

    [Fact]
    public void WaitForSecondsRealtime_IgnoresTimeScale()
    {
        var log = new List<string>();
        Time.TimeScale = 0;
        var c = _runner.StartCoroutine(Mark(log, new WaitForSecondsRealtime(0.1f), "done"));
        // Four frames make 0.08 s, just short of 0.1 s; two more make 0.12 s.
        _host.Step(4, 0.02f);
        Assert.False(c.IsDone);
        _host.Step(2, 0.02f);
        Assert.True(c.IsDone);
    }

    [Fact]
    public void WaitUntil_AndNestedRoutine_ResumeInOrder()
    {
        var log = new List<string>();
        bool flag = false;
        IEnumerator Outer()
        {
            log.Add("outer-start");
            // Yielding an enumerator runs it as a nested routine, and the outer one resumes only
            // when it has ended.
            yield return Mark(log, new WaitUntil(() => flag), "inner-done");
            log.Add("outer-done");
        }

        var c = _runner.StartCoroutine(Outer());
        _host.Step(3);
        Assert.Equal(new[] { "outer-start", "begin" }, log);

        flag = true;
        // One frame has to finish both levels: the outer routine resumes in the same frame as the
        // inner one ends, not a frame later.
        _host.Step();
        Assert.Equal(new[] { "outer-start", "begin", "inner-done", "outer-done" }, log);
        Assert.True(c.IsDone);
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndEnds_WhileOthersGoOn()
    {
        IEnumerator Bad()
        {
            // The yield moves the throw out of StartCoroutine and into a later Step, which must
            // log it and carry on.
            yield return null;
            throw new InvalidOperationException("routine failure");
        }

        var log = new List<string>();
        var bad = _runner.StartCoroutine(Bad());
        var good = _runner.StartCoroutine(Mark(log, new WaitForSeconds(0.1f), "good"));
        _host.Step(10);

        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        Assert.Contains(_host.LogOf(LogSeverity.Error), e => e.Message.Contains("routine failure", StringComparison.Ordinal));
    }

    [Fact]
    public void Routines_DieWithTheirHost()
    {
        var log = new List<string>();
        var c = _runner.StartCoroutine(Mark(log, new WaitForSeconds(1), "never"));
        EngineObject.Destroy(_runner.GameObject);
        _host.Step(120);
        // IsDone is also true for a routine that was stopped, so the log is what proves the wait
        // was never completed.
        Assert.True(c.IsDone);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void Await_ContinuesOnTheMainThreadInALaterFrame()
    {
        _host.Step();
        int mainThread = Environment.CurrentManagedThreadId;
        int continuationThread = -1;
        int continuationFrame = -1;
        // The option stops SetResult from running the continuation inline on the releasing thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        async Task Work()
        {
            await gate.Task;
            continuationThread = Environment.CurrentManagedThreadId;
            continuationFrame = Time.FrameCount;
        }

        var task = Work();
        var other = new Thread(() => gate.SetResult());
        other.Start();
        // After Join the gate is certainly open, yet no frame has run since. The task must
        // therefore still be pending, with its continuation waiting for the next Step on this
        // thread.
        other.Join();
        int releasedAt = Time.FrameCount;
        Assert.False(task.IsCompleted);

        _host.Step(2);
        Assert.True(task.IsCompleted);
        Assert.Equal(mainThread, continuationThread);
        Assert.True(continuationFrame > releasedAt);
    }

    [Fact]
    public void MainThreadPost_RunsInALaterFrame()
    {
        int ranAt = -1;
        MainThread.Post(() => ranAt = Time.FrameCount);
        int posted = Time.FrameCount;
        Assert.Equal(-1, ranAt);
        _host.Step();
        // Post only queues the action, and one Step both advances the frame count and runs it.
        Assert.Equal(posted + 1, ranAt);
    }

    [Fact]
    public void Forget_LogsAFailedTask_InsteadOfThrowing()
    {
        // This task has already failed when Forget sees it, while Later returns at its Yield and
        // fails afterwards. Both routes have to end in the error log.
        Task.FromException(new InvalidOperationException("lost work")).Forget();
        async Task Later()
        {
            await Task.Yield();
            throw new InvalidOperationException("later failure");
        }

        Later().Forget();
        _host.Step(3);
        Assert.Contains(_host.LogOf(LogSeverity.Error), e => e.Message.Contains("lost work", StringComparison.Ordinal));
        Assert.Contains(_host.LogOf(LogSeverity.Error), e => e.Message.Contains("later failure", StringComparison.Ordinal));
    }
}
