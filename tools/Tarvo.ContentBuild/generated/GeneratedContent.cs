using System.Text.Json;
using Tarvo.Engine;

namespace Tarvo.ContentBuild;

/// <summary>The documents the content tool makes from code rather than from files under content/.</summary>
public static class GeneratedContent
{
    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = false };

    /// <summary>Every generated document: its kind, bundle name, asset name and JSON text.</summary>
    public static IEnumerable<(AssetKind Kind, string Bundle, string Name, string Json)> Documents()
    {
        foreach (var (path, name, doc) in InsectModels.All())
            yield return (AssetKind.Template, "prefabs/" + path + ".prefab.unity3d", name, doc.ToJsonString(s_indented));
        foreach (var (path, name, doc) in BattleField.Templates().Concat(MapDioramas.Templates()))
            yield return (AssetKind.Template, "prefabs/" + path + ".prefab.unity3d", name, doc.ToJsonString(s_indented));
        yield return (AssetKind.Scene, "scene/gamescene.unity.unity3d", "GameScene", BattleField.Scene().ToJsonString(s_indented));
        foreach (var (folder, name, doc) in EffectTemplates.All())
            yield return (AssetKind.Template, "effect/" + folder + "/" + name.ToLowerInvariant() + ".prefab.unity3d", name, doc.ToJsonString(s_indented));
    }

    /// <summary>The JSON of one generated template by its asset name ("Walker_3", "objHP"), or null.</summary>
    public static string? Template(string name)
    {
        foreach (var (kind, _, n, json) in Documents())
            if (kind == AssetKind.Template && string.Equals(n, name, StringComparison.Ordinal))
                return json;
        return null;
    }

    /// <summary>The JSON of the generated battle scene.</summary>
    public static string GameScene => BattleField.Scene().ToJsonString(s_indented);
}
