/*
 * Answers HTTP requests on the loopback address with canned responses whose delay, pacing, ranges
 * and cut-offs a test can set. The constructor binds a port and starts an accept loop, which hands
 * each accepted client to its own task; that task reads one request, logs it, looks up the route
 * by path and writes the answer. Route table, request log and connection list are shared between
 * the test's thread and these tasks, so one lock guards them. A single cancellation source ends
 * accepts, reads, delays and writes, fired either by its timer or by disposal, which then waits
 * for the tasks.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvo.TestSupport;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for tests of downloads and web requests. Each path has
/// its knobs (<see cref="LoopbackRoute"/>); unknown paths answer 404. Every connection is closed after one answer.
/// Every loop is bounded: the server stops on <see cref="Dispose"/> or by itself after its lifetime.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Bounds the byte-by-byte header read, so a client that never sends a blank line cannot keep
    /// that loop going or grow its buffer without end.
    /// </summary>
    private const int MaxHeaderBytes = 64 * 1024;
    private const int MaxBodyBytes = 64 * 1024 * 1024;

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop;
    /// <summary>
    /// Keys carry a leading slash and are compared by case, so "/A" and "/a" are different routes.
    /// </summary>
    private readonly Dictionary<string, LoopbackRoute> _routes = new(StringComparer.Ordinal);
    private readonly List<LoopbackRequest> _log = new();
    private readonly Lock _lock = new();
    private readonly Task _acceptLoop;
    private readonly List<Task> _connections = new();
    private bool _disposed;

    /// <summary>Starts listening at once; the server stops itself after the lifetime (two minutes by default).</summary>
    public LoopbackHttpServer(TimeSpan? lifetime = null)
    {
        _stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromMinutes(2));
        // Port 0 lets the system pick a free port, so several servers can run side by side. The
        // number exists only once the listener has started, hence the order of the next lines; the
        // accept loop comes last because it uses both the listener and the stop source.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>The address of a path ("/x" or "x").</summary>
    public string Url(string path) => BaseUrl + (path.StartsWith('/') ? path : "/" + path);

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<LoopbackRequest> Requests
    {
        get
        {
            // Hands out a snapshot, so a test can enumerate it while connections go on adding
            // requests.
            lock (_lock)
                return _log.ToArray();
        }
    }

    /// <summary>Sets (or replaces) the answer of a path and returns it for further knobs.</summary>
    public LoopbackRoute Route(string path, int status = 200, byte[]? body = null)
    {
        // The stored route is the very object returned, so knobs set on it later apply to requests
        // answered afterwards. Register the path without a query string: the query is cut from a
        // request before the lookup, so a key holding one would never match.
        var route = new LoopbackRoute { Status = status, Body = body ?? [] };
        lock (_lock)
            _routes[Normalise(path)] = route;
        return route;
    }

    /// <summary>Sets the answer of a path with a UTF-8 text body.</summary>
    public LoopbackRoute Route(string path, string body, int status = 200) => Route(path, status, Encoding.UTF8.GetBytes(body));

    private static string Normalise(string path) => path.StartsWith('/') ? path : "/" + path;

    private async Task AcceptLoopAsync()
    {
        var token = _stop.Token;
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // Cancellation or a stopped listener surfaces here as an exception, and returning
                // lets the task finish normally, so disposal does not see it as a fault.
                return;
            }
            // The stop token is deliberately not given to Task.Run: a task cancelled before it
            // started would never reach the using block that closes the client.
            var task = Task.Run(() => ServeAsync(client, token), CancellationToken.None);
            lock (_lock)
            {
                // Finished tasks are dropped on each accept, so the list holds roughly the open
                // connections and disposal waits on little else.
                _connections.RemoveAll(static t => t.IsCompleted);
                _connections.Add(task);
            }
        }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken token)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream, token).ConfigureAwait(false);
                if (request is null)
                    return;
                LoopbackRoute? route;
                // Logging and lookup happen before the answer is written, so a client that has its
                // response will already find its request in the log. The lock is released before
                // any await.
                lock (_lock)
                {
                    _log.Add(request);
                    _routes.TryGetValue(request.Path, out route);
                }
                await AnswerAsync(stream, request, route ?? new LoopbackRoute { Status = 404, Body = "not found"u8.ToArray() }, token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping: the connection simply ends.
            }
        }
    }

    private static async Task<LoopbackRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        // Reads one byte at a time so that nothing past the blank line is consumed; the body read
        // below then starts exactly at its first byte.
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < MaxHeaderBytes)
        {
            int n = await stream.ReadAsync(one, token).ConfigureAwait(false);
            // The client closed before finishing its headers; null makes the caller close the
            // connection with neither an answer nor a log entry.
            if (n == 0)
                return null;
            head.Add(one[0]);
            int c = head.Count;
            if (c >= 4 && head[c - 4] == '\r' && head[c - 3] == '\n' && head[c - 2] == '\r' && head[c - 1] == '\n')
                break;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 2)
            return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            // Skips the empty strings that the closing blank line leaves after the split. A
            // repeated header keeps its last value.
            if (colon > 0)
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        if (headers.TryGetValue("Content-Length", out var lengthText)
            && int.TryParse(lengthText, NumberStyles.None, CultureInfo.InvariantCulture, out int length) && length > 0)
        {
            body = new byte[Math.Min(length, MaxBodyBytes)];
            // Throws an IOException kind when the client closes before sending the promised
            // length; the caller swallows it, and the request is not logged.
            await stream.ReadExactlyAsync(body, token).ConfigureAwait(false);
        }
        var path = first[1];
        int query = path.IndexOf('?', StringComparison.Ordinal);
        if (query >= 0)
            path = path[..query];
        return new LoopbackRequest(first[0], path, headers, body);
    }

    private static async Task AnswerAsync(NetworkStream stream, LoopbackRequest request, LoopbackRoute route, CancellationToken token)
    {
        if (route.Delay > TimeSpan.Zero)
            await Task.Delay(route.Delay, token).ConfigureAwait(false);
        int status = route.Status;
        var body = route.Body;
        // Works on a copy, so a Content-Range added for one request does not stick to the route
        // and leak into later answers.
        var extraHeaders = new Dictionary<string, string>(route.Headers, StringComparer.OrdinalIgnoreCase);
        if (route.HonourRange && status == 200 && request.Headers.TryGetValue("Range", out var range) && TryRangeStart(range, out long from))
        {
            if (from >= body.Length)
            {
                status = 416;
                extraHeaders["Content-Range"] = "bytes */" + body.Length.ToString(CultureInfo.InvariantCulture);
                body = [];
            }
            else
            {
                status = 206;
                extraHeaders["Content-Range"] = string.Create(CultureInfo.InvariantCulture, $"bytes {from}-{body.Length - 1}/{body.Length}");
                body = body[(int)from..];
            }
        }
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {Reason(status)}\r\n");
        // States the full length after range handling, whatever is cut or added below: a drop
        // makes the client see a body shorter than promised, and extra bytes arrive beyond it.
        head.Append(CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\n");
        head.Append("Connection: close\r\n");
        foreach (var (k, v) in extraHeaders)
            head.Append(CultureInfo.InvariantCulture, $"{k}: {v}\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token).ConfigureAwait(false);

        int toSend = route.DropAfterBytes is int drop ? Math.Min(drop, body.Length) : body.Length;
        // Without a chunk size the body goes out in one piece. A 10-byte body with chunk size 4 is
        // sent as 4, 4 and 2 bytes, with the chunk delay before the second and third pieces.
        int piece = route.ChunkSize > 0 ? route.ChunkSize : Math.Max(1, toSend);
        for (int offset = 0; offset < toSend; offset += piece)
        {
            if (offset > 0 && route.ChunkDelay > TimeSpan.Zero)
                await Task.Delay(route.ChunkDelay, token).ConfigureAwait(false);
            await stream.WriteAsync(body.AsMemory(offset, Math.Min(piece, toSend - offset)), token).ConfigureAwait(false);
            await stream.FlushAsync(token).ConfigureAwait(false);
        }
        // Returning here lets the caller close the connection mid-body, and extra bytes are not
        // sent on a route that drops.
        if (route.DropAfterBytes is not null)
            return;
        if (route.ExtraBytes > 0)
            await stream.WriteAsync(new byte[route.ExtraBytes], token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
    }

    private static bool TryRangeStart(string range, out long from)
    {
        from = 0;
        if (!range.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase))
            return false;
        var rangeValue = range["bytes=".Length..];
        int dash = rangeValue.IndexOf('-', StringComparison.Ordinal);
        // Only the start is read; the end of the range is ignored, so "bytes=4-6" serves from 4 to
        // the end of the body. A suffix range such as "bytes=-5" has its dash at 0 and returns
        // false, which leaves the plain 200 answer.
        return dash > 0 && long.TryParse(rangeValue[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out from);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        404 => "Not Found",
        416 => "Range Not Satisfiable",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };

    /// <summary>Stops listening and ends every open connection.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Cancelling comes first so that pending accepts, reads and delays unwind; the source
        // itself is disposed only after the wait, since the tasks run on its token.
        _stop.Cancel();
        _listener.Stop();
        Task[] pending;
        lock (_lock)
            pending = [_acceptLoop, .. _connections];
        try
        {
            Task.WaitAll(pending, TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            // Connection tasks end through their own catch; anything else here is a fault of the server itself.
            throw new InvalidOperationException("The loopback server failed while stopping.", e);
        }
        _stop.Dispose();
    }
}
