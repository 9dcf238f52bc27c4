using System.Text.Json.Serialization;

namespace GameFrame;

/// <summary>One row of the multi-game information table "GADConfig".</summary>
public class GameInfo
{
    [JsonInclude]
    public int GameIndex;

    /// <summary>The game's name, the key of the table.</summary>
    [JsonInclude]
    public string GameName = "";

    [JsonInclude]
    public GPAssetPackType GPAssetPackType;

    [JsonInclude]
    public string GPAssetPackName = "";
}
