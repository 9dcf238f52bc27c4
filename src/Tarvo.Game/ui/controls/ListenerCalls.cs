using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Calls every subscriber of a listener slot on its own, so one that throws is logged and the rest still run: a
/// slot is a plain multicast delegate that screens assign or add to.
/// </summary>
internal static class ListenerCalls
{
    public static void Each<TDelegate, TArg>(TDelegate? slot, TArg arg, Action<TDelegate, TArg> call) where TDelegate : Delegate
    {
        if (slot is null)
            return;
        foreach (var one in Delegate.EnumerateInvocationList(slot))
        {
            try
            {
                call(one, arg);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    public static void Each(Action? slot)
    {
        if (slot is null)
            return;
        foreach (var one in Delegate.EnumerateInvocationList(slot))
        {
            try
            {
                one();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
