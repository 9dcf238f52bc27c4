/*
 * Tests the request side of ResourcesModule: merging requests, answering from its cache, limiting
 * parallel loads, and releasing bundles. Each test queues requests on a started BundleWorld, steps
 * frames so that the callbacks run, and then checks the answers, the loader states and the free
 * slots. Loaders are cached under the full lower-case bundle name, and a slot taken by a load must
 * come back however the load ends, so many tests finish by expecting 100 free slots.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources.Bundles;

public sealed class ResourcesModuleTests : IDisposable
{
    private const string PanelJson = """{ "name": "Panel", "children": [ { "name": "Title" } ] }""";
    private readonly BundleWorld _world = new();

    public ResourcesModuleTests()
    {
        _world.Start();
        _world.AddBundle("prefabs/panel.prefab.unity3d", new AssetBundleWriter("prefabs/panel.prefab.unity3d").AddText("Panel", AssetKind.Template, PanelJson));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void LoadPrefab_TwiceInOneFrame_LoadsOnceAndAnswersBoth()
    {
        var answers = new List<ResourcesInfo?>();
        var a = _world.Resources.LoadPrefab("Prefabs/Panel", answers.Add, "first");
        // Differs only in case, so it maps to the same bundle name and gets the loader that is
        // already queued.
        var b = _world.Resources.LoadPrefab("prefabs/PANEL", answers.Add, "second");
        Assert.Same(a, b);

        _world.Step(4);

        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);
        var info = answers[0]!;
        Assert.Equal("prefabs/panel.prefab.unity3d", info.bundleName);
        // Both callbacks share one info, so the argument of the later request replaces that of the
        // first.
        Assert.Equal("second", info.GetArg<string>());
        Assert.Single(_world.Services.Asked);
        var copy = info.Instantiate(false)!;
        Assert.Equal("Panel", copy.Name);
        Assert.False(copy.ActiveSelf);
        Assert.NotNull(copy.Transform.Find("Title"));
        Assert.Equal(100, _world.Resources.FreeSlots);
    }

    [Fact]
    public void LoadPrefab_Cached_AnswersAtTheNextStepWithoutTheManagerOrASlot()
    {
        ResourcesInfo? first = null;
        _world.Resources.LoadPrefab("Prefabs/Panel", i => first = i);
        _world.Step(4);
        // Cleared so that the empty list below proves the cached answer came without a new
        // look-up.
        _world.Services.Asked.Clear();

        ResourcesInfo? again = null;
        _world.Resources.LoadPrefab("Prefabs/Panel", i => again = i);
        // Even a cached answer is not given inside the call. It arrives with the next step.
        Assert.Null(again);
        _world.Step();

        Assert.Same(first, again);
        Assert.Empty(_world.Services.Asked);
        Assert.Equal(100, _world.Resources.FreeSlots);
        Assert.False(_world.Resources.IsLoading);
    }

    [Fact]
    public void LoadAsset_Failed_AnswersThisAndLaterRequestsWithNone()
    {
        var answers = new List<ResourcesInfo?>();
        _world.Resources.LoadAsset("missing", i => answers.Add(i));
        _world.Step(4);
        Assert.Equal([null], answers);
        Assert.True(_world.Host.LogContains("Cant load AB : missing.unity3d"));

        _world.Resources.LoadAsset("missing", i => answers.Add(i));
        // One step is enough, because the loader stays cached in its error state and answers null
        // from there.
        _world.Step();

        Assert.Equal([null, null], answers);
        Assert.Equal(LoadState.State_Error, _world.Resources.LoaderCache["missing.unity3d"].State);
        Assert.Equal(100, _world.Resources.FreeSlots);
    }

    [Fact]
    public void LoadAsset_ManyBundles_NeverExceedsTheSlotLimit()
    {
        // With 100 slots, the first step starts 100 loads and leaves 20 waiting. LoadingCount
        // includes the waiting ones, hence 120.
        for (int i = 0; i < 120; i++)
        {
            var name = "b" + i + ".unity3d";
            _world.AddBundle(name, new AssetBundleWriter(name).AddText("t", AssetKind.Text, "x"));
            _world.Resources.LoadAsset("b" + i, null);
        }
        _world.Step();
        Assert.Equal(0, _world.Resources.FreeSlots);
        Assert.Equal(120, _world.Resources.LoadingCount);
        // The remaining 20 can start only as earlier loads hand back their slots, so the range is
        // checked after each frame.
        for (int f = 0; f < 8; f++)
        {
            _world.Step();
            Assert.InRange(_world.Resources.FreeSlots, 0, 100);
        }
        Assert.Equal(100, _world.Resources.FreeSlots);
        Assert.Equal(0, _world.Resources.LoadingCount);
    }

    [Fact]
    public void UnloadUnusedBundle_ReleasesThenReloadsOnTheNextRequest()
    {
        _world.Resources.UnloadUnusedBundle("never/loaded");
        Assert.True(_world.Host.LogContains("卸载资源失败，未找到资源：[never/loaded.unity3d]"));
        // An unknown bundle is turned away before the unload preparation is logged.
        Assert.False(_world.Host.LogContains("准备卸载资源"));

        ResourcesInfo? info = null;
        _world.Resources.LoadPrefab("Prefabs/Panel", i => info = i);
        _world.Step(4);
        // The info gives up its bundle at once, while the manager only queues the bundle for its
        // grace period.
        _world.Resources.UnloadUnusedBundle(info);
        Assert.True(info!.released);
        Assert.Null(info.MyAssetBundle);
        Assert.Single(AssetBundleManager.UnloadQueue);
        // A second release of the same info only logs a message, so the reference is not given
        // back twice.
        _world.Resources.UnloadUnusedBundle(info);
        Assert.True(_world.Host.LogContains("卸载资源失败,资源已经被释放了[prefabs/panel.prefab.unity3d]"));

        ResourcesInfo? again = null;
        _world.Resources.LoadPrefab("Prefabs/Panel", i => again = i);
        _world.Step(4);
        // A released info is not handed out again. The new request builds a fresh one with a
        // bundle of its own.
        Assert.NotSame(info, again);
        Assert.NotNull(again!.MyAssetBundle);
    }

    [Fact]
    public void UnloadAllAssetBundle_KeptBundleStillLoading_LoadsOnTheNextRequest()
    {
        var answers = new List<ResourcesInfo?>();
        _world.Resources.LoadPrefab("Prefabs/Panel", answers.Add);
        // One step is enough to start the load but not to finish it, which is the state this test
        // needs.
        _world.Step();
        Assert.Equal(LoadState.State_Loading, _world.Resources.LoaderCache["prefabs/panel.prefab.unity3d"].State);

        // Names to keep come without the final extension and in any case. Both entries become the
        // same bundle name, so the second is reported as a duplicate.
        _world.Resources.UnloadAllAssetBundle(new[] { "Prefabs/Panel.prefab", "prefabs/panel.prefab" });
        Assert.True(_world.Host.LogContains("ResourcesModule:保留资源[prefabs/panel.prefab.unity3d]"));
        Assert.True(_world.Host.LogContains("ResourcesModule:资源重复[prefabs/panel.prefab.unity3d]"));
        Assert.True(_world.Resources.LoaderCache.ContainsKey("prefabs/panel.prefab.unity3d"));

        _world.Resources.LoadPrefab("Prefabs/Panel", answers.Add);
        _world.Step(6);

        // The callback queued before the unload is not lost. It is answered together with the
        // later one, from the same info.
        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);
        Assert.NotNull(answers[1]!.MyAssetBundle);
        Assert.Equal(100, _world.Resources.FreeSlots);
        Assert.False(_world.Resources.IsLoading);
    }

    [Fact]
    public void DownloadAsset_LocalOrWithoutAddress_ReturnsMinusOne()
    {
        // The first bundle has a local file; the second has none, but no download address is set
        // up either. Both give -1.
        Assert.Equal(-1, _world.Resources.DownloadAsset("prefabs/panel.prefab.unity3d", 0));
        Assert.Equal(-1, _world.Resources.DownloadAsset("remote.unity3d", 0));
    }
}
