namespace GameFrame;

/// <summary>One permission's request strategy: when its prompt is due, and how it is shown.</summary>
public abstract class PermissionRequest
{
    /// <summary>Home-screen openings needed before asking.</summary>
    public int needOpenUICount = 2;

    /// <summary>Seconds of play needed before asking.</summary>
    public float needGameTimes = 60f;

    /// <summary>Whether this strategy may ask at all.</summary>
    public bool isNeedRequestPermission;

    /// <summary>Among strategies that want to ask, the highest priority asks.</summary>
    public virtual int GetPriority() => 0;

    /// <summary>Whether the prompt is due after that many openings and seconds of play.</summary>
    public abstract bool CheckCondition(int openUICount, float gameTimes);

    /// <summary>Shows the prompt.</summary>
    public abstract void RequestPermission();

    /// <summary>The player asked for the permission from a menu; does nothing unless overridden.</summary>
    public virtual void ActivelyRequestPermission()
    {
    }
}
