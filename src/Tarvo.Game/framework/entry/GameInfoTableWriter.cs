using System.Text.Json;
using GameFrame.Tools;

namespace GameFrame;

/// <summary>Writes the packaged multi-game information table "GADConfig".</summary>
public static class GameInfoTableWriter
{
    /// <summary>The JSON array of the rows. Throws <see cref="ArgumentException"/> for a repeated or unusable game name.</summary>
    public static string ToText(IEnumerable<GameInfo> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var list = rows.ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in list)
        {
            if (!PathName.IsPlain(row.GameName))
                throw new ArgumentException("The game name [" + row.GameName + "] is not a plain folder name.", nameof(rows));
            if (!seen.Add(row.GameName))
                throw new ArgumentException("The game [" + row.GameName + "] is listed twice.", nameof(rows));
            if (!Enum.IsDefined(row.GPAssetPackType))
                throw new ArgumentException("The game [" + row.GameName + "] has no known asset-pack type.", nameof(rows));
        }
        return JsonSerializer.Serialize(list, SettingsJson.Options);
    }

    /// <summary>Writes the table file, replacing an older one.</summary>
    public static void Save(string path, IEnumerable<GameInfo> rows) => FileManager.Instance.SaveFile(path, ToText(rows), true);
}
