using Tarvo.Engine;

namespace GameFrame;

/// <summary>A named reference to an engine object, with the type name of the referenced component.</summary>
[Serializable]
public class OutletInfo
{
    /// <summary>The outlet's name.</summary>
    public string Name = "";

    /// <summary>The type name of the referenced component.</summary>
    public string ComponentType = "";

    /// <summary>The referenced object.</summary>
    public EngineObject? Object;
}
