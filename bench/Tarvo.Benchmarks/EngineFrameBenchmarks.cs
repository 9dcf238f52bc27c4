using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// The engine's frame loop: an empty headless frame, a frame dispatching Update to 10,000 behaviours and that Update
/// pass alone, against a plain loop calling the same method on the same 10,000 objects through an interface.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    public const int Count = 10_000;

    private HeadlessHost? _host;
    private ITicker[] _tickers = [];

    [GlobalSetup(Targets = [nameof(InterfaceLoop), nameof(FrameWithBehaviours), nameof(UpdatePassOnly)])]
    public void SetupBehaviours()
    {
        _host = HeadlessHost.Create();
        _tickers = new ITicker[Count];
        for (int i = 0; i < Count; i++)
            _tickers[i] = new GameObject("Ticker").AddComponent<TickBehaviour>();
        // Past the first frames every behaviour has started: what is measured is the steady state.
        _host.Step(3);
        Compact();
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _host = HeadlessHost.Create();
        _host.Step(3);
        Compact();
    }

    // Each case builds its own 10,000 behaviours, in a process where earlier cases have left their garbage: closing
    // the heap up lays them out in allocation order every time, so the loops compare the same walk through memory.
    private static void Compact() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark(Baseline = true)]
    public int InterfaceLoop()
    {
        var tickers = _tickers;
        for (int i = 0; i < tickers.Length; i++)
            tickers[i].Tick();
        return tickers.Length;
    }

    [Benchmark]
    public void FrameWithBehaviours() => _host!.Engine.Frame(1f / 60);

    // The whole frame also pays for reloading its own state after the pass has walked 10,000 objects through the cache.
    [Benchmark]
    public void UpdatePassOnly() => World.Instance.RunUpdate();

    [Benchmark]
    public void EmptyFrame() => _host!.Engine.Frame(1f / 60);

    public interface ITicker
    {
        void Tick();
    }

    public sealed class TickBehaviour : Behaviour, ITicker
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;

        protected internal override void Update() => Tick();
    }
}
