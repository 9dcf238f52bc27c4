using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Download helper over an engine web request that streams the body through a 4096-byte buffer.</summary>
public sealed class UnityWebRequestDownloadAgentHelper : DownloadAgentHelperBase, IDisposable
{
    private const int CachedBytesLength = 4096;

    private readonly byte[] _cachedBytes = new byte[CachedBytesLength];
    private WebRequest? _request;
    private bool _disposed;
    private EventHandler<DownloadAgentHelperUpdateBytesEventArgs>? _updateBytes;
    private EventHandler<DownloadAgentHelperUpdateLengthEventArgs>? _updateLength;
    private EventHandler<DownloadAgentHelperCompleteEventArgs>? _complete;
    private EventHandler<DownloadAgentHelperErrorEventArgs>? _error;

    /// <inheritdoc/>
    public override event EventHandler<DownloadAgentHelperUpdateBytesEventArgs> DownloadAgentHelperUpdateBytes
    {
        add => _updateBytes += value;
        remove => _updateBytes -= value;
    }

    /// <inheritdoc/>
    public override event EventHandler<DownloadAgentHelperUpdateLengthEventArgs> DownloadAgentHelperUpdateLength
    {
        add => _updateLength += value;
        remove => _updateLength -= value;
    }

    /// <inheritdoc/>
    public override event EventHandler<DownloadAgentHelperCompleteEventArgs> DownloadAgentHelperComplete
    {
        add => _complete += value;
        remove => _complete -= value;
    }

    /// <inheritdoc/>
    public override event EventHandler<DownloadAgentHelperErrorEventArgs> DownloadAgentHelperError
    {
        add => _error += value;
        remove => _error -= value;
    }

    private bool HandlersMissing => _updateBytes is null || _updateLength is null || _complete is null || _error is null;

    /// <inheritdoc/>
    public override void Download(string downloadUri, object? userData)
    {
        if (HandlersMissing)
        {
            CLog.Error("Download agent helper handler is invalid.");
            return;
        }
        Begin(downloadUri, null);
    }

    /// <inheritdoc/>
    public override void Download(string downloadUri, long fromPosition, object? userData)
    {
        if (HandlersMissing)
            return;
        Begin(downloadUri, string.Create(CultureInfo.InvariantCulture, $"bytes={fromPosition}-"));
    }

    /// <inheritdoc/>
    public override void Download(string downloadUri, long fromPosition, long toPosition, object? userData)
    {
        if (HandlersMissing)
            return;
        Begin(downloadUri, string.Create(CultureInfo.InvariantCulture, $"bytes={fromPosition}-{toPosition}"));
    }

    private void Begin(string downloadUri, string? range)
    {
        var request = WebRequest.Get(downloadUri);
        if (range is not null)
            request.SetRequestHeader("Range", range);
        request.SetStreamReceiver(_cachedBytes, Receive);
        _request = request;
        request.Send();
    }

    private bool Receive(byte[] buffer, int length)
    {
        if (IsDestroyed || length < 1 || _request is null)
            return true;
        var bytesArgs = DownloadAgentHelperUpdateBytesEventArgs.Create(buffer, 0, length);
        _updateBytes?.Invoke(this, bytesArgs);
        bytesArgs.Clear();
        var lengthArgs = DownloadAgentHelperUpdateLengthEventArgs.Create(length);
        _updateLength?.Invoke(this, lengthArgs);
        lengthArgs.Clear();
        return true;
    }

    /// <summary>Reports the end of the current request once the engine has finished it.</summary>
    protected override void Update()
    {
        var request = _request;
        if (request is null || !request.IsDone)
            return;
        if (request.ErrorKind != WebRequestError.None)
        {
            var args = DownloadAgentHelperErrorEventArgs.Create(request.ResponseCode == RangeNotSatisfiableErrorCode, request.Error);
            _error?.Invoke(this, args);
            args.Clear();
        }
        else
        {
            var args = DownloadAgentHelperCompleteEventArgs.Create(request.DownloadedBytes);
            _complete?.Invoke(this, args);
            args.Clear();
        }
    }

    /// <inheritdoc/>
    public override void Reset()
    {
        if (_request is not null)
        {
            _request.Abort();
            _request.Dispose();
            _request = null;
        }
        Array.Clear(_cachedBytes);
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        Dispose();
        Destroy(GameObject);
    }

    /// <summary>Stops and releases the current request (once).</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _request?.Dispose();
        _request = null;
    }
}
