namespace Tarvo.Engine;

/// <summary>
/// Statics of the engine and the game register their reset here, beside their declaration; disposing the engine runs
/// them, so the next engine in the process starts from what a fresh load would hold.
/// </summary>
public static class EngineReset
{
    private static readonly List<Action> s_shutdowns = new();
    private static readonly List<Action> s_resets = new();

    /// <summary>Registers a reset to run at engine shut-down, after every scene object is destroyed (registering the same delegate twice is ignored).</summary>
    public static void Register(Action reset) => Add(s_resets, reset);

    /// <summary>
    /// Registers a shut-down path (a framework's own Shutdown) to run first at engine shut-down, while the scene
    /// objects still stand; it may touch other statics, since the plain resets run after it.
    /// </summary>
    public static void RegisterShutdown(Action shutdown) => Add(s_shutdowns, shutdown);

    internal static void RunShutdowns() => Run(s_shutdowns);

    internal static void RunAll() => Run(s_resets);

    private static void Add(List<Action> list, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (list)
        {
            if (!list.Contains(action))
                list.Add(action);
        }
    }

    private static void Run(List<Action> list)
    {
        Action[] all;
        lock (list)
            all = list.ToArray();
        foreach (var r in all)
            r();
    }
}
