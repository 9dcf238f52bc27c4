namespace GameFrame;

/// <summary>Runs one web-request task on a helper and reports start, success and failure to the manager.</summary>
public sealed class WebRequestAgent : ITaskAgent<WebRequestTask>
{
    private readonly IWebRequestAgentHelper _helper;

    /// <summary>Wraps a helper; null throws <see cref="GameFrameException"/>.</summary>
    public WebRequestAgent(IWebRequestAgentHelper helper)
    {
        _helper = helper ?? throw new GameFrameException("Web request agent helper is invalid.");
    }

    /// <inheritdoc/>
    public WebRequestTask? Task { get; private set; }

    /// <inheritdoc/>
    public float FreeWaitTimes { get; set; }

    /// <summary>Seconds of real time the current request has run.</summary>
    public float WaitTime { get; private set; }

    /// <summary>Called when a request starts.</summary>
    public Action<WebRequestAgent>? WebRequestAgentStart { get; set; }

    /// <summary>Called with the response bytes.</summary>
    public Action<WebRequestAgent, byte[]>? WebRequestAgentSuccess { get; set; }

    /// <summary>Called with the error text.</summary>
    public Action<WebRequestAgent, string?>? WebRequestAgentFailure { get; set; }

    /// <inheritdoc/>
    public void Initialize()
    {
        FreeWaitTimes = 0;
        _helper.WebRequestAgentHelperComplete += OnComplete;
        _helper.WebRequestAgentHelperError += OnError;
    }

    /// <inheritdoc/>
    public StartTaskStatus Start(WebRequestTask task)
    {
        if (task is null)
            throw new GameFrameException("Task is invalid.");
        Task = task;
        task.Status = WebRequestTaskStatus.Doing;
        WebRequestAgentStart?.Invoke(this);
        var postData = task.GetPostData();
        if (postData is not null)
            _helper.Request(task.WebRequestUri!, postData, task.HttpHead);
        else
            _helper.Request(task.WebRequestUri!, task.HttpHead);
        WaitTime = 0;
        return StartTaskStatus.CanResume;
    }

    /// <inheritdoc/>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (Task is null || Task.Status != WebRequestTaskStatus.Doing)
            return;
        WaitTime += realElapseSeconds;
        if (WaitTime >= Task.Timeout)
            Fail("Timeout");
    }

    /// <inheritdoc/>
    public void Reset()
    {
        _helper.Reset();
        Task = null;
        WaitTime = 0;
    }

    /// <inheritdoc/>
    public void Shutdown()
    {
        Reset();
        _helper.WebRequestAgentHelperComplete -= OnComplete;
        _helper.WebRequestAgentHelperError -= OnError;
        _helper.Shutdown();
    }

    private void OnComplete(object? sender, WebRequestAgentHelperCompleteEventArgs e)
    {
        var task = Task;
        if (task is null)
            return;
        _helper.Reset();
        task.Status = WebRequestTaskStatus.Done;
        WebRequestAgentSuccess?.Invoke(this, e.GetWebResponseBytes());
        task.Done = true;
    }

    private void OnError(object? sender, WebRequestAgentHelperErrorEventArgs e) => Fail(e.ErrorMessage);

    private void Fail(string? errorMessage)
    {
        var task = Task;
        if (task is null)
            return;
        _helper.Reset();
        task.Status = WebRequestTaskStatus.Error;
        WebRequestAgentFailure?.Invoke(this, errorMessage);
        task.Done = true;
    }
}
