using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

/// <summary>Plays a sound once and ends at the clip's end or at the record's end time; short sounds may play on the host.</summary>
public sealed class AudioOnceAction : AudioActionBase
{
    private float s_StartTime;
    private float s_EndTime;
    private bool s_IsPause;
    private int s_SoundId;

    /// <summary>Creates the action under a parent with its start and end callbacks.</summary>
    public AudioOnceAction(GameObject? parent, int audioId, Action<int>? startCall, Action<int>? endCall)
        : base(parent, audioId, startCall, endCall)
    {
    }

    /// <summary>The host's sound id while the host plays the sound natively; 0 otherwise.</summary>
    public int HostSoundId => s_SoundId;

    /// <inheritdoc />
    protected override void OnAwake()
    {
    }

    /// <inheritdoc />
    protected override Task<AudioSource?> OnPlay(AudioData data)
    {
        float volume = FullVolume(data);
        s_StartTime = data.StartTime;
        s_EndTime = data.EndTime;
        return StartSource(data, "once_", () => s_SoundId != 0 ? 0 : volume, loop: false, afterClipLoad: () =>
        {
            var path = AudioManager.Instance.GetAndroidAudioID(s_AudioId);
            if (path.Length > 0)
                s_SoundId = SDKToolManager.Instance?.PlayEffect(path, false, 1, 0, volume) ?? 0;
        });
    }

    /// <inheritdoc />
    protected override void OnPause(bool p) => s_IsPause = p;

    /// <inheritdoc />
    protected override void OnStop()
    {
        if (s_audioSource != null)
        {
            if (s_SoundId != 0)
                SDKToolManager.Instance?.StopEffect(s_SoundId);
            s_audioSource.Stop();
        }
        s_SoundId = 0;
        OnEndCall();
        Dispose();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (s_audioSource == null)
            return;
        if (s_EndTime <= 0)
        {
            if (!s_audioSource.IsPlaying && !s_IsPause)
                OnStop();
        }
        else if (s_audioSource.Time >= s_EndTime)
        {
            OnStop();
        }
    }

    /// <inheritdoc />
    public override void RefreshAudioVolume(VoiceType type, float volume)
    {
        if (s_SoundId != 0)
            SDKToolManager.Instance?.SetEffectsVolume(s_Vol * volume);
        else
            base.RefreshAudioVolume(type, volume);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        AudioUtility.DestroyAudioSource(s_audioSource);
        s_audioSource = null;
    }
}
