using Tarvo.Engine;

namespace GameFrame;

/// <summary>Plays every request at once; each can be stopped by its identity number.</summary>
public sealed class AudioParallel : AudioCompositeBase
{
    private Dictionary<int, AudioActionBase> s_Actions = new();

    // Actions registered when they are made, before their clip has loaded: a stop must reach them too, or they would
    // start playing after it.
    private readonly Dictionary<int, AudioActionBase> _loading = new();

    /// <summary>Creates the node's object under the parent.</summary>
    public AudioParallel(GameObject? parent, int nodeId, string name)
        : base(parent, nodeId, name)
    {
    }

    /// <summary>The actions that have started and not yet ended, by identity number.</summary>
    public IReadOnlyDictionary<int, AudioActionBase> Actions => s_Actions;

    /// <inheritdoc />
    public override List<int>? Play(List<int>? ids) => PlayUnder(s_AudioRoot, ids);

    /// <summary>
    /// Plays the sounds with their sources under the caller's object (a positional sound follows it); the node's own
    /// object stays the node's, so destroying the node never destroys the caller's object.
    /// </summary>
    public override List<int>? Play(GameObject? parent, List<int>? ids) => parent == null ? null : PlayUnder(parent, ids);

    private List<int>? PlayUnder(GameObject? parent, List<int>? ids)
    {
        if (ids == null || ids.Count == 0)
            return null;
        var guids = new List<int>(ids.Count);
        foreach (var id in ids)
            guids.Add(PlayOneAudio(id, parent));
        return guids;
    }

    /// <summary>Starts one sound and returns its identity number at once, before its clip has loaded.</summary>
    public int PlayOneAudio(int id) => PlayOneAudio(id, s_AudioRoot);

    private int PlayOneAudio(int id, GameObject? parent)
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
            },
            parent);
        if (action == null)
            return -1;
        _loading[action.GetAudioGuid()] = action;
        action.Play();
        return action.GetAudioGuid();
    }

    /// <inheritdoc />
    public override void StopByGUID(int guid)
    {
        if (s_Actions.TryGetValue(guid, out var action) || _loading.TryGetValue(guid, out action))
            action.Stop();
    }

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
                    action.Stop();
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
