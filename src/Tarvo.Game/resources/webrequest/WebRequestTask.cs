using Tarvo.Engine;

namespace GameFrame;

/// <summary>A queued HTTP request: address, body (none for a GET), time-out, headers and the caller's data.</summary>
public sealed class WebRequestTask : TaskBase
{
    private static int s_serial;

    static WebRequestTask() => EngineReset.Register(static () => s_serial = 0);

    private byte[]? _postData;

    /// <summary>Progress of the task.</summary>
    public WebRequestTaskStatus Status { get; set; }

    /// <summary>Address of the request.</summary>
    public string? WebRequestUri { get; private set; }

    /// <summary>Seconds of real time the request may take.</summary>
    public float Timeout { get; private set; }

    /// <summary>The caller's data.</summary>
    public object? UserData { get; private set; }

    /// <summary>The task's own copy of the request headers, or null.</summary>
    public Dictionary<string, string>? HttpHead { get; private set; }

    /// <inheritdoc/>
    public override string? Description => WebRequestUri;

    /// <summary>The body to post; null for a GET.</summary>
    public byte[]? GetPostData() => _postData;

    /// <summary>Makes a task with the next serial id of its own counter; the headers are copied.</summary>
    public static WebRequestTask Create(string webRequestUri, byte[]? postData, int priority, float timeout, object? userData, Action<int, GameFrameEventArgs>? resultCallBack, Dictionary<string, string>? httpHead = null)
    {
        var task = new WebRequestTask();
        task.Initialize(++s_serial, priority, resultCallBack);
        task.Status = WebRequestTaskStatus.Todo;
        task.WebRequestUri = webRequestUri;
        task._postData = postData;
        task.Timeout = timeout;
        task.UserData = userData;
        task.HttpHead = httpHead is null ? null : new Dictionary<string, string>(httpHead);
        return task;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        base.Clear();
        Status = WebRequestTaskStatus.Todo;
        WebRequestUri = null;
        _postData = null;
        Timeout = 0;
        UserData = null;
        HttpHead = null;
    }
}
