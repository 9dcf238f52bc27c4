using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Proj_tarvo;

namespace Tarvo.ContentBuild;

/// <summary>What the reference checks look into besides the tables: the documents, the atlases' sprites, the built bundles and the game's source.</summary>
public sealed record ReferenceSources(
    IReadOnlyList<(string File, string Text)> Documents,
    IReadOnlyDictionary<string, HashSet<string>> AtlasSprites,
    Func<string, bool> HasBundle,
    string? SourceDir);

/// <summary>
/// Checks that every language key, sprite, model and effect the tables, documents and code name exists: language
/// texts in all four languages, sprites in their atlas, models and effects as built bundles, and the effect and
/// sound ids the code plays in their tables.
/// </summary>
public static partial class ReferenceValidator
{
    /// <summary>The language columns every text is written in.</summary>
    public static readonly string[] Languages = ["zh_cn", "zh_tw", "en", "ja"];

    // Table columns that name a sprite, and the atlas the game looks it up in.
    private static readonly (string Table, string Field, string Atlas)[] s_tableSprites =
    [
        ("characterconfig", "unlockIcon", UIAtlas.Character),
        ("characterconfig", "lockedIcon", UIAtlas.Character),
        ("mapconfig", "img", UIAtlas.ItemIcon),
        ("mapconfig", "icon", UIAtlas.ItemIcon),
        ("skillconfig", "icon", UIAtlas.HeroDec),
        ("skinconfig", "icon", UIAtlas.SkinUI),
        ("gameitemconfig", "icon", UIAtlas.ItemIcon),
    ];

    // Table columns that name a row of another table; 0 names none.
    private static readonly (string Table, string Field, string Target)[] s_tableIds =
    [
        ("skillconfig", "playEID", "effectconfig"),
        ("skillconfig", "specialEID", "effectconfig"),
        ("skillconfig", "hitEId", "effectconfig"),
        ("skillconfig", "playAID", "audioconfig"),
        ("skillbuffconfig", "buffHitEID", "effectconfig"),
        ("gamerewardconfig", "itemId", "gameitemconfig"),
    ];

    // The table of pictures that change with the language: per language a [sprite, atlas] pair.
    private const string ImageTable = "mlanguageimageconfig";

    // Components whose field holds a language key.
    private static readonly Dictionary<string, string> s_keyFields = new(StringComparer.Ordinal)
    {
        ["LangLabel"] = "Key",
        ["UILangText"] = "key",
        ["TMPLangText"] = "key",
    };

    /// <summary>Every fault, each as "file: path: message"; <paramref name="tables"/> maps a table name (lower case) to its file and text.</summary>
    public static List<string> Validate(IReadOnlyDictionary<string, (string File, string Text)> tables, string languageTable, ReferenceSources sources)
    {
        var errors = new List<string>();
        var keys = LanguageKeys(tables, languageTable, errors);
        foreach (var (name, (file, text)) in tables.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            if (name == languageTable || Parse(text) is not { } doc)
                continue;
            using (doc)
            {
                var (rows, prefix) = Rows(doc.RootElement);
                if (keys is not null)
                    WalkKeys(rows, prefix, (path, key) =>
                    {
                        if (!keys.Contains(key))
                            errors.Add($"{file}: {path}: missing reference: no language text \"{key}\"");
                    });
                if (rows.ValueKind == JsonValueKind.Array)
                    CheckRows(name, file, rows, prefix, tables, sources, errors);
            }
        }
        var images = ImageKeys(tables, sources.AtlasSprites, errors);
        foreach (var (file, text) in sources.Documents)
            CheckDocument(file, text, keys, images, sources.AtlasSprites, errors);
        if (keys is not null && sources.SourceDir is { } src && Directory.Exists(src))
            CheckSource(src, keys, errors);
        CheckPlayedIds(tables, errors);
        return errors;
    }

    private static void CheckRows(string table, string file, JsonElement rows, string prefix, IReadOnlyDictionary<string, (string File, string Text)> tables, ReferenceSources sources, List<string> errors)
    {
        var targets = s_tableIds.Where(r => r.Table == table).Select(r => r.Target).Distinct()
            .ToDictionary(t => t, t => tables.TryGetValue(t, out var x) ? Ids(x.Text) : null);
        int i = 0;
        foreach (var row in rows.EnumerateArray())
        {
            string at = $"{file}: {prefix}[{i++}]";
            if (row.ValueKind != JsonValueKind.Object)
                continue;
            foreach (var (t, field, atlas) in s_tableSprites)
                if (t == table && Text(row, field) is { Length: > 0 } sprite && !HasSprite(sources.AtlasSprites, atlas, sprite))
                    errors.Add($"{at}.{field}: missing reference: no sprite \"{sprite}\" in atlas \"{atlas}\"");
            foreach (var (t, field, target) in s_tableIds)
                if (t == table && targets[target] is { } ids && row.TryGetProperty(field, out var v) && v.TryGetInt32(out var id) && id != 0 && !ids.Contains(id))
                    errors.Add($"{at}.{field}: missing reference: no row {id.ToString(CultureInfo.InvariantCulture)} in {target}");
            // A guide step points at an object of a window: the window's template must hold an object of that name.
            if (table == "strongguideconfig" && Text(row, "uiRoot") is { Length: > 0 } window)
            {
                if (WindowObjects(sources.Documents, window) is not { } names)
                    errors.Add($"{at}.uiRoot: missing reference: no window template \"{window}\"");
                else if (Text(row, "uiNode") is { Length: > 0 } node && !names.Contains(node))
                    errors.Add($"{at}.uiNode: missing reference: no object \"{node}\" in the template of {window}");
            }
            if (table == "characterconfig" && Text(row, "model") is { Length: > 0 } model && !sources.HasBundle("prefabs/" + PrefabBundle(model)))
                errors.Add($"{at}.model: missing reference: no model \"{model}\"");
            if (table == "effectconfig" && Text(row, "res") is { Length: > 0 } res)
            {
                int type = row.TryGetProperty("type", out var t) && t.TryGetInt32(out var n) ? n : 0;
                var path = "Effect/" + EffectFolder(type) + res;
                if (!sources.HasBundle(PrefabBundle(path)))
                    errors.Add($"{at}.res: missing reference: no effect \"{path}\"");
            }
        }
    }

