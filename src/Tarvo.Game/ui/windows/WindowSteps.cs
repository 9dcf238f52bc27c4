using System.Collections;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Runs a window's hooks so that one that throws is logged and the window's own steps go on: closing always ends in
/// a disposed window, and a throwing animation routine ends that animation only.
/// </summary>
internal static class WindowSteps
{
    /// <summary>Runs a hook; an exception is logged with the window and the hook's name.</summary>
    public static bool Run(Action step, BaseUI window, string what)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log(window, what, e);
            return false;
        }
    }

    /// <summary>Runs a routine (and the routines it yields) until it ends or throws; an exception is logged and ends it.</summary>
    public static IEnumerator Guard(IEnumerator routine, BaseUI window, string what)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!routine.MoveNext())
                    yield break;
                current = routine.Current;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log(window, what, e);
                yield break;
            }
            yield return current is IEnumerator nested ? Guard(nested, window, what) : current;
        }
    }

    private static void Log(BaseUI window, string what, Exception e) =>
        EngineLog.Error("界面[" + window.GetType().Name + "]的" + what + "发生异常: " + e.Message + "\n" + e.StackTrace);
}
