using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvo.ContentBuild;

/// <summary>The file "game.json" at the top of content/: the game's name, versions, table types and packaged extras.</summary>
public sealed class ContentSettings
{
    [JsonPropertyName("game")]
    public string Game { get; set; } = "Proj_tarvo";

    [JsonPropertyName("resourceVersion")]
    public int ResourceVersion { get; set; } = 1;

    [JsonPropertyName("versionText")]
    public string VersionText { get; set; } = "1.0.0";

    /// <summary>Table asset name (lower case) to the record type that validates it; others use the type of the same name.</summary>
    [JsonPropertyName("tables")]
    public Dictionary<string, string> Tables { get; set; } = new();

    /// <summary>Bundle name to the bundles it needs, for the manifest.</summary>
    [JsonPropertyName("dependencies")]
    public Dictionary<string, string[]> Dependencies { get; set; } = new();

    /// <summary>Keyword table entries ("buildpackege"); none writes no file.</summary>
    [JsonPropertyName("keywords")]
    public Dictionary<string, string>? Keywords { get; set; }

    /// <summary>The project settings ("ProjectSetting.json"); none writes no file.</summary>
    [JsonPropertyName("projectSetting")]
    public JsonElement? ProjectSetting { get; set; }

    /// <summary>The game information table ("GADConfig"); none writes no file.</summary>
    [JsonPropertyName("games")]
    public JsonElement? Games { get; set; }
}
