namespace GameFrame.RedDot;

/// <summary>Declares a class as the red-dot trigger of one red-dot type for one game.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RedDotTriggerAttribute : Attribute
{
    /// <summary>A trigger of <paramref name="gameName"/> for <paramref name="redDotType"/>.</summary>
    public RedDotTriggerAttribute(string gameName, int redDotType)
    {
        GameName = gameName;
        RedDotType = redDotType;
    }

    /// <summary>The game the trigger belongs to; triggers of other games are not registered.</summary>
    public string GameName { get; }

    /// <summary>The red-dot type the trigger answers for.</summary>
    public int RedDotType { get; }
}
