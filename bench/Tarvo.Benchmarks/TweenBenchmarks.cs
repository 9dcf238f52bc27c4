using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// One frame of the tween system with 1,000 endless yoyo moves of 1,000 transforms, each with its own duration,
/// against a plain loop that keeps the same clocks and writes the same out-quad lerps to the same transforms.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    public const int Count = 1_000;
    private const float Delta = 1f / 60;

    private HeadlessHost? _host;
    private Transform[] _transforms = [];
    private Vector3[] _starts = [];
    private Vector3[] _ends = [];
    private float[] _durations = [];
    private double[] _elapsed = [];
    private Action _tweenStep = () => { };

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _transforms = new Transform[Count];
        _starts = new Vector3[Count];
        _ends = new Vector3[Count];
        _durations = new float[Count];
        _elapsed = new double[Count];
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject("moved").Transform;
            _transforms[i] = t;
            _starts[i] = new Vector3(i, 0, 0);
            _ends[i] = new Vector3(i, 5, 2);
            _durations[i] = 1 + i * 0.001f;
            t.LocalPosition = _starts[i];
        }
        foreach (var (t, i) in _transforms.Select((t, i) => (t, i)))
            t.TweenLocalMove(_ends[i], _durations[i]).SetLoops(-1, LoopType.Yoyo);
        // Past the first frames every tween has begun: what is measured is the steady state.
        _host.Step(3, Delta);
        // The tweens phase of the frame alone, without the rest of the frame around it.
        var system = typeof(GameEngine).GetProperty("Tweens", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(_host.Engine)!;
        _tweenStep = (Action)Delegate.CreateDelegate(typeof(Action), system, "Step");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark(Baseline = true)]
    public void PlainLerpLoop()
    {
        var transforms = _transforms;
        for (int i = 0; i < transforms.Length; i++)
        {
            double t = _elapsed[i] += Delta;
            double loops = t / _durations[i];
            double whole = Math.Floor(loops);
            float p = (float)(loops - whole);
            if (((long)whole & 1) == 1)
                p = 1 - p;
            float eased = p * (2 - p);
            transforms[i].LocalPosition = _starts[i] * (1 - eased) + _ends[i] * eased;
        }
    }

    [Benchmark]
    public void TweenSystemStep() => _tweenStep();
}
