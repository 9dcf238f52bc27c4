/*
 * Tests the random helpers: ranges, percentages, distinct draws, shuffling, and weighted or enum
 * picks. Because outcomes vary, most tests repeat a draw many times and check limits, distinctness
 * or coverage instead of exact values. The draws come from the engine's generator, which a newly
 * created HeadlessHost seeds the same way, so a run can be repeated.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Utilities;

[Collection("Engine")]
public sealed class RandomHelperTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Weighted : RandomObject
    {
        public Weighted(int weight) => Weight = weight;
    }

    [Fact]
    public void Random_Ranges_StayInsideBothEnds()
    {
        Assert.Equal(3, RandomHelper.Random(3, 3));
        Assert.Equal(7, RandomHelper.Random([7]));
        // The pair form includes both ends: 1 to 4 has to yield four different values. With 500
        // draws, missing one is practically impossible.
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            var v = RandomHelper.Random(new[] { 1, 4 });
            Assert.InRange(v, 1, 4);
            seen.Add(v);
        }

        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void RandomPercent_Bounds_AreNeverAndAlways()
    {
        for (var i = 0; i < 200; i++)
        {
            Assert.False(RandomHelper.RandomPercent(0));
            Assert.True(RandomHelper.RandomPercent(100));
        }
    }

    [Fact]
    public void Randoms_WholeRange_GivesEveryValueOnce()
    {
        // Here the upper bound is exclusive, unlike the pair form: 0 to 3 holds three values, and
        // asking for three must return each once. Sorting removes the random order.
        var values = RandomHelper.Randoms(3, 0, 3);
        Assert.NotNull(values);
        Assert.Equal([0, 1, 2], values.Order());
    }

    [Fact]
    public void Randoms_CountAboveRange_GivesNothingAndLogs()
    {
        // Distinct values cannot be drawn four times from a range of three, so the result is null
        // and callers must check for it.
        Assert.Null(RandomHelper.Randoms(4, 0, 3));
        Assert.True(_host.LogContains("随机次数[4]大于区间值[3]"));
    }

    [Fact]
    public void Shuffle_ManyRuns_ReachesEveryOrderOfThree()
    {
        var orders = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            RandomHelper.Shuffle(list);
            Assert.Equal([1, 2, 3], list.Order());
            orders.Add(string.Join(",", list));
        }

        // The first two positions must also trade places: all six orders turn up.
        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void RandomGetNum_Copy_LeavesListAndDrawsDistinct()
    {
        var list = new List<int> { 1, 2, 3, 4, 5 };
        var drawn = RandomHelper.RandomGetNum(list, 3, true);
        Assert.Equal([1, 2, 3, 4, 5], list);
        Assert.Equal(3, drawn.Distinct().Count());
        // Asking for 9 out of 5 elements is no error; the count is limited to the list's size.
        Assert.Equal(5, RandomHelper.RandomGetNum(list, 9, true).Distinct().Count());
    }

    [Fact]
    public void RandomGetNum_NoCopy_ReordersListWithoutLosingElements()
    {
        for (var run = 0; run < 50; run++)
        {
            var list = new List<int> { 1, 2, 3, 4, 5 };
            // Without a copy the draw works on the caller's list: its order may change, but no
            // element is lost or repeated.
            var drawn = RandomHelper.RandomGetNum(list, 3, false);
            Assert.Equal(3, drawn.Distinct().Count());
            Assert.Equal([1, 2, 3, 4, 5], list.Order());
        }
    }

    [Fact]
    public void GetRandomWeight_Counts_FollowTheRules()
    {
        var list = new List<Weighted> { new(0), new(5), new(1000) };
        // Asking for as many items as the list holds returns the list itself, so changing the
        // result changes the source. A count of zero or above the size, or a null list, gives
        // null.
        Assert.Same(list, RandomHelper.GetRandomWeight(list, 3));
        Assert.Null(RandomHelper.GetRandomWeight(list, 0));
        Assert.Null(RandomHelper.GetRandomWeight(list, 4));
        Assert.Null(RandomHelper.GetRandomWeight<Weighted>(null, 1));

        var heavyFirst = 0;
        for (var i = 0; i < 100; i++)
        {
            var pick = RandomHelper.GetRandomWeight(list, 1);
            Assert.NotNull(pick);
            if (ReferenceEquals(pick[0], list[2]))
            {
                heavyFirst++;
            }
        }

        // The weight of 1000 far exceeds 0 and 5, so the limit of 60 leaves plenty of room for
        // chance while still failing an unweighted pick, expected near 33.
        Assert.True(heavyFirst > 60, $"the heaviest item came first {heavyFirst} times in 100");
    }

    [Fact]
    public void Draws_SameEngineSeed_RepeatExactly()
    {
        var first = Enumerable.Range(0, 20).Select(_ => RandomHelper.Random(0, 1000)).ToArray();
        // The first host must go before another is created. The class's own Dispose then runs on
        // it a second time after the test.
        _host.Dispose();
        using var again = HeadlessHost.Create();
        var second = Enumerable.Range(0, 20).Select(_ => RandomHelper.Random(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void RandomEnum_Values_AreMembers()
    {
        for (var i = 0; i < 50; i++)
        {
            Assert.True(Enum.IsDefined(RandomHelper.RandomEnum<LogSeverity>()));
        }
    }
}
