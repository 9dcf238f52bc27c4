namespace GameFrame.RedDot;

/// <summary>Base of a trigger: answers, for its red-dot type, whether a dot shows. Needs a parameterless constructor.</summary>
public abstract class RedDotTriggerBase
{
    /// <summary>Whether the dot of this trigger's type shows; false unless overridden. <paramref name="args"/> may be null.</summary>
    public virtual bool ShowRedDot(RedDotArgsBase? args) => false;
}
