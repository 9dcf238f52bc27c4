/*
 * Checks when the outcome of PendingWork becomes visible: the work may run inside Start or on a
 * worker, yet IsDone, Result, Error and the Completed handlers change only when a frame is
 * stepped. The tests start operations, step the host and then read the outcome. xunit builds a new
 * instance for each test, so the host and its settings are never carried over.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests;

public sealed class PendingWorkTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Records what Probe returns in each Update, so a test sees an operation as a behaviour would
    /// during the frame. Frames stepped before Probe is set add false.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public Func<bool> Probe { get; set; } = static () => false;

        public List<bool> Seen { get; } = new();

        protected internal override void Update() => Seen.Add(Probe());
    }

    [Fact]
    public void Start_Headless_RunsNow_AndUpdateSeesTheResultInTheNextFrameOnly()
    {
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        _host.Step();
        int mainThread = Environment.CurrentManagedThreadId;
        int workThread = -1;

        var work = PendingWork.Start(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            return 42;
        });
        watcher.Probe = () => work.IsDone;

        Assert.Equal(mainThread, workThread);
        Assert.False(work.IsDone);
        Assert.Equal(0, work.Result);
        _host.Step();
        // The false is from the Step before Start, when Probe was still its default. The true is
        // from the first frame after Start, so the operation completes before behaviours update.
        Assert.Equal([false, true], watcher.Seen);
        Assert.Equal(42, work.Result);
        Assert.Null(work.Error);
    }

    [Fact]
    public void Completions_ComeInRequestOrder_AndAFaultBecomesTheOperationsError()
    {
        var order = new List<string>();
        var works = new[]
        {
            PendingWork.Start(() => "a"),
            PendingWork.Start<string>(() => throw new InvalidOperationException("the file is damaged")),
            PendingWork.Start(() => "c"),
        };
        // The faulted operation has a null Result, so it shows up in the order as "fault".
        foreach (var w in works)
            w.Completed += done => order.Add(done.Result ?? "fault");

        _host.Step();

        Assert.Equal(["a", "fault", "c"], order);
        Assert.All(works, w => Assert.True(w.IsDone));
        Assert.Equal("the file is damaged", works[1].Error);
        Assert.IsType<InvalidOperationException>(works[1].Exception);
        string? late = null;
        // A handler added after completion runs at once, with no further Step.
        works[2].Completed += w => late = w.Result;
        Assert.Equal("c", late);
    }

    [Fact]
    public void StartOrFault_AReturnedFaultEndsTheOperationLikeAThrownOne()
    {
        var works = new[]
        {
            PendingWork.StartOrFault<string>(() => ("read", null)),
            PendingWork.StartOrFault<string>(() => (null, new FileNotFoundException("File not found: a.txt"))),
            PendingWork.StartOrFault<string>(() => throw new InvalidOperationException("the file is damaged")),
            // A result beside a fault is not taken.
            PendingWork.StartOrFault<string>(() => ("half", new IOException("cut short"))),
        };
        _host.Step();

        Assert.All(works, w => Assert.True(w.IsDone));
        Assert.Equal(["read", null, null, null], works.Select(w => w.Result));
        Assert.Equal([null, "File not found: a.txt", "the file is damaged", "cut short"], works.Select(w => w.Error));
        Assert.IsType<FileNotFoundException>(works[1].Exception);
    }

    [Fact]
    public void Start_OnWorkers_FramesGoOnWhileTheWorkRuns()
    {
        // Must be set before Start, which would otherwise run the delegate on this thread and
        // block on a gate that only this thread opens.
        _host.Backend.RunsWorkOnWorkers = true;
        using var gate = new ManualResetEventSlim();
        int workThread = -1;
        var work = PendingWork.Start(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            gate.Wait();
            return "decoded";
        });

        // A poll that waited for its worker would never come back from these frames.
        _host.Step(10);
        Assert.False(work.IsDone);

        gate.Set();
        Assert.True(_host.StepUntil(() => work.IsDone, maxFrames: 100_000));
        Assert.Equal("decoded", work.Result);
        Assert.NotEqual(Environment.CurrentManagedThreadId, workThread);
    }

    [Fact]
    public void LocalFileRead_Headless_LargerThanTheChunkQueue_StillFinishes()
    {
        // More chunks than a worker may queue: a read running on the main thread must not wait for the main thread.
        var path = Path.Combine(_host.DataPath, "large.bin");
        // 64 blocks of 256 KiB and one byte more, 16,777,217 in all; the 7 in the last byte shows
        // that the tail arrived.
        var body = new byte[(64 * 256 * 1024) + 1];
        body[^1] = 7;
        File.WriteAllBytes(path, body);

        var request = WebRequest.Get(path).Send();
        _host.Step();

        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal(body.Length, request.Bytes.Length);
        Assert.Equal(7, request.Bytes[^1]);
    }
}
