using System.Text.Json;
using GameFrame;
using Proj_tarvo;

namespace Tarvo.ContentBuild;

/// <summary>
/// Checks the item and skin tables against each other: every item is a kind the game can make, every skin names a
/// skin item and a price in skin-shop gold.
/// </summary>
public static class ItemTableValidator
{
    private static readonly Dictionary<int, int[]> s_kinds = new()
    {
        [1] = [0, 1, 3],
        [9] = [0, 2],
    };

    /// <summary>
    /// Every fault, each as "file: path: message"; <paramref name="tables"/> maps a table name (lower case) to its
    /// file and text.
    /// </summary>
    public static List<string> Validate(IReadOnlyDictionary<string, (string File, string Text)> tables)
    {
        var errors = new List<string>();
        var items = RosterValidator.Read<GameItemConfig>(tables, "gameitemconfig");
        var rows = items?.Rows.GroupBy(r => r.id).ToDictionary(g => g.Key, g => g.First()) ?? new Dictionary<int, GameItemConfig>();
        if (items is { } it)
        {
            for (int i = 0; i < it.Rows.Count; i++)
            {
                var row = it.Rows[i];
                string at = $"{it.File}: Datas[{i}]";
                if (!s_kinds.TryGetValue(row.type1, out var subKinds))
                    errors.Add($"{at}.type1: {row.type1} is no item kind (1 virtual, 9 package)");
                else if (!subKinds.Contains(row.type2))
                    errors.Add($"{at}.type2: {row.type2} is no sub-kind of item kind {row.type1}");
            }
        }
        if (RosterValidator.Read<SkinConfig>(tables, "skinconfig") is { } skins)
        {
            if (skins.Rows.Count > 0 && !rows.ContainsKey(1000))
                errors.Add($"{skins.File}: (document): skins are bought with item 1000, which the item table lacks");
            for (int i = 0; i < skins.Rows.Count; i++)
            {
                var skin = skins.Rows[i];
                string at = $"{skins.File}: Datas[{i}]";
                if (!rows.TryGetValue(skin.itemID, out var item))
                    errors.Add($"{at}.itemID: missing reference: no item {skin.itemID}");
                else if (item.type1 != 1 || item.type2 != 3)
                    errors.Add($"{at}.itemID: item {skin.itemID} is not a skin item (type1 1, type2 3)");
                if (skin.skinID < 1000)
                    errors.Add($"{at}.skinID: {skin.skinID} has no skin type (the thousands of the id)");
                if (skin.skinUnlockParam < 0)
                    errors.Add($"{at}.skinUnlockParam: a price of {skin.skinUnlockParam} is below zero");
            }
        }
        return errors;
    }
}
