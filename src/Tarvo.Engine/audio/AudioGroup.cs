namespace Tarvo.Engine;

/// <summary>The volume group a source belongs to; each group has its own volume in the mixer.</summary>
public enum AudioGroup
{
    /// <summary>Short sounds and effects.</summary>
    Sound,

    /// <summary>Background music.</summary>
    Music,
}
