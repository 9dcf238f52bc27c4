namespace Tarvo.Engine;

/// <summary>A trigger parameter: setting it makes the animator play its state from the start at its next step.</summary>
[Serializable]
public sealed class AnimatorTrigger
{
    /// <summary>The parameter's name.</summary>
    public string Name = "";

    /// <summary>The state it leads to (its own name when empty).</summary>
    public string State = "";
}
