/*
 * Exercises NormalPool, which loads prefabs from bundles and keeps the copies in an inner object
 * pool named "bugs". Tests run it in load mode 0 or 1, chosen in Pool, and loading advances only
 * as _world.Step runs frames. A miss therefore needs steps before its callback or task finishes,
 * while a hit completes inside the Spawn call. Inner exposes the underlying pool so that
 * registrations can be counted.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources.Bundles;

namespace Tarvo.Game.Tests.Framework.Pool;

public sealed class NormalPoolTests : IDisposable
{
    /// <summary>
    /// Spawn is given "Prefabs/Bug"; the bundle holding it has the lower-case path with the
    /// extensions added.
    /// </summary>
    private const string Bundle = "prefabs/bug.prefab.unity3d";
    private readonly BundleWorld _world = new();
    private readonly GameObject _root = new("PoolRoot");

    public NormalPoolTests()
    {
        _world.AddBundle(Bundle, new AssetBundleWriter(Bundle).AddText("bug", AssetKind.Template, """{ "name": "Bug" }"""));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Mode 0 initialises the asset bundle module and runs 6 frames before the pool is made; other
    /// modes start the whole test world instead.
    /// </summary>
    private NormalPool Pool(int loadMode, int capacity = 10, float expireTime = 100f)
    {
        if (loadMode == 0)
        {
            GameFrameEntry.Initialize(GameFrameEntry.GetModule<AssetbundleModule>(), null);
            _world.Step(6);
        }
        else
        {
            _world.Start();
        }
        var pool = new NormalPool();
        pool.CreateObjectPool("bugs", capacity, expireTime, _root.Transform, loadMode);
        return pool;
    }

    /// <summary>
    /// Collects every callback, so an empty list means none came and Assert.Single also catches a
    /// double call.
    /// </summary>
    private List<GameObject> SpawnAndWait(NormalPool pool, string asset, int frames = 6)
    {
        var got = new List<GameObject>();
        pool.Spawn(asset, got.Add);
        _world.Step(frames);
        return got;
    }

    private static IObjectPool<PooledSceneObject> Inner() =>
        GameFrameEntry.GetModule<ObjectPoolManager>().GetObjectPool<PooledSceneObject>("bugs")!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Spawn_ThenUnSpawn_ParksTheObjectAndHandsTheSameOneBackAtOnce(int loadMode)
    {
        var pool = Pool(loadMode);

        var first = Assert.Single(SpawnAndWait(pool, "Prefabs/Bug"));
        Assert.Equal("Bug", first.Name);
        Assert.Equal(1, Inner().Count);
        Assert.False(Inner().CanSpawn("Prefabs/Bug"));

        pool.UnSpawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(_root.Transform, first.Transform.Parent);

        GameObject? again = null;
        // No frame is stepped here, so the callback must run before Spawn returns.
        pool.Spawn("Prefabs/Bug", go => again = go);
        Assert.Same(first, again);
        Assert.True(first.ActiveSelf);
        Assert.Equal(1, Inner().Count);
    }

    [Fact]
    public void Spawn_ResourcesMode_SecondCopyComesFromTheKeptBundleWithoutLoading()
    {
        var pool = Pool(1);
        var first = Assert.Single(SpawnAndWait(pool, "Prefabs/Bug"));
        // Cleared so that the last assertion covers the second spawn alone. The first copy is
        // still in use, which forces a new one.
        _world.Services.Asked.Clear();

        GameObject? second = null;
        pool.Spawn("Prefabs/Bug", go => second = go);

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(2, Inner().Count);
        Assert.Empty(_world.Services.Asked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Spawn_MissingAsset_CallsNothingAndRegistersNothing(int loadMode)
    {
        var pool = Pool(loadMode);

        Assert.Empty(SpawnAndWait(pool, "Prefabs/Nothing", frames: 8));
        Assert.Equal(0, Inner().Count);
    }

    [Fact]
    public async Task SpawnAsync_Miss_LoadsRegistersAndLaterHitsTheFreeObject()
    {
        var pool = Pool(0);

        var task = pool.Spawn("Prefabs/Bug");
        // Frames must be stepped before awaiting, since nothing else would advance the load.
        _world.Step(6);
        var go = await task;

        Assert.NotNull(go);
        Assert.Equal(1, Inner().Count);
        pool.UnSpawn(go);
        var hit = pool.Spawn("Prefabs/Bug");
        Assert.True(hit.IsCompletedSuccessfully);
        Assert.Same(go, await hit);
        Assert.Null(await NothingAsync(pool));
    }

    private async Task<GameObject?> NothingAsync(NormalPool pool)
    {
        // The task overload ends with null for a missing asset, whereas the callback overload does
        // not call back.
        var task = pool.Spawn("Prefabs/Nothing");
        _world.Step(8);
        return await task;
    }

    [Fact]
    public void DestroyObjectPool_RemovesThePoolTheParentAndTheKeptBundles()
    {
        var pool = Pool(1);
        var go = Assert.Single(SpawnAndWait(pool, "Prefabs/Bug"));
        // Fetched before the pool is destroyed, so its released flag can still be read afterwards.
        var info = _world.Resources.GetBundleInfo(Bundle)!;

        pool.DestroyObjectPool();
        _world.Step();

        Assert.False(GameFrameEntry.GetModule<ObjectPoolManager>().HasObjectPool<PooledSceneObject>("bugs"));
        // The field is never reassigned, so this relies on engine objects comparing equal to null
        // once destroyed.
        Assert.True(_root == null);
        Assert.True(go == null);
        Assert.True(info.released);
        Assert.Throws<GameFrameException>(() => pool.UnSpawn(new GameObject("stray")));
    }

    [Fact]
    public void Spawn_LoadEndingAfterDestroy_DestroysTheCopyInsteadOfCallingBack()
    {
        var pool = Pool(1);
        var got = new List<GameObject>();
        pool.Spawn("Prefabs/Bug", got.Add);

        // No frame has run since Spawn, so the load is still pending. Its late copy must be
        // destroyed, or it would stay in the scene with no owner.
        pool.DestroyObjectPool();
        _world.Step(6);

        Assert.Empty(got);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "Bug");
    }
}
