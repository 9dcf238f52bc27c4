using System.Numerics;
using System.Text.Json.Nodes;
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.ContentBuild;

/// <summary>
/// The battle scene "GameScene" (camera, light, the ground on its own layer dressed as a meadow, the two team areas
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
        Meadow(plane);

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

    // The diorama: mown turf under both areas, a worn path between them, and flowers, mushrooms, pebbles, tufts,
    // bushes and trees kept clear of the cells, placed from a fixed seed so every build is the same.
    private static void Meadow(Node plane)
    {
        var deco = plane.Child("Meadow");
        var turf = deco.Child("Turf");
        foreach (var (area, player) in new[] { (PlayerArea, true), (EnemyArea, false) })
        {
            var centre = area + CellLocal(player, 1, 2);
            turf.Child(player ? "PlayerTurf" : "EnemyTurf").At(centre + new Vector3(0, 0.005f, 0))
                .With("SpriteRenderer", ("Color", player ? "#A4DA78" : "#9BD371"), ("Size", Node.Vec(new Vector2(GridSize.X * Columns + 0.5f, GridSize.Y * Rows + 0.5f))),
                    ("Alignment", "Ground"), ("SortingOrder", -20), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.12f))));
            for (int row = 0; row < Rows; row++)
                for (int col = 0; col < Columns; col++)
                {
                    bool light = (row + col) % 2 == 0;
                    turf.Child($"{(player ? "P" : "E")}{row}{col}").At(area + CellLocal(player, row, col) + new Vector3(0, 0.008f, 0))
                        .With("SpriteRenderer", ("Color", light ? "#B3E388" : "#97CF6C"), ("Size", Node.Vec(new Vector2(GridSize.X - 0.1f, GridSize.Y - 0.1f))),
                            ("Alignment", "Ground"), ("SortingOrder", -19), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.14f))));
                }
        }
        var middle = (PlayerArea.Z + GridSize.Y * (Rows - 1) + EnemyArea.Z - GridSize.Y * (Rows - 1)) / 2;
        turf.Child("Path").At(0, 0.004f, middle).With("SpriteRenderer", ("Color", "#D9C88F"), ("Size", Node.Vec(new Vector2(4.6f, 1.6f))),
            ("Alignment", "Ground"), ("SortingOrder", -20), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.5f))));

        var random = new Random(16);
        float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);
        bool Clear(float x, float z) => MathF.Abs(x) > 3.5f || z < -10.4f || z > 9.2f;

        var props = deco.Child("Props");
        int n = 0;
        // Side strips along both flanks of the field, then a belt of trees at the far end.
        while (n < 46)
        {
            float x = Range(3.6f, 8.5f) * (random.Next(2) == 0 ? -1 : 1);
            float z = Range(-13f, 11f);
            if (!Clear(x, z))
                continue;
            int pick = random.Next(10);
            var at = new Vector3(x, 0, z);
            var p = pick switch
            {
                <= 2 => Flower(n, at, random),
                3 or 4 => Tuft(n, at, random),
                5 => Mushroom(n, at, random),
                6 => Pebble(n, at, random),
                7 => Bush(n, at, random),
                _ => Flower(n, at, random),
            };
            props.Add(p);
            n++;
        }
        for (int i = 0; i < 9; i++)
        {
            float x = -9.5f + i * 2.4f + Range(-0.4f, 0.4f);
            props.Add(Tree(i, new Vector3(x, 0, Range(13.5f, 16f)), random));
        }
        for (int i = 0; i < 6; i++)
            props.Add(Bush(100 + i, new Vector3(-6.5f + i * 2.6f, 0, Range(11f, 12f)), random));
        props.Add(Stump(new Vector3(-4.4f, 0, -1.2f)));
        props.Add(Stump(new Vector3(4.6f, 0, 3.6f)));
    }

    private static readonly string[] Petals = ["#FF9EC7", "#FFFFFF", "#FFD95A", "#B9A5FF", "#FF8A7A"];

    private static Node Flower(int i, Vector3 at, Random r)
    {
        var f = new Node("Flower" + i).At(at).Turn(0, r.Next(360), 0);
        float h = 0.25f + (float)r.NextDouble() * 0.2f;
        string petal = Petals[r.Next(Petals.Length)];
        f.Shape("Stem", "Cylinder", "#5FA845", new(0, h / 2, 0), new(0.03f, h / 2, 0.03f));
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72 * MathF.PI / 180;
            f.Shape("Petal" + k, "Sphere", petal, new(MathF.Sin(a) * 0.08f, h, MathF.Cos(a) * 0.08f), new(0.11f, 0.04f, 0.11f));
        }
        f.Shape("Heart", "Sphere", "#FFC93C", new(0, h + 0.02f, 0), new(0.08f, 0.05f, 0.08f));
        f.Shape("Leaf", "Sphere", "#6DBB4F", new(0.06f, h * 0.35f, 0), new(0.12f, 0.03f, 0.06f), new(0, 0, 25));
        return f;
    }

    private static Node Tuft(int i, Vector3 at, Random r)
    {
        var t = new Node("Tuft" + i).At(at).Turn(0, r.Next(360), 0);
        for (int k = 0; k < 3; k++)
            t.Shape("Blade" + k, "Cone", k == 1 ? "#5DAE3F" : "#73C24F", new((k - 1) * 0.07f, 0.12f, 0), new(0.07f, 0.28f + k % 2 * 0.08f, 0.05f), new(0, 0, (k - 1) * -18));
        return t;
    }

    private static Node Mushroom(int i, Vector3 at, Random r)
    {
        var m = new Node("Mushroom" + i).At(at).Size(0.8f + (float)r.NextDouble() * 0.5f);
        m.Shape("Stalk", "Cylinder", "#FFF3DE", new(0, 0.11f, 0), new(0.1f, 0.11f, 0.1f));
        m.Shape("Cap", "Sphere", "#F0584F", new(0, 0.24f, 0), new(0.3f, 0.2f, 0.3f));
        for (int k = 0; k < 3; k++)
        {
            float a = k * 120 * MathF.PI / 180;
            m.Shape("Dot" + k, "Sphere", "#FFFFFF", new(MathF.Sin(a) * 0.09f, 0.31f, MathF.Cos(a) * 0.09f), new(0.06f, 0.03f, 0.06f));
        }
        return m;
    }

    private static Node Pebble(int i, Vector3 at, Random r)
    {
        var p = new Node("Pebble" + i).At(at).Turn(0, r.Next(360), 0);
        p.Shape("Stone", "Sphere", "#B9BDC4", new(0, 0.05f, 0), new(0.34f, 0.16f, 0.26f));
        p.Shape("Small", "Sphere", "#A3A8B0", new(0.2f, 0.03f, 0.08f), new(0.16f, 0.09f, 0.14f));
        return p;
    }

    private static Node Bush(int i, Vector3 at, Random r)
    {
        var b = new Node("Bush" + i).At(at).Size(0.9f + (float)r.NextDouble() * 0.5f);
        b.Shape("Ball0", "Sphere", "#5CAF4A", new(0, 0.3f, 0), new(0.7f, 0.6f, 0.6f));
        b.Shape("Ball1", "Sphere", "#6CC257", new(0.28f, 0.22f, 0.08f), new(0.45f));
        b.Shape("Ball2", "Sphere", "#4FA043", new(-0.26f, 0.2f, -0.05f), new(0.42f));
        if (r.Next(2) == 0)
            b.Shape("Berry", "Sphere", "#FF5D73", new(0.1f, 0.5f, 0.25f), new(0.08f));
        return b;
    }

    private static Node Tree(int i, Vector3 at, Random r)
    {
        float s = 1.1f + (float)r.NextDouble() * 0.6f;
        var t = new Node("Tree" + i).At(at).Size(s);
        t.Shape("Trunk", "Cylinder", "#A8744F", new(0, 0.6f, 0), new(0.28f, 0.6f, 0.28f));
        t.Shape("Crown0", "Sphere", "#4E9E45", new(0, 1.6f, 0), new(1.5f, 1.3f, 1.5f));
        t.Shape("Crown1", "Sphere", "#5DB551", new(0.35f, 2.1f, -0.1f), new(0.95f));
        t.Shape("Crown2", "Sphere", "#438F3C", new(-0.4f, 1.9f, 0.1f), new(0.9f));
        return t;
    }

    private static Node Stump(Vector3 at)
    {
        var s = new Node("Stump").At(at);
        s.Shape("Wood", "Cylinder", "#A8744F", new(0, 0.16f, 0), new(0.5f, 0.16f, 0.5f));
        s.Shape("Rings", "Cylinder", "#E8C48F", new(0, 0.325f, 0), new(0.42f, 0.01f, 0.42f));
        s.Shape("Moss", "Sphere", "#6CBF4E", new(0.18f, 0.3f, 0.1f), new(0.2f, 0.08f, 0.16f));
        return s;
    }
}
