/*
 * Compares a round trip through the static reference pool with a plain allocation, with the pool's
 * strict check off and on. Setup empties the pool before setting the check and adding lines, so
 * each run starts from the same state.
 */
using BenchmarkDotNet.Attributes;
using GameFrame;

namespace Tarvo.Benchmarks;

/// <summary>Acquiring and releasing a pooled object, against constructing a new one each time.</summary>
[MemoryDiagnoser]
public class FrameworkReferencePoolBenchmarks
{
    [Params(false, true)]
    public bool StrictCheck { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ReferencePool.ClearAll();
        ReferencePool.EnableStrictCheck = StrictCheck;
        ReferencePool.Add<PooledLine>(4);
    }

    [GlobalCleanup]
    public void Cleanup() => ReferencePool.ClearAll();

    [Benchmark(Baseline = true)]
    public PooledLine New()
    {
        var line = new PooledLine { Text = "line" };
        line.Clear();
        return line;
    }

    [Benchmark]
    public PooledLine AcquireRelease()
    {
        var line = ReferencePool.Acquire<PooledLine>();
        line.Text = "line";
        ReferencePool.Release(line);
        // By now the line has been handed back to the pool; it is returned only as a result and
        // must not be written to.
        return line;
    }

    public sealed class PooledLine : IReference
    {
        public string Text { get; set; } = "";

        public int Level { get; set; }

        public void Clear()
        {
            Text = "";
            Level = 0;
        }
    }
}
