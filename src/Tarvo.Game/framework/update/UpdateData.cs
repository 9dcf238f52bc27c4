namespace GameFrame;

/// <summary>A human-readable description of one update-manager registration.</summary>
public sealed class UpdateData
{
    /// <summary>What the registration does.</summary>
    public string actionName = "";

    /// <summary>The handler's description.</summary>
    public string handle = "";
}
