/*
 * Cross-checks the battle tables as typed rows and appends each fault to one list, which Validate
 * returns. The character table is read first, because its id lookup answers the layout, sign-in
 * and settings checks; without it no check runs. Skill and buff lookups follow, then each
 * remaining table is checked if Read can load it. Read gives null for an absent or unreadable
 * table, while CheckLayout and CheckCells take apart the grid texts that are stored as strings.
 */
using System.Globalization;
using System.Text.Json;
using GameFrame;
using Proj_tarvo;

namespace Tarvo.ContentBuild;

/// <summary>
/// Checks the references between the battle tables: merge chains, the skills and buff groups units and skills
/// name, the units that layouts, sign-in days and the settings place, and the grid texts of the settings.
/// </summary>
public static class RosterValidator
{
    /// <summary>
    /// Rows and Columns bound both kinds of grid text: a layout holds at most 15 tokens, and a cell
    /// runs from 0,0 to 2,4.
    /// </summary>
    private const int Rows = 3;
    private const int Columns = 5;

    /// <summary>
    /// System.Text.Json skips public fields by default, so row values held in fields would stay at
    /// their defaults without this.
    /// </summary>
    private static readonly JsonSerializerOptions s_read = new() { IncludeFields = true };

    /// <summary>Every fault, each as "file: path: message"; <paramref name="tables"/> maps a table name (lower case) to its file and text.</summary>
    public static List<string> Validate(IReadOnlyDictionary<string, (string File, string Text)> tables)
    {
        var errors = new List<string>();
        var characters = Read<CharacterConfig>(tables, "characterconfig");
        var skills = Read<SkillConfig>(tables, "skillconfig");
        var buffs = Read<SkillBuffConfig>(tables, "skillbuffconfig");
        if (characters is null)
            return errors;
        // Grouping first keeps a duplicate id from throwing in ToDictionary; the first row with
        // that id is the one others are compared with.
        var units = characters.Value.Rows.GroupBy(r => r.id).ToDictionary(g => g.Key, g => g.First());
        // Without a skill table the lookup is empty rather than null, so each non-zero skill id a
        // character names is reported as missing.
        var skillRows = skills?.Rows.GroupBy(r => r.id).ToDictionary(g => g.Key, g => g.First()) ?? new Dictionary<int, SkillConfig>();
        var groups = buffs?.Rows.Select(b => b.buffId).ToHashSet() ?? new HashSet<int>();

        var file = characters.Value.File;
        for (int i = 0; i < characters.Value.Rows.Count; i++)
        {
            var row = characters.Value.Rows[i];
            string at = $"{file}: Datas[{i}]";
            // 0 ends the chain. Otherwise the target must share the type and have exactly one star
            // more: a type 3 row with 2 stars must point at a type 3 row with 3 stars.
            if (row.compoundId != 0)
            {
                if (!units.TryGetValue(row.compoundId, out var next))
                    errors.Add($"{at}.compoundId: missing reference: no character {row.compoundId}");
                else if (next.type != row.type || next.stars != row.stars + 1)
                    errors.Add($"{at}.compoundId: {row.compoundId} is not the next star of the same kind");
            }
            // The field name travels with its id so that one loop can report the exact field; 0
            // means the unit has no such skill.
            foreach (var (name, id) in new[] { ("baseSkill", row.baseSkill), ("passiveSkill", row.passiveSkill), ("initiativeSkill", row.initiativeSkill) })
                if (id != 0 && !skillRows.ContainsKey(id))
                    errors.Add($"{at}.{name}: missing reference: no skill {id}");
        }

        // Merging climbs a kind's stars one at a time, so its chain only ends (compoundId 0) at its top star.
        foreach (var kind in characters.Value.Rows.Where(r => r.type is > 0 and <= 10).GroupBy(r => r.type))
        {
            int top = kind.Max(r => r.stars);
            // Walks the whole table instead of the group so that i stays the row's place in Datas.
            // With stars 1, 2 and 3 in a kind, a compoundId of 0 at star 2 is reported and at star
            // 3 is accepted.
            for (int i = 0; i < characters.Value.Rows.Count; i++)
            {
                var row = characters.Value.Rows[i];
                if (row.type == kind.Key && row.compoundId == 0 && row.stars < top)
                    errors.Add($"{file}: Datas[{i}].compoundId: 0 ends the chain at star {row.stars}, below the kind's top star {top}");
            }
        }

        if (skills is { } s)
        {
            for (int i = 0; i < s.Rows.Count; i++)
            {
                var row = s.Rows[i];
                string at = $"{s.File}: Datas[{i}]";
                // These three fields name rows of the skill table itself, and the row found must
                // have a type above 1000: 1000 is rejected, 1001 passes.
                foreach (var (name, id) in new[] { ("hurtMulBuff", row.hurtMulBuff), ("CRIBuff", row.CRIBuff), ("CRIDamageBuff", row.CRIDamageBuff) })
                {
                    if (id == 0)
                        continue;
                    if (!skillRows.TryGetValue(id, out var buffSkill))
                        errors.Add($"{at}.{name}: missing reference: no skill {id}");
                    else if (buffSkill.type <= 1000)
                        errors.Add($"{at}.{name}: skill {id} is not a buff skill (type above 1000)");
                }
                // buffId is matched against the buffId column of the buff table, not its row ids,
                // so several buff rows can form one group.
                if (row.buffId != 0 && !groups.Contains(row.buffId))
                    errors.Add($"{at}.buffId: missing reference: no buff group {row.buffId}");
            }
        }

        if (Read<LevelConfig>(tables, "levelconfig") is { } levels)
            for (int i = 0; i < levels.Rows.Count; i++)
                CheckLayout($"{levels.File}: Datas[{i}].enemyConfig", levels.Rows[i].enemyConfig, units, errors);
        if (Read<LevelBConfig>(tables, "levelbconfig") is { } levelsB)
            for (int i = 0; i < levelsB.Rows.Count; i++)
                CheckLayout($"{levelsB.File}: Datas[{i}].enemyConfig", levelsB.Rows[i].enemyConfig, units, errors);
        if (Read<ChallengeLevelConfig>(tables, "challengelevelconfig") is { } challenges)
        {
            for (int i = 0; i < challenges.Rows.Count; i++)
            {
                CheckLayout($"{challenges.File}: Datas[{i}].playerConfig", challenges.Rows[i].playerConfig, units, errors);
                CheckLayout($"{challenges.File}: Datas[{i}].enemyConfig", challenges.Rows[i].enemyConfig, units, errors);
            }
        }
        // Unlike the skill fields, 0 is not exempt here: each sign-in row must name an existing
        // character.
        if (Read<SignInConfig>(tables, "signinconfig") is { } signIn)
            for (int i = 0; i < signIn.Rows.Count; i++)
                if (!units.ContainsKey(signIn.Rows[i].characterId))
                    errors.Add($"{signIn.File}: Datas[{i}].characterId: missing reference: no character {signIn.Rows[i].characterId}");
        // The ladder picks a level's map by counting through the table, so its ids must run 1, 2, 3 ... in order.
        if (Read<MapConfig>(tables, "mapconfig") is { } maps)
            for (int i = 0; i < maps.Rows.Count; i++)
                if (maps.Rows[i].id != i + 1)
                    errors.Add($"{maps.File}: Datas[{i}].id: {maps.Rows[i].id} breaks the map order (expected {i + 1})");
        // The settings are a single object rather than a list of rows, so the raw text is passed
        // on and CheckSettings deserializes it itself.
        if (tables.TryGetValue("settingconfig", out var settingTable))
            CheckSettings(settingTable.File, settingTable.Text, units, errors);
        return errors;
    }

