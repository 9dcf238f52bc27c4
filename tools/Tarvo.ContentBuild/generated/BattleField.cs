using System.Numerics;
using System.Text.Json.Nodes;
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.ContentBuild;

/// <summary>
/// The battle scene "GameScene" (camera, light, the plain ground on its own layer (the level dresses it with the map's diorama), the two team areas
/// and hero points) and the small templates the battle places on it: the HP bar "Func/objHP", the player grid's
/// tiles "Func/boarder_group", the cell highlight "Func/boarder_green" and the link line "Func/LineRenderObject".
/// </summary>
public static class BattleField
{
    /// <summary>Width (x, between columns) and depth (z, between rows) of one cell: the game's own grid.</summary>
    public static Vector2 GridSize => GameDefine.GridSize;

    /// <summary>Rows of one side's area.</summary>
    public static int Rows => GameDefine.AreaSize.x;

    /// <summary>Columns of one side's area.</summary>
    public static int Columns => GameDefine.AreaSize.y;

    /// <summary>World position of the player's area: its cells lie at x = 1.1 (column - 2), z = -7 + 1.827 (2 - row).</summary>
    public static readonly Vector3 PlayerArea = new(0, 0, -7f);

    /// <summary>World position of the enemy's area: its cells lie at x = 1.1 (column - 2), z = 5 - 1.827 row.</summary>
    public static readonly Vector3 EnemyArea = new(0, 0, 5f);

    /// <summary>Hero stands, local to their areas: behind each side's back row.</summary>
    public static readonly Vector3 PlayerHeroPoint = new(0, 0, -2.4f), EnemyHeroPoint = new(0, 0, 2.7f);

    /// <summary>The ground's layer ("Scenes2") and the units' layers ("GamePlayer1", "Enemy1"), as the game numbers them.</summary>
    public static int GroundLayer => GameDefine.Layer_Plane;

    /// <summary>The player's units' layer.</summary>
    public static int PlayerLayer => GameDefine.Layer_Player;

    /// <summary>The enemy's units' layer.</summary>
    public static int EnemyLayer => GameDefine.Layer_Enemy;

    private const string Grass = "#8CCB63";

    public static IEnumerable<(string Path, string Name, JsonObject Document)> Templates()
    {
        yield return ("func/objhp", "objHP", HpBar().ToJson());
        yield return ("func/boarder_group", "boarder_group", BorderGroup().ToJson());
        yield return ("func/boarder_green", "boarder_green", Highlight().ToJson());
        yield return ("func/linerenderobject", "LineRenderObject", Line().ToJson());
        yield return ("func/supply", "Supply", Supply().ToJson());
    }

    /// <summary>Cell centre local to its area, by the level grid's own arithmetic.</summary>
    public static Vector3 CellLocal(bool player, int row, int column) =>
        player ? GridGeometry.PlayerCellLocal(row, column) : GridGeometry.EnemyCellLocal(row, column);

