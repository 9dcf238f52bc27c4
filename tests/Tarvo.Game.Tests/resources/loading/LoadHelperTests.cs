/*
 * Exercises the loading helpers and the bundle module on bundles that the tests build in memory.
 * Each test adds its bundles to a shared world, asks for an asset, steps the world so the load can
 * finish, and then looks at the result. Caching is shown by asking again without stepping: an
 * answer that is there at once cannot have waited for a load.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources.Bundles;

namespace Tarvo.Game.Tests.Resources.Loading;

public sealed class LoadHelperTests : IDisposable
{
    private readonly BundleWorld _world = new();
    private readonly AssetbundleModule _module;

    public LoadHelperTests()
    {
        // The world is started before the module is fetched and initialised, and a few frames then
        // pass before a test asks for anything.
        _world.Start();
        _module = GameFrameEntry.GetModule<AssetbundleModule>();
        _module.OnInit();
        _world.Step(4);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// One flat colour, so that reading a single pixel is enough to tell which image was loaded.
    /// </summary>
    private static byte[] Png(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel32(x, y, c);
        return t.EncodeToPNG();
    }

    private void AddAtlas(string tag, Color32 color)
    {
        var name = "uiatlas/" + tag.ToLowerInvariant() + ".spriteatlas.unity3d";
        // The bundle is named by the whole tag in lower case, the atlas inside it by the last part
        // in its own case: "Common/Icons" gives "common/icons" and "Icons". A tag without a slash
        // is kept whole, since -1 + 1 is 0.
        var shortName = tag[(tag.LastIndexOf('/') + 1)..];
        _world.AddBundle(name, new AssetBundleWriter(name)
            .AddText(shortName, AssetKind.Atlas, """{ "texture": "sheet", "sprites": [ { "name": "star", "rect": [2, 2, 3, 2] } ] }""")
            .Add("sheet", AssetKind.Texture, Png(8, 8, color)));
    }

    [Fact]
    public void NextLoadID_WrapsBeforeTheLargestValue()
    {
        // Starts two below int.MaxValue: the next number is 2147483646, and the one after goes
        // back to 0, so int.MaxValue itself is not handed out.
        LoadHelper.ResetCounter(2147483645);
        Assert.Equal([2147483646, 0, 1], new[] { LoadHelper.NextLoadID(), LoadHelper.NextLoadID(), LoadHelper.NextLoadID() });
    }

    [Fact]
    public async Task LoadTexture2DForAtlas_CachesByAtlasAndSprite()
    {
        // Both atlases are called "Icons" and both hold a "star", so only the full atlas path
        // tells them apart. A cache keyed by the short names would give the same colour twice.
        AddAtlas("Common/Icons", new Color32(255, 0, 0, 255));
        AddAtlas("Shop/Icons", new Color32(0, 0, 255, 255));

        var red = LoadHelper.LoadTexture2DForAtlas("Common/Icons", "star");
        var blue = LoadHelper.LoadTexture2DForAtlas("Shop/Icons", "star");
        _world.Step(6);

        var r = await red;
        var b = await blue;
        // The texture has the size of the sprite's rectangle, 3 by 2, not that of the 8 by 8
        // sheet.
        Assert.Equal((3, 2), (r!.Width, r.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), r.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), b!.GetPixel32(0, 0));
        Assert.True(LoadHelper.LoadTexture2DForAtlas("Common/Icons", "star").IsCompletedSuccessfully);
    }

    [Fact]
    public async Task LoadSprite_SecondRequest_ComesFromTheSpriteCacheWithoutALoad()
    {
        _world.AddBundle("textures/ui/icon_1.png.unity3d", new AssetBundleWriter("textures/ui/icon_1.png.unity3d")
            .Add("icon_1", AssetKind.Texture, Png(4, 2, new Color32(0, 255, 0, 255))));
        var first = LoadHelper.LoadSprite("UI/icon_1");
        _world.Step(6);
        var sprite = await first;
        Assert.Equal((0f, 0f, 4f, 2f), (sprite!.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal("icon_1", sprite.Name);
        // Forgets what the first load asked for, so that the empty list below speaks for the
        // second request alone.
        _world.Services.Asked.Clear();

        var again = LoadHelper.LoadSprite("UI/icon_1");

        Assert.True(again.IsCompletedSuccessfully);
        Assert.Same(sprite, await again);
        Assert.Empty(_world.Services.Asked);
    }

    [Fact]
    public async Task LoadSprite_SameNameInTwoFolders_GivesTwoSprites()
    {
        // Both assets are named "icon"; the widths 4 and 2 show which folder each sprite came
        // from.
        _world.AddBundle("textures/ui/icon.png.unity3d", new AssetBundleWriter("textures/ui/icon.png.unity3d")
            .Add("icon", AssetKind.Texture, Png(4, 2, new Color32(0, 255, 0, 255))));
        _world.AddBundle("textures/shop/icon.png.unity3d", new AssetBundleWriter("textures/shop/icon.png.unity3d")
            .Add("icon", AssetKind.Texture, Png(2, 2, new Color32(255, 0, 0, 255))));
        var ui = LoadHelper.LoadSprite("UI/icon");
        var shop = LoadHelper.LoadSprite("Shop/icon");
        _world.Step(6);

        Assert.Equal(4f, (await ui)!.Rect.Width);
        Assert.Equal(2f, (await shop)!.Rect.Width);
        Assert.NotSame(await ui, await shop);
    }

    [Fact]
    public void LoadPrefab_CallbackForm_HandsOutTheNumberFirstAndCopiesEachTime()
    {
        _world.AddBundle("prefabs/bee.prefab.unity3d", new AssetBundleWriter("prefabs/bee.prefab.unity3d").AddText("Bee", AssetKind.Template, """{ "name": "Bee" }"""));
        var order = new List<string>();
        var copies = new List<GameObject?>();
        LoadHelper.LoadPrefab("Bee", (id, go) => { order.Add("done " + id); copies.Add(go); }, id => order.Add("id " + id));
        // Only the number has been handed out so far; the finished callback waits for the frames
        // below.
        Assert.Single(order);
        _world.Step(6);
        // The prefab is loaded by now, so the callback comes without another frame, and the number
        // callback may be null.
        LoadHelper.LoadPrefab("Bee", (id, go) => copies.Add(go), null);

        Assert.Equal(2, copies.Count);
        Assert.NotSame(copies[0], copies[1]);
        Assert.Equal("Bee", copies[1]!.Name);
        // Turns "id n" into "done n", which proves that both callbacks were given the same number.
        Assert.Equal(order[0].Replace("id", "done", StringComparison.Ordinal), order[1]);
    }

    [Fact]
    public void AtlasLoader_AnswersRequestsOnlyWhileEnabled()
    {
        AddAtlas("Common/Icons", new Color32(1, 1, 1, 255));
        var loader = new GameObject("atlas").AddComponent<AtlasLoader>();
        SpriteAtlas? got = null;
        Assert.True(SpriteAtlasManager.Request("Common/Icons", a => got = a));
        _world.Step(6);
        Assert.Equal("Icons", got!.Name);

        loader.Enabled = false;
        Assert.False(SpriteAtlasManager.Request("Other/Thing", _ => { }));
        loader.Enabled = true;
        SpriteAtlas? cached = null;
        // The module answers without a frame and with the same atlas object, so the loader's
        // request has filled its cache.
        _module.SynLoadSpriteAtlas("Common/Icons", a => cached = a);
        Assert.Same(got, cached);
    }

    [Fact]
    public void SynLoadPrefab_MissingTemplate_CallsBackWithNone()
    {
        bool called = false;
        GameObject? result = null;
        _module.SynLoadPrefab("Prefabs/Nothing", go => { called = true; result = go; });
        _world.Step(6);
        // Without this flag, a null result could not be told from a callback that was never made.
        Assert.True(called);
        Assert.Null(result);
    }
}
