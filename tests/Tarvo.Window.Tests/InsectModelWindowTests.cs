/*
 * Instantiates the generated unit templates in a small lit scene and checks the pixels they
 * produce and the way their parts move. Stage builds the camera, light and ground, and Model turns
 * a template's JSON into a live object; both add to the scene that the constructor has just reset.
 * The lineup test sets a group out on a grid, renders it and counts pixels in a box projected
 * around each model. The animator test reads transforms only.
 */
using System.Numerics;
using Tarvo.ContentBuild;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>The generated unit models drawn in the window: each shows up in its place, in colour, and animates.</summary>
[Collection(WindowCollection.Name)]
public sealed class InsectModelWindowTests : IDisposable
{
    private static readonly Color Backdrop = Color.FromHex("#BFE8FF");
    private readonly WindowFixture _fx;

    public InsectModelWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose() => _fx.Reset();

    /// <summary>
    /// The first value names the group and its screenshot file; the second lists the templates that
    /// share one scene.
    /// </summary>
    public static TheoryData<string, string[]> Groups => new()
    {
        { "walkers", Enumerable.Range(1, 11).Select(s => "Walker_" + s).ToArray() },
        { "shooters", Enumerable.Range(1, 11).Select(s => "Shooter_" + s).ToArray() },
        { "assassins", Enumerable.Range(1, 11).Select(s => "Assassin_" + s).ToArray() },
        { "heroes", ["Hero_11", "Hero_12", "Walker_11", "Shooter_11", "Assassin_11"] },
        { "hero_levels", ["Hero_WindyElf_1", "Hero_WindyElf_2", "Hero_WindyElf_3", "Hero_SpiderQueen_1", "Hero_SpiderQueen_2", "Hero_SpiderQueen_3"] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Lineup_EveryModel_DrawsAColouredFigureInItsPlace(string group, string[] names)
    {
        var cam = Stage();
        var placed = new List<(string Name, Vector3 At)>();
        for (int i = 0; i < names.Length; i++)
        {
            // Three models to a row, 1.7 apart, with each further row 1.9 farther from the camera.
            // Index 4 gives column 0 and, by integer division, row 1, so it stands at (0, 0,
            // -1.9).
            var at = new Vector3((i % 3 - 1) * 1.7f, 0, -(i / 3) * 1.9f);
            Model(names[i]).Transform.Position = at;
            placed.Add((names[i], at));
        }
        _fx.Engine.Frame(0.3f);
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } dir)
            ScreenCapture.CaptureScreenshot(Path.Combine(dir, $"lineup_{group}.png"));

        var frame = _fx.Render();
        // The ground fills this corner of the view. Reading it from the frame gives the grass
        // colour as lit, which differs from the material's own colour.
        var grass = frame.GetPixel(4, 4).ToColor();

        foreach (var (name, at) in placed)
        {
            var p = cam.WorldToScreenPoint(at + new Vector3(0, 0.5f, 0));
            // The box is centred half a unit above the model's origin. Clamping its corner keeps
            // all 50 by 60 pixels inside the frame, even for a model near the border.
            var box = new Rect(Math.Clamp(p.X - 25, 0, frame.Width - 50), Math.Clamp(p.Y - 30, 0, frame.Height - 60), 50, 60);
            // A pixel belongs to the model when it is neither backdrop nor grass; more than 800 of
            // the box's 3000 must be.
            int drawn = Pixels.Count(frame, c => !Pixels.Near(c, Backdrop, 20) && !Pixels.Near(c, grass, 24), box);
            Assert.True(drawn > 800, $"{name}: only {drawn} pixels of the model around {p}");
            int colourful = Pixels.Count(frame, c => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 60, box);
            Assert.True(colourful > 150, $"{name}: looks grey ({colourful} coloured pixels)");
        }
        Assert.DoesNotContain(_fx.Log, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void Animator_PlaysDeadState_ModelRollsOntoItsBack()
    {
        var cam = Stage();
        var model = Model("Walker_5");
        model.Transform.Position = new Vector3(0, 0, -1.9f);
        _fx.Engine.Frame(0.5f);
        var shell = model.Transform.Find("Rig/Shell")!;
        // Taken before the dead state is played, as the height that the fall is measured against.
        float upright = shell.Position.Y;

        model.GetComponent<Animator>()!.Play("dead");
        // Fifty steps of 1/60 s give the dead state about 0.83 s to play out.
        for (int i = 0; i < 50; i++)
            _fx.Engine.Frame(1f / 60);

        Assert.True(shell.Position.Y < upright - 0.05f, $"the shell stayed at {shell.Position.Y} (was {upright})");
        // Up.Y is 1 when upright and -1 when fully overturned, so -0.9 accepts a tilt of up to
        // about 26 degrees from upside down.
        Assert.True(model.Transform.Find("Rig")!.Up.Y < -0.9f, "the rig is not upside down");
        _ = cam;
    }

    private static GameObject Model(string name)
    {
        var json = GeneratedContent.Template(name) ?? throw new InvalidOperationException($"no generated model {name}");
        return DocumentReader.ReadTemplate(name, json, name).Instantiate();
    }

    /// <summary>
    /// The camera stands above the origin and looks down along negative z, so models are placed at
    /// z of 0 or below. The ground lies 0.01 under zero so that it does not coincide with surfaces
    /// at height 0.
    /// </summary>
    private static Camera Stage()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.BackgroundColor = Backdrop;
        cam.FieldOfView = 50;
        cam.Transform.Position = new Vector3(0, 4.6f, 5.8f);
        cam.Transform.Rotation = MathUtil.Euler(28, 180, 0);
        var light = new GameObject("Light").AddComponent<Light>();
        light.Transform.Rotation = MathUtil.Euler(52, 145, 0);
        light.Intensity = 0.72f;
        light.Color = Color.FromHex("#FFF4E0");
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.Transform.Position = new Vector3(0, -0.01f, -4);
        ground.Transform.LocalScale = new Vector3(2, 1, 2);
        ground.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#8CCB63"));
        return cam;
    }
}
