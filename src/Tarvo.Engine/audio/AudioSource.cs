namespace Tarvo.Engine;

/// <summary>
/// Plays one clip through the mixer: volume, loop, mute, pitch and a position in seconds that the mixer moves
/// once per frame, so seeking and pausing are exact; a non-looping source stops by itself at the clip's end.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    [NonSerialized] private AudioSourceState _state;
    [NonSerialized] private double _position;

    private enum AudioSourceState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The clip to play, or null.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The source's own volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 to 3; 1 is the clip's own rate.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether playback starts over at the clip's end.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts playing when the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 for a flat (stereo) sound, 1 for a positional one; kept for the device output.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>How strongly motion bends the pitch of a positional sound; kept for the device output.</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>The volume group whose volume the mixer applies.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>True while playing (false while paused or stopped).</summary>
    public bool IsPlaying => _state == AudioSourceState.Playing;

    /// <summary>True while paused.</summary>
    public bool IsPaused => _state == AudioSourceState.Paused;

    /// <summary>The playback position in sample frames of the clip.</summary>
    public double TimeSamples => _position;

    /// <summary>The playback position in seconds; setting it seeks within the clip (clamped to 0..length).</summary>
    public float Time
    {
        get => Clip is { Frequency: > 0 } c ? (float)(_position / c.Frequency) : 0f;
        set
        {
            if (Clip is not { Frequency: > 0 } c)
                return;
            _position = Math.Clamp((double)value * c.Frequency, 0, c.SampleCount);
        }
    }

    /// <summary>Plays from the current position when stopped, or from the start when already playing or paused.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            EngineLog.Warning("The audio source on '" + Name + "' has no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning("Cannot play the disabled audio source on '" + Name + "'.");
            return;
        }
        if (_state != AudioSourceState.Stopped)
            _position = 0;
        _state = AudioSourceState.Playing;
        AudioMixer.Register(this);
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        _state = AudioSourceState.Stopped;
        _position = 0;
    }

    /// <summary>Holds the position while playing; does nothing otherwise.</summary>
    public void Pause()
    {
        if (_state == AudioSourceState.Playing)
            _state = AudioSourceState.Paused;
    }

    /// <summary>Resumes a paused source at the held position.</summary>
    public void UnPause()
    {
        if (_state == AudioSourceState.Paused)
            _state = AudioSourceState.Playing;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Stop();
        AudioMixer.Unregister(this);
    }

    /// <summary>Moves the position by the seconds of one frame; returns where it went, unwrapped, for the mix.</summary>
    internal (double From, double To) Advance(double seconds)
    {
        double from = _position;
        var clip = Clip;
        if (_state != AudioSourceState.Playing || clip is null)
            return (from, from);
        long length = clip.SampleCount;
        double to = from + seconds * clip.Frequency * _pitch;
        if (length == 0)
        {
            // Nothing to play (an empty clip, or one the engine cannot decode): it ends at once unless it loops.
            if (!Loop)
                Stop();
            return (0, 0);
        }
        if (to < length)
            _position = to;
        else if (Loop)
            _position = to % length;
        else
            Stop();
        return (from, to);
    }
}
