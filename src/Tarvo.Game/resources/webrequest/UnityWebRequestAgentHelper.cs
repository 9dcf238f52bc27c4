using Tarvo.Engine;

namespace GameFrame;

/// <summary>Web-request helper over an engine web request with a buffered body and a JSON content type by default.</summary>
public sealed class UnityWebRequestAgentHelper : WebRequestAgentHelperBase, IDisposable
{
    private const string DefaultContentType = "application/json;charset=UTF-8";

    private WebRequest? _request;
    private bool _disposed;
    private EventHandler<WebRequestAgentHelperCompleteEventArgs>? _complete;
    private EventHandler<WebRequestAgentHelperErrorEventArgs>? _error;

    /// <inheritdoc/>
    public override event EventHandler<WebRequestAgentHelperCompleteEventArgs> WebRequestAgentHelperComplete
    {
        add => _complete += value;
        remove => _complete -= value;
    }

    /// <inheritdoc/>
    public override event EventHandler<WebRequestAgentHelperErrorEventArgs> WebRequestAgentHelperError
    {
        add => _error += value;
        remove => _error -= value;
    }

    /// <inheritdoc/>
    public override void Request(string webRequestUri, Dictionary<string, string>? headers)
    {
        if (_complete is null || _error is null)
        {
            CLog.Error("Web request agent helper handler is invalid.");
            return;
        }
        Send(WebRequest.Get(webRequestUri), headers);
    }

    /// <inheritdoc/>
    public override void Request(string webRequestUri, byte[] postData, Dictionary<string, string>? headers)
    {
        if (_complete is null || _error is null)
            return;
        Send(WebRequest.Post(webRequestUri, postData), headers);
    }

    private void Send(WebRequest request, Dictionary<string, string>? headers)
    {
        request.SetRequestHeader("Content-Type", DefaultContentType);
        if (headers is not null)
            foreach (var (name, value) in headers)
                request.SetRequestHeader(name, value);
        _request = request;
        request.Send();
    }

    /// <summary>Reports the end of the current request once the engine has finished it.</summary>
    protected override void Update()
    {
        var request = _request;
        if (request is null || !request.IsDone)
            return;
        if (request.ErrorKind != WebRequestError.None)
        {
            var args = WebRequestAgentHelperErrorEventArgs.Create(request.Error);
            _error?.Invoke(this, args);
            args.Clear();
        }
        else
        {
            var args = WebRequestAgentHelperCompleteEventArgs.Create(request.Bytes);
            _complete?.Invoke(this, args);
            args.Clear();
        }
    }

    /// <inheritdoc/>
    public override void Reset()
    {
        _request?.Dispose();
        _request = null;
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        CLog.Log("摧毁下载辅助器");
        Dispose();
        Destroy(GameObject);
    }

    /// <summary>Releases the current request (once).</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _request?.Dispose();
        _request = null;
    }
}
