using Tarvo.Engine;

namespace GameFrame;

/// <summary>Putting pictures into images by name; the picture arrives when its atlas has loaded.</summary>
public static partial class UIExtension
{
    /// <summary>The atlas whose "Default" sprite stands in for a sprite name it lacks.</summary>
    public const string FallbackIconAtlas = "PublickIcon";

    /// <summary>
    /// Sets the image's sprite to <paramref name="spriteName"/> of atlas <paramref name="atlasName"/> once the atlas has
    /// loaded, and with <paramref name="autoSetSize"/> gives the image the sprite's native size. Returns at once. A
    /// missing image or atlas, or an image destroyed meanwhile, changes nothing; a name the atlas lacks clears the
    /// sprite ("PublickIcon" shows its "Default" instead). When several loads for one image are in flight, the one that
    /// completes last decides.
    /// </summary>
    public static void SetSprite(this Image? image, string? spriteName, string? atlasName, bool autoSetSize) =>
        SetSpriteAsync(image, spriteName ?? "", atlasName ?? "", autoSetSize).Forget();

    private static async Task SetSpriteAsync(Image? image, string spriteName, string atlasName, bool autoSetSize)
    {
        if (image == null)
            return;
        var atlas = await GameFrameEntry.GetModule<AssetbundleModule>().LoadSpriteAtlas(atlasName);
        if (image == null || atlas == null)
            return;
        image.Sprite = atlas.GetSprite(spriteName);
        if (image.Sprite == null && atlasName == FallbackIconAtlas)
            image.Sprite = atlas.GetSprite("Default");
        if (autoSetSize)
            image.SetNativeSize();
    }
}
