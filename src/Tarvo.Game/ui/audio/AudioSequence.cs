using Tarvo.Engine;

namespace GameFrame;

/// <summary>Queues requests and plays them one after another; looping records play once here.</summary>
public sealed class AudioSequence : AudioCompositeBase
{
    private Queue<AudioActionBase>? s_Queue = new();
    private bool s_IsStop;

    /// <summary>Creates the node's object under the parent.</summary>
    public AudioSequence(GameObject? parent, int nodeId, string name)
        : base(parent, nodeId, name)
    {
    }

    /// <summary>Actions queued, the playing one first.</summary>
    public int QueueCount => s_Queue?.Count ?? 0;

    /// <inheritdoc />
    public override List<int>? Play(List<int>? ids)
    {
        if (ids == null)
            return null;
        foreach (var id in ids)
            PlayOneAudio(id);
        return null;
    }

    /// <inheritdoc />
    public override List<int>? Play(GameObject? parent, List<int>? ids) => null;

    /// <summary>Queues one sound; it starts at once when the queue was empty.</summary>
    public void PlayOneAudio(int id)
    {
        var type = getAudioType(id);
        if (type == AudioActionType.Loop)
            type = AudioActionType.Once;
        var action = NewAudio(type, id, SendStart, OnSequenceEnd);
        if (action == null)
            return;
        s_Queue ??= new Queue<AudioActionBase>();
        // Queued before it starts: an action that cannot sound ends at once, and its end must find it at the head.
        s_Queue.Enqueue(action);
        if (s_Queue.Count == 1)
            action.Play();
    }

    private void OnSequenceEnd(int guid)
    {
        if (!s_IsStop && s_Queue is { Count: > 0 })
            s_Queue.Dequeue();
        SendEnd(guid);
        if (!s_IsStop && s_Queue is { Count: > 0 } queue)
            queue.Peek().Play();
    }

    /// <inheritdoc />
    public override void Stop(int type)
    {
        if (s_Queue == null)
            return;
        s_IsStop = true;
        while (s_Queue.Count > 0)
        {
            var action = s_Queue.Dequeue();
            if (action.GetAudioSource() != null)
                action.Stop();
            else
                action.Dispose();
        }
        Destroy();
    }

    /// <inheritdoc />
    public override void Pause(bool p)
    {
        if (s_Queue == null)
            return;
        foreach (var action in s_Queue.ToList())
            if (action.GetAudioSource() != null)
                action.Pause(p);
    }

    /// <inheritdoc />
    public override void Destroy()
    {
        s_Queue = null;
        s_IsStop = false;
        DestroyRoot();
    }
}
