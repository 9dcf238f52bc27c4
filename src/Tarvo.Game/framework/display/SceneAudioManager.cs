using Tarvo.Engine;

namespace GameFrame;

/// <summary>Plays the scene's sounds through one parallel node of the audio manager, with positional listening.</summary>
public sealed class SceneAudioManager
{
    private static SceneAudioManager? s_instance;

    static SceneAudioManager() => EngineReset.Register(ResetInstance);


    private readonly Dictionary<AudioCompositeType, Action<GameObject?, List<int>?>> _handlers = new();
    private AudioCompositeBase? _node;
    private bool _isInit;

    /// <summary>The scene audio manager, created on first use.</summary>
    public static SceneAudioManager Instance => s_instance ??= new SceneAudioManager();

    /// <summary>The node the scene's sounds play on, or null before the first parallel request.</summary>
    public AudioCompositeBase? Node => _node;

    /// <summary>Plays the sound ids on the target through the handler of the composite type; a type without one does nothing.</summary>
    public void Play(AudioCompositeType type, GameObject? target, List<int>? ids)
    {
        if (!_isInit)
            Init();
        if (_handlers.TryGetValue(type, out var handler))
            handler(target, ids);
    }

    private void Init()
    {
        _handlers.Clear();
        _handlers[AudioCompositeType.Parallel] = PlayParallel;
        AudioManager.Instance.MoveAudioListen(AudioMode.A3D);
        _isInit = true;
    }

    private void PlayParallel(GameObject? target, List<int>? ids)
    {
        if (_node == null)
        {
            var node = AudioManager.Instance.CreateNode(AudioCompositeType.Parallel, null);
            if (node == null)
                return;
            _node = node;
        }
        _node.Play(target, ids);
    }

    /// <summary>Pauses (true) or resumes (false) the current node, if any.</summary>
    public void PauseAll(bool flag) => _node?.Pause(flag);

    /// <summary>Pauses (true) or resumes (false) the current node, if any.</summary>
    public void PauseParallerNode(bool flag) => _node?.Pause(flag);

    /// <summary>Stops every sound of the current node and forgets it.</summary>
    public void StopAll()
    {
        _node?.Stop(0);
        _node = null;
    }

    /// <summary>Asks the audio manager to destroy the current node, if there is one.</summary>
    public void Destroy()
    {
        if (_node != null)
            AudioManager.Instance.DestroyNode(_node.GetNodeId());
    }

    /// <summary>Drops the instance, so the next <see cref="Instance"/> starts afresh.</summary>
    internal static void ResetInstance() => s_instance = null;
}
