/*
 * Compares the engine's draw list with direct raylib calls on the same grid of small quads. Setup
 * opens the window, creates the atlas in both forms and precomputes each quad's rectangles for
 * both sides, so the measured code only draws. DrawBare and BuildAndSubmit do the drawing, and the
 * four benchmarks wrap them either in a flush or in a full cleared and swapped frame.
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
/// 2,000 quads from one 256×256 atlas in a hidden window (run under xvfb-run): building the engine's draw list,
/// sorting and batching it and submitting it, against a bare raylib loop of DrawTexturePro over the same quads.
/// Each pair is measured as submission only (flushed to GL) and as whole frames (cleared and swapped).
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    public const int Quads = 2000;
    private const int Width = 720;
    private const int Height = 1280;

    private RaylibBackend? _backend;
    private ScreenRenderer? _screen;
    /// <summary>
    /// One list is cleared and refilled on each run instead of being created anew.
    /// </summary>
    private readonly DrawList _list = new();
    private Texture2D _atlas = null!;
    private RlTexture _raylibAtlas;
    private readonly Rect[] _rects = new Rect[Quads];
    private readonly Rect[] _uvs = new Rect[Quads];
    private readonly RlRectangle[] _sources = new RlRectangle[Quads];
    private readonly RlRectangle[] _targets = new RlRectangle[Quads];

    [GlobalSetup]
    public void Setup()
    {
        // The window comes first because uploading the atlas needs its GL context.
        _backend = new RaylibBackend(hiddenWindow: true);
        _backend.Open(new EngineOptions { Width = Width, Height = Height, Title = "draw list benchmark" });
        _screen = _backend.Screen!;
        (_atlas, _raylibAtlas) = BenchAtlas.Create();
        for (int i = 0; i < Quads; i++)
        {
            // Forty quads to a row, 18 apart across and 25 up: quad 85 lands at x 90, y 50. The
            // last one ends at 718 by 1241, inside the window.
            float x = i % 40 * 18, y = i / 40 * 25;
            // Picks one of 16 × 16 atlas cells. Quad 85 takes the cell at 80, 80, and from quad
            // 256 on the cells repeat.
            int sx = i % 16 * 16, sy = i / 16 % 16 * 16;
            _rects[i] = new Rect(x, y, 16, 16);
            _uvs[i] = new Rect(sx / 256f, sy / 256f, 16 / 256f, 16 / 256f);
            // The bare side measures y from the opposite edge, so both rectangles are flipped: for
            // quad 85 the source y is 256 - 80 - 16 = 160 and the target y is 1280 - 50 - 16 =
            // 1214.
            _sources[i] = new RlRectangle(sx, 256 - sy - 16, 16, 16);
            _targets[i] = new RlRectangle(x, Height - y - 16, 16, 16);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The raw texture is released while the backend's GL context still exists.
        Rlgl.UnloadTexture(_raylibAtlas.Id);
        _backend?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibSubmit()
    {
        RL.BeginDrawing();
        DrawBare();
        // raylib queues quads in a batch. Flushing here brings their submission into the measured
        // time without a buffer swap.
        Rlgl.DrawRenderBatchActive();
    }

    [Benchmark]
    public void DrawListSubmit()
    {
        RL.BeginDrawing();
        BuildAndSubmit();
        Rlgl.DrawRenderBatchActive();
    }

    [Benchmark]
    public void BareRaylibFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(RlColor.Black);
        DrawBare();
        RL.EndDrawing();
    }

    [Benchmark]
    public void DrawListFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(RlColor.Black);
        BuildAndSubmit();
        RL.EndDrawing();
    }

    private void DrawBare()
    {
        var white = RlColor.White;
        for (int i = 0; i < Quads; i++)
            RL.DrawTexturePro(_raylibAtlas, _sources[i], _targets[i], Vector2.Zero, 0, white);
    }

    private void BuildAndSubmit()
    {
        _list.Clear(Width, Height);
        // The quads share one state, so neither texture nor draw key changes between them.
        var state = new DrawState(DrawKey.Default, _atlas);
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < Quads; i++)
            _list.AddQuad(state, _rects[i], _uvs[i], white);
        // The list is finished after the last quad and before it is submitted.
        _list.Finish();
        _screen!.Submit(_list, Width, Height);
    }
}
