using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Screens;

/// <summary>Puts a sprite of a UI atlas on an image once the atlas has loaded; a missing atlas or sprite keeps the image's sprite.</summary>
public static class UISprites
{
    public static void Set(Image image, string atlas, string sprite)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (string.IsNullOrEmpty(atlas) || string.IsNullOrEmpty(sprite))
            return;
        SetAsync(image, atlas, sprite).Forget();
    }

    private static async Task SetAsync(Image image, string atlas, string sprite)
    {
        var module = GameFrameEntry.HaveModule<AssetbundleModule>();
        if (module is null)
            return;
        SpriteAtlas? loaded;
        try
        {
            loaded = await module.LoadSpriteAtlas(atlas);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            CLog.Warning("图集加载失败: " + atlas + " " + e.Message);
            return;
        }
        if (loaded?.GetSprite(sprite) is { } found && !image.IsDestroyed)
            image.Sprite = found;
    }
}
