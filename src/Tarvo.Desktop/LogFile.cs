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

    /// <summary>Opens a new file named after the start time (UTC) in <c>&lt;dataDir&gt;/logs</c>.</summary>
    public static LogFile Open(string dataDir)
    {
        var dir = System.IO.Path.Combine(dataDir, "logs");
        Directory.CreateDirectory(dir);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = System.IO.Path.Combine(dir, $"tarvo-{stamp}.log");
        for (int n = 2; File.Exists(path); n++)
            path = System.IO.Path.Combine(dir, $"tarvo-{stamp}-{n}.log");
        var writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        return new LogFile(path, writer);
    }

    private void OnMessage(string message, string stackTrace, LogSeverity severity)
    {
        var line = new StringBuilder()
            .Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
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
