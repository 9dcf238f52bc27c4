namespace Tarvo.Engine;

/// <summary>
/// Work done off the main thread whose results become visible on the main thread in the frame after the request,
/// at the start of that frame; the poll waits for a worker that has not finished yet, so a headless run stays
/// deterministic.
/// </summary>
internal static class AssetOperations
{
    private static readonly List<(int Frame, Task Work, Action Complete)> s_pending = new();
    private static GameEngine? s_hooked;

    static AssetOperations() => EngineReset.Register(Reset);

    public static void Add(Task work, Action complete)
    {
        var engine = GameEngine.Current;
        if (engine is null)
        {
            Wait(work);
            complete();
            return;
        }
        if (!ReferenceEquals(s_hooked, engine))
        {
            s_hooked = engine;
            engine.AddFrameHook(FramePhase.AfterInput, Poll);
        }
        s_pending.Add((Time.FrameCount, work, complete));
    }

    private static void Poll()
    {
        if (s_pending.Count == 0)
            return;
        int frame = Time.FrameCount;
        var due = s_pending.Where(p => p.Frame < frame).ToList();
        s_pending.RemoveAll(p => p.Frame < frame);
        foreach (var (_, work, complete) in due)
        {
            Wait(work);
            try
            {
                complete();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void Wait(Task work)
    {
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // The completion reads the task's own fault and reports it.
        }
    }

    private static void Reset()
    {
        s_pending.Clear();
        s_hooked = null;
    }
}
