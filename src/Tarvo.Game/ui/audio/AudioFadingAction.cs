using Tarvo.Engine;

namespace GameFrame;

/// <summary>What the two fading kinds share: the fade length, the target volume and the countdown that drives a fade.</summary>
public abstract class AudioFadingAction : AudioActionBase
{
    /// <summary>The full volume of the fade.</summary>
    protected float s_TargetVol;

    /// <summary>The fade length in milliseconds.</summary>
    protected int s_FadeTime;

    /// <summary>The clip's length in seconds.</summary>
    protected float s_ClipLength;

    /// <summary>A fade-out is under way.</summary>
    protected bool s_IsFadeOut;

    /// <summary>Seconds into the clip where playback starts.</summary>
    protected float s_StartTime;

    /// <summary>Seconds into the clip where playback ends; 0 or less means the clip's end.</summary>
    protected float s_EndTime;

    /// <summary>The time module's countdown of the running fade; 0 when none was started.</summary>
    protected int s_TimerId;

    /// <summary>Creates the action with a fade length in milliseconds.</summary>
    protected AudioFadingAction(GameObject? parent, int audioId, Action<int>? startCall, Action<int>? endCall, int fadeTime)
        : base(parent, audioId, startCall, endCall)
    {
        s_FadeTime = fadeTime;
    }

    /// <summary>Seconds before the end at which the fade-out must start.</summary>
    protected float FadeSeconds => s_FadeTime / 1000f;

    /// <summary>Starts silent, then fades in to the full volume.</summary>
    protected async Task<AudioSource?> StartFading(AudioData data, string prefix, bool loop)
    {
        float volume = FullVolume(data);
        s_StartTime = data.StartTime;
        s_EndTime = data.EndTime;
        var source = await StartSource(data, prefix, () => 0f, loop);
        if (source == null)
            return null;
        s_TargetVol = volume;
        s_ClipLength = source.Clip?.Length ?? 0;
        FadeStep(source, true, null);
        s_IsFadeOut = false;
        return source;
    }

    /// <summary>Fades the source in or out over the fade length; a fade-out then runs its end step.</summary>
    protected void FadeStep(AudioSource? audio, bool isHigh, Action? onFadeEnd)
    {
        if (audio == null)
            return;
        var time = GameFrameEntry.GetModule<TimeModule>();
        if (s_TimerId != 0)
            time.RemoveTime(s_TimerId);
        float fade = s_FadeTime;
        s_TimerId = time.SetCountDownByMillisecond(s_FadeTime,
            _ =>
            {
                // A source destroyed under the fade is noticed by the per-frame check, which ends the action.
                if (audio == null)
                    return;
                audio.Volume = isHigh ? s_TargetVol : 0;
                if (!isHigh)
                    onFadeEnd?.Invoke();
            },
            (_, left) =>
            {
                if (audio != null)
                    audio.Volume = isHigh ? s_TargetVol * (fade - left) / fade : s_TargetVol * left / fade;
            });
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
    }

    /// <inheritdoc />
    protected override void OnPause(bool p)
    {
    }

    /// <summary>
    /// The first stop fades out from the current volume and then ends; a second stop during the fade-out cuts it
    /// short and ends at once. Either way the end is reported once, so a node waiting for it goes on.
    /// </summary>
    protected override void OnStop()
    {
        var source = s_audioSource;
        if (s_IsFadeOut || source == null)
        {
            if (source != null)
                source.Stop();
            Finish();
            return;
        }
        s_IsFadeOut = true;
        // The current volume already carries the stored setting.
        s_TargetVol = source.Volume;
        FadeStep(source, false, () =>
        {
            if (source != null)
                source.Stop();
            OnEndCall();
            Dispose();
            s_IsFadeOut = false;
        });
    }

    /// <inheritdoc />
    public override void RefreshAudioVolume(VoiceType type, float volume)
    {
        if (type == s_VoiceType)
            s_TargetVol = s_Vol * volume;
        base.RefreshAudioVolume(type, volume);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        if (s_TimerId != 0)
        {
            GameFrameEntry.GetModule<TimeModule>().RemoveTime(s_TimerId);
            s_TimerId = 0;
        }
        AudioUtility.DestroyAudioSource(s_audioSource);
        s_audioSource = null;
    }
}
