/*
 * Exercises WebRequest against a loopback HTTP server and against local files. A test sets up a
 * route or file, configures the request before Send, and then steps the host, because results
 * reach the main thread only as frames go by. Failures come in two kinds: a reply with an error
 * status is Http, while a dropped, refused, timed-out or receiver-stopped transfer and a missing
 * file are Connection.
 */
using System.Collections;
using System.Text;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.web;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LoopbackHttpServer _server = new();

    /// <summary>
    /// The unreachable-server test has already disposed the server when this runs, so the server's
    /// Dispose must accept a second call.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Get_BufferedBody_BecomesVisibleOnlyInALaterFrame()
    {
        _server.Route("/hello", "hello world");
        var request = WebRequest.Get(_server.Url("/hello")).Send();

        // The worker may well have finished already; the main thread must not see it before the next frame.
        WebTransport.WaitForActivity(TimeSpan.FromSeconds(5));
        Assert.False(request.IsDone);

        // Steps frames until the request has ended. The result is asserted so that a request that
        // does not finish fails here and not at a later, less telling line.
        Assert.True(_host.StepUntilDone(request));
        Assert.True(request.IsSuccess);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("hello world", request.Text);
        // Counts bytes; "hello world" is 11 ASCII characters and so 11 bytes.
        Assert.Equal(11, request.DownloadedBytes);
    }

    [Fact]
    public void Post_RawBodyAndHeaders_ReachTheServer()
    {
        _server.Route("/post", "ok");
        // 250 is not a valid byte in UTF-8, so a body that took a detour through text would not
        // arrive unchanged.
        var request = WebRequest.Post(_server.Url("/post"), [1, 2, 3, 250]);
        request.SetRequestHeader("Content-Type", "application/json;charset=UTF-8");
        request.SetRequestHeader("X-Game", "tarvo");
        request.Send();

        Assert.True(_host.StepUntilDone(request));
        var seen = Assert.Single(_server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, seen.Body);
        Assert.Equal("tarvo", seen.Headers["X-Game"]);
        // Compared as exact text: the header must not be reformatted, for instance with a space
        // after the semicolon.
        Assert.Equal("application/json;charset=UTF-8", seen.Headers["Content-Type"]);
    }

    /// <summary>
    /// Content-Type describes a body, and a GET here has none; the header must still be sent, and
    /// no body may be made up to carry it.
    /// </summary>
    [Fact]
    public void Get_WithContentTypeHeader_SendsItWithoutABody()
    {
        _server.Route("/get", "ok");
        var request = WebRequest.Get(_server.Url("/get"));
        request.SetRequestHeader("Content-Type", "application/json;charset=UTF-8");
        request.Send();

        Assert.True(_host.StepUntilDone(request));
        var seen = Assert.Single(_server.Requests);
        Assert.Equal("GET", seen.Method);
        Assert.Empty(seen.Body);
        Assert.Equal("application/json;charset=UTF-8", seen.Headers["Content-Type"]);
    }

    /// <summary>
    /// Route name, expected kind, expected text. An empty text means the wording is left open and
    /// only some message is required.
    /// </summary>
    public static TheoryData<string, WebRequestError, string> FailingRoutes => new()
    {
        { "status500", WebRequestError.Http, "HTTP/1.1 500 Internal Server Error" },
        { "status404", WebRequestError.Http, "HTTP/1.1 404 Not Found" },
        { "dropped", WebRequestError.Connection, "" },
    };

    [Theory]
    [MemberData(nameof(FailingRoutes))]
    public void Get_FailingServer_ReportsErrorKindAndText(string path, WebRequestError kind, string text)
    {
        _server.Route("/status500", "boom", 500);
        _server.Route("/status404", "missing", 404);
        // Announces 10000 bytes but breaks off after 100, so the failure comes in the middle of a
        // body and not from a status code.
        _server.Route("/dropped", new string('x', 10000)).DropAfterBytes = 100;

        var request = WebRequest.Get(_server.Url("/" + path)).Send();

        Assert.True(_host.StepUntilDone(request));
        Assert.False(request.IsSuccess);
        Assert.Equal(kind, request.ErrorKind);
        Assert.False(string.IsNullOrEmpty(request.Error));
        if (text.Length > 0)
            Assert.Equal(text, request.Error);
    }

    [Fact]
    public void Get_UnreachableServer_IsAConnectionError()
    {
        // Read while the server is still running; once it is disposed, nothing listens on this
        // port and the connection fails.
        int port = _server.Port;
        _server.Dispose();
        var request = WebRequest.Get($"http://127.0.0.1:{port}/gone").Send();

        Assert.True(_host.StepUntilDone(request));
        Assert.Equal(WebRequestError.Connection, request.ErrorKind);
        // No reply arrived, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void Get_BodyLongerThanAnnounced_EndsAtTheAnnouncedLength_AndTheNextRequestIsClean()
    {
        // Sends 5000 bytes beyond the ten it announces. If they were left on a connection that is
        // used again, the next request would read them as the start of its reply.
        _server.Route("/long", "0123456789").ExtraBytes = 5000;
        _server.Route("/next", "next");

        var first = WebRequest.Get(_server.Url("/long")).Send();
        Assert.True(_host.StepUntilDone(first));
        var second = WebRequest.Get(_server.Url("/next")).Send();
        Assert.True(_host.StepUntilDone(second));

        Assert.Equal("0123456789", first.Text);
        Assert.Equal("next", second.Text);
    }

    [Fact]
    public void StreamReceiver_GetsEveryChunkThroughTheCallersBuffer()
    {
        var body = new byte[100_000];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(body);
        // Chunks of 7000 do not fit the 4096-byte buffer, so the data has to be split up again on
        // its way to the receiver.
        _server.Route("/big", 200, body).ChunkSize = 7000;
        var buffer = new byte[4096];
        var received = new MemoryStream();
        int largest = 0;

        var request = WebRequest.Get(_server.Url("/big"));
        // The same buffer comes back on each call, so the receiver must take its n bytes before it
        // returns; what lies past n is not part of this call. Returning true keeps the transfer
        // going.
        request.SetStreamReceiver(buffer, (b, n) =>
        {
            Assert.Same(buffer, b);
            largest = Math.Max(largest, n);
            received.Write(b, 0, n);
            return true;
        });
        request.Send();

        Assert.True(_host.StepUntilDone(request));
        Assert.True(request.IsSuccess);
        Assert.Equal(body, received.ToArray());
        // The buffer was filled completely at least once and n never went past its size.
        Assert.Equal(4096, largest);
        // Streamed data is not kept in the request as well, yet DownloadedBytes still counts it.
        Assert.Empty(request.Bytes);
        Assert.Equal(body.Length, request.DownloadedBytes);
    }

    [Fact]
    public void StreamReceiver_HttpErrorBody_IsNotStreamed()
    {
        _server.Route("/e", "error page", 503);
        int calls = 0;
        var request = WebRequest.Get(_server.Url("/e"));
        // The expression counts the call and is true whenever it runs, so a stray call would show
        // in calls without also stopping the transfer.
        request.SetStreamReceiver(new byte[64], (_, _) => ++calls > 0);
        request.Send();

        Assert.True(_host.StepUntilDone(request));
        Assert.Equal(WebRequestError.Http, request.ErrorKind);
        Assert.Equal(503, request.ResponseCode);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void StreamReceiver_ReturningFalse_AbortsTheTransfer()
    {
        _server.Route("/big", 200, new byte[50_000]);
        var request = WebRequest.Get(_server.Url("/big"));
        request.SetStreamReceiver(new byte[1000], (_, _) => false);
        request.Send();

        Assert.True(_host.StepUntilDone(request));
        Assert.Equal(WebRequestError.Connection, request.ErrorKind);
        // The buffer handed over when the receiver said no is still counted: one full 1000 out of
        // 50,000.
        Assert.Equal(1000, request.DownloadedBytes);
    }

    [Fact]
    public void Timeout_StalledServer_EndsInEngineTime()
    {
        _server.Route("/stall", "late").Delay = TimeSpan.FromSeconds(30);
        var request = WebRequest.Get(_server.Url("/stall"));
        request.Timeout = 1f;
        request.Send();

        // The timeout of 1 second runs on engine time: 50 frames must stay below it and 65 must
        // pass it. At 60 frames a second that is 0.83 s and 1.08 s. The server's 30-second delay
        // is real time and is not waited for.
        _host.Step(50);
        Assert.False(request.IsDone);
        _host.Step(15);
        Assert.True(request.IsDone);
        Assert.Equal(WebRequestError.Connection, request.ErrorKind);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void Abort_IsDoneAtOnce_AndRaisesCompletedOnce()
    {
        _server.Route("/stall", "late").Delay = TimeSpan.FromSeconds(30);
        var request = WebRequest.Get(_server.Url("/stall")).Send();
        int completed = 0;
        // Subscribing after Send is early enough, because a result only arrives with a later
        // frame. Two aborts and three frames must still raise the event once.
        request.Completed += _ => completed++;

        request.Abort();
        request.Abort();
        _host.Step(3);

        Assert.True(request.IsDone);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal(1, completed);
        request.Dispose();
        Assert.Equal(0, WebSteps.ActiveTransfers);
    }

    [Fact]
    public void LocalFile_FileUrlAndBarePath_CompleteInALaterFrame_WithRange()
    {
        var path = Path.Combine(_host.DataPath, "packaged.txt");
        // Written without a byte order mark, whose three bytes would shift the offset used by the
        // range request below.
        File.WriteAllText(path, "packaged text", new UTF8Encoding(false));

        var byUrl = WebRequest.Get(new Uri(path).AbsoluteUri).Send();
        var byPath = WebRequest.Get(path).Send();
        var ranged = WebRequest.Get(path);
        // "packaged " takes up bytes 0 to 8, so the range from 9 to the end is "text". The status
        // then follows HTTP: 206 for a part, 200 for the whole.
        ranged.SetRequestHeader("Range", "bytes=9-");
        ranged.Send();
        Assert.False(byUrl.IsDone || byPath.IsDone);

        Assert.True(_host.StepUntilWeb(() => byUrl.IsDone && byPath.IsDone && ranged.IsDone));
        Assert.Equal("packaged text", byUrl.Text);
        Assert.Equal("packaged text", byPath.Text);
        Assert.Equal(200, byPath.ResponseCode);
        Assert.Equal("text", ranged.Text);
        Assert.Equal(206, ranged.ResponseCode);
    }

    [Fact]
    public void LocalFile_OnAWorker_AsAWindowedRunReadsIt_StreamsInALaterFrame()
    {
        var path = Path.Combine(_host.DataPath, "big.bin");
        var body = new byte[300_000];
        new Random(5).NextBytes(body);
        File.WriteAllBytes(path, body);
        var received = new MemoryStream();
        // Set before Send, so that the file is read on a worker. 300,000 bytes through a 4096-byte
        // buffer take at least 74 calls, and the size is no multiple of 4096, so some call is only
        // partly filled.
        _host.Backend.RunsWorkOnWorkers = true;
        var request = WebRequest.Get(path);
        request.SetStreamReceiver(new byte[4096], (b, n) =>
        {
            received.Write(b, 0, n);
            return true;
        });
        request.Send();

        Assert.True(_host.StepUntilDone(request));
        Assert.True(request.IsSuccess);
        Assert.Equal(body, received.ToArray());
    }

    [Fact]
    public void LocalFile_Missing_IsAConnectionError()
    {
        // The folder is missing as well as the file; the error text must still name the file.
        var request = WebRequest.Get(Path.Combine(_host.DataPath, "nope", "ABFiles.txt")).Send();

        Assert.True(_host.StepUntilDone(request));
        Assert.Equal(WebRequestError.Connection, request.ErrorKind);
        Assert.Contains("ABFiles.txt", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Routine_WaitingOnARequest_ResumesWhenItIsDone()
    {
        _server.Route("/r", "routine");
        string? seen = null;
        // The yield suspends the routine until the request is done. Text is copied into seen
        // before the using statement disposes the request.
        IEnumerator Load()
        {
            using var request = WebRequest.Get(_server.Url("/r")).Send();
            yield return request;
            seen = request.Text;
        }
        new GameObject("loader").AddComponent<Runner>().StartCoroutine(Load());

        // Waits for seen and not for the request, because the routine has to resume before there
        // is anything to compare.
        Assert.True(_host.StepUntilWeb(() => seen is not null));
        Assert.Equal("routine", seen);
    }

    [Fact]
    public void Send_Twice_OrHeaderAfterSend_Throws()
    {
        _server.Route("/x", "x");
        var request = WebRequest.Get(_server.Url("/x")).Send();

        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("A", "b"));
        // The rejected calls must leave the first Send undisturbed, so it still runs to its end.
        Assert.True(_host.StepUntilDone(request));
    }

    /// <summary>
    /// Empty because it only provides a component on which StartCoroutine can be called.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
