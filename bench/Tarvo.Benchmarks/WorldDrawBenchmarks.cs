/*
 * Measures what the engine's 3D drawing costs over submitting the same meshes directly. Setup
 * builds the battle scene, runs a few engine frames, then freezes the active renderers into two
 * flat lists with colours, matrices and shader values already computed. BareRaylibLoop replays
 * those lists through Submit, EngineWorldPass calls only the backend's render, and
 * EngineWholeFrame runs everything. The lists are not refreshed, so a change to the scene or to
 * the engine's drawing rules has to be repeated in the code that fills or replays them.
 */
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
/// shader, in the same order, with colours, matrices and shader values worked out beforehand: the ratio is what the
/// engine adds to drawing (walking the tree, sorting, property lookups, billboards). Needs a display (run under
/// xvfb-run); on a software renderer set LP_NUM_THREADS=1 so that other work on the machine skews both sides alike.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class WorldDrawBenchmarks
{
    private GameEngine? _engine;
    private RaylibBackend? _backend;
    private readonly List<Draw> _opaque = new();
    private readonly List<Draw> _transparent = new();
    private LitShader? _shader;
    private Raylib_cs.Camera3D _camera;
    private string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _backend, _dataDir) = BenchWindow.Open("Tarvo world benchmark");
        DocumentReader.ReadScene("GameScene", GeneratedContent.GameScene, "GameScene").BuildInto();
        var player = GameObject.Find("PlayerArea")!.Transform;
        var enemy = GameObject.Find("EnemyArea")!.Transform;
        string[] kinds = ["Walker", "Shooter", "Assassin"];
        var hp = DocumentReader.ReadTemplate("objHP", GeneratedContent.Template("objHP")!, "objHP");
        for (int i = 0; i < 30; i++)
        {
            bool mine = i < 15;
            int cell = i % 15;
            // Unit 17 is on the enemy side with cell 2, so it becomes "Assassin_7" and is placed
            // with the indices 0 and 2.
            string name = kinds[cell % 3] + "_" + (1 + i % 11);
            var unit = DocumentReader.ReadTemplate(name, GeneratedContent.Template(name)!, name).Instantiate();
            unit.Transform.SetParent(mine ? player : enemy, false);
            unit.Transform.LocalPosition = BattleField.CellLocal(mine, cell / 5, cell % 5);
            unit.Transform.EulerAngles = new Vector3(0, mine ? 0 : 180, 0);
            var bar = hp.Instantiate();
            var side = bar.Transform.Find(mine ? "objPlayerHP" : "objEnmeyHP")!;
            // The bar holds a separate node for each side; only the unit's own is switched on
            // here.
            side.GameObject.SetActive(true);
            var fill = side.GetChild(side.ChildCount - 1).GetComponent<SpriteRenderer>()!;
            // Each bar needs its own material copy, or setting _Progress would change every bar
            // sharing it. The values run from 0.3 to 0.88.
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
        // These frames come before the snapshot, which reads the backend's world meshes and the
        // transforms as they stand afterwards.
        for (int i = 0; i < 5; i++)
            _engine.Frame(1f / 60);

        // The baseline draws exactly what the engine drew, in the same order and with the same shader values, from
        // flat lists made once: opaque meshes, then see-through ones and sprites farthest first.
        var meshes = _backend.World!.Meshes;
        var cam = GameObject.Find("LevelCamera")!.GetComponent<Camera>()!;
        var camRot = cam.Transform.Rotation;
        var camPos = cam.Transform.Position;
        var camFwd = cam.Transform.Forward;
        var see = new List<(float Depth, int Order, Draw Draw)>();
        foreach (var r in Renderer.Active)
        {
            if (!cam.Draws(r.GameObject.Layer))
                continue;
            Draw draw;
            // A mesh renderer without a GPU mesh falls through to the final else and is skipped,
            // as is the line renderer, which the baseline draws by hand.
            if (r is MeshRenderer mr && meshes.For(mr) is { } gpu)
            {
                bool unlit = mr.Material.ShaderName == "Unlit";
                // System.Numerics multiplies row vectors and raylib column vectors, hence the
                // transpose. Only lit meshes with alpha below 0.999 get the depth pre-pass.
                draw = new Draw(gpu, ToRaylib(mr.Material.Color), Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix), unlit, 0,
                    mr.GetEffectiveFloat("_Progress", 1), mr.GetEffectiveFloat("_Round", 0), 1, PrePass: !unlit && mr.Material.Color.A < 0.999f);
                // Near-full alpha counts as opaque and keeps the list order; other meshes go on to
                // the depth sort with the sprites.
                if (mr.Material.Color.A >= 0.999f)
                {
                    _opaque.Add(draw);
                    continue;
                }
            }
            else if (r is SpriteRenderer s)
            {
                var size = s.DrawSize * new Vector2(s.Transform.LossyScale.X, s.Transform.LossyScale.Y);
                // Billboards copy the camera's rotation. Ground sprites are first tipped 90
                // degrees about X, then turned by their own rotation, since the right-hand
                // quaternion applies first.
                var rotation = s.Alignment == SpriteAlignment.Billboard ? camRot
                    : s.Alignment == SpriteAlignment.Ground ? s.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) : s.Transform.Rotation;
                // Raises ground sprites slightly so they don't flicker against a floor at the same
                // height.
                var lift = s.Alignment == SpriteAlignment.Ground ? new Vector3(0, 0.012f, 0) : Vector3.Zero;
                // Factors apply left to right: shift by pivot, scale, rotate, move. A pivot of
                // (0.5, 0) shifts the quad up by half, so its lower edge sits on the position.
                var model = Matrix4x4.CreateTranslation(0.5f - s.Pivot.X, 0.5f - s.Pivot.Y, 0) * Matrix4x4.CreateScale(size.X, size.Y, 1)
                    * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(s.Transform.Position + lift);
                draw = new Draw(meshes.SpriteQuad, ToRaylib(s.Material.Color * s.Color), Matrix4x4.Transpose(model), true, 0,
                    s.GetEffectiveFloat("_Progress", 1), s.GetEffectiveFloat("_Round", 0), MathF.Abs(size.X / size.Y), PrePass: false);
            }
            else
            {
                continue;
            }
            // Depth is the distance along the camera's forward direction, not the straight line to
            // the camera.
            see.Add((Vector3.Dot(r.Transform.Position - camPos, camFwd), r.SortingOrder, draw));
        }
        // Farther items come first. Depths within 0.001 count as equal and the lower sorting order
        // goes first: 5.0 and 5.0005 are ordered by Order, 5 and 6 by depth.
        see.Sort(static (a, b) => MathF.Abs(a.Depth - b.Depth) > 1e-3f ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
        _transparent.AddRange(see.Select(static e => e.Draw));
        _shader = new LitShader();
        _shader.SetLight(Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.5f)), new Vector3(0.72f), new Vector3(0.45f, 0.47f, 0.52f));
        _camera = new Raylib_cs.Camera3D(camPos, camPos + camFwd, Vector3.UnitY, cam.FieldOfView, Raylib_cs.CameraProjection.Perspective);
    }

    /// <summary>
    /// Everything one submission needs, worked out in advance so the timed loop does no lookups.
    /// </summary>
    private sealed record Draw(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Matrix4x4 Matrix, bool Unlit, float Flash, float Progress, float Round, float Aspect, bool PrePass);

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        var c32 = c.ToColor32();
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The shader is a GPU resource, so it goes before the window is closed.
        _shader?.Dispose();
        BenchWindow.Close(_engine, _dataDir);
        _engine = null;
    }

    [Benchmark(Baseline = true)]
    public int BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(191, 232, 255, 255));
        RL.BeginMode3D(_camera);
        // Lets flat quads show from behind as well.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        var shader = _shader!;
        foreach (var d in _opaque)
            Submit(shader, d);
        // See-through items still test depth but don't write it, so they can't hide one another.
        Raylib_cs.Rlgl.DisableDepthMask();
        foreach (var d in _transparent)
        {
            if (d.PrePass)
            {
                // Writes the mesh's depth with colour switched off; the normal submission after it
                // then blends only the nearest surface, not the mesh's own far side.
                Raylib_cs.Rlgl.ColorMask(false, false, false, false);
                Raylib_cs.Rlgl.EnableDepthMask();
                Submit(shader, d);
                Raylib_cs.Rlgl.ColorMask(true, true, true, true);
                Raylib_cs.Rlgl.DisableDepthMask();
            }
            Submit(shader, d);
        }
        // Depth writes must be back on before the next frame, because clearing the depth buffer
        // obeys this mask too.
        Raylib_cs.Rlgl.EnableDepthMask();
        // Repeats the end points given to the LineRenderer in Setup; change both together.
        RL.DrawLine3D(new Vector3(-2, 0.1f, -5), new Vector3(2, 0.1f, 3), Raylib_cs.Color.Yellow);
        RL.EndMode3D();
        RL.EndDrawing();
        return _opaque.Count + _transparent.Count;
    }

    private static void Submit(LitShader shader, Draw d)
    {
        // DrawMesh draws at once with the current shader values, so they have to be set before it.
        shader.SetColor(d.Color);
        shader.SetUnlit(d.Unlit);
        shader.SetProperties(d.Flash, d.Progress, d.Round, d.Aspect);
        RL.DrawMesh(d.Mesh, shader.Material, d.Matrix);
    }

    [Benchmark]
    public int EngineWorldPass()
    {
        // Renders the scene as the last frame left it, without updating it.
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
