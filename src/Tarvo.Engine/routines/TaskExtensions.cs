namespace Tarvo.Engine;

/// <summary>Helpers for tasks run alongside the frame loop.</summary>
public static class TaskExtensions
{
    /// <summary>Lets a task run on without awaiting it; a failure is logged as an error, never thrown.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task t)
    {
        if (t.IsFaulted && t.Exception is { } e)
            EngineLog.Error($"Background work failed: {e.GetBaseException()}");
    }
}
