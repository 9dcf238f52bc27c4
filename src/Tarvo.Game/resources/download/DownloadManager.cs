using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Downloads files from web addresses into local paths through a prioritised pool of agents, one helper scene
/// object each, and reports start, progress, success and failure through four events. Main thread only.
/// </summary>
public sealed class DownloadManager : Behaviour
{
    private const string ObjectName = "DownloadManager";

    private static DownloadManager? s_instance;

    static DownloadManager() => EngineReset.Register(static () => s_instance = null);


    private readonly Dictionary<string, DownloadTask> _tasksByUri = new(StringComparer.Ordinal);
    private TaskPool<DownloadTask> _taskPool = new();
    private DownloadSpeedCounter _speedCounter = new(1f, 10f);
    private EventHandler<DownloadStartEventArgs>? _downloadStart;
    private EventHandler<DownloadUpdateEventArgs>? _downloadUpdate;
    private EventHandler<DownloadSuccessEventArgs>? _downloadSuccess;
    private EventHandler<DownloadFailureEventArgs>? _downloadFailure;

    /// <summary>The one manager; created on first use on a persistent object named "DownloadManager".</summary>
    public static DownloadManager Instance
    {
        get
        {
            if (s_instance == null)
                s_instance = PersistentObject.GetOrAdd<DownloadManager>(ObjectName, static m => m.Init());
            return s_instance;
        }
    }

    /// <summary>Bytes written between flushes, for tasks added later; one mebibyte by default.</summary>
    public int FlushSize { get; set; } = 1024 * 1024;

    /// <summary>Seconds of real time a download may take, for tasks added later; 300 by default.</summary>
    public float Timeout { get; set; } = 300f;

    /// <summary>While true the pool does nothing.</summary>
    public bool Paused
    {
        get => _taskPool.Paused;
        set => _taskPool.Paused = value;
    }

    /// <summary>The pool's agent capacity.</summary>
    public int Capacity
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

    /// <summary>Downloads not started yet.</summary>
    public int WaitingTaskCount => _taskPool.WaitingTaskCount;

    /// <summary>Bytes per second over the last seconds.</summary>
    public float CurrentSpeed => _speedCounter.CurrentSpeed;

    /// <summary>A download started on an agent.</summary>
    public event EventHandler<DownloadStartEventArgs>? DownloadStart
    {
        add => _downloadStart += value;
        remove => _downloadStart -= value;
    }

    /// <summary>Bytes of a download arrived.</summary>
    public event EventHandler<DownloadUpdateEventArgs>? DownloadUpdate
    {
        add => _downloadUpdate += value;
        remove => _downloadUpdate -= value;
    }

    /// <summary>A download's file is in place.</summary>
    public event EventHandler<DownloadSuccessEventArgs>? DownloadSuccess
    {
        add => _downloadSuccess += value;
        remove => _downloadSuccess -= value;
    }

    /// <summary>A download failed or timed out.</summary>
    public event EventHandler<DownloadFailureEventArgs>? DownloadFailure
    {
        add => _downloadFailure += value;
        remove => _downloadFailure -= value;
    }

    private void Init()
    {
        _taskPool = new TaskPool<DownloadTask>();
        _speedCounter = new DownloadSpeedCounter(1f, 10f);
        FlushSize = 1024 * 1024;
        Timeout = 300f;
        _tasksByUri.Clear();
    }

    /// <summary>Queues a download at priority 0 without user data.</summary>
    public int AddDownload(string downloadPath, string downloadUri) => AddDownload(downloadPath, downloadUri, 0, null);

    /// <summary>Queues a download at priority 0.</summary>
    public int AddDownload(string downloadPath, string downloadUri, object? userData) => AddDownload(downloadPath, downloadUri, 0, userData);

    /// <summary>Queues a download without user data.</summary>
    public int AddDownload(string downloadPath, string downloadUri, int priority) => AddDownload(downloadPath, downloadUri, priority, null);

    /// <summary>Queues a download and returns its serial id; empty path or address throws <see cref="GameFrameException"/>.</summary>
    public int AddDownload(string downloadPath, string downloadUri, int priority, object? userData)
    {
        if (string.IsNullOrEmpty(downloadPath))
            throw new GameFrameException("Download path is invalid.");
        if (string.IsNullOrEmpty(downloadUri))
            throw new GameFrameException("Download uri is invalid.");
        if (TotalAgentCount <= Capacity && WaitingTaskCount >= FreeAgentCount)
            AddDownloadAgentHelper(Helper.CreateHelper<UnityWebRequestDownloadAgentHelper>());
        var task = DownloadTask.Create(downloadPath, downloadUri, priority, FlushSize, Timeout, userData, null);
        _taskPool.AddTask(task);
        _tasksByUri.TryAdd(downloadUri, task);
        return task.SerialId;
    }

