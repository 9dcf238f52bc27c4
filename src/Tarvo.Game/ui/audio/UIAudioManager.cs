using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The entry through which the game plays sounds by id: one node of each composite kind, made on first use through
/// the audio manager, and each request routed to the node of its kind.
/// </summary>
public sealed class UIAudioManager
{
    private static UIAudioManager? s_instance;

    static UIAudioManager() => EngineReset.Register(static () => s_instance = null);

    private AudioCompositeBase? m_ParallelNode;
    private AudioCompositeBase? m_SequenceNode;
    private AudioCompositeBase? m_SingleNode;
    private readonly Dictionary<AudioCompositeType, Func<List<int>?, List<int>?>> m_PlayFuncs = new();
    private bool m_IsInit;

    /// <summary>The manager, created on first use.</summary>
    public static UIAudioManager Instance => s_instance ??= new UIAudioManager();

    /// <summary>The parallel node, or null before its first request.</summary>
    public AudioCompositeBase? ParallelNode => m_ParallelNode;

    /// <summary>The sequence node, or null before its first request.</summary>
    public AudioCompositeBase? SequenceNode => m_SequenceNode;

    /// <summary>The single node, or null before its first request.</summary>
    public AudioCompositeBase? SingleNode => m_SingleNode;

    /// <summary>Plays the ids on the node of the kind; only the parallel node gives identity numbers back.</summary>
    public List<int>? Play(AudioCompositeType type, List<int>? ids)
    {
        if (!m_IsInit)
        {
            m_PlayFuncs[AudioCompositeType.Parallel] = PlayParallel;
            m_PlayFuncs[AudioCompositeType.Sequence] = PlaySequence;
            m_PlayFuncs[AudioCompositeType.Single] = PlaySingle;
            m_IsInit = true;
        }
        return m_PlayFuncs.TryGetValue(type, out var play) ? play(ids) : null;
    }

    /// <summary>
    /// A button's click sound, played beside everything else; ids of 0 or below are "no sound". The button control
    /// calls it from its click listener: button.onClick.AddListener(() => UIAudioManager.Instance.PlayButtonSound(id)).
    /// </summary>
    public int PlayButtonSound(int soundId) =>
        soundId > 0 && Play(AudioCompositeType.Parallel, [soundId]) is [var guid, ..] ? guid : -1;

    /// <summary>Plays on the parallel node, making it first when there is none.</summary>
    public List<int>? PlayParallel(List<int>? ids) => NodeOf(ref m_ParallelNode, AudioCompositeType.Parallel)?.Play(ids);

    /// <summary>Queues on the sequence node, making it first when there is none.</summary>
    public List<int>? PlaySequence(List<int>? ids) => NodeOf(ref m_SequenceNode, AudioCompositeType.Sequence)?.Play(ids);

    /// <summary>Plays on the single node, making it first when there is none.</summary>
    public List<int>? PlaySingle(List<int>? ids) => NodeOf(ref m_SingleNode, AudioCompositeType.Single)?.Play(ids);

    private static AudioCompositeBase? NodeOf(ref AudioCompositeBase? node, AudioCompositeType type) =>
        node ??= AudioManager.Instance.CreateNode(type, null);

    /// <summary>Stops one sound of the parallel node by its identity number.</summary>
    public void StopParallelAudioByGUID(int guid) => m_ParallelNode?.StopByGUID(guid);

    /// <summary>Stops the parallel node's sounds of a <see cref="VoiceType"/> value; 0 stops all of them.</summary>
    public void StopParallelNode(int type)
    {
        CLog.CodeLog(Utility.Text.Format("StopParallelNode==StopParallelNode[{0}]", type));
        m_ParallelNode?.Stop(type);
    }

    /// <summary>Pauses (true) or resumes (false) the parallel node.</summary>
    public void PauseParallerNode(bool p) => m_ParallelNode?.Pause(p);

    /// <summary>Pauses (true) or resumes (false) every node, parallel first.</summary>
    public void PauseAll(bool p)
    {
        m_ParallelNode?.Pause(p);
        m_SequenceNode?.Pause(p);
        m_SingleNode?.Pause(p);
    }

    /// <summary>Stops every node and forgets them, so the next request of each kind makes a new node.</summary>
    public void StopAll()
    {
        m_ParallelNode?.Stop(0);
        m_ParallelNode = null;
        m_SequenceNode?.Stop(0);
        m_SequenceNode = null;
        m_SingleNode?.Stop(0);
        m_SingleNode = null;
    }

    /// <summary>
    /// True stops the single node and forgets it, so the next single request makes a new node instead of playing
    /// under the stopped node's destroyed object; false puts single requests back on <see cref="PlaySingle"/>.
    /// </summary>
    public void StopSingleNode(bool stop)
    {
        if (m_SingleNode == null)
            return;
        if (stop)
        {
            m_SingleNode.Stop(0);
            m_SingleNode = null;
        }
        else
        {
            m_PlayFuncs[AudioCompositeType.Single] = PlaySingle;
        }
    }

    /// <summary>Drops the instance, so the next <see cref="Instance"/> makes a new manager with no nodes.</summary>
    public static void Destroy() => s_instance = null;
}
