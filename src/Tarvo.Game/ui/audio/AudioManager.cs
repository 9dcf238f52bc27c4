using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

/// <summary>
/// The single owner of the game's sound: the audio table, the root and listener objects, the playback nodes, the
/// sounds handed to the host for native playback, and the stored music and sound volumes.
/// </summary>
public sealed class AudioManager
{
    /// <summary>The smallest node id.</summary>
    public const int MinNodeId = 1;

    /// <summary>Node ids are drawn below this value.</summary>
    public const int MaxNodeId = 10000;

    private static AudioManager? s_instance;

    static AudioManager() => EngineReset.Register(ResetInstance);

    private AudioListener? m_AudioListener;
    private GameObject? m_AudioRoot;
    private readonly Dictionary<int, AudioCompositeBase> m_Nodes = new();
    private Dictionary<int, AudioData>? m_AudioDatas;
    private readonly Dictionary<int, string> m_AndroidAudioIds = new();
    private string m_PreloadPaths = "";
    private bool m_IsInit;

    /// <summary>The audio manager, created on first use.</summary>
    public static AudioManager Instance => s_instance ??= new AudioManager();

    /// <summary>The listener component, or null before the first <see cref="MoveAudioListen"/>.</summary>
    public AudioListener? Listener => m_AudioListener;

    /// <summary>The object under which nodes play by default, or null.</summary>
    public GameObject? AudioRoot => m_AudioRoot;

    /// <summary>The host paths handed over for preloading, each followed by a comma.</summary>
    public string PreloadPaths => m_PreloadPaths;

    /// <summary>The registered nodes by id.</summary>
    public IReadOnlyDictionary<int, AudioCompositeBase> Nodes => m_Nodes;

    /// <summary>Reads the audio table from the configuration bundle, once.</summary>
    public void InitAudioManager() => LoadAudioConfig();

    /// <summary>Takes the audio table from the caller's list (distinct ids), once.</summary>
    public void InitAudioManager(List<AudioData> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        if (m_IsInit)
            return;
        m_IsInit = true;
        m_AudioDatas = new Dictionary<int, AudioData>();
        AddRecords(datas);
        PreloadAudio();
    }

    private void LoadAudioConfig()
    {
        if (m_IsInit)
            return;
        if (ConfigRead.configRes == null)
        {
            CLog.Error("Audio:配置文件AB资源为null");
            return;
        }
        CLog.Log("Audio:设置音频数据");
        m_AudioDatas = new Dictionary<int, AudioData>();
        ConfigRead.AddTableMetadata(AudioTablesJson.Default);
        var rows = ConfigRead.readConfigByName<AudioData>("AudioConfig");
        if (rows != null)
            AddRecords(rows);
        m_IsInit = true;
        PreloadAudio();
    }

    // The first record of an id wins; every later one is logged and skipped.
    private void AddRecords(IEnumerable<AudioData> rows)
    {
        foreach (var row in rows)
        {
            if (row != null && !m_AudioDatas!.TryAdd(row.id, row))
                CLog.Error(Utility.Text.Format("表[音效表]中有相同键({0})", row.id));
        }
    }

    private void PreloadAudio()
    {
        EngineLog.Info("开始预加载音频");
        m_PreloadPaths = "";
        if (m_AudioDatas != null)
        {
            foreach (var data in m_AudioDatas.Values)
            {
                if (!data.ResPath.ToLowerInvariant().Contains("audio/once", StringComparison.Ordinal))
                    continue;
                int slash = data.ResPath.LastIndexOf('/');
                var dir = data.ResPath[..(slash + 1)];
                var file = data.ResPath[(slash + 1)..];
                var path = AppSetting.PlatformName + "/" + KeywordEncryption.GetValue(AppSetting.MineGameName) + "/" + dir.ToLowerInvariant() + file;
                m_PreloadPaths += path + ",";
                m_AndroidAudioIds[data.id] = path;
            }
        }
        SDKToolManager.Instance?.PreloadEffect(m_PreloadPaths);
        CreateAudioRoot();
        MoveAudioListen(AudioMode.A2D);
    }

