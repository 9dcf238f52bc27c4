/*
 * Covers ObjectPoolManager and its pools: release by capacity, expiry, filter and lock, single and
 * shared spawning, lookup, and parking of scene objects. The manager is created and driven by
 * hand, so OnInit, OnStart, OnUpdate and OnShutdown run exactly when a test calls them. Time comes
 * from the host's clock, which NewItem and the tests advance. Items write their name to the shared
 * _released list when a pool lets go of them, so that list shows both what was released and in
 * which order.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Pools;

[Collection("Engine")]
public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ObjectPoolManager _manager = new();
    private readonly List<string> _released = [];

    public ObjectPoolTests()
    {
        _manager.OnInit();
        _manager.OnStart();
    }

    /// <summary>
    /// The manager shuts down while the host still exists. One test has already called OnShutdown
    /// itself, so a second call must be harmless.
    /// </summary>
    public void Dispose()
    {
        _manager.OnShutdown();
        _host.Dispose();
    }

    /// <summary>
    /// Minimal pooled object whose target is a fresh plain object, so no two items share one.
    /// </summary>
    private sealed class Item : ObjectBase
    {
        private readonly List<string> _released;

        public Item(string name, List<string> released, int priority = 0)
            : base(name, new object(), priority)
        {
            _released = released;
        }

        public int Spawned { get; private set; }

        protected internal override void OnSpawned() => Spawned++;

        protected internal override void ReleaseTarget() => _released.Add(Name);
    }

    /// <summary>
    /// Moves the clock one second before creating the item, so successive items have distinct,
    /// increasing ages and "oldest" is never a tie.
    /// </summary>
    private Item NewItem(string name, int priority = 0)
    {
        _host.Clock.Advance(TimeSpan.FromSeconds(1));
        return new Item(name, _released, priority);
    }

    [Fact]
    public void Register_ThirdFreeObjectOverCapacity2_ReleasesLowestPriorityThenOldest()
    {
        var pool = _manager.CreateSingleSpawnObjectPool<Item>("cap", capacity: 2);
        pool.Register(NewItem("old", 1), false);
        pool.Register(NewItem("low"), false);
        // The third free object exceeds capacity 2, and "low" goes because its priority 0 is below
        // 1, although "old" is older.
        pool.Register(NewItem("newer", 1), false);
        Assert.Equal(["low"], _released);

        // The three candidates now all have priority 1, so age decides and "old" is released.
        pool.Register(NewItem("fourth", 1), false);
        Assert.Equal(["low", "old"], _released);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Release_ExpireTime_DefaultKeepsAllZeroReleasesEveryFreeObject()
    {
        var pool = _manager.CreateMultiSpawnObjectPool<Item>();
        pool.Register(NewItem("a"), false);
        // Registered as in use, which protects it from the expiry below.
        pool.Register(NewItem("b"), true);
        _host.Clock.Advance(TimeSpan.FromDays(365));
        pool.Release();
        Assert.Empty(_released);

        // Assigning the property triggers a release by itself. With a limit of 0 the free "a" goes
        // at once, while "b" stays because it is in use.
        pool.ExpireTime = 0;
        Assert.Equal(["a"], _released);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void Capacity_SameValueOrNegative_ReleasesNothingOrFails()
    {
        var pool = _manager.CreateSingleSpawnObjectPool<Item>(capacity: 1);
        // Two objects in use may exceed a capacity of 1, as registration does not release them.
        pool.Register(NewItem("a"), true);
        pool.Register(NewItem("b"), true);
        pool.Capacity = 1;
        Assert.Empty(_released);
        Assert.Equal("Capacity is invalid.", Assert.Throws<GameFrameException>(() => pool.Capacity = -1).Message);
        Assert.Equal("ExpireTime is invalid.", Assert.Throws<GameFrameException>(() => pool.ExpireTime = -1).Message);
    }

    [Fact]
    public void Spawn_SingleVersusMultiPool_HandsOutOnceOrShares()
    {
        var single = _manager.CreateSingleSpawnObjectPool<Item>("single");
        var item = NewItem("x");
        single.Register(item, false);
        Assert.True(single.CanSpawn("x"));
        Assert.Same(item, single.Spawn("x"));
        // A single-spawn pool returns null, not an error, while its one "x" is out; an unknown
        // name gives null as well.
        Assert.Null(single.Spawn("x"));
        Assert.False(single.CanSpawn("x"));
        Assert.Null(single.Spawn("unknown"));

        var multi = _manager.CreateMultiSpawnObjectPool<Item>("multi");
        var shared = NewItem("y");
        multi.Register(shared, false);
        Assert.Same(shared, multi.Spawn("y"));
        // A multi-spawn pool hands out the same object again, raising its SpawnCount to 2 and
        // calling OnSpawned each time.
        Assert.Same(shared, multi.Spawn("y"));
        Assert.Equal(2, ((ObjectPoolBase)multi).GetAllObjectInfos()[0].SpawnCount);
        Assert.Equal(2, shared.Spawned);
    }

    [Fact]
    public void Unspawn_EmptyPoolAndMissingObjects_FollowTheirRules()
    {
        var pool = _manager.CreateSingleSpawnObjectPool<Item>();
        // An empty pool ignores an unknown target passed as a plain object, yet the overload
        // taking an Item throws even then. With something registered, the plain object overload
        // throws too.
        pool.Unspawn(new object());
        var fullName = typeof(Item).FullName;
        Assert.Equal($"Can not find target in object pool '{fullName}'.", Assert.Throws<GameFrameException>(() => pool.Unspawn(NewItem("z"))).Message);

        pool.Register(NewItem("a"), true);
        Assert.Equal($"Can not find target in object pool '{fullName}'.", Assert.Throws<GameFrameException>(() => pool.Unspawn(new object())).Message);
        Assert.Equal("Target is invalid.", Assert.Throws<GameFrameException>(() => pool.Unspawn((object)null!)).Message);
    }

    [Fact]
    public void Unspawn_ObjectNotInUse_FailsInsteadOfCountingBelowZero()
    {
        var pool = _manager.CreateSingleSpawnObjectPool<Item>();
        var item = NewItem("a");
        pool.Register(item, true);
        pool.Unspawn(item);

        // The count is already 0, so this must throw without changing it. Had it dropped to -1,
        // the object could be handed out twice; the null from the second Spawn shows that it
        // cannot.
        Assert.Throws<GameFrameException>(() => pool.Unspawn(item));
        Assert.Same(item, pool.Spawn("a"));
        Assert.Null(pool.Spawn("a"));
    }

    [Fact]
    public void Locked_FreeObject_SurvivesEverythingButShutdown()
    {
        // Capacity 0 and a one-second expiry make a free object due for release by each route
        // tried below, leaving the lock as its sole protection.
        var pool = _manager.CreateSingleSpawnObjectPool<Item>("locked", capacity: 0, expireTime: 1f);
        var keep = NewItem("keep");
        pool.Register(keep, true);
        pool.SetLocked(keep, true);
        // Unspawned after locking, so the object is already protected when it becomes free.
        pool.Unspawn(keep);

        pool.Release();
        pool.Release(10);
        pool.ReleaseAllUnused();
        _host.Clock.Advance(TimeSpan.FromMinutes(5));
        _manager.OnUpdate(2f, 2f);
        _manager.Release();
        _manager.ReleaseAllUnused();
        Assert.Empty(_released);
        Assert.True(((ObjectPoolBase)pool).GetAllObjectInfos()[0].Locked);

        // Destroying the pool overrides the lock and releases the object.
        _manager.DestroyObjectPool<Item>("locked");
        Assert.Equal(["keep"], _released);
        Assert.False(_manager.HasObjectPool<Item>("locked"));
    }

    [Fact]
    public void Tick_AutoReleaseInterval_ReleasesExpiredFreeObjects()
    {
        var pool = _manager.CreateSingleSpawnObjectPool<Item>(expireTime: 10f);
        pool.Register(NewItem("a"), false);
        // No clock time has passed since registration, so the item is not yet expired. Before the
        // next update it turns 11 seconds old, past the limit of 10, and the update releases it
        // without a Release call.
        _manager.OnUpdate(5f, 5f);
        Assert.Empty(_released);

        _host.Clock.Advance(TimeSpan.FromSeconds(11));
        _manager.OnUpdate(5f, 5f);
        Assert.Equal(["a"], _released);
    }

    [Fact]
    public void Release_Filter_MissingFailsAndCustomPicksAreReleased()
    {
        var pool = _manager.CreateSingleSpawnObjectPool<Item>();
        pool.Register(NewItem("a"), false);
        pool.Register(NewItem("b"), false);
        Assert.Equal("Release object filter callback is invalid.", Assert.Throws<GameFrameException>(() => pool.Release(1, null!)).Message);

        // Candidates come in registration order, so Last is "b". The filter's choice replaces the
        // default order, which would favour the older "a".
        pool.Release((candidates, _, _) => new LinkedList<Item>([candidates.Last!.Value]));
        Assert.Equal(["b"], _released);
        Assert.Equal(1, pool.CanReleaseCount);
        // A filter may return only objects the pool holds; a foreign one makes Release throw.
        Assert.Equal("Can not release object which is not found.", Assert.Throws<GameFrameException>(() => pool.Release((_, _, _) => new LinkedList<Item>([NewItem("stranger")]))).Message);
    }

    [Fact]
    public void Manager_CreateAndLookup_ByTypeAndName()
    {
        var pool = _manager.CreateSingleSpawnObjectPool<Item>("one", priority: 3);
        var other = _manager.CreateMultiSpawnObjectPool(typeof(Item), "two", 5, 2f, 1);
        var unnamed = _manager.CreateSingleSpawnObjectPool<Item>();

        // A name is taken per item type, whichever spawn mode the existing pool has.
        Assert.Equal($"Already exist object pool '{typeof(Item).FullName}.one'.", Assert.Throws<GameFrameException>(() => _manager.CreateMultiSpawnObjectPool<Item>("one")).Message);
        Assert.Same(pool, _manager.GetObjectPool<Item>("one"));
        Assert.Same(other, _manager.GetObjectPool(typeof(Item), "two"));
        Assert.Same(unnamed, _manager.GetObjectPool<Item>());
        Assert.True(other.AllowMultiSpawn);
        Assert.Equal(5, other.Capacity);
        Assert.Equal(3, _manager.Count);
        // Sorted by ascending priority: the default, then 1, then 3. That is the reverse of
        // creation order, so an unsorted result would fail.
        Assert.Equal([(ObjectPoolBase)unnamed, other, (ObjectPoolBase)pool], _manager.GetAllObjectPools(true));

        Assert.Equal("Object type is invalid.", Assert.Throws<GameFrameException>(() => _manager.GetObjectPool(null!)).Message);
        Assert.Equal("Object type 'System.String' is invalid.", Assert.Throws<GameFrameException>(() => _manager.HasObjectPool(typeof(string))).Message);
        Assert.Equal("Capacity is invalid.", Assert.Throws<GameFrameException>(() => _manager.CreateSingleSpawnObjectPool(typeof(Item), "bad", -1)).Message);
        Assert.Equal("Object pool is invalid.", Assert.Throws<GameFrameException>(() => _manager.DestroyObjectPool((ObjectPoolBase)null!)).Message);
        Assert.True(_manager.DestroyObjectPool((ObjectPoolBase)other));
        // The pool is already gone, so a second destroy reports false and does not throw.
        Assert.False(_manager.DestroyObjectPool<Item>("two"));
    }

    [Fact]
    public void SceneObjectPool_UnspawnAndSpawn_ParksUnderRootAndReturns()
    {
        var root = new GameObject("PoolRoot").Transform;
        var owner = new GameObject("Owner").Transform;
        var pool = _manager.CreateSingleSpawnObjectPool<PooledSceneObject>("scene");
        var go = new GameObject("Bullet");
        // The parent is set before registration and spawning. Unspawn moves the object under root
        // and deactivates it; the next Spawn puts it back under owner.
        go.Transform.SetParent(owner);
        pool.Register(new PooledSceneObject("bullet", go, root), true);

        pool.Unspawn(go);
        Assert.Same(root, go.Transform.Parent);
        Assert.False(go.ActiveSelf);

        var again = pool.Spawn("bullet");
        Assert.NotNull(again);
        Assert.Same(go, again.GameObject);
        Assert.Same(owner, go.Transform.Parent);
        Assert.True(go.ActiveSelf);

        // Parked again first, so that shutdown meets a free object; releasing it destroys the
        // GameObject itself.
        pool.Unspawn(go);
        _manager.OnShutdown();
        Assert.True(go.IsDestroyed);
    }
}
