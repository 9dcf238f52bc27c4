using System.Collections.Concurrent;

namespace Tarvo.Engine;

/// <summary>
/// The one way work finishes in a later frame. The backend runs the work: at once on the calling thread when
/// headless (so a stepped run stays deterministic), on a worker in the window (so a long decode never stalls a
/// frame). Either way the completion runs on the main thread, in the operation poll of a frame after the request,
/// in the order the work finished.
/// </summary>
public static class PendingWork
{
    private static readonly ConcurrentQueue<(int Frame, Action Complete)> s_done = new();

    static PendingWork() => EngineReset.Register(Reset);

    /// <summary>Runs the work as the backend decides; the result appears in a later frame. Without an engine it runs and completes at once.</summary>
    public static PendingWork<T> Start<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var operation = new PendingWork<T>();
        Run(
            () =>
            {
                try
                {
                    operation.SetResult(work());
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The fault belongs to whoever waits for the operation; it reads it from Exception.
                    operation.SetFault(e);
                }
            },
            operation.Complete);
        return operation;
    }

    /// <summary>
    /// Starts work like <see cref="Start{T}"/>, for work with an expected failure (a missing file): it returns the
    /// fault it made, unthrown, in place of a result, and the operation ends with it as if it had been thrown. A
    /// throw costs far more than the work it reports, the first of a process some milliseconds. What the work
    /// throws all the same ends the operation as with <see cref="Start{T}"/>.
    /// </summary>
    public static PendingWork<T> StartOrFault<T>(Func<(T? Result, Exception? Fault)> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var operation = new PendingWork<T>();
        Run(
            () =>
            {
                try
                {
                    var (result, fault) = work();
                    if (fault is not null)
                        operation.SetFault(fault);
                    else
                        operation.SetResult(result!);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    operation.SetFault(e);
                }
            },
            operation.Complete);
        return operation;
    }

    /// <summary>
    /// Runs work (which must not throw) as the backend decides, then the completion on the main thread in the
    /// operation poll of a later frame. Without an engine both run at once.
    /// </summary>
    internal static void Run(Action work, Action complete)
    {
        var engine = GameEngine.Current;
        if (engine is null)
        {
            work();
            complete();
            return;
        }
        int frame = Time.FrameCount;
        engine.Backend.RunWork(() =>
        {
            work();
            s_done.Enqueue((frame, complete));
        });
    }

    /// <summary>
    /// Runs work (which must not throw) as the backend decides, for work that hands its results to the main thread
    /// through a poll of its own (web transfers stream their chunks).
    /// </summary>
    internal static void RunOffFrame(Action work)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("Work off the frame needs a running engine.");
        engine.Backend.RunWork(work);
    }

    /// <summary>Runs the completion on the main thread in the next frame's operation poll (at once without an engine); main thread only.</summary>
    internal static void Later(Action complete)
    {
        if (GameEngine.Current is null)
            complete();
        else
            s_done.Enqueue((Time.FrameCount, complete));
    }

    /// <summary>Runs the completions due this frame, stopping at the first one queued in this frame or later.</summary>
    internal static void Poll()
    {
        int frame = Time.FrameCount;
        while (s_done.TryPeek(out var item) && item.Frame < frame)
        {
            s_done.TryDequeue(out item);
            try
            {
                item.Complete();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void Reset() => s_done.Clear();

    /// <summary>The operation poll as a declared frame system.</summary>
    internal sealed class PollSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.OperationPolls;

        public void RunFrame() => Poll();
    }
}
