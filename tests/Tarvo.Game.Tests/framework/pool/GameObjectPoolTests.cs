/*
 * Checks that GameObjectPool reuses recycled objects, skips destroyed ones and returns null for an
 * unknown prefab. Each test writes a small Coin prefab to its own temporary folder, and the
 * headless host loads from there.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Pools;

[Collection("Engine")]
public sealed class GameObjectPoolTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tarvo-gop-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public GameObjectPoolTests()
    {
        Directory.CreateDirectory(Path.Combine(_data, "Prefabs"));
        // The root is named differently from the file, so the later check for "Coin" shows that
        // the object takes the requested name.
        File.WriteAllText(Path.Combine(_data, "Prefabs", "Coin.json"), """{ "name": "CoinRoot", "children": [ { "name": "Shine" } ] }""");
        _host = HeadlessHost.Create(o => o.DataPath = _data);
    }

    public void Dispose()
    {
        // The host goes first, so that the folder is deleted after its user is gone.
        _host.Dispose();
        Directory.Delete(_data, true);
    }

    [Fact]
    public void GetObj_RecycledObject_IsReusedAtTheNewPosition()
    {
        var pool = GameObjectPool.GetInstance();
        var first = pool.GetObj("Coin", new Vector3(1, 2, 3), "Prefabs/");
        Assert.NotNull(first);
        Assert.Equal("Coin", first.Name);
        Assert.NotNull(first.Transform.Find("Shine"));
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        pool.RecycleObj(first);
        Assert.False(first.ActiveSelf);
        var again = pool.GetObj("Coin", new Vector3(5, 0, 0), "Prefabs/");
        Assert.Same(first, again);
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), first.Transform.Position);

        // The one recycled object is in use again, so this call has to create another.
        var second = pool.GetObj("Coin", Vector3.Zero, "Prefabs/");
        Assert.NotSame(first, second);
    }

    [Fact]
    public void GetObj_DestroyedWhileWaitingOrUnknownName_MakesNewOrNothing()
    {
        var pool = GameObjectPool.GetInstance();
        var coin = pool.GetObj("Coin", Vector3.Zero, "Prefabs/")!;
        pool.RecycleObj(coin);
        // Destroyed while parked in the pool, so the next GetObj must pass over it.
        EngineObject.Destroy(coin);

        var fresh = pool.GetObj("Coin", Vector3.Zero, "Prefabs/");
        Assert.NotNull(fresh);
        Assert.NotSame(coin, fresh);
        Assert.Null(pool.GetObj("Nothing", Vector3.Zero, "Prefabs/"));
        Assert.True(_host.LogContains("Prefabs/Nothing"));
    }
}
