using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>What the supply runner needs of the guide and the battle screen: whether its tutorial ran, and the finger.</summary>
public interface ISupplyGuide
{
    /// <summary>The supply tutorial has been done; until then the first runner carries twice the gold and is pointed at.</summary>
    bool IsSupplyGuideDone { get; }

    /// <summary>A strong guide's overlay is up with its own finger; the runner's finger waits until it has gone.</summary>
    bool IsStrongGuideOpen { get; }

    /// <summary>Shows (true) or hides the battle screen's supply finger; the finger shown, or null.</summary>
    RectTransform? ShowSupplyGuide(bool show);
}
