using System.Text.Json.Serialization;

namespace Tarvo.Engine;

/// <summary>How a clip's value runs over the state's time u (0..1), with its cycles c and phase p.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ClipShape>))]
public enum ClipShape
{
    /// <summary>sin(2π(c·u + p)): a smooth back-and-forth.</summary>
    Wave,

    /// <summary>|sin(π(c·u + p))|: out and back, c times.</summary>
    Pulse,

    /// <summary>smoothstep of c·u − p, held at 1: a move that ends and stays.</summary>
    Ramp,

    /// <summary>frac(c·u + p): a steady sweep that starts over (a spin).</summary>
    Linear,

    /// <summary>1 throughout: a pose held for the whole state (a lean while running).</summary>
    Constant,
}
