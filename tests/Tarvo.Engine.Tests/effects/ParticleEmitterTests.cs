/*
 * Checks how many particles emitters give birth to, how these age, move and are shaded, and how
 * they reach a canvas, along with sheet animation and the sprite atlas behind the effects. Some
 * tests step the whole host, which drives emitters, graphics and drawing together; others call an
 * emitter's own Step to control its time exactly. The Emitter helper gives long lifetimes, so
 * unless a test shortens them, a particle count is a count of births. Settings are made before the
 * first step because bursts are born in it.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Effects;

/// <summary>Particle emitters, sprite-sheet animation and UI particles, stepped by the engine's effects slot headless.</summary>
[Collection("Engine")]
public sealed class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// Frame length in seconds; twenty frames make one second, which is how the frame counts in
    /// these tests turn into emission times.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly HeadlessHost _host = HeadlessHost.Create(o => o.Seed = 11);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The setup runs after the default lifetime is set, so a test can replace it, and before any
    /// step, so the first births already use its values.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var e = new GameObject("Emitter").AddComponent<ParticleEmitter>();
        // Both ends of the range are equal, so each particle lives exactly ten seconds, well past
        // the longest count run of 40 frames, or 2 s.
        e.Lifetime = new Vector2(10, 10);
        setup(e);
        return e;
    }

    /// <summary>
    /// Builds an emitter under a canvas but without a UIParticles component, so the tests decide
    /// when the graphic that draws it appears.
    /// </summary>
    private static ParticleEmitter CanvasEmitter()
    {
        var canvas = PixelCanvas.Create();
        var go = new GameObject("Sparks", typeof(RectTransform));
        go.Transform.SetParent(canvas.Transform, false);
        return go.AddComponent<ParticleEmitter>();
    }

    /// <summary>
    /// A rate of 20 over 1 s gives 20, and the ten frames after that add none. The looping row runs
    /// 21 frames, or 1.05 s, so its bursts of 3 fall at 0, 0.5 and 1 s and make 9.
    /// </summary>
    public static TheoryData<string, int, float, float, bool, int, int, int> Counts => new()
    {
        // name, burst, rate, duration, loop, max particles, frames of 0.05 s, particles alive then
        { "burst once", 12, 0, 1, false, 1000, 1, 12 },
        { "burst capped by the maximum", 12, 0, 1, false, 5, 1, 5 },
        { "rate over its duration", 0, 20, 1, false, 1000, 30, 20 },
        { "rate stops after its duration", 0, 20, 0.5f, false, 1000, 40, 10 },
        { "burst and rate", 4, 10, 1, false, 1000, 20, 14 },
        { "looping burst repeats every duration", 3, 0, 0.5f, true, 1000, 21, 9 },
        { "nothing to emit", 0, 0, 1, false, 1000, 10, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Emission_GivesTheExpectedCount(string name, int burst, float rate, float duration, bool loop, int max, int frames, int alive)
    {
        var e = Emitter(x =>
        {
            x.Burst = burst;
            x.Rate = rate;
            x.Duration = duration;
            x.Loop = loop;
            x.MaxParticles = max;
        });
        _host.Step(frames, Dt);
        Assert.True(alive == e.ParticleCount, $"{name}: {e.ParticleCount} alive, expected {alive}");
    }

    [Fact]
    public void DestroyedEmitters_GiveUpTheirParticles_AndNewOnesStartEmptyAndGrowIntact()
    {
        var old = Emitter(x => x.Burst = 40);
        _host.Step(1, Dt);
        EngineObject.Destroy(old.GameObject);
        _host.Step(1, Dt);
        // The destroyed emitter is still referenced here, and must report no particles rather than
        // those it held.
        Assert.Equal(0, old.ParticleCount);
        Assert.Equal(0, old.Particles.Length);

        // A rate emitter grows its store several times while its first particles still fly: each keeps its birth state.
        var fresh = Emitter(x =>
        {
            x.Rate = 400;
            x.Duration = 1;
            x.Size = new Vector2(0.5f, 0.5f);
        });
        Assert.Equal(0, fresh.ParticleCount);
        _host.Step(6, Dt);
        // Six frames are 0.3 s, so a rate of 400 gives about 120; the range leaves room for how
        // the first step and fractions are counted.
        Assert.InRange(fresh.ParticleCount, 100, 140);
        // Size and lifetime have equal range ends, so exact comparison works, and no age can pass
        // the 0.3 s stepped. A store that lost or mixed up data while growing would show here.
        foreach (var p in fresh.Particles)
            Assert.True(p.StartSize == 0.5f && p.Lifetime == 10 && p.Age is >= 0 and < 0.35f, $"{p.StartSize} {p.Lifetime} {p.Age}");
    }

    [Fact]
    public void Particles_DieAtTheirLifetime_AndTheEmitterFinishes()
    {
        var e = Emitter(x =>
        {
            x.Burst = 30;
            x.Lifetime = new Vector2(0.3f, 0.6f);
            x.Duration = 0.1f;
        });
        _host.Step(1, Dt);
        Assert.Equal(30, e.ParticleCount);
        Assert.All(e.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.3f, 0.6f));
        _host.Step(8, Dt);
        // Nine frames have passed, about 0.4 to 0.45 s, which lies inside the lifetime range of
        // 0.3 to 0.6 s: some particles are gone and some remain.
        Assert.InRange(e.ParticleCount, 1, 29);
        // Emission ended after 0.1 s, yet the emitter is not finished while particles are still
        // alive.
        Assert.False(e.IsFinished);
        // This brings the total to 0.75 s, past the longest possible lifetime.
        _host.Step(6, Dt);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsFinished);
    }

    /// <summary>
    /// At a quarter of its life, red is 1 - 0.25 = 0.75, blue 0.25 and alpha 0.75; the size is 1 +
    /// (3 - 1) * 0.25 = 1.5 and the height -10 * 0.25² / 2 = -0.3125.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> OverLife => new()
    {
        // seconds lived (of 1), then red, blue and alpha of the colour, the size and the height under gravity -10
        { 0.25f, 0.75f, 0.25f, 0.75f, 1.5f, -0.3125f },
        { 0.5f, 0.5f, 0.5f, 0.5f, 2f, -1.25f },
        { 0.75f, 0.25f, 0.75f, 0.25f, 2.5f, -2.8125f },
    };

    [Theory]
    [MemberData(nameof(OverLife))]
    public void ColourSizeAndPosition_FollowTheParticlesAge(float age, float red, float blue, float alpha, float size, float height)
    {
        var e = Emitter(x =>
        {
            x.Burst = 1;
            x.Lifetime = new Vector2(1, 1);
            x.Speed = Vector2.Zero;
            x.Size = new Vector2(1, 1);
            x.SizeOverLife = new Vector2(1, 3);
            x.StartColor = new Color(1, 0, 0, 1);
            x.EndColor = new Color(0, 0, 1, 0);
            x.Gravity = new Vector3(0, -10, 0);
        });
        // The first step only gives birth; each later step ages the particle by its length.
        e.Step(0);
        // Gives 100, 200 or 300 steps; rounding keeps a quotient just under a whole number from
        // losing one. The steps are this short because stepped motion errs by about g * t * dt /
        // 2, at most 0.009 here, which fits the 0.02 allowed below.
        int steps = (int)MathF.Round(age / 0.0025f);
        for (int i = 0; i < steps; i++)
            e.Step(0.0025f);
        var p = e.Particles[0];
        Assert.Equal(age, p.Age, 3);
        Assert.Equal(red, p.Color.R, 2);
        Assert.Equal(blue, p.Color.B, 2);
        Assert.Equal(alpha, p.Color.A, 2);
        Assert.Equal(size, p.Size, 2);
        // Stepped motion lands within a step's worth of the exact fall, -g t² / 2.
        Assert.InRange(p.Position.Y, height - 0.02f, height + 0.02f);
    }

    [Fact]
    public void ParticlesReadAfterSeveralSteps_ShowTheColourAndSizeOfTheLastStep()
    {
        // Colour and size are worked out when the particles are read, so a reader that skipped steps must still see,
        // for each particle the last step aged, the colours and multipliers of that step at its age, and for each
        // one that step gave birth to (younger than the step), its birth colour and size.
        var e = Emitter(x =>
        {
            x.Burst = 5;
            x.Rate = 30;
            x.Lifetime = new Vector2(0.2f, 0.7f);
            x.SizeOverLife = new Vector2(1, 4);
            x.StartColor = new Color(1, 0, 0, 1);
            x.EndColor = new Color(0, 0, 1, 0);
        });
        // The explicit Step calls below still advance a disabled emitter, so this loop alone
        // decides how often it is stepped.
        e.Enabled = false;
        int checkedAged = 0, checkedNewborn = 0;
        for (int frame = 0; frame < 24; frame++)
        {
            // Taken before the step because both properties may change after it, while the
            // particles must show the values that step used. EndColor is not changed in the loop,
            // so it can be read later.
            var start = e.StartColor;
            var sol = e.SizeOverLife;
            e.Step(Dt);
            // Changed after a step: what the particles show still comes from the step; the next step's shading wins.
            if (frame % 7 == 3)
                e.StartColor = new Color(0, frame / 24f, 0, 1);
            if (frame % 8 == 1)
                e.SizeOverLife = new Vector2(2 + frame, 0.5f);
            // Frame 9 reads just after a size change, frame 17 after both a size and a colour
            // change, and frame 23 after several steps with no change or read between.
            if (frame is 9 or 17 or 23)
            {
                foreach (var p in e.Particles)
                {
                    // A particle the last step aged is at least Dt old, so a smaller age means
                    // that step gave birth to it.
                    bool newborn = p.Age < Dt;
                    float t = p.Age / p.Lifetime;
                    var colour = newborn ? start : Color.Lerp(start, e.EndColor, t);
                    float size = p.StartSize * (newborn ? sol.X : sol.X + (sol.Y - sol.X) * t);
                    Assert.True(p.Color == colour && p.Size == size, $"frame {frame}, age {p.Age}: {p.Color} {p.Size}, expected {colour} {size}");
                    _ = newborn ? checkedNewborn++ : checkedAged++;
                }
            }
        }
        // Keeps the test from passing with nothing compared: both kinds of particle must have
        // turned up at the frames read.
        Assert.True(checkedAged > 5 && checkedNewborn > 1, $"{checkedAged} aged, {checkedNewborn} newborn");
        e.Clear();
        Assert.Equal(0, e.Particles.Length);
    }

    [Fact]
    public void Directions_StayInsideTheCone_AndPlanarOnesInThePlane()
    {
        // With both speed ends at 2, the velocity's length is known exactly, and only its
        // direction is random.
        var cone = Emitter(x =>
        {
            x.Burst = 200;
            x.Spread = 30;
            x.Speed = new Vector2(2, 2);
        });
        var planar = Emitter(x =>
        {
            x.Burst = 200;
            x.Spread = 180;
            x.Planar = true;
        });
        _host.Step(1, Dt);
        foreach (var p in cone.Particles)
        {
            // The cone opens around +Y, so a unit direction's Y is the cosine of its angle from
            // the axis and may not fall below cos 30°, about 0.866. The small slack covers
            // rounding.
            var dir = Vector3.Normalize(p.Velocity);
            Assert.True(dir.Y >= MathF.Cos(30 * MathUtil.Deg2Rad) - 1e-4f, $"{dir} leaves the 30 degree cone");
            Assert.Equal(2, p.Velocity.Length(), 3);
        }
        Assert.All(planar.Particles.ToArray(), p => Assert.Equal(0, p.Velocity.Z));
        // A spread of 180 degrees must also send particles downwards; without this check, a planar
        // emitter that stayed in the upper half would pass.
        Assert.Contains(planar.Particles.ToArray(), p => p.Velocity.Y < 0);
    }

    [Fact]
    public void SameSeed_SameParticles()
    {
        // Each run makes a new emitter and seeds it before its first step, so the burst already
        // draws from that seed. The positions compared depend on both the random direction and the
        // random speed.
        Vector3[] Run(int seed)
        {
            var e = Emitter(x =>
            {
                x.Burst = 20;
                x.Rate = 30;
                x.Speed = new Vector2(1, 3);
            });
            e.SetSeed(seed);
            for (int i = 0; i < 10; i++)
                e.Step(Dt);
            return e.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void EnginesWithTheSameSeed_EmitTheSame()
    {
        // A second engine with the same seed: emitters seeded from the engine's generator repeat the first run.
        Vector3 First(HeadlessHost host)
        {
            var e = Emitter(x => x.Burst = 3);
            host.Step(2, Dt);
            return e.Particles[2].Velocity;
        }
        var a = First(_host);
        // Emitter takes no host, so its objects belong to whichever engine is running; the first
        // must end before the second starts. The class's own Dispose calls this host's Dispose
        // once more after the test.
        _host.Dispose();
        using var again = HeadlessHost.Create(o => o.Seed = 11);
        Assert.Equal(a, First(again));
    }

    [Fact]
    public void WorldSpaceParticles_StayWhereTheyWereBorn_LocalOnesMoveWithTheEmitter()
    {
        var world = Emitter(x =>
        {
            x.Burst = 1;
            x.Speed = Vector2.Zero;
            x.WorldSpace = true;
        });
        var local = Emitter(x =>
        {
            x.Burst = 1;
            x.Speed = Vector2.Zero;
        });
        // Both emitters are moved before the first step, so the births take place at (1, 2, 3).
        // The later move shows the difference: the world particle keeps that point, while the
        // local one stays at zero relative to its emitter.
        world.Transform.Position = new Vector3(1, 2, 3);
        local.Transform.Position = new Vector3(1, 2, 3);
        _host.Step(1, Dt);
        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        _host.Step(1, Dt);
        Assert.Equal(new Vector3(1, 2, 3), world.Particles[0].Position);
        Assert.True(world.ParticlesInWorld);
        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        Assert.False(local.ParticlesInWorld);
    }

    [Fact]
    public void WorldSpaceBirths_UnderAMovingParent_TakeThePlacementOfTheirOwnStep()
    {
        // A burst every other step while the parent moves every step: the steps between births must not leave a
        // placement behind for the next birth.
        var parent = new GameObject("Carrier");
        var e = Emitter(x =>
        {
            x.Burst = 1;
            x.Loop = true;
            // Two steps per loop put the births at steps 1, 3 and 5, when the parent's x is 1, 3
            // and 5. A placement kept from an earlier step would give other numbers.
            x.Duration = 2 * Dt;
            x.Speed = Vector2.Zero;
            x.WorldSpace = true;
        });
        e.Transform.SetParent(parent.Transform, false);
        // The offset lies along the axis the parent turns about, so the quarter turn leaves it
        // alone and each birth has y = 1.
        e.Transform.LocalPosition = new Vector3(0, 1, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        for (int step = 1; step <= 6; step++)
        {
            parent.Transform.Position = new Vector3(step, 0, 0);
            _host.Step(1, Dt);
        }
        // Sorted so that the check does not depend on the order in which the emitter stores its
        // particles.
        var born = e.Particles.ToArray().Select(p => p.Position.X).Order().ToArray();
        Assert.Equal([1f, 3f, 5f], born);
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(1f, p.Position.Y, 5));
    }

    [Fact]
    public void CanvasGraphic_AddedDisabledOrDestroyedAfterSteps_MovesTheEmitterBetweenCanvasAndScene()
    {
        var e = CanvasEmitter();
        var go = e.GameObject;
        // At 0.05 s a frame this gives five births per frame, which is why the plane check below
        // looks at the last five particles.
        e.Rate = 100;
        _host.Step(2, Dt);
        // Being under a canvas is not enough; StepUI stays null until an enabled UIParticles is on
        // the object.
        Assert.Null(e.StepUI);

        var ui = go.AddComponent<UIParticles>();
        _host.Step(1, Dt);
        Assert.Same(ui, e.StepUI);
        // Births on a canvas stay in its plane.
        Assert.All(e.Particles.ToArray()[^5..], p => Assert.Equal(0f, p.Velocity.Z));

        // StepUI is read only after a step, since these checks expect the emitter to have noticed
        // the change by then, not at the moment it is made.
        ui.Enabled = false;
        _host.Step(1, Dt);
        Assert.Null(e.StepUI);
        ui.Enabled = true;
        _host.Step(1, Dt);
        Assert.Same(ui, e.StepUI);

        EngineObject.Destroy(ui);
        _host.Step(2, Dt);
        Assert.Null(e.StepUI);
        // The new component must be picked up as itself; a reference kept to the destroyed one
        // would fail the check below.
        var again = go.AddComponent<UIParticles>();
        _host.Step(1, Dt);
        Assert.Same(again, e.StepUI);
    }

    [Fact]
    public void DisabledEmitter_IsNotStepped()
    {
        var e = Emitter(x => x.Rate = 100);
        _host.Step(2, Dt);
        int before = e.ParticleCount;
        e.Enabled = false;
        _host.Step(10, Dt);
        // Left enabled, the emitter could have added up to 50 particles in these ten frames.
        Assert.Equal(before, e.ParticleCount);
    }

    [Fact]
    public void UIParticles_WriteOneQuadPerParticle_InTheParticlesColour()
    {
        var e = CanvasEmitter();
        var go = e.GameObject;
        e.Burst = 5;
        e.Speed = Vector2.Zero;
        e.Size = new Vector2(20, 20);
        e.Lifetime = new Vector2(1, 1);
        e.StartColor = new Color(1, 0, 0, 1);
        e.EndColor = new Color(1, 0, 0, 1);
        e.Sprite = EffectSprites.Get("dot");
        var ui = go.AddComponent<UIParticles>();
        // InUI already holds when the component has been added, before any step.
        Assert.True(e.InUI);

        _host.Step(1, Dt);
        var list = _host.Backend.LastDrawList!;
        var vertices = list.Vertices.ToArray();
        // Each quad is drawn as two triangles of three vertices, so five particles need 30.
        Assert.Equal(5 * 6, vertices.Length);
        Assert.All(vertices, v => Assert.Equal(new Color32(255, 0, 0, 255), v.Color));
        // Each quad is 20 pixels square around the emitter, wherever the canvas puts it.
        var xs = vertices.Take(6).Select(v => v.Position.X).ToArray();
        Assert.Equal(20, xs.Max() - xs.Min(), 2);
        Assert.Same(EffectSprites.Atlas.Texture, ui.MainTexture);

        // Dead particles leave the list.
        _host.Step(25, Dt);
        // Another 1.25 s have passed, longer than the one-second lifetime, so the new draw list
        // must be empty.
        Assert.Equal(0, _host.Backend.LastDrawList!.Vertices.Length);
    }

    [Fact]
    public void SpriteAnimator_ShowsTheSheetsFramesInOrder_ThenHidesOrLoops()
    {
        // Four columns by two rows at 10 frames a second make 8 pictures lasting 0.8 s.
        SpriteRenderer Make(bool loop, bool hide)
        {
            var go = new GameObject("Sheet");
            var sr = go.AddComponent<SpriteRenderer>();
            var a = go.AddComponent<SpriteAnimator>();
            a.Sheet = EffectSprites.Get("burst");
            a.Columns = 4;
            a.Rows = 2;
            a.FrameRate = 10;
            a.Loop = loop;
            a.HideAtEnd = hide;
            return sr;
        }
        var once = Make(loop: false, hide: true);
        var looping = Make(loop: true, hide: false);
        var sheet = EffectSprites.Get("burst")!.Rect;

        // Starting with half a picture's time puts each reading at 0.05, 0.15, 0.75 and 0.85 s,
        // midway between picture changes, where rounding cannot tip the result.
        _host.Step(1, 0.05f);
        // The first frame is the sheet's top-left cell.
        Assert.Equal(new Rect(sheet.X, sheet.Y + sheet.Height / 2, sheet.Width / 4, sheet.Height / 2), once.Sprite!.Rect);
        _host.Step(1, 0.1f);
        Assert.Equal(1, once.GetComponent<SpriteAnimator>()!.CurrentFrame);
        _host.Step(6, 0.1f);
        // 0.75 s: frame 7, the bottom-right cell.
        Assert.Equal(new Rect(sheet.X + sheet.Width * 3 / 4, sheet.Y, sheet.Width / 4, sheet.Height / 2), once.Sprite!.Rect);
        _host.Step(1, 0.1f);
        Assert.False(once.Enabled);
        Assert.True(once.GetComponent<SpriteAnimator>()!.IsFinished);
        // At 0.85 s the ninth picture is due, which in a loop of eight is picture 0 again.
        Assert.Equal(0, looping.GetComponent<SpriteAnimator>()!.CurrentFrame);
        Assert.True(looping.Enabled);
    }

    // The effects' atlas is only drawn when a document first names it, so a start that shows no effect skips it.
    [Fact]
    public void AtlasRegisteredByMaker_IsMadeOnFirstNeed_AndMadeAgainOnceDestroyed()
    {
        int made = 0;
        SpriteAtlasManager.Register("Lazy", () =>
        {
            made++;
            return new SpriteAtlas("Lazy", new Texture2D(4, 4));
        });
        Assert.Equal(0, made);

        // The different case is deliberate: lookup ignores case, and both spellings must reach the
        // same atlas without a second call to the maker.
        var first = SpriteAtlasManager.Find("lazy");
        Assert.NotNull(first);
        Assert.Same(first, SpriteAtlasManager.Find("Lazy"));
        Assert.Equal(1, made);

        EngineObject.DestroyImmediate(first);
        // The atlas handed out before is dead now, so Find must notice that and run the registered
        // maker again instead of returning it.
        var second = SpriteAtlasManager.Find("Lazy");
        Assert.Equal(2, made);
        Assert.True(EngineObject.IsAlive(second));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void EffectSprites_AreKnownToDocuments()
    {
        // Documents name these sprites with the prefix FX/, and must get the very same objects
        // that EffectSprites.Get returns for the bare name.
        var doc = """{ "name": "Glow", "components": [ { "type": "SpriteRenderer", "Sprite": "FX/star" }, { "type": "ParticleEmitter", "Sprite": "FX/dot", "Burst": 3 } ] }""";
        var go = DocumentReader.ReadTemplate("Glow", doc, "Glow").Instantiate();
        Assert.Same(EffectSprites.Get("star"), go.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(EffectSprites.Get("dot"), go.GetComponent<ParticleEmitter>()!.Sprite);
        foreach (var name in new[] { "dot", "glow", "star", "spark", "ring", "flare", "bubble", "coin", "sunburst", "halo", "burst" })
        {
            var s = EffectSprites.Get(name);
            Assert.NotNull(s);
            // Every picture has something in it, and clear room around it.
            var tex = s!.Texture;
            // Pixels with alpha above 40 count as lit. The picture passes when more than a
            // twentieth but less than nine tenths of its cell is lit, which rules out blank and
            // completely filled cells.
            int lit = 0, all = 0;
            for (int y = (int)s.Rect.Y; y < (int)s.Rect.YMax; y++)
                for (int x = (int)s.Rect.X; x < (int)s.Rect.XMax; x++, all++)
                    lit += tex.GetPixel32(x, y).A > 40 ? 1 : 0;
            Assert.True(lit > all / 20 && lit < all * 0.9, $"{name}: {lit} of {all} pixels show");
        }
    }
}
