namespace ZEQSDK;

/// <summary>An event of a video button whose listeners take one truth value.</summary>
public sealed class VideoBtnEvent
{
    private readonly List<Action<bool>> m_listeners = new();

    /// <summary>Number of listeners.</summary>
    public int Count => m_listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners.Add(listener);
    }

    /// <summary>Removes one listener.</summary>
    public void RemoveListener(Action<bool> listener) => m_listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    /// <summary>Calls every listener in the order added; a listener added or removed meanwhile takes effect next time.</summary>
    public void Invoke(bool value)
    {
        foreach (var listener in m_listeners.ToArray())
            listener(value);
    }
}
