/*
 * Gathers display text from the two language tables, the framework's built-in keys and the JSON
 * under content, then checks it against the engine's default font. GameTexts builds one list of
 * (source, text) pairs through AddColumns and AddStrings, with RepoRoot supplying the path to the
 * source files. The test asks first whether the font covers each code point, then lays the text
 * out at each size and looks for the glyphs in that size's atlas. The source label travels with
 * the text so that a failure can name where a character came from.
 */
using System.Text;
using System.Text.Json;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI;

/// <summary>
/// Every text the game can show in the languages it ships, laid out in every size bucket of the engine's font (the
/// font the UI's "Font/SIMHEI" stands for), has a real glyph for every code point: none draws as a box.
/// </summary>
[Collection("Engine")]
public sealed class FontCoverageTests : IDisposable
{
    /// <summary>
    /// Columns selects cells in the JSON tables and Shipped drives the built-in texts, so a newly
    /// shipped language has to be added to both.
    /// </summary>
    private static readonly string[] Columns = ["zh_cn", "zh_tw", "en", "ja"];
    private static readonly ELangType[] Shipped = [ELangType.ZH_CN, ELangType.ZH_TW, ELangType.EN, ELangType.JA];
    private static readonly float[] Buckets = [16, 24, 32, 48, 64, 96, 128];

    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryShippedText_HasAGlyphForEveryCodePointInEverySizeBucket()
    {
        var texts = GameTexts();
        // These three checks keep the test from passing on an empty source: a table that yielded
        // no rows would otherwise leave nothing to find uncovered.
        Assert.Contains(texts, t => t.Where.StartsWith("languageconfig", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Where.StartsWith("GFLanguageConfig", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Where.StartsWith("built-in", StringComparison.Ordinal));

        var font = Font.Default;
        // The set drops repeats, so a character used twice in the same source is reported once,
        // and the failure list comes out in a stable ordinal order.
        var uncovered = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (where, text) in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune) && !font.Covers(rune.Value))
                    uncovered.Add($"U+{rune.Value:X4} '{rune}' in {where}");
            }
        }
        Assert.True(uncovered.Count == 0, string.Join("\n", uncovered));

        var layout = new TextLayout();
        var all = string.Join("\n", texts.Select(t => t.Text));
        foreach (float size in Buckets)
        {
            // Layout comes before the atlas is inspected, because the check below is about what
            // the atlas holds once this text has been laid out at this size.
            layout.Update(all, new TextSettings { Size = size });
            var atlas = font.AtlasFor(size);
            // Whitespace is exempt here but not in the coverage check above; control characters,
            // including the line breaks that join the texts, are exempt in both.
            var missing = all.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !Rune.IsControl(r) && !atlas.Contains(r.Value)).Distinct().ToList();
            Assert.True(missing.Count == 0, $"{size}px atlas lacks: {string.Concat(missing)}");
        }
        Assert.DoesNotContain(_host.Log, l => l.Message.StartsWith("Font: no glyph", StringComparison.Ordinal));
    }

    private static List<(string Where, string Text)> GameTexts()
    {
        var repo = RepoRoot();
        var texts = new List<(string, string)>();
        using (var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(repo, "content", "config", "languageconfig.json"))))
            AddColumns(texts, "languageconfig", table.RootElement.GetProperty("Datas"));
        using (var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(repo, "src", "Tarvo.Game", "Resources", "Config", "GFLanguageConfig.json"))))
            AddColumns(texts, "GFLanguageConfig", table.RootElement);
        // The current language is static state, so it is put back in the finally block even if a
        // lookup throws.
        var before = LangModule.LangTypeStatic;
        try
        {
            foreach (var lang in Shipped)
            {
                LangModule.LangTypeStatic = lang;
                foreach (var key in Enum.GetValues<GameFrameLangKey>())
                    texts.Add(($"built-in {key} {lang}", GameFrameLang.Get(key)));
            }
        }
        finally
        {
            LangModule.LangTypeStatic = before;
        }
        foreach (var folder in new[] { "templates", "scenes" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(repo, "content", folder), "*.json", SearchOption.AllDirectories))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                AddStrings(texts, Path.GetRelativePath(repo, file), doc.RootElement);
            }
        }
        return texts;
    }

    private static void AddColumns(List<(string, string)> into, string table, JsonElement rows)
    {
        foreach (var row in rows.EnumerateArray())
        {
            string id = row.GetProperty("id").GetString()!;
            foreach (var column in Columns)
            {
                // A missing column, a JSON null and an empty string are all skipped. The two
                // characters backslash and n become one line break, so "A\nB" in a cell does not
                // cause the backslash to be checked as a glyph.
                if (row.TryGetProperty(column, out var cell) && cell.GetString() is { Length: > 0 } text)
                    into.Add(($"{table} {id}.{column}", text.Replace("\\n", "\n", StringComparison.Ordinal)));
            }
        }
    }

    /// <summary>
    /// Walks the tree recursively and keeps each string value, whether or not it is display text.
    /// Property names, numbers, booleans and nulls add nothing.
    /// </summary>
    private static void AddStrings(List<(string, string)> into, string where, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                into.Add((where, element.GetString()!));
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    AddStrings(into, where, item);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                    AddStrings(into, where, property.Value);
                break;
        }
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the first folder holding Tarvo.slnx; with no such
        // ancestor, the dereference after the loop throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
