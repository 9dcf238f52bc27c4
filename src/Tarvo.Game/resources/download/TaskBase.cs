namespace GameFrame;

/// <summary>Base of a task queued in a <see cref="TaskPool{T}"/>: serial id, priority, done flag and result callback.</summary>
public abstract class TaskBase
{
    /// <summary>The task's serial id, unique per task kind.</summary>
    public int SerialId { get; private set; }

    /// <summary>Larger runs earlier.</summary>
    public int Priority { get; set; }

    /// <summary>Set when the task has ended; the pool frees its agent on the next update.</summary>
    public bool Done { get; set; }

    /// <summary>Called with an event kind and its arguments; may be null.</summary>
    public Action<int, GameFrameEventArgs>? ResultCallBack { get; private set; }

    /// <summary>A text that names the task; the base has none.</summary>
    public virtual string? Description => null;

    /// <summary>Stores serial id, priority and callback and marks the task not done.</summary>
    public void Initialize(int serialId, int priority, Action<int, GameFrameEventArgs>? resultCallBack)
    {
        SerialId = serialId;
        Priority = priority;
        ResultCallBack = resultCallBack;
        Done = false;
    }

    /// <summary>Resets serial id, priority and done flag and drops the callback.</summary>
    public virtual void Clear()
    {
        SerialId = 0;
        Priority = 0;
        Done = false;
        ResultCallBack = null;
    }
}
