using System.Text.RegularExpressions;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>Characters of a fight after a fight get the models the last one gave back, and those must behave as new.</summary>
[Collection("Engine")]
public sealed partial class ModelPoolTests : FightTestBase
{
    private const string PlayerTeam = "0;1003;0;1003;0;0;0;2003;0;0;0;3002;0;0;0";
    private const string EnemyTeam = "0;1002;1002;1002;0;0;2002;0;2002;0";

    // Names count up for as long as the controller lives; what a frame shows of a character follows the name.
    [GeneratedRegex(@"(?m)^\S+ ")]
    private static partial Regex LeadingName();

    private List<string> SeededFight()
    {
        EngineRandom.Reset(777);
        Fight.Place(CampType.Player, PlayerTeam);
        Fight.Place(CampType.Enemy, EnemyTeam);
        Host.Step();
        Fight.Start();
        var frames = new List<string>();
        Assert.True(Host.StepUntil(() =>
        {
            frames.Add(LeadingName().Replace(Fight.Snapshot(), ""));
            return Fight.IsOver;
        }, 60 * 120));
        return frames;
    }

    [Fact]
    public void FightOnReturnedModels_IsTheSameFightFrameForFrameAsOnNewOnes()
    {
        var first = SeededFight();
        var firstModels = Fight.Characters.Select(c => c.CharacterObject).ToHashSet();
        Fight.Clear();
        Host.Step();

        var second = SeededFight();

        // Every model of the second fight was one the first gave back.
        Assert.All(Fight.Characters, c => Assert.Contains(c.CharacterObject, firstModels));
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i} differs:\n{first[i]}\n{second[i]}");
    }

    [Fact]
    public void ReturnedModel_ComesBackAsANewCopy_WithNothingOfItsLastFightOnIt()
    {
        var used = Fight.Place(CampType.Player, 1003, 0, 1)!;
        Fight.Place(CampType.Enemy, 1002, 0, 1);
        Host.Step();
        Fight.Start();
        Host.Step(90);
        // Mid-walk or mid-swing, flashing, stunned still, with a marker hung on a part.
        var model = used.CharacterObject!;
        used.FlashLight();
        used.CharacterAnima!.Speed = 0;
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(model.Transform.GetChild(0), false);
        Fight.Clear();
        Host.Step();

        var again = Fight.Place(CampType.Player, 1003, 0, 1)!;
        var fresh = Fight.Place(CampType.Player, 1003, 1, 1)!;
        Assert.Same(model, again.CharacterObject);
        Assert.NotSame(model, fresh.CharacterObject);
        Assert.True(marker.IsDestroyed);
        Assert.Equal(Parts(fresh.CharacterObject!, local: true), Parts(model, local: true));
        Assert.Equal(1f, again.CharacterAnima!.Speed);
        Assert.All(model.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.HasPropertyBlock));

        // A few frames in, while the first state still blends in, both show the same pose; and the flash of the last
        // fight, had it gone on, would have left its block on the new one.
        Host.Step(3);
        Assert.Equal(fresh.CharacterAnima!.CurrentStateName, again.CharacterAnima.CurrentStateName);
        Assert.Equal(fresh.CharacterAnima.CurrentStateTime, again.CharacterAnima.CurrentStateTime);
        Assert.Equal(Parts(fresh.CharacterObject!, local: true), Parts(model, local: true));
        Host.Step(30);
        Assert.All(model.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.HasPropertyBlock));
    }

    [Fact]
    public void ModelThatLostAPart_IsNotHandedOutAgain()
    {
        var used = Fight.Place(CampType.Player, 1003, 0, 1)!;
        var model = used.CharacterObject!;
        EngineObject.Destroy(model.Transform.GetChild(0).GameObject);
        Host.Step();
        Fight.Clear();
        Host.Step();

        var next = Fight.Place(CampType.Player, 1003, 0, 1)!;

        Assert.NotSame(model, next.CharacterObject);
        Assert.True(model.IsDestroyed);
    }

    [Fact]
    public void ReturnedHpBar_GoesToTheSameCamp_ShownOnItsSide_AndFull()
    {
        var player = Fight.Place(CampType.Player, 1003, 0, 1)!;
        var enemy = Fight.Place(CampType.Enemy, 1002, 0, 1)!;
        var (playerBar, playerFill) = (player.HPObject!, player.HPMat!);
        var enemyBar = enemy.HPObject!;
        Host.Step();
        Fight.Start();
        Host.Step(5);
        playerFill.SetFloat(FightConst.HP_MatProgress, 0.25f);
        playerBar.Transform.Position = new System.Numerics.Vector3(4, 4, 4);
        Fight.Clear();
        Host.Step();

        var enemyAgain = Fight.Place(CampType.Enemy, 1002, 0, 1)!;
        var playerAgain = Fight.Place(CampType.Player, 1003, 0, 1)!;

        Assert.Same(enemyBar, enemyAgain.HPObject);
        Assert.Same(playerBar, playerAgain.HPObject);
        Assert.Same(playerFill, playerAgain.HPMat);
        Assert.Equal(1f, playerFill.GetFloat(FightConst.HP_MatProgress));
        Assert.True(playerBar.Transform.Find(FightConst.HP_Player)!.GameObject.ActiveSelf);
        Assert.False(playerBar.Transform.Find(FightConst.HP_Enemy)!.GameObject.ActiveSelf);
        Assert.False(playerBar.ActiveSelf);
        Host.Step();
        Fight.Start();
        Host.Step();
        Assert.True(playerBar.ActiveInHierarchy);
        Assert.Equal(playerAgain.ShowPoint, playerBar.Transform.Position);
    }

    // Every part below the root by path: whether it is active and, when asked, where it sits in its parent.
    private static List<string> Parts(GameObject model, bool local = false)
    {
        var parts = new List<string>();
        void Walk(Transform t, string path)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                var p = path + "/" + c.Name;
                parts.Add(p + " " + c.GameObject.ActiveSelf + " " + c.GameObject.Layer
                    + (local ? " " + c.LocalPosition + " " + c.LocalRotation + " " + c.LocalScale : ""));
                Walk(c, p);
            }
        }
        Walk(model.Transform, "");
        return parts;
    }
}
