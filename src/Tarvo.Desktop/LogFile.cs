using System.Globalization;
using System.Text;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>Writes every log line, from any thread, to a file under the data folder's "logs" folder.</summary>
public sealed class LogFile : IDisposable
{
    private readonly Lock _lock = new();
    private readonly StreamWriter _writer;
    private bool _closed;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        EngineLog.MessageReceivedThreaded += OnMessage;
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>The start time (UTC) in the file's name.</summary>
    internal const string NameTimeFormat = "yyyyMMdd-HHmmss";

    /// <summary>The time (UTC) at the head of each line.</summary>
    internal const string LineTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>How many runs' logs are kept; older ones are deleted when a run starts.</summary>
    public const int KeptRuns = 10;

    /// <summary>
    /// Opens a new file named after the start time (UTC) in <c>&lt;dataDir&gt;/logs</c> and has a worker delete the
    /// oldest logs so that the last <see cref="KeptRuns"/> runs remain; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when no file can be made there.
    /// </summary>
    public static LogFile Open(string dataDir)
    {
        var dir = System.IO.Path.Combine(dataDir, "logs");
        Directory.CreateDirectory(dir);
        var stamp = DateTime.UtcNow.ToString(NameTimeFormat, CultureInfo.InvariantCulture);
        FileStream? stream = null;
        string path = "";
        for (int n = 1; stream is null; n++)
        {
            path = System.IO.Path.Combine(dir, n == 1 ? $"tarvo-{stamp}.log" : $"tarvo-{stamp}-{n}.log");
            // A run of the same second left this name: passed over without trying it, as the refused create would be
            // the process's first exception, about ten milliseconds on the start path. The create below still
            // refuses a name another run takes in between.
            if (n < 1000 && File.Exists(path))
                continue;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
                // Another run of the same second took this name.
            }
        }
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        var current = path;
        // The first stack with files and lines loads the symbol reader, tens of milliseconds: a worker does that
        // while the game starts, instead of the first error line written. The first listing of a folder costs some
        // milliseconds too, so the old logs go on the same worker. A thread of its own: the thread pool may still be
        // starting, and its start would hold up the main thread here.
        new Thread(() =>
        {
            DeleteOldest(dir, current);
            _ = new System.Diagnostics.StackTrace(true).ToString();
        }) { IsBackground = true, Name = "Tarvo old logs" }.Start();
        return new LogFile(path, writer);
    }

    // The names sort by start time; a log that cannot be deleted stays.
    private static void DeleteOldest(string dir, string current)
    {
        // A plain array and sort: the query operators over strings are compiled at run time, a few milliseconds of every start.
        var logs = Array.FindAll(Directory.GetFiles(dir, "tarvo-*.log"), f => f != current);
        Array.Sort(logs, StringComparer.Ordinal);
        for (int i = 0; i < logs.Length - (KeptRuns - 1); i++)
        {
            try
            {
                File.Delete(logs[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Old log {logs[i]} not deleted: {e.Message}");
            }
        }
    }

    private void OnMessage(string message, string stackTrace, LogSeverity severity)
    {
        var line = new StringBuilder()
            .Append(DateTime.UtcNow.ToString(LineTimeFormat, CultureInfo.InvariantCulture))
            .Append(severity switch { LogSeverity.Warning => " [W] ", LogSeverity.Error => " [E] ", _ => " [I] " })
            .Append(message);
        if (severity == LogSeverity.Error && !string.IsNullOrWhiteSpace(stackTrace))
            line.Append('\n').Append(stackTrace.TrimEnd());
        lock (_lock)
        {
            if (!_closed)
                _writer.WriteLine(line.ToString());
        }
    }

    public void Dispose()
    {
        EngineLog.MessageReceivedThreaded -= OnMessage;
        lock (_lock)
        {
            if (_closed)
                return;
            _closed = true;
            _writer.Dispose();
        }
    }
}
