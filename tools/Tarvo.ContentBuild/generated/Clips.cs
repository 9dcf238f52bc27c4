/*
 * Builds the JSON objects for animator states, their clips and their triggers, with numbers passed
 * through Node.Round.
 */
using System.Text.Json.Nodes;

namespace Tarvo.ContentBuild;

/// <summary>Writes animator states and clips as the JSON an animator component reads.</summary>
internal static class Clips
{
    public static JsonObject Clip(string part, string kind, float amount, float cycles = 1, float phase = 0, string shape = "Wave", string axis = "Default") => new()
    {
        ["Part"] = part,
        ["Kind"] = kind,
        ["Axis"] = axis,
        ["Amount"] = Node.Round(amount),
        ["Cycles"] = Node.Round(cycles),
        ["Phase"] = Node.Round(phase),
        ["Shape"] = shape,
    };

    /// <summary>
    /// A JsonNode can have only one parent, so each clip must be a fresh object; one already placed
    /// in another state throws here.
    /// </summary>
    public static JsonObject State(string name, float length, bool loop, IEnumerable<JsonObject> clips, bool hold = false, string next = "") => new()
    {
        ["Name"] = name,
        ["Length"] = Node.Round(length),
        ["Loop"] = loop,
        ["Hold"] = hold,
        ["Next"] = next,
        ["Clips"] = new JsonArray(clips.Select(c => (JsonNode)c).ToArray()),
    };

    /// <summary>
    /// The trigger leads to the state of its own name, so the two names must match exactly.
    /// </summary>
    public static JsonObject Trigger(string name) => new() { ["Name"] = name, ["State"] = name };
}
