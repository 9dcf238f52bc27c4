using System.Globalization;
using System.Text;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Sends HTTP requests (GET, or POST with a body) through a pool of agents and hands each result to the request's
/// callback: kind 0 started, 1 response bytes, 2 error text or "Timeout". Shared headers are copied into every
/// request added afterwards. Main thread only.
/// </summary>
public sealed partial class WebRequestManager : Behaviour
{
    private const string ObjectName = "WebRequestManager";

    /// <summary>Callback kind: the request started on an agent.</summary>
    public const int StartKind = 0;

    /// <summary>Callback kind: the response arrived.</summary>
    public const int SuccessKind = 1;

    /// <summary>Callback kind: the request failed or timed out.</summary>
    public const int FailureKind = 2;

    private static WebRequestManager? s_instance;

    static WebRequestManager() => EngineReset.Register(static () => s_instance = null);


    private TaskPool<WebRequestTask> _taskPool = new();
    private Dictionary<string, string>? _headers;

    /// <summary>The one manager; created on first use on a persistent object named "WebRequestManager".</summary>
    public static WebRequestManager Instance
    {
        get
        {
            if (s_instance == null)
                s_instance = PersistentObject.GetOrAdd<WebRequestManager>(ObjectName, static m => m.Init());
            return s_instance;
        }
    }

    /// <summary>Seconds of real time a request may take, for requests added later; 30 by default.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>How many agents may exist; 20 by default.</summary>
    public int WorkingTaskCapacity
    {
        get => _taskPool.Capacity;
        set => _taskPool.Capacity = value;
    }

    /// <summary>All agents.</summary>
    public int TotalAgentCount => _taskPool.TotalAgentCount;

    /// <summary>Idle agents.</summary>
    public int FreeAgentCount => _taskPool.FreeAgentCount;

    /// <summary>Busy agents.</summary>
    public int WorkingAgentCount => _taskPool.WorkingAgentCount;

    /// <summary>Requests not started yet.</summary>
    public int WaitingTaskCount => _taskPool.WaitingTaskCount;

    private void Init()
    {
        _taskPool = new TaskPool<WebRequestTask>();
        Timeout = 30f;
        _headers = null;
    }

    /// <summary>Sets or replaces a header sent with every request added from now on.</summary>
    public void SetRequestHeader(string key, string value)
    {
        _headers ??= new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        _headers[key] = value;
    }

    /// <summary>Forgets the shared headers.</summary>
    public void ClearRequestHeader() => _headers?.Clear();

    /// <summary>A GET at priority 0.</summary>
    public int AddWebRequest(string uri, Action<int, GameFrameEventArgs>? resultCallBack) => AddWebRequest(uri, (byte[]?)null, 0, null, resultCallBack);

    /// <summary>A GET.</summary>
    public int AddWebRequest(string uri, int priority, Action<int, GameFrameEventArgs>? resultCallBack) => AddWebRequest(uri, (byte[]?)null, priority, null, resultCallBack);

    /// <summary>A GET with user data.</summary>
    public int AddWebRequest(string uri, object? userData, Action<int, GameFrameEventArgs>? resultCallBack) => AddWebRequest(uri, (byte[]?)null, 0, userData, resultCallBack);

    /// <summary>A POST of the bytes (a GET when null).</summary>
    public int AddWebRequest(string uri, byte[]? postData, Action<int, GameFrameEventArgs>? resultCallBack) => AddWebRequest(uri, postData, 0, null, resultCallBack);

    /// <summary>A POST of the bytes (a GET when null).</summary>
    public int AddWebRequest(string uri, byte[]? postData, int priority, Action<int, GameFrameEventArgs>? resultCallBack) => AddWebRequest(uri, postData, priority, null, resultCallBack);

    /// <summary>A POST of the text as UTF-8; an empty or absent text sends a GET.</summary>
    public int AddWebRequest(string uri, string? postData, Action<int, GameFrameEventArgs>? resultCallBack, object? userData) =>
        AddWebRequest(uri, string.IsNullOrEmpty(postData) ? null : Encoding.UTF8.GetBytes(postData), 0, userData, resultCallBack);

    /// <summary>Queues a request and returns its serial id; an empty address throws <see cref="GameFrameException"/>.</summary>
    public int AddWebRequest(string uri, byte[]? postData, int priority, object? userData, Action<int, GameFrameEventArgs>? resultCallBack)
    {
        if (string.IsNullOrEmpty(uri))
            throw new GameFrameException("无效的web地址");
        // Capacity is checked before a helper exists, so a refused request leaves no helper object behind.
        if (FreeAgentCount == 0)
        {
            if (TotalAgentCount >= WorkingTaskCapacity)
                CLog.CodeLog(string.Format(CultureInfo.InvariantCulture, "当前任务池最大任务代理数量为[{0}],已达到最大上线", WorkingTaskCapacity));
            else
                AddWebRequestAgentHelper(Helper.CreateHelper<UnityWebRequestAgentHelper>());
        }
        var task = WebRequestTask.Create(uri, postData, priority, Timeout, userData, resultCallBack, _headers);
        _taskPool.AddTask(task);
        return task.SerialId;
    }

    private void AddWebRequestAgentHelper(IWebRequestAgentHelper helper)
    {
        var agent = new WebRequestAgent(helper)
        {
            WebRequestAgentStart = OnStart,
            WebRequestAgentSuccess = OnSuccess,
            WebRequestAgentFailure = OnFailure,
        };
        _taskPool.AddAgent(agent);
    }

    /// <summary>Removes a waiting or running request without calling back; false when there is none.</summary>
    public bool RemoveWebRequest(int serialId) => _taskPool.RemoveTask(serialId);

    /// <summary>Removes every request.</summary>
    public void RemoveAllWebRequests() => _taskPool.RemoveAllTasks();

    /// <summary>A record of every running and waiting request.</summary>
    public TaskInfo[] GetAllWebRequestInfos() => _taskPool.GetAllTaskInfos();

    /// <summary>Runs the pool.</summary>
    protected override void Update() => _taskPool.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>Stops everything, forgets the instance and destroys the manager's object.</summary>
    public void Shutdown()
    {
        _taskPool.Shutdown();
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
        Destroy(GameObject);
    }

    private static void Raise(WebRequestTask task, int kind, WebRequestBaseEventArgs args)
    {
        var callback = task.ResultCallBack;
        if (callback is null)
            return;
        callback(kind, args);
        args.Clear();
    }

    private void OnStart(WebRequestAgent agent)
    {
        var task = agent.Task!;
        Raise(task, StartKind, WebRequestStartEventArgs.Create(task.SerialId, task.WebRequestUri, task.UserData));
    }

    private void OnSuccess(WebRequestAgent agent, byte[] bytes)
    {
        var task = agent.Task!;
        Raise(task, SuccessKind, WebRequestSuccessEventArgs.Create(task.SerialId, task.WebRequestUri, bytes, task.UserData));
    }

    private void OnFailure(WebRequestAgent agent, string? errorMessage)
    {
        var task = agent.Task!;
        Raise(task, FailureKind, WebRequestFailureEventArgs.Create(task.SerialId, task.WebRequestUri, errorMessage, task.UserData));
    }
}
