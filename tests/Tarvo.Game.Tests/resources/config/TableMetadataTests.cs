/*
 * Reads each listed content table twice, once with plain reflection and once with a build-time
 * context placed ahead of a reflection resolver, and compares the two results. The results are
 * compared as text: both objects are written back out with the same reflection options, so the row
 * types need no equality of their own. The table list names the file, the type it holds and the
 * context that must know that type. The files come from the repository's own content folder, which
 * is found by walking up from the test's output folder.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using GameFrame;
using Proj_tarvo;

namespace Tarvo.Game.Tests.Resources.Config;

/// <summary>
/// The tables read through metadata written at build time must give exactly the rows the reflection serializer
/// gives for the same text, for every table the repository's content carries.
/// </summary>
public sealed class TableMetadataTests
{
    /// <summary>
    /// Serves both as the reference reader and as the writer for the comparison. Without
    /// IncludeFields, public fields would be left out of the compared text, and a difference in
    /// them would go unseen.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new() { IncludeFields = true };

    public static TheoryData<string, Type, JsonSerializerContext> Tables => new()
    {
        { "levelconfig.json", typeof(UnSerialization<LevelConfig>), GameTablesJson.Default },
        { "levelbconfig.json", typeof(UnSerialization<LevelBConfig>), GameTablesJson.Default },
        { "characterconfig.json", typeof(UnSerialization<CharacterConfig>), GameTablesJson.Default },
        { "characterpurchaseconfig.json", typeof(UnSerialization<CharacterPurchaseConfig>), GameTablesJson.Default },
        { "skillconfig.json", typeof(UnSerialization<SkillConfig>), GameTablesJson.Default },
        { "skillbuffconfig.json", typeof(UnSerialization<SkillBuffConfig>), GameTablesJson.Default },
        { "challengelevelconfig.json", typeof(UnSerialization<ChallengeLevelConfig>), GameTablesJson.Default },
        { "signinconfig.json", typeof(UnSerialization<SignInConfig>), GameTablesJson.Default },
        { "settingconfig.json", typeof(SettingConfig), GameTablesJson.Default },
        { "mapconfig.json", typeof(UnSerialization<MapConfig>), GameTablesJson.Default },
        { "skinconfig.json", typeof(UnSerialization<SkinConfig>), GameTablesJson.Default },
        { "gameitemconfig.json", typeof(UnSerialization<GameItemConfig>), GameTablesJson.Default },
        { "gamepackageconfig.json", typeof(UnSerialization<GamePackageConfig>), GameTablesJson.Default },
        { "gamerewardconfig.json", typeof(UnSerialization<GameRewardConfig>), GameTablesJson.Default },
        { "audioconfig.json", typeof(UnSerialization<AudioData>), AudioTablesJson.Default },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Table_ThroughBuildTimeMetadata_ReadsAsByReflection(string file, Type type, JsonSerializerContext metadata)
    {
        string text = File.ReadAllText(Path.Combine(RepoContent(), "config", file));
        // The table reader's own arrangement: the build-time metadata first, reflection for what it does not know.
        var generated = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = JsonTypeInfoResolver.Combine(metadata, new DefaultJsonTypeInfoResolver()),
        };
        // The combined resolver falls back to reflection without a word when the context returns
        // null for a type. This check stops a table missing from the context from passing by
        // comparing reflection with itself.
        Assert.NotNull(metadata.GetTypeInfo(type));

        var byReflection = JsonSerializer.Deserialize(text, type, Reflection);
        var byMetadata = JsonSerializer.Deserialize(text, type, generated);

        // A file holding only the JSON word null would give null on both sides, and the comparison
        // below would still match.
        Assert.NotNull(byMetadata);
        Assert.Equal(JsonSerializer.Serialize(byReflection, type, Reflection), JsonSerializer.Serialize(byMetadata, type, Reflection));
    }

    private static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs one parent at a time until a folder holds the solution file. If none does, dir
        // ends as null and the next statement throws, which fails the test.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content");
    }
}
