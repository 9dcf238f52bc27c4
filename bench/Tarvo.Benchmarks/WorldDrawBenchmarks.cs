using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.ContentBuild;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Benchmarks;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Drawing the battle field in the window: the scene, 30 units (15 a side) with their HP bars, 10 projectiles and a
/// line, drawn by the engine's 3D pass, against a bare raylib loop that draws the same GPU meshes through the same
/// shader with colours and matrices worked out beforehand: the ratio is what the engine adds to drawing (walking the
/// tree, sorting, properties, billboards). Needs a display (run under xvfb-run).
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class WorldDrawBenchmarks
{
    private GameEngine? _engine;
    private RaylibBackend? _backend;
    private readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Matrix4x4 Matrix)> _bare = new();
    private LitShader? _shader;
    private Raylib_cs.Camera3D _camera;
    private string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "tarvo-bench-" + Guid.NewGuid().ToString("N"));
        _backend = new RaylibBackend(hiddenWindow: false, multisample: false);
        _engine = new GameEngine(_backend, new EngineOptions
        {
            PersistentDataPath = _dataDir,
            TemporaryCachePath = Path.Combine(_dataDir, "cache"),
            Width = 360,
            Height = 640,
            Title = "Tarvo world benchmark",
        });
        DocumentReader.ReadScene("GameScene", GeneratedContent.GameScene, "GameScene").BuildInto();
        var player = GameObject.Find("PlayerArea")!.Transform;
        var enemy = GameObject.Find("EnemyArea")!.Transform;
        string[] kinds = ["Walker", "Shooter", "Assassin"];
        var hp = DocumentReader.ReadTemplate("objHP", GeneratedContent.Template("objHP")!, "objHP");
        for (int i = 0; i < 30; i++)
        {
            bool mine = i < 15;
            int cell = i % 15;
            string name = kinds[cell % 3] + "_" + (1 + i % 11);
            var unit = DocumentReader.ReadTemplate(name, GeneratedContent.Template(name)!, name).Instantiate();
            unit.Transform.SetParent(mine ? player : enemy, false);
            unit.Transform.LocalPosition = BattleField.CellLocal(mine, cell / 5, cell % 5);
            unit.Transform.EulerAngles = new Vector3(0, mine ? 0 : 180, 0);
            var bar = hp.Instantiate();
            var side = bar.Transform.Find(mine ? "objPlayerHP" : "objEnmeyHP")!;
            side.GameObject.SetActive(true);
            var fill = side.GetChild(side.ChildCount - 1).GetComponent<SpriteRenderer>()!;
            fill.SharedMaterial = new Material(fill.SharedMaterial);
            fill.SharedMaterial.SetFloat("_Progress", 0.3f + 0.02f * i);
            bar.Transform.Position = unit.Transform.Find("showPos")!.Position;
        }
        for (int i = 0; i < 10; i++)
        {
            var shot = GameObject.CreatePrimitive(PrimitiveType.Sphere);
            shot.Transform.Position = new Vector3(-2.2f + i * 0.5f, 0.7f, -2 + i * 0.3f);
            shot.Transform.LocalScale = new Vector3(0.18f);
            shot.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#FFE066"));
        }
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2, 0.1f, -5), new Vector3(2, 0.1f, 3)]);
        for (int i = 0; i < 5; i++)
            _engine.Frame(1f / 60);

        // The baseline draws exactly what the engine drew, from a flat list made once.
        var meshes = _backend.World!.Meshes;
        var cam = GameObject.Find("LevelCamera")!.GetComponent<Camera>()!;
        foreach (var r in Renderer.Active)
        {
            if (r is MeshRenderer mr && meshes.For(mr) is { } gpu)
                _bare.Add((gpu, ToRaylib(mr.Material.Color), Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix)));
            else if (r is SpriteRenderer s)
                _bare.Add((meshes.SpriteQuad, ToRaylib(s.Color), Matrix4x4.Transpose(Matrix4x4.CreateScale(s.DrawSize.X, s.DrawSize.Y, 1) * Matrix4x4.CreateTranslation(s.Transform.Position))));
        }
        _shader = new LitShader();
        _shader.SetLight(Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.5f)), new Vector3(0.72f), new Vector3(0.45f, 0.47f, 0.52f));
        _camera = new Raylib_cs.Camera3D(cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, Vector3.UnitY, cam.FieldOfView, Raylib_cs.CameraProjection.Perspective);
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        var c32 = c.ToColor32();
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _shader?.Dispose();
        _engine?.Dispose();
        _engine = null;
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public unsafe int BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(191, 232, 255, 255));
        RL.BeginMode3D(_camera);
        var shader = _shader!;
        foreach (var (mesh, color, matrix) in _bare)
        {
            shader.SetColor(color);
            RL.DrawMesh(mesh, shader.Material, matrix);
        }
        RL.DrawLine3D(new Vector3(-2, 0.1f, -5), new Vector3(2, 0.1f, 3), Raylib_cs.Color.Yellow);
        RL.EndMode3D();
        RL.EndDrawing();
        return _bare.Count;
    }

    [Benchmark]
    public int EngineWorldPass()
    {
        _backend!.Render(_engine!.RenderContext);
        return Renderer.Active.Count;
    }

    [Benchmark]
    public int EngineWholeFrame()
    {
        _engine!.Frame(1f / 60);
        return Renderer.Active.Count;
    }
}