    /// <summary>Adds an agent around the helper; null throws <see cref="GameFrameException"/>.</summary>
    public void AddDownloadAgentHelper(IDownloadAgentHelper helper)
    {
        var agent = new DownloadAgent(helper)
        {
            DownloadAgentStart = OnDownloadAgentStart,
            DownloadAgentUpdate = OnDownloadAgentUpdate,
            DownloadAgentSuccess = OnDownloadAgentSuccess,
            DownloadAgentFailure = OnDownloadAgentFailure,
        };
        _taskPool.AddAgent(agent);
    }

    /// <summary>The serial id of the task registered for the address, or -1.</summary>
    public int HaveDownTask(string downloadUri) =>
        downloadUri is not null && _tasksByUri.TryGetValue(downloadUri, out var task) ? task.SerialId : -1;

    /// <summary>Whether a task with the id waits or runs.</summary>
    public bool HaveDownTask(int serialId) => _taskPool.HasTask(serialId);

    /// <summary>Removes a waiting or running download without raising events; false when there is none.</summary>
    public bool RemoveDownload(int serialId)
    {
        string? uri = UriOf(serialId);
        bool removed = _taskPool.RemoveTask(serialId);
        if (removed && uri is not null)
            _tasksByUri.Remove(uri);
        return removed;
    }

    /// <summary>Removes every download.</summary>
    public void RemoveAllDownloads()
    {
        _taskPool.RemoveAllTasks();
        _tasksByUri.Clear();
    }

    /// <summary>Changes the priority of a waiting download.</summary>
    public void ChangeDownTaskPriority(int serialId, int priority) => _taskPool.ChangeTaskPriority(serialId, priority);

    /// <summary>A record of every running and waiting download.</summary>
    public TaskInfo[] GetAllDownloadInfos() => _taskPool.GetAllTaskInfos();

    /// <summary>Runs the pool and the speed counter.</summary>
    protected override void Update()
    {
        _taskPool.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        _speedCounter.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    /// <summary>Stops everything, forgets the instance and destroys the manager's object.</summary>
    public void Shutdown()
    {
        _taskPool.Shutdown();
        _speedCounter.Shutdown();
        _tasksByUri.Clear();
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
        Destroy(GameObject);
    }

    private string? UriOf(int serialId)
    {
        foreach (var (uri, task) in _tasksByUri)
            if (task.SerialId == serialId)
                return uri;
        return null;
    }

    private void ForgetUri(DownloadTask task)
    {
        if (task.DownloadUri is { } uri && _tasksByUri.TryGetValue(uri, out var registered) && ReferenceEquals(registered, task))
            _tasksByUri.Remove(uri);
    }

    private void OnDownloadAgentStart(DownloadAgent agent)
    {
        var task = agent.Task!;
        if (_downloadStart is null)
            return;
        var args = DownloadStartEventArgs.Create(task.SerialId, task.DownloadPath, task.DownloadUri, agent.CurrentLength, task.UserData);
        _downloadStart(this, args);
        args.Clear();
    }

    private void OnDownloadAgentUpdate(DownloadAgent agent, int deltaLength)
    {
        _speedCounter.RecordDownloadedLength(deltaLength);
        var task = agent.Task!;
        if (_downloadUpdate is null)
            return;
        var args = DownloadUpdateEventArgs.Create(task.SerialId, task.DownloadPath, task.DownloadUri, agent.CurrentLength, task.UserData);
        _downloadUpdate(this, args);
        args.Clear();
    }

    private void OnDownloadAgentSuccess(DownloadAgent agent, int length)
    {
        var task = agent.Task!;
        if (_downloadSuccess is not null)
        {
            var args = DownloadSuccessEventArgs.Create(task.SerialId, task.DownloadPath, task.DownloadUri, agent.CurrentLength, task.UserData);
            _downloadSuccess(this, args);
            args.Clear();
        }
        // The entry goes whether or not anybody listens: a stale entry would hide the next download of the address.
        ForgetUri(task);
    }

    private void OnDownloadAgentFailure(DownloadAgent agent, string? errorMessage)
    {
        var task = agent.Task!;
        if (_downloadFailure is not null)
        {
            var args = DownloadFailureEventArgs.Create(task.SerialId, task.DownloadPath, task.DownloadUri, errorMessage, task.UserData);
            _downloadFailure(this, args);
            args.Clear();
        }
        ForgetUri(task);
    }
}
