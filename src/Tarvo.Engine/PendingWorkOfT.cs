namespace Tarvo.Engine;

/// <summary>The result of work started with <see cref="PendingWork.Start{T}"/>; done on the main thread in a later frame.</summary>
public sealed class PendingWork<T> : IPendingOperation
{
    private Action<PendingWork<T>>? _completed;
    private T? _result;
    private Exception? _fault;

    internal PendingWork()
    {
    }

    /// <summary>True once the result is visible on the main thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>What the work returned; default while pending or after a fault.</summary>
    public T? Result { get; private set; }

    /// <summary>What the work threw, or null.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>The fault's message, or null when the work succeeded or is still pending.</summary>
    public string? Error => Exception?.Message;

    /// <summary>Raised on the main thread in the frame the work is done; subscribing after that calls at once.</summary>
    public event Action<PendingWork<T>>? Completed
    {
        add => CompletionHandlers.Add(ref _completed, value, IsDone, this);
        remove => _completed -= value;
    }

    // Written by the thread that ran the work, read by the main thread after the completion queue handed it over.
    internal void SetResult(T result) => _result = result;

    internal void SetFault(Exception fault) => _fault = fault;

    internal void Complete()
    {
        Result = _result;
        Exception = _fault;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
