using Tarvo.Engine;

namespace GameFrame;

/// <summary>Loops a sound, dipping to silence over the fade length before each loop point and swelling back after it.</summary>
public sealed class AudioLoopFadeAction : AudioFadingAction
{
    // Set when a turn has started in this pass of the loop, so one loop point gives one dip.
    private bool _turnedThisPass;

    /// <summary>Creates the action with a fade length in milliseconds.</summary>
    public AudioLoopFadeAction(GameObject? parent, int audioId, Action<int>? startCall, Action<int>? endCall, int fadeTime = 1000)
        : base(parent, audioId, startCall, endCall, fadeTime)
    {
    }

    /// <inheritdoc />
    protected override Task<AudioSource?> OnPlay(AudioData data) => StartFading(data, "loopFade_", loop: true);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var source = s_audioSource;
        if (source == null)
            return;
        // With an end time the loop point is the end time: the sound dips there and starts over at the start time.
        float loopPoint = s_EndTime > 0 ? s_EndTime : s_ClipLength;
        if (source.Time < loopPoint - FadeSeconds)
        {
            _turnedThisPass = false;
            return;
        }
        if (!source.IsPlaying || s_IsFadeOut || _turnedThisPass)
            return;
        _turnedThisPass = true;
        s_IsFadeOut = true;
        FadeStep(source, false, () =>
        {
            s_IsFadeOut = false;
            if (s_EndTime > 0 && source != null)
            {
                source.Time = s_StartTime;
                _turnedThisPass = false;
            }
            FadeStep(source, true, null);
        });
    }
}
