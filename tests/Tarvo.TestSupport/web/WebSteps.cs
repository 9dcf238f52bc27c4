using Tarvo.Engine;

namespace Tarvo.TestSupport;

/// <summary>Stepping helpers for tests whose frames wait on worker-thread transfers (web requests, local reads).</summary>
public static class WebSteps
{
    /// <summary>
    /// Steps frames until the condition holds (at most maxFrames). Before each frame it blocks until a transfer
    /// delivers something (at most <paramref name="waitPerFrame"/>), so frames do not run ahead of the network.
    /// </summary>
    public static bool StepUntilWeb(this HeadlessHost host, Func<bool> condition, int maxFrames = 600, float delta = 1f / 60, TimeSpan? waitPerFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        var wait = waitPerFrame ?? TimeSpan.FromSeconds(5);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            WebTransport.WaitForActivity(wait);
            host.Step(1, delta);
        }
        return condition();
    }

    /// <summary>Steps until the request is done; returns whether it finished within maxFrames.</summary>
    public static bool StepUntilDone(this HeadlessHost host, IPendingOperation operation, int maxFrames = 600, float delta = 1f / 60)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return host.StepUntilWeb(() => operation.IsDone, maxFrames, delta);
    }

    /// <summary>
    /// Blocks until a running transfer delivers something for the main thread (at most the limit, five seconds by
    /// default); returns at once when no transfer runs. Step a frame afterwards to see the delivery.
    /// </summary>
    public static bool WaitForTransfers(TimeSpan? limit = null) => WebTransport.WaitForActivity(limit ?? TimeSpan.FromSeconds(5));

    /// <summary>Number of engine transfers still running.</summary>
    public static int ActiveTransfers => WebTransport.ActiveCount;
}
