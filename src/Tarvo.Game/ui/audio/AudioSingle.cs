using Tarvo.Engine;

namespace GameFrame;

/// <summary>Plays one request at a time; a new request replaces the current one once the current one has ended.</summary>
public sealed class AudioSingle : AudioCompositeBase
{
    private AudioActionBase? s_Current;
    private AudioActionBase? s_Next;

    /// <summary>Creates the node's object under the parent.</summary>
    public AudioSingle(GameObject? parent, int nodeId, string name)
        : base(parent, nodeId, name)
    {
    }

    /// <summary>The action playing or loading, or none.</summary>
    public AudioActionBase? Current => s_Current;

    /// <summary>The action waiting for the current one to end, or none.</summary>
    public AudioActionBase? Next => s_Next;

    /// <inheritdoc />
    public override List<int>? Play(List<int>? ids)
    {
        int id = ids is { Count: > 0 } ? ids[0] : 0;
        var action = NewAudio(getAudioType(id), id, SendStart, OnSingleEnd);
        if (action == null)
            return null;
        if (s_Current != null)
        {
            // The current action was already asked to stop when a request is waiting; stopping it again would cut a
            // fade-out short without its end, and the node would wait for that end for ever.
            bool alreadyStopping = s_Next != null;
            // A request that was waiting never started: it is dropped without callbacks.
            s_Next?.Dispose();
            s_Next = action;
            if (!alreadyStopping)
                s_Current.Stop();
        }
        else
        {
            s_Current = action;
            action.Play();
        }
        return null;
    }

    /// <inheritdoc />
    public override List<int>? Play(GameObject? parent, List<int>? ids) => null;

    private void OnSingleEnd(int guid)
    {
        s_Current = null;
        SendEnd(guid);
        if (s_Next != null)
        {
            s_Current = s_Next;
            s_Next = null;
            s_Current.Play();
        }
    }

    /// <inheritdoc />
    public override void Stop(int type)
    {
        // The waiting request goes first: the current one's end would otherwise start it.
        var next = s_Next;
        s_Next = null;
        next?.Dispose();
        s_Current?.Stop();
        Destroy();
    }

    /// <inheritdoc />
    public override void Pause(bool p)
    {
        if (s_Current != null && s_Current.GetAudioSource() != null)
            s_Current.Pause(p);
    }

    /// <inheritdoc />
    public override void Destroy()
    {
        s_Current = null;
        DestroyRoot();
    }
}
