using System.Text.Json.Serialization;

namespace Tarvo.Engine;

/// <summary>The local axis a clip works along; Default takes the clip kind's own.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ClipAxis>))]
public enum ClipAxis
{
    Default,
    X,
    Y,
    Z,
}