    // The object names of the window template named like the window class, or null without one.
    private static HashSet<string>? WindowObjects(IReadOnlyList<(string File, string Text)> documents, string window)
    {
        var (_, text) = documents.FirstOrDefault(d => d.File.StartsWith("templates/ui/", StringComparison.Ordinal)
            && string.Equals(Path.GetFileNameWithoutExtension(d.File), window, StringComparison.OrdinalIgnoreCase));
        if (text is null || Parse(text) is not { } doc)
            return null;
        var names = new HashSet<string>(StringComparer.Ordinal);
        using (doc)
            DocumentTree.Visit(doc.RootElement, (e, _) => names.Add(Text(e, "name") ?? ""));
        return names;
    }

    // The folder the effect loader reads each effect kind from.
    private static string EffectFolder(int type) => type switch
    {
        0 => "UI/",
        1 => "Fly/",
        2 => "Line/",
        3 => "Scene/",
        _ => "",
    };

    private static string PrefabBundle(string resource) => resource.ToLowerInvariant() + ".prefab.unity3d";

    private static bool HasSprite(IReadOnlyDictionary<string, HashSet<string>> atlases, string atlas, string sprite) =>
        atlases.TryGetValue(atlas, out var names) && names.Contains(sprite);

    private static void CheckDocument(string file, string text, HashSet<string>? keys, HashSet<string>? images, IReadOnlyDictionary<string, HashSet<string>> atlases, List<string> errors)
    {
        if (Parse(text) is not { } doc)
            return;
        using (doc)
        {
            DocumentTree.Visit(doc.RootElement, (e, here) =>
            {
                if (!e.TryGetProperty("components", out var components) || components.ValueKind != JsonValueKind.Array)
                    return;
                int i = 0;
                foreach (var c in components.EnumerateArray())
                {
                    string at = $"{file}: {here}/components[{i++}]";
                    if (c.ValueKind != JsonValueKind.Object)
                        continue;
                    if (keys is not null && Text(c, "type") is { } type && s_keyFields.TryGetValue(type, out var field)
                        && Text(c, field) is { Length: > 0 } key && !keys.Contains(key))
                        errors.Add($"{at}.{field}: missing reference: no language text \"{key}\"");
                    if (images is not null && Text(c, "type") == "MLangImage" && Text(c, "key") is { Length: > 0 } image && !images.Contains(image))
                        errors.Add($"{at}.key: missing reference: no language picture \"{image}\"");
                    if (Text(c, "Sprite") is { Length: > 0 } sprite)
                    {
                        int slash = sprite.LastIndexOf('/');
                        if (slash <= 0 || !HasSprite(atlases, sprite[..slash], sprite[(slash + 1)..]))
                            errors.Add($"{at}.Sprite: missing reference: no sprite \"{sprite}\" (atlas/sprite)");
                    }
                }
            });
        }
    }

    // Keys the game's code asks for: texts read through the language module and the key constants of the windows.
    [GeneratedRegex("""(?:[Ll]ang\w*\.Get\w*\(|const string lang_\w+ = )"([^"\\]+)"(?!\s*\+)""")]
    private static partial Regex CodeKey();

    // The framework's own texts, built into the program, answer the code's keys too.
    private const string FrameworkTexts = "Resources/Config/GFLanguageConfig.json";

