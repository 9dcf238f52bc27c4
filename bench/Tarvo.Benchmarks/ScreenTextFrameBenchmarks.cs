using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// A steady headless frame with 200 labels (Latin and CJK) in the draw list, against the same frame without them:
/// labels are laid out once, so a steady frame only writes their quads, and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ScreenTextFrameBenchmarks
{
    public const int Labels = 200;

    private HeadlessHost? _host;

    [GlobalSetup(Target = nameof(FrameWithLabels))]
    public void SetupLabels()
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

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _host = HeadlessHost.Create();
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host!.Engine.Frame(1f / 60);

    [Benchmark]
    public int FrameWithLabels()
    {
        _host!.Engine.Frame(1f / 60);
        return _host.Backend.LastDrawList!.Batches.Length;
    }
}
