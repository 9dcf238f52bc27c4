using System.Collections.Concurrent;

namespace Tarvo.Engine;

/// <summary>The engine's main thread and its queue of work to run there in a later frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(int Frame, SendOrPostCallback Callback, object? State)> s_queue = new();
    private static int s_threadId = Environment.CurrentManagedThreadId;
    private static volatile int s_frame;

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_threadId;

    /// <summary>Queues work for the main thread; it runs in the task phase of a later frame.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(static s => ((Action)s!)(), action);
    }

    internal static void Enqueue(SendOrPostCallback callback, object? state) => s_queue.Enqueue((s_frame, callback, state));

    internal static void Bind()
    {
        s_threadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext());
    }

    /// <summary>Runs what was queued before this frame began; work queued now waits for the next frame.</summary>
    internal static void Drain(int frame)
    {
        s_frame = frame;
        while (s_queue.TryPeek(out var item) && item.Frame < frame)
        {
            s_queue.TryDequeue(out item);
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    internal static void BeginFrame(int frame) => s_frame = frame;

    internal static void Reset()
    {
        s_queue.Clear();
        s_frame = 0;
    }
}
