using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Plays one sound id of the audio table once: loads the clip, makes its own audio source under the node's object,
/// follows the global volumes, detects its own end and reports its start and end by its identity number.
/// </summary>
public abstract class AudioActionBase
{
    private static readonly HashSet<int> s_liveGuids = new();
    private static int s_guidCounter;

    static AudioActionBase() => EngineReset.Register(static () =>
    {
        s_liveGuids.Clear();
        s_guidCounter = 0;
    });


    /// <summary>The per-frame handler's id in the update manager; 0 when none.</summary>
    protected int s_UpdateId;

    /// <summary>The sound id.</summary>
    protected int s_AudioId;

    /// <summary>The identity number, unique among live actions.</summary>
    protected int s_AudioGuid;

    /// <summary>The sound's own volume.</summary>
    protected float s_Vol;

    /// <summary>The volume group, set when playback starts.</summary>
    protected VoiceType s_VoiceType;

    /// <summary>The object under which the source is created.</summary>
    protected GameObject? s_AudioRoot;

    /// <summary>The audio source, or none.</summary>
    protected AudioSource? s_audioSource;

    /// <summary>Called with the identity number when playback has started.</summary>
    protected Action<int>? s_StartCall;

    /// <summary>Called with the identity number when playback has ended.</summary>
    protected Action<int>? s_EndCall;

    private bool _disposed;
    private bool _endReported;

    /// <summary>The volume a kind starts from: the record's volume (1 when 0 or less) times the stored group volume.</summary>
    protected float FullVolume(AudioData data) => (data.Vol > 0 ? data.Vol : 1) * GetSettingVolume();

    /// <summary>Creates the action under a parent; it ticks every frame and follows "GlobalVolumeChange" until disposed.</summary>
    protected AudioActionBase(GameObject? parent, int audioId, Action<int>? startCall, Action<int>? endCall)
    {
        s_Vol = 1;
        s_AudioRoot = parent;
        s_AudioId = audioId;
        s_StartCall = startCall;
        s_EndCall = endCall;
        s_AudioGuid = NewGuid();
        OnAwake();
        s_UpdateId = UpdateManager.AddHandle(Tick);
        MsgDispatcher.RemoveEventListener(GlobalEventType.GlobalVolumeChange, OnGlobalVolumeChange);
        MsgDispatcher.AddEventListener(GlobalEventType.GlobalVolumeChange, OnGlobalVolumeChange);
    }

    // Numbers stay positive and skip those still in use, so -1 (nothing played) never comes out.
    private static int NewGuid()
    {
        do
        {
            s_guidCounter = s_guidCounter == int.MaxValue ? 1 : s_guidCounter + 1;
        }
        while (s_liveGuids.Contains(s_guidCounter));
        s_liveGuids.Add(s_guidCounter);
        return s_guidCounter;
    }

    /// <summary>The volume group of the record being played.</summary>
    public VoiceType S_VoiceType => s_VoiceType;

    /// <summary>Starts the play routine and returns at once.</summary>
    public void Play() => PlayRoutine().Forget();

    // Whatever keeps the action from sounding ends it at once, so its node moves on and nothing is left ticking.
    private async Task PlayRoutine()
    {
        var data = AudioManager.Instance.GetAudioData(s_AudioId);
        if (data == null || s_AudioRoot == null)
        {
            CLog.Warning(data == null ? "Audio:没有音频数据 " + s_AudioId : "Audio:音频父节点不存在 " + s_AudioId);
            Finish();
            return;
        }
        s_Vol = data.Vol > 0 ? data.Vol : 1;
        s_VoiceType = data.VoiceType;
        var source = await OnPlay(data);
        if (_disposed)
            return;
        s_audioSource = source;
        if (source != null)
            OnStartCall();
        else
            Finish();
    }

    /// <summary>True once the action has been disposed: it no longer ticks, listens or sounds.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>Reports the end and disposes: the action is over.</summary>
    protected void Finish()
    {
        OnEndCall();
        Dispose();
    }

    // A source destroyed from outside (its parent removed) ends the action: nothing else would ever report its end.
    private void Tick()
    {
        if (s_audioSource is not null && s_audioSource.IsDestroyed)
        {
            s_audioSource = null;
            Finish();
            return;
        }
        OnUpdate();
    }

    /// <summary>Pauses (true) or resumes (false) the source, when there is one.</summary>
    public void Pause(bool p)
    {
        if (s_audioSource == null)
            return;
        if (p)
            s_audioSource.Pause();
        else
            s_audioSource.UnPause();
        OnPause(p);
    }

    /// <summary>Whether there is a source and it is playing.</summary>
    public bool IsPlaying() => s_audioSource != null && s_audioSource.IsPlaying;

    /// <summary>Mutes or unmutes the source, when there is one.</summary>
    public void Mute(bool mute)
    {
        if (s_audioSource != null)
            s_audioSource.Mute = mute;
    }

