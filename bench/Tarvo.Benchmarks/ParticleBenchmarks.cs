/*
 * Compares engine frames that step and draw one emitter's particles with a direct raylib loop over
 * a frozen copy of them. Setup opens the window, lets the emitter fill, then copies the particles,
 * the sprite texture and the camera into raylib's own types. A third benchmark runs the engine
 * frame with the emitter disabled, so the emitter's share can be told from the frame's fixed cost.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Benchmarks;

using RL = Raylib_cs.Raylib;

/// <summary>
/// 2,000 live particles of one emitter, stepped and drawn by a whole engine frame (the effects slot moves them, the
/// 3D pass draws them as camera-facing quads), against a bare raylib loop that draws the same 2,000 textured
/// billboards from positions, sizes and colours worked out beforehand. Needs a display (run under xvfb-run).
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class ParticleBenchmarks
{
    private const int Count = 2000;
    private GameEngine? _engine;
    private RaylibBackend? _backend;
    private ParticleEmitter? _emitter;
    private readonly List<(Vector3 Position, float Size, float Rotation, Raylib_cs.Color Color)> _bare = new();
    private Raylib_cs.Texture2D _texture;
    private Raylib_cs.Rectangle _source;
    private Raylib_cs.Camera3D _camera;
    private string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _backend, _dataDir) = BenchWindow.Open("Tarvo particle benchmark", seed: 3);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.Transform.Position = new Vector3(0, 0, -8);
        _emitter = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        _emitter.Sprite = EffectSprites.Get("dot");
        _emitter.Burst = Count;
        _emitter.MaxParticles = Count;
        // A lifetime of a million seconds keeps particles from expiring during the run, so the
        // count stays at the burst size.
        _emitter.Lifetime = new Vector2(1e6f, 1e6f);
        _emitter.Speed = new Vector2(0.01f, 0.05f);
        _emitter.Radius = 3;
        _emitter.Size = new Vector2(0.1f, 0.3f);
        _emitter.Spin = new Vector2(10, 90);
        _emitter.StartColor = new Color(1, 0.9f, 0.4f, 1);
        _emitter.EndColor = new Color(1, 0.3f, 0.1f, 0);
        for (int i = 0; i < 5; i++)
            _engine.Frame(1f / 60);
        // A different count would make the two sides draw unequal loads, so setup stops here
        // instead of giving a misleading ratio.
        if (_emitter.ParticleCount != Count)
            throw new InvalidOperationException($"{_emitter.ParticleCount} particles live, not {Count}");

        foreach (var p in _emitter.Particles)
        {
            var c = p.Color.ToColor32();
            // Values are copied after the five frames, and the bare loop does no stepping or
            // colour work of its own.
            _bare.Add((p.Position, p.Size, p.Rotation, new Raylib_cs.Color(c.R, c.G, c.B, c.A)));
        }
        var tex = EffectSprites.Atlas.Texture;
        unsafe
        {
            fixed (byte* pixels = tex.RawPixels)
            {
                // The image only borrows the pinned pixels while they are uploaded, so it must not
                // be unloaded through raylib or used after the fixed block.
                var image = new Raylib_cs.Image { Data = pixels, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                _texture = RL.LoadTextureFromImage(image);
            }
        }
        var r = EffectSprites.Get("dot")!.Rect;
        // Converts a rectangle measured from the bottom edge to one measured from the top: in a
        // texture 64 high, a sprite spanning 8 to 24 starts at 64 - 24 = 40.
        _source = new Raylib_cs.Rectangle(r.X, tex.Height - r.YMax, r.Width, r.Height);
        // Raylib takes a target point, not a direction, hence position plus forward.
        _camera = new Raylib_cs.Camera3D(cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, Vector3.UnitY, cam.FieldOfView, Raylib_cs.CameraProjection.Perspective);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The texture has to go while the window's graphics context still exists, so it is
        // released before the window closes.
        RL.UnloadTexture(_texture);
        BenchWindow.Close(_engine, _dataDir);
        _engine = null;
    }

    [Benchmark(Baseline = true)]
    public int BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        RL.BeginMode3D(_camera);
        // An origin of half the size makes each quad turn about its centre.
        foreach (var (position, size, rotation, color) in _bare)
            RL.DrawBillboardPro(_camera, _texture, _source, position, Vector3.UnitY, new Vector2(size, size), new Vector2(size / 2, size / 2), rotation, color);
        RL.EndMode3D();
        RL.EndDrawing();
        return _bare.Count;
    }

    [Benchmark]
    public int EngineFrameEmitterOff()
    {
        _emitter!.Enabled = false;
        _engine!.Frame(1f / 60);
        // Enabled again so that each call starts from the same state; both toggles are part of the
        // measured time.
        _emitter.Enabled = true;
        return 0;
    }

    [Benchmark]
    public int EngineFrameStepsAndDraws()
    {
        _engine!.Frame(1f / 60);
        return _emitter!.ParticleCount;
    }
}
