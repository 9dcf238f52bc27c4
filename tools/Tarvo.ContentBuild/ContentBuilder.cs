/*
 * Collects every asset in memory as named bundle writers while gathering faults, and touches the
 * disk only when no fault was found. Build drives the whole run: it reads the settings, loads each
 * content folder in turn, cross-checks the results, then hands the bundles to Write and the short
 * sounds to WriteHostSounds. The order of the steps matters, because later checks look things up
 * in what earlier loops collected: template names, table texts, atlas sprites and the bundle map
 * itself. Faults go into one shared list, so a single run reports as many as it can, and callers
 * must look at that list to learn whether the build succeeded.
 */
using System.Text;
using System.Text.Json;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.ContentBuild;

/// <summary>
/// Turns content/ into the packaged assets folder: the configuration bundle "data/config.unity3d", one bundle per
/// template ("path.prefab.unity3d"), scene ("scene/path.unity.unity3d"), texture and material, the manifest
/// bundle named after the game, and the patch manifest "ABFiles.txt"; bundles and manifest enciphered unless plain.
/// Short sounds under "audio/once" are also written as plain files, where the host's native player finds them.
/// </summary>
public static class ContentBuilder
{
    private const string ConfigBundle = "data/config.unity3d";

    /// <summary>Validates everything, then writes the folder; nothing is written when any fault is found.</summary>
    /// <remarks><paramref name="sourceDir"/>, when given, is the game's source, whose language keys are checked too.</remarks>
    public static BuildResult Build(string contentDir, string outputDir, bool plain, string? sourceDir = null)
    {
        var result = new BuildResult();
        if (!Directory.Exists(contentDir))
        {
            result.Errors.Add($"{contentDir}: the content folder does not exist");
            return result;
        }
        ComponentTypes.RegisterAssembly(typeof(GameFrameModule).Assembly);
        var settings = ReadSettings(contentDir, result);
        // ReadSettings has already added the fault when it returns null. A missing game.json does
        // not end here, since that gives default settings.
        if (settings is null)
            return result;
        var gameAssembly = typeof(GameFrameModule).Assembly;

        // Ordinal sorting makes bundles get written and listed in the same order on every run.
        // Lookups are case-sensitive, which is why the lower-case rule further down matters.
        var bundles = new SortedDictionary<string, AssetBundleWriter>(StringComparer.Ordinal);
        var hostSounds = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        // Gets the writer for a name or creates it, so several assets can share one bundle, as all
        // the configuration tables do.
        AssetBundleWriter BundleOf(string name) => bundles.TryGetValue(name, out var w) ? w : bundles[name] = new AssetBundleWriter(name);

        var documents = new List<(string File, string Text)>();
        // Seeded with the sprites of the effect atlas, which has no file in the atlases folder
        // here, so references to them resolve. The atlas loop adds the others under their file
        // names.
        var atlasSprites = new Dictionary<string, HashSet<string>>(StringComparer.OrdinalIgnoreCase)
        {
            [EffectSprites.AtlasTag] = EffectSprites.Atlas.GetSprites().Select(s => s.Name).ToHashSet(StringComparer.OrdinalIgnoreCase),
        };
        // Gathered before any document is read, because a document may use a template whose file
        // sorts after it. Only the file name counts, not its folder.
        var templateNames = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Files(contentDir, "templates", "*.json"))
            templateNames.Add(Path.GetFileNameWithoutExtension(file));

