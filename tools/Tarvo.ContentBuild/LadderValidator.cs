/*
 * Checks values in one table against the rows of another, working on the table texts the content
 * build collected. Validate reads each table through RosterValidator.Read and skips a group of
 * checks when the table that holds the references cannot be read. When the table being referred to
 * is the one missing, its set of ids is empty, so each reference to it becomes a fault. Faults are
 * returned, not thrown, and name the row by its position.
 */
using Proj_tarvo;

namespace Tarvo.ContentBuild;

/// <summary>
/// Checks the references of the start-up and ladder tables: the procedures the channels name, the heroes levels
/// unlock and field, the strong-guide steps, and the map models the ladder places.
/// </summary>
public static class LadderValidator
{
    /// <summary>
    /// Every fault, each as "file: path: message". <paramref name="hasTemplate"/> says whether a template resource
    /// ("Map/map_meadow") is built; null skips the map models.
    /// </summary>
    public static List<string> Validate(IReadOnlyDictionary<string, (string File, string Text)> tables, Func<string, bool>? hasTemplate)
    {
        var errors = new List<string>();
        if (RosterValidator.Read<ChannelConfig>(tables, "channelconfig") is { } channels)
        {
            // Without a readable procedure table the set is empty, so all five columns of each
            // channel row are reported.
            var procedures = RosterValidator.Read<ChannelProcedureConfig>(tables, "channelprocedureconfig")?.Rows.Select(p => p.id).ToHashSet() ?? [];
            for (int i = 0; i < channels.Rows.Count; i++)
            {
                var row = channels.Rows[i];
                if (row.id is < 1 or > 4)
                    errors.Add($"{channels.File}: Datas[{i}].id: {row.id} is no release platform (1 to 4)");
                foreach (var (name, id) in new[] { ("noAB", row.noAB), ("channelA", row.channelA), ("channelB", row.channelB), ("channelC", row.channelC), ("channelD", row.channelD) })
                    if (!procedures.Contains(id))
                        errors.Add($"{channels.File}: Datas[{i}].{name}: missing reference: no procedure {id}");
            }
        }

        var characters = RosterValidator.Read<CharacterConfig>(tables, "characterconfig")?.Rows ?? [];
        // Only characters with a type above 10 count as heroes. A level that names a character of
        // type 10 or lower as its enemy hero is reported, even though that character exists.
        var heroes = characters.Where(c => c.type > 10).ToDictionary(c => c.id);
        var heroTypes = heroes.Values.Select(c => c.type).ToHashSet();
        // Both level tables go through the same checks. The second has rows of its own type, which
        // are cast to LevelConfig so that one loop can serve both.
        foreach (var (table, read) in new (string, Func<(string File, List<LevelConfig> Rows)?>)[]
        {
            ("levelconfig", () => RosterValidator.Read<LevelConfig>(tables, "levelconfig")),
            ("levelbconfig", () => RosterValidator.Read<LevelBConfig>(tables, "levelbconfig") is { } b ? (b.File, b.Rows.Cast<LevelConfig>().ToList()) : null),
        })
        {
            if (read() is not { } levels)
                continue;
            for (int i = 0; i < levels.Rows.Count; i++)
            {
                var row = levels.Rows[i];
                string at = $"{levels.File}: Datas[{i}]";
                // Zero means that the level fields no enemy hero, so it is not looked up. The same
                // holds for the unlock type below, which is compared with hero types rather than
                // ids.
                if (row.enemyHeroId != 0 && !heroes.ContainsKey(row.enemyHeroId))
                    errors.Add($"{at}.enemyHeroId: missing reference: no hero {row.enemyHeroId}");
                if (row.unlockHeroType != 0 && !heroTypes.Contains(row.unlockHeroType))
                    errors.Add($"{at}.unlockHeroType: missing reference: no hero of type {row.unlockHeroType}");
                if (row.characterCostMul <= 0)
                    errors.Add($"{at}.characterCostMul: {row.characterCostMul} must be above 0");
            }
        }

        if (RosterValidator.Read<StrongGuideConfig>(tables, "strongguideconfig") is { } guides)
        {
            // Holds, for each guide id, the message of the first step seen, which later steps of
            // that guide must repeat.
            var messages = new Dictionary<int, string>();
            for (int i = 0; i < guides.Rows.Count; i++)
            {
                var row = guides.Rows[i];
                string at = $"{guides.File}: Datas[{i}]";
                foreach (var (name, value) in new[] { ("uiRoot", row.uiRoot), ("uiNode", row.uiNode), ("openMsg", row.openMsg) })
                    if (string.IsNullOrWhiteSpace(value))
                        errors.Add($"{at}.{name}: empty");
                // Only ids above 0 are compared. If guide 3 has steps with messages "a", "a" and
                // "b", the third is a fault, and TryAdd keeps "a" as the reference throughout.
                if (row.guideId <= 0)
                    errors.Add($"{at}.guideId: {row.guideId} must be above 0");
                else if (messages.TryGetValue(row.guideId, out var first) && first != row.openMsg)
                    errors.Add($"{at}.openMsg: \"{row.openMsg}\" differs from \"{first}\" of the guide's first step");
                else
                    messages.TryAdd(row.guideId, row.openMsg);
            }
        }

        // The build's callback lower-cases the model and adds the prefix and ending, so
        // "Map/map_meadow" is sought as "prefabs/map/map_meadow.prefab.unity3d". Content and
        // generated templates must therefore be collected before this runs. An empty model is a
        // fault without asking the callback.
        if (hasTemplate is not null && RosterValidator.Read<MapConfig>(tables, "mapconfig") is { } maps)
            for (int i = 0; i < maps.Rows.Count; i++)
                if (string.IsNullOrEmpty(maps.Rows[i].model) || !hasTemplate(maps.Rows[i].model))
                    errors.Add($"{maps.File}: Datas[{i}].model: missing reference: no template \"{maps.Rows[i].model}\"");
        return errors;
    }
}
