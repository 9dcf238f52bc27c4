using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>What the stand-in remembers between runs: install facts, the start count, its flags and the once-only events.</summary>
public sealed class HostState
{
    /// <summary>The state file's name in the host's data folder.</summary>
    public const string FileName = "host-state.json";

    /// <summary>When the host first ran, UTC.</summary>
    public DateTime FirstRunUtc { get; set; }

    /// <summary>A random identifier made at the first run; stands for the device and installation ids.</summary>
    public string InstallId { get; set; } = "";

    /// <summary>The application version of the first run.</summary>
    public string InstallVersion { get; set; } = "";

    /// <summary>The version of the latest run.</summary>
    public string LastVersion { get; set; } = "";

    /// <summary>The version that ran before the current one, empty when there was none.</summary>
    public string PreviousVersion { get; set; } = "";

    /// <summary>How many times the host has started.</summary>
    public int StartNum { get; set; }

    /// <summary>The host's test-mode flag (0 or 1).</summary>
    public int AppDebug { get; set; }

    /// <summary>The channel number the game set; 0 until it sets one.</summary>
    public int AppChannelId { get; set; }

    /// <summary>The sound-effect volume, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Keys of the once-only events already counted for this install.</summary>
    public List<string> OnceEvents { get; set; } = new();

    /// <summary>True while this run is the first start of the running version (not stored).</summary>
    [JsonIgnore]
    public bool IsFirstStartOfVersion { get; set; }

    /// <summary>
    /// Reads the state file; a missing one gives a fresh state. One that does not read or holds a value of the wrong
    /// shape (a null text or list, a volume outside 0 to 1, a negative count) is damage: kept aside as ".bad" (or, when
    /// that fails, left alone and never overwritten), logged, and a fresh state is used.
    /// </summary>
    public static HostState Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            return new HostState();
        string problem;
        try
        {
            var state = JsonSerializer.Deserialize(File.ReadAllText(path), HostStateJson.Default.HostState);
            problem = state is null ? "it holds no state" : state.Damage() ?? "";
            if (problem.Length == 0)
                return state!;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        var bad = AtomicFile.KeepAside(path);
        EngineLog.Warning($"Host: state file '{path}' is damaged ({problem}); {AtomicFile.KeptAsideText(path, bad)}, starting fresh.");
        return new HostState();
    }

    // What is wrong with a state that parsed, or null when every value has the shape the host relies on.
    private string? Damage()
    {
        if (InstallId is null || InstallVersion is null || LastVersion is null || PreviousVersion is null)
            return "a version or id is null";
        if (OnceEvents is null || OnceEvents.Contains(null!))
            return "the once-only events are not a list of texts";
        if (!float.IsFinite(EffectsVolume) || EffectsVolume is < 0f or > 1f)
            return "the effects volume is not between 0 and 1";
        if (StartNum < 0 || AppDebug is not (0 or 1))
            return "a count or flag is out of range";
        return null;
    }

    /// <summary>
    /// Builds the state file's serializer for reading and writing (its metadata and the JSON encoder), which the
    /// host's first load or save would otherwise build while the game starts; safe on any thread, touches no file.
    /// </summary>
    public static void PrepareSerializer()
    {
        string text = JsonSerializer.Serialize(new HostState(), HostStateJson.Default.HostState);
        _ = JsonSerializer.Deserialize(text, HostStateJson.Default.HostState);
    }

    /// <summary>Writes the state atomically; a failed write is logged and the run goes on with the state in memory.</summary>
    public void Save(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, HostStateJson.Default.HostState));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Host: state file '{path}' was not saved: {e.Message}");
        }
    }

    /// <summary>Counts one start of the given version at the given time, filling the install facts on the first run.</summary>
    public void BeginRun(string version, DateTime utcNow)
    {
        if (string.IsNullOrEmpty(InstallId))
        {
            InstallId = Guid.NewGuid().ToString("N");
            FirstRunUtc = utcNow;
            InstallVersion = version;
        }
        IsFirstStartOfVersion = LastVersion != version;
        if (IsFirstStartOfVersion && LastVersion.Length > 0)
            PreviousVersion = LastVersion;
        LastVersion = version;
        // The count saturates: a wrapped count would read as a first start.
        if (StartNum < int.MaxValue)
            StartNum++;
    }
}