        var configTexts = new Dictionary<string, (string File, string Text)>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Files(contentDir, "config", "*.json"))
        {
            var rel = Rel(contentDir, file);
            var name = Path.GetFileNameWithoutExtension(file);
            // The settings are searched by the lower-case file name. With no entry, the file name
            // itself is taken as the type name.
            var typeName = settings.Tables.GetValueOrDefault(name.ToLowerInvariant());
            var type = FindType(gameAssembly, typeName ?? name);
            if (type is null)
            {
                result.Errors.Add($"{rel}: (document): no record type {(typeName ?? name)} for the table");
                continue;
            }
            var text = File.ReadAllText(file, Encoding.UTF8);
            result.Errors.AddRange(TableValidator.Validate(rel, text, type));
            // The text is kept even when its own validation failed, so the cross-table checks
            // below still see the table instead of treating it as absent. A table without a record
            // type never gets this far.
            configTexts[name.ToLowerInvariant()] = (rel, text);
            BundleOf(ConfigBundle).AddText(name, AssetKind.Text, text, rel);
        }
        result.Errors.AddRange(RosterValidator.Validate(configTexts));
        result.Errors.AddRange(VideoBtnValidator.Validate(configTexts));
        // Looks the mapping up backwards, from record type to table name. When no table maps to
        // LangData, the default pair has a null key and the name falls back to "langdata".
        var languageTable = settings.Tables.FirstOrDefault(t => t.Value == nameof(LangData)).Key ?? nameof(LangData).ToLowerInvariant();
        result.Errors.AddRange(ItemTableValidator.Validate(configTexts));

        foreach (var (kind, folder) in new[] { (AssetKind.Template, "templates"), (AssetKind.Scene, "scenes") })
        {
            foreach (var file in Files(contentDir, folder, "*.json"))
            {
                var rel = Rel(contentDir, file);
                var text = File.ReadAllText(file, Encoding.UTF8);
                result.Errors.AddRange(DocumentReader.Validate(rel, text, kind == AssetKind.Scene));
                CheckTemplateUses(rel, text, templateNames, result.Errors);
                documents.Add((rel, text));
                // For example, "templates/prefabs/map/map_meadow.json" gives the path
                // "prefabs/map/map_meadow" and the bundle "prefabs/map/map_meadow.prefab.unity3d",
                // the form the map model check looks for.
                var path = PathInside(contentDir, folder, file);
                var bundle = kind == AssetKind.Scene ? "scene/" + path + ".unity.unity3d" : path + ".prefab.unity3d";
                BundleOf(bundle).AddText(Path.GetFileNameWithoutExtension(file), kind, text, rel);
            }
        }

        // Unit models, the battle scene and its small templates are generated from code, then checked like hand-made documents.
        foreach (var (kind, bundle, name, text) in GeneratedContent.Documents())
        {
            var rel = "(generated) " + bundle;
            // Content files are loaded first, so a clash shows up here. Without this test BundleOf
            // would return the existing writer and both documents would land in one bundle.
            if (bundles.ContainsKey(bundle))
            {
                result.Errors.Add($"{rel}: (document): a content file already makes this bundle; remove one of the two");
                continue;
            }
            result.Errors.AddRange(DocumentReader.Validate(rel, text, kind == AssetKind.Scene));
            documents.Add((rel, text));
            BundleOf(bundle).AddText(name, kind, text, rel);
        }

        // Map models are placed by resource name ("Map/map_meadow"), which the loader turns into the bundle below.
        result.Errors.AddRange(LadderValidator.Validate(configTexts, model => bundles.ContainsKey("prefabs/" + model.ToLowerInvariant() + ".prefab.unity3d")));

        foreach (var file in Files(contentDir, "textures", "*.png"))
        {
            var rel = Rel(contentDir, file);
            var bytes = File.ReadAllBytes(file);
            try
            {
                // Decoded only to prove that the image can be read; the bundle stores the file's
                // own bytes. A broken image is still added below, so lookups by bundle name do not
                // report it a second time as missing.
                Texture2D.FromPng(bytes);
            }
            catch (InvalidDataException e)
            {
                result.Errors.Add($"{rel}: (document): {e.Message}");
            }
            var path = PathInside(contentDir, "textures", file);
            BundleOf("textures/" + path + ".png.unity3d").Add(Path.GetFileNameWithoutExtension(file), AssetKind.Texture, bytes, rel);
        }

        foreach (var file in Files(contentDir, "atlases", "*.json"))
        {
            var rel = Rel(contentDir, file);
            var path = PathInside(contentDir, "atlases", file);
            var atlas = AtlasDocument(rel, file, result.Errors);
            if (atlas is null)
                continue;
            var name = Path.GetFileNameWithoutExtension(file);
            // Names come from the JSON that goes into the bundle, not from the source file, so
            // atlases drawn from recipes and atlases with a hand-made sheet are handled alike.
            atlasSprites[name] = SpriteNames(atlas.Value.Json);
            // The sheet's asset name must stay equal to the "texture" value that AtlasDocument
            // writes into the JSON, or the atlas would name a texture its bundle lacks.
            BundleOf("uiatlas/" + path + ".spriteatlas.unity3d")
                .AddText(name, AssetKind.Atlas, atlas.Value.Json, rel)
                .Add(name + "_texture", AssetKind.Texture, atlas.Value.Png, rel);
        }

        // The extension test is case-sensitive: a file ending in ".WAV" is passed over without a
        // fault.
        foreach (var file in Files(contentDir, "audio", "*.*").Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal)))
        {
            var rel = Rel(contentDir, file);
            var bytes = File.ReadAllBytes(file);
            try
            {
                AudioClip.FromFile(rel, bytes);
            }
            catch (InvalidDataException e)
            {
                result.Errors.Add($"{rel}: (document): {e.Message}");
            }
            // Unlike the other kinds, sounds keep their extension in the bundle name, because the
            // audio table refers to them by whole resource path.
            var inside = Path.GetRelativePath(Path.Combine(contentDir, "audio"), file).Replace('\\', '/');
            var shortName = Path.GetFileName(inside);
            // The asset name ends at the first dot, not the last: "once/click.soft.wav" becomes
            // asset "click" in bundle "audio/once/click.soft.wav.unity3d".
            int dot = shortName.IndexOf('.', StringComparison.Ordinal);
            BundleOf("audio/" + inside + ".unity3d").Add(dot < 0 ? shortName : shortName[..dot], AssetKind.Audio, bytes, rel);
            if (HostSoundPath("audio/" + inside) is { } hostPath)
                hostSounds[hostPath] = bytes;
        }

        // Has to follow the audio loop, since it looks for each table entry among the bundles made
        // there.
        CheckSoundReferences(contentDir, bundles, result.Errors);
        result.Errors.AddRange(ReferenceValidator.Validate(configTexts, languageTable, new ReferenceSources(documents, atlasSprites, bundles.ContainsKey, sourceDir)));

        foreach (var file in Files(contentDir, "materials", "*.json"))
        {
            var rel = Rel(contentDir, file);
            var path = PathInside(contentDir, "materials", file);
            BundleOf("materials/" + path + ".mat.unity3d").AddText(Path.GetFileNameWithoutExtension(file), AssetKind.Material, File.ReadAllText(file), rel);
        }

        // The bundle that owns the entry is checked along with its dependencies, so an entry for a
        // bundle that is not built is a fault too.
        foreach (var (bundle, deps) in settings.Dependencies)
            foreach (var d in deps.Append(bundle))
                if (!bundles.ContainsKey(d))
                    result.Errors.Add($"game.json: dependencies.{bundle}: missing reference: no bundle \"{d}\"");
        // Lookups such as the sound check lower-case the path they are given, so a bundle with a
        // capital in its name could not be found by them.
        foreach (var name in bundles.Keys)
            if (name != name.ToLowerInvariant() && name != settings.Game)
                result.Errors.Add($"{name}: bundle names are lower case; rename the content file");
        // The gate between checking and writing: until here nothing on disk has changed, so a
        // faulty build leaves the previous output intact.
        if (result.Errors.Count > 0)
            return result;

        // Taken before the manifest bundle joins the map, so the manifest does not list itself. A
        // bundle without an entry in the settings gets an empty dependency list.
        var manifestDeps = bundles.Keys.ToDictionary(k => k, k => settings.Dependencies.GetValueOrDefault(k) ?? []);
        bundles[settings.Game] = new AssetBundleWriter(settings.Game).AddManifest("AssetBundleManifest", manifestDeps, []);
        Write(outputDir, settings, bundles, plain, result);
        // Must come after Write, which deletes and recreates the game folder; sounds written
        // earlier would be lost.
        if (result.Errors.Count == 0)
            WriteHostSounds(result.GameFolder, hostSounds, result);
        return result;
    }

    // Every sound of the audio table loads from the bundle named by its whole resource path, in lower case.
    private static void CheckSoundReferences(string contentDir, SortedDictionary<string, AssetBundleWriter> bundles, List<string> errors)
    {
        var file = Path.Combine(contentDir, "config", "audioconfig.json");
        if (!File.Exists(file))
            return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file, Encoding.UTF8));
            var root = doc.RootElement;
            // The table may be an object holding its rows under "Datas" or a bare array. The
            // prefix makes faults match the form used: "Datas[3].ResPath" or "[3].ResPath".
            var (rows, prefix) = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("Datas", out var datas) ? (datas, "Datas") : (root, "");
            if (rows.ValueKind != JsonValueKind.Array)
                return;
            int i = 0;
            foreach (var row in rows.EnumerateArray())
            {
                // The path "Audio/Once/Click.wav" needs the bundle "audio/once/click.wav.unity3d".
                // Rows with no path or an empty one are passed over.
                if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty("ResPath", out var res) && res.GetString() is { Length: > 0 } path
                    && !bundles.ContainsKey(path.ToLowerInvariant() + ".unity3d"))
                    errors.Add($"config/audioconfig.json: {prefix}[{i}].ResPath: missing reference: no sound \"{path}\" in content/audio");
                // Counts skipped rows as well, so the index in a fault is the row's true position
                // in the table.
                i++;
            }
        }
        catch (JsonException)
        {
            // The table validator has already reported the broken text.
        }
    }

    // The game hands the host "<platform>/<game folder>/" + the sound's directory in lower case + its file name.
    private static string? HostSoundPath(string path)
    {
        // Returns null for sounds that need no plain copy. The text may stand anywhere in the path
        // and in any case, so subfolders of "once" are included.
        if (!path.ToLowerInvariant().Contains("audio/once", StringComparison.Ordinal))
            return null;
        // Only the directory is lowered and the file name keeps its case:
        // "audio/Once/UI/Click.wav" becomes "audio/once/ui/Click.wav".
        int slash = path.LastIndexOf('/');
        return path[..(slash + 1)].ToLowerInvariant() + path[(slash + 1)..];
    }

    private static void WriteHostSounds(string gameDir, SortedDictionary<string, byte[]> sounds, BuildResult result)
    {
        foreach (var (path, bytes) in sounds)
        {
            // Paths are kept with forward slashes and turned into the platform's form only for the
            // disk. The result lists the forward-slash form.
            var file = Path.Combine(gameDir, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            result.HostSounds.Add(path);
        }
    }

    // An atlas document names its sheet (a PNG beside it) and its sprites, or gives recipes the sheet is drawn from;
    // the bundle gets the sheet as a texture asset.
    private static (string Json, byte[] Png)? AtlasDocument(string rel, string file, List<string> errors)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            // Recipes win: when they are present, the "texture" and "sprites" fields are not read
            // here and the sheet is drawn instead.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("recipes", out _))
                return SpriteRecipes.Draw(rel, root, Path.GetFileNameWithoutExtension(file), errors);
            var sheet = root.GetProperty("texture").GetString() ?? "";
            var sheetPath = Path.Combine(Path.GetDirectoryName(file)!, sheet);
            // The name test keeps the sheet in the atlas's own folder, since a name with a slash,
            // a colon or ".." is refused before the file is looked for. An empty or null name
            // fails too.
            if (!IsPlainName(sheet) || !File.Exists(sheetPath))
            {
                errors.Add($"{rel}: texture: missing reference: no sheet \"{sheet}\" beside the atlas");
                return null;
            }
            var png = File.ReadAllBytes(sheetPath);
            var texture = Texture2D.FromPng(png);
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            var sprites = new List<object>();
            int i = 0;
            foreach (var s in root.GetProperty("sprites").EnumerateArray())
            {
                var where = $"{rel}: sprites[{i++}]";
                var name = s.GetProperty("name").GetString() ?? "";
                // Case is ignored, so "Icon" and "icon" count as duplicates. Checking goes on
                // after each fault, so one run reports every bad sprite it can read.
                if (!names.Add(name))
                    errors.Add($"{where}: duplicate key \"{name}\"");
                var rect = s.GetProperty("rect").EnumerateArray().Select(x => x.GetSingle()).ToArray();
                // The rectangle is x, y, width, height. On a 64x64 sheet, [48, 0, 16, 16] ends
                // exactly at 64 and passes, while [56, 0, 16, 16] ends at 72 and is a fault.
                if (rect.Length != 4 || rect[0] < 0 || rect[1] < 0 || rect[0] + rect[2] > texture.Width || rect[1] + rect[3] > texture.Height)
                    errors.Add($"{where}.rect: outside the {texture.Width}x{texture.Height} sheet");
                foreach (var p in s.EnumerateObject())
                    if (p.Name is not ("name" or "rect" or "pivot" or "border" or "pixelsPerUnit"))
                        errors.Add($"{where}.{p.Name}: unknown field");
                sprites.Add(JsonSerializer.Deserialize<JsonElement>(s.GetRawText()));
            }
            // The sheet's file name is replaced by the asset name the texture gets inside the
            // bundle. The sprites pass through with their fields as written.
            var json = JsonSerializer.Serialize(new { texture = Path.GetFileNameWithoutExtension(file) + "_texture", sprites });
            return (json, png);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or InvalidDataException or FormatException)
        {
            // A missing field, a value of the wrong kind or an unreadable image ends the atlas
            // with one fault for the whole document. Sprite faults found before it stay in the
            // list.
            errors.Add($"{rel}: (document): {e.Message}");
            return null;
        }
    }

    private static HashSet<string> SpriteNames(string atlasJson)
    {
        using var doc = JsonDocument.Parse(atlasJson);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Anything without a string name is skipped silently, so the caller gets just the names
        // that a reference can match.
        if (doc.RootElement.TryGetProperty("sprites", out var sprites) && sprites.ValueKind == JsonValueKind.Array)
            foreach (var s in sprites.EnumerateArray())
                if (s.ValueKind == JsonValueKind.Object && s.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                    names.Add(n.GetString()!);
        return names;
    }

    /// <summary>
    /// Returns null only after adding a fault; a content folder without game.json is allowed and
    /// gets the defaults.
    /// </summary>
    private static ContentSettings? ReadSettings(string contentDir, BuildResult result)
    {
        var path = Path.Combine(contentDir, "game.json");
        if (!File.Exists(path))
            return new ContentSettings();
        try
        {
            // An unknown key at the top level raises a JsonException, so a misspelt setting is
            // reported instead of being ignored.
            var s = JsonSerializer.Deserialize<ContentSettings>(File.ReadAllText(path), new JsonSerializerOptions
            {
                UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
            });
            // A file holding just the JSON word null deserializes to null. The name is checked
            // because it becomes a bundle name and, without a keyword entry, the output folder's
            // name.
            if (s is null || !IsPlainName(s.Game))
            {
                result.Errors.Add("game.json: game: the game's name must be a plain file name");
                return null;
            }
            return s;
        }
        catch (JsonException e)
        {
            result.Errors.Add($"game.json: {e.Path ?? "(document)"}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A plain name is one path segment: "tarvo" passes, while "a/b", "c:x", "a..b" and an empty
    /// name do not.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !name.Contains("..", StringComparison.Ordinal);

    private static void CheckTemplateUses(string rel, string text, HashSet<string> templates, List<string> errors)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            DocumentTree.Visit(doc.RootElement, (e, here) =>
            {
                if (e.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String)
                {
                    // "Prefabs/Enemy" is looked up as "Enemy". Without a slash, LastIndexOf gives
                    // -1, so the slice starts at 0 and keeps the whole name.
                    var shortName = t.GetString()![(t.GetString()!.LastIndexOf('/') + 1)..];
                    if (!templates.Contains(shortName))
                        errors.Add($"{rel}: {here}/template: missing reference: no template \"{t.GetString()}\" in content/templates");
                }
            });
        }
        catch (JsonException)
        {
            // The document reader has already reported the broken text.
        }
    }

    /// <summary>
    /// Runs only once all checks have passed. The one fault it can add itself is a clash of stored
    /// names, which the bundle map cannot reveal.
    /// </summary>
    private static void Write(string outputDir, ContentSettings settings, SortedDictionary<string, AssetBundleWriter> bundles, bool plain, BuildResult result)
    {
        var platformDir = Path.Combine(outputDir, AppSetting.PlatformName);
        // A keyword entry for the game's name renames its folder; otherwise the name is used as it
        // is.
        var folder = settings.Keywords?.GetValueOrDefault(settings.Game) ?? settings.Game;
        var gameDir = Path.Combine(platformDir, folder);
        // The old folder goes first, so bundles whose content files were removed do not linger in
        // the output.
        if (Directory.Exists(gameDir))
            Directory.Delete(gameDir, recursive: true);
        Directory.CreateDirectory(gameDir);
        result.GameFolder = gameDir;

        var elements = new List<PatchElement>();
        var stored = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, writer) in bundles)
        {
            // Flattening can make different names equal: "textures/ui/a.png.unity3d" and
            // "textures/ui.a.png.unity3d" both become "textures.ui.a.png.unity3d". The build then
            // stops before the patch manifest is written.
            var storedName = name.Replace('/', '.').ToLowerInvariant();
            if (!stored.Add(storedName))
            {
                result.Errors.Add($"{name}: its stored file name {storedName} clashes with another bundle's");
                return;
            }
            var bytes = writer.ToBytes();
            var path = Path.Combine(gameDir, storedName);
            var file = plain ? bytes : FileCipher.EncipheredBundleBytes(bytes);
            File.WriteAllBytes(path, file);
            // Describes the bytes as stored, after any enciphering, so the manifest entry matches
            // the file on disk.
            elements.Add(PatchManifestWriter.Describe(name, storedName, file, settings.ResourceVersion));
            result.Bundles[name] = storedName;
        }

        var abFiles = Path.Combine(gameDir, "ABFiles.txt");
        // The flag passed on must agree with how the bundles above were written: false for plain
        // ones, true for enciphered ones. The plain text has no byte order mark.
        if (plain)
            File.WriteAllText(abFiles, PatchManifestWriter.BuildText(settings.ResourceVersion, settings.VersionText, false, elements), new UTF8Encoding(false));
        else
            PatchManifestWriter.Save(abFiles, settings.ResourceVersion, settings.VersionText, true, elements);

        var keywordFile = Path.Combine(platformDir, "buildpackege");
        // An empty table counts as none. A file left by an earlier build is deleted then, so the
        // output follows the current settings.
        if (settings.Keywords is { Count: > 0 } keywords)
            KeywordFileWriter.Save(keywordFile, keywords);
        else if (File.Exists(keywordFile))
            File.Delete(keywordFile);
        // These two go to the top of the output folder, beside the platform folder, so deleting
        // the game folder does not clear them. WriteOptional removes them when their setting is
        // gone.
        WriteOptional(Path.Combine(outputDir, "ProjectSetting.json"), settings.ProjectSetting);
        WriteOptional(Path.Combine(outputDir, "GADConfig"), settings.Games);
    }

    private static void WriteOptional(string path, JsonElement? value)
    {
        if (value is { } v)
            File.WriteAllText(path, v.GetRawText(), new UTF8Encoding(false));
        else if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>
    /// Matches the short name in any case or the full name exactly, among exported types only. The
    /// first match wins, and null means there is no such type.
    /// </summary>
    private static Type? FindType(System.Reflection.Assembly assembly, string name) =>
        assembly.GetExportedTypes().FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase) || t.FullName == name);

    /// <summary>
    /// A missing folder yields nothing, which makes each content folder optional. Sorting removes
    /// the file system's own order, so loading and faults come in the same order on each run.
    /// </summary>
    private static IEnumerable<string> Files(string contentDir, string folder, string pattern)
    {
        var dir = Path.Combine(contentDir, folder);
        return Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal)
            : [];
    }

    private static string Rel(string contentDir, string file) => Path.GetRelativePath(contentDir, file).Replace('\\', '/');

    /// <summary>
    /// Drops only the last extension and keeps subfolders: "ui/a.b.png" gives "ui/a.b". A file
    /// without an extension keeps its whole name.
    /// </summary>
    private static string PathInside(string contentDir, string folder, string file)
    {
        var rel = Path.GetRelativePath(Path.Combine(contentDir, folder), file).Replace('\\', '/');
        return rel[..^Path.GetExtension(rel).Length];
    }
}
