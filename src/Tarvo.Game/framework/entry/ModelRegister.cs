namespace GameFrame;

/// <summary>Marks a data-manager class with the game it belongs to and whether its data synchronise with the server automatically.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ModelRegister : Attribute
{
    /// <summary>Stores the game name and the auto-sync flag.</summary>
    public ModelRegister(string gameName, bool autoSyn)
    {
        GameName = gameName;
        AutoSyn = autoSyn;
    }

    /// <summary>The game the manager belongs to.</summary>
    public string GameName { get; }

    /// <summary>Whether the manager's data synchronise with the server automatically.</summary>
    public bool AutoSyn { get; }
}
