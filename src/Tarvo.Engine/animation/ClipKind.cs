using System.Text.Json.Serialization;

namespace Tarvo.Engine;

/// <summary>What a procedural clip moves on its part.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ClipKind>))]
public enum ClipKind
{
    /// <summary>Moves the part along the axis (default y) by the amount in world units of its parent.</summary>
    Bob,

    /// <summary>Lifts the part along the axis (default y) in arcs that never dip below rest.</summary>
    Hop,

    /// <summary>Tilts the part about the axis (default x) by the amount in degrees.</summary>
    Lean,

    /// <summary>Turns the part about the axis (default y) by the amount in degrees.</summary>
    Spin,

    /// <summary>Tips the part over about the axis (default z) by the amount in degrees (180 with a ramp: a bug on its back).</summary>
    Fall,

    /// <summary>Stretches the part along the axis (default y) by the amount as a fraction, keeping its volume.</summary>
    Squash,

    /// <summary>Beats the part about the axis (default z) by the amount in degrees; give mirrored wings opposite amounts.</summary>
    Flutter,
}
