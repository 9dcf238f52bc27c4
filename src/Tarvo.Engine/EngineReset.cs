namespace Tarvo.Engine;

/// <summary>Statics of engine subsystems register their reset here, run when the engine is disposed.</summary>
public static class EngineReset
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Registers a reset to run at engine shut-down (once per registration; registering the same delegate twice is ignored).</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets)
        {
            if (!s_resets.Contains(reset))
                s_resets.Add(reset);
        }
    }

    internal static void RunAll()
    {
        Action[] all;
        lock (s_resets)
            all = s_resets.ToArray();
        foreach (var r in all)
            r();
    }
}
