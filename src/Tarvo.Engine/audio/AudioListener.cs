namespace Tarvo.Engine;

/// <summary>The ears of the scene: the mixer writes to the output only while one enabled listener exists.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> s_listeners = new();
    private static float s_volume = 1f;

    static AudioListener() => EngineReset.Register(ResetAll);

    /// <summary>The master volume, 0 to 1, applied to everything the mixer writes.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener the mixer uses: the first enabled one, or null.</summary>
    public static AudioListener? Active
    {
        get
        {
            foreach (var l in s_listeners)
                if (l.IsActiveAndEnabled)
                    return l;
            return null;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (s_listeners.Contains(this))
            return;
        s_listeners.Add(this);
        if (s_listeners.Count(l => l.IsActiveAndEnabled) > 1)
            EngineLog.Warning("There are " + s_listeners.Count + " audio listeners in the scene; only the first one is heard.");
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => s_listeners.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => s_listeners.Remove(this);

    private static void ResetAll()
    {
        s_listeners.Clear();
        s_volume = 1f;
    }
}
