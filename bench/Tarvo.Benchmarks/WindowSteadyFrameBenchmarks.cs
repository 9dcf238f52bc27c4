using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// A steady headless frame over the adapting UI canvas, empty against one with a bound static window of 40 images
/// and 20 texts: nothing changes, so nothing is laid out or rebuilt again, and the frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class WindowSteadyFrameBenchmarks
{
    private HeadlessHost? _host;

    [Params(false, true)]
    public bool WindowOpen { get; set; }

    private sealed class StaticWindow : BaseUI;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var canvas = new GameObject("UICanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(CanvasAdaptive));
        if (WindowOpen)
        {
            var root = new GameObject("StaticWindow", typeof(RectTransform));
            root.Transform.SetParent(canvas.Transform, false);
            root.RectTransform!.StretchOverParent();
            for (int i = 0; i < 60; i++)
            {
                var node = new GameObject("Control" + i, typeof(RectTransform));
                node.Transform.SetParent(root.Transform, false);
                node.RectTransform!.SizeDelta = new Vector2(160, 40);
                node.RectTransform.AnchoredPosition = new Vector2(i % 4 * 170 - 255, i / 4 * 50 - 350);
                if (i % 3 == 2)
                    node.AddComponent<Text>().text = i % 2 == 0 ? $"Level {i}" : $"第{i}关";
                else
                    node.AddComponent<Image>().Color = new Color(0.9f, 0.6f, 0.2f, 1);
            }
            new StaticWindow().initGameObject(root);
        }
        _host.Step(5);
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
