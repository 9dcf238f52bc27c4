using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>
/// The host's analytics: every event call appended as one JSON line to "host-events.jsonl" in the data folder and
/// kept in memory; a once-only event is recorded the first time its id and label occur for this install.
/// </summary>
public sealed class AnalyticsLog
{
    /// <summary>The event log's name in the host's data folder.</summary>
    public const string FileName = "host-events.jsonl";

    private readonly string _path;
    private readonly HostState _state;
    private readonly Action _saveState;
    private readonly List<AnalyticsEvent> _events = new();

    internal AnalyticsLog(string path, HostState state, Action saveState)
    {
        _path = path;
        _state = state;
        _saveState = saveState;
    }

    /// <summary>The events recorded in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Records an event; a once-only event already counted for this install is dropped and false returned.</summary>
    public bool Record(string method, string eventId, string? label, long? value, bool onlyOnce)
    {
        if (onlyOnce)
        {
            string key = eventId + "\u001f" + (label ?? "");
            if (_state.OnceEvents.Contains(key))
                return false;
            _state.OnceEvents.Add(key);
            _saveState();
        }
        var e = new AnalyticsEvent(method, eventId, label, value, onlyOnce, Time.Clock.UtcNow);
        _events.Add(e);
        Append(e);
        return true;
    }

    private void Append(AnalyticsEvent e)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.TimeUtc.ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("method", e.Method);
            w.WriteString("id", e.EventId);
            if (e.Label is null)
                w.WriteNull("label");
            else
                w.WriteString("label", e.Label);
            if (e.Value is long v)
                w.WriteNumber("value", v);
            w.WriteBoolean("once", e.OnlyOnce);
            w.WriteEndObject();
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        File.AppendAllText(_path, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
    }
}
