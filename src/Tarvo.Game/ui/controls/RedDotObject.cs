using Tarvo.Engine;

namespace GameFrame.RedDot;

/// <summary>
/// The plain red-dot display: activates its dot object while any of its types' triggers says yes and deactivates it
/// otherwise. The types and the dot object come from the template; code that builds one calls <see cref="SetTypes"/>.
/// </summary>
public sealed class RedDotObject : RedDotItemBase
{
    /// <summary>The red-dot types shown by this dot, as set in the template.</summary>
    public int[] types = [];

    /// <summary>The object that is the dot.</summary>
    public GameObject? target;

    /// <summary>Reflects <paramref name="redDot"/> from now on, re-registering with the module and showing the answer at once.</summary>
    public void SetTypes(params int[] redDot)
    {
        types = redDot;
        ReRegister();
    }

    /// <inheritdoc/>
    protected override void SaveRedDotTyoes() => redDotTypes = types;

    /// <inheritdoc/>
    protected override void RefreshRedDot(bool show)
    {
        if (target != null && target.ActiveSelf != show)
            target.SetActive(show);
    }
}
