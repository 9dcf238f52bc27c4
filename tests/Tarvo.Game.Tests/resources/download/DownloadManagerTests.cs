/*
 * Runs the download manager in a headless host against a loopback HTTP server, with the frames
 * stepped by the tests. Most tests set up routes, subscribe through Listen, add downloads and then
 * step until an event line or a file shows the end. The manager's events are flattened into lines
 * of text in one shared list, so order and content can be checked together. Two tests go below
 * that level: one puts a hand-driven helper in place of the network, and one drives the real
 * helper without the manager.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Resources.Download;

public sealed class DownloadManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LoopbackHttpServer _server = new();
    private readonly List<string> _events = new();
    private readonly string _folder;

    public DownloadManagerTests()
    {
        _folder = Path.Combine(_host.DataPath, "downloads");
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    private DownloadManager Manager => DownloadManager.Instance;

    /// <summary>
    /// Call it before stepping, since earlier events are not recorded. Each line starts with the
    /// event's kind, which the waits match by prefix, and the user data stands third, where the
    /// priority test picks it out by splitting on spaces. Update lines leave the length out, so
    /// that all updates of one task read the same.
    /// </summary>
    private void Listen()
    {
        Manager.DownloadStart += (_, e) => _events.Add($"start {e.SerialId} {e.UserData}");
        Manager.DownloadUpdate += (_, e) => _events.Add($"update {e.SerialId}");
        Manager.DownloadSuccess += (_, e) => _events.Add($"success {e.SerialId} {e.CurrentLength}");
        Manager.DownloadFailure += (_, e) => _events.Add($"failure {e.SerialId} {e.ErrorMessage}");
    }

    private string Target(string name) => Path.Combine(_folder, name);

    [Fact]
    public void AddDownload_Success_MovesTheTemporaryFileOverTheTarget_AndRaisesEventsInOrder()
    {
        var body = new byte[20_000];
        // The fixed seed gives the same bytes on each run.
        new Random(3).NextBytes(body);
        _server.Route("/file.bin", 200, body).ChunkSize = 5000;
        var target = Target("file.bin");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(target, "old");
        Listen();

        int id = Manager.AddDownload(target, _server.Url("/file.bin"), "data");
        // An address answers with its task's serial id while the task is pending, and with -1 once
        // it has ended, as checked below.
        Assert.Equal(id, Manager.HaveDownTask(_server.Url("/file.bin")));

        Assert.True(_host.StepUntilWeb(() => _events.Exists(e => e.StartsWith("success", StringComparison.Ordinal))));
        Assert.Equal(body, File.ReadAllBytes(target));
        Assert.False(File.Exists(target + ".download"));
        Assert.Equal($"start {id} data", _events[0]);
        Assert.Equal($"success {id} 20000", _events[^1]);
        // Cuts off the first and last lines, already checked as start and success, so that
        // whatever lies between must be an update of this task. The number of updates is left
        // open, because it depends on how chunks fall into frames.
        Assert.All(_events.Skip(1).SkipLast(1), e => Assert.Equal($"update {id}", e));
        Assert.Equal(-1, Manager.HaveDownTask(_server.Url("/file.bin")));
        Assert.True(Manager.CurrentSpeed >= 0);
    }

    /// <summary>
    /// Path, whether the ".download" file survives, and how the error text must begin. The dropped
    /// connection has an empty text, so only the kind and the id are checked for it.
    /// </summary>
    public static TheoryData<string, bool, string> Failures => new()
    {
        { "/status500", true, "HTTP/1.1 500 Internal Server Error" },
        { "/status416", false, "HTTP/1.1 416 Range Not Satisfiable" },
        { "/dropped", true, "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AddDownload_Failure_LeavesTheTarget_AndKeepsTheTemporaryFileUnless416(string path, bool tempKept, string error)
    {
        _server.Route("/status500", "server error", 500);
        _server.Route("/status416", "", 416);
        // Announces 10,000 bytes but cuts the connection after 1,000, so the failure comes in the
        // middle of the body.
        _server.Route("/dropped", 200, new byte[10_000]).DropAfterBytes = 1000;
        var target = Target("f.bin");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(target, "old");
        Listen();

        int id = Manager.AddDownload(target, _server.Url(path));

        Assert.True(_host.StepUntilWeb(() => _events.Exists(e => e.StartsWith("failure", StringComparison.Ordinal))));
        // Data goes to the ".download" file first, so a failed transfer must leave the earlier
        // target untouched.
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(tempKept, File.Exists(target + ".download"));
        Assert.StartsWith($"failure {id} {error}", _events[^1], StringComparison.Ordinal);
        Assert.Equal(-1, Manager.HaveDownTask(_server.Url(path)));
    }

    [Fact]
    public void AddDownload_UnreachableServer_FailsAndTheGameGoesOn()
    {
        // The port is read while the server is still running; closing the server then leaves an
        // address where nothing listens. The test's own Dispose will dispose the server a second
        // time.
        int port = _server.Port;
        _server.Dispose();
        Listen();

        Manager.AddDownload(Target("x.bin"), $"http://127.0.0.1:{port}/x.bin");

        Assert.True(_host.StepUntilWeb(() => _events.Exists(e => e.StartsWith("failure", StringComparison.Ordinal))));
        Assert.False(File.Exists(Target("x.bin")));
        // Two more frames show that the failure did not break the update loop, and that the agent
        // went back to the free ones.
        _host.Step(2);
        Assert.Equal(1, Manager.FreeAgentCount);
    }

    [Fact]
    public void Timeout_BoundsTheWholeTransfer_EvenWhileDataStillFlows()
    {
        // 4000 bytes in chunks of 100 make 40 chunks, and at 30 ms each the body takes about 1.2 s
        // of real time. Data therefore keeps coming while the frames use up the timeout.
        var route = _server.Route("/slow", 200, new byte[4000]);
        route.ChunkSize = 100;
        route.ChunkDelay = TimeSpan.FromMilliseconds(30);
        Manager.Timeout = 2f;
        Listen();

        int id = Manager.AddDownload(Target("slow.bin"), _server.Url("/slow"));

        // At 0.25 s a frame, the 2 s timeout is reached after about 8 frames, well within the
        // limit of 40.
        Assert.True(_host.StepUntilWeb(() => _events.Exists(e => e.StartsWith("failure", StringComparison.Ordinal)), maxFrames: 40, delta: 0.25f));
        Assert.Equal($"failure {id} Timeout", _events[^1]);
        int updates = _events.Count(e => e.StartsWith("update", StringComparison.Ordinal));
        // At least one update proves that data was flowing, and fewer than 40 that the body was
        // not finished.
        Assert.InRange(updates, 1, 39);
        Assert.True(File.Exists(Target("slow.bin") + ".download"));
        Assert.True(_host.LogContains("任务超时了="));
    }

    [Fact]
    public void Tasks_RunInPriorityOrder_EqualPrioritiesInAddingOrder()
    {
        foreach (var name in new[] { "a", "b", "c", "d" })
            _server.Route("/" + name, name);
        // A capacity of 0 still gives one agent, as checked below. Tasks then run one after
        // another, and the start events show the order of the queue.
        Manager.Capacity = 0;
        Listen();

        Manager.AddDownload(Target("a"), _server.Url("/a"), 0, "a");
        Manager.AddDownload(Target("b"), _server.Url("/b"), 5, "b");
        Manager.AddDownload(Target("c"), _server.Url("/c"), 1, "c");
        // Adding only queues a task; nothing starts before a frame is stepped. That is why "a",
        // added first with priority 0, can start last: b and d (5), then c (1), then a (0).
        Manager.AddDownload(Target("d"), _server.Url("/d"), 5, "d");
        Assert.Equal(1, Manager.TotalAgentCount);

        Assert.True(_host.StepUntilWeb(() => _events.Count(e => e.StartsWith("success", StringComparison.Ordinal)) == 4));
        var starts = _events.Where(e => e.StartsWith("start", StringComparison.Ordinal)).Select(e => e.Split(' ')[2]);
        Assert.Equal(new[] { "b", "d", "c", "a" }, starts);
    }

    [Fact]
    public void Agents_GrowWithTheQueue_UpToCapacityPlusOne()
    {
        // The delay outlasts the test, so no task ends and frees its agent while the counts are
        // read.
        _server.Route("/stall", "x").Delay = TimeSpan.FromSeconds(30);

        for (int i = 0; i < 22; i++)
            Manager.AddDownload(Target("s" + i), _server.Url("/stall"));
        _host.Step();

        // Capacity is not set here, so 21 rests on the manager's default. Of the 22 tasks, 21 hold
        // an agent and one waits.
        Assert.Equal(21, Manager.TotalAgentCount);
        Assert.Equal(21, Manager.WorkingAgentCount);
        Assert.Equal(1, Manager.WaitingTaskCount);
        // Drops the requests the server is still holding before the test is torn down.
        Manager.RemoveAllDownloads();
    }

    [Fact]
    public void RemoveDownload_OfARunningTask_FreesItsAgentAtOnce_WithoutAFailureEvent()
    {
        _server.Route("/stall", "x").Delay = TimeSpan.FromSeconds(30);
        Listen();
        int id = Manager.AddDownload(Target("r"), _server.Url("/stall"));
        _host.Step();
        Assert.Equal(1, Manager.WorkingAgentCount);

        Assert.True(Manager.RemoveDownload(id));

        // No frame is stepped between the removal and these checks, so the agent must be freed
        // within the call itself.
        Assert.Equal(0, Manager.WorkingAgentCount);
        Assert.Equal(1, Manager.FreeAgentCount);
        Assert.False(Manager.HaveDownTask(id));
        Assert.Equal(-1, Manager.HaveDownTask(_server.Url("/stall")));
        // A few more frames give a late failure event the chance to show up. The second removal
        // then returns false, because the id is no longer known.
        _host.Step(5);
        Assert.DoesNotContain(_events, e => e.StartsWith("failure", StringComparison.Ordinal));
        Assert.False(Manager.RemoveDownload(id));
    }

    [Fact]
    public void FinishedTask_WithoutSubscribers_StillFreesItsAddress_SoTheNextDownloadRuns()
    {
        _server.Route("/same", "v1");
        var target = Target("same.txt");
        int first = Manager.AddDownload(target, _server.Url("/same"));
        // Listen is not called here, so that the clean-up is proved not to depend on a handler.
        // The file is the only sign of the end, and one more frame lets the manager finish the
        // task after the file has appeared.
        Assert.True(_host.StepUntilWeb(() => File.Exists(target)));
        _host.Step();
        Assert.Equal(-1, Manager.HaveDownTask(_server.Url("/same")));

        _server.Route("/same", "v2");
        int second = Manager.AddDownload(target, _server.Url("/same"));

        Assert.Equal(second, Manager.HaveDownTask(_server.Url("/same")));
        Assert.NotEqual(first, second);
        // The target already exists from the first download, so the wait has to look at its
        // content.
        Assert.True(_host.StepUntilWeb(() => File.ReadAllText(target) == "v2"));
    }

    [Fact]
    public void TwoDownloadsOfOneAddress_BothRun_AndTheAddressNamesTheFirst()
    {
        _server.Route("/dup", "dup");
        int first = Manager.AddDownload(Target("one"), _server.Url("/dup"));
        Manager.AddDownload(Target("two"), _server.Url("/dup"));

        // Both tasks share the address, but the lookup names the one added first. Removing or
        // checking the second needs its own serial id.
        Assert.Equal(first, Manager.HaveDownTask(_server.Url("/dup")));
        Assert.True(_host.StepUntilWeb(() => File.Exists(Target("one")) && File.Exists(Target("two"))));
    }

    [Fact]
    public void LengthMismatch_EndsAsAFailure_NotAnExceptionInTheFrame()
    {
        var helper = new FakeHelper();
        // Hands the manager an agent whose helper does nothing by itself, so the test decides when
        // data and completion arrive. After one frame, Requested shows that the task went to this
        // helper.
        Manager.AddDownloadAgentHelper(helper);
        Listen();
        var target = Target("m.bin");
        int id = Manager.AddDownload(target, "http://example.invalid/m.bin");
        _host.Step();
        Assert.Equal("http://example.invalid/m.bin", helper.Requested);

        helper.Deliver([1, 2, 3]);
        // Three bytes were delivered but five are reported. The events are raised inside this
        // call, so the failure can be checked without another frame.
        helper.Complete(5);

        Assert.Equal($"failure {id} Internal download error.", _events[^1]);
        Assert.False(File.Exists(target));
        Assert.True(File.Exists(target + ".download"));
        Assert.Empty(_host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void AddDownload_EmptyArguments_Throw()
    {
        Assert.Equal("Download path is invalid.", Assert.Throws<GameFrameException>(() => Manager.AddDownload("", "http://x/")).Message);
        Assert.Equal("Download uri is invalid.", Assert.Throws<GameFrameException>(() => Manager.AddDownload("p", "")).Message);
        // The arguments are checked before anything is queued, so a refused call leaves no task
        // behind.
        Assert.Equal(0, Manager.WaitingTaskCount);
    }

    [Fact]
    public void Helper_RangeForm_AsksForTheRest()
    {
        _server.Route("/range", "0123456789");
        var helper = Helper.CreateHelper<UnityWebRequestDownloadAgentHelper>();
        var received = new List<byte>();
        // Starts below zero so that a completion of length 0 would also end the wait.
        long completed = -1;
        // Only the part given by Offset and Length belongs to the event, so the rest of the buffer
        // is left out.
        helper.DownloadAgentHelperUpdateBytes += (_, e) => received.AddRange(e.GetBytes().AsSpan(e.Offset, e.Length).ToArray());
        helper.DownloadAgentHelperUpdateLength += (_, _) => { };
        helper.DownloadAgentHelperComplete += (_, e) => completed = e.Length;
        helper.DownloadAgentHelperError += (_, _) => { };

        helper.Download(_server.Url("/range"), 4, null);

        Assert.True(_host.StepUntilWeb(() => completed >= 0));
        Assert.Equal("bytes=4-", _server.Requests[^1].Headers["Range"]);
        Assert.Equal("456789"u8.ToArray(), received.ToArray());
        // The length counts what this request fetched: starting at position 4 of 10 bytes leaves
        // 6, not the full 10.
        Assert.Equal(6, completed);
        helper.Shutdown();
    }

    [Fact]
    public void TaskSerialIds_AreConsecutivePerKind()
    {
        var a = DownloadTask.Create("p", "u", 0, 1, 1, null, null);
        var w = WebRequestTask.Create("u", null, 0, 1, null, null);
        // Kinds are created in turn to show that each has its own counter: with a shared one, b
        // would be a + 2. Only differences are compared, since other tests may already have moved
        // the counters on.
        var b = DownloadTask.Create("p", "u", 0, 1, 1, null, null);
        var w2 = WebRequestTask.Create("u", null, 0, 1, null, null);

        Assert.Equal(a.SerialId + 1, b.SerialId);
        Assert.Equal(w.SerialId + 1, w2.SerialId);
        Assert.Equal("p", a.Description);
    }

    /// <summary>
    /// Stands in for the network: the Download forms only note the address, and the test raises the
    /// events through the methods below. Handlers run synchronously inside those calls.
    /// </summary>
    private sealed class FakeHelper : IDownloadAgentHelper
    {
        public event EventHandler<DownloadAgentHelperUpdateBytesEventArgs>? DownloadAgentHelperUpdateBytes;

        public event EventHandler<DownloadAgentHelperUpdateLengthEventArgs>? DownloadAgentHelperUpdateLength;

        public event EventHandler<DownloadAgentHelperCompleteEventArgs>? DownloadAgentHelperComplete;

        public event EventHandler<DownloadAgentHelperErrorEventArgs>? DownloadAgentHelperError;

        public string? Requested { get; private set; }

        /// <summary>
        /// Raises the bytes first and then their count, both with the full length of the array.
        /// </summary>
        public void Deliver(byte[] bytes)
        {
            DownloadAgentHelperUpdateBytes?.Invoke(this, DownloadAgentHelperUpdateBytesEventArgs.Create(bytes, 0, bytes.Length));
            DownloadAgentHelperUpdateLength?.Invoke(this, DownloadAgentHelperUpdateLengthEventArgs.Create(bytes.Length));
        }

        public void Complete(long length) => DownloadAgentHelperComplete?.Invoke(this, DownloadAgentHelperCompleteEventArgs.Create(length));

        public void Fail(string message) => DownloadAgentHelperError?.Invoke(this, DownloadAgentHelperErrorEventArgs.Create(false, message));

        public void Download(string downloadUri, object? userData) => Requested = downloadUri;

        public void Download(string downloadUri, long fromPosition, object? userData) => Requested = downloadUri;

        public void Download(string downloadUri, long fromPosition, long toPosition, object? userData) => Requested = downloadUri;

        public void Reset()
        {
        }

        public void Shutdown()
        {
        }
    }
}
