using Tarvo.Engine;

namespace GameFrame;

/// <summary>Plays every request at once; each can be stopped by its identity number.</summary>
public sealed class AudioParallel : AudioCompositeBase
{
    private Dictionary<int, AudioActionBase> s_Actions = new();

    // Actions still loading their clip: a stop must reach them too, or they would start playing after it.
    private readonly Dictionary<int, AudioActionBase> _loading = new();

    /// <summary>Creates the node's object under the parent.</summary>
    public AudioParallel(GameObject? parent, int nodeId, string name)
        : base(parent, nodeId, name)
    {
    }

    /// <summary>The actions that have started and not yet ended, by identity number.</summary>
    public IReadOnlyDictionary<int, AudioActionBase> Actions => s_Actions;

    /// <inheritdoc />
    public override List<int>? Play(List<int>? ids)
    {
        if (ids == null || ids.Count == 0)
            return null;
        var guids = new List<int>(ids.Count);
        foreach (var id in ids)
            guids.Add(PlayOneAudio(id));
        return guids;
    }

    /// <inheritdoc />
    public override List<int>? Play(GameObject? parent, List<int>? ids)
    {
        if (parent == null)
            return null;
        s_AudioRoot = parent;
        return Play(ids);
    }

    /// <summary>Starts one sound and returns its identity number at once, before its clip has loaded.</summary>
    public int PlayOneAudio(int id)
    {
        AudioActionBase? action = null;
        action = NewAudio(getAudioType(id), id,
            guid =>
            {
                _loading.Remove(guid);
                s_Actions[guid] = action!;
                SendStart(guid);
            },
            guid =>
            {
                _loading.Remove(guid);
                s_Actions.Remove(guid);
                SendEnd(guid);
            });
        if (action == null)
            return -1;
        _loading[action.GetAudioGuid()] = action;
        action.Play();
        return action.GetAudioGuid();
    }

    /// <inheritdoc />
    public override void StopByGUID(int guid)
    {
        if (s_Actions.TryGetValue(guid, out var action))
            action.Stop();
        else if (_loading.Remove(guid, out var loading))
            StopLoading(loading);
    }

    // An action that has not started yet is dropped without callbacks, as it never reported a start.
    private static void StopLoading(AudioActionBase action) => action.Dispose();

    /// <inheritdoc />
    public override void Stop(int type)
    {
        lock (s_Actions)
        {
            foreach (var guid in s_Actions.Keys.ToList())
            {
                if (!s_Actions.TryGetValue(guid, out var action))
                    continue;
                if (type == 0 || type == (int)action.S_VoiceType)
                {
                    action.Stop();
                    s_Actions.Remove(guid);
                }
            }
            foreach (var (guid, action) in _loading.ToList())
            {
                if (type == 0 || type == (int)action.S_VoiceType)
                {
                    _loading.Remove(guid);
                    StopLoading(action);
                }
            }
        }
    }

    /// <inheritdoc />
    public override void Pause(bool p)
    {
        foreach (var action in s_Actions.Values.ToList())
            if (action.GetAudioSource() != null)
                action.Pause(p);
    }

    /// <inheritdoc />
    public override void Destroy()
    {
        // Their sources go with the object; disposing them also ends their per-frame ticking.
        foreach (var action in s_Actions.Values.Concat(_loading.Values).ToList())
            action.Dispose();
        s_Actions = new Dictionary<int, AudioActionBase>();
        _loading.Clear();
        DestroyRoot();
    }
}
