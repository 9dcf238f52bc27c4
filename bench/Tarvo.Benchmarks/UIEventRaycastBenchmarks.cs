/*
 * Compares finding the topmost UI image under a point through UIRaycast with a plain scan of
 * rectangles. Setup creates each image and its entry in _rects from the same x and y, so both
 * benchmarks test the same grid with the same 64 points. A third benchmark moves the pointer and
 * runs one frame of its own event system, without the rest of the engine's frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// The UI event raycast over a headless window of 300 images (a 15 × 20 grid of 40 × 40 cells) for 64 pointer
/// points, against a plain loop of rectangle tests over the same screen rectangles, topmost first; and one event
/// system frame with the pointer moved over the window (no allocation expected).
/// </summary>
[MemoryDiagnoser]
public class UIEventRaycastBenchmarks
{
    public const int Graphics = 300;
    private const int Points = 64;

    private HeadlessHost? _host;
    private readonly Rect[] _rects = new Rect[Graphics];
    private readonly Vector2[] _points = new Vector2[Points];
    private readonly EventSystem.FrameSystem _events = new();
    private int _move;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        // Keeps one UI unit equal to one pixel, so the image positions and _rects share
        // coordinates.
        canvas.GetComponent<CanvasScaler>()!.UiScaleMode = ScaleMode.ConstantPixelSize;
        for (int i = 0; i < Graphics; i++)
        {
            var go = new GameObject($"Cell{i}", typeof(RectTransform));
            go.Transform.SetParent(canvas.Transform, false);
            var rt = go.RectTransform!;
            rt.SizeDelta = new Vector2(40, 40);
            float x = i % 15 * 46 + 20, y = i / 15 * 62 + 20;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            // The extra 20 is half a cell, turning the lower-left corner into the centre. Cell 17
            // has its corner at (112, 82) and its position at (132, 102).
            rt.AnchoredPosition = new Vector2(x + 20, y + 20);
            go.AddComponent<Image>();
            _rects[i] = new Rect(x, y, 40, 40);
        }
        // A fixed seed, so every run tests the same points.
        var random = new Random(7);
        for (int i = 0; i < Points; i++)
            _points[i] = new Vector2(random.Next(0, 720), random.Next(0, 1280));
        // The images need their layout done before the first raycast.
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark(Baseline = true)]
    public int RectangleLoop()
    {
        int hits = 0;
        var rects = _rects;
        foreach (var p in _points)
        {
            // Later siblings lie on top, so the scan runs backwards and stops at the first hit.
            for (int i = rects.Length - 1; i >= 0; i--)
            {
                var r = rects[i];
                if (p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax)
                {
                    hits++;
                    break;
                }
            }
        }
        return hits;
    }

    [Benchmark]
    public int EventRaycast()
    {
        int hits = 0;
        foreach (var p in _points)
        {
            if (UIRaycast.Topmost(p) is not null)
                hits++;
        }
        return hits;
    }

    [Benchmark]
    public void PointerMoveFrame()
    {
        // The mask wraps the index to 0..63, which works only while Points is a power of two.
        Input.State.SetPointer(_points[_move++ & (Points - 1)]);
        _events.RunFrame();
    }
}
