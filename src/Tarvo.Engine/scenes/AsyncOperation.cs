namespace Tarvo.Engine;

/// <summary>An engine operation that finishes in a later frame, with progress 0..1.</summary>
public class AsyncOperation : IPendingOperation
{
    private Action<AsyncOperation>? _completed;

    /// <summary>True once finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Progress 0..1; 1 only when done.</summary>
    public float Progress { get; protected set; }

    /// <summary>Priority among queued operations (higher first where the engine queues them).</summary>
    public int Priority { get; set; }

    /// <summary>Raised in the frame the operation finishes; subscribing after that calls back at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and raises <see cref="Completed"/>.</summary>
    protected internal void Finish()
    {
        if (IsDone)
            return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
