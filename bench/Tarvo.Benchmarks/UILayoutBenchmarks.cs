using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// Layout and vertex rebuild of a 200-graphic window after one label's text changed (only that label lays out and
/// rebuilds its vertices) against the same after the window's width changed (every rectangle and every graphic
/// rebuilds, every label lays out again). Also a whole headless steady frame with nothing changed, for its cost and
/// allocations (the walk that notes what to draw, the draw list, the rest of the frame).
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmarks
{
    private HeadlessHost? _host;
    private RectTransform _window = null!;
    private Text[] _labels = [];
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var (window, labels, _) = UIWindowFixture.Build();
        _window = window.RectTransform!;
        _labels = labels;
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void FullRebuild()
    {
        _flip = !_flip;
        _window.OffsetMax = new Vector2(_flip ? -30 : 0, 0);
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void OneTextChanged()
    {
        _flip = !_flip;
        _labels[50].text = _flip ? "Changed" : "Row 50: reward 1250 gold";
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void SteadyFrame() => _host!.Step();
}
