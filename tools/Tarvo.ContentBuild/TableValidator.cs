/*
 * Parses one JSON table and collects its faults in a single list that is passed down through the
 * calls, so one run can report many of them. Validate settles which of three layouts the text has,
 * then hands each row to CheckRow, which tests it against the members that Members finds by
 * reflection and returns the built record, or null if anything failed. KeyOf then draws a key from
 * that record or from the raw row, and Validate compares it with the keys of earlier rows.
 */
using System.Reflection;
using System.Text.Json;

namespace Tarvo.ContentBuild;

/// <summary>Checks a configuration table against its record type: row shape, member names and types, unique keys.</summary>
public static class TableValidator
{
    /// <summary>
    /// The serializer skips public fields unless told otherwise. Disallow turns an unknown name
    /// inside a nested object into a JsonException, which the name check in CheckRow alone would
    /// miss.
    /// </summary>
    private static readonly JsonSerializerOptions s_strict = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Every fault of the table, each as "file: path: message".</summary>
    public static List<string> Validate(string file, string text, Type recordType)
    {
        var errors = new List<string>();
        JsonDocument doc;
        try
        {
            // The parser rejects a leading byte order mark in a string, so it is cut off first.
            doc = JsonDocument.Parse(text.TrimStart('\uFEFF'));
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: (document): not valid JSON: {e.Message}");
            return errors;
        }
        using (doc)
        {
            var root = doc.RootElement;
            string prefix = "";
            JsonElement rows;
            if (root.ValueKind == JsonValueKind.Array)
            {
                rows = root;
            }
            else if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("Datas", out var datas) && datas.ValueKind == JsonValueKind.Array)
            {
                // A stray field beside "Datas" is reported, but the rows are still checked.
                foreach (var p in root.EnumerateObject())
                    if (p.Name != "Datas")
                        errors.Add($"{file}: {p.Name}: unknown field of the table wrapper");
                rows = datas;
                prefix = "Datas";
            }
            else if (root.ValueKind == JsonValueKind.Object)
            {
                // An object whose "Datas" is missing or not an array is taken as one record, so no
                // duplicate check applies.
                CheckRow(file, "(record)", root, recordType, errors);
                return errors;
            }
            else
            {
                errors.Add($"{file}: (document): a table is an array of rows, an object with \"Datas\", or one record");
                return errors;
            }
            // Maps a key to the first row that had it. Later duplicates don't replace it: rows 0,
            // 2 and 5 with one key give two errors, both pointing to row 0.
            var keys = new Dictionary<string, int>(StringComparer.Ordinal);
            int i = 0;
            foreach (var row in rows.EnumerateArray())
            {
                string where = $"{prefix}[{i}]";
                var record = CheckRow(file, where, row, recordType, errors);
                // A row that failed gives a null record but can still be keyed by its "id", so it
                // stays in the duplicate check.
                var key = KeyOf(record, row);
                if (key is not null)
                {
                    if (keys.TryGetValue(key, out var first))
                        errors.Add($"{file}: {where}: duplicate key \"{key}\" (first at row {first})");
                    else
                        keys[key] = i;
                }
                i++;
            }
        }
        return errors;
    }

    private static object? CheckRow(string file, string where, JsonElement row, Type type, List<string> errors)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{file}: {where}: a row is a JSON object");
            return null;
        }
        var members = Members(type);
        bool ok = true;
        // Testing members one at a time gives an error for each bad one; deserializing the whole
        // row would stop at the first.
        foreach (var p in row.EnumerateObject())
        {
            if (!members.TryGetValue(p.Name, out var memberType))
            {
                errors.Add($"{file}: {where}.{p.Name}: unknown field of {type.Name}");
                ok = false;
                continue;
            }
            try
            {
                // The value is thrown away; only the exception matters here.
                JsonSerializer.Deserialize(p.Value.GetRawText(), memberType, s_strict);
            }
            catch (JsonException e)
            {
                errors.Add($"{file}: {where}.{p.Name}: not a valid {memberType.Name}: {e.Message}");
                ok = false;
            }
        }
        if (!ok)
            return null;
        // The whole row is built only once its members pass. This gives KeyOf its record and
        // catches faults of the row as a whole.
        try
        {
            return JsonSerializer.Deserialize(row.GetRawText(), type, s_strict);
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: {where}: {e.Message}");
            return null;
        }
    }

    private static string? KeyOf(object? record, JsonElement row)
    {
        if (record is GameFrame.BaseConfig config)
        {
            try
            {
                return Convert.ToString(config.UniqueID, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (NotImplementedException)
            {
                // Records without their own key are keyed by their "id" column, as the game's readers key them.
            }
        }
        // The number 7 and the string "7" both give the key 7, so they count as duplicates.
        if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("id", out var id))
            return id.ValueKind == JsonValueKind.String ? id.GetString() : id.GetRawText();
        return null;
    }

    private static Dictionary<string, Type> Members(Type type)
    {
        // Names are case-sensitive, and TryAdd keeps the first type when a name turns up twice.
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            map.TryAdd(f.Name, f.FieldType);
        // Indexers and properties without a setter are left out, so a JSON field with such a name
        // is reported as unknown.
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.CanWrite && p.GetIndexParameters().Length == 0)
                map.TryAdd(p.Name, p.PropertyType);
        return map;
    }
}
