/*
 * Builds node trees for the interface and world effects and yields each as a JSON document. All
 * walks UI and then Scene, which call one builder per effect; LightBehind and Projectile serve
 * several effects through their parameters. The builders put their trees together from small
 * helpers: UIRoot, UIImage and UIEmitter for canvas effects, Billboard, Ground and Emitter for
 * world ones. No state is shared, and the iterators are lazy, so each enumeration builds new
 * trees.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tarvo.ContentBuild;

/// <summary>
/// The effect templates the effect table names, under "effect/ui/" (drawn on their own canvas, sizes in canvas units
/// of the 720 × 1280 design) and "effect/scene/" (world effects, sizes in world units: a cell is about 1.5 across).
/// They are built from the engine's effect parts: particle emitters, billboard and ground sprites, sprite-sheet
/// animation and small motions, all over the generated "FX" sprites tinted by colour.
/// </summary>
internal static class EffectTemplates
{
    /// <summary>
    /// Six digits without alpha, like every colour passed to Node.Alpha in this class; colours
    /// written out with eight digits carry their alpha in the last two.
    /// </summary>
    private const string Gold = "#FFD23F";
    private const string Warm = "#FFF1B8";

    /// <summary>Every effect template: its folder ("ui" or "scene"), asset name and document.</summary>
    public static IEnumerable<(string Folder, string Name, JsonObject Doc)> All()
    {
        // The name yielded here becomes the asset name, while the root node gets its name inside
        // the builder. Both are written by hand, so a rename has to change the two together.
        foreach (var (name, node) in UI())
            yield return ("ui", name, node.ToJson());
        foreach (var (name, node) in Scene())
            yield return ("scene", name, node.ToJson());
    }

    private static IEnumerable<(string, Node)> UI()
    {
        // The numbers are size and spin. Size 460 gives a halo of 322 and a twinkle radius of
        // about 156, since LightBehind scales its pieces from it.
        yield return ("UI_Supply_Light", LightBehind("UI_Supply_Light", "#FFE38A", 460, 20, "#FFF6D0"));
        yield return ("UI_NewCharacter_Light", LightBehind("UI_NewCharacter_Light", "#BFE9FF", 560, 16, "#FFFFFF", counterRays: true));
        yield return ("UI_Offline_Light", LightBehind("UI_Offline_Light", "#FFD27A", 440, 18, "#FFF0C0"));
        yield return ("UI_Win_Light", LightBehind("UI_Win_Light", "#FFE070", 520, 24, "#FFF8D8", counterRays: true));
        yield return ("UI_Challenge_Glow", ChallengeGlow());
        yield return ("UI_Game_Gold", GoldFlash());
        yield return ("UI_Win_Title", TitleSparkles());
        yield return ("UI_Win_Gold", CoinFountain());
        yield return ("UI_Skill_Glow", SkillGlow());
    }

    private static IEnumerable<(string, Node)> Scene()
    {
        yield return ("Purchase", Purchase());
        yield return ("Compound", Compound());
        // Each projectile has a plain and a critical form, which differ in colours, size and the
        // crit flag, and for some in the head sprite.
        yield return ("Sting", Projectile("Sting", "#FFD84A", "#FF9A1E", 0.45f, "dot", false));
        yield return ("Sting_Crit", Projectile("Sting_Crit", "#FF8A3D", "#FF3B1E", 0.62f, "flare", true));
        // The wind arrows replace the default trail of 0.26, so their tail particles live longer:
        // 0.38 gives lifetimes of 0.304 to 0.38.
        yield return ("WindArrow", Projectile("WindArrow", "#CFF8FF", "#7FD8FF", 0.42f, "dot", false, trail: 0.38f));
        yield return ("WindArrow_Crit", Projectile("WindArrow_Crit", "#FFFFFF", "#5EC8FF", 0.6f, "star", true, trail: 0.42f));
        yield return ("WebShot", Projectile("WebShot", "#F4F4F4", "#C8C8D0", 0.48f, "ring", false));
        yield return ("WebShot_Crit", Projectile("WebShot_Crit", "#E8FFD8", "#8CE05A", 0.62f, "ring", true));
        yield return ("Gale", Gale());
        yield return ("Cocoon", Cocoon());
        yield return ("Stun", Stun());
        yield return ("Poison", Poison());
        yield return ("Burn", Burn());
    }

    // ---- UI effects ----

    private static Node UIRoot(string name, float size = 200)
    {
        // The canvas sits on the root, so the images and emitters added below it share one sorting
        // override.
        var root = new Node(name) { RectSize = new Vector2(size, size) };
        root.With("Canvas", ("OverrideSorting", true));
        return root;
    }

    private static Node UIImage(Node parent, string name, string sprite, string color, float size)
    {
        var c = parent.Child(name);
        c.RectSize = new Vector2(size, size);
        // RaycastTarget is off so that a decorative image doesn't take taps meant for the controls
        // around it.
        c.With("Image", ("Sprite", "FX/" + sprite), ("Color", color), ("RaycastTarget", false));
        return c;
    }

    private static Node UIEmitter(Node parent, string name, params (string Field, JsonNode? Value)[] settings)
    {
        var c = parent.Child(name);
        c.RectSize = new Vector2(10, 10);
        // The emitter needs the UIParticles component beside it to show on a canvas; world effects
        // use Emitter, which adds only the first. Settings go through unchanged, so a field the
        // caller leaves out is not set here.
        c.With("ParticleEmitter", settings);
        c.With("UIParticles", ("RaycastTarget", false));
        return c;
    }

    // A slowly turning fan of rays with a soft halo and twinkles: the light behind a reward, kept until its window closes.
    private static Node LightBehind(string name, string rays, float size, float spin, string twinkle, bool counterRays = false)
    {
        var root = UIRoot(name, size);
        // The halo is 0.7 of the full size. The PopTime values of halo, rays and back rays rise
        // from 0.35 to 0.45, so they don't all finish appearing at once.
        UIImage(root, "Halo", "halo", Node.Alpha(rays, 0.75f), size * 0.7f).With("EffectMotion", ("Pulse", 0.06f), ("PulseRate", 0.6f), ("PopTime", 0.35f));
        UIImage(root, "Rays", "sunburst", Node.Alpha(rays, 0.8f), size).With("EffectMotion", ("Spin", Node.Vec(new Vector3(0, 0, spin))), ("PopTime", 0.4f));
        // The second fan turns the other way at 0.7 of the speed: a spin of 16 gives -11.2. It
        // takes the twinkle colour and 0.82 of the size, which sets it apart from the front fan.
        if (counterRays)
            UIImage(root, "RaysBack", "sunburst", Node.Alpha(twinkle, 0.35f), size * 0.82f).With("EffectMotion", ("Spin", Node.Vec(new Vector3(0, 0, -spin * 0.7f))), ("PopTime", 0.45f));
        // Loop keeps the twinkles coming for as long as the effect exists. The end colour is the
        // start colour at zero alpha, so they fade without changing hue.
        UIEmitter(root, "Twinkles",
            ("Sprite", "FX/star"), ("Rate", 7f), ("Loop", true), ("Duration", 1f), ("Lifetime", Node.Vec(new Vector2(0.9f, 1.5f))),
            ("Speed", Node.Vec(new Vector2(8, 26))), ("Size", Node.Vec(new Vector2(16, 34))), ("SizeOverLife", Node.Vec(new Vector2(1.1f, 0.2f))),
            ("StartColor", twinkle), ("EndColor", Node.Alpha(twinkle, 0)), ("Radius", size * 0.34f), ("Spin", Node.Vec(new Vector2(40, 120))), ("RandomRotation", true));
        return root;
    }

    private static Node ChallengeGlow()
    {
        var root = UIRoot("UI_Challenge_Glow", 260);
        // Glow and ring share the PulseRate of 0.9 and so swell in step, the glow twice as deep as
        // the ring.
        UIImage(root, "Glow", "halo", "#FFB54ACC", 250).With("EffectMotion", ("Pulse", 0.1f), ("PulseRate", 0.9f), ("PopTime", 0.3f));
        UIImage(root, "Ring", "ring", "#FFE7A0B0", 210).With("EffectMotion", ("Pulse", 0.05f), ("PulseRate", 0.9f));
        // Radius 100 lies just inside the ring's half width of 105, so the dots start near its
        // edge. Despite the node's name nothing turns them; they move by their own Speed.
        UIEmitter(root, "Orbit",
            ("Sprite", "FX/dot"), ("Rate", 12f), ("Loop", true), ("Lifetime", Node.Vec(new Vector2(0.7f, 1.1f))),
            ("Speed", Node.Vec(new Vector2(20, 45))), ("Size", Node.Vec(new Vector2(10, 18))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.3f))),
            ("StartColor", "#FFF4C8"), ("EndColor", "#FFB54A00"), ("Radius", 100f));
        return root;
    }

    // Gold arrives at the gold counter: a flash, a ring blowing out and a few stars thrown off.
    private static Node GoldFlash()
    {
        var root = UIRoot("UI_Game_Gold", 160);
        UIImage(root, "Flash", "halo", "#FFE68AE0", 170).With("EffectMotion", ("PopTime", 0.25f));
        // The sheet has 4 × 2 = 8 frames, so at 14 frames a second it plays for about 0.57 seconds
        // and is then hidden. The columns and rows must match the layout of the burst sheet.
        UIImage(root, "Ring", "burst", Node.Alpha(Gold, 0.95f), 190).With("SpriteAnimator", ("Sheet", "FX/burst"), ("Columns", 4), ("Rows", 2), ("FrameRate", 14f), ("HideAtEnd", true));
        // Rate 0 leaves only the single burst of 12. The negative Y gravity bends the stars
        // downward, and its size is in canvas units, which is why it is far larger than in the
        // world effects.
        UIEmitter(root, "Stars",
            ("Sprite", "FX/star"), ("Burst", 12), ("Rate", 0f), ("Duration", 0.1f), ("Lifetime", Node.Vec(new Vector2(0.45f, 0.8f))),
            ("Speed", Node.Vec(new Vector2(140, 260))), ("Size", Node.Vec(new Vector2(18, 30))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.2f))),
            ("StartColor", Warm), ("EndColor", Node.Alpha(Gold, 0)), ("Gravity", Node.Vec(new Vector3(0, -260, 0))), ("Spin", Node.Vec(new Vector2(90, 240))), ("RandomRotation", true));
        return root;
    }

    private static Node TitleSparkles()
    {
        var root = UIRoot("UI_Win_Title", 520);
        UIImage(root, "Glow", "halo", "#FFF0A0A0", 520).With("EffectMotion", ("PopTime", 0.4f), ("Pulse", 0.05f), ("PulseRate", 1.2f));
        // The burst throws 28 stars out at once, while the emitter after it spreads twinkles over
        // a longer time.
        UIEmitter(root, "Burst",
            ("Sprite", "FX/star"), ("Burst", 28), ("Duration", 0.1f), ("Lifetime", Node.Vec(new Vector2(0.8f, 1.4f))),
            ("Speed", Node.Vec(new Vector2(160, 420))), ("Size", Node.Vec(new Vector2(20, 42))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.25f))),
            ("StartColor", "#FFF6C8"), ("EndColor", "#FFC23000"), ("Gravity", Node.Vec(new Vector3(0, -380, 0))), ("Spin", Node.Vec(new Vector2(60, 200))), ("RandomRotation", true));
        // These grow from 0.3 to 1.1 of their size while fading, the reverse of the burst. Radius
        // 230 keeps their starting points within the root's half width of 260.
        UIEmitter(root, "Twinkles",
            ("Sprite", "FX/flare"), ("Rate", 10f), ("Duration", 1.6f), ("Lifetime", Node.Vec(new Vector2(0.4f, 0.7f))),
            ("Speed", Node.Vec(new Vector2(0, 10))), ("Size", Node.Vec(new Vector2(26, 48))), ("SizeOverLife", Node.Vec(new Vector2(0.3f, 1.1f))),
            ("StartColor", "#FFFFFF"), ("EndColor", "#FFF3B000"), ("Radius", 230f), ("RandomRotation", true));
        return root;
    }

    // The victory's coins: thrown up from the gold icon and falling back, turning as they go.
    private static Node CoinFountain()
    {
        var root = UIRoot("UI_Win_Gold", 200);
        UIImage(root, "Flash", "halo", "#FFE27AD0", 220).With("EffectMotion", ("PopTime", 0.3f), ("Pulse", 0.08f), ("PulseRate", 2f));
        // Speed and gravity set the height of the arc: a coin going straight up at 560 against
        // 1300 peaks after about 0.43 seconds, some 120 units up. Lifetimes of 0.6 to 0.7
        // therefore cover the rise and part of the fall, so changing one value means checking the
        // others. The end alpha of 80 is about half, so coins are still visible when they expire.
        UIEmitter(root, "Coins",
            ("Sprite", "FX/coin"), ("Burst", 18), ("Rate", 14f), ("Duration", 0.8f), ("Lifetime", Node.Vec(new Vector2(0.6f, 0.7f))),
            ("Speed", Node.Vec(new Vector2(380, 560))), ("Spread", 38f), ("Size", Node.Vec(new Vector2(30, 44))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.85f))),
            ("StartColor", Gold), ("EndColor", "#FFB40080"), ("Gravity", Node.Vec(new Vector3(0, -1300, 0))), ("Spin", Node.Vec(new Vector2(120, 300))), ("RandomRotation", true));
        // Without a gravity setting here, the glints spread out from the flash and don't follow
        // the coins down.
        UIEmitter(root, "Glints",
            ("Sprite", "FX/flare"), ("Burst", 8), ("Duration", 0.1f), ("Lifetime", Node.Vec(new Vector2(0.3f, 0.6f))),
            ("Speed", Node.Vec(new Vector2(60, 160))), ("Size", Node.Vec(new Vector2(24, 40))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.2f))),
            ("StartColor", "#FFFFFF"), ("EndColor", "#FFE07000"));
        return root;
    }

    private static Node SkillGlow()
    {
        var root = UIRoot("UI_Skill_Glow", 180);
        UIImage(root, "Glow", "halo", "#7FE3FFD0", 200).With("EffectMotion", ("PopTime", 0.25f), ("Pulse", 0.1f), ("PulseRate", 2f));
        // Eight frames at 12 a second last about 0.67 seconds. The ring then hides, while the glow
        // behind it has no end of its own and goes on pulsing.
        UIImage(root, "Ring", "burst", "#C8F4FFFF", 220).With("SpriteAnimator", ("Sheet", "FX/burst"), ("Columns", 4), ("Rows", 2), ("FrameRate", 12f), ("HideAtEnd", true));
        UIEmitter(root, "Sparks",
            ("Sprite", "FX/dot"), ("Burst", 16), ("Duration", 0.1f), ("Lifetime", Node.Vec(new Vector2(0.4f, 0.8f))),
            ("Speed", Node.Vec(new Vector2(90, 200))), ("Size", Node.Vec(new Vector2(10, 18))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.2f))),
            ("StartColor", "#E8FCFF"), ("EndColor", "#3FC8FF00"));
        return root;
    }

    // ---- World effects ----

    private static Node Billboard(Node parent, string name, string sprite, string color, float size, Vector3 at = default)
    {
        // Leaving out the position puts the sprite at its parent's origin. The node is returned so
        // that callers can chain a motion or an animator onto it.
        var c = parent.Child(name).At(at);
        c.With("SpriteRenderer", ("Sprite", "FX/" + sprite), ("Color", color), ("Size", Node.Vec(new Vector2(size, size))));
        return c;
    }

    private static Node Ground(Node parent, string name, string sprite, string color, float size)
    {
        var c = parent.Child(name);
        // Differs from Billboard only in the Ground alignment, which lays the sprite flat, and in
        // having no offset. Because it lies flat, callers turn it about Y, whereas billboards turn
        // about Z.
        c.With("SpriteRenderer", ("Sprite", "FX/" + sprite), ("Color", color), ("Size", Node.Vec(new Vector2(size, size))), ("Alignment", "Ground"));
        return c;
    }

    private static Node Emitter(Node parent, string name, Vector3 at, params (string Field, JsonNode? Value)[] settings)
    {
        var c = parent.Child(name).At(at);
        // Particles start around this child node, so the offset in the callers sets the height
        // they rise or fall from.
        c.With("ParticleEmitter", settings);
        return c;
    }

    // A unit bought onto its cell: a ring on the ground blowing out, a pop of light and sparkles thrown up.
    private static Node Purchase()
    {
        var root = new Node("Purchase");
        // At 2.4 units the ring spreads past a cell of about 1.5, so the burst shows around the
        // unit standing on it.
        Ground(root, "Ring", "burst", "#FFF0A0E6", 2.4f).With("SpriteAnimator", ("Sheet", "FX/burst"), ("Columns", 4), ("Rows", 2), ("FrameRate", 14f), ("HideAtEnd", true));
        Billboard(root, "Flash", "glow", "#FFF6D0C0", 1.6f, new Vector3(0, 0.5f, 0)).With("EffectMotion", ("PopTime", 0.25f));
        // Gravity of -7 stops a sparkle going straight up at 4.2 after 0.6 seconds, about 1.26
        // units up, so within lifetimes of 0.5 to 0.85 the slower ones are already falling.
        Emitter(root, "Sparkles", new Vector3(0, 0.15f, 0),
            ("Sprite", "FX/star"), ("Burst", 22), ("Duration", 0.1f), ("Lifetime", Node.Vec(new Vector2(0.5f, 0.85f))),
            ("Speed", Node.Vec(new Vector2(2.2f, 4.2f))), ("Spread", 40f), ("Size", Node.Vec(new Vector2(0.16f, 0.28f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.2f))),
            ("StartColor", "#FFF6B0"), ("EndColor", "#FFB00000"), ("Gravity", Node.Vec(new Vector3(0, -7, 0))), ("Radius", 0.3f), ("Spin", Node.Vec(new Vector2(90, 270))), ("RandomRotation", true));
        return root;
    }

    // Two units merged into the next star: a bigger ring, a flare, a column of rising sparks and stars all round.
    private static Node Compound()
    {
        var root = new Node("Compound");
        // Larger than the purchase ring, 3.2 against 2.4, and slower at 12 frames a second, so a
        // merge stands out from a purchase.
        Ground(root, "Ring", "burst", "#FFE070FF", 3.2f).With("SpriteAnimator", ("Sheet", "FX/burst"), ("Columns", 4), ("Rows", 2), ("FrameRate", 12f), ("HideAtEnd", true));
        Ground(root, "Glow", "halo", "#FFD04080", 2.6f).With("EffectMotion", ("PopTime", 0.3f), ("Pulse", 0.1f), ("PulseRate", 2f));
        Billboard(root, "Flare", "flare", "#FFFFFFE0", 2.2f, new Vector3(0, 0.7f, 0)).With("EffectMotion", ("PopTime", 0.3f), ("Spin", Node.Vec(new Vector3(0, 0, 90))));
        // A Rate of 60 over 0.55 seconds gives about 33 sparks. The narrow Spread of 8 keeps them
        // in a column, while the stars below use 75 to fly out widely.
        Emitter(root, "Column", new Vector3(0, 0.1f, 0),
            ("Sprite", "FX/spark"), ("Rate", 60f), ("Duration", 0.55f), ("Lifetime", Node.Vec(new Vector2(0.4f, 0.7f))),
            ("Speed", Node.Vec(new Vector2(2.5f, 4.5f))), ("Spread", 8f), ("Size", Node.Vec(new Vector2(0.22f, 0.36f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.3f))),
            ("StartColor", "#FFFBE0"), ("EndColor", "#FFC83000"), ("Radius", 0.5f));
        Emitter(root, "Stars", new Vector3(0, 0.4f, 0),
            ("Sprite", "FX/star"), ("Burst", 30), ("Duration", 0.1f), ("Lifetime", Node.Vec(new Vector2(0.6f, 1.0f))),
            ("Speed", Node.Vec(new Vector2(2.5f, 5f))), ("Spread", 75f), ("Size", Node.Vec(new Vector2(0.18f, 0.34f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.2f))),
            ("StartColor", "#FFF3A0"), ("EndColor", "#FF8A0000"), ("Gravity", Node.Vec(new Vector3(0, -6, 0))), ("Spin", Node.Vec(new Vector2(90, 300))), ("RandomRotation", true));
        return root;
    }

    // A projectile: a glowing head with a bright core, trailing world-space particles as it flies; critical ones are bigger and throw sparks.
    private static Node Projectile(string name, string core, string tint, float size, string head, bool crit, float trail = 0.26f)
    {
        var root = new Node(name);
        // Everything scales from size: 0.45 gives a glow of 0.945 and trail particles of 0.315 to
        // 0.405, so one argument resizes the whole projectile.
        Billboard(root, "Glow", "glow", Node.Alpha(tint, 0.9f), size * 2.1f);
        var h = Billboard(root, "Head", head, core, size);
        // Spinning depends on the head sprite and not on crit, so the plain WebShot with its ring
        // turns too, and a dot head stays still.
        if (head is "flare" or "star" or "ring")
            h.With("EffectMotion", ("Spin", Node.Vec(new Vector3(0, 0, 360))));
        // WorldSpace leaves each particle where it was emitted while the projectile moves on,
        // which is what forms the tail. In local space the particles would travel along with the
        // head. Trail is the longest lifetime, so a larger value gives a longer tail at the same
        // flight speed.
        Emitter(root, "Trail", Vector3.Zero,
            ("Sprite", "FX/dot"), ("Rate", crit ? 70f : 50f), ("Loop", true), ("WorldSpace", true), ("Lifetime", Node.Vec(new Vector2(trail * 0.8f, trail))),
            ("Speed", Node.Vec(new Vector2(0, 0.15f))), ("Size", Node.Vec(new Vector2(size * 0.7f, size * 0.9f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.1f))),
            ("StartColor", Node.Alpha(core, 0.9f)), ("EndColor", Node.Alpha(tint, 0)));
        if (crit)
        {
            // The sparks are also in world space, so they stay behind along the path. They are
            // smaller than the trail dots: for size 0.62 they measure about 0.25 to 0.37.
            Emitter(root, "Sparks", Vector3.Zero,
                ("Sprite", "FX/star"), ("Rate", 24f), ("Loop", true), ("WorldSpace", true), ("Lifetime", Node.Vec(new Vector2(0.3f, 0.5f))),
                ("Speed", Node.Vec(new Vector2(0.6f, 1.4f))), ("Size", Node.Vec(new Vector2(size * 0.4f, size * 0.6f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.2f))),
                ("StartColor", "#FFFFFF"), ("EndColor", Node.Alpha(tint, 0)), ("RandomRotation", true), ("Spin", Node.Vec(new Vector2(180, 360))));
        }
        return root;
    }

    // The wind elf's whirl: a turning ring on the ground and pale streaks spiralling up over the field.
    private static Node Gale()
    {
        var root = new Node("Gale");
        // Ring and swirl turn in opposite directions about Y, 240 against -160, and the ring is
        // the faster of the two.
        Ground(root, "Ring", "ring", "#D8F8FFB0", 5.5f).With("EffectMotion", ("Spin", Node.Vec(new Vector3(0, 240, 0))), ("PopTime", 0.4f), ("Pulse", 0.04f), ("PulseRate", 1.5f));
        Ground(root, "Swirl", "sunburst", "#BFF0FF70", 6.2f).With("EffectMotion", ("Spin", Node.Vec(new Vector3(0, -160, 0))), ("PopTime", 0.5f));
        // The emitter hangs under this turning node, so its rising streaks are carried round and
        // climb in a spiral. Attached to the root, or set to WorldSpace, they would lose that
        // turn.
        var spin = root.Child("Column").With("EffectMotion", ("Spin", Node.Vec(new Vector3(0, 200, 0))));
        Emitter(spin, "Streaks", Vector3.Zero,
            ("Sprite", "FX/spark"), ("Rate", 90f), ("Loop", true), ("Lifetime", Node.Vec(new Vector2(0.9f, 1.4f))),
            ("Speed", Node.Vec(new Vector2(1.5f, 3f))), ("Spread", 14f), ("Size", Node.Vec(new Vector2(0.5f, 0.9f))), ("SizeOverLife", Node.Vec(new Vector2(0.6f, 1.2f))),
            ("StartColor", "#F0FDFFF0"), ("EndColor", "#9FE4FF00"), ("Radius", 2.4f));
        return root;
    }

    // The spider queen's web thrown over the field: radial threads and rings settling, silk drifting down.
    private static Node Cocoon()
    {
        var root = new Node("Cocoon");
        // The pieces settle from the inside out: the inner ring pops in over 0.45, the threads
        // over 0.5 and the outer ring over 0.6. Only the threads keep turning, slowly.
        Ground(root, "Threads", "sunburst", "#F4F4FFC8", 7f).With("EffectMotion", ("PopTime", 0.5f), ("Spin", Node.Vec(new Vector3(0, 12, 0))));
        Ground(root, "RingOuter", "ring", "#FFFFFFA0", 6f).With("EffectMotion", ("PopTime", 0.6f));
        Ground(root, "RingInner", "ring", "#FFFFFFB0", 3.6f).With("EffectMotion", ("PopTime", 0.45f));
        // The silk starts 3.5 units up. Gravity of -2 alone drops it 3.24 units in the longest
        // life of 1.8 seconds, so height, gravity and lifetime need to be changed together.
        Emitter(root, "Silk", new Vector3(0, 3.5f, 0),
            ("Sprite", "FX/dot"), ("Rate", 40f), ("Loop", true), ("Lifetime", Node.Vec(new Vector2(1.2f, 1.8f))),
            ("Speed", Node.Vec(new Vector2(0.4f, 1f))), ("Size", Node.Vec(new Vector2(0.12f, 0.24f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.5f))),
            ("StartColor", "#FFFFFFE0"), ("EndColor", "#DDE0FF00"), ("Gravity", Node.Vec(new Vector3(0, -2, 0))), ("Radius", 3f));
        return root;
    }

    // Stunned: three stars circling over the head.
    private static Node Stun()
    {
        var root = new Node("Stun");
        // The stars are children of this node, so spinning it moves them in a circle 1.25 units
        // above the root, and they need no motion of their own for that.
        var orbit = root.Child("Orbit").At(0, 1.25f, 0).With("EffectMotion", ("Spin", Node.Vec(new Vector3(0, 220, 0))), ("PopTime", 0.25f));
        for (int i = 0; i < 3; i++)
        {
            // Splits the full turn into three equal steps: 0, 120 and 240 degrees. With the radius
            // of 0.45, star 1 lands at about x = -0.225, z = 0.39.
            float a = i * MathF.Tau / 3;
            Billboard(orbit, "Star" + i, "star", "#FFE34A", 0.42f, new Vector3(MathF.Cos(a) * 0.45f, 0, MathF.Sin(a) * 0.45f))
                .With("EffectMotion", ("Pulse", 0.15f), ("PulseRate", 3f));
        }
        // The glow sits at the centre of the orbit, so the parent's spin doesn't move it off the
        // middle.
        Billboard(orbit, "Glow", "glow", "#FFF0A060", 0.9f);
        return root;
    }

    // Poisoned: green bubbles rising off the body over a sickly glow.
    private static Node Poison()
    {
        var root = new Node("Poison");
        Ground(root, "Glow", "halo", "#7CFF6A90", 1.6f).With("EffectMotion", ("Pulse", 0.1f), ("PulseRate", 1.5f));
        // The bubbles swell from 0.6 to 1.1 of their size as they rise. Their upward drift comes
        // from Speed alone, with a small Spread to hold them close to the body.
        Emitter(root, "Bubbles", new Vector3(0, 0.3f, 0),
            ("Sprite", "FX/bubble"), ("Rate", 22f), ("Loop", true), ("Lifetime", Node.Vec(new Vector2(0.7f, 1.1f))),
            ("Speed", Node.Vec(new Vector2(0.6f, 1.1f))), ("Spread", 12f), ("Size", Node.Vec(new Vector2(0.22f, 0.38f))), ("SizeOverLife", Node.Vec(new Vector2(0.6f, 1.1f))),
            ("StartColor", "#9CFF7AF0"), ("EndColor", "#3CC83C00"), ("Radius", 0.35f));
        return root;
    }

    // Damage over time: embers and flickering flame rising off the body.
    private static Node Burn()
    {
        var root = new Node("Burn");
        Ground(root, "Glow", "halo", "#FF7A3090", 1.6f).With("EffectMotion", ("Pulse", 0.12f), ("PulseRate", 2.5f));
        // The flames shrink to a quarter of their size while going from yellow to a transparent
        // red, so they taper off towards the top.
        Emitter(root, "Flames", new Vector3(0, 0.2f, 0),
            ("Sprite", "FX/dot"), ("Rate", 40f), ("Loop", true), ("Lifetime", Node.Vec(new Vector2(0.4f, 0.65f))),
            ("Speed", Node.Vec(new Vector2(0.8f, 1.4f))), ("Spread", 10f), ("Size", Node.Vec(new Vector2(0.35f, 0.55f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.25f))),
            ("StartColor", "#FFD060F0"), ("EndColor", "#FF300000"), ("Radius", 0.3f));
        // Embers are smaller but faster and longer-lived than the flames, so they climb out above
        // them: at most 1.8 × 0.8 = 1.44 units of travel against 1.4 × 0.65 = 0.91.
        Emitter(root, "Embers", new Vector3(0, 0.3f, 0),
            ("Sprite", "FX/spark"), ("Rate", 14f), ("Loop", true), ("Lifetime", Node.Vec(new Vector2(0.5f, 0.8f))),
            ("Speed", Node.Vec(new Vector2(1f, 1.8f))), ("Spread", 20f), ("Size", Node.Vec(new Vector2(0.1f, 0.16f))), ("SizeOverLife", Node.Vec(new Vector2(1, 0.3f))),
            ("StartColor", "#FFF0A0"), ("EndColor", "#FF602000"), ("Radius", 0.35f));
        return root;
    }
}
