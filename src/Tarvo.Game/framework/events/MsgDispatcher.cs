using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The message bus: handlers registered under a key are called at once, in the sender's call, with the sender's value list.
/// A send works on the handler sequence in force when it began, so handlers may add or remove handlers while it runs.
/// </summary>
public sealed class MsgDispatcher
{
    private static MsgDispatcher? s_instance;

    static MsgDispatcher() => EngineReset.Register(static () => s_instance = null);

    // Each key's sequence is never changed in place: an add or remove stores a new array, so a send in progress keeps its own.
    private readonly Dictionary<string, EventHandler[]> _handlers = new(StringComparer.Ordinal);

    private MsgDispatcher()
    {
    }

    /// <summary>A message handler; it receives the sender's value list, or null when the message carries none.</summary>
    public delegate void EventHandler(object?[]? values);

    private static MsgDispatcher Current => s_instance ??= new MsgDispatcher();

    /// <summary>Appends the handler to the key's list (a handler added twice is called twice); throws <see cref="ArgumentNullException"/> for a missing key or handler.</summary>
    public static void AddEventListener(string key, EventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(handler);
        Dictionary<string, EventHandler[]> map = Current._handlers;
        if (map.TryGetValue(key, out EventHandler[]? list))
        {
            var grown = new EventHandler[list.Length + 1];
            Array.Copy(list, grown, list.Length);
            grown[list.Length] = handler;
            map[key] = grown;
        }
        else
        {
            map.Add(key, new[] { handler });
        }
    }

    /// <summary>Removes the last registration of the key equal to the handler; the key is dropped with its last handler.</summary>
    public static void RemoveEventListener(string key, EventHandler handler)
    {
        if (key == null || handler == null)
            return;
        Dictionary<string, EventHandler[]> map = Current._handlers;
        if (!map.TryGetValue(key, out EventHandler[]? list))
            return;
        int index = Array.LastIndexOf(list, handler);
        if (index < 0)
            return;
        if (list.Length == 1)
        {
            map.Remove(key);
            return;
        }
        var shrunk = new EventHandler[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, index);
        Array.Copy(list, index + 1, shrunk, index, list.Length - index - 1);
        map[key] = shrunk;
    }

    /// <summary>Calls every handler of the key with no value list; an unregistered key does nothing.</summary>
    public static void SendMessage(string key)
    {
        Send(key, null);
    }

    /// <summary>Calls every handler of the key with the caller's own value list; an unregistered key does nothing.</summary>
    public static void SendMessage(string key, params object?[]? values)
    {
        Send(key, values);
    }

    /// <summary>Calls every handler of the key with a new list holding the values followed by the key itself.</summary>
    public static void SendMessageGetKey(string key, params object?[]? values)
    {
        if (key == null || !Current._handlers.ContainsKey(key))
            return;
        int count = values?.Length ?? 0;
        var withKey = new object?[count + 1];
        if (values != null)
            Array.Copy(values, withKey, count);
        withKey[count] = key;
        Send(key, withKey);
    }

    /// <summary>True when at least one handler is registered under the key.</summary>
    public static bool HasEventListener(string key)
    {
        return key != null && Current._handlers.ContainsKey(key);
    }

    /// <summary>Drops every registration of every key; a send in progress finishes with the handlers it started with.</summary>
    public static void ClearEvent()
    {
        s_instance = new MsgDispatcher();
    }

    private static void Send(string key, object?[]? values)
    {
        if (key == null || !Current._handlers.TryGetValue(key, out EventHandler[]? list))
            return;
        foreach (EventHandler handler in list)
            handler(values);
    }
}