    private void CreateAudioRoot()
    {
        if (m_AudioRoot != null)
            return;
        m_AudioRoot = new GameObject("AudioRoot");
        EngineObject.DontDestroyOnLoad(m_AudioRoot);
    }

    /// <summary>The record of a sound id, or null while the table is unread or the id has none.</summary>
    public AudioData? GetAudioData(int id) => m_AudioDatas?.GetValueOrDefault(id);

    /// <summary>The host path preloaded for a sound id, or the empty text.</summary>
    public string GetAndroidAudioID(int id) => m_AndroidAudioIds.GetValueOrDefault(id, "");

    /// <summary>Makes sure the listener exists; the flat mode would follow the UI camera, which this build's window layer does not have yet.</summary>
    public void MoveAudioListen(AudioMode mode)
    {
        if (m_AudioListener == null)
            m_AudioListener = new GameObject("AudioListener").AddComponent<AudioListener>();
    }

    /// <summary>A new node of the type under the parent (the audio root when none), registered under a free id; null for an unknown type.</summary>
    public AudioCompositeBase? CreateNode(AudioCompositeType type, GameObject? parent)
    {
        if (m_AudioRoot == null)
        {
            EngineLog.Info("m_AudioRoot是空 播放音频");
            CreateAudioRoot();
            MoveAudioListen(AudioMode.A2D);
        }
        int id = AudioUtility.RandomId(MinNodeId, MaxNodeId, m_Nodes.Keys.ToList());
        var at = parent ?? m_AudioRoot!;
        AudioCompositeBase? node = type switch
        {
            AudioCompositeType.Single => new AudioSingle(at, id, "single_" + id),
            AudioCompositeType.Sequence => new AudioSequence(at, id, "sequence_" + id),
            AudioCompositeType.Parallel => new AudioParallel(at, id, "parallel_" + id),
            _ => null,
        };
        if (node != null)
            m_Nodes[id] = node;
        return node;
    }

    /// <summary>Stops every sound of the node with that id and unregisters it.</summary>
    public void DestroyNode(int id)
    {
        if (!m_Nodes.Remove(id, out var node))
            return;
        node.Stop(0);
    }

    /// <summary>Stops every node, forgets the nodes and the table, so the table is read again on the next start.</summary>
    public void ClearNode()
    {
        foreach (var node in m_Nodes.Values.ToList())
            node.Stop(0);
        m_Nodes.Clear();
        m_AudioDatas?.Clear();
        m_AudioDatas = null;
        m_IsInit = false;
    }

    /// <summary>Stores the volume of a type and announces it with "GlobalVolumeChange".</summary>
    public void SetMusicGameVolume(VoiceType type, float volume)
    {
        if (type == VoiceType.Sound)
            GlobalData.SoundGameVolume = volume;
        else if (type == VoiceType.Music)
            GlobalData.MusicGameVolume = volume;
        MsgDispatcher.SendMessage(GlobalEventType.GlobalVolumeChange, type, volume);
    }

    /// <summary>Sets music, then sound, to the same volume.</summary>
    public void SetGameVolume(float volume)
    {
        SetMusicGameVolume(VoiceType.Music, volume);
        SetMusicGameVolume(VoiceType.Sound, volume);
    }

    /// <summary>Ends the host's native playback, stops every node, removes the root and listener objects and drops the UI audio manager.</summary>
    public void Destroy()
    {
        SDKToolManager.Instance?.End();
        ClearNode();
        if (m_AudioRoot != null)
            EngineObject.Destroy(m_AudioRoot);
        m_AudioRoot = null;
        if (m_AudioListener != null)
            EngineObject.Destroy(m_AudioListener.GameObject);
        m_AudioListener = null;
        UIAudioManager.Destroy();
    }

    /// <summary>Drops the instance, so the next <see cref="Instance"/> starts afresh.</summary>
    internal static void ResetInstance() => s_instance = null;
}
