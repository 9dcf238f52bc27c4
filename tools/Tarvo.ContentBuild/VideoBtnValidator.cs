/*
 * Cross-checks the video-button rows against their enums and against the ids of the audio table.
 * Validate reads the rows with ReadRows and the ids with SoundIds, then tests each row. Either
 * helper returns null when its table can't be read, which ends the run or switches off the sound
 * check instead of adding a fault.
 */
using System.Text.Json;
using ZEQSDK;

namespace Tarvo.ContentBuild;

/// <summary>Checks the rows of the video-button table: purposes and show rules the game knows, and tap sounds the audio table has.</summary>
public static class VideoBtnValidator
{
    /// <summary>
    /// Unknown fields are ignored with these options, unlike in TableValidator.
    /// </summary>
    private static readonly JsonSerializerOptions s_read = new() { IncludeFields = true };

    /// <summary>Every fault, each as "file: path: message"; <paramref name="tables"/> maps a table name (lower case) to its file and text.</summary>
    public static List<string> Validate(IReadOnlyDictionary<string, (string File, string Text)> tables)
    {
        var errors = new List<string>();
        // A missing button table counts as nothing to check, not as a fault.
        if (!tables.TryGetValue("videobtnconfig", out var table))
            return errors;
        var rows = ReadRows(table.Text);
        if (rows is null)
            return errors;
        var sounds = SoundIds(tables);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string at = $"{table.File}: [{i}]";
            if (row is null)
                continue;
            // The serializer accepts any whole number for an enum, so a value such as 7 gets this
            // far and has to be tested here.
            if (!Enum.IsDefined(row.videFlag))
                errors.Add($"{at}.videFlag: {(int)row.videFlag} is no video purpose (0 reward, 1 revive, 2 unlock)");
            if (!Enum.IsDefined(row.showType))
                errors.Add($"{at}.showType: {(int)row.showType} is no show rule (0 condition, 1 single, 2 multiple)");
            // With no readable audio table, sounds is null and no reference is reported.
            if (row.AudioId != -1 && sounds is not null && !sounds.Contains(row.AudioId))
                errors.Add($"{at}.AudioId: missing reference: no sound {row.AudioId} (-1 plays none)");
        }
        return errors;
    }

    private static List<VideoBtnData?>? ReadRows(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<List<VideoBtnData?>>(text.TrimStart('\uFEFF'), s_read);
        }
        catch (JsonException)
        {
            // The shape check has already reported the table.
            return null;
        }
    }

    private static HashSet<int>? SoundIds(IReadOnlyDictionary<string, (string File, string Text)> tables)
    {
        if (!tables.TryGetValue("audioconfig", out var audio))
            return null;
        try
        {
            using var doc = JsonDocument.Parse(audio.Text.TrimStart('\uFEFF'));
            // Accepts both layouts, rows under "Datas" or a bare array.
            var rows = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Datas", out var datas) ? datas : doc.RootElement;
            var ids = new HashSet<int>();
            // EnumerateArray throws InvalidOperationException on anything but an array, and
            // TryGetInt32 does so on an id that isn't a number. Either one discards the whole set
            // and returns null.
            foreach (var row in rows.EnumerateArray())
                if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("id", out var id) && id.TryGetInt32(out int n))
                    ids.Add(n);
            return ids;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