    /// <summary>
    /// Loads a table from its "Datas" array, or from the root when there is none. One value that
    /// does not fit T makes the whole table null, so callers skip it entirely; a JSON null in place
    /// of the rows gives an empty list.
    /// </summary>
    internal static (string File, List<T> Rows)? Read<T>(IReadOnlyDictionary<string, (string File, string Text)> tables, string name)
    {
        if (!tables.TryGetValue(name, out var t))
            return null;
        try
        {
            // The JSON parser rejects a leading byte order mark in a string, so it is trimmed. The
            // document can be disposed on return because the rows are already deserialized into
            // objects.
            using var doc = JsonDocument.Parse(t.Text.TrimStart('\uFEFF'));
            var rows = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Datas", out var datas) ? datas : doc.RootElement;
            return (t.File, rows.Deserialize<List<T>>(s_read) ?? []);
        }
        catch (JsonException)
        {
            // The shape check has already reported the table.
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Checks a ';' separated layout in which token k fills cell k, and an empty token or 0 leaves
    /// the cell empty. In "0;12;;7;" the last ';' is dropped, leaving four tokens, of which only 12
    /// (cell 1) and 7 (cell 3) are looked up.
    /// </summary>
    private static void CheckLayout(string at, string layout, Dictionary<int, CharacterConfig> units, List<string> errors)
    {
        var tokens = (layout ?? "").TrimEnd(';').Replace("\n", "", StringComparison.Ordinal).Trim().Split(';');
        // The loop still runs after this error, so each non-zero id from token 15 on is also
        // reported with its position; extra zeros and blanks only add to the count.
        if (tokens.Length > Rows * Columns)
            errors.Add($"{at}: {tokens.Length} tokens, more than the {Rows * Columns} cells of the grid");
        for (int k = 0; k < tokens.Length; k++)
        {
            var token = tokens[k].Trim();
            if (token.Length == 0)
                continue;
            if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                errors.Add($"{at}: token {k} \"{token}\" is not a character id");
            else if (id == 0)
                continue;
            else if (k >= Rows * Columns)
                errors.Add($"{at}: token {k} (character {id}) lies beyond the {Rows}x{Columns} grid");
            else if (!units.ContainsKey(id))
                errors.Add($"{at}: token {k}: missing reference: no character {id}");
        }
    }

    /// <summary>
    /// Text that does not parse, or that is a JSON null, ends the check without an error of its
    /// own.
    /// </summary>
    private static void CheckSettings(string file, string text, Dictionary<int, CharacterConfig> units, List<string> errors)
    {
        SettingConfig? s;
        try
        {
            s = JsonSerializer.Deserialize<SettingConfig>(text.TrimStart('\uFEFF'), s_read);
        }
        catch (JsonException)
        {
            return;
        }
        if (s is null)
            return;
        // The starting character must exist and must also be a unit; type 0 and types above 10 are
        // turned away.
        if (!units.TryGetValue(s.Character_Start_Id, out var start))
            errors.Add($"{file}: Character_Start_Id: missing reference: no character {s.Character_Start_Id}");
        else if (start.type == 0 || start.type > 10)
            errors.Add($"{file}: Character_Start_Id: {s.Character_Start_Id} is not a unit");
        CheckCells(file, "Character_Start_Grid", s.Character_Start_Grid, errors, single: true);
        // CheckCells counts distinct valid cells, so 15 items with one repeated give 14 and raise
        // this error besides the one for the repeat. -1 is let through because the excess length
        // has been reported.
        if (CheckCells(file, "GridIndexOrder", s.GridIndexOrder, errors, single: false) is var order and not (Rows * Columns or -1))
            errors.Add($"{file}: GridIndexOrder: {order} cells; new units need all {Rows * Columns} cells in the order");
        CheckCells(file, "Challenge_Guide", s.Challenge_Guide, errors, single: false);
    }

    // The number of distinct valid cells; -1 when the text is already reported as too long.
    private static int CheckCells(string file, string field, string text, List<string> errors, bool single)
    {
        var items = (text ?? "").Replace("\n", "", StringComparison.Ordinal).TrimEnd(';').Trim();
        // A null or blank text has no cells and raises no error here; only the caller that needs a
        // full order objects to the 0.
        if (items.Length == 0)
            return 0;
        // In single mode the text is not split, so "1,2;0,0" stays one item, breaks into three
        // parts at the commas and is reported as no cell.
        var list = single ? [items] : items.Split(';');
        if (list.Length > Rows * Columns)
        {
            errors.Add($"{file}: {field}: more than {Rows * Columns} cells");
            return -1;
        }
        var seen = new HashSet<(int, int)>();
        foreach (var item in list)
        {
            var p = item.Split(',');
            if (p.Length != 2
                || !int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                || !int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            {
                errors.Add($"{file}: {field}: \"{item}\" is not a row,column cell");
                continue;
            }
            // x is the row (0 to 2) and y the column (0 to 4), so 2,4 is the last cell and 3,0
            // lies outside.
            if (x < 0 || x >= Rows || y < 0 || y >= Columns)
                errors.Add($"{file}: {field}: cell {x},{y} lies outside the {Rows}x{Columns} grid");
            else if (!seen.Add((x, y)))
                errors.Add($"{file}: {field}: cell {x},{y} appears twice");
        }
        return seen.Count;
    }
}
