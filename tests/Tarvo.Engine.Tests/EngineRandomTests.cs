/*
 * Pins down the engine's static random source: a host created with a given seed restarts the
 * sequence, and integer and float ranges treat their upper bound differently. Each host is
 * disposed before the next one is created, because the draws go through state that belongs to the
 * process.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests;

[Collection("Engine")]
public sealed class EngineRandomTests
{
    [Fact]
    public void Range_SameSeed_RepeatsSequence()
    {
        int[] first;
        using (HeadlessHost.Create(o => o.Seed = 77))
            first = Enumerable.Range(0, 16).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        using (HeadlessHost.Create(o => o.Seed = 77))
            Assert.Equal(first, Enumerable.Range(0, 16).Select(_ => EngineRandom.Range(0, 1000)).ToArray());
        using (HeadlessHost.Create(o => o.Seed = 78))
            Assert.NotEqual(first, Enumerable.Range(0, 16).Select(_ => EngineRandom.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void Range_Bounds_IntExcludesMaxFloatIncludesIt()
    {
        using var host = HeadlessHost.Create();
        Assert.Equal(12345, EngineRandom.Seed);
        var ints = new HashSet<int>();
        // The seed is fixed, so these 400 draws, and the count of three distinct values below,
        // come out alike in each run.
        for (int i = 0; i < 400; i++)
        {
            int v = EngineRandom.Range(0, 3);
            Assert.InRange(v, 0, 2);
            ints.Add(v);
            Assert.InRange(EngineRandom.Range(1f, 2f), 1f, 2f);
        }
        Assert.Equal(3, ints.Count);
        Assert.Equal(5, EngineRandom.Range(5, 5));
        Assert.Equal(2f, EngineRandom.Range(2f, 2f));
    }
}
