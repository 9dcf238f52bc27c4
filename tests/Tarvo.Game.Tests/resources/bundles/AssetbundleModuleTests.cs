/*
 * Covers the start, asset cache and shutdown of AssetbundleModule, run through GameFrameEntry and
 * the frames of a BundleWorld. The world's Start is not called here, because the module has to
 * load the manifest by itself. The world is built on first use, so one test can put in a world
 * without a manifest.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources.Bundles;

public sealed class AssetbundleModuleTests : IDisposable
{
    private BundleWorld? _made;

    /// <summary>
    /// Creates the world on first read and then keeps it. A test that needs other settings must
    /// assign _made before reading this.
    /// </summary>
    private BundleWorld _world => _made ??= new BundleWorld();

    public void Dispose() => _made?.Dispose();

    [Fact]
    public void OnInit_CallsBackTwoFramesAfterTheManifestArrived()
    {
        _ = _world;
        var module = GameFrameEntry.GetModule<AssetbundleModule>();
        int calls = 0;
        GameFrameEntry.Initialize(module, () => calls++);
        var frames = new List<(bool Initialized, int Calls)>();
        for (int i = 0; i < 6; i++)
        {
            _world.Step();
            frames.Add((module.IsInitialized, calls));
        }

        // The expectations count from the first initialised frame, not from a fixed one. If that
        // is index 2, the callback must show at index 4 and not at 3.
        int first = frames.FindIndex(f => f.Initialized);
        Assert.True(first >= 0, string.Join("\n", _world.Host.Log.Select(l => l.Message)));
        Assert.Equal((true, 0), frames[first + 1]);
        Assert.Equal((true, 1), frames[first + 2]);
        Assert.True(_world.Host.LogContains("AssetbundleModule初始化完成"));
        // On an initialised module this runs the stored callback again at once, without a frame.
        module.OnInit();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void OnInit_MissingManifest_LogsAnErrorAndDoesNotCallBack()
    {
        _made = new BundleWorld(withManifest: false);
        var world = _made;
        var module = GameFrameEntry.GetModule<AssetbundleModule>();
        bool called = false;
        GameFrameEntry.Initialize(module, () => called = true);
        world.Step(8);

        Assert.False(called);
        Assert.False(module.IsInitialized);
        Assert.True(world.Host.LogContains(BundleWorld.Game + "的Manifest文件加载失败"));
    }

    [Fact]
    public async Task LoadAsset_CachedAnswersAtOnce_DestroyedOrOtherTypeDoesNot()
    {
        _world.AddBundle("data/level.unity3d", new AssetBundleWriter("data/level.unity3d").AddText("level1", AssetKind.Text, "L1"));
        var module = GameFrameEntry.GetModule<AssetbundleModule>();
        GameFrameEntry.Initialize(module, null);
        _world.Step(6);

        var first = module.LoadAsset<TextAsset>("Data/Level", "level1");
        // Nothing is cached yet, so the task needs frames to complete.
        Assert.False(first.IsCompleted);
        _world.Step(4);
        var asset = await first;
        Assert.Equal("L1", asset!.Text);

        var hit = module.LoadAsset<TextAsset>("Data/Level", "level1");
        Assert.True(hit.IsCompletedSuccessfully);
        Assert.Same(asset, await hit);
        // The cached asset has another type. The task completes at once with null and starts no
        // load.
        var wrongType = module.LoadAsset<Texture2D>("Data/Level", "level1");
        Assert.True(wrongType.IsCompletedSuccessfully);
        Assert.Null(await wrongType);

        // A destroyed asset no longer counts as a cache hit, so the next request has to load again
        // and stays incomplete.
        EngineObject.Destroy(asset);
        var reload = module.LoadAsset<TextAsset>("Data/Level", "level1");
        Assert.False(reload.IsCompleted);
    }

    [Fact]
    public void OnShutdown_EmptiesCachesAndUninitialises()
    {
        _ = _world;
        var module = GameFrameEntry.GetModule<AssetbundleModule>();
        GameFrameEntry.Initialize(module, null);
        _world.Step(6);
        var sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), System.Numerics.Vector2.Zero);
        module.AddSprite("s", sprite);
        Assert.Same(sprite, module.GetSprite("s"));

        module.OnShutdown();

        Assert.False(module.IsInitialized);
        Assert.Null(module.GetSprite("s"));
        // Shutting the module down also takes down the bundle manager, not just the module's own
        // caches.
        Assert.Null(AssetBundleManager.Instance);
    }
}
