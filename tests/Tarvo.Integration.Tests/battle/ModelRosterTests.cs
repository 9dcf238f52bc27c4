using System.Numerics;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>The blocking ray's kept list of models against the registry and the models' transforms.</summary>
[Collection("Engine")]
public sealed class ModelRosterTests : FightTestBase
{
    [Fact]
    public void KeptModels_MatchTheRegistryAndWhereTheModelsStand_EveryFrameOfAFight_WithUnitsCarriedAside()
    {
        var rng = new Random(3);
        Fight.Place(CampType.Player, "1004;2005;3004;1005;2004");
        Fight.Place(CampType.Enemy, "1005;2004;3005;1004;2005");
        Host.Step();
        Fight.Start();
        int frames = 0;
        while (!Fight.IsOver && frames < 60 * 120)
        {
            // Moves no fight code makes: straight onto the model, and onto the camp area it stands in.
            if (frames % 37 == 0)
            {
                var all = FightControl.I.LevelCharacters;
                if (all.Count > 0 && all.GetAt(rng.Next(all.Count)).Value.CharacterObject is { } model)
                    model.Transform.Position += new Vector3(0.5f, 0, 0.25f);
            }
            if (frames == 200 && FightControl.I.LevelCharacters.GetAt(0).Value.CharacterObject is { } first)
                first.Transform.Parent!.LocalPosition += new Vector3(0, 0, 0.5f);
            Host.Step();
            frames++;
            var characters = FightControl.I.LevelCharacters;
            var kept = ModelRoster.Of(characters);
            Assert.Equal(characters.Count, kept.Length);
            for (int i = 0; i < kept.Length; i++)
            {
                var c = characters.GetAt(i).Value;
                Assert.Same(c, kept[i].Character);
                Assert.Same(c.CharacterObject, kept[i].Model);
                Assert.Equal(c.ColliderReach, kept[i].Reach);
                if (c.CharacterObject is { } m)
                    Assert.True(MathUtil.SameBits(m.Transform.Position, kept[i].Position), $"frame {frames}: {c.CharacterName}'s kept position is stale");
            }
        }
        Assert.True(Fight.IsOver);
    }

    // What the scene's ray over every collider of the two camps' layers meets, as the blocking ray must.
    private static CharacterBase? SceneRayMeets(CharacterBase caster, Vector3 origin, Vector3 direction, float length)
    {
        int layers = (1 << Proj_tarvo.GameDefine.Layer_Player) | (1 << Proj_tarvo.GameDefine.Layer_Enemy);
        return Physics.Raycast(origin, direction, out var hit, length, layers, caster.CharacterObject) ? FightControl.I.GetCharacter(hit.GameObject) : null;
    }

    [Fact]
    public void BlockingRayScan_FindsTheCharacterTheScenesRayMeets_FromEveryUnitAnyWayAnyLength_EveryFrameOfAFight()
    {
        // The scan passes models over on kept distances before any collider is tried: a pass that is too eager shows as
        // a character the scene's ray meets and the scan misses, most likely at the ends of a long ray or its sides.
        var rng = new Random(5);
        Fight.Place(CampType.Player, "1004;2005;3004;1005;2004;1004;2005");
        Fight.Place(CampType.Enemy, "1005;2004;3005;1004;2005;1005;3004");
        Host.Step();
        Fight.Start();
        int frames = 0, met = 0;
        float[] lengths = [FightConst.Character_Collider_Dis, 0.05f, 2.5f, 6f];
        while (!Fight.IsOver && frames < 60 * 120)
        {
            Host.Step();
            frames++;
            foreach (var owner in FightControl.I.LevelCharacters.Values)
            {
                if (owner.CharacterObject is not { } own || own.IsDestroyed)
                    continue;
                var origin = owner.PhysicPoint;
                float angle = (float)(rng.NextDouble() * Math.PI * 2);
                var direction = new Vector3(MathF.Sin(angle), (float)(rng.NextDouble() - 0.5) * 0.2f, MathF.Cos(angle));
                float length = lengths[rng.Next(lengths.Length)];
                var expected = SceneRayMeets(owner, origin, direction, length);
                var found = CharacterStateBase.NearestModelOnRay(owner, origin, direction, length);
                Assert.True(ReferenceEquals(expected, found),
                    $"frame {frames}: {owner.CharacterName} towards {direction} over {length}: the scene's ray meets {expected?.CharacterName ?? "nobody"}, the scan {found?.CharacterName ?? "nobody"}");
                if (expected is not null)
                    met++;
            }
        }
        Assert.True(Fight.IsOver);
        // The rays must meet someone often for the comparison to say anything.
        Assert.True(met > 500, $"only {met} rays met a character");
    }

