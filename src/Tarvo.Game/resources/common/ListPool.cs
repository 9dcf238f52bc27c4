using Tarvo.Engine;

namespace GameFrame;

/// <summary>A shared pool of reusable lists per element type; a list comes out empty and is emptied when it goes back.</summary>
public static class ListPool<T>
{
    private static readonly Stack<List<T>> s_free = new();

    static ListPool() => EngineReset.Register(static () =>
    {
        s_free.Clear();
        CountAll = 0;
    });


    /// <summary>Lists ever made by the pool.</summary>
    public static int CountAll { get; private set; }

    /// <summary>Lists waiting in the pool.</summary>
    public static int CountInactive => s_free.Count;

    /// <summary>Lists handed out and not given back.</summary>
    public static int CountActive => CountAll - CountInactive;

    /// <summary>An empty list from the pool, or a new one when the pool holds none.</summary>
    public static List<T> Get()
    {
        if (s_free.Count > 0)
            return s_free.Pop();
        CountAll++;
        return new List<T>();
    }

    /// <summary>Empties the list and keeps it for the next <see cref="Get"/>; a list already in the pool is not kept twice.</summary>
    public static void Release(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        // A list handed back twice would later go to two owners at once.
        if (s_free.Contains(list))
            return;
        s_free.Push(list);
    }
}
