using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>Spawning and giving back a pooled scene object, against instantiating and destroying a copy each time.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private HeadlessHost? _host;
    private GameObject _template = null!;
    private TypedObjectPool<PooledSceneObject> _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();

        // The log switch is off as in a release build, so the pool's diagnostic lines cost nothing.
        CLog.SetIsShowLog(false);
        _template = BuildTemplate();
        var root = new GameObject("PoolRoot").Transform;
        _pool = new TypedObjectPool<PooledSceneObject>("bench", false, ObjectPoolManager.DefaultPoolCapacity, ObjectPoolManager.DefaultPoolExpireTime, 0);
        var copy = EngineObject.Instantiate(_template);
        _pool.Register(new PooledSceneObject("unit", copy, root), true);
        _pool.Unspawn(copy);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pool.Shutdown();
        CLog.SetIsShowLog(true);
        _host?.Dispose();
    }

    // Results are plain ids: the generated benchmark project sees only this assembly's own types.
    [Benchmark(Baseline = true)]
    public int InstantiateDestroy()
    {
        var copy = EngineObject.Instantiate(_template);
        EngineObject.DestroyImmediate(copy);
        return copy.InstanceId;
    }

    [Benchmark]
    public int SpawnUnspawn()
    {
        var go = _pool.Spawn("unit")!.GameObject;
        _pool.Unspawn(go);
        return go.InstanceId;
    }

    // A small unit: a body with a renderer and two parts below it.
    private static GameObject BuildTemplate()
    {
        var body = GameObject.CreatePrimitive(PrimitiveType.Capsule);
        body.Name = "Unit";
        for (var i = 0; i < 2; i++)
        {
            var part = GameObject.CreatePrimitive(PrimitiveType.Sphere);
            part.Transform.SetParent(body.Transform, false);
            part.Transform.LocalPosition = new Vector3(i, 1, 0);
        }

        body.SetActive(false);
        return body;
    }
}
