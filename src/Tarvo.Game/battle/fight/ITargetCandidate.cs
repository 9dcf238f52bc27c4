using System.Numerics;

namespace Proj_tarvo.Fight;

/// <summary>What target choice needs of a fighting character; characters implement it.</summary>
public interface ITargetCandidate
{
    /// <summary>Its side.</summary>
    CampType CampType { get; }

    /// <summary>Dead or removed: lost for everyone.</summary>
    bool IsDispose { get; }

    /// <summary>May be chosen as a target (false for an assassin in the air, or a hero while allies live).</summary>
    bool CanbeAttacked { get; }

    /// <summary>World position of its model; none while the model has not loaded.</summary>
    Vector3? WorldPosition { get; }
}
