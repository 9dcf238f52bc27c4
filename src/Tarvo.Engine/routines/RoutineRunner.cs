/*
 * Drives coroutines from one list: Start runs a routine up to its first wait, and Step or
 * StepEndOfFrame resumes it once that wait is over. All three go through Advance, which calls
 * MoveNext, follows nested enumerators and hands any other yielded object to SetWait. SetWait
 * stores the kind of wait and its data on the coroutine, where Ready reads them in later frames.
 * Stopping only marks a coroutine done; the two step methods remove marked ones after their loops.
 */
using System.Collections;

namespace Tarvo.Engine;

/// <summary>Steps every routine once per frame and at the end of the frame for those that wait for it.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> _routines = new();
    private readonly List<Coroutine> _endOfFrame = new();

    public int Count => _routines.Count;

    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        var c = new Coroutine(host, routine);
        _routines.Add(c);
        // Runs before Start returns, so a routine that never waits comes back already done.
        Advance(c);
        return c;
    }

    /// <summary>
    /// Marks without removing, so a routine can call this during Step without shifting the indices
    /// of the running loop.
    /// </summary>
    public void StopAll(Behaviour host)
    {
        foreach (var c in _routines)
            if (ReferenceEquals(c.Host, host))
                c.Stop();
    }

    /// <summary>The routine phase of the frame: resumes every routine whose wait is over.</summary>
    public void Step()
    {
        int frame = Time.FrameCount;
        // Routines started during this pass are not looked at until the next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _routines[i];
            if (c.IsDone || c.Kind == Coroutine.WaitKind.EndOfFrame || frame < c.MinFrame)
                continue;
            // An inactive host ends the routine for good; activating the host again does not
            // resume it.
            if (!c.Host.IsAlive() || !c.Host.GameObject.ActiveInHierarchy)
            {
                c.Stop();
                continue;
            }
            if (Ready(c))
                Advance(c);
        }
        _routines.RemoveAll(static c => c.IsDone);
    }

    /// <summary>The end-of-frame phase: resumes the routines that yielded WaitForEndOfFrame.</summary>
    public void StepEndOfFrame()
    {
        _endOfFrame.Clear();
        foreach (var c in _routines)
            if (!c.IsDone && c.Kind == Coroutine.WaitKind.EndOfFrame)
                _endOfFrame.Add(c);
        // Walks a copy because a resumed routine may add to _routines. MinFrame is not checked, so
        // a WaitForEndOfFrame yielded earlier in frame 10 ends in frame 10; one yielded during
        // this loop waits for the next call.
        foreach (var c in _endOfFrame)
        {
            if (!c.Host.IsAlive())
            {
                c.Stop();
                continue;
            }
            Advance(c);
        }
        _routines.RemoveAll(static c => c.IsDone);
    }

    private static bool Ready(Coroutine c)
    {
        switch (c.Kind)
        {
            case Coroutine.WaitKind.NextFrame:
                return true;
            case Coroutine.WaitKind.ScaledTime:
                return Time.GameTimeDouble >= c.ResumeAt;
            case Coroutine.WaitKind.RealTime:
                return Time.RealtimeDouble >= c.ResumeAt;
            case Coroutine.WaitKind.Until:
                return Evaluate(c, ((WaitUntil)c.WaitObject!).Condition, true);
            case Coroutine.WaitKind.While:
                return Evaluate(c, ((WaitWhile)c.WaitObject!).Condition, false);
            case Coroutine.WaitKind.Pending:
                // A coroutine started by the waiting routine sits after it in the list, so its end
                // is noticed one Step later.
                return ((IPendingOperation)c.WaitObject!).IsDone;
            case Coroutine.WaitKind.Task:
                // Also true for a failed or cancelled task, whose exception is not rethrown into
                // the routine.
                return ((Task)c.WaitObject!).IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>
    /// A condition that throws ends its routine; returning false then keeps Step from advancing it.
    /// </summary>
    private static bool Evaluate(Coroutine c, Func<bool> condition, bool resumeWhen)
    {
        try
        {
            return condition() == resumeWhen;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
            c.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not over yet, or ends.</summary>
    private static void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            if (c.Top is not { } top)
            {
                c.Stop();
                return;
            }
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A failure in a nested routine ends the whole stack, so the outer routine cannot
                // catch it.
                EngineLog.Error($"Routine on '{SafeName(c.Host)}' failed: {e}");
                c.Stop();
                return;
            }
            // The routine may have stopped itself inside MoveNext; going on would give a stopped
            // coroutine a new wait.
            if (c.IsDone)
                return;
            if (!moved)
            {
                if (!c.Pop())
                {
                    c.Stop();
                    return;
                }
                // The outer routine continues in the same frame its nested one ended.
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                c.Push(nested);
                continue;
            }
            SetWait(c, top.Current);
            return;
        }
    }

    private static void SetWait(Coroutine c, object? wait)
    {
        // Even a zero-second wait yielded in frame 10 is not tested by Step before frame 11.
        c.MinFrame = Time.FrameCount + 1;
        c.WaitObject = wait;
        switch (wait)
        {
            case null:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                c.Kind = Coroutine.WaitKind.ScaledTime;
                // Yielding 2 seconds at game time 5.0 gives 7.0; the first Step at or past that
                // resumes the routine.
                c.ResumeAt = Time.GameTimeDouble + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                c.Kind = Coroutine.WaitKind.RealTime;
                c.ResumeAt = Time.RealtimeDouble + r.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                break;
            case WaitUntil:
                c.Kind = Coroutine.WaitKind.Until;
                break;
            case WaitWhile:
                c.Kind = Coroutine.WaitKind.While;
                break;
            case IPendingOperation:
                c.Kind = Coroutine.WaitKind.Pending;
                break;
            case Task:
                c.Kind = Coroutine.WaitKind.Task;
                break;
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    private static string SafeName(Behaviour b) => b.IsDestroyed ? b.GetType().Name : $"{b.Name}/{b.GetType().Name}";

    public void Clear() => _routines.Clear();
}
