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

    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Behaviour host, IEnumerator routine)
    {
        Host = host;
        Stack.Push(routine);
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
        Stack.Clear();
        WaitObject = null;
    }
}
