namespace GameFrame;

/// <summary>An agent of a <see cref="TaskPool{T}"/> that runs one task at a time.</summary>
public interface ITaskAgent<T>
    where T : TaskBase
{
    /// <summary>The task in progress, or null.</summary>
    T? Task { get; }

    /// <summary>Seconds the agent has been idle in the free list.</summary>
    float FreeWaitTimes { get; set; }

    /// <summary>Prepares the agent when it joins the pool.</summary>
    void Initialize();

    /// <summary>Starts a task on the agent.</summary>
    StartTaskStatus Start(T task);

    /// <summary>Per-frame work while a task runs.</summary>
    void Update(float elapseSeconds, float realElapseSeconds);

    /// <summary>Drops the current task and returns the agent to idle.</summary>
    void Reset();

    /// <summary>Releases the agent for good.</summary>
    void Shutdown();
}
