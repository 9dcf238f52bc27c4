using System.Net;

namespace Tarvo.Engine;

/// <summary>
/// The shared HTTP client and the per-frame poll that moves transfer results from worker threads to the main
/// thread, run in the engine's operation-poll slot; forgets every request when the engine goes down.
/// </summary>
internal static class WebTransport
{
    private static readonly Lock s_lock = new();
    private static readonly List<WebRequest> s_active = new();
    private static readonly List<WebRequest> s_polling = new();
    private static readonly SemaphoreSlim s_activity = new(0, int.MaxValue);
    private static HttpClient? s_client;
    private static bool s_resetRegistered;

    public static HttpClient Client
    {
        get
        {
            lock (s_lock)
            {
                return s_client ??= new HttpClient(new SocketsHttpHandler
                {
                    AutomaticDecompression = DecompressionMethods.All,
                    PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
                    AllowAutoRedirect = true,
                    ConnectTimeout = TimeSpan.FromSeconds(30),
                })
                {
                    // Time-outs are counted in engine time by the poll, so a test clock can drive them.
                    Timeout = Timeout.InfiniteTimeSpan,
                };
            }
        }
    }

    public static void Track(WebRequest request)
    {
        if (GameEngine.Current is null)
            throw new InvalidOperationException("Web requests need a running engine.");
        lock (s_lock)
        {
            if (!s_resetRegistered)
            {
                s_resetRegistered = true;
                EngineReset.Register(Reset);
            }
            s_active.Add(request);
        }
    }

    public static void Untrack(WebRequest request)
    {
        lock (s_lock)
            s_active.Remove(request);
    }

    /// <summary>Called by worker threads whenever they queued something for the main thread.</summary>
    public static void SignalActivity() => s_activity.Release();

    /// <summary>
    /// Blocks until a worker reports new data or the time limit passes; returns false when nothing arrived.
    /// For test hosts that step frames faster than the network answers.
    /// </summary>
    internal static bool WaitForActivity(TimeSpan limit)
    {
        lock (s_lock)
        {
            if (s_active.Count == 0)
                return false;
        }
        bool got = s_activity.Wait(limit);
        // Several signals may be pending; one wake-up is enough for the next frame to see them all.
        while (s_activity.CurrentCount > 0 && s_activity.Wait(0))
        {
        }
        return got;
    }

    /// <summary>Number of requests sent and not yet finished.</summary>
    internal static int ActiveCount
    {
        get
        {
            lock (s_lock)
                return s_active.Count;
        }
    }

    private static void Poll()
    {
        lock (s_lock)
        {
            s_polling.Clear();
            s_polling.AddRange(s_active);
        }
        foreach (var r in s_polling)
            r.Pump();
        s_polling.Clear();
    }

    /// <summary>The web poll's slot among the engine's frame systems.</summary>
    internal sealed class PollSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.OperationPolls;

        public void RunFrame() => Poll();
    }

    private static void Reset()
    {
        WebRequest[] all;
        lock (s_lock)
        {
            all = s_active.ToArray();
            s_active.Clear();
        }
        foreach (var r in all)
            r.AbortForShutdown();
        while (s_activity.CurrentCount > 0 && s_activity.Wait(0))
        {
        }
    }
}
