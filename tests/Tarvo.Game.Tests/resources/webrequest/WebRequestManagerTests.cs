/*
 * Runs the web request manager in a headless host against a loopback HTTP server. Requests are
 * added with Record as their callback, which turns each start, success or failure into a line of
 * text, and the host is stepped until Ended sees a closing line. The tests then compare those
 * lines with what the server received. They cover headers, bodies, failures, the timeout, the
 * agent limit, and how long callback arguments and header maps may be relied on.
 */
using System.Text;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Resources.WebRequests;

public sealed class WebRequestManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LoopbackHttpServer _server = new();
    private readonly List<string> _calls = new();

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    private static WebRequestManager Manager => WebRequestManager.Instance;

    /// <summary>
    /// The leading digit comes from the type of the arguments; the kind passed in is used only for
    /// an unknown type. Values are turned into text at once because the arguments are cleared after
    /// the callback returns.
    /// </summary>
    private void Record(int kind, GameFrameEventArgs args)
    {
        _calls.Add(args switch
        {
            WebRequestStartEventArgs s => $"0 {s.SerialId} {s.UserData}",
            WebRequestSuccessEventArgs s => $"1 {s.SerialId} {Encoding.UTF8.GetString(s.GetWebResponseBytes())}",
            WebRequestFailureEventArgs f => $"2 {f.SerialId} {f.ErrorMessage}",
            _ => $"{kind} ?",
        });
    }

    /// <summary>
    /// Start lines begin with 0 and do not count, so only a success or a failure ends the wait.
    /// </summary>
    private bool Ended() => _calls.Exists(c => c[0] is '1' or '2');

    [Fact]
    public void Get_CallsBackStartThenSuccess_WithTheBody()
    {
        _server.Route("/ok", "answer");

        // The cast makes the string user data: it comes back in the start line, and the request
        // goes out as a GET.
        int id = Manager.AddWebRequest(_server.Url("/ok"), (object?)"me", Record);

        Assert.True(_host.StepUntilWeb(Ended));
        Assert.Equal(new[] { $"0 {id} me", $"1 {id} answer" }, _calls);
        Assert.Equal("GET", _server.Requests[0].Method);
    }

    [Fact]
    public void Headers_DefaultContentTypeAndSharedHeaders_AreCopiedWhenTheTaskIsAdded()
    {
        _server.Route("/h", "ok");
        Manager.SetRequestHeader("X-Token", "t1");
        Manager.AddWebRequest(_server.Url("/h"), Record);
        // No frame has been stepped yet, so the first request is still unsent. It must keep "t1"
        // all the same, which shows that headers are taken when the request is added.
        Manager.SetRequestHeader("X-Token", "t2");
        Manager.SetRequestHeader("Content-Type", "text/plain");
        Manager.AddWebRequest(_server.Url("/h"), Record);

        Assert.True(_host.StepUntilWeb(() => _server.Requests.Count == 2 && _calls.Count(c => c[0] == '1') == 2));
        // Requests are looked up by token, since the two may reach the server in either order.
        var first = _server.Requests.Single(r => r.Headers["X-Token"] == "t1");
        var second = _server.Requests.Single(r => r.Headers["X-Token"] == "t2");
        Assert.Equal("application/json;charset=UTF-8", first.Headers["Content-Type"]);
        Assert.Equal("text/plain", second.Headers["Content-Type"]);
        Manager.ClearRequestHeader();
    }

    [Fact]
    public void Post_SendsTheBody_AndAnEmptyTextSendsAGet()
    {
        _server.Route("/p", "ok");
        Manager.AddWebRequest(_server.Url("/p"), "{\"a\":1}", Record, null);
        Assert.True(_host.StepUntilWeb(Ended));
        // Without this, Ended would see the first request's success and return before the second
        // has finished.
        _calls.Clear();
        Manager.AddWebRequest(_server.Url("/p"), "", Record, null);
        Assert.True(_host.StepUntilWeb(Ended));

        Assert.Equal("POST", _server.Requests[0].Method);
        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(_server.Requests[0].Body));
        Assert.Equal("GET", _server.Requests[1].Method);
    }

    /// <summary>
    /// Path and how the error text must begin. For the dropped connection, only the kind and the id
    /// are checked.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "/e500", "HTTP/1.1 500 Internal Server Error" },
        { "/dropped", "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailingServer_CallsBackKind2_WithoutTheErrorBody(string path, string error)
    {
        _server.Route("/e500", "secret error page", 500);
        // The connection is cut after 10 of 5000 bytes, so the answer begins but cannot be
        // completed.
        _server.Route("/dropped", new string('x', 5000)).DropAfterBytes = 10;

        int id = Manager.AddWebRequest(_server.Url(path), Record);

        Assert.True(_host.StepUntilWeb(Ended));
        var last = _calls[^1];
        Assert.StartsWith($"2 {id} {error}", last, StringComparison.Ordinal);
        // The word occurs only in the body of the 500 answer, so it must not reach the error
        // message.
        Assert.DoesNotContain("secret", last, StringComparison.Ordinal);
    }

    [Fact]
    public void StalledServer_EndsAsTimeout()
    {
        _server.Route("/stall", "late").Delay = TimeSpan.FromSeconds(30);
        Manager.Timeout = 1f;
        int id = Manager.AddWebRequest(_server.Url("/stall"), Record);

        // 15 frames of 0.05 s make 0.75 s, still under the 1 s timeout; ten more make 1.25 s and
        // pass it. The server's delay of 30 s keeps a real answer from coming first.
        _host.Step(15, 0.05f);
        Assert.False(Ended());
        _host.Step(10, 0.05f);

        Assert.Equal($"2 {id} Timeout", _calls[^1]);
    }

    [Fact]
    public void FullPool_LogsTheCapacityMessage_CreatesNoHelper_AndTheRequestWaits()
    {
        _server.Route("/stall", "late").Delay = TimeSpan.FromSeconds(30);
        Manager.WorkingTaskCapacity = 2;
        for (int i = 0; i < 4; i++)
        {
            // One frame after each request lets the first two take the two agents. The third and
            // fourth then find the pool full, and each logs the message once, which gives the
            // count of 2 below.
            Manager.AddWebRequest(_server.Url("/stall"), Record);
            _host.Step();
        }

        Assert.Equal(2, _host.Log.Count(l => l.Message.Contains("当前任务池最大任务代理数量为[2],已达到最大上线", StringComparison.Ordinal)));
        Assert.Equal(2, EngineObject.FindObjectsOfType<UnityWebRequestAgentHelper>().Length);
        Assert.Equal(2, Manager.WaitingTaskCount);
        Assert.Equal(2, Manager.WorkingAgentCount);
        Manager.RemoveAllWebRequests();
    }

    [Fact]
    public void CallbackArguments_AreClearedAfterTheCallbackReturns()
    {
        _server.Route("/c", "ok");
        WebRequestSuccessEventArgs? kept = null;
        Manager.AddWebRequest(_server.Url("/c"), (object?)"u", (_, a) =>
        {
            if (a is WebRequestSuccessEventArgs s)
                kept = s;
        });

        // The object is deliberately kept past its callback. Afterwards it holds only 0, null and
        // an empty array, so a handler must copy what it needs before it returns.
        Assert.True(_host.StepUntilWeb(() => kept is not null));
        Assert.Equal(0, kept!.SerialId);
        Assert.Null(kept.UserData);
        Assert.Empty(kept.GetWebResponseBytes());
    }

    [Fact]
    public void AddWebRequest_EmptyAddress_Throws_AndAddsNothing()
    {
        var e = Assert.Throws<GameFrameException>(() => Manager.AddWebRequest("", Record));

        Assert.Equal("无效的web地址", e.Message);
        Assert.Equal(0, Manager.WaitingTaskCount);
        // The address is checked first, so neither a task nor an agent is created.
        Assert.Equal(0, Manager.TotalAgentCount);
    }

    [Fact]
    public void PostObject_IsSentAsJson_AndTheLogNamesOnlyTheAddressAndLength()
    {
        _server.Route("/login", "ok");
        var body = new LoginBody { phone = "13800000000", deviceId = "device-42" };

        Manager.AddWebRequest(_server.Url("/login"), body, Record, null);
        // A null object has nothing to send, so this request goes out as a GET. It also writes no
        // "AddWebRequest:" line, since exactly one is expected below.
        Manager.AddWebRequest(_server.Url("/login"), (object?)null, 0, Record);

        Assert.True(_host.StepUntilWeb(() => _calls.Count(c => c[0] == '1') == 2));
        var sent = Encoding.UTF8.GetString(_server.Requests.Single(r => r.Method == "POST").Body);
        Assert.Contains("13800000000", sent, StringComparison.Ordinal);
        Assert.Contains(_server.Requests, r => r.Method == "GET");
        var line = Assert.Single(_host.Log, l => l.Message.StartsWith("AddWebRequest:", StringComparison.Ordinal));
        Assert.Contains(_server.Url("/login"), line.Message, StringComparison.Ordinal);
        // The length is counted in UTF-8 bytes of the JSON that was sent, not in characters.
        Assert.Contains($"({Encoding.UTF8.GetByteCount(sent)} bytes)", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("13800000000", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("device-42", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values are public fields, so the body is complete only if the serializer includes
    /// fields; the phone number found in the sent text shows that it does.
    /// </summary>
    public sealed class LoginBody
    {
        public string phone = "";
        public string deviceId = "";
    }

    [Fact]
    public void TaskHeaders_AreACopyOfTheCallersMap()
    {
        var headers = new Dictionary<string, string> { ["A"] = "1" };
        var task = WebRequestTask.Create("u", null, 0, 1, null, null, headers);
        // Changing a value and adding a key after Create must not reach the task, which keeps its
        // single entry.
        headers["A"] = "2";
        headers["B"] = "3";

        Assert.Equal(new Dictionary<string, string> { ["A"] = "1" }, task.HttpHead);
    }
}
