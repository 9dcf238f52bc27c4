using System.Globalization;

namespace GameFrame;

/// <summary>
/// Runs one download task on a helper: writes the received bytes to "&lt;path&gt;.download", moves it over the
/// target on success, and reports start, progress, success and failure to the manager.
/// </summary>
public sealed class DownloadAgent : ITaskAgent<DownloadTask>, IDisposable
{
    private const int FileBufferSize = 64 * 1024;

    private readonly IDownloadAgentHelper _helper;
    private FileStream? _fileStream;
    private int _waitFlushSize;
    private bool _disposed;

    /// <summary>Wraps a helper; null throws <see cref="GameFrameException"/>.</summary>
    public DownloadAgent(IDownloadAgentHelper helper)
    {
        _helper = helper ?? throw new GameFrameException("Download agent helper is invalid.");
    }

    /// <inheritdoc/>
    public DownloadTask? Task { get; private set; }

    /// <inheritdoc/>
    public float FreeWaitTimes { get; set; }

    /// <summary>Seconds of real time the current task has run.</summary>
    public float WaitTime { get; private set; }

    /// <summary>Bytes that were on disk before this transfer (resumption).</summary>
    public float StartLength => StartLengthBytes;

    /// <summary>Bytes received by this transfer.</summary>
    public float DownloadedLength => DownloadedLengthBytes;

    /// <summary>Bytes written to the temporary file.</summary>
    public float SavedLength => SavedLengthBytes;

    /// <summary>Start plus downloaded length.</summary>
    public float CurrentLength => StartLengthBytes + DownloadedLengthBytes;

    private int StartLengthBytes { get; set; }

    private int DownloadedLengthBytes { get; set; }

    private int SavedLengthBytes { get; set; }

    /// <summary>Called when a task starts.</summary>
    public Action<DownloadAgent>? DownloadAgentStart { get; set; }

    /// <summary>Called with the bytes added by each chunk.</summary>
    public Action<DownloadAgent, int>? DownloadAgentUpdate { get; set; }

    /// <summary>Called with the received length when the file is in place.</summary>
    public Action<DownloadAgent, int>? DownloadAgentSuccess { get; set; }

    /// <summary>Called with the error text when the task failed.</summary>
    public Action<DownloadAgent, string?>? DownloadAgentFailure { get; set; }

    /// <inheritdoc/>
    public void Initialize()
    {
        _helper.DownloadAgentHelperUpdateBytes += OnUpdateBytes;
        _helper.DownloadAgentHelperUpdateLength += OnUpdateLength;
        _helper.DownloadAgentHelperComplete += OnComplete;
        _helper.DownloadAgentHelperError += OnError;
    }

    /// <inheritdoc/>
    public StartTaskStatus Start(DownloadTask task)
    {
        if (task is null)
            throw new GameFrameException("Task is invalid.");
        Task = task;
        task.Status = DownloadTaskStatus.Doing;
        try
        {
            string path = task.DownloadPath!;
            string temp = TempPath(path);
            if (File.Exists(temp))
                File.Delete(temp);
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
                Directory.CreateDirectory(directory);
            // Chunks arrive 4096 bytes at a time; a larger file buffer keeps that from becoming one write call each.
            _fileStream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, FileBufferSize);
            SavedLengthBytes = 0;
            StartLengthBytes = 0;
            DownloadedLengthBytes = 0;
            DownloadAgentStart?.Invoke(this);
            if (StartLengthBytes > 0)
                _helper.Download(task.DownloadUri!, StartLengthBytes, task.UserData);
            else
                _helper.Download(task.DownloadUri!, task.UserData);
            return StartTaskStatus.CanResume;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or GameFrameException)
        {
            CLog.CodeLog("exception=" + e);
            Fail(false, e.ToString());
            return StartTaskStatus.UnknownError;
        }
    }

    /// <inheritdoc/>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (Task is null || Task.Status != DownloadTaskStatus.Doing)
            return;
        // Arriving data does not reset the wait: the time-out bounds the whole transfer.
        WaitTime += realElapseSeconds;
        if (WaitTime >= Task.Timeout)
        {
            CLog.Log("任务超时了=" + WaitTime.ToString(CultureInfo.InvariantCulture));
            Fail(false, "Timeout");
        }
    }

    /// <inheritdoc/>
    public void Reset()
    {
        _helper.Reset();
        CloseFile();
        Task = null;
        _waitFlushSize = 0;
        WaitTime = 0;
        StartLengthBytes = 0;
        DownloadedLengthBytes = 0;
        SavedLengthBytes = 0;
    }

    /// <inheritdoc/>
    public void Shutdown()
    {
        _helper.Shutdown();
        Dispose();
        _helper.DownloadAgentHelperUpdateBytes -= OnUpdateBytes;
        _helper.DownloadAgentHelperUpdateLength -= OnUpdateLength;
        _helper.DownloadAgentHelperComplete -= OnComplete;
        _helper.DownloadAgentHelperError -= OnError;
    }

    /// <summary>Closes the temporary file (once).</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        CloseFile();
    }

    private static string TempPath(string path) => string.Format(CultureInfo.InvariantCulture, "{0}.download", path);

    private void CloseFile()
    {
        if (_fileStream is null)
            return;
        _fileStream.Dispose();
        _fileStream = null;
    }

    private void OnUpdateBytes(object? sender, DownloadAgentHelperUpdateBytesEventArgs e)
    {
        if (Task is null || _fileStream is null)
            return;
        try
        {
            _fileStream.Write(e.GetBytes(), e.Offset, e.Length);
            SavedLengthBytes += e.Length;
            _waitFlushSize += e.Length;
            if (_waitFlushSize >= Task.FlushSize)
            {
                _fileStream.Flush();
                _waitFlushSize = 0;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(false, ex.ToString());
        }
    }

    private void OnUpdateLength(object? sender, DownloadAgentHelperUpdateLengthEventArgs e)
    {
        if (Task is null)
            return;
        DownloadedLengthBytes += e.DeltaLength;
        DownloadAgentUpdate?.Invoke(this, e.DeltaLength);
    }

    private void OnComplete(object? sender, DownloadAgentHelperCompleteEventArgs e)
    {
        var task = Task;
        if (task is null)
            return;
        WaitTime = 0;
        DownloadedLengthBytes = (int)e.Length;
        if (StartLengthBytes + DownloadedLengthBytes != SavedLengthBytes)
        {
            // A mismatch means the file on disk is not what arrived: fail the task instead of throwing inside the frame.
            Fail(false, "Internal download error.");
            return;
        }
        _helper.Reset();
        CloseFile();
        string path = task.DownloadPath!;
        try
        {
            if (File.Exists(path))
                File.Delete(path);
            File.Move(TempPath(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(false, ex.ToString());
            return;
        }
        task.Status = DownloadTaskStatus.Done;
        DownloadAgentSuccess?.Invoke(this, (int)e.Length);
        task.Done = true;
    }

    private void OnError(object? sender, DownloadAgentHelperErrorEventArgs e) => Fail(e.DeleteDownloading, e.ErrorMessage);

    private void Fail(bool deleteDownloading, string? errorMessage)
    {
        var task = Task;
        if (task is null)
            return;
        _helper.Reset();
        CloseFile();
        if (deleteDownloading)
        {
            string temp = TempPath(task.DownloadPath!);
            if (File.Exists(temp))
                File.Delete(temp);
        }
        task.Status = DownloadTaskStatus.Error;
        DownloadAgentFailure?.Invoke(this, errorMessage);
        task.Done = true;
    }
}
