using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// A playback node: decides how several sound requests relate, owns the object under which its actions' sources
/// are made, and reports every action's start and end as "AudioPlayStart" and "AudioPlayEnd".
/// </summary>
public abstract class AudioCompositeBase
{
    /// <summary>The fade length of the fading kinds, in milliseconds.</summary>
    protected const int FadeTime = 1000;

    /// <summary>The id under which the audio manager registered the node.</summary>
    protected int s_NodeId;

    /// <summary>The node's own object.</summary>
    protected GameObject? s_AudioRoot;

    /// <summary>Creates the node's object with that name under the parent.</summary>
    protected AudioCompositeBase(GameObject? parent, int nodeId, string name)
    {
        s_AudioRoot = Utils.NewGameObject(parent, name);
        s_NodeId = nodeId;
    }

    /// <summary>The node's object, or null once destroyed.</summary>
    public GameObject? AudioRoot => s_AudioRoot;

    /// <summary>The node id.</summary>
    public int GetNodeId() => s_NodeId;

    /// <summary>The action kind of a sound id's record; <see cref="AudioActionType.Once"/> without a record.</summary>
    public static AudioActionType getAudioType(int id) =>
        AudioManager.Instance.GetAudioData(id) is { } data ? (AudioActionType)data.Ptype : AudioActionType.Once;

    /// <summary>A new action of the kind under the node's object; none for an unknown kind.</summary>
    protected AudioActionBase? NewAudio(AudioActionType type, int id, Action<int>? startCall, Action<int>? endCall) =>
        NewAudio(type, id, startCall, endCall, s_AudioRoot);

    /// <summary>A new action of the kind whose source plays under the given object; none for an unknown kind.</summary>
    protected static AudioActionBase? NewAudio(AudioActionType type, int id, Action<int>? startCall, Action<int>? endCall, GameObject? parent) => type switch
    {
        AudioActionType.Once => new AudioOnceAction(parent, id, startCall, endCall),
        AudioActionType.Loop => new AudioLoopAction(parent, id, startCall, endCall),
        AudioActionType.Fade => new AudioFadeAction(parent, id, startCall, endCall, FadeTime),
        AudioActionType.LoopFade => new AudioLoopFadeAction(parent, id, startCall, endCall, FadeTime),
        _ => null,
    };

    /// <summary>Announces that an action has started playing.</summary>
    protected static void SendStart(int guid) => MsgDispatcher.SendMessage(GlobalEventType.AudioPlayStart, guid);

    /// <summary>Announces that an action has ended.</summary>
    protected static void SendEnd(int guid) => MsgDispatcher.SendMessage(GlobalEventType.AudioPlayEnd, guid);

    /// <summary>Stops one action by its identity number; nothing in the base.</summary>
    public virtual void StopByGUID(int guid)
    {
    }

    /// <summary>Plays the sound ids; the identity numbers, or null.</summary>
    public abstract List<int>? Play(List<int>? ids);

    /// <summary>Plays the sound ids under a target object; the identity numbers, or null.</summary>
    public abstract List<int>? Play(GameObject? parent, List<int>? ids);

    /// <summary>Stops the sounds of a <see cref="VoiceType"/> value; 0 means every type.</summary>
    public abstract void Stop(int type);

    /// <summary>Pauses (true) or resumes (false) the node's sounds.</summary>
    public abstract void Pause(bool p);

    /// <summary>Drops the node's actions and destroys its object.</summary>
    public abstract void Destroy();

    /// <summary>Destroys the node's object and forgets it.</summary>
    protected void DestroyRoot()
    {
        if (s_AudioRoot != null)
            EngineObject.Destroy(s_AudioRoot);
        s_AudioRoot = null;
    }
}
