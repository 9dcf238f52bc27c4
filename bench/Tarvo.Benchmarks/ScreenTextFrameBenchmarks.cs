using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// A steady headless frame with no labels and with 200 labels (Latin and CJK) in the draw list: labels are laid out
/// once, so a steady frame only writes their quads, and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ScreenTextFrameBenchmarks
{
    private HeadlessHost? _host;

    [Params(0, 200)]
    public int Labels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        for (int i = 0; i < Labels; i++)
        {
            var label = new GameObject("Label").AddComponent<ScreenText>();
            label.Text = i % 2 == 0 ? $"Level {i} cleared" : $"第{i}关 小虫大作战";
            label.FontSize = 24;
            label.Position = new Vector2(i % 4 * 180 + 90, i / 4 * 25 + 12);
        }
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark]
    public int Frame()
    {
        _host!.Engine.Frame(1f / 60);
        return _host.Backend.LastDrawList!.Batches.Length;
    }
}
