/*
 * Turns a small table of themes into map documents, one Node tree per theme, which Templates
 * writes out as JSON. Build lays the ground, turf, tiles and strip from the theme's colours, then
 * calls the theme's prop delegates to fill the flanks and the far end. One Random, seeded from the
 * theme, is shared by the placement code and the prop builders, so the order and number of draws
 * decide the layout. Adding, removing or reordering a draw anywhere changes what follows it in
 * that map. Stump and Rock take no Random and leave the sequence untouched.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Proj_tarvo;

namespace Tarvo.ContentBuild;

/// <summary>
/// The map dioramas the ladder places on the battle ground ("Map/map_meadow", "Map/map_autumn", "Map/map_beach"):
/// each lays its own ground, turf under both areas with a tile under every cell, a strip between the two sides,
/// and props along the flanks and a belt at the far end, kept clear of the cells and placed from a fixed seed.
/// </summary>
public static class MapDioramas
{
    /// <summary>
    /// The int handed to FlankProp, FarProp and Hedge is the number that indexed builders append to
    /// the node name, and the Random is the map's shared one. Landmark gets only a position, so its
    /// builder can neither vary its look nor shift later draws.
    /// </summary>
    private sealed record Theme(
        string Name, int Seed, string Ground, string PlayerTurf, string EnemyTurf, string TileLight, string TileDark, string Strip,
        Func<int, Vector3, Random, Node> FlankProp, Func<int, Vector3, Random, Node> FarProp, Func<int, Vector3, Random, Node> Hedge, Func<Vector3, Node> Landmark);

    /// <summary>
    /// Static fields initialise in textual order, so Petals, AutumnCrowns, LeafColours and
    /// ShellColours are still null while this table is built. That works because the entries hold
    /// delegates, which read those arrays only when a prop is made. Calling a builder directly from
    /// an entry would break it.
    /// </summary>
    private static readonly Theme[] s_themes =
    [
        new("map_meadow", 16, "#8CCB63", "#A4DA78", "#9BD371", "#B3E388", "#97CF6C", "#D9C88F",
            MeadowProp, Tree, Bush, Stump),
        new("map_autumn", 23, "#B98A4E", "#D9A760", "#D09C55", "#E6B873", "#C98F4C", "#8F6A45",
            AutumnProp, AutumnTree, LeafPile, Stump),
        new("map_beach", 31, "#EED7A1", "#F4E3B5", "#F0DDA9", "#F8EBC6", "#E9D39B", "#7FC8E8",
            BeachProp, Palm, Dune, Rock),
    ];

    /// <summary>Resource names of the maps, as the map table names them.</summary>
    public static IEnumerable<string> Models => s_themes.Select(t => "Map/" + t.Name);

    /// <summary>
    /// Runs lazily: a theme is built when the caller reaches it, and enumerating again builds it
    /// again. Each build starts a new Random from the same seed, so repeated runs place the props
    /// alike.
    /// </summary>
    public static IEnumerable<(string Path, string Name, JsonObject Document)> Templates()
    {
        foreach (var theme in s_themes)
            yield return ("map/" + theme.Name, theme.Name, Build(theme).ToJson());
    }

    private static Vector2 GridSize => GameDefine.GridSize;

    /// <summary>
    /// AreaSize holds rows in x and columns in y, while GridSize holds the column spacing in X and
    /// the row spacing in Y. Widths are therefore GridSize.X * Columns and depths GridSize.Y *
    /// Rows; mixing the pairs would turn the turf sideways.
    /// </summary>
    private static int Rows => GameDefine.AreaSize.x;

    private static int Columns => GameDefine.AreaSize.y;

    private static Node Build(Theme theme)
    {
        var root = new Node(theme.Name);
        // The level places a map at the scene offset below the battle ground; the diorama lifts itself back so its
        // turf lies on the ground the cells stand on, just above the scene's plain ground.
        var deco = root.Child("Diorama").At(-GameDefine.ScenePos);
        // The flat layers are stacked by small height steps so that no two kinds share a plane:
        // ground at -0.012, strip at 0.004, turf at 0.005 and tiles at 0.008. Keep that order when
        // changing any of them.
        deco.Child("Ground").At(0, -0.012f, 10).Size(6, 1, 8).With("MeshRenderer", ("Primitive", "Plane"), ("Material", theme.Ground));

        var turf = deco.Child("Turf");
        foreach (var (area, player) in new[] { (BattleField.PlayerArea, true), (BattleField.EnemyArea, false) })
        {
            // Row 1, column 2 is the middle cell of a grid of three rows by five columns. The
            // turf's size follows Rows and Columns but this centre does not, so another AreaSize
            // needs other indices here.
            var centre = area + BattleField.CellLocal(player, 1, 2);
            // The extra 0.5 in each direction lets the turf show as a border of 0.25 around the
            // outer cells.
            turf.Child(player ? "PlayerTurf" : "EnemyTurf").At(centre + new Vector3(0, 0.005f, 0))
                .With("SpriteRenderer", ("Color", player ? theme.PlayerTurf : theme.EnemyTurf), ("Size", Node.Vec(new Vector2(GridSize.X * Columns + 0.5f, GridSize.Y * Rows + 0.5f))),
                    ("Alignment", "Ground"), ("SortingOrder", -20), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.12f))));
            for (int row = 0; row < Rows; row++)
                for (int col = 0; col < Columns; col++)
                {
                    // Neighbouring cells differ by one in row or column, so the parity of the sum
                    // alternates: cell (0,0) is light, (0,1) and (1,0) are dark, (1,1) is light
                    // again. Both sides use the same rule.
                    bool light = (row + col) % 2 == 0;
                    // Each tile is 0.1 smaller than its cell, which leaves a gap where the turf
                    // shows as grid lines. The higher position and the sorting order of -19
                    // against -20 put tiles over turf. Names join side, row and column, such as
                    // "P02" or "E10".
                    turf.Child($"{(player ? "P" : "E")}{row}{col}").At(area + BattleField.CellLocal(player, row, col) + new Vector3(0, 0.008f, 0))
                        .With("SpriteRenderer", ("Color", light ? theme.TileLight : theme.TileDark), ("Size", Node.Vec(new Vector2(GridSize.X - 0.1f, GridSize.Y - 0.1f))),
                            ("Alignment", "Ground"), ("SortingOrder", -19), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.14f))));
                }
        }
        // The two row terms cancel, leaving the average of the two areas' Z values. With areas at
        // -4 and 6, for example, the strip lies at 1 whatever the row count.
        var middle = (BattleField.PlayerArea.Z + GridSize.Y * (Rows - 1) + BattleField.EnemyArea.Z - GridSize.Y * (Rows - 1)) / 2;
        turf.Child("Strip").At(0, 0.004f, middle).With("SpriteRenderer", ("Color", theme.Strip), ("Size", Node.Vec(new Vector2(4.6f, 1.6f))),
            ("Alignment", "Ground"), ("SortingOrder", -20), ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.5f))));

        // Created once per map, after the turf, which needs no random values. From here on,
        // statement order and argument order both matter, because C# evaluates arguments from left
        // to right and each draw advances the sequence.
        var random = new Random(theme.Seed);
        float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);
        // Rejects points inside the rectangle where x is within 3.5 of the centre line and z runs
        // from -10.4 to 9.2. So (2, 0) is refused, while (4, 0) and (2, 10) pass.
        bool Clear(float x, float z) => MathF.Abs(x) > 3.5f || z < -10.4f || z > 9.2f;

        var props = deco.Child("Props");
        // The header has no increment because n counts placed props, not attempts. It rises only
        // after a prop is added, so a refused point leaves no hole in the numbering and the map
        // still gets 46.
        for (int n = 0; n < 46;)
        {
            // The distance from the centre line is drawn first and the side second, giving x from
            // 3.6 to 8.5 on the right or the mirrored span on the left.
            float x = Range(3.6f, 8.5f) * (random.Next(2) == 0 ? -1 : 1);
            float z = Range(-13f, 11f);
            if (!Clear(x, z))
                continue;
            // The builder makes its own draws from the same sequence before the next position is
            // chosen, so a change to one prop's look also moves the props after it.
            props.Add(theme.FlankProp(n, new Vector3(x, 0, z), random));
            n++;
        }
        // Nine props spread evenly from x -9.5 to 9.7 in steps of 2.4, each shifted by up to 0.4
        // so the row looks less regular. Their z of 13.5 to 16 keeps them behind the hedge row.
        for (int i = 0; i < 9; i++)
            props.Add(theme.FarProp(i, new Vector3(-9.5f + i * 2.4f + Range(-0.4f, 0.4f), 0, Range(13.5f, 16f)), random));
        // Six props from x -6.5 to 6.5, in front of the far row. Numbers start at 100 because
        // flank props use 0 to 45 and may also be bushes or leaf piles; "Bush100" cannot collide
        // with "Bush7".
        for (int i = 0; i < 6; i++)
            props.Add(theme.Hedge(100 + i, new Vector3(-6.5f + i * 2.6f, 0, Range(11f, 12f)), random));
        // One landmark stands on either side at a fixed spot, both outside the 3.5 limit that
        // Clear uses. They share a node name, since landmark builders receive no number.
        props.Add(theme.Landmark(new Vector3(-4.4f, 0, -1.2f)));
        props.Add(theme.Landmark(new Vector3(4.6f, 0, 3.6f)));
        return root;
    }

    /// <summary>
    /// One draw from 0 to 9 picks the kind. The values not listed, 0 to 2 and 8 to 9, fall through
    /// to Flower, so half the picks are flowers.
    /// </summary>
    private static Node MeadowProp(int n, Vector3 at, Random r) => r.Next(10) switch
    {
        3 or 4 => Tuft(n, at, r, "#73C24F", "#5DAE3F"),
        5 => Mushroom(n, at, r, "#F0584F", "#FFFFFF"),
        6 => Pebble(n, at, r, "#B9BDC4"),
        7 => Bush(n, at, r),
        _ => Flower(n, at, r, Petals),
    };

    /// <summary>
    /// Weights out of ten are leaves 3, mushrooms 2, and one each for tuft, pebble, pumpkin, leaf
    /// pile and flower, the last being the value 9.
    /// </summary>
    private static Node AutumnProp(int n, Vector3 at, Random r) => r.Next(10) switch
    {
        <= 2 => Leaf(n, at, r),
        3 => Tuft(n, at, r, "#B7A24A", "#9C8A3C"),
        4 or 5 => Mushroom(n, at, r, "#A0522D", "#F3D9A4"),
        6 => Pebble(n, at, r, "#9E958A"),
        7 => Pumpkin(n, at, r),
        8 => LeafPile(n, at, r),
        _ => Flower(n, at, r, ["#F2A03D", "#D9482B", "#F5D36B"]),
    };

    /// <summary>
    /// Values 8 and 9 give a Rock, which ignores n and r: its nodes all carry the same name and use
    /// no draw beyond the one made here.
    /// </summary>
    private static Node BeachProp(int n, Vector3 at, Random r) => r.Next(10) switch
    {
        <= 1 => Shell(n, at, r),
        2 or 3 => Pool(n, at, r),
        4 => Starfish(n, at, r),
        5 or 6 => Pebble(n, at, r, "#C9C2B4"),
        7 => Tuft(n, at, r, "#9FC15B", "#7FA847"),
        _ => Rock(at),
    };

    private static readonly string[] Petals = ["#FF9EC7", "#FFFFFF", "#FFD95A", "#B9A5FF", "#FF8A7A"];

    /// <summary>
    /// Draws the turn, then a height h from 0.25 to 0.45, then one petal colour shared by all five
    /// petals. Petals, heart and leaf are placed relative to h, so the flower stays whole at any
    /// height.
    /// </summary>
    private static Node Flower(int i, Vector3 at, Random r, string[] petals)
    {
        var f = new Node("Flower" + i).At(at).Turn(0, r.Next(360), 0);
        float h = 0.25f + (float)r.NextDouble() * 0.2f;
        string petal = petals[r.Next(petals.Length)];
        f.Shape("Stem", "Cylinder", "#5FA845", new(0, h / 2, 0), new(0.03f, h / 2, 0.03f));
        for (int k = 0; k < 5; k++)
        {
            // Petals sit 72 degrees apart on a circle of radius 0.08, with the angle converted to
            // radians for Sin and Cos. For k = 1 the offset is about x 0.076, z 0.025.
            float a = k * 72 * MathF.PI / 180;
            f.Shape("Petal" + k, "Sphere", petal, new(MathF.Sin(a) * 0.08f, h, MathF.Cos(a) * 0.08f), new(0.11f, 0.04f, 0.11f));
        }
        f.Shape("Heart", "Sphere", "#FFC93C", new(0, h + 0.02f, 0), new(0.08f, 0.05f, 0.08f));
        f.Shape("Leaf", "Sphere", "#6DBB4F", new(0.06f, h * 0.35f, 0), new(0.12f, 0.03f, 0.06f), new(0, 0, 25));
        return f;
    }

    /// <summary>
    /// The middle blade (k = 1) is dark, upright and 0.36 tall. The outer two are light, 0.28 tall,
    /// set 0.07 to either side and tilted 18 degrees in opposite directions.
    /// </summary>
    private static Node Tuft(int i, Vector3 at, Random r, string light, string dark)
    {
        var t = new Node("Tuft" + i).At(at).Turn(0, r.Next(360), 0);
        for (int k = 0; k < 3; k++)
            t.Shape("Blade" + k, "Cone", k == 1 ? dark : light, new((k - 1) * 0.07f, 0.12f, 0), new(0.07f, 0.28f + k % 2 * 0.08f, 0.05f), new(0, 0, (k - 1) * -18));
        return t;
    }

    private static Node Mushroom(int i, Vector3 at, Random r, string cap, string dots)
    {
        var m = new Node("Mushroom" + i).At(at).Size(0.8f + (float)r.NextDouble() * 0.5f);
        m.Shape("Stalk", "Cylinder", "#FFF3DE", new(0, 0.11f, 0), new(0.1f, 0.11f, 0.1f));
        m.Shape("Cap", "Sphere", cap, new(0, 0.24f, 0), new(0.3f, 0.2f, 0.3f));
        for (int k = 0; k < 3; k++)
        {
            float a = k * 120 * MathF.PI / 180;
            m.Shape("Dot" + k, "Sphere", dots, new(MathF.Sin(a) * 0.09f, 0.31f, MathF.Cos(a) * 0.09f), new(0.06f, 0.03f, 0.06f));
        }
        return m;
    }

    /// <summary>
    /// The stone colour must be in the hex form Shade can parse, since the small stone is a 10
    /// percent darker version of it.
    /// </summary>
    private static Node Pebble(int i, Vector3 at, Random r, string stone)
    {
        var p = new Node("Pebble" + i).At(at).Turn(0, r.Next(360), 0);
        p.Shape("Stone", "Sphere", stone, new(0, 0.05f, 0), new(0.34f, 0.16f, 0.26f));
        p.Shape("Small", "Sphere", Node.Shade(stone, -0.1f), new(0.2f, 0.03f, 0.08f), new(0.16f, 0.09f, 0.14f));
        return p;
    }

    /// <summary>
    /// The coin toss for the berry is drawn whether or not a berry appears, so a bush always takes
    /// two draws.
    /// </summary>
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

    private static Node Tree(int i, Vector3 at, Random r) => Crowned(i, at, r, "#4E9E45", "#5DB551", "#438F3C");

    /// <summary>
    /// Each inner array is one matching set in the order Crowned expects: crown, light, dark.
    /// </summary>
    private static readonly string[][] AutumnCrowns = [["#E0782F", "#F29A3E", "#C85F26"], ["#D8452E", "#EA6A3F", "#B83A28"], ["#E8B13A", "#F4CB55", "#CF9630"]];

    private static Node AutumnTree(int i, Vector3 at, Random r)
    {
        var c = AutumnCrowns[r.Next(AutumnCrowns.Length)];
        return Crowned(i, at, r, c[0], c[1], c[2]);
    }

    /// <summary>
    /// Shared by Tree and AutumnTree, so both produce nodes named "Tree" plus the number.
    /// AutumnTree draws its palette before this method draws the size of 1.1 to 1.7.
    /// </summary>
    private static Node Crowned(int i, Vector3 at, Random r, string crown, string light, string dark)
    {
        float s = 1.1f + (float)r.NextDouble() * 0.6f;
        var t = new Node("Tree" + i).At(at).Size(s);
        t.Shape("Trunk", "Cylinder", "#A8744F", new(0, 0.6f, 0), new(0.28f, 0.6f, 0.28f));
        t.Shape("Crown0", "Sphere", crown, new(0, 1.6f, 0), new(1.5f, 1.3f, 1.5f));
        t.Shape("Crown1", "Sphere", light, new(0.35f, 2.1f, -0.1f), new(0.95f));
        t.Shape("Crown2", "Sphere", dark, new(-0.4f, 1.9f, 0.1f), new(0.9f));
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

    private static readonly string[] LeafColours = ["#E0782F", "#D8452E", "#E8B13A", "#B8652A"];

    /// <summary>
    /// Takes ten draws: one turn, then colour, z offset and turn for each of three blades. Each
    /// blade lies 0.004 higher than the last, so overlapping blades do not share a plane.
    /// </summary>
    private static Node Leaf(int i, Vector3 at, Random r)
    {
        var l = new Node("Leaf" + i).At(at).Turn(0, r.Next(360), 0);
        for (int k = 0; k < 3; k++)
            l.Shape("Blade" + k, "Sphere", LeafColours[r.Next(LeafColours.Length)], new(k * 0.14f - 0.14f, 0.015f + k * 0.004f, (float)r.NextDouble() * 0.2f - 0.1f),
                new(0.2f, 0.02f, 0.1f), new(0, r.Next(180), 0));
        return l;
    }

    private static Node LeafPile(int i, Vector3 at, Random r)
    {
        var p = new Node("LeafPile" + i).At(at).Size(0.9f + (float)r.NextDouble() * 0.5f);
        p.Shape("Heap0", "Sphere", "#D9702D", new(0, 0.12f, 0), new(0.8f, 0.28f, 0.6f));
        p.Shape("Heap1", "Sphere", "#E8A03A", new(0.25f, 0.1f, 0.1f), new(0.45f, 0.22f, 0.4f));
        p.Shape("Heap2", "Sphere", "#C2452A", new(-0.25f, 0.09f, -0.05f), new(0.42f, 0.2f, 0.38f));
        return p;
    }

    /// <summary>
    /// Four lobes stand 90 degrees apart and colours alternate by parity, so opposite lobes match
    /// and neighbours differ.
    /// </summary>
    private static Node Pumpkin(int i, Vector3 at, Random r)
    {
        var p = new Node("Pumpkin" + i).At(at).Size(0.8f + (float)r.NextDouble() * 0.4f);
        for (int k = 0; k < 4; k++)
        {
            float a = k * 90 * MathF.PI / 180;
            p.Shape("Lobe" + k, "Sphere", k % 2 == 0 ? "#F08A24" : "#E57A1C", new(MathF.Sin(a) * 0.07f, 0.14f, MathF.Cos(a) * 0.07f), new(0.24f, 0.26f, 0.24f));
        }
        p.Shape("Stalk", "Cylinder", "#6B8E3A", new(0, 0.3f, 0), new(0.04f, 0.05f, 0.04f));
        return p;
    }

    private static readonly string[] ShellColours = ["#FFE1D6", "#F7C7B5", "#FFF4E6", "#F2B8C6"];

    private static Node Shell(int i, Vector3 at, Random r)
    {
        var s = new Node("Shell" + i).At(at).Turn(0, r.Next(360), 0);
        string c = ShellColours[r.Next(ShellColours.Length)];
        s.Shape("Body", "Sphere", c, new(0, 0.04f, 0), new(0.2f, 0.08f, 0.17f));
        for (int k = 0; k < 3; k++)
            s.Shape("Rib" + k, "Cylinder", Node.Shade(c, -0.12f), new((k - 1) * 0.05f, 0.075f, 0), new(0.015f, 0.01f, 0.08f));
        return s;
    }

    /// <summary>
    /// Each arm is turned by the same angle that places it, which points its long z side away from
    /// the centre.
    /// </summary>
    private static Node Starfish(int i, Vector3 at, Random r)
    {
        var s = new Node("Starfish" + i).At(at).Turn(0, r.Next(360), 0);
        for (int k = 0; k < 5; k++)
            s.Shape("Arm" + k, "Sphere", "#FF7F5C", new(MathF.Sin(k * 72 * MathF.PI / 180) * 0.09f, 0.02f, MathF.Cos(k * 72 * MathF.PI / 180) * 0.09f),
                new(0.07f, 0.03f, 0.2f), new(0, k * 72, 0));
        s.Shape("Heart", "Sphere", "#FF9A7A", new(0, 0.03f, 0), new(0.1f, 0.04f, 0.1f));
        return s;
    }

    // A tide pool: a flat disc of water with a paler rim and a pebble or two.
    private static Node Pool(int i, Vector3 at, Random r)
    {
        var p = new Node("Pool" + i).At(at).Turn(0, r.Next(360), 0);
        // Width w runs from 0.9 to 1.7 and depth is 0.7 of it. The rim adds 0.14 to both and sits
        // lower, so it shows as an edge: at w = 1 the water is 1 by 0.7 and the rim 1.14 by 0.84.
        float w = 0.9f + (float)r.NextDouble() * 0.8f;
        p.Shape("Rim", "Cylinder", "#E3F4F7", new(0, 0.006f, 0), new(w + 0.14f, 0.006f, w * 0.7f + 0.14f));
        p.Shape("Water", "Cylinder", "#6EC3E6", new(0, 0.012f, 0), new(w, 0.006f, w * 0.7f));
        p.Shape("Glint", "Sphere", "#D8F3FF", new(w * 0.15f, 0.02f, 0), new(w * 0.3f, 0.004f, w * 0.08f));
        return p;
    }

    private static Node Palm(int i, Vector3 at, Random r)
    {
        float s = 1.0f + (float)r.NextDouble() * 0.5f;
        // Whole degrees from -12 to 11, as the upper bound is exclusive. Each trunk segment moves
        // 0.004 * lean further sideways than the one below: a lean of 10 gives x 0, 0.04, 0.08 and
        // 0.12, and top continues the line at 0.16. Change 0.016 together with 0.004, or the
        // fronds leave the trunk.
        float lean = r.Next(-12, 12);
        var t = new Node("Palm" + i).At(at).Size(s).Turn(0, r.Next(360), 0);
        for (int k = 0; k < 4; k++)
            t.Shape("Trunk" + k, "Cylinder", k % 2 == 0 ? "#B58A5A" : "#A47A4C", new(lean * 0.004f * k, 0.3f + k * 0.55f, 0), new(0.2f - k * 0.02f, 0.3f, 0.2f - k * 0.02f), new(0, 0, -lean));
        var top = new Vector3(lean * 0.016f, 2.45f, 0);
        for (int k = 0; k < 6; k++)
        {
            // Kept in degrees because the frond's turn uses it directly; only dir needs radians.
            // Using one angle for both aligns each frond's long side with its direction from the
            // trunk.
            float a = k * 60;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180), 0, MathF.Cos(a * MathF.PI / 180));
            t.Shape("Frond" + k, "Sphere", k % 2 == 0 ? "#4FAE4A" : "#63C25A", top + dir * 0.55f + new Vector3(0, -0.12f, 0), new(0.28f, 0.07f, 1.1f), new(18, a, 0));
        }
        t.Shape("Nuts", "Sphere", "#8A5A34", top + new Vector3(0, -0.15f, 0), new(0.22f));
        return t;
    }

    private static Node Dune(int i, Vector3 at, Random r)
    {
        var d = new Node("Dune" + i).At(at).Size(0.9f + (float)r.NextDouble() * 0.5f);
        d.Shape("Sand", "Sphere", "#E6CC8E", new(0, 0.08f, 0), new(1.1f, 0.25f, 0.6f));
        d.Shape("Grass0", "Cone", "#9FC15B", new(0.2f, 0.25f, 0), new(0.06f, 0.3f, 0.05f), new(0, 0, -12));
        d.Shape("Grass1", "Cone", "#7FA847", new(0.1f, 0.24f, 0.05f), new(0.06f, 0.26f, 0.05f), new(0, 0, 14));
        return d;
    }

    /// <summary>
    /// Serves both as a beach flank prop and as the beach landmark, which is why it takes only a
    /// position.
    /// </summary>
    private static Node Rock(Vector3 at)
    {
        var s = new Node("Rock").At(at);
        s.Shape("Big", "Sphere", "#A9A39A", new(0, 0.2f, 0), new(0.8f, 0.5f, 0.65f));
        s.Shape("Small", "Sphere", "#BDB6AA", new(0.38f, 0.1f, 0.2f), new(0.35f, 0.22f, 0.3f));
        s.Shape("Weed", "Sphere", "#6FAF58", new(-0.2f, 0.38f, 0.1f), new(0.2f, 0.06f, 0.16f));
        return s;
    }
}
