/*
 * Assembles the unit and hero models as trees of coloured primitives and yields them as JSON
 * documents, which GeneratedContent.Documents turns into template assets. All picks a builder by
 * kind or hero, and the builder creates a Model, hangs parts on its rig or on pivots below it,
 * then adds shadow, markers, collider and animator. Positions are written in unscaled model units
 * measured from the ground; the rig applies the size to what hangs under it, while things on the
 * root are multiplied by the size by hand. Antennae, Wing and Legs record the node paths they
 * create, and Animate turns those paths into clips, so Animate has to run after them. Node names
 * are therefore part of the contract between the builders and the clips.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tarvo.ContentBuild;

/// <summary>
/// The unit models: low-poly toy insects assembled from primitives. Three kinds with their own silhouettes (beetle
/// walkers, bee shooters, mantis assassins) in eleven stars each, and two heroes (also one model per hero level). A star shows as a larger body, a
/// richer colour tier and added parts (spots, stripes, horns, mandibles, extra wings, crowns). Every model has a
/// "Rig" that its animator moves, "SkillPoint" and "showPos" children, one capsule collider and a ground shadow
/// whose property block reaches every part, so the whole model flashes when hit.
/// </summary>
internal static class InsectModels
{
    /// <summary>
    /// Upper bound of the star loop in All. The three colour tables below are indexed with star -
    /// 1, so raising this number needs a further entry in each of them.
    /// </summary>
    public const int Stars = 11;

    private const string Ink = "#2B2D42";
    private const string White = "#FFFFFF";
    private const string Gold = "#FFD24A";
    /// <summary>
    /// Written with nine characters, the form that carries its own alpha, as the length test in
    /// Wing also assumes.
    /// </summary>
    private const string Blush = "#FF8FA3B0";

    /// <summary>
    /// One body colour per star, star 1 first. The builders derive further shades from it with
    /// Node.Shade, so changing an entry recolours spots, belly and ridges as well.
    /// </summary>
    private static readonly string[] WalkerColors =
        ["#9ADBA8", "#8FCBF2", "#F7B994", "#BDA8EC", "#43BFAE", "#F2826F", "#4F82E3", "#DE4656", "#21A86A", "#8C44D6", "#F4C534"];

    private static readonly string[] ShooterColors =
        ["#FFE48F", "#FFD970", "#FFC947", "#FFB038", "#FF9A2E", "#FFE14D", "#D4E857", "#FF7A59", "#F26BC0", "#59B8FF", "#FFD23F"];

    private static readonly string[] AssassinColors =
        ["#8FE3C8", "#7CCFE6", "#B9A8F2", "#D8CF4A", "#F7B2D0", "#EE8CC0", "#F5973A", "#E25638", "#9A66E0", "#4658CC", "#F2C12E"];

    /// <summary>Every model: (template path below "prefabs/", asset name, document).</summary>
    public static IEnumerable<(string Path, string Name, JsonObject Document)> All()
    {
        // These strings serve both as the asset name prefix and as the key that Build switches on.
        // A kind added here without a case there throws once the enumeration reaches it, not when
        // All is called, because this is an iterator.
        foreach (var kind in new[] { "Walker", "Shooter", "Assassin" })
            for (int star = 1; star <= Stars; star++)
                yield return Entry(kind + "_" + star, Build(kind, star));
        // The size 1.6 equals that of Hero_WindyElf_2 below, and the 1.5 of Hero_12 equals that of
        // Hero_SpiderQueen_2.
        yield return Entry("Hero_11", WindyElf("Hero_11", 1.6f));
        yield return Entry("Hero_12", SpiderQueen("Hero_12", 1.5f));
        // The hero table names one model per hero level; a level shows as a larger hero.
        for (int level = 1; level <= 3; level++)
        {
            // Levels 1, 2 and 3 give sizes 1.5, 1.6 and 1.7 here, and 1.4, 1.5 and 1.6 for the
            // spider queen; shape and colours stay the same.
            yield return Entry("Hero_WindyElf_" + level, WindyElf("Hero_WindyElf_" + level, 1.5f + 0.1f * (level - 1)));
            yield return Entry("Hero_SpiderQueen_" + level, SpiderQueen("Hero_SpiderQueen_" + level, 1.4f + 0.1f * (level - 1)));
        }
    }

    /// <summary>
    /// Only the path is lowercased; the asset name keeps its case, which matters because
    /// GeneratedContent.Template compares names ordinally. "Walker_3" gives the path
    /// "model/walker_3" and the name "Walker_3".
    /// </summary>
    private static (string, string, JsonObject) Entry(string name, Node root) => ("model/" + name.ToLowerInvariant(), name, root.ToJson());

    /// <summary>One unit model by kind ("Walker", "Shooter", "Assassin") and star (1..11).</summary>
    public static Node Build(string kind, int star) => kind switch
    {
        "Walker" => Beetle(star),
        "Shooter" => Bee(star),
        "Assassin" => Mantis(star),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such unit kind."),
    };

    // The beetle's shell: an ellipsoid centred at (0, 0.36, -0.05) with half-axes (0.4, 0.29, 0.46).
    private static Vector3 OnShell(float x, float z, float sink)
    {
        // Solves the ellipsoid equation for the upper height at (x, z), then lowers the point by
        // sink so that a part is partly embedded. For the gloss at (0.12, 0.14), nx is 0.3 and nz
        // about 0.413, so ny is about 0.86 and y about 0.604 after a sink of 0.005. The constants
        // repeat the position and half the size of the "Shell" part in Beetle and must change with
        // it.
        float nx = x / 0.4f, nz = (z + 0.05f) / 0.46f;
        // A point outside the shell's outline would make the radicand negative and the height NaN;
        // the clamp puts it at the shell's mid-height, 0.36, less the sink.
        float ny = MathF.Sqrt(MathF.Max(0, 1 - nx * nx - nz * nz));
        return new Vector3(x, 0.36f + 0.29f * ny - sink, z);
    }

    /// <summary>
    /// Grows in even steps from 0.98 at star 1 to 1.32 at star 11.
    /// </summary>
    private static float SizeOf(int star) => 0.98f + 0.034f * (star - 1);

    /// <summary>
    /// Stars 1 to 3 are tier 0, 4 to 6 tier 1, 7 to 9 tier 2, and 10 and up tier 3. Tiers steer
    /// colours, while added parts are switched on by their own star thresholds.
    /// </summary>
    private static int TierOf(int star) => star <= 3 ? 0 : star <= 6 ? 1 : star <= 9 ? 2 : 3;

    // ---- Walkers: round beetles close to the ground, horns and mandibles with the stars.
    private static Node Beetle(int star)
    {
        // A star outside 1 to 11 fails here with an index error before a node is made; Bee and
        // Mantis start the same way.
        string main = WalkerColors[star - 1];
        int tier = TierOf(star);
        string dark = tier switch { 0 => "#3D4A5C", 1 => "#2F3B4F", 2 => "#242B3B", _ => "#3A2458" };
        // The centre is the height of the rig's pivot in model units, about the middle of the
        // shell, so leaning and falling turn about the body rather than about the feet.
        var m = new Model("Walker_" + star, SizeOf(star), centre: 0.34f);
        var rig = m.Rig;

        m.Part(rig, "Belly", "Sphere", Node.Shade(main, -0.25f), new(0, 0.27f, -0.02f), new(0.72f, 0.34f, 0.86f));
        m.Part(rig, "Shell", "Sphere", main, new(0, 0.36f, -0.05f), new(0.8f, 0.58f, 0.92f));
        m.Part(rig, "Gloss", "Sphere", "#FFFFFF8C", OnShell(0.12f, 0.14f, 0.005f), new(0.16f, 0.04f, 0.2f), unlit: true);

        // Spots sit on the shell; more of them, and brighter, with the stars.
        var spots = new List<(float X, float Z)> { (0.2f, 0.05f), (-0.2f, 0.05f) };
        // The list already holds two spots, but they are drawn only from star 2 on. Star 1
        // therefore has none, star 2 has two, stars 3 to 5 have four, and star 6 and up have six.
        if (star >= 3)
            spots.AddRange([(0.22f, -0.22f), (-0.22f, -0.22f)]);
        if (star >= 6)
            spots.AddRange([(0.0f, -0.1f), (0.0f, -0.34f)]);
        // The spots switch from darker than the shell to lighter than it at star 7, where tier 2
        // begins.
        string spot = tier >= 2 ? Node.Shade(main, 0.6f) : Node.Shade(main, -0.45f);
        if (star >= 2)
            for (int i = 0; i < spots.Count; i++)
                m.Part(rig, "Spot" + i, "Sphere", spot, OnShell(spots[i].X, spots[i].Z, 0.02f), new(0.15f, 0.08f, 0.15f));

        var head = m.Head(new(0, 0.33f, 0.36f));
        m.Part(head, "Face", "Sphere", dark, new(0, 0.02f, 0.06f), new(0.46f, 0.38f, 0.36f));
        m.Eyes(head, new(0, 0.08f, 0.2f), spacing: 0.12f, size: 0.17f);
        m.Cheeks(head, new(0, -0.02f, 0.2f), 0.17f);
        m.Antennae(head, new(0, 0.17f, 0.12f), 0.22f + 0.01f * star, Node.Shade(main, 0.2f), dark);
        if (star >= 4)
        {
            // The sign s mirrors the pair: the left part takes positive x and the right part
            // negative x, and the sideways turn flips with it. The same pairing is used throughout
            // the models.
            foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
                m.Part(head, "Mandible" + side, "Cone", dark, new(0.08f * s, -0.08f, 0.22f), new(0.07f, 0.14f, 0.07f), new(80, 0, -25 * s));
        }
        if (star >= 5)
        {
            // The horn's length runs from 0.2 at star 5 to 0.38 at star 11. Its centre and the
            // tip's position are both derived from h, so they rise together: at star 8, h is 0.29,
            // the cone sits at y 0.316 and the tip at about 0.447.
            float h = 0.2f + 0.03f * (star - 5);
            string hornColor = tier == 3 ? Gold : Node.Shade(dark, 0.25f);
            m.Part(head, "Horn", "Cone", hornColor, new(0, 0.2f + h * 0.4f, 0.12f), new(0.11f, h, 0.11f), new(-20, 0, 0));
            // A tier 3 horn is already gold, so its tip turns white to stay visible; on the dark
            // horns of stars 8 and 9 the tip is gold.
            if (star >= 8)
                m.Part(head, "HornTip", "Sphere", tier == 3 ? "#FFFFFF" : Gold, new(0, 0.2f + h * 0.85f, 0.07f), new(0.06f));
        }
        if (star >= 7)
        {
            foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
                m.Part(rig, "Ridge" + side, "Capsule", Node.Shade(main, 0.35f), new(0.33f * s, 0.42f, -0.08f), new(0.06f, 0.2f, 0.06f), new(90, 0, 0));
        }
        // Star 10 gets the smaller three-pointed crown and star 11 the larger five-pointed one;
        // Bee and Mantis follow the same rule with their own radii.
        if (star >= 10)
            m.Crown(head, new(0, 0.22f, 0.0f), star == 11 ? 0.2f : 0.16f, star == 11);

        // Three hip positions listed front to back give six legs. The order matters, because
        // Animate works out the gait from it.
        m.Legs(rig, [0.18f, -0.02f, -0.22f], hipX: 0.26f, hipY: 0.2f, length: 0.36f, thickness: 0.055f, color: dark);
        m.Shadow(0.9f, 1.0f);
        // The "showPos" marker goes up by 0.15 from star 5, the same threshold at which the horn
        // appears, so the two conditions belong together.
        m.Finish(skillY: 0.36f, skillZ: 0.3f, showY: 0.95f + (star >= 5 ? 0.15f : 0f), radius: 0.45f, height: 0.9f, centreY: 0.4f);
        m.Animate(Motion.Walker);
        return m.Root;
    }

    // ---- Shooters: round bees that hover and buzz, stripes, stingers and extra wings with the stars.
    private static Node Bee(int star)
    {
        string main = ShooterColors[star - 1];
        int tier = TierOf(star);
        // Chosen by star rather than tier: the colour changes at star 6, and again at 10 and 11.
        // The face from star 6 on and the antennae at any star are shaded from it too.
        string stripe = star switch { <= 5 => "#6B4A3A", <= 9 => "#2B2B3A", 10 => "#1E3A8A", _ => "#5B2A86" };
        string wing = tier switch { 0 or 1 => "#EAF7FFC0", 2 => "#FFF6D6C0", _ => "#FFE9F7C0" };
        var m = new Model("Shooter_" + star, SizeOf(star), centre: 0.62f);
        var rig = m.Rig;

        m.Part(rig, "Thorax", "Sphere", Node.Shade(main, -0.08f), new(0, 0.62f, 0.06f), new(0.42f));
        m.Part(rig, "Abdomen", "Sphere", main, new(0, 0.56f, -0.3f), new(0.52f, 0.5f, 0.64f));
        // Integer division gives one stripe for stars 1 and 2, two for stars 3 to 5 and three from
        // star 6. The cap of 3 matches the length of the position array below; without it star 9
        // would read past the end.
        int stripes = Math.Min(1 + star / 3, 3);
        float[] at = [-0.2f, -0.36f, -0.5f];
        for (int i = 0; i < stripes; i++)
        {
            // Distance of the stripe from the abdomen's centre, which lies at z -0.3. This offset,
            // and the 0.32 below, which is half the abdomen's length of 0.64, must follow any
            // change to that part.
            float dz = at[i] + 0.3f;
            // Fraction of the full girth that the abdomen has at this distance. The first stripe
            // has dz 0.1 and k about 0.95, making it about 0.513 wide where the body is about
            // 0.494, so the ring stands slightly proud instead of vanishing inside. The last, at
            // dz -0.2, has k about 0.78.
            float k = MathF.Sqrt(MathF.Max(0, 1 - dz * dz / (0.32f * 0.32f)));
            m.Part(rig, "Stripe" + i, "Cylinder", stripe, new(0, 0.56f, at[i]), new(0.53f * k + 0.01f, 0.04f, 0.51f * k + 0.01f), new(90, 0, 0));
        }
        m.Part(rig, "Gloss", "Sphere", "#FFFFFF80", new(0.1f, 0.78f, -0.24f), new(0.14f, 0.05f, 0.2f), unlit: true);
        // The longer stinger from star 5 is also set further back, by 0.3 of its length, so the
        // extra length sticks out behind the abdomen instead of growing into it.
        float sting = star >= 5 ? 0.22f : 0.15f;
        m.Part(rig, "Stinger", "Cone", star >= 6 ? Ink : "#5A4032", new(0, 0.54f, -0.62f - sting * 0.3f), new(0.1f, sting, 0.1f), new(-90, 0, 0));

        var head = m.Head(new(0, 0.66f, 0.3f));
        m.Part(head, "Face", "Sphere", star >= 6 ? Node.Shade(stripe, 0.1f) : "#7A5642", new(0, 0, 0.04f), new(0.38f));
        m.Eyes(head, new(0, 0.05f, 0.18f), spacing: 0.1f, size: 0.15f);
        m.Cheeks(head, new(0, -0.05f, 0.17f), 0.15f);
        m.Antennae(head, new(0, 0.15f, 0.08f), 0.2f + 0.01f * star, Node.Shade(stripe, 0.1f), Node.Shade(stripe, 0.1f));

        m.Wing(rig, "WingL", new(0.1f, 0.84f, -0.02f), 1, new(0.42f, 0.03f, 0.26f), wing, 0);
        m.Wing(rig, "WingR", new(-0.1f, 0.84f, -0.02f), -1, new(0.42f, 0.03f, 0.26f), wing, 0);
        if (star >= 7)
        {
            // The second pair sits lower, further back and is smaller, with an opposite tilt. Its
            // names still contain "WingL" and "WingR", from which Animate reads the side.
            m.Wing(rig, "WingL2", new(0.09f, 0.8f, -0.14f), 1, new(0.3f, 0.025f, 0.18f), wing, -20);
            m.Wing(rig, "WingR2", new(-0.09f, 0.8f, -0.14f), -1, new(0.3f, 0.025f, 0.18f), wing, -20);
        }
        if (star >= 4)
            m.Part(rig, "Pollen", "Sphere", star >= 8 ? "#FF6FA8" : "#FFF3B0", new(0, 0.36f, 0.02f), new(0.16f));
        if (star >= 10)
            m.Crown(head, new(0, 0.18f, 0), star == 11 ? 0.17f : 0.14f, star == 11);

        // With a hip at 0.44 and a leg of only 0.2, the feet hang clear of the ground, as suits a
        // hovering body.
        m.Legs(rig, [0.12f, 0.0f, -0.12f], hipX: 0.12f, hipY: 0.44f, length: 0.2f, thickness: 0.035f, color: "#4A3A33", splay: 35);
        m.Shadow(0.75f, 0.85f);
        m.Finish(skillY: 0.64f, skillZ: 0.28f, showY: 1.2f, radius: 0.42f, height: 1.1f, centreY: 0.58f);
        m.Animate(Motion.Shooter);
        return m.Root;
    }

    // ---- Assassins: upright mantises with striking arms; hornet stripes, wings and crowns with the stars.
    private static Node Mantis(int star)
    {
        string main = AssassinColors[star - 1];
        int tier = TierOf(star);
        string dark = Node.Shade(main, -0.4f);
        var m = new Model("Assassin_" + star, SizeOf(star), centre: 0.5f);
        var rig = m.Rig;

        m.Part(rig, "Abdomen", "Capsule", main, new(0, 0.36f, -0.32f), new(0.34f, 0.3f, 0.3f), new(80, 0, 0));
        if (star >= 7)
        {
            // The second ring lies 0.16 further back and 0.03 higher than the first, following the
            // abdomen capsule, which is turned by the same 80 degrees.
            for (int i = 0; i < 2; i++)
                m.Part(rig, "Band" + i, "Cylinder", Ink, new(0, 0.35f + 0.03f * i, -0.36f - 0.16f * i), new(0.33f, 0.03f, 0.31f), new(80, 0, 0));
        }
        m.Part(rig, "Thorax", "Capsule", Node.Shade(main, 0.08f), new(0, 0.62f, 0.02f), new(0.2f, 0.24f, 0.2f), new(20, 0, 0));
        if (star >= 4)
        {
            string wing = Node.Alpha(Node.Shade(main, 0.55f), 0.7f);
            // With back set, the wings lie folded along the abdomen, long in z and narrow in x,
            // rather than spreading sideways. Animate matches this by leaving an assassin's wings
            // at rest outside attack and victory.
            m.Wing(rig, "WingL", new(0.05f, 0.66f, -0.08f), 1, new(0.16f, 0.03f, 0.5f), wing, 8, back: true);
            m.Wing(rig, "WingR", new(-0.05f, 0.66f, -0.08f), -1, new(0.16f, 0.03f, 0.5f), wing, 8, back: true);
        }

        var head = m.Head(new(0, 0.94f, 0.12f));
        m.Part(head, "Face", "Sphere", Node.Shade(main, 0.15f), new(0, 0, 0.02f), new(0.4f, 0.3f, 0.28f));
        m.Part(head, "Chin", "Cone", Node.Shade(main, 0.15f), new(0, -0.13f, 0.06f), new(0.2f, 0.14f, 0.16f), new(180, 0, 0));
        m.Eyes(head, new(0, 0.05f, 0.1f), spacing: 0.16f, size: 0.16f);
        m.Cheeks(head, new(0, -0.05f, 0.12f), 0.12f);
        m.Antennae(head, new(0, 0.13f, 0.06f), 0.26f + 0.01f * star, Node.Shade(main, 0.3f), dark);
        if (star >= 10)
            m.Crown(head, new(0, 0.16f, 0), star == 11 ? 0.16f : 0.13f, star == 11);

        foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
        {
            // The names "ArmL", "ArmR" and the nested "Fore" are spelled out as paths in Animate,
            // so renaming one here means renaming it there. Parts below the arm are placed in the
            // arm's own space, and the forearm's parts in the forearm's, so a strike carries the
            // blade and claw along.
            var arm = m.Pivot(rig, "Arm" + side, new(0.1f * s, 0.74f, 0.12f), new(-35, 0, -10 * s));
            m.Part(arm, "Upper", "Capsule", main, new(0, 0, 0.14f), new(0.07f, 0.14f, 0.07f), new(90, 0, 0));
            var fore = m.Pivot(arm, "Fore", new(0, 0, 0.27f), new(100, 0, 0));
            m.Part(fore, "Blade", "Capsule", Node.Shade(main, 0.1f), new(0, 0, 0.12f), new(0.06f, 0.13f, 0.06f), new(90, 0, 0));
            m.Part(fore, "Claw", "Cone", tier == 3 ? Gold : dark, new(0, 0, 0.26f), new(0.05f, 0.1f, 0.05f), new(90, 0, 0));
        }
        m.Legs(rig, [0.02f, -0.26f], hipX: 0.08f, hipY: 0.42f, length: 0.5f, thickness: 0.04f, color: dark, splay: 50);
        m.Shadow(0.7f, 0.95f);
        m.Finish(skillY: 0.6f, skillZ: 0.2f, showY: 1.35f, radius: 0.36f, height: 1.3f, centreY: 0.62f);
        m.Animate(Motion.Assassin);
        return m.Root;
    }

    // ---- Hero 11: a wind fairy moth with four broad wings.
    private static Node WindyElf(string name, float size)
    {
        // Heroes take their size from the caller instead of SizeOf, and it reaches the shadow,
        // markers and collider through the Model.
        var m = new Model(name, size, centre: 0.7f);
        var rig = m.Rig;
        const string body = "#7FD8C9", wing = "#C9F4EBE6", spot = "#FFB3D9", trim = "#5AA89C";
        m.Part(rig, "Abdomen", "Capsule", body, new(0, 0.52f, -0.22f), new(0.26f, 0.26f, 0.26f), new(60, 0, 0));
        m.Part(rig, "Fluff", "Sphere", "#F4FFFB", new(0, 0.72f, 0.04f), new(0.36f));
        m.Wing(rig, "WingL", new(0.08f, 0.8f, -0.04f), 1, new(0.62f, 0.03f, 0.46f), wing, 20, spot: spot, raise: 48);
        m.Wing(rig, "WingR", new(-0.08f, 0.8f, -0.04f), -1, new(0.62f, 0.03f, 0.46f), wing, 20, spot: spot, raise: 48);
        // The hind wings tilt by -35 against 20 for the front pair, which spreads the four wings
        // apart instead of stacking them.
        m.Wing(rig, "WingL2", new(0.07f, 0.68f, -0.12f), 1, new(0.44f, 0.03f, 0.3f), wing, -35, spot: spot, raise: 48);
        m.Wing(rig, "WingR2", new(-0.07f, 0.68f, -0.12f), -1, new(0.44f, 0.03f, 0.3f), wing, -35, spot: spot, raise: 48);
        var head = m.Head(new(0, 0.98f, 0.12f));
        m.Part(head, "Face", "Sphere", "#E9FFF9", new(0, 0, 0.02f), new(0.36f));
        m.Eyes(head, new(0, 0.03f, 0.14f), spacing: 0.09f, size: 0.13f);
        m.Cheeks(head, new(0, -0.05f, 0.15f), 0.13f);
        m.Antennae(head, new(0, 0.15f, 0.04f), 0.34f, spot, trim, feathered: true);
        for (int i = 0; i < 5; i++)
        {
            // Fans the leaves over the head at -56, -28, 0, 28 and 56 degrees. The angle sets the
            // place as well as the turn: the outermost leaves sit at x of about ±0.116 and roll
            // 33.6 degrees outwards, while the middle one stands upright.
            float a = (i - 2) * 28f;
            m.Part(head, "Leaf" + i, "Sphere", i % 2 == 0 ? "#7BCB6B" : "#A6E28F",
                new(MathF.Sin(a * MathF.PI / 180) * 0.14f, 0.17f, MathF.Cos(a * MathF.PI / 180) * 0.02f - 0.04f), new(0.07f, 0.14f, 0.05f), new(0, a, -a * 0.6f));
        }
        m.Legs(rig, [0.08f, -0.04f], hipX: 0.1f, hipY: 0.55f, length: 0.22f, thickness: 0.03f, color: trim, splay: 30);
        m.Shadow(1.0f, 0.9f);
        m.Finish(skillY: 0.75f, skillZ: 0.22f, showY: 1.75f, radius: 0.5f, height: 1.6f, centreY: 0.78f);
        m.Animate(Motion.Flyer);
        return m.Root;
    }

    // ---- Hero 12: a crowned spider queen with eight jointed legs.
    private static Node SpiderQueen(string name, float size)
    {
        var m = new Model(name, size, centre: 0.45f);
        var rig = m.Rig;
        const string body = "#7B4FC9", pattern = "#FF6FA8", legs = "#3A2A55";
        m.Part(rig, "Abdomen", "Sphere", body, new(0, 0.5f, -0.32f), new(0.62f, 0.56f, 0.7f));
        m.Part(rig, "Mark", "Sphere", pattern, new(0, 0.74f, -0.34f), new(0.2f, 0.1f, 0.3f));
        m.Part(rig, "MarkDot", "Sphere", "#FFE0EE", new(0, 0.79f, -0.2f), new(0.08f, 0.05f, 0.08f));
        m.Part(rig, "Gloss", "Sphere", "#FFFFFF70", new(0.14f, 0.72f, -0.46f), new(0.14f, 0.05f, 0.2f), unlit: true);
        m.Part(rig, "Cephalo", "Sphere", Node.Shade(body, -0.1f), new(0, 0.42f, 0.12f), new(0.42f, 0.34f, 0.42f));
        var head = m.Head(new(0, 0.5f, 0.3f));
        m.Part(head, "Face", "Sphere", Node.Shade(body, 0.15f), new(0, 0, 0.02f), new(0.32f, 0.28f, 0.26f));
        m.Eyes(head, new(0, 0.04f, 0.12f), spacing: 0.075f, size: 0.12f);
        foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
        {
            m.Part(head, "SmallEye" + side, "Sphere", Ink, new(0.13f * s, 0.1f, 0.1f), new(0.05f));
            m.Part(head, "Fang" + side, "Cone", "#F4E9FF", new(0.05f * s, -0.12f, 0.12f), new(0.045f, 0.09f, 0.045f), new(180, 0, 0));
        }
        m.Cheeks(head, new(0, -0.04f, 0.11f), 0.12f);
        m.Crown(head, new(0, 0.14f, -0.02f), 0.15f, gem: true);
        float[] zs = [0.24f, 0.1f, -0.04f, -0.18f];
        for (int i = 0; i < 4; i++)
        {
            foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
            {
                // The four legs of a side point from front to back: 35, 13, -9 and -31 degrees,
                // mirrored by s on the other side.
                float yaw = (35 - i * 22) * s;
                var hip = m.Pivot(rig, $"Leg{side}{i + 1}", new(0.16f * s, 0.42f, zs[i]), new(0, yaw, -35 * s));
                m.Part(hip, "Thigh", "Capsule", legs, new(0, 0.16f, 0), new(0.06f, 0.17f, 0.06f));
                // The knee's turn adds to the hip's 35 degrees about the same axis, giving 150
                // degrees from upright. The thigh thus rises outwards and the shin comes back
                // down, which makes the arched leg.
                var knee = m.Pivot(hip, "Knee", new(0, 0.32f, 0), new(0, 0, -115 * s));
                m.Part(knee, "Shin", "Capsule", legs, new(0, 0.22f, 0), new(0.05f, 0.22f, 0.05f));
                m.Part(knee, "Band", "Sphere", pattern, new(0, 0.06f, 0), new(0.07f));
            }
        }
        m.Shadow(1.2f, 1.1f);
        m.Finish(skillY: 0.5f, skillZ: 0.3f, showY: 1.3f, radius: 0.55f, height: 1.1f, centreY: 0.5f);
        m.Animate(Motion.Spider);
        return m.Root;
    }

    /// <summary>
    /// Selects the variations in Animate: Shooter and Flyer hover, Assassin has folded wings and
    /// striking arms, and Walker and Spider have run lengths of their own.
    /// </summary>
    private enum Motion
    {
        Walker,
        Shooter,
        Assassin,
        Flyer,
        Spider,
    }

    /// <summary>One model being assembled: parts are placed in model units (y from the ground) and land under the rig.</summary>
    private sealed class Model
    {
        /// <summary>
        /// Height of the rig's pivot in model units, before scaling; InRig subtracts it from what
        /// is attached directly to the rig.
        /// </summary>
        private readonly float _centre;
        private readonly float _size;
        /// <summary>
        /// Animation paths of the legs, stored left then right for one row after another. Animate
        /// derives row and side from the index alone, so this order must hold.
        /// </summary>
        private readonly List<string> _legs = new();
        /// <summary>
        /// Animation paths of the wings. Unlike legs and antennae, their side is read from the
        /// name, so the order of the Wing calls is free.
        /// </summary>
        private readonly List<string> _wings = new();
        /// <summary>
        /// Animation paths of the antennae, left before right; Animate mirrors the motion by even
        /// and odd index.
        /// </summary>
        private readonly List<string> _antennae = new();
        private readonly List<string> _arms = new();

        public Model(string name, float size, float centre)
        {
            _size = size;
            _centre = centre;
            Root = new Node(name);
            // The rig turns about the body's centre (a dead insect rolls onto its back in place) and carries the star's size.
            Rig = Root.Child("Rig").At(0, centre * size, 0).Size(size);
        }

        public Node Root { get; }

        public Node Rig { get; }

        /// <summary>
        /// Keeps "y from the ground" true although the rig's origin is at the body's centre. The
        /// beetle's shell at 0.36 with centre 0.34 and size 0.98 becomes 0.02 * 0.98 + 0.34 * 0.98,
        /// which is 0.36 * 0.98. Only direct children of the rig are shifted; deeper parts are
        /// already relative to their own pivot.
        /// </summary>
        private Vector3 InRig(Node parent, Vector3 p) => ReferenceEquals(parent, Rig) ? p - new Vector3(0, _centre, 0) : p;

        public Node Part(Node parent, string name, string primitive, string color, Vector3 at, Vector3 size, Vector3 turn = default, bool unlit = false) =>
            parent.Shape(name, primitive, color, InRig(parent, at), size, turn, unlit);

        /// <summary>
        /// Adds a node without a shape as a joint. Turning it swings all that hangs below, which is
        /// why clips address pivots rather than the visible parts.
        /// </summary>
        public Node Pivot(Node parent, string name, Vector3 at, Vector3 turn = default)
        {
            var p = parent.Child(name);
            p.Position = InRig(parent, at);
            p.Rotation = turn;
            return p;
        }

        /// <summary>
        /// The name is fixed because the clips and the antenna paths refer to "Rig/Head".
        /// </summary>
        public Node Head(Vector3 at) => Pivot(Rig, "Head", at);

        /// <summary>
        /// Builds white, pupil and glint as overlapping spheres, each further forward than the
        /// last. With size 0.17 the white reaches 0.068 in front of the eye's centre and the pupil
        /// 0.085, so the pupil shows. Smaller forward offsets would bury it.
        /// </summary>
        public void Eyes(Node head, Vector3 centre, float spacing, float size)
        {
            foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
            {
                var eye = centre + new Vector3(spacing * s, 0, 0);
                Part(head, "Eye" + side, "Sphere", White, eye, new(size, size * 1.1f, size * 0.8f));
                var pupil = eye + new Vector3(size * 0.08f * s, -size * 0.02f, size * 0.3f);
                Part(head, "Pupil" + side, "Sphere", Ink, pupil, new(size * 0.55f, size * 0.62f, size * 0.4f));
                // The constant shift of -0.05 size is not mirrored, so both glints lean to the
                // same side, as from a single light: +0.05 size from the pupil on the left, -0.15
                // size on the right.
                Part(head, "Shine" + side, "Sphere", White, pupil + new Vector3(size * 0.1f * s - size * 0.05f, size * 0.14f, size * 0.16f), new(size * 0.2f), unlit: true);
            }
        }

        public void Cheeks(Node head, Vector3 centre, float spacing)
        {
            foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
                Part(head, "Cheek" + side, "Sphere", Blush, centre + new Vector3(spacing * s, 0, 0), new(0.07f, 0.045f, 0.03f), unlit: true);
        }

        public void Antennae(Node head, Vector3 basePoint, float length, string tip, string stalk, bool feathered = false)
        {
            foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
            {
                var pivot = Pivot(head, "Antenna" + side, basePoint + new Vector3(0.07f * s, 0, 0), new(28, 0, -22 * s));
                // The path is fixed text, so the head passed in has to be the node made by Head;
                // under another parent the clips would name a node that is not there.
                _antennae.Add("Rig/Head/Antenna" + side);
                Part(pivot, "Stalk", "Cylinder", stalk, new(0, length * 0.5f, 0), new(0.025f, length * 0.5f, 0.025f));
                if (feathered)
                    Part(pivot, "Feather", "Sphere", Node.Alpha(tip, 0.85f), new(0, length * 0.8f, -0.02f), new(0.1f, length * 0.45f, 0.03f));
                Part(pivot, "Tip", "Sphere", tip, new(0, length, 0), new(0.075f));
            }
        }

        /// <summary>
        /// Hangs a flattened sphere on a pivot at the wing's root. The parent must be the rig,
        /// since the recorded path is "Rig/" plus the name, and a left wing's name must contain
        /// "WingL" because Animate treats others as right wings. The side is 1 for left and -1 for
        /// right.
        /// </summary>
        public void Wing(Node parent, string name, Vector3 at, float side, Vector3 size, string color, float tilt, bool back = false, string? spot = null, float raise = 12)
        {
            var pivot = Pivot(parent, name, at, back ? new(0, 0, 0) : new(tilt, 18 * side, raise * side));
            _wings.Add("Rig/" + name);
            // Moves the membrane so that the pivot is near its inner edge and the wing beats from
            // the root, not about its middle. A bee wing 0.42 wide is shifted by 0.189, which
            // leaves its edge just 0.021 past the pivot. A folded wing is shifted backwards
            // instead.
            var offset = back ? new Vector3(0.06f * side, 0.02f, -size.Z * 0.45f) : new Vector3(size.X * 0.45f * side, 0.03f, -size.Z * 0.25f);
            // A nine-character colour already has its alpha and is kept; a shorter one is made
            // translucent with 0.6.
            string fill = color.Length == 9 ? color : Node.Alpha(color, 0.6f);
            Part(pivot, "Membrane", "Sphere", fill, offset, size, back ? new(0, 0, 10 * side) : default);
            // The eyespot is lifted by 0.012 and slightly thicker than the heroes' 0.03 membranes,
            // so it shows above the upper face and stays hidden in the lower one.
            if (spot is not null)
                Part(pivot, "Eyespot", "Sphere", spot, offset + new Vector3(size.X * 0.12f * side, 0.012f, 0), new(size.X * 0.32f, 0.035f, size.Z * 0.36f));
        }

        /// <summary>
        /// Adds a left and a right leg for each entry of zs, turned outwards by splay degrees. For
        /// the beetle, 0.36 * cos 55 is about 0.206, close to its hip height of 0.2, so the feet
        /// meet the ground; length, splay and hipY have to be tuned together.
        /// </summary>
        public void Legs(Node parent, float[] zs, float hipX, float hipY, float length, float thickness, string color, float splay = 55)
        {
            for (int i = 0; i < zs.Length; i++)
            {
                foreach (var (side, s) in new[] { ("L", 1f), ("R", -1f) })
                {
                    // Spreads the rows evenly from 28 degrees at the front to -28 at the back:
                    // three rows give 28, 0 and -28, two give 28 and -28. A single row points
                    // straight out, which also avoids dividing by zero.
                    float yaw = (zs.Length == 1 ? 0 : 28 - 56f * i / (zs.Length - 1)) * s;
                    var hip = Pivot(parent, $"Leg{side}{i + 1}", new(hipX * s, hipY, zs[i]), new(0, yaw, splay * s));
                    _legs.Add($"Rig/Leg{side}{i + 1}");
                    Part(hip, "Shin", "Cylinder", color, new(0, -length * 0.5f, 0), new(thickness, length * 0.5f, thickness));
                    Part(hip, "Foot", "Sphere", color, new(0, -length, 0), new(thickness * 1.6f));
                }
            }
        }

        public void Crown(Node head, Vector3 at, float radius, bool gem)
        {
            var crown = Pivot(head, "Crown", at);
            Part(crown, "Band", "Cylinder", Gold, Vector3.Zero, new(radius * 2, 0.03f, radius * 2));
            int points = gem ? 5 : 3;
            for (int i = 0; i < points; i++)
            {
                // With gem set, five points stand 72 degrees apart around the whole band;
                // otherwise three stand at -40, 0 and 40 degrees, across the front only.
                float a = (gem ? i * 72f : (i - 1) * 40f) * MathF.PI / 180;
                Part(crown, "Point" + i, "Cone", Gold, new(MathF.Sin(a) * radius * 0.85f, 0.08f, MathF.Cos(a) * radius * 0.85f), new(0.06f, 0.13f, 0.06f));
            }
            // The stone is present on both crowns; the flag only changes its colour.
            Part(crown, "Gem", "Sphere", gem ? "#FF4F8B" : "#6FD6FF", new(0, 0.04f, radius * 0.95f), new(0.055f), unlit: true);
        }

        /// <summary>
        /// Sits on the root, outside the rig, so the size is multiplied in by hand and the shadow
        /// stays on the ground while the rig hops or rolls over.
        /// </summary>
        public void Shadow(float width, float depth)
        {
            Root.With("SpriteRenderer", ("Color", "#3A5A2A59"), ("Size", Node.Vec(new Vector2(width * _size, depth * _size))),
                ("Alignment", "Ground"), ("SortingOrder", -10), ("ShareBlockWithChildren", true),
                ("Material", Node.Material("#FFFFFF", unlit: true, ("_Round", 0.5f))));
        }

        /// <summary>
        /// Adds the markers and the collider to the root, scaled by hand like the shadow. As the
        /// clips move only the rig and nodes below it, these stay put during a hop or a fall.
        /// </summary>
        public void Finish(float skillY, float skillZ, float showY, float radius, float height, float centreY)
        {
            Root.Child("SkillPoint").At(0, skillY * _size, skillZ * _size);
            Root.Child("showPos").At(0, showY * _size, 0);
            // A capsule cannot be lower than its own diameter, so the height is raised to twice
            // the radius if needed. The beetle, with radius 0.45 and height 0.9, is exactly at
            // that limit.
            Root.With("CapsuleCollider", ("Center", Node.Vec(new Vector3(0, centreY * _size, 0))), ("Radius", Node.Round(radius * _size)),
                ("Height", Node.Round(MathF.Max(height, radius * 2) * _size)));
        }

        /// <summary>
        /// Collects one clip list per state, first the motions shared by all kinds, then those for
        /// the recorded antennae, legs and wings and for the arms. A part added after this call
        /// gets no clip of its own.
        /// </summary>
        public void Animate(Motion motion)
        {
            bool hover = motion is Motion.Shooter or Motion.Flyer;
            var idle = new List<JsonObject>
            {
                Clips.Clip("Rig", "Bob", hover ? 0.05f : 0.02f),
                Clips.Clip("Rig", "Squash", 0.025f, phase: 0.25f),
                Clips.Clip("Rig/Head", "Lean", 4, phase: 0.1f),
            };
            var run = new List<JsonObject>
            {
                Clips.Clip("Rig", "Hop", hover ? 0.03f : 0.06f, cycles: 2),
                Clips.Clip("Rig", "Lean", 7, shape: "Constant"),
                Clips.Clip("Rig", "Spin", 5, cycles: 1),
                Clips.Clip("Rig/Head", "Lean", -4, cycles: 2),
            };
            // Ground units lunge forwards, 0.2 along Z with a lean of 18, while hovering ones draw
            // back by 0.12 with a lean of -8, and the squash changes sign as well.
            var attack = new List<JsonObject>
            {
                Clips.Clip("Rig", "Lean", hover ? -8 : 18, shape: "Pulse"),
                Clips.Clip("Rig", "Bob", hover ? -0.12f : 0.2f, shape: "Pulse", axis: "Z"),
                Clips.Clip("Rig", "Squash", hover ? 0.12f : -0.08f, shape: "Pulse"),
                Clips.Clip("Rig/Head", "Lean", 14, shape: "Pulse"),
            };
            var skill = new List<JsonObject>
            {
                Clips.Clip("Rig", "Spin", 360, shape: "Ramp"),
                Clips.Clip("Rig", "Hop", 0.35f),
                Clips.Clip("Rig", "Squash", 0.12f, cycles: 2, shape: "Pulse"),
            };
            var dead = new List<JsonObject>
            {
                Clips.Clip("Rig", "Fall", 180, shape: "Ramp"),
                Clips.Clip("Rig", "Hop", 0.3f),
                Clips.Clip("Rig", "Squash", -0.1f, shape: "Ramp"),
            };
            var victory = new List<JsonObject>
            {
                Clips.Clip("Rig", "Hop", 0.24f),
                Clips.Clip("Rig", "Squash", 0.08f, cycles: 2, phase: 0.25f),
                Clips.Clip("Rig", "Lean", -8, shape: "Constant"),
            };
            var relax = new List<JsonObject>
            {
                Clips.Clip("Rig", "Squash", 0.12f, shape: "Pulse"),
                Clips.Clip("Rig", "Lean", -10, shape: "Pulse"),
                Clips.Clip("Rig/Head", "Spin", 25, cycles: 2),
                Clips.Clip("Rig", "Hop", 0.12f, cycles: 2, phase: 0),
            };
            for (int i = 0; i < _antennae.Count; i++)
            {
                // Even entries are left antennae and odd ones right, so the flipped sign makes the
                // two flutter as mirror images.
                float s = i % 2 == 0 ? 1 : -1;
                idle.Add(Clips.Clip(_antennae[i], "Flutter", 6 * s, cycles: 2));
                run.Add(Clips.Clip(_antennae[i], "Lean", -12, shape: "Constant"));
                run.Add(Clips.Clip(_antennae[i], "Flutter", 8 * s, cycles: 2));
                victory.Add(Clips.Clip(_antennae[i], "Flutter", 18 * s, cycles: 2));
                relax.Add(Clips.Clip(_antennae[i], "Flutter", 20 * s, cycles: 3));
            }
            for (int i = 0; i < _legs.Count; i++)
            {
                // Tripod gait: the front and back legs of one side move with the middle leg of the other.
                int pair = i / 2;
                bool left = i % 2 == 0;
                // For six legs, indices 0, 3 and 4 (left front, right middle, left back) get phase
                // 0 and indices 1, 2 and 5 get 0.5, so three feet alternate with the other three.
                // With the mantis's two rows the diagonal pairs move together.
                float phase = (pair % 2 == 0) == left ? 0 : 0.5f;
                run.Add(Clips.Clip(_legs[i], "Lean", 28, cycles: 2, phase: phase));
                dead.Add(Clips.Clip(_legs[i], "Lean", 25, cycles: 3, phase: phase));
                victory.Add(Clips.Clip(_legs[i], "Flutter", left ? 12 : -12, cycles: 1, phase: phase));
            }
            for (int i = 0; i < _wings.Count; i++)
            {
                // "WingL2" contains "WingL" too, so a second pair gets the same sides as the
                // first.
                float s = _wings[i].Contains("WingL", StringComparison.Ordinal) ? 1 : -1;
                bool folded = motion == Motion.Assassin;
                float beat = motion == Motion.Flyer ? 24 : folded ? 6 : 32;
                float cycles = motion == Motion.Flyer ? 3 : 24;
                // Folded wings open only as a pulse in attack and a flutter in victory; the
                // continue keeps them out of the steady beating added below.
                if (folded)
                {
                    attack.Add(Clips.Clip(_wings[i], "Flutter", 25 * s, shape: "Pulse"));
                    victory.Add(Clips.Clip(_wings[i], "Flutter", 20 * s, cycles: 4));
                    continue;
                }
                idle.Add(Clips.Clip(_wings[i], "Flutter", beat * s, cycles: cycles));
                // The floor of 4 matters for the Flyer, whose 3 cycles would drop to 1; the bee's
                // 24 become 8.
                run.Add(Clips.Clip(_wings[i], "Flutter", beat * s, cycles: Math.Max(4, cycles / 3)));
                attack.Add(Clips.Clip(_wings[i], "Flutter", beat * s, cycles: 6));
                skill.Add(Clips.Clip(_wings[i], "Flutter", beat * s, cycles: 14));
                victory.Add(Clips.Clip(_wings[i], "Flutter", beat * s, cycles: 10));
                relax.Add(Clips.Clip(_wings[i], "Flutter", beat * 0.6f * s, cycles: 6));
            }
            // Only Mantis creates these two nodes, so for other motions the loop ends at once
            // rather than adding clips for missing paths.
            foreach (var arm in new[] { "Rig/ArmL", "Rig/ArmR" })
            {
                if (motion != Motion.Assassin)
                    break;
                idle.Add(Clips.Clip(arm, "Lean", 6, phase: 0.2f));
                attack.Add(Clips.Clip(arm, "Lean", -75, shape: "Pulse"));
                attack.Add(Clips.Clip(arm + "/Fore", "Lean", -60, shape: "Pulse"));
                victory.Add(Clips.Clip(arm, "Lean", -70, shape: "Constant"));
                skill.Add(Clips.Clip(arm, "Lean", -60, shape: "Pulse", cycles: 2));
            }
            float runLength = motion switch { Motion.Walker => 0.5f, Motion.Spider => 0.6f, _ => 0.42f };
            // Idle, run and victory loop, while attack, skill, dead and relax play once. Dead
            // holds its last pose, so the insect stays on its back, and relax names idle as the
            // state to follow.
            var states = new JsonArray(
                Clips.State("idle", hover ? 1.3f : 1.6f, loop: true, idle),
                Clips.State("run", runLength, loop: true, run),
                Clips.State("attack", 0.42f, loop: false, attack),
                Clips.State("skill", 0.9f, loop: false, skill),
                Clips.State("dead", 0.6f, loop: false, dead, hold: true),
                Clips.State("victory", 0.7f, loop: true, victory),
                Clips.State("relax", 2.2f, loop: false, relax, next: "idle"));
            // Only attack and skill get triggers, and idle is the default state. The names here
            // must match those given to Clips.State above.
            Root.With("Animator", ("DefaultState", "idle"), ("States", states),
                ("Triggers", new JsonArray(Clips.Trigger("attack"), Clips.Trigger("skill"))));
        }
    }
}
