namespace GameFrame;

/// <summary>
/// Waiting tasks in priority order and the agents that run them: free agents (a queue) and working agents.
/// Updated once per frame; finished tasks free their agents on the next update.
/// </summary>
public sealed class TaskPool<T>
    where T : TaskBase
{
    // Idle agents older than this (seconds of scaled time) are shut down.
    private const float MaxFreeWaitSeconds = 300f;

    private readonly Queue<ITaskAgent<T>> _freeAgents = new();
    private readonly LinkedList<ITaskAgent<T>> _workingAgents = new();
    private readonly LinkedList<T> _waitingTasks = new();

    /// <summary>How many agents the owner may create; 20 by default.</summary>
    public int Capacity { get; set; } = 20;

    /// <summary>While true, <see cref="Update"/> does nothing.</summary>
    public bool Paused { get; set; }

    /// <summary>Idle agents.</summary>
    public int FreeAgentCount => _freeAgents.Count;

    /// <summary>Agents running a task.</summary>
    public int WorkingAgentCount => _workingAgents.Count;

    /// <summary>Free plus working agents.</summary>
    public int TotalAgentCount => FreeAgentCount + WorkingAgentCount;

    /// <summary>Tasks not started yet.</summary>
    public int WaitingTaskCount => _waitingTasks.Count;

    /// <summary>Initialises the agent and adds it to the free agents.</summary>
    public void AddAgent(ITaskAgent<T> agent)
    {
        if (agent is null)
            throw new GameFrameException("Task agent is invalid.");
        agent.Initialize();
        _freeAgents.Enqueue(agent);
    }

    /// <summary>Queues a task behind every waiting task of the same or a higher priority.</summary>
    public void AddTask(T task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var node = _waitingTasks.Last;
        while (node is not null)
        {
            if (task.Priority <= node.Value.Priority)
                break;
            node = node.Previous;
        }
        if (node is null)
            _waitingTasks.AddFirst(task);
        else
            _waitingTasks.AddAfter(node, task);
    }

    /// <summary>Frees agents of finished tasks, updates the running ones, starts waiting tasks and retires idle agents.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (Paused)
            return;
        ProcessWorkingAgents(elapseSeconds, realElapseSeconds);
        ProcessWaitingTasks();
        ProcessFreeAgents(elapseSeconds);
    }

    private void ProcessWorkingAgents(float elapseSeconds, float realElapseSeconds)
    {
        var node = _workingAgents.First;
        while (node is not null)
        {
            var next = node.Next;
            var agent = node.Value;
            var task = agent.Task;
            if (task is null || task.Done)
            {
                agent.Reset();
                agent.FreeWaitTimes = 0;
                _freeAgents.Enqueue(agent);
                _workingAgents.Remove(node);
                task?.Clear();
            }
            else
            {
                agent.Update(elapseSeconds, realElapseSeconds);
            }
            node = next;
        }
    }

    private void ProcessWaitingTasks()
    {
        var node = _waitingTasks.First;
        while (node is not null && _freeAgents.Count > 0)
        {
            var next = node.Next;
            var agent = _freeAgents.Dequeue();
            var agentNode = _workingAgents.AddLast(agent);
            var task = node.Value;
            var status = agent.Start(task);
            if (status is StartTaskStatus.Done or StartTaskStatus.HasToWait or StartTaskStatus.UnknownError)
            {
                agent.Reset();
                _freeAgents.Enqueue(agent);
                _workingAgents.Remove(agentNode);
            }
            if (status is StartTaskStatus.Done or StartTaskStatus.CanResume or StartTaskStatus.UnknownError)
                _waitingTasks.Remove(node);
            if (status is StartTaskStatus.Done or StartTaskStatus.UnknownError)
                task.Clear();
            node = next;
        }
    }

    private void ProcessFreeAgents(float elapseSeconds)
    {
        int count = _freeAgents.Count;
        for (int i = 0; i < count; i++)
        {
            var agent = _freeAgents.Dequeue();
            agent.FreeWaitTimes += elapseSeconds;
            if (agent.FreeWaitTimes >= MaxFreeWaitSeconds)
                agent.Shutdown();
            else
                _freeAgents.Enqueue(agent);
        }
    }

    /// <summary>Removes a waiting task, or stops a running one and frees its agent; false when no task has the id.</summary>
    public bool RemoveTask(int serialId)
    {
        for (var node = _waitingTasks.First; node is not null; node = node.Next)
        {
            if (node.Value.SerialId == serialId)
            {
                _waitingTasks.Remove(node);
                node.Value.Clear();
                return true;
            }
        }
        for (var node = _workingAgents.First; node is not null; node = node.Next)
        {
            var agent = node.Value;
            var task = agent.Task;
            if (task is not null && task.SerialId == serialId)
            {
                agent.Reset();
                _freeAgents.Enqueue(agent);
                _workingAgents.Remove(node);
                task.Clear();
                return true;
            }
        }
        return false;
    }

    /// <summary>Removes every waiting task and stops every running one.</summary>
    public void RemoveAllTasks()
    {
        foreach (var task in _waitingTasks)
            task.Clear();
        _waitingTasks.Clear();
        foreach (var agent in _workingAgents)
        {
            var task = agent.Task;
            agent.Reset();
            _freeAgents.Enqueue(agent);
            task?.Clear();
        }
        _workingAgents.Clear();
    }

    /// <summary>Gives a waiting task a new priority and re-queues it; running tasks are not touched.</summary>
    public void ChangeTaskPriority(int serialId, int priority)
    {
        for (var node = _waitingTasks.First; node is not null; node = node.Next)
        {
            var task = node.Value;
            if (task.SerialId != serialId)
                continue;
            if (task.Priority != priority)
            {
                _waitingTasks.Remove(node);
                task.Priority = priority;
                AddTask(task);
            }
            return;
        }
    }

    /// <summary>Whether a task with the id waits or runs.</summary>
    public bool HasTask(int serialId)
    {
        foreach (var task in _waitingTasks)
            if (task.SerialId == serialId)
                return true;
        foreach (var agent in _workingAgents)
            if (agent.Task is { } t && t.SerialId == serialId)
                return true;
        return false;
    }

    /// <summary>One record per running task (Done or Doing), then one per waiting task (Todo).</summary>
    public TaskInfo[] GetAllTaskInfos()
    {
        var infos = new List<TaskInfo>(WorkingAgentCount + WaitingTaskCount);
        foreach (var agent in _workingAgents)
        {
            if (agent.Task is { } t)
                infos.Add(new TaskInfo(t.SerialId, t.Priority, t.Done ? TaskStatus.Done : TaskStatus.Doing, t.Description ?? ""));
        }
        foreach (var t in _waitingTasks)
            infos.Add(new TaskInfo(t.SerialId, t.Priority, TaskStatus.Todo, t.Description ?? ""));
        return infos.ToArray();
    }

    /// <summary>Removes every task and shuts every agent down.</summary>
    public void Shutdown()
    {
        RemoveAllTasks();
        while (_freeAgents.Count > 0)
            _freeAgents.Dequeue().Shutdown();
    }
}
