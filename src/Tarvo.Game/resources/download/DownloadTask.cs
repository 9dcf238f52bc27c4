using Tarvo.Engine;

namespace GameFrame;

/// <summary>A queued file download: where to write, what to fetch, flush size, time-out and the caller's data.</summary>
public sealed class DownloadTask : TaskBase
{
    private static int s_serial;

    static DownloadTask() => EngineReset.Register(static () => s_serial = 0);


    /// <summary>Progress of the task.</summary>
    public DownloadTaskStatus Status { get; set; }

    /// <summary>Local file path to write.</summary>
    public string? DownloadPath { get; private set; }

    /// <summary>Address to fetch.</summary>
    public string? DownloadUri { get; private set; }

    /// <summary>Bytes written between flushes of the temporary file.</summary>
    public int FlushSize { get; private set; }

    /// <summary>Seconds of real time the whole transfer may take.</summary>
    public float Timeout { get; private set; }

    /// <summary>The caller's data, passed back with the events.</summary>
    public object? UserData { get; private set; }

    /// <inheritdoc/>
    public override string? Description => DownloadPath;

    /// <summary>Makes a task with the next serial id (the first is 1).</summary>
    public static DownloadTask Create(string downloadPath, string downloadUri, int priority, int flushSize, float timeout, object? userData, Action<int, GameFrameEventArgs>? resultCallBack)
    {
        var task = new DownloadTask();
        task.Initialize(++s_serial, priority, resultCallBack);
        task.Status = DownloadTaskStatus.Todo;
        task.DownloadPath = downloadPath;
        task.DownloadUri = downloadUri;
        task.FlushSize = flushSize;
        task.Timeout = timeout;
        task.UserData = userData;
        return task;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        base.Clear();
        Status = DownloadTaskStatus.Todo;
        DownloadPath = null;
        DownloadUri = null;
        FlushSize = 0;
        Timeout = 0;
        UserData = null;
    }
}