    /// <summary>Stops the sound the way its kind does; an action that is over ignores it.</summary>
    public void Stop()
    {
        if (!_disposed)
            OnStop();
    }

    /// <summary>Stops ticking and listening, then releases the source.</summary>
    public void Dispose()
    {
        if (s_UpdateId != 0)
        {
            UpdateManager.RemoveHandleById(s_UpdateId);
            s_UpdateId = 0;
        }
        MsgDispatcher.RemoveEventListener(GlobalEventType.GlobalVolumeChange, OnGlobalVolumeChange);
        if (!_disposed)
        {
            _disposed = true;
            s_liveGuids.Remove(s_AudioGuid);
        }
        OnDispose();
    }

    /// <summary>The identity number.</summary>
    public int GetAudioGuid() => s_AudioGuid;

    /// <summary>The audio source, or none.</summary>
    public AudioSource? GetAudioSource() => s_audioSource;

    /// <summary>The stored volume of the action's group; 1 for any other group.</summary>
    public float GetSettingVolume() => s_VoiceType switch
    {
        VoiceType.Sound => GlobalData.SoundGameVolume,
        VoiceType.Music => GlobalData.MusicGameVolume,
        _ => 1f,
    };

    /// <summary>Reports the start with the identity number.</summary>
    protected void OnStartCall() => s_StartCall?.Invoke(s_AudioGuid);

    /// <summary>Reports the end with the identity number, once in the action's life.</summary>
    protected void OnEndCall()
    {
        if (_endReported)
            return;
        _endReported = true;
        s_EndCall?.Invoke(s_AudioGuid);
    }

    // Senders pass the type and volume as whatever they hold (an enum, an int, a double, a text); a payload that
    // does not read as a type and a number is ignored.
    private void OnGlobalVolumeChange(object?[]? values)
    {
        if (values is not { Length: >= 2 } || ReadVolumeChange(values[0], values[1]) is not var (type, volume))
            return;
        RefreshAudioVolume(type, volume);
    }

    /// <summary>The type and volume of a "GlobalVolumeChange" payload, converted from what the sender passed; null when they do not read.</summary>
    public static (VoiceType Type, float Volume)? ReadVolumeChange(object? type, object? volume)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            var t = type switch
            {
                VoiceType v => v,
                string s when Enum.TryParse<VoiceType>(s.Trim(), ignoreCase: true, out var named) => named,
                null => throw new FormatException("no type"),
                _ => (VoiceType)Convert.ToInt32(type, culture),
            };
            if (volume is null)
                return null;
            float v2 = Convert.ToSingle(volume, culture);
            return float.IsFinite(v2) ? (t, v2) : null;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Applies a new stored volume of a group to the source.</summary>
    public virtual void RefreshAudioVolume(VoiceType type, float volume)
    {
        if (type == s_VoiceType && s_audioSource != null)
            s_audioSource.Volume = s_Vol * volume;
    }

    /// <summary>Called at construction.</summary>
    protected abstract void OnAwake();

    /// <summary>Loads the clip and starts the source; delivers it, or none when the clip did not load.</summary>
    protected abstract Task<AudioSource?> OnPlay(AudioData data);

    /// <summary>Called after the source was paused or resumed.</summary>
    protected abstract void OnPause(bool p);

    /// <summary>Stops the sound.</summary>
    protected abstract void OnStop();

    /// <summary>Called every frame.</summary>
    protected abstract void OnUpdate();

    /// <summary>Releases the source.</summary>
    protected abstract void OnDispose();

    /// <summary>The common start of every kind: loads the clip and makes the source, set up and playing.</summary>
    protected async Task<AudioSource?> StartSource(AudioData data, string prefix, Func<float> startVolume, bool loop, Action? afterClipLoad = null)
    {
        AudioClip? clip;
        try
        {
            clip = await AudioUtility.LoadAudioClip(data.ResPath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            CLog.Error("Audio:音频加载失败 " + data.ResPath + " " + e.Message);
            clip = null;
        }
        afterClipLoad?.Invoke();
        if (clip == null || _disposed)
            return null;
        var source = AudioUtility.CreateAudioSource(s_AudioRoot, prefix + s_AudioGuid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (source == null)
            return null;
        source.PlayOnAwake = false;
        source.SpatialBlend = data.Atype == (int)AudioMode.A2D ? 0 : 1;
        if (data.Atype == (int)AudioMode.A3D)
            source.DopplerLevel = 0;
        source.Group = data.VoiceType == VoiceType.Music ? AudioGroup.Music : AudioGroup.Sound;
        source.Clip = clip;
        source.Volume = startVolume();
        source.Time = data.StartTime;
        source.Loop = loop;
        source.Play();
        return source;
    }
}
