using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// One GET or POST to an http(s) address, a <c>file:///</c> address or a bare absolute path (packaged files).
/// The transfer runs on worker threads; its headers, body chunks and completion become visible on the main thread
/// in the engine's per-frame poll, never in the frame the request was sent. Wait on it in a routine (it is an
/// <see cref="IPendingOperation"/>) or subscribe to <see cref="Completed"/>.
/// </summary>
public sealed class WebRequest : IPendingOperation, IDisposable
{
    private const int WorkerChunkSize = 256 * 1024;

    // At most this many chunks wait for the main thread; the worker stops reading until the poll drains them.
    private const int MaxQueuedChunks = 64;

    private readonly Dictionary<string, string> _requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentQueue<Item> _queue = new();
    private readonly SemaphoreSlim _credits = new(MaxQueuedChunks, MaxQueuedChunks);
    private readonly CancellationTokenSource _cancel = new();
    private readonly byte[]? _body;
    private MemoryStream? _buffered = new();
    private byte[]? _receiveBuffer;
    private WebStreamReceiver? _receiver;
    private Action<WebRequest>? _completed;
    private Stage _stage;
    private int _sentFrame;
    private double _sentAt;
    private byte[]? _bytes;
    private bool _disposed;

    private WebRequest(string url, string method, byte[]? body)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Method = method;
        _body = body;
    }

    private enum Stage
    {
        Created,
        Sent,
        Done,
    }

    /// <summary>The address as given.</summary>
    public string Url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>Seconds of unscaled engine time the whole request may take; 0 or less means no limit. Set before <see cref="Send"/>.</summary>
    public float Timeout { get; set; }

    /// <summary>True once the request has finished, failed, timed out or been aborted.</summary>
    public bool IsDone => _stage == Stage.Done;

    /// <summary>True when the request finished without an error.</summary>
    public bool IsSuccess => _stage == Stage.Done && ErrorKind == WebRequestError.None;

    /// <summary>The HTTP status code (200 for a local file that was read), or 0 before headers arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What kind of failure ended the request; <see cref="WebRequestError.None"/> on success.</summary>
    public WebRequestError ErrorKind { get; private set; }

    /// <summary>The failure's text ("HTTP/1.1 404 Not Found", "Request timeout", ...), or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Body bytes delivered so far on the main thread (to the buffer or the stream receiver).</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>The body length the server announced, or -1 when it announced none.</summary>
    public long ContentLength { get; private set; } = -1;

    /// <summary>0..1 of the announced length; 0 when no length is known, 1 once done.</summary>
    public float DownloadProgress => IsDone ? 1f : ContentLength > 0 ? (float)Math.Min(1.0, DownloadedBytes / (double)ContentLength) : 0f;

    /// <summary>The buffered body (empty when a stream receiver took the body). Valid once done.</summary>
    public byte[] Bytes => _bytes ??= _buffered?.ToArray() ?? [];

    /// <summary>The buffered body as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string Text
    {
        get
        {
            var bytes = Bytes;
            int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
        }
    }

    /// <summary>Raised on the main thread in the frame the request finishes; subscribing after that calls at once.</summary>
    public event Action<WebRequest>? Completed
    {
        add => CompletionHandlers.Add(ref _completed, value, IsDone, this);
        remove => _completed -= value;
    }

    /// <summary>Makes a GET request; call <see cref="Send"/> to start it.</summary>
    public static WebRequest Get(string url) => new(url, "GET", null);

    /// <summary>Makes a POST request with a raw body (null posts an empty body); call <see cref="Send"/> to start it.</summary>
    public static WebRequest Post(string url, byte[]? body) => new(url, "POST", body ?? []);

    /// <summary>Sets or replaces a request header. Only before <see cref="Send"/>.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        EnsureCreated();
        _requestHeaders[name] = value;
    }

    /// <summary>A request header set earlier, or null.</summary>
    public string? GetRequestHeader(string name) => _requestHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>A response header, or null when absent.</summary>
    public string? GetResponseHeader(string name) => _responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>
    /// Streams the body to a receiver instead of buffering it: each chunk is copied into the caller's buffer and the
    /// receiver is called with its length. Bodies of HTTP error answers are not streamed. Only before <see cref="Send"/>.
    /// </summary>
    public void SetStreamReceiver(byte[] buffer, WebStreamReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(receiver);
        if (buffer.Length == 0)
            throw new ArgumentException("The receive buffer must not be empty.", nameof(buffer));
        EnsureCreated();
        _receiveBuffer = buffer;
        _receiver = receiver;
        _buffered = null;
    }

    /// <summary>Starts the transfer on a worker thread and returns this request. Needs a running engine; sends once.</summary>
    public WebRequest Send()
    {
        EnsureCreated();
        _stage = Stage.Sent;
        _sentFrame = Time.FrameCount;
        _sentAt = Time.RealtimeDouble;
        WebTransport.Track(this);
        var token = _cancel.Token;
        if (TryLocalPath(Url, out var path))
            PendingWork.RunOffFrame(() => ReadFile(path, token));
        else if (Uri.TryCreate(Url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            Task.Run(() => RunHttpAsync(uri, token), CancellationToken.None);
        else
            End(WebRequestError.Connection, $"Cannot resolve destination host: unsupported address '{Url}'");
        return this;
    }

    /// <summary>Stops the transfer; the request is done at once with a connection error "Request aborted". Does nothing once done.</summary>
    public void Abort()
    {
        if (_stage == Stage.Done)
            return;
        if (_stage == Stage.Created)
        {
            _stage = Stage.Done;
            ErrorKind = WebRequestError.Connection;
            Error = "Request aborted";
            return;
        }
        _cancel.Cancel();
        Finish(WebRequestError.Connection, "Request aborted");
    }

    /// <summary>Aborts the transfer if it still runs and releases the buffers.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        if (_stage == Stage.Sent)
        {
            _cancel.Cancel();
            _stage = Stage.Done;
            ErrorKind = WebRequestError.Connection;
            Error ??= "Request aborted";
            _completed = null;
            WebTransport.Untrack(this);
        }
        _disposed = true;
        _buffered = null;
        _bytes = null;
        _receiver = null;
        while (_queue.TryDequeue(out _))
        {
        }
    }

    internal void AbortForShutdown()
    {
        _cancel.Cancel();
        _completed = null;
        _receiver = null;
        _stage = Stage.Done;
        ErrorKind = WebRequestError.Connection;
        Error ??= "Request aborted";
    }

    /// <summary>The main-thread half: applies what the worker queued, then checks the time limit.</summary>
    internal void Pump()
    {
        if (_stage != Stage.Sent || Time.FrameCount <= _sentFrame)
            return;
        while (_stage == Stage.Sent && _queue.TryDequeue(out var item))
        {
            switch (item.Kind)
            {
                case ItemKind.Headers:
                    ResponseCode = item.Code;
                    ContentLength = item.Length;
                    if (item.Headers is not null)
                        foreach (var (k, v) in item.Headers)
                            _responseHeaders[k] = v;
                    break;
                case ItemKind.Chunk:
                    if (item.Credited)
                        _credits.Release();
                    Deliver(item.Data!, (int)item.Length, item.Deliver);
                    ArrayPool<byte>.Shared.Return(item.Data!);
                    break;
                case ItemKind.End:
                    Finish(item.Error, item.Message);
                    break;
            }
        }
        if (_stage == Stage.Sent && Timeout > 0 && Time.RealtimeDouble - _sentAt >= Timeout)
        {
            _cancel.Cancel();
            Finish(WebRequestError.Connection, "Request timeout");
        }
    }

    private void Deliver(byte[] data, int length, bool toReceiver)
    {
        if (_receiver is null)
        {
            _buffered?.Write(data, 0, length);
            DownloadedBytes += length;
            return;
        }
        if (!toReceiver)
            return;
        var buffer = _receiveBuffer!;
        int offset = 0;
        while (offset < length && _stage == Stage.Sent)
        {
            int n = Math.Min(buffer.Length, length - offset);
            Buffer.BlockCopy(data, offset, buffer, 0, n);
            offset += n;
            DownloadedBytes += n;
            bool keepGoing;
            try
            {
                keepGoing = _receiver(buffer, n);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
                _cancel.Cancel();
                Finish(WebRequestError.Connection, "Stream receiver failed: " + e.Message);
                return;
            }
            if (!keepGoing)
            {
                _cancel.Cancel();
                Finish(WebRequestError.Connection, "Stream receiver stopped the transfer");
                return;
            }
        }
    }

    private void Finish(WebRequestError kind, string? message)
    {
        if (_stage == Stage.Done)
            return;
        _stage = Stage.Done;
        ErrorKind = kind;
        Error = kind == WebRequestError.None ? null : message;
        WebTransport.Untrack(this);
        while (_queue.TryDequeue(out _))
        {
        }
        var callbacks = _completed;
        _completed = null;
        if (callbacks is null)
            return;
        try
        {
            callbacks(this);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
        }
    }

    private void EnsureCreated()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stage != Stage.Created)
            throw new InvalidOperationException($"The request to '{Url}' has already been sent.");
    }

    private static bool TryLocalPath(string url, out string path)
    {
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.LocalPath : url["file://".Length..];
            return true;
        }
        if (Path.IsPathRooted(url) && !url.Contains("://", StringComparison.Ordinal))
        {
            path = url;
            return true;
        }
        path = "";
        return false;
    }

    private async Task RunHttpAsync(Uri uri, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(Method), uri);
            if (_body is not null)
                message.Content = new ByteArrayContent(_body);
            foreach (var (name, value) in _requestHeaders)
            {
                if (message.Headers.TryAddWithoutValidation(name, value))
                    continue;
                // Content headers (Content-Type and friends) live on the content, which a GET only gets for them.
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            using var response = await WebTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            var headers = new List<KeyValuePair<string, string>>();
            Collect(headers, response.Headers);
            Collect(headers, response.Content.Headers);
            Enqueue(new Item(ItemKind.Headers) { Code = code, Length = response.Content.Headers.ContentLength ?? -1, Headers = headers });
            bool httpError = code >= 400;
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
                await PumpStreamAsync(stream, deliver: !httpError, token).ConfigureAwait(false);
            if (httpError)
                End(WebRequestError.Http, string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}"));
            else
                End(WebRequestError.None, null);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Abort, time-out and shut-down already finished the request on the main thread.
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or OperationCanceledException)
        {
            End(WebRequestError.Connection, Describe(e));
        }
    }

    // Runs where the backend runs pending work: on a worker in the window, at once headless. Either way the
    // chunks become visible only in a later frame's poll.
    private void ReadFile(string path, CancellationToken token)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = stream.Length;
            int code = 200;
            if (TryParseRange(GetRequestHeader("Range"), length, out long from, out long to))
            {
                stream.Seek(from, SeekOrigin.Begin);
                length = to - from + 1;
                code = 206;
            }
            Enqueue(new Item(ItemKind.Headers) { Code = code, Length = length });
            long left = length;
            while (left > 0)
            {
                token.ThrowIfCancellationRequested();
                var chunk = ArrayPool<byte>.Shared.Rent(WorkerChunkSize);
                int n = stream.Read(chunk, 0, (int)Math.Min(WorkerChunkSize, left));
                if (n == 0)
                {
                    ArrayPool<byte>.Shared.Return(chunk);
                    break;
                }
                left -= n;
                Enqueue(new Item(ItemKind.Chunk) { Data = chunk, Length = n, Deliver = true, Credited = TakeCredit(token) });
            }
            End(WebRequestError.None, null);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Abort, time-out and shut-down already finished the request on the main thread.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            End(WebRequestError.Connection, $"Cannot read file '{path}': {e.Message}");
        }
    }

    // A worker waits while the main thread has too many chunks to drain; a read running on the main thread itself
    // cannot wait for it, so it queues the chunk uncounted.
    private bool TakeCredit(CancellationToken token)
    {
        if (_credits.Wait(0))
            return true;
        if (MainThread.IsMainThread)
            return false;
        _credits.Wait(token);
        return true;
    }

    private async Task PumpStreamAsync(Stream stream, bool deliver, CancellationToken token, long limit = long.MaxValue)
    {
        long left = limit;
        while (left > 0)
        {
            var chunk = ArrayPool<byte>.Shared.Rent(WorkerChunkSize);
            int n = await stream.ReadAsync(chunk.AsMemory(0, (int)Math.Min(WorkerChunkSize, left)), token).ConfigureAwait(false);
            if (n == 0)
            {
                ArrayPool<byte>.Shared.Return(chunk);
                return;
            }
            left -= n;
            await _credits.WaitAsync(token).ConfigureAwait(false);
            Enqueue(new Item(ItemKind.Chunk) { Data = chunk, Length = n, Deliver = deliver, Credited = true });
        }
    }

    private static bool TryParseRange(string? header, long length, out long from, out long to)
    {
        from = 0;
        to = length - 1;
        if (header is null || !header.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase))
            return false;
        var parts = header["bytes=".Length..].Split('-', 2);
        if (parts.Length != 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out from))
            return false;
        if (parts[1].Length > 0 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long end))
            to = Math.Min(end, length - 1);
        if (from > to)
            throw new IOException($"Requested range {header} is not satisfiable (length {length}).");
        return true;
    }

    private static void Collect(List<KeyValuePair<string, string>> into, HttpHeaders headers)
    {
        foreach (var h in headers)
            into.Add(new(h.Key, string.Join(", ", h.Value)));
    }

    private static string Describe(Exception e)
    {
        var inner = e;
        while (inner.InnerException is not null && inner is HttpRequestException)
            inner = inner.InnerException;
        return ReferenceEquals(inner, e) ? e.Message : $"{e.Message} ({inner.Message})";
    }

    private void End(WebRequestError kind, string? message) => Enqueue(new Item(ItemKind.End) { Error = kind, Message = message });

    private void Enqueue(Item item)
    {
        _queue.Enqueue(item);
        WebTransport.SignalActivity();
    }

    private enum ItemKind
    {
        Headers,
        Chunk,
        End,
    }

    private sealed class Item(ItemKind kind)
    {
        public ItemKind Kind { get; } = kind;
        public int Code { get; init; }
        public long Length { get; init; }
        public List<KeyValuePair<string, string>>? Headers { get; init; }
        public byte[]? Data { get; init; }
        public bool Deliver { get; init; }

        public bool Credited { get; init; }
        public WebRequestError Error { get; init; }
        public string? Message { get; init; }
    }
}
