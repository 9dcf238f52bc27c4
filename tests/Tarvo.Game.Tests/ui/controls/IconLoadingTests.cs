/*
 * Tests the UIExtension calls that show a sprite or texture by name on an Image, SpriteRenderer or
 * RawImage. A call starts a bundle load and returns, and the picture is set once stepping the
 * world lets the load finish. The constructor starts the bundle module and registers small atlases
 * built in memory; each test then makes its request, steps the frames and looks at the target. The
 * main risks covered are missing names, targets that are destroyed or reused during a load, and
 * failures that must reach the log instead of the caller.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources.Bundles;

namespace Tarvo.Game.Tests.UI.Controls;

/// <summary>Sprites and textures put into images by name from bundles loaded over several frames.</summary>
[Collection("Engine")]
public sealed class IconLoadingTests : IDisposable
{
    private readonly BundleWorld _world = new();

    public IconLoadingTests()
    {
        _world.Start();
        GameFrameEntry.GetModule<AssetbundleModule>().OnInit();
        _world.Step(4);
        // "a" is 3 × 2 pixels and "Default" 5 × 4 in each atlas that has them.
        AddAtlas(UIExtension.FallbackIconAtlas, "a", "Default");
        AddAtlas(UIExtension.RendererFallbackAtlas, "a", "Default");
        // Character holds a Default sprite too, so a missing name that shows nothing there proves
        // that the atlas is excluded from the fallback, not that it lacks the sprite.
        AddAtlas("Character", "a", "b", "Default");
        AddAtlas("ItemIcon", "b");
    }

    public void Dispose() => _world.Dispose();

    private void AddAtlas(string tag, params string[] sprites)
    {
        // The bundle name uses the lower-cased tag while the atlas inside keeps its case, so a
        // lookup has to treat the two differently.
        var name = "uiatlas/" + tag.ToLowerInvariant() + ".spriteatlas.unity3d";
        var entries = string.Join(", ", sprites.Select(s => s == "Default"
            ? """{ "name": "Default", "rect": [0, 0, 5, 4] }"""
            : $$"""{ "name": "{{s}}", "rect": [2, 4, 3, 2] }"""));
        // Both rectangles fit the 8 × 8 sheet: the named sprites reach x = 5 and y = 6, and
        // Default reaches 5 and 4. Their sizes differ so that auto-sizing reveals which one was
        // shown.
        var sheet = new Texture2D(8, 8);
        _world.AddBundle(name, new AssetBundleWriter(name)
            .AddText(tag, AssetKind.Atlas, $$"""{ "texture": "sheet", "sprites": [ {{entries}} ] }""")
            .Add("sheet", AssetKind.Texture, sheet.EncodeToPNG()));
    }

    private static Image NewImage(Vector2 size)
    {
        var image = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        image.RectTransform.SizeDelta = size;
        return image;
    }

    /// <summary>
    /// Images fall back to Default in PublickIcon and sprite renderers in PublickBK; with the two
    /// swapped, a missing name shows nothing.
    /// </summary>
    public static TheoryData<bool, string, string, string?> Fallbacks => new()
    {
        // image (else sprite renderer), atlas, sprite name, sprite shown
        { true, "PublickIcon", "a", "a" },
        { true, "PublickIcon", "missing", "Default" },
        { true, "Character", "missing", null },
        { true, "PublickBK", "missing", null },
        { false, "PublickBK", "missing", "Default" },
        { false, "PublickIcon", "missing", null },
        { false, "Character", "b", "b" },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void SetSprite_MissingName_FallsBackToDefaultOnlyInItsFormsAtlas(bool image, string atlas, string sprite, string? shown)
    {
        var target = NewImage(new Vector2(50, 50));
        var renderer = new GameObject("Renderer").AddComponent<SpriteRenderer>();
        if (image)
            target.SetSprite(sprite, atlas);
        else
            renderer.SetSpriteImage(sprite, atlas);
        // Nothing may be shown before a frame has run, which proves that the sprite seen later
        // came from the finished load.
        Assert.Null(image ? target.Sprite : renderer.Sprite);

        _world.Step(6);

        Assert.Equal(shown, (image ? target.Sprite : renderer.Sprite)?.Name);
    }

    /// <summary>
    /// Without auto-size the 50 × 50 box stays. With it, a missing name must take the 5 × 4 of
    /// Default, so the size is set after the fallback has been chosen.
    /// </summary>
    [Theory]
    [InlineData("a", false, 50f, 50f)]
    [InlineData("a", true, 3f, 2f)]
    [InlineData("missing", true, 5f, 4f)]
    public void SetSprite_AutoSize_FollowsTheSpriteShownIncludingTheFallback(string sprite, bool autoSize, float w, float h)
    {
        var target = NewImage(new Vector2(50, 50));

        target.SetSprite(sprite, UIExtension.FallbackIconAtlas, autoSize);
        _world.Step(6);

        Assert.Equal(new Vector2(w, h), target.RectTransform.SizeDelta);
    }

    [Fact]
    public void SetSprite_TargetDestroyedBeforeTheAtlasArrives_SetsNothingAndLogsNothing()
    {
        var target = NewImage(new Vector2(50, 50));
        target.SetSprite("a", "Character");
        // The load is still running when its target goes, so its completion has to notice the
        // destroyed image and stop quietly.
        EngineObject.Destroy(target.GameObject);

        _world.Step(6);

        Assert.Null(target.Sprite);
        Assert.Empty(_world.Host.LogOf(LogSeverity.Error));
        Assert.Empty(_world.Host.LogOf(LogSeverity.Warning));
    }

    [Fact]
    public void SetSprite_ReusedImage_ShowsTheLastRequestEvenWhenAnEarlierLoadFinishesLater()
    {
        // Loading ItemIcon once beforehand puts it in the cache, which makes the second request
        // below finish before the first.
        var warm = NewImage(new Vector2(50, 50));
        warm.SetSprite("b", "ItemIcon");
        _world.Step(6);
        var target = NewImage(new Vector2(50, 50));

        // The first atlas still has to load; the second is cached and answers at once.
        target.SetSprite("a", "Character");
        target.SetSprite("b", "ItemIcon");
        var answeredAtOnce = target.Sprite;
        _world.Step(6);

        // On its own this would pass if both were null, so the name check below is needed to show
        // that b was really set at once and then not overwritten by a.
        Assert.Same(answeredAtOnce, target.Sprite);
        Assert.Equal("b", target.Sprite?.Name);
    }

    [Fact]
    public void SetTexturesSprite_Missing_LogsTheFailure_AndAFailingLoadIsLoggedNotThrown()
    {
        var target = NewImage(new Vector2(50, 50));

        // This path is well formed but has no bundle, so it ends in the load failure message. The
        // next one has no extension and makes the loader throw, which must appear as a logged
        // error.
        target.SetTexturesSprite("UI/nothing");
        target.SetTexturesSpriteForAll("textures/broken-name-without-extension");
        _world.Step(6);

        Assert.True(_world.Host.LogContains("图片加载失败[UI/nothing]"));
        Assert.Contains(_world.Host.LogOf(LogSeverity.Error), e => e.Message.Contains(nameof(ArgumentOutOfRangeException), StringComparison.Ordinal));
        Assert.Null(target.Sprite);
    }

    [Fact]
    public async Task SetTextures_LoadsTheTexture_AndTheAwaitFormCompletesAfterIt()
    {
        var png = new Texture2D(4, 2);
        // The request UI/bg is expected to resolve to this bundle: lower-cased, placed under
        // textures and given the png and bundle endings.
        _world.AddBundle("textures/ui/bg.png.unity3d", new AssetBundleWriter("textures/ui/bg.png.unity3d").Add("bg", AssetKind.Texture, png.EncodeToPNG()));
        var raw = new GameObject("Raw", typeof(RectTransform)).AddComponent<RawImage>();
        var other = new GameObject("Other", typeof(RectTransform)).AddComponent<RawImage>();

        var done = raw.SetTexturesAwait("UI/bg");
        Assert.False(done.IsCompleted);
        other.SetTextures("UI/bg");
        _world.Step(6);

        // The await comes after the stepping because nothing else advances the load; awaiting
        // before it would wait forever.
        await done;
        Assert.Equal((4, 2), (raw.Texture!.Width, raw.Texture.Height));
        // Two requests for the same path made during one load must share a single texture object
        // rather than each decoding a copy.
        Assert.Same(raw.Texture, other.Texture);
    }
}
