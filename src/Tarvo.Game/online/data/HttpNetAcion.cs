using Tarvo.Engine;

namespace GameFrame;

/// <summary>The reply handlers of the data server's protocols, by protocol number; each handler takes the reply text. Main thread only.</summary>
public static class HttpNetAcion
{
    private static readonly Dictionary<int, List<Action<string>>> s_handlers = new();

    static HttpNetAcion() => EngineReset.Register(s_handlers.Clear);


    /// <summary>The handler lists by protocol number.</summary>
    public static IReadOnlyDictionary<int, List<Action<string>>> Handlers => s_handlers;

    /// <summary>Appends a handler to the protocol's list; the same handler may be added more than once.</summary>
    public static void SetResponseActcion(int protocol, Action<string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!s_handlers.TryGetValue(protocol, out var list))
        {
            list = new List<Action<string>>();
            s_handlers.Add(protocol, list);
        }
        list.Add(handler);
    }

    /// <summary>Removes every copy of the handler from the protocol's list.</summary>
    public static void RemoveResponseActcion(int protocol, Action<string> handler)
    {
        if (!s_handlers.TryGetValue(protocol, out var list))
        {
            CLog.Log("NetHtpp:移除失败，集合为空");
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            bool same = list[i] == handler;
            CLog.Log("action == handList[i]:" + (same ? "True" : "False"));
            if (same)
                list.RemoveAt(i);
        }
    }

    /// <summary>The protocol's handlers, or null with a warning when it has none.</summary>
    public static List<Action<string>>? GetHandlers(int protocol)
    {
        if (s_handlers.TryGetValue(protocol, out var list))
            return list;
        CLog.Warning("NetHtpp:协议号" + protocol + " 没有找到相应的处理函数了");
        return null;
    }

    internal static void Clear() => s_handlers.Clear();
}
