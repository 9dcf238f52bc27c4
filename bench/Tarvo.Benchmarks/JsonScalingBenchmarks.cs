using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using GameFrame.Tools;

namespace Tarvo.Benchmarks;

/// <summary>
/// The framework's JSON reader on arrays of small objects of 64 KB and of 640 KB, well-formed and with members that
/// lack a colon: in each group the larger text, ten times the smaller, should take about ten times as long.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JsonScalingBenchmarks
{
    private string _small = "", _large = "", _smallNoColon = "", _largeNoColon = "";

    [GlobalSetup]
    public void Setup()
    {
        _small = Objects("{\"itemId\":1000,\"itemCount\":25}", 64 * 1024);
        _large = Objects("{\"itemId\":1000,\"itemCount\":25}", 640 * 1024);
        _smallNoColon = Objects("{\"itemId\"}", 64 * 1024);
        _largeNoColon = Objects("{\"itemId\"}", 640 * 1024);
    }

    private static string Objects(string one, int size) =>
        "[" + string.Join(",", Enumerable.Repeat(one, size / (one.Length + 1))) + "]";

    [Benchmark(Baseline = true), BenchmarkCategory("Objects")]
    public object? Read64K() => Json.ToObject(_small);

    [Benchmark, BenchmarkCategory("Objects")]
    public object? Read640K() => Json.ToObject(_large);

    [Benchmark(Baseline = true), BenchmarkCategory("NoColon")]
    public object? Read64KNoColon() => Json.ToObject(_smallNoColon);

    [Benchmark, BenchmarkCategory("NoColon")]
    public object? Read640KNoColon() => Json.ToObject(_largeNoColon);
}
