using System.Runtime.CompilerServices;
using Tarvo.Engine;

namespace GameFrame;

public static partial class UIExtension
{
    /// <summary>The image form's fallback atlas: its "Default" sprite stands in for any name it lacks.</summary>
    public const string FallbackIconAtlas = "PublickIcon";

    /// <summary>The sprite-renderer form's fallback atlas.</summary>
    public const string RendererFallbackAtlas = "PublickBK";

    public const string FallbackSprite = "Default";

    // One request number per target: an answer is used only when no newer request for its target was made, so the
    // last call decides what a reused icon shows, whatever order the loads finish in.
    private static readonly ConditionalWeakTable<Component, StrongBox<int>> s_requests = new();

    private static AssetbundleModule Bundles => GameFrameEntry.GetModule<AssetbundleModule>();

    /// <summary>
    /// Shows the sprite of the atlas in the image once the atlas has loaded; returns at once. A name the atlas lacks
    /// leaves the image without sprite, except in <see cref="FallbackIconAtlas"/>, whose "Default" sprite stands in.
    /// With auto size the image takes the sprite's native size. A target destroyed meanwhile is left alone.
    /// </summary>
    public static void SetSprite(this Image? image, string? spriteName, string? atlasName, bool autoSize = false)
    {
        if (image == null)
            return;
        Run(SetSpriteRoutine(image, Request(image), spriteName ?? "", atlasName ?? "", autoSize));
    }

    /// <summary>As <see cref="SetSprite"/> for a sprite renderer, with <see cref="RendererFallbackAtlas"/>; the flag is ignored.</summary>
    public static void SetSpriteImage(this SpriteRenderer renderer, string spriteName, string atlasName, bool flag = false)
    {
        if (renderer == null)
            return;
        Run(SetSpriteImageRoutine(renderer, Request(renderer), spriteName, atlasName));
    }

    /// <summary>Shows the texture sprite of "Textures/" + bundle name + ".png"; a load that yields nothing logs "图片加载失败[name]".</summary>
    public static void SetTexturesSprite(this Image image, string bundleName, bool autoSize = false)
    {
        if (image == null)
            return;
        Run(SetTextureSpriteRoutine(image, Request(image), bundleName, autoSize, LoadHelper.LoadSprite));
    }

    /// <summary>As <see cref="SetTexturesSprite"/> with the bundle named exactly by the argument.</summary>
    public static void SetTexturesSpriteForAll(this Image image, string bundleName, bool autoSize = false)
    {
        if (image == null)
            return;
        Run(SetTextureSpriteRoutine(image, Request(image), bundleName, autoSize, LoadHelper.LoadSpriteForAll));
    }

    /// <summary>Shows the texture of "Textures/" + bundle name + ".png" in the raw image (none when it is missing).</summary>
    public static void SetTextures(this RawImage rawImage, string bundleName)
    {
        if (rawImage == null)
            return;
        Run(SetTexturesRoutine(rawImage, Request(rawImage), bundleName));
    }

    /// <summary>As <see cref="SetTextures"/>; the task completes when the texture is set, and fails with the load's error.</summary>
    public static Task SetTexturesAwait(this RawImage rawImage, string bundleName) =>
        rawImage == null ? Task.CompletedTask : SetTexturesRoutine(rawImage, Request(rawImage), bundleName);

    private static int Request(Component target) => ++s_requests.GetValue(target, static _ => new StrongBox<int>()).Value;

    private static bool IsCurrent(Component target, int request) =>
        target != null && s_requests.TryGetValue(target, out var box) && box.Value == request;

    // A fire-and-forget load that fails is logged; it never reaches the frame that started it.
    private static void Run(Task routine)
    {
        if (routine.IsCompleted)
        {
            Report(routine);
            return;
        }
        routine.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task routine)
    {
        if (routine.IsFaulted && routine.Exception is { } e)
            EngineLog.Exception(e.GetBaseException());
    }

    private static async Task SetSpriteRoutine(Image image, int request, string spriteName, string atlasName, bool autoSize)
    {
        var atlas = await Bundles.LoadSpriteAtlas(atlasName);
        if (atlas == null || !IsCurrent(image, request))
            return;
        image.Sprite = SpriteOf(atlas, spriteName, atlasName, FallbackIconAtlas);
        if (autoSize)
            image.SetNativeSize();
    }

    private static async Task SetSpriteImageRoutine(SpriteRenderer renderer, int request, string spriteName, string atlasName)
    {
        var atlas = await Bundles.LoadSpriteAtlas(atlasName);
        if (atlas == null || !IsCurrent(renderer, request))
            return;
        renderer.Sprite = SpriteOf(atlas, spriteName, atlasName, RendererFallbackAtlas);
    }

    private static Sprite? SpriteOf(SpriteAtlas atlas, string spriteName, string atlasName, string fallbackAtlas) =>
        atlas.GetSprite(spriteName) ?? (atlasName == fallbackAtlas ? atlas.GetSprite(FallbackSprite) : null);

    private static async Task SetTextureSpriteRoutine(Image image, int request, string bundleName, bool autoSize, Func<string, Task<Sprite?>> load)
    {
        var sprite = await load(bundleName);
        if (sprite == null)
        {
            CLog.Error("图片加载失败[" + bundleName + "]");
            return;
        }
        if (!IsCurrent(image, request))
            return;
        image.Sprite = sprite;
        if (autoSize)
            image.SetNativeSize();
    }

    private static async Task SetTexturesRoutine(RawImage rawImage, int request, string bundleName)
    {
        var texture = await LoadHelper.LoadTexture(bundleName);
        if (IsCurrent(rawImage, request))
            rawImage.Texture = texture;
    }
}
