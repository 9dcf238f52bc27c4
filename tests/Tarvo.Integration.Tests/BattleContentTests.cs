/*
 * Runs the generated battle scene, map and character templates through the document reader and a
 * headless engine, then compares them with the game's own constants, tables and grid geometry. The
 * map test places a map as a level would and checks that each grid cell, its turf tile and a touch
 * ray agree on one position. The character test takes its models from the repository's character
 * table, so a new row there is covered without a change here. The headless host must exist before
 * objects are built, and its log is part of the second test's result.
 */
using System.Numerics;
using System.Text.Json;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.ContentBuild;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests;

/// <summary>The generated battle content against the game's own tables and grid arithmetic.</summary>
[Collection("Engine")]
public sealed class BattleContentTests : IDisposable
{
    /// <summary>
    /// States each character animator must offer; the character test plays them in this order on
    /// one instance.
    /// </summary>
    private static readonly string[] States = ["idle", "run", "attack", "dead", "victory", "skill", "relax"];
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Unlike a lookup with an assertion, this fails with a null reference if no parent folder
    /// holds Tarvo.slnx.
    /// </summary>
    private static string RepoFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, relative);
    }

    public static TheoryData<string> MapModels => new(MapDioramas.Models);

    [Theory]
    [MemberData(nameof(MapModels))]
    public void GameScene_CellsOfTheGameGrid_LieOnEachMapsTurfAndTouchRaysFindThem(string model)
    {
        DocumentReader.ReadScene("GameScene", GeneratedContent.GameScene, "GameScene").BuildInto();
        var cam = GameObject.Find("LevelCamera")!.GetComponent<Camera>()!;
        var plane = GameObject.Find("Plane")!;
        var player = GameObject.Find("PlayerArea")!.Transform;
        var enemy = GameObject.Find("EnemyArea")!.Transform;
        // Placed as the level places it: under the ground, at the scene offset.
        var name = model[(model.LastIndexOf('/') + 1)..];
        // Templates are looked up by the bare name after the last slash, so "Map/x" becomes "x"; a
        // name without a slash is kept whole.
        var map = DocumentReader.ReadTemplate(name, GeneratedContent.Template(name)!, name).Instantiate();
        map.Transform.SetParent(plane.Transform, true);
        map.Transform.Position = GameDefine.ScenePos;
        var turf = map.Transform.Find("Diorama/Turf")!;
        // The tile surface must lie on the ground or at most 0.02 above it: lower would hide it,
        // higher would leave units sunk in it.
        Assert.InRange(turf.Find("P00")!.Position.Y, 0f, 0.02f);

        Assert.Equal(GameDefine.Layer_Plane, plane.Layer);
        Assert.NotNull(player.Find("PlayerHeroPoint"));
        Assert.NotNull(enemy.Find("EnemyHeroPoint"));
        // Three rows by five columns for two sides makes 30 cells per map.
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                foreach (var (area, mine) in new[] { (player, true), (enemy, false) })
                {
                    // The grid formulas give positions local to the area, so they are turned into
                    // world space before being compared with the tile, named for example "P12" for
                    // player row 1, column 2.
                    var cell = area.TransformPoint(mine ? GridGeometry.PlayerCellLocal(row, col) : GridGeometry.EnemyCellLocal(row, col));
                    var tile = turf.Find($"{(mine ? "P" : "E")}{row}{col}")!.Position;
                    Assert.True(Vector2.Distance(new(cell.X, cell.Z), new(tile.X, tile.Z)) < 1e-3f, $"{(mine ? "player" : "enemy")} cell {row},{col} at {cell}, its tile at {tile}");

                    // A finger on the cell's pixel finds the ground under the cell.
                    var screen = cam.WorldToScreenPoint(cell);
                    // A cell projected outside the screen could not be touched, even if the ray
                    // maths still worked.
                    Assert.InRange(screen.X, 0, Screen.Width);
                    Assert.InRange(screen.Y, 0, Screen.Height);
                    var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
                    // The mask has just the plane's layer bit set, so colliders on other layers
                    // cannot take the hit. The 0.05 tolerance below is wider than the tile check's
                    // 0.001 to absorb rounding through projection and back.
                    Assert.True(Engine.Physics.Raycast(ray, out var hit, 200, 1 << GameDefine.Layer_Plane));
                    Assert.True(Vector2.Distance(new(hit.Point.X, hit.Point.Z), new(cell.X, cell.Z)) < 0.05f, $"touch on {row},{col} hit {hit.Point}");
                }
            }
        }
    }

    [Fact]
    public void CharacterTable_EveryModel_IsGeneratedWithItsPointsColliderAndAnimator()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(RepoFile("content/config/characterconfig.json")));
        // Characters may share a model, so duplicates are dropped and each model is built once.
        var models = table.RootElement.GetProperty("Datas").EnumerateArray().Select(r => r.GetProperty("model").GetString()!).Distinct().ToList();
        Assert.NotEmpty(models);

        foreach (var model in models)
        {
            Assert.StartsWith("Model/", model, StringComparison.Ordinal);
            var name = model["Model/".Length..];
            var json = GeneratedContent.Template(name);
            Assert.True(json is not null, $"no generated model for {model}");
            var go = DocumentReader.ReadTemplate(name, json, name).Instantiate();

            Assert.NotNull(go.Transform.Find(FightConst.SkillPoint));
            Assert.NotNull(go.Transform.Find(FightConst.ShowPoint));
            Assert.Single(go.GetComponentsInChildren<Collider>());
            Assert.True(go.GetComponentInChildren<Renderer>()!.ShareBlockWithChildren, $"{name}: a hit flash would not reach every part");
            var animator = go.GetComponentInChildren<Animator>()!;
            foreach (var state in States)
            {
                Assert.True(animator.HasState(state), $"{name} has no state {state}");
                animator.Play(state);
                // A few frames per state let playback run, so that warnings it raises reach the
                // log checked at the end.
                _host.Step(3);
            }
            Assert.Equal(["attack", "skill"], animator.ParameterNames);
            // Removed before the next model so instances do not pile up in the scene.
            EngineObject.Destroy(go);
        }
        Assert.Empty(_host.LogOf(LogSeverity.Warning));
    }
}
