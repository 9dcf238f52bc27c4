using Tarvo.Engine;

namespace GameFrame;

/// <summary>Loops a sound until it is stopped.</summary>
public sealed class AudioLoopAction : AudioActionBase
{
    /// <summary>Creates the action under a parent with its start and end callbacks.</summary>
    public AudioLoopAction(GameObject? parent, int audioId, Action<int>? startCall, Action<int>? endCall)
        : base(parent, audioId, startCall, endCall)
    {
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
    }

    /// <inheritdoc />
    protected override Task<AudioSource?> OnPlay(AudioData data)
    {
        float volume = FullVolume(data);
        return StartSource(data, "loop_", () => volume, loop: true);
    }

    /// <inheritdoc />
    protected override void OnPause(bool p)
    {
    }

    /// <inheritdoc />
    protected override void OnStop()
    {
        if (s_audioSource != null)
            s_audioSource.Stop();
        OnEndCall();
        Dispose();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        AudioUtility.DestroyAudioSource(s_audioSource);
        s_audioSource = null;
    }
}
