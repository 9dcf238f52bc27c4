using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using GameFrame.Tools;

namespace Tarvo.Benchmarks;

/// <summary>
/// The framework's JSON reader on arrays of small objects of 640 KB and of 2,560 KB, well-formed and with members that
/// lack a colon: in each group the larger text, four times the smaller, should take about four times as long (both
/// sizes are past the caches, so the ratio shows how reading grows, not where the text lives).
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
        _small = Objects("{\"itemId\":1000,\"itemCount\":25}", 640 * 1024);
        _large = Objects("{\"itemId\":1000,\"itemCount\":25}", 2560 * 1024);
        _smallNoColon = Objects("{\"itemId\"}", 640 * 1024);
        _largeNoColon = Objects("{\"itemId\"}", 2560 * 1024);
    }

    private static string Objects(string one, int size) =>
        "[" + string.Join(",", Enumerable.Repeat(one, size / (one.Length + 1))) + "]";

    [Benchmark(Baseline = true), BenchmarkCategory("Objects")]
    public object? Read640K() => Json.ToObject(_small);

    [Benchmark, BenchmarkCategory("Objects")]
    public object? Read2560K() => Json.ToObject(_large);

    [Benchmark(Baseline = true), BenchmarkCategory("NoColon")]
    public object? Read640KNoColon() => Json.ToObject(_smallNoColon);

    [Benchmark, BenchmarkCategory("NoColon")]
    public object? Read2560KNoColon() => Json.ToObject(_largeNoColon);
}
