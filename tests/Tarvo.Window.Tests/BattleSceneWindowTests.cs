/*
 * Builds the generated battle scene in the shared window, renders a frame and judges it by pixel
 * colours. The helpers at the end place units, an HP bar and a line in the world; the tests then
 * project world points through the scene's camera to find which pixels to read. BuildField has to
 * run first, because units are parented to the areas it finds. The colour limits are tolerances,
 * so a change to lighting, camera or models can move a result across them.
 */
using System.Numerics;
using Tarvo.ContentBuild;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>The battle scene with two small teams, an HP bar and a link line, checked in pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class BattleSceneWindowTests : IDisposable
{
    private readonly WindowFixture _fx;

    /// <summary>
    /// The engine and window outlive a single test, so the reset here and the one in Dispose keep
    /// objects of one test out of the next.
    /// </summary>
    public BattleSceneWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose() => _fx.Reset();

    [Fact]
    public void GameScene_TwoSmallTeams_ShowsFieldUnitsHpBarAndLine()
    {
        var field = BuildField();
        var walker = Place("Walker_3", field.Player, true, 0, 2);
        var units = new[]
        {
            walker,
            Place("Shooter_6", field.Player, true, 2, 1),
            Place("Assassin_2", field.Player, true, 1, 4),
            Place("Walker_9", field.Enemy, false, 0, 2),
            Place("Shooter_2", field.Enemy, false, 1, 0),
            Place("Assassin_10", field.Enemy, false, 2, 3),
        };
        var bar = HpBar(walker, progress: 0.5f);
        var line = Line(units[1], units[3]);
        // Twenty steps of 1/60 s advance the scene by a third of a second before the capture.
        for (int i = 0; i < 20; i++)
            _fx.Engine.Frame(1f / 60);
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } dir)
            ScreenCapture.CaptureScreenshot(Path.Combine(dir, "battle.png"));

        var frame = _fx.Render();
        var cam = field.Camera;

        // The field: an empty cell of each side shows grass, a bright green with more green than red or blue.
        foreach (var (area, player) in new[] { (field.Player, true), (field.Enemy, false) })
        {
            var empty = cam.WorldToScreenPoint(area.TransformPoint(BattleField.CellLocal(player, 1, 1)) + new Vector3(0.3f, 0, 0));
            var c = frame.GetPixel((int)empty.X, (int)empty.Y);
            Assert.True(c.G > 150 && c.G > c.R + 20 && c.G > c.B + 40, $"the {(player ? "player" : "enemy")} cell at {empty} is {c}, not grass");
        }
        // The units: each stands on its cell as a figure unlike the turf of the empty cells around it.
        var turf = new List<Color32>();
        // These four cells must stay free of units on both sides. A unit placed on one would put
        // its own colours among the eight turf samples, and Figure would then reject pixels that
        // do belong to a unit.
        foreach (var (area, player) in new[] { (field.Player, true), (field.Enemy, false) })
            foreach (var (row, col) in new[] { (1, 1), (1, 2), (2, 2), (0, 1) })
            {
                var s = cam.WorldToScreenPoint(area.TransformPoint(BattleField.CellLocal(player, row, col)) + new Vector3(0.3f, 0, 0.5f));
                turf.Add(frame.GetPixel((int)s.X, (int)s.Y));
            }
        // A pixel counts as a unit only when its summed channel difference from all the samples
        // exceeds 60. One that differs from a single sample by 30, 20 and 10 adds up to exactly 60
        // and still passes for turf.
        bool Figure(Color32 c) => turf.TrueForAll(t => Math.Abs(c.R - t.R) + Math.Abs(c.G - t.G) + Math.Abs(c.B - t.B) > 60);
        foreach (var u in units)
        {
            var p = cam.WorldToScreenPoint(u.Transform.Position + new Vector3(0, 0.35f, 0));
            // The box is 16 by 16 pixels around a point 0.35 above the unit's origin, so the limit
            // of 60 asks for roughly a quarter of its 256 pixels.
            var box = new Rect(p.X - 8, p.Y - 8, 16, 16);
            int figure = Pixels.Count(frame, Figure, box);
            Assert.True(figure > 60, $"{u.Name} at {p}: {figure} of 256 pixels are not grass");
        }
        // The bar: half filled, so its left part shows the fill's green and its right part the dark back.
        var right = cam.Transform.Right;
        // The offsets follow the camera's right axis, so they mean left and right on the screen.
        // With progress 0.5 the border lies near the middle, and 0.22 to the left and 0.3 to the
        // right fall on either side of it.
        var left = cam.WorldToScreenPoint(bar.Position - right * 0.22f);
        var back = cam.WorldToScreenPoint(bar.Position + right * 0.3f);
        var fill = frame.GetPixel((int)left.X, (int)left.Y);
        var empty2 = frame.GetPixel((int)back.X, (int)back.Y);
        Assert.True(fill.G > 170 && fill.R < 170 && fill.B < 140, $"the filled half of the bar is {fill}");
        // Comparing the brightest channel of each half, at least 81 apart, tests the contrast
        // without fixing the exact colour of the back.
        Assert.True(Math.Max(fill.R, Math.Max(fill.G, fill.B)) > Math.Max(empty2.R, Math.Max(empty2.G, empty2.B)) + 80, $"the empty half of the bar is {empty2}");
        // The line: its midpoint shows the line's pale yellow.
        var mid = cam.WorldToScreenPoint((line.GetPosition(0) + line.GetPosition(1)) / 2);
        // Perspective keeps a straight line straight, so the projected world midpoint still lies
        // on the drawn line, even where it is not halfway between the ends on the screen.
        var lc = frame.GetPixel((int)mid.X, (int)mid.Y);
        Assert.True(lc.R > 200 && lc.G > 200 && lc.B < 200, $"the line's middle is {lc}");
        Assert.DoesNotContain(_fx.Log, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void FlashLight_OnOneOfTwoCopies_WhitensOnlyThatCopy()
    {
        var field = BuildField();
        var a = Place("Walker_4", field.Player, true, 1, 1);
        var b = Place("Walker_4", field.Player, true, 1, 3);
        // The block is set on one renderer only. Both units come from the same template, so a
        // flash that leaked into shared state would brighten the second one too and fail the
        // comparison.
        var block = new MaterialPropertyBlock();
        block.SetFloat("_FlashLight", 1);
        a.GetComponentInChildren<Renderer>()!.SetPropertyBlock(block);
        _fx.Engine.Frame(1f / 60);

        var frame = _fx.Render();

        // Averages R + G + B over seven neighbouring pixels, giving 0 to 765. The limit of 690
        // used below therefore means about 230 per channel, close to white.
        float Brightness(GameObject unit)
        {
            var p = field.Camera.WorldToScreenPoint(unit.Transform.Find("Rig/Shell")!.Position + new Vector3(0, 0.1f, 0));
            float sum = 0;
            for (int dx = -3; dx <= 3; dx++)
            {
                var c = frame.GetPixel((int)p.X + dx, (int)p.Y);
                sum += c.R + c.G + c.B;
            }
            return sum / 7;
        }
        float flashed = Brightness(a), plain = Brightness(b);
        Assert.True(flashed > plain + 60 && flashed > 690, $"flashed {flashed}, plain {plain}");
        Assert.Same(a.GetComponentInChildren<MeshRenderer>()!.SharedMaterial.GetType(), b.GetComponentInChildren<MeshRenderer>()!.SharedMaterial.GetType());
    }

    private sealed record Field(Camera Camera, Transform Player, Transform Enemy);

    /// <summary>
    /// The lookups go by object name and only work once the scene has been built; renaming one of
    /// these objects in the scene breaks both tests here.
    /// </summary>
    private static Field BuildField()
    {
        DocumentReader.ReadScene("GameScene", GeneratedContent.GameScene, "GameScene").BuildInto();
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        return new Field(GameObject.Find("LevelCamera")!.GetComponent<Camera>()!, GameObject.Find("PlayerArea")!.Transform, GameObject.Find("EnemyArea")!.Transform);
    }

    private static GameObject Place(string model, Transform area, bool player, int row, int column)
    {
        var go = DocumentReader.ReadTemplate(model, GeneratedContent.Template(model)!, model).Instantiate();
        go.Layer = player ? BattleField.PlayerLayer : BattleField.EnemyLayer;
        // Parenting comes first, so that the cell position set next is read in the area's own
        // space.
        go.Transform.SetParent(area, false);
        go.Transform.LocalPosition = BattleField.CellLocal(player, row, column);
        // Enemy units are turned by 180 degrees, so the two teams look in opposite directions.
        go.Transform.EulerAngles = new Vector3(0, player ? 0 : 180, 0);
        return go;
    }

    /// <summary>
    /// Puts a bar at the unit's showPos point, which the model must have. The bar is not parented
    /// to the unit, so it would stay behind if the unit moved afterwards.
    /// </summary>
    private static Transform HpBar(GameObject unit, float progress)
    {
        var bar = DocumentReader.ReadTemplate("objHP", GeneratedContent.Template("objHP")!, "objHP").Instantiate();
        var side = bar.Transform.Find("objPlayerHP")!;
        side.GameObject.SetActive(true);
        // The fill is taken as the last child of objPlayerHP, so the order of children in the
        // template matters.
        var fill = side.GetChild(side.ChildCount - 1).GetComponent<SpriteRenderer>()!;
        // The material is copied before _Progress is written; without the copy the value would
        // reach whatever else shares that material.
        fill.SharedMaterial = new Material(fill.SharedMaterial);
        fill.SharedMaterial.SetFloat("_Progress", progress);
        bar.Transform.Position = unit.Transform.Find("showPos")!.Position;
        return bar.Transform;
    }

    private static LineRenderer Line(GameObject from, GameObject to)
    {
        var line = DocumentReader.ReadTemplate("LineRenderObject", GeneratedContent.Template("LineRenderObject")!, "LineRenderObject").Instantiate()
            .GetComponent<LineRenderer>()!;
        // Both ends are raised by 0.1 and read from the units once, so the line does not follow
        // later movement.
        line.SetPositions([from.Transform.Position + new Vector3(0, 0.1f, 0), to.Transform.Position + new Vector3(0, 0.1f, 0)]);
        return line;
    }
}
