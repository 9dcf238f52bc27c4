using Tarvo.Engine;

namespace GameFrame;

/// <summary>Plays a sound once, fading in at the start and out before the clip's end or the record's end time.</summary>
public sealed class AudioFadeAction : AudioFadingAction
{
    /// <summary>Creates the action with a fade length in milliseconds.</summary>
    public AudioFadeAction(GameObject? parent, int audioId, Action<int>? startCall, Action<int>? endCall, int fadeTime = 1000)
        : base(parent, audioId, startCall, endCall, fadeTime)
    {
    }

    /// <inheritdoc />
    protected override Task<AudioSource?> OnPlay(AudioData data) => StartFading(data, "fade_", loop: false);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (s_audioSource == null || s_IsFadeOut)
            return;
        if (s_EndTime <= 0)
        {
            if (s_audioSource.IsPlaying && s_audioSource.Time >= s_ClipLength - FadeSeconds)
                OnStop();
        }
        else if (s_audioSource.Time >= s_EndTime - FadeSeconds)
        {
            OnStop();
        }
    }
}
