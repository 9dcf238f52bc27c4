namespace GameFrame;

/// <summary>A snapshot of one task of a task pool.</summary>
public readonly struct TaskInfo
{
    /// <summary>Creates the snapshot.</summary>
    public TaskInfo(int serialId, int priority, TaskStatus status, string description)
    {
        SerialId = serialId;
        Priority = priority;
        Status = status;
        Description = description;
    }

    /// <summary>The task's serial id.</summary>
    public int SerialId { get; }

    /// <summary>The task's priority.</summary>
    public int Priority { get; }

    /// <summary>Where the task stands.</summary>
    public TaskStatus Status { get; }

    /// <summary>A description of the task.</summary>
    public string Description { get; }
}
