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
                    model.Transform.Position += new System.Numerics.Vector3(0.5f, 0, 0.25f);
            }
            if (frames == 200 && FightControl.I.LevelCharacters.GetAt(0).Value.CharacterObject is { } first)
                first.Transform.Parent!.LocalPosition += new System.Numerics.Vector3(0, 0, 0.5f);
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
}
