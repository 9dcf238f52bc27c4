namespace Tarvo.Engine;

/// <summary>The subscription rule of every "completed" event: a handler added after the end is called at once.</summary>
internal static class CompletionHandlers
{
    public static void Add<T>(ref Action<T>? handlers, Action<T>? handler, bool isDone, T sender)
    {
        if (handler is null)
            return;
        if (isDone)
            handler(sender);
        else
            handlers += handler;
    }
}
