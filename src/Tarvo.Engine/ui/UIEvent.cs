namespace Tarvo.Engine;

/// <summary>
/// A control's listener list with a value (a toggle's or slider's change). Listeners run in the order they were
/// added; one that throws is logged and the rest still run. Adding or removing during a call takes effect from the
/// next call.
/// </summary>
[NotCopied]
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    /// <summary>Listeners added.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last occurrence of the listener; true when it was there.</summary>
    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }
}

/// <summary>A listener list without a value (a button's click); as <see cref="UIEvent{T}"/>.</summary>
[NotCopied]
public sealed class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Listeners added.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last occurrence of the listener; true when it was there.</summary>
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }
}

// The listeners and a copy taken when they change, so a call runs over the list as it stood when it began.
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new();
    private TDelegate[] _snapshot = [];
    private bool _changed;

    public int Count => _items.Count;

    public void Add(TDelegate listener)
    {
        _items.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        _changed = true;
    }

    public bool Remove(TDelegate listener)
    {
        int i = listener is null ? -1 : _items.LastIndexOf(listener);
        if (i < 0)
            return false;
        _items.RemoveAt(i);
        _changed = true;
        return true;
    }

    public void Clear()
    {
        _items.Clear();
        _changed = true;
    }

    public TDelegate[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _items.ToArray();
            _changed = false;
        }
        return _snapshot;
    }
}
