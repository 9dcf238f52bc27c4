using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>
/// The host's sound-effect player. Effects are mapped to the plain audio files the content build writes for it under
/// the streaming assets folder, tracked by sound id, and played through the engine's audio sources on a persistent
/// host object (WAV and OGG Vorbis). An effect that cannot be played answers sound id 0, as a phone's player does,
/// so the game plays the sound itself.
/// </summary>
public sealed class SoundEffects
{
    private const string PlayerObjectName = "HostSoundEffects";
    private static readonly string[] s_extensions = ["", ".wav", ".ogg", ".mp3"];

    private readonly Dictionary<string, string?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectPlay> _plays = new();
    private readonly Dictionary<int, (AudioSource Source, float Gain)> _sources = new();
    private GameObject? _player;
    private float _volume = 1f;
    private int _nextId;

    /// <summary>The effects started and not yet stopped, by sound id.</summary>
    public IReadOnlyDictionary<int, SoundEffectPlay> Plays => _plays;

    /// <summary>The packaged file each effect path resolved to (null when no file was found).</summary>
    public IReadOnlyDictionary<string, string?> Files => _files;

    /// <summary>The engine sources of effects that are sounding now, by sound id.</summary>
    public IReadOnlyDictionary<int, AudioSource> Sources => _sources.ToDictionary(kv => kv.Key, kv => kv.Value.Source);

    /// <summary>The effects volume, 0 to 1; applies to the effects sounding now too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            foreach (var (source, gain) in _sources.Values)
                if (source.IsAlive())
                    source.Volume = _volume * gain;
        }
    }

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

    /// <summary>Starts an effect and returns its sound id; 0 when there is no file that plays.</summary>
    public int Play(string? path, bool loop, float pitch = 1f, float pan = 0f, float gain = 1f)
    {
        var file = Preload(path);
        SweepFinished();
        var clip = ClipOf(file);
        if (clip is null || GameEngine.Current is null)
            return 0;
        int id = ++_nextId;
        Sound(id, clip, loop, pitch, gain);
        if (!loop)
        {
            // A one-shot effect is over as soon as it is started while nothing plays it; keep only loops.
            EngineLog.Info($"Host: effect {id} '{path}' ({file}) once, pitch {pitch}, pan {pan}, gain {gain}.");
            return id;
        }
        _plays[id] = new SoundEffectPlay(path ?? "", file, loop, pitch, pan, gain);
        EngineLog.Info($"Host: effect {id} '{path}' ({file}) looping.");
        return id;
    }

    /// <summary>Stops an effect; unknown ids are ignored.</summary>
    public void Stop(int soundId)
    {
        _plays.Remove(soundId);
        Silence(soundId);
    }

    /// <summary>Pauses or resumes one effect.</summary>
    public void SetPaused(int soundId, bool paused)
    {
        if (_plays.TryGetValue(soundId, out var p))
            _plays[soundId] = p with { Paused = paused };
        if (_sources.TryGetValue(soundId, out var s) && s.Source.IsAlive())
        {
            if (paused)
                s.Source.Pause();
            else
                s.Source.UnPause();
        }
    }

    /// <summary>Pauses or resumes every effect.</summary>
    public void SetAllPaused(bool paused)
    {
        foreach (var id in _plays.Keys.ToArray())
            SetPaused(id, paused);
    }

    /// <summary>Stops every effect.</summary>
    public void StopAll()
    {
        _plays.Clear();
        foreach (var id in _sources.Keys.ToArray())
            Silence(id);
    }

    private void Sound(int id, AudioClip clip, bool loop, float pitch, float gain)
    {
        if (!_player.IsAlive())
        {
            _player = GameObject.Find(PlayerObjectName) ?? new GameObject(PlayerObjectName);
            EngineObject.DontDestroyOnLoad(_player);
        }
        var source = _player.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = Math.Clamp(pitch <= 0 ? 1f : pitch, 0f, 3f);
        source.Volume = _volume * gain;
        source.Group = AudioGroup.Sound;
        source.Play();
        _sources[id] = (source, gain);
    }

    private AudioClip? ClipOf(string? file)
    {
        if (file is null || !(file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)))
            return null;
        if (_clips.TryGetValue(file, out var known))
            return known;
        AudioClip? clip = null;
        try
        {
            clip = AudioClip.FromFile(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidDataException or ArgumentException)
        {
            EngineLog.Warning($"Host: sound effect file {file} does not decode: {e.Message}");
        }
        _clips[file] = clip;
        return clip;
    }

    private void Silence(int soundId)
    {
        if (!_sources.Remove(soundId, out var s))
            return;
        if (s.Source.IsAlive())
        {
            s.Source.Stop();
            EngineObject.Destroy(s.Source);
        }
    }

    // One-shot effects end by themselves; their sources are dropped the next time an effect starts.
    private void SweepFinished()
    {
        foreach (var (id, s) in _sources.ToArray())
            if (!s.Source.IsAlive() || (!s.Source.IsPlaying && !s.Source.IsPaused))
                Silence(id);
    }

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
