using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>
/// The host's sound-effect player. Effects are mapped to the packaged audio files under the streaming assets
/// folder and tracked by sound id; the engine has no audio output yet, so plays are logged and kept, not heard.
/// </summary>
public sealed class SoundEffects
{
    private static readonly string[] s_extensions = ["", ".wav", ".ogg", ".mp3"];

    private readonly Dictionary<string, string?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectPlay> _plays = new();
    private int _nextId;

    /// <summary>The effects started and not yet stopped, by sound id.</summary>
    public IReadOnlyDictionary<int, SoundEffectPlay> Plays => _plays;

    /// <summary>The packaged file each effect path resolved to (null when no file was found).</summary>
    public IReadOnlyDictionary<string, string?> Files => _files;

    /// <summary>The effects volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Resolves an effect path to its packaged file and remembers the answer.</summary>
    public string? Preload(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (_files.TryGetValue(path, out var known))
            return known;
        var file = Resolve(path);
        _files[path] = file;
        if (file is null)
            EngineLog.Warning($"Host: sound effect '{path}' has no packaged audio file.");
        return file;
    }

    /// <summary>Starts an effect and returns its sound id (never 0).</summary>
    public int Play(string? path, bool loop, float pitch = 1f, float pan = 0f, float gain = 1f)
    {
        var file = Preload(path);
        int id = ++_nextId;
        if (!loop)
        {
            // A one-shot effect is over as soon as it is started while nothing plays it; keep only loops.
            EngineLog.Info($"Host: effect {id} '{path}' ({file ?? "no file"}) once, pitch {pitch}, pan {pan}, gain {gain}.");
            return id;
        }
        _plays[id] = new SoundEffectPlay(path ?? "", file, loop, pitch, pan, gain);
        EngineLog.Info($"Host: effect {id} '{path}' ({file ?? "no file"}) looping.");
        return id;
    }

    /// <summary>Stops an effect; unknown ids are ignored.</summary>
    public void Stop(int soundId) => _plays.Remove(soundId);

    /// <summary>Pauses or resumes one effect.</summary>
    public void SetPaused(int soundId, bool paused)
    {
        if (_plays.TryGetValue(soundId, out var p))
            _plays[soundId] = p with { Paused = paused };
    }

    /// <summary>Pauses or resumes every effect.</summary>
    public void SetAllPaused(bool paused)
    {
        foreach (var id in _plays.Keys.ToArray())
            SetPaused(id, paused);
    }

    /// <summary>Stops every effect.</summary>
    public void StopAll() => _plays.Clear();

    /// <summary>Forgets the file of an effect path.</summary>
    public void Unload(string? path)
    {
        if (path is not null)
            _files.Remove(path);
    }

    // Effect paths come from the game's tables: only relative paths inside the packaged folder are looked up.
    private static string? Resolve(string path)
    {
        if (Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
            return null;
        string root = Application.StreamingAssetsPath;
        if (string.IsNullOrEmpty(root))
            return null;
        foreach (var ext in s_extensions)
        {
            var full = Path.Combine(root, path + ext);
            if (File.Exists(full))
                return full;
        }
        return null;
    }
}
