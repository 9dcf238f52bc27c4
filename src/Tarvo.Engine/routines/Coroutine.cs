using System.Collections;

namespace Tarvo.Engine;

/// <summary>A running routine; done when it has finished, failed or been stopped.</summary>
public sealed class Coroutine : IPendingOperation
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Until,
        While,
        Pending,
        Task,
    }

    // The routine running now; the ones it was started from wait below it, in a stack made only when a routine
    // yields another (most never do).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Coroutine(Behaviour host, IEnumerator routine)
    {
        Host = host;
        _top = routine;
    }

    /// <summary>The innermost routine running, or null once none is left.</summary>
    internal IEnumerator? Top => _top;

    /// <summary>Runs a yielded routine inside the current one until it ends.</summary>
    internal void Push(IEnumerator nested)
    {
        if (_top is not null)
            (_below ??= new Stack<IEnumerator>()).Push(_top);
        _top = nested;
    }

    /// <summary>Drops the innermost routine, which ended; false when it was the outermost.</summary>
    internal bool Pop()
    {
        _top = _below is { Count: > 0 } below ? below.Pop() : null;
        return _top is not null;
    }

    internal Behaviour Host { get; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int MinFrame { get; set; }

    internal object? WaitObject { get; set; }

    /// <summary>True once the routine has run to its end, thrown or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        _top = null;
        _below?.Clear();
        WaitObject = null;
    }
}
