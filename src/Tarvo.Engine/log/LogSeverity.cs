namespace Tarvo.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogSeverity
{
    Info,
    Warning,
    Error,
}
