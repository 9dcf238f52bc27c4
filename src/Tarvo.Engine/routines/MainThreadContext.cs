namespace Tarvo.Engine;

/// <summary>Carries await continuations back to the engine's main thread, in a later frame.</summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => MainThread.Enqueue(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (MainThread.IsMainThread)
            d(state);
        else
            throw new InvalidOperationException("Synchronous calls onto the main thread would block the frame; post instead.");
    }

    public override SynchronizationContext CreateCopy() => this;
}