    private static Node HpBar()
    {
        var root = new Node("objHP");
        foreach (var (name, fill) in new[] { ("objPlayerHP", "#6EDB5A"), ("objEnmeyHP", "#FF5C5C") })
        {
            var side = root.Child(name);
            side.Active = false;
            side.Child("bg").With("SpriteRenderer", ("Color", "#2E2438E6"), ("Size", Node.Vec(new Vector2(1.0f, 0.18f))), ("SortingOrder", 10),
                ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.5f))));
            side.Child("shine").With("SpriteRenderer", ("Color", "#FFFFFF40"), ("Size", Node.Vec(new Vector2(0.92f, 0.05f))), ("Pivot", Node.Vec(new Vector2(0.5f, -0.6f))),
                ("SortingOrder", 12), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.5f))));
            // The fill is the last child: the battle gives it its own copy of the material and moves "_Progress".
            side.Child("fill").With("SpriteRenderer", ("Color", fill), ("Size", Node.Vec(new Vector2(0.92f, 0.11f))), ("SortingOrder", 11),
                ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.5f), ("_Progress", 1f))));
        }
        return root;
    }

    private static Node Tile(string name, string color, float inset, int order)
    {
        var n = new Node(name);
        n.With("SpriteRenderer", ("Color", color), ("Size", Node.Vec(new Vector2(GridSize.X - inset, GridSize.Y - inset))), ("Alignment", "Ground"),
            ("SortingOrder", order), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.16f))));
        return n;
    }

    // Placed by the level at (0, 0, 1.827) under the player's grid parent, that is on the middle row's centre.
    private static Node BorderGroup()
    {
        var root = new Node("boarder_group");
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var at = CellLocal(true, row, col) - new Vector3(0, 0, GridSize.Y);
                var outline = Tile($"cell_{row}_{col}", "#FFFFFF8C", 0.08f, -4).At(at + new Vector3(0, 0.02f, 0));
                root.Add(outline);
                root.Add(Tile($"inner_{row}_{col}", "#6FB64C99", 0.2f, -3).At(at + new Vector3(0, 0.021f, 0)));
            }
        return root;
    }

    private static Node Highlight()
    {
        var root = new Node("boarder_green");
        root.Add(Tile("glow", "#B6FF8AB0", 0.06f, -2).At(0, 0.03f, 0));
        root.Add(Tile("core", "#E9FFD6C0", 0.36f, -1).At(0, 0.031f, 0));
        return root;
    }

    // The supply runner: a beetle carrying a gold crate across the gap between the two areas, tapped through its box.
    private static Node Supply()
    {
        var root = new Node("Supply");
        root.Child("StartPoint").At(-7.5f, 0, -1.1f);
        root.Child("EndPoint").At(7.5f, 0, -1.1f);
        var runner = root.Child("Character").Size(1.1f);
        runner.With("BoxCollider", ("Size", Node.Vec(new Vector3(1.4f, 1.6f, 1.4f))), ("Center", Node.Vec(new Vector3(0, 0.7f, 0))));
        runner.Add(InsectModels.Build("Walker", 4));
        var crate = runner.Child("Crate").At(0, 0.98f, -0.08f);
        crate.Shape("Box", "Cube", "#C98A3A", new(0, 0, 0), new(0.56f, 0.4f, 0.5f));
        crate.Shape("BandX", "Cube", "#FFD23F", new(0, 0, 0), new(0.6f, 0.1f, 0.54f));
        crate.Shape("BandZ", "Cube", "#FFD23F", new(0, 0, 0), new(0.1f, 0.44f, 0.54f));
        crate.Shape("Coin", "Cylinder", "#FFE066", new(0, 0.3f, 0), new(0.3f, 0.04f, 0.3f));
        return root;
    }

    private static Node Line()
    {
        var root = new Node("LineRenderObject");
        root.With("LineRenderer", ("Width", 0.09f), ("Color", "#FFF6A8E6"), ("SortingOrder", 20),
            ("Material", Node.Material("#FFFFFF", unlit: true)));
        return root;
    }

    public static JsonObject Scene()
    {
        var camera = new Node("LevelCamera") { Tag = "MainCamera" }.At(0, 11.08f, -18.19f).Turn(36, 0, 0);
        camera.With("Camera", ("FieldOfView", 42f), ("NearClipPlane", 0.3f), ("FarClipPlane", 120f), ("BackgroundColor", "#BFE8FF"), ("Depth", 0f));
        var light = new Node("Directional Light").Turn(52, -35, 0);
        light.With("Light", ("Color", "#FFF4E0"), ("Intensity", 0.72f));

        var plane = new Node("Plane") { Layer = GroundLayer };
        plane.With("BoxCollider", ("Size", Node.Vec(new Vector3(60, 0.02f, 80))), ("Center", Node.Vec(new Vector3(0, -0.01f, 10))));
        var ground = plane.Child("Ground").At(0, -0.02f, 10).Size(6, 1, 8);
        ground.With("MeshRenderer", ("Primitive", "Plane"), ("Material", Grass));

        var player = new Node("PlayerArea").At(PlayerArea);
        player.Child("PlayerHeroPoint").At(PlayerHeroPoint);
        var enemy = new Node("EnemyArea").At(EnemyArea);
        enemy.Child("EnemyHeroPoint").At(EnemyHeroPoint);

        return new JsonObject
        {
            ["name"] = "GameScene",
            ["roots"] = new JsonArray(camera.ToJson(), light.ToJson(), plane.ToJson(), player.ToJson(), enemy.ToJson()),
        };
    }
}