    [Fact]
    public void BlockingRay_CastAgainUnchanged_StillMeetsWhatTheScenesRayMeets_AfterEachChangeToWhatItMet()
    {
        // A ray cast again with nothing changed keeps its last answer: each change below is one the answer hangs on,
        // made with no frame between, so only the kept answer's own checks can see it.
        var walker = Fight.Place(CampType.Player, 1005, 2, 2)!;
        var ally = Fight.Place(CampType.Player, 2005, 0, 0)!;
        var enemy = Fight.Place(CampType.Enemy, 1005, 2, 2)!;
        Host.Step();
        Fight.Start();
        Host.Step(2);
        var model = ally.CharacterObject!;
        var capsule = Assert.IsType<CapsuleCollider>(ally.characterCollider);
        var origin = walker.PhysicPoint;
        var aim = enemy.CharacterObject!.Transform.Position;
        aim.Y = origin.Y;
        var direction = aim - origin;
        float length = FightConst.Character_Collider_Dis;
        // The ally straight in front, its axis three quarters of the ray's length away (the ray starts outside it).
        var standing = origin + Vector3.Normalize(direction) * (length * 0.75f);
        standing.Y = walker.CharacterObject!.Transform.Position.Y;
        model.Transform.Position = standing;

        void Check(string after)
        {
            var expected = SceneRayMeets(walker, origin, direction, length);
            var met = CharacterStateBase.NearestModelOnRay(walker, origin, direction, length);
            Assert.True(ReferenceEquals(expected, met), $"after {after} the scene's ray meets {expected?.CharacterName ?? "nobody"}, the blocking ray {met?.CharacterName ?? "nobody"}");
        }

        int layer = model.Layer;
        var centre = capsule.Center;
        (float radius, float height, int axis) = (capsule.Radius, capsule.Height, capsule.Direction);
        var changes = new (string Name, Action Make, Action Undo)[]
        {
            ("the ally's collider turned off", () => capsule.Enabled = false, () => capsule.Enabled = true),
            ("the ally's model put away", () => model.SetActive(false), () => model.SetActive(true)),
            ("the ally's layer changed", () => model.Layer = 0, () => model.Layer = layer),
            ("the ally's collider shrunk", () => capsule.Radius = 0.01f, () => capsule.Radius = radius),
            ("the ally's collider shortened", () => (capsule.Height, capsule.Radius) = (0.02f, 0.01f), () => (capsule.Height, capsule.Radius) = (height, radius)),
            ("the ally's collider centred aside", () => capsule.Center = centre + new Vector3(0, 0, 5f), () => capsule.Center = centre),
            ("the ally moved aside", () => model.Transform.Position = standing + new Vector3(5f, 0, 0), () => model.Transform.Position = standing),
            ("the ally's area moved", () => model.Transform.Parent!.Position += new Vector3(0, 0, 5f), () => model.Transform.Parent!.Position -= new Vector3(0, 0, 5f)),
            ("the ally scaled down", () => model.Transform.LocalScale *= 0.01f, () => model.Transform.LocalScale *= 100f),
            ("the ally left the registry", () => FightControl.I.RemoveLevelCharacter(ally.CharacterName), () => ally.CharacterName = FightControl.I.AddLevelCharacter(ally)),
        };
        Check("the ally stepped in front");
        Assert.Same(ally, CharacterStateBase.NearestModelOnRay(walker, origin, direction, length));
        foreach (var (name, make, undo) in changes)
        {
            Check("nothing changed before " + name);
            make();
            Check(name);
            undo();
            Check(name + " and back");
        }
        // Made thin, the ally's collider still stands across the ray; laid along x it lies below or above it.
        capsule.Radius = 0.01f;
        Assert.Same(ally, CharacterStateBase.NearestModelOnRay(walker, origin, direction, length));
        capsule.Direction = 0;
        Check("the ally's thin collider laid along x");
        (capsule.Direction, capsule.Radius) = (axis, radius);
        Check("the ally's collider stood up again");
    }
}

