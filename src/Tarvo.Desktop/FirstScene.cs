/*
 * Builds a diorama from coloured primitive shapes: a camera and a light, a board with plants and
 * stones, four toy insects and three lines of text. Build is the entry point and sets everything
 * up in one pass; anything that happens later is up to the IdleBob, CaptionLayout and
 * FrameworkDemo components it attaches. Shapes go through Part, which hangs a primitive under a
 * parent and places it in that parent's own space. An insect is therefore modelled around its own
 * origin with its head towards +Z, and Toy moves and turns it as a whole. The ground is y = 0.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>
/// The scene the executable opens until the game's own start-up exists: a little diorama of toy
/// insects on a green board under a soft light, with a caption, and the framework driven underneath.
/// </summary>
public static class FirstScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "FirstScene";

    private static readonly Color Grass = Color.FromHex("#7CC653");
    private static readonly Color GrassDark = Color.FromHex("#4E9A3A");
    private static readonly Color Wood = Color.FromHex("#B07A4B");
    /// <summary>
    /// Shared by the title text and the insects' dark parts, so a change here recolours both.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#23262E");

    /// <summary>Builds the scene's objects; called with the new scene active. Extend the scene here.</summary>
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.50f, 0.52f, 0.58f);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = Color.FromHex("#CDE7F0");
        cameraObject.Transform.Position = new Vector3(0, 10.2f, -10.4f);
        // Aimed after the position is set, since the direction is worked out from where the camera
        // stands: 10.2 down over 9.85 forward, a view about 46 degrees below level. Moving the
        // camera later needs a new LookAt.
        cameraObject.Transform.LookAt(new Vector3(0, 0, -0.55f));

        var lightObject = new GameObject("Sun");
        var light = lightObject.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.72f;
        lightObject.Transform.Rotation = MathUtil.Euler(52f, -32f, 0f);

        BuildBoard();
        // The second argument is the heading in degrees about Y. The camera stands on the -Z side,
        // so headings near 180 (205, 200, 150) turn a face towards it, while the bee's -35 faces
        // away.
        Ladybug(new Vector3(-0.95f, 0, -0.9f), 205f);
        Bee(new Vector3(1.05f, 0.75f, 0.95f), -35f);
        Ant(new Vector3(0.7f, 0, -1.9f), 200f);
        Beetle(new Vector3(-0.8f, 0, 1.9f), 150f);

        var caption = new GameObject("Caption");
        var title = Label("Title", "Tarvo", Ink);
        var subtitle = Label("Subtitle", "小虫大作战 · ちいさな虫のバトル", new Color(0.2f, 0.3f, 0.25f));
        var status = Label("Status", "starting…", new Color(0.16f, 0.2f, 0.18f));
        var layout = caption.AddComponent<CaptionLayout>();
        layout.Title = title;
        layout.Subtitle = subtitle;
        layout.Status = status;

        var driver = new GameObject("FrameworkDemo").AddComponent<FrameworkDemo>();
        // The same text object the caption layout received as its Status, so both components hold
        // one label.
        driver.Status = status;
    }

    private static ScreenText Label(string name, string text, Color color)
    {
        var label = new GameObject(name).AddComponent<ScreenText>();
        label.Text = text;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>
    /// The board object stays at its default place, so the positions below read as scene
    /// coordinates. The grass slab is 0.2 thick and centred at -0.1, which puts its top at 0; the
    /// wood is 0.3 longer and wider and shows as a rim of 0.15 on each side.
    /// </summary>
    private static void BuildBoard()
    {
        var board = new GameObject("Board");
        Part(board, PrimitiveType.Cube, Wood, new Vector3(0, -0.42f, 0), new Vector3(5.3f, 0.5f, 6.9f));
        Part(board, PrimitiveType.Cube, Grass, new Vector3(0, -0.1f, 0), new Vector3(5f, 0.2f, 6.6f));
        // A fixed seed gives the same tufts on every run. A pass draws three numbers in the order
        // x, z, height, so an added or reordered draw changes the tufts that follow.
        var rng = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            // The ranges of ±2.25 and ±3.05 keep tufts 0.25 inside the grass edges at ±2.5 and
            // ±3.3.
            var at = new Vector3((float)(rng.NextDouble() * 4.5 - 2.25), 0.08f, (float)(rng.NextDouble() * 6.1 - 3.05));
            float tall = 0.22f + (float)rng.NextDouble() * 0.25f;
            // The 0.08 in the start point cancels out here, leaving the centre at half the height:
            // a tuft 0.3 tall is centred at 0.15, so its base meets the ground.
            Part(board, PrimitiveType.Cone, i % 3 == 0 ? Grass : GrassDark, at + new Vector3(0, tall / 2 - 0.08f, 0), new Vector3(0.16f, tall, 0.16f));
        }
        Stone(board, new Vector3(1.7f, 0, -2.4f), 0.55f);
        Stone(board, new Vector3(1.95f, 0, -2.0f), 0.32f);
        Stone(board, new Vector3(-1.9f, 0, 0.4f), 0.4f);
        Mushroom(board, new Vector3(1.6f, 0, 2.4f), 0.9f);
        Mushroom(board, new Vector3(2.0f, 0, 2.05f), 0.55f);
        Flower(board, new Vector3(-1.85f, 0, -2.6f), Color.FromHex("#F49AC2"));
        Flower(board, new Vector3(-1.5f, 0, -2.85f), Color.FromHex("#FFE066"));
        Flower(board, new Vector3(0.1f, 0, 2.8f), Color.FromHex("#B4A7F5"));
    }

    /// <summary>
    /// Sinks the stone a little so that it looks embedded: at size 0.4 the centre is at 0.08 but
    /// half the height is 0.11, leaving 0.03 below the ground.
    /// </summary>
    private static void Stone(GameObject parent, Vector3 at, float size) =>
        Part(parent, PrimitiveType.Sphere, Color.FromHex("#A9ADB3"), at + new Vector3(0, size * 0.2f, 0), new Vector3(size, size * 0.55f, size * 0.85f));

    /// <summary>
    /// Offsets and scales are both multiplied by size, so the mushroom grows from its ground point
    /// without coming apart. A new piece must do the same.
    /// </summary>
    private static void Mushroom(GameObject parent, Vector3 at, float size)
    {
        Part(parent, PrimitiveType.Cylinder, Color.FromHex("#F4EBDD"), at + new Vector3(0, 0.25f * size, 0), new Vector3(0.22f, 0.25f, 0.22f) * size);
        Part(parent, PrimitiveType.Sphere, Color.FromHex("#E2474B"), at + new Vector3(0, 0.52f * size, 0), new Vector3(0.7f, 0.38f, 0.7f) * size);
        Part(parent, PrimitiveType.Sphere, Color.White, at + new Vector3(0.15f, 0.66f, -0.12f) * size, new Vector3(0.12f, 0.06f, 0.12f) * size);
        Part(parent, PrimitiveType.Sphere, Color.White, at + new Vector3(-0.14f, 0.64f, 0.1f) * size, new Vector3(0.1f, 0.05f, 0.1f) * size);
    }

    private static void Flower(GameObject parent, Vector3 at, Color petals)
    {
        Part(parent, PrimitiveType.Cylinder, GrassDark, at + new Vector3(0, 0.25f, 0), new Vector3(0.04f, 0.25f, 0.04f));
        for (int i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart on a ring of radius 0.1; the first lies at +Z, the
            // second at about x 0.095, z 0.031.
            float a = i * 72f * MathUtil.Deg2Rad;
            Part(parent, PrimitiveType.Sphere, petals, at + new Vector3(MathF.Sin(a) * 0.1f, 0.52f, MathF.Cos(a) * 0.1f), new Vector3(0.13f, 0.06f, 0.13f));
        }
        Part(parent, PrimitiveType.Sphere, Color.FromHex("#F7B32B"), at + new Vector3(0, 0.55f, 0), new Vector3(0.09f, 0.07f, 0.09f));
    }

    private static void Ladybug(Vector3 at, float heading)
    {
        var bug = Toy("Ladybug", at, heading, 0f);
        var red = Color.FromHex("#E03A3E");
        Part(bug, PrimitiveType.Sphere, red, new Vector3(0, 0.3f, 0), new Vector3(0.95f, 0.6f, 1.05f));
        // The seam reaches up to 0.62 and the shell to 0.6, so only a thin line stands out along
        // the top.
        Part(bug, PrimitiveType.Cube, Ink, new Vector3(0, 0.52f, -0.02f), new Vector3(0.03f, 0.2f, 0.9f), 0, 0, 0);
        foreach (var s in new[] { new Vector3(0.22f, 0.5f, 0.15f), new Vector3(-0.22f, 0.5f, 0.15f), new Vector3(0.28f, 0.46f, -0.25f), new Vector3(-0.28f, 0.46f, -0.25f), new Vector3(0.12f, 0.55f, -0.05f), new Vector3(-0.12f, 0.55f, -0.05f) })
            Part(bug, PrimitiveType.Sphere, Ink, s, new Vector3(0.17f, 0.1f, 0.17f));
        Head(bug, new Vector3(0, 0.3f, 0.52f), 0.42f, Ink);
        Legs(bug, 0.42f, 0.14f, Ink);
    }

    /// <summary>
    /// Modelled around its body's centre, not above a ground line as the walking insects are, so
    /// the y passed in is its flying height.
    /// </summary>
    private static void Bee(Vector3 at, float heading)
    {
        var bee = Toy("Bee", at, heading, 0.35f);
        var yellow = Color.FromHex("#F6C445");
        Part(bee, PrimitiveType.Capsule, yellow, Vector3.Zero, new Vector3(0.52f, 0.42f, 0.52f), 90f, 0, 0);
        // The bands are slightly wider than the 0.52 body (0.54 and 0.53); at the same width they
        // would not stand out from it. The 90 degree turn lays them across the body's length.
        Part(bee, PrimitiveType.Cylinder, Ink, new Vector3(0, 0, -0.08f), new Vector3(0.54f, 0.05f, 0.54f), 90f, 0, 0);
        Part(bee, PrimitiveType.Cylinder, Ink, new Vector3(0, 0, 0.14f), new Vector3(0.53f, 0.05f, 0.53f), 90f, 0, 0);
        Part(bee, PrimitiveType.Cone, Ink, new Vector3(0, 0, -0.5f), new Vector3(0.12f, 0.18f, 0.12f), -90f, 0, 0);
        Head(bee, new Vector3(0, 0.05f, 0.45f), 0.36f, Ink);
        var wing = new Color(0.95f, 0.98f, 1f, 0.65f);
        Part(bee, PrimitiveType.Sphere, wing, new Vector3(0.26f, 0.3f, -0.02f), new Vector3(0.5f, 0.04f, 0.3f), 0, 0, 20f);
        Part(bee, PrimitiveType.Sphere, wing, new Vector3(-0.26f, 0.3f, -0.02f), new Vector3(0.5f, 0.04f, 0.3f), 0, 0, -20f);
    }

    private static void Ant(Vector3 at, float heading)
    {
        var ant = Toy("Ant", at, heading, 0.6f);
        var body = Color.FromHex("#C2562E");
        Part(ant, PrimitiveType.Sphere, body, new Vector3(0, 0.3f, -0.42f), new Vector3(0.42f, 0.38f, 0.5f));
        Part(ant, PrimitiveType.Sphere, body, new Vector3(0, 0.3f, 0), new Vector3(0.26f, 0.24f, 0.34f));
        Head(ant, new Vector3(0, 0.36f, 0.33f), 0.3f, body);
        Legs(ant, 0.2f, 0.2f, Ink);
    }

    private static void Beetle(Vector3 at, float heading)
    {
        var beetle = Toy("Beetle", at, heading, 0.25f);
        var shell = Color.FromHex("#3D5BD9");
        Part(beetle, PrimitiveType.Sphere, shell, new Vector3(0, 0.3f, -0.05f), new Vector3(0.8f, 0.5f, 1.1f));
        Part(beetle, PrimitiveType.Cube, Color.FromHex("#2A3F9E"), new Vector3(0, 0.52f, -0.05f), new Vector3(0.03f, 0.14f, 0.95f));
        Head(beetle, new Vector3(0, 0.28f, 0.52f), 0.38f, Ink);
        Part(beetle, PrimitiveType.Cone, Ink, new Vector3(0, 0.5f, 0.72f), new Vector3(0.1f, 0.4f, 0.1f), 35f, 0, 0);
        Legs(beetle, 0.36f, 0.14f, Ink);
    }

    private static GameObject Toy(string name, Vector3 at, float heading, float phase)
    {
        var toy = new GameObject(name);
        toy.Transform.Position = at;
        toy.Transform.Rotation = MathUtil.Euler(0, heading, 0);
        var bob = toy.AddComponent<IdleBob>();
        bob.Phase = phase;
        // Only a toy placed above 0.3 counts as flying and gets its own bob; the others keep
        // IdleBob's defaults. Of the four, just the bee at 0.75 passes.
        if (at.Y > 0.3f)
        {
            bob.Height = 0.18f;
            bob.Speed = 0.9f;
        }
        return toy;
    }

    private static void Head(GameObject toy, Vector3 at, float size, Color color)
    {
        Part(toy, PrimitiveType.Sphere, color, at, new Vector3(size, size * 0.9f, size));
        var white = Color.FromHex("#FAFAFA");
        // Eye offsets and sizes are written for a head of 0.4 and scaled from there: the ladybug's
        // 0.42 gives a factor of 1.05, so 0.12 becomes 0.126.
        Part(toy, PrimitiveType.Sphere, white, at + new Vector3(0.12f, 0.1f, 0.14f) * (size / 0.4f), new Vector3(0.13f, 0.13f, 0.1f) * (size / 0.4f));
        Part(toy, PrimitiveType.Sphere, white, at + new Vector3(-0.12f, 0.1f, 0.14f) * (size / 0.4f), new Vector3(0.13f, 0.13f, 0.1f) * (size / 0.4f));
        Part(toy, PrimitiveType.Sphere, Ink, at + new Vector3(0.13f, 0.11f, 0.18f) * (size / 0.4f), new Vector3(0.06f, 0.06f, 0.05f) * (size / 0.4f));
        Part(toy, PrimitiveType.Sphere, Ink, at + new Vector3(-0.13f, 0.11f, 0.18f) * (size / 0.4f), new Vector3(0.06f, 0.06f, 0.05f) * (size / 0.4f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Only the root's height follows the head size; the antennae's spacing and length are
            // fixed. The ball sits about twice as far from the root as the stalk's centre, at the
            // stalk's far end.
            var root = at + new Vector3(side * 0.08f, size * 0.4f, 0.05f);
            Part(toy, PrimitiveType.Cylinder, Ink, root + new Vector3(side * 0.06f, 0.12f, 0.08f), new Vector3(0.025f, 0.14f, 0.025f), 30f, 0, -side * 25f);
            Part(toy, PrimitiveType.Sphere, Ink, root + new Vector3(side * 0.12f, 0.25f, 0.17f), new Vector3(0.07f, 0.07f, 0.07f));
        }
    }

    /// <summary>
    /// Makes three legs a side, 0.26 apart. The side factor mirrors the tilt so that feet point
    /// outwards, and the 15 degree turn splays the front and back pairs opposite ways. The height
    /// argument only raises the legs; their length stays the same.
    /// </summary>
    private static void Legs(GameObject toy, float halfWidth, float height, Color color)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = -1; i <= 1; i++)
                Part(toy, PrimitiveType.Cylinder, color, new Vector3(side * (halfWidth + 0.08f), height * 0.6f, i * 0.26f), new Vector3(0.045f, 0.14f, 0.045f), 0, i * 15f, side * 55f);
        }
    }

    private static void Part(GameObject parent, PrimitiveType type, Color color, Vector3 localPosition, Vector3 scale, float x = 0, float y = 0, float z = 0)
    {
        var part = GameObject.CreatePrimitive(type);
        // Position, rotation and scale are then set as local values, so they are relative to the
        // parent and follow its heading and bobbing.
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalRotation = MathUtil.Euler(x, y, z);
        part.Transform.LocalScale = scale;
        // A material of its own lets a part be recoloured without touching others. The code counts
        // on the primitive having a MeshRenderer; without one this line throws.
        part.GetComponent<MeshRenderer>()!.Material = new Material(color);
    }
}