    private static void CheckSource(string sourceDir, HashSet<string> tableKeys, List<string> errors)
    {
        var keys = new HashSet<string>(tableKeys, StringComparer.Ordinal);
        var builtIn = Path.Combine(sourceDir, FrameworkTexts);
        if (File.Exists(builtIn) && Parse(File.ReadAllText(builtIn)) is { } doc)
            using (doc)
                foreach (var row in Rows(doc.RootElement).Rows.EnumerateArray())
                    if (row.ValueKind == JsonValueKind.Object && Text(row, "id") is { } id)
                        keys.Add(id);
        foreach (var file in Directory.EnumerateFiles(sourceDir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                continue;
            var rel = Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(sourceDir).TrimEnd(Path.DirectorySeparatorChar))!, file).Replace('\\', '/');
            var lines = File.ReadAllLines(file);
            for (int n = 0; n < lines.Length; n++)
                foreach (Match m in CodeKey().Matches(lines[n]))
                    if (!keys.Contains(m.Groups[1].Value))
                        errors.Add($"{rel}: line {n + 1}: missing reference: no language text \"{m.Groups[1].Value}\"");
        }
    }

    // The effect and sound ids the game plays by constant are rows of their tables.
    private static void CheckPlayedIds(IReadOnlyDictionary<string, (string File, string Text)> tables, List<string> errors)
    {
        foreach (var (type, table) in new[] { (typeof(EffectDefine), "effectconfig"), (typeof(AudioDefine), "audioconfig") })
        {
            if (!tables.TryGetValue(table, out var t) || Ids(t.Text) is not { } ids)
                continue;
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(int)))
            {
                int id = (int)f.GetRawConstantValue()!;
                if (!ids.Contains(id))
                    errors.Add($"{t.File}: (document): missing reference: no row {id.ToString(CultureInfo.InvariantCulture)} for {type.Name}.{f.Name}");
            }
        }
    }

    private static HashSet<int>? Ids(string text)
    {
        if (Parse(text) is not { } doc)
            return null;
        using (doc)
        {
            var (rows, _) = Rows(doc.RootElement);
            if (rows.ValueKind != JsonValueKind.Array)
                return null;
            var ids = new HashSet<int>();
            foreach (var row in rows.EnumerateArray())
                if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("id", out var id) && id.TryGetInt32(out var n))
                    ids.Add(n);
            return ids;
        }
    }

    // Keys of the picture table; a language without a [sprite, atlas] pair that resolves is reported here.
    private static HashSet<string>? ImageKeys(IReadOnlyDictionary<string, (string File, string Text)> tables, IReadOnlyDictionary<string, HashSet<string>> atlases, List<string> errors) =>
        KeyedRows(tables, ImageTable, (at, id, row) =>
        {
            foreach (var lang in Languages)
            {
                var pair = row.TryGetProperty(lang, out var v) && v.ValueKind == JsonValueKind.Array
                    ? v.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString() ?? "" : "").ToArray()
                    : [];
                if (pair.Length != 2 || pair[0].Length == 0 || pair[1].Length == 0)
                    errors.Add($"{at}.{lang}: the picture \"{id}\" needs a [sprite, atlas] pair");
                else if (!HasSprite(atlases, pair[1], pair[0]))
                    errors.Add($"{at}.{lang}: missing reference: no sprite \"{pair[0]}\" in atlas \"{pair[1]}\"");
            }
        });

    // Keys of the language table; a row missing one of the four languages is reported here.
    private static HashSet<string>? LanguageKeys(IReadOnlyDictionary<string, (string File, string Text)> tables, string languageTable, List<string> errors) =>
        KeyedRows(tables, languageTable, (at, id, row) =>
        {
            foreach (var lang in Languages)
                if (string.IsNullOrWhiteSpace(Text(row, lang)))
                    errors.Add($"{at}.{lang}: the text \"{id}\" has no {lang} words");
        });

    // The ids of a table keyed by text, each row with an id handed to check with its place ("file: Datas[i]");
    // null where the table is absent, unreadable or holds no row list.
    private static HashSet<string>? KeyedRows(IReadOnlyDictionary<string, (string File, string Text)> tables, string table, Action<string, string, JsonElement> check)
    {
        if (!tables.TryGetValue(table, out var t) || Parse(t.Text) is not { } doc)
            return null;
        using (doc)
        {
            var (rows, prefix) = Rows(doc.RootElement);
            if (rows.ValueKind != JsonValueKind.Array)
                return null;
            var keys = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var row in rows.EnumerateArray())
            {
                string at = $"{t.File}: {prefix}[{i++}]";
                if (row.ValueKind != JsonValueKind.Object || Text(row, "id") is not { } id)
                    continue;
                keys.Add(id);
                check(at, id, row);
            }
            return keys;
        }
    }

    // Language references in tables are objects holding only a "key".
    private static void WalkKeys(JsonElement e, string path, Action<string, string> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Array:
                int i = 0;
                foreach (var x in e.EnumerateArray())
                    WalkKeys(x, $"{path}[{i++}]", found);
                break;
            case JsonValueKind.Object:
                if (e.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String && e.EnumerateObject().Count() == 1)
                {
                    if (k.GetString() is { Length: > 0 } key)
                        found(path, key);
                    break;
                }
                foreach (var p in e.EnumerateObject())
                    WalkKeys(p.Value, path.Length == 0 ? p.Name : path + "." + p.Name, found);
                break;
        }
    }

    private static (JsonElement Rows, string Prefix) Rows(JsonElement root) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty("Datas", out var datas) ? (datas, "Datas") : (root, "");

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static JsonDocument? Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text.TrimStart('\uFEFF'));
        }
        catch (JsonException)
        {
            // The shape check has already reported the broken text.
            return null;
        }
    }
}
