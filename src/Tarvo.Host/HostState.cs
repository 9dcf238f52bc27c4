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

    // The read of this start's state file, which a worker may do before the host is made, and the write of a save
    // still under way; both by path. Guarded by s_lock.
    private static readonly Lock s_lock = new();
    private static (string Path, Lazy<(HostState? State, string? Problem)> Read)? s_preload;
    private static (string Path, Task Write)? s_writing;

    static HostState() => EngineReset.Register(static () =>
    {
        WaitForWrites();
        lock (s_lock)
            s_preload = null;
    });

    /// <summary>
    /// Registers the read of the state file for the <see cref="Load"/> of the same path, which <see cref="Prepare"/>
    /// then does on its worker: the load only takes the result (or waits for it, or reads itself when no worker has
    /// begun). The read touches no file but this one, whatever it holds, and writes nothing.
    /// </summary>
    public static void Preload(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var read = new Lazy<(HostState?, string?)>(() => Read(path), LazyThreadSafetyMode.ExecutionAndPublication);
        lock (s_lock)
            s_preload = (path, read);
    }

    /// <summary>
    /// Reads the state file; a missing one gives a fresh state. One that does not read or holds a value of the wrong
    /// shape (a null text or list, a volume outside 0 to 1, a negative count) is damage: kept aside as ".bad" (or, when
    /// that fails, left alone and never overwritten), logged, and a fresh state is used.
    /// </summary>
    public static HostState Load(string path)
    {
        Lazy<(HostState? State, string? Problem)>? preloaded = null;
        lock (s_lock)
        {
            if (s_preload is { } p && p.Path == path)
                preloaded = p.Read;
            s_preload = null;
        }
        // A save of the file still under way ends before it is read.
        WaitForWrites(path);
        var (state, problem) = preloaded is not null ? preloaded.Value : Read(path);
        if (problem is null)
            return state!;
        var bad = AtomicFile.KeepAside(path);
        EngineLog.Warning($"Host: state file '{path}' is damaged ({problem}); {AtomicFile.KeptAsideText(path, bad)}, starting fresh.");
        return new HostState();
    }

    // The state the file holds (a fresh one when there is no file), or what is wrong with it; touches nothing else.
    private static (HostState? State, string? Problem) Read(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            return (new HostState(), null);
        try
        {
            var state = HostStateText.Parse(File.ReadAllBytes(path));
            string? problem = state is null ? "it holds no state" : state.Damage();
            return problem is null ? (state, null) : (null, problem);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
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
    /// Does the read registered by <see cref="Preload"/>, if any. Safe on any thread; never throws for the file (the
    /// load throws what it met).
    /// </summary>
    public static void Prepare()
    {
        Lazy<(HostState? State, string? Problem)>? read;
        lock (s_lock)
            read = s_preload?.Read;
        try
        {
            _ = read?.Value;
        }
        catch (Exception)
        {
            // Kept by the lazy value: the load throws it on the main thread.
        }
    }

    /// <summary>Writes the state atomically; a failed write is logged and the run goes on with the state in memory.</summary>
    public void Save(string path)
    {
        byte[] text = HostStateText.Write(this);
        WaitForWrites();
        ForgetPreload(path);
        Write(path, text);
    }

    /// <summary>
    /// <see cref="Save"/> with the text made and written (flushed to disk, some milliseconds) on a worker: the state is
    /// taken as it is now, a later save or load of the state waits for the write, and so does the end of the run
    /// (<see cref="WaitForWrites()"/>). Meant for the save of each start, which nothing reads back in the same run.
    /// </summary>
    public void SaveInBackground(string path)
    {
        // A copy, since the run goes on changing the state while the worker writes it out.
        var copy = (HostState)MemberwiseClone();
        copy.OnceEvents = OnceEvents is null ? null! : [.. OnceEvents];
        WaitForWrites();
        ForgetPreload(path);
        var write = Task.Run(() => Write(path, HostStateText.Write(copy)));
        lock (s_lock)
            s_writing = (path, write);
    }

    // A read begun before a save no longer holds what the file does.
    private static void ForgetPreload(string path)
    {
        lock (s_lock)
        {
            if (s_preload is { } p && p.Path == path)
                s_preload = null;
        }
    }

    /// <summary>Waits until a write begun by <see cref="SaveInBackground"/> has ended.</summary>
    public static void WaitForWrites() => WaitForWrites((string?)null);

    // Waits for a write under way (to the path, or any when null).
    private static void WaitForWrites(string? path)
    {
        (string Path, Task Write)? writing;
        lock (s_lock)
        {
            writing = s_writing;
            if (writing is null || (path is not null && writing.Value.Path != path))
                return;
            s_writing = null;
        }
        writing.Value.Write.GetAwaiter().GetResult();
    }

    private static void Write(string path, byte[] text)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, text);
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
