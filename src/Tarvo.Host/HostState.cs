using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>What the stand-in remembers between runs: install facts, the start count, its flags and the once-only events.</summary>
public sealed class HostState
{
    /// <summary>The state file's name in the host's data folder.</summary>
    public const string FileName = "host-state.json";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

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

    /// <summary>Reads the state file; a missing one gives a fresh state, a damaged one is kept aside as ".bad" and logged.</summary>
    public static HostState Load(string path)
    {
        if (!File.Exists(path))
            return new HostState();
        try
        {
            return JsonSerializer.Deserialize<HostState>(File.ReadAllText(path), s_json) ?? new HostState();
        }
        catch (JsonException e)
        {
            var bad = AtomicFile.KeepAside(path);
            EngineLog.Warning($"Host: state file '{path}' is damaged ({e.Message}); kept as '{bad}', starting fresh.");
            return new HostState();
        }
    }

    /// <summary>Writes the state atomically.</summary>
    public void Save(string path) => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, s_json));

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
        StartNum++;
    }
}
