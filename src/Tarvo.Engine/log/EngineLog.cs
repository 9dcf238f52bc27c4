using System.Collections.Concurrent;

namespace Tarvo.Engine;

/// <summary>The engine's log: three severities, listeners on the main thread and on any thread, console echo. Thread-safe.</summary>
public static class EngineLog
{
    private static readonly ConcurrentQueue<(string Message, string Stack, LogSeverity Severity)> s_fromOtherThreads = new();
    private static readonly Lock s_consoleLock = new();

    /// <summary>Raised on the main thread for every line; lines written on other threads arrive at the start of the next frame.</summary>
    public static event Action<string, string, LogSeverity>? MessageReceived;

    /// <summary>Raised at once, on whatever thread wrote the line.</summary>
    public static event Action<string, string, LogSeverity>? MessageReceivedThreaded;

    /// <summary>Whether lines are echoed to standard output (errors to standard error).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(message, "", LogSeverity.Info);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(message, "", LogSeverity.Warning);

    /// <summary>Writes an error line with the current stack.</summary>
    public static void Error(string message) => Write(message, Environment.StackTrace, LogSeverity.Error);

    /// <summary>Writes an exception as an error line with its own stack.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", LogSeverity.Error);
    }

    /// <summary>Writes a line at the given severity.</summary>
    public static void Write(string message, string stackTrace, LogSeverity severity)
    {
        message ??= "";
        if (ConsoleOutput)
        {
            lock (s_consoleLock)
            {
                var writer = severity == LogSeverity.Error ? Console.Error : Console.Out;
                writer.WriteLine(severity switch
                {
                    LogSeverity.Warning => "[W] " + message,
                    LogSeverity.Error => "[E] " + message,
                    _ => "[I] " + message,
                });
            }
        }
        MessageReceivedThreaded?.Invoke(message, stackTrace, severity);
        if (MainThread.IsMainThread)
            MessageReceived?.Invoke(message, stackTrace, severity);
        else
            s_fromOtherThreads.Enqueue((message, stackTrace, severity));
    }

    /// <summary>Hands lines written on other threads to the main-thread listeners.</summary>
    internal static void DeliverQueued()
    {
        while (s_fromOtherThreads.TryDequeue(out var item))
            MessageReceived?.Invoke(item.Message, item.Stack, item.Severity);
    }

    internal static void Reset()
    {
        MessageReceived = null;
        MessageReceivedThreaded = null;
        s_fromOtherThreads.Clear();
    }
}
