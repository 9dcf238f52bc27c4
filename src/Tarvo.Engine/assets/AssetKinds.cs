namespace Tarvo.Engine;

/// <summary>The index names of asset kinds and the type each kind loads as.</summary>
public static class AssetKinds
{
    /// <summary>The name written in a bundle index for the kind.</summary>
    public static string ToIndexName(AssetKind kind) => kind switch
    {
        AssetKind.Text => "text",
        AssetKind.Bytes => "bytes",
        AssetKind.Texture => "texture",
        AssetKind.Sprite => "sprite",
        AssetKind.Atlas => "atlas",
        AssetKind.Audio => "audio",
        AssetKind.Material => "material",
        AssetKind.Template => "template",
        AssetKind.Scene => "scene",
        AssetKind.Manifest => "manifest",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The kind of an index name, or false when it names none.</summary>
    public static bool TryParse(string name, out AssetKind kind)
    {
        foreach (var k in Enum.GetValues<AssetKind>())
        {
            if (string.Equals(ToIndexName(k), name, StringComparison.OrdinalIgnoreCase))
            {
                kind = k;
                return true;
            }
        }
        kind = default;
        return false;
    }

    /// <summary>The type an asset of the kind loads as.</summary>
    public static Type TypeOf(AssetKind kind) => kind switch
    {
        AssetKind.Text or AssetKind.Bytes => typeof(TextAsset),
        AssetKind.Texture => typeof(Texture2D),
        AssetKind.Sprite => typeof(Sprite),
        AssetKind.Atlas => typeof(SpriteAtlas),
        AssetKind.Audio => typeof(AudioClip),
        AssetKind.Material => typeof(Material),
        AssetKind.Template => typeof(Template),
        AssetKind.Scene => typeof(SceneAsset),
        AssetKind.Manifest => typeof(AssetBundleManifest),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
