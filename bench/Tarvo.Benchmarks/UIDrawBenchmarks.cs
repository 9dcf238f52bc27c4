/*
 * Draws one grid of 200 atlas images in two ways within the same hidden window. Setup opens the
 * engine, builds the UI images and, in the same loop, works out the matching raylib source and
 * target rectangles. The baseline submits those arrays directly, while the other benchmark runs a
 * full engine frame. Both share the window and GL context the engine's backend opened, so the
 * engine has to exist before either runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Benchmarks;

using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

/// <summary>
/// A whole windowed frame (run under xvfb-run) of a screen of 200 UI images from one atlas through the engine (layout
/// walk, draw list, batching, submission), against a bare raylib frame drawing the same 200 quads from the same atlas.
/// </summary>
[MemoryDiagnoser]
public class UIDrawBenchmarks
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Graphics = 200;
    /// <summary>
    /// A fresh GUID per instance keeps runs out of each other's folders; Cleanup deletes it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tarvo-bench-ui-" + Guid.NewGuid().ToString("N"));
    private GameEngine? _engine;
    private RlTexture _raylibAtlas;
    private readonly RlRectangle[] _sources = new RlRectangle[Graphics];
    private readonly RlRectangle[] _targets = new RlRectangle[Graphics];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleOutput = false;
        _engine = new GameEngine(new RaylibBackend(hiddenWindow: true), new EngineOptions
        {
            PersistentDataPath = _data,
            TemporaryCachePath = Path.Combine(_data, "cache"),
            Width = Width,
            Height = Height,
            Title = "UI draw benchmark",
        });
        (var atlas, _raylibAtlas) = BenchAtlas.Create();

        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        for (int i = 0; i < Graphics; i++)
        {
            float x = i % 10 * 70 + 10, y = i / 10 * 62 + 10;
            // Steps through an 8 × 8 grid of 32-pixel tiles and starts over after 64 images.
            int sx = i % 8 * 32, sy = i / 8 % 8 * 32;
            var go = new GameObject("Image" + i, typeof(RectTransform), typeof(Image));
            go.Transform.SetParent(canvas.Transform, false);
            var rt = go.RectTransform!;
            // With anchors and pivot at zero, AnchoredPosition is the image's lower-left corner
            // measured from the canvas's.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(x, y);
            rt.SizeDelta = new Vector2(60, 52);
            go.GetComponent<Image>()!.Sprite = Sprite.Create(atlas, new Rect(sx, sy, 32, 32), Vector2.Zero);
            // UI and sprite rectangles count y from the bottom, raylib from the top, so both are
            // flipped. Image 23 has sy = 64 and y = 134, giving source y 256 - 64 - 32 = 160 and
            // target y 1280 - 134 - 52 = 1094.
            _sources[i] = new RlRectangle(sx, 256 - sy - 32, 32, 32);
            _targets[i] = new RlRectangle(x, Height - y - 52, 60, 52);
        }
        // Runs first-time layout and loading before anything is measured.
        for (int i = 0; i < 5; i++)
            _engine.Frame(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Unloading needs a live GL context, so it comes before the engine is disposed.
        Rlgl.UnloadTexture(_raylibAtlas.Id);
        _engine?.Dispose();
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(RlColor.Black);
        var white = RlColor.White;
        for (int i = 0; i < Graphics; i++)
            RL.DrawTexturePro(_raylibAtlas, _sources[i], _targets[i], Vector2.Zero, 0, white);
        RL.EndDrawing();
    }

    [Benchmark]
    public void EngineUIFrame() => _engine!.Frame(1f / 60);
}
