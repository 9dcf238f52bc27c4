using System.Text.Json;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework's built-in text store. This part holds the keyed table read from the application resource
/// "Config/GFLanguageConfig" (a JSON array of <see cref="GFLanguageConfig"/> rows), loaded once on first lookup.
/// </summary>
public static partial class GameFrameLang
{
    private const string TablePath = "Config/GFLanguageConfig";

    private static Dictionary<string, GFLanguageConfig>? s_langDic;

    // The table is read from one engine's data folder.
    static GameFrameLang() => EngineReset.Register(static () => s_langDic = null);

    /// <summary>
    /// The text of <paramref name="key"/> for <paramref name="lang"/>, unchanged (no line-break replacement); the key
    /// itself when the table has no row for it (the empty text for a null key). <see cref="ELangType.AR"/>,
    /// <see cref="ELangType.Th"/> and codes outside the table read the English column.
    /// </summary>
    public static string Get(string? key, ELangType lang)
    {
        if (key == null)
        {
            return string.Empty;
        }

        s_langDic ??= ReadTable(Application.ReadBuiltInText(TablePath));
        return s_langDic.TryGetValue(key, out var row) ? row.Text(lang) ?? string.Empty : key;
    }

    /// <summary>Builds the table from the resource text: rows by id in file order, the first row of a key wins.</summary>
    internal static Dictionary<string, GFLanguageConfig> ReadTable(string? text)
    {
        var table = new Dictionary<string, GFLanguageConfig>(StringComparer.Ordinal);
        if (text == null)
        {
            CLog.Error("GFLanguageConfig配置文件不存在");
            return table;
        }

        GFLanguageConfig?[]? rows;
        try
        {
            rows = JsonSerializer.Deserialize(text, GameFrameLangJson.Default.GFLanguageConfigArray);
        }
        catch (JsonException e)
        {
            CLog.Error("GFLanguageConfig: " + e.Message);
            return table;
        }

        foreach (var row in rows ?? [])
        {
            if (row?.id == null)
            {
                continue;
            }

            if (!table.TryAdd(row.id, row))
            {
                CLog.Error(Utility.Text.Format("表[GFLanguageConfig]中有相同键({0})", row.UniqueID));
            }
        }

        return table;
    }
}
