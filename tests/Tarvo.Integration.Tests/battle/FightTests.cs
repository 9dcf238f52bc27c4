/*
 * Plays battles on the headless engine and checks how they are decided, who may be targeted and
 * what bad data does. A test places units through Fight, steps the host once so they enter the
 * scene, then starts the fight and steps until a condition holds or a frame budget runs out.
 * RunToTheEnd wraps that sequence and returns a snapshot per check, which the determinism test
 * compares. Host and Fight come from the base class, and that test replaces both halfway.
 */
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>Whole fights of hand-placed teams, headless and seeded, through the game's characters and skills.</summary>
[Collection("Engine")]
public sealed class FightTests : FightTestBase
{
    /// <summary>
    /// Five cells a row, 0 for an empty one: 1003 stands in row 0 at columns 1 and 3, 2003 in row 1
    /// at column 2, and 3002 in row 2 at column 1.
    /// </summary>
    private const string PlayerTeam = "0;1003;0;1003;0;0;0;2003;0;0;0;3002;0;0;0";
    private const string EnemyTeam = "0;1002;1002;1002;0;0;2002;0;2002;0";

    /// <summary>
    /// Takes the snapshot before asking whether the fight is over, so the deciding frame is the
    /// last entry. The default budget is 60 * 120 = 7200 frames; on a timeout the assertion message
    /// shows the state the fight was stuck in.
    /// </summary>
    private List<string> RunToTheEnd(int maxSeconds = 120)
    {
        var frames = new List<string>();
        Host.Step();
        Fight.Start();
        Assert.True(Host.StepUntil(() =>
        {
            frames.Add(Fight.Snapshot());
            return Fight.IsOver;
        }, 60 * maxSeconds), Fight.Snapshot());
        return frames;
    }

    [Fact]
    public void SmallTeams_FightToTheEnd_DeadPlayTheirDeathAndTheBattleEndsEmpty()
    {
        // The references are kept because the controller's registry is empty once the end sequence
        // has run.
        var placed = Fight.Place(CampType.Player, PlayerTeam).Concat(Fight.Place(CampType.Enemy, EnemyTeam)).ToList();
        RunToTheEnd();

        // Winner and casualties are read right after the decision, while the surviving side is
        // still registered.
        var winner = Fight.Winner;
        Assert.NotNull(winner);
        var dead = placed.Where(c => c.IsDispose).ToList();
        Assert.NotEmpty(dead);
        Assert.All(dead, c => Assert.Equal(FightConst.Anima_Dead, c.CharacterAnima!.CurrentStateName));
        Assert.All(placed.Where(c => !c.IsDispose), c => Assert.Equal(winner, c.CampType));
        // 180 frames leave the end sequence time to remove the survivors too.
        Host.Step(60 * 3);
        Assert.Empty(FightControl.I.LevelCharacters);
        Assert.Empty(Host.LogOf(LogSeverity.Error));
    }

    /// <summary>
    /// Clears the first battle as soon as it is decided, with its end sequence still pending, and
    /// then runs the second for three seconds. A leftover sequence acting on the new battle would
    /// dispose its units within that time.
    /// </summary>
    [Fact]
    public void EndSequenceOfAnEndedBattle_LeavesTheNextBattleAlone()
    {
        Fight.Place(CampType.Player, 1008, 0, 2);
        Fight.Place(CampType.Enemy, 1001, 0, 2);
        RunToTheEnd();
        Fight.Clear();

        var next = Fight.Place(CampType.Player, 2005, 1, 1)!;
        Fight.Place(CampType.Enemy, 2005, 1, 1);
        Host.Step();
        Fight.Start();
        Host.Step(60 * 3);

        Assert.False(next.IsDispose);
        Assert.Contains(next, Fight.Characters);
    }

    /// <summary>
    /// Snapshots hold positions in round-trip format, so the smallest drift in movement shows up as
    /// a different string.
    /// </summary>
    [Fact]
    public void SameSeed_GivesTheSameFightFrameForFrame()
    {
        Fight.Place(CampType.Player, PlayerTeam);
        Fight.Place(CampType.Enemy, EnemyTeam);
        var first = RunToTheEnd();
        // The first engine has to be gone before the second is created. The test runner's own
        // Dispose call later acts on the replaced pair.
        Dispose();

        (Host, Fight) = NewFight();
        Fight.Place(CampType.Player, PlayerTeam);
        Fight.Place(CampType.Enemy, EnemyTeam);
        var second = RunToTheEnd();

        // Equal counts also keep the indexing into the second list within range.
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i} differs:\n{first[i]}\n{second[i]}");
    }

    [Fact]
    public void EnemyHero_IsNoTargetWhileAnEnemyUnitLives_AndBecomesOneWhenItIsLast()
    {
        Fight.Place(CampType.Player, 1008, 0, 2);
        var guard = Fight.Place(CampType.Enemy, 1001, 0, 2)!;
        var hero = Fight.PlaceHero(CampType.Enemy, 12001)!;
        Host.Step();
        Fight.Start();
        Host.Step();
        Assert.False(hero.CanbeAttacked);

        // Waits up to 1800 frames for the guard's death, then one more frame before the hero's
        // flag is read again.
        Assert.True(Host.StepUntil(() => guard.IsDispose, 60 * 30));
        Host.Step();
        Assert.True(hero.CanbeAttacked);
        Assert.True(Host.StepUntil(() => Fight.IsOver, 60 * 60));
        Assert.Equal(CampType.Player, Fight.Winner);
    }

    [Fact]
    public void HeroAlone_IsATargetFromTheStart_AndThePlayersHeroLeavesItsInitiativeSkillToThePlayer()
    {
        var mine = Fight.PlaceHero(CampType.Player, 12001)!;
        var theirs = Fight.PlaceHero(CampType.Enemy, 11001)!;
        Host.Step();
        Fight.Start();
        Host.Step();
        Assert.True(mine.CanbeAttacked);
        Assert.True(theirs.CanbeAttacked);

        // With base and passive skills at 0 and the initiative at a full charge of 1, the
        // initiative is the only skill either hero could pick. The player's hero therefore answers
        // -1, for none, and the enemy's answers its initiative id.
        foreach (var hero in new[] { mine, theirs })
        {
            hero.ResetSkillCD(hero.CharacterConfig.baseSkill, 0f);
            hero.ResetSkillCD(hero.CharacterConfig.passiveSkill, 0f);
            hero.ResetSkillCD(hero.CharacterConfig.initiativeSkill, 1f);
        }
        Assert.Equal(-1, mine.GetPlaySkill());
        Assert.Equal(theirs.CharacterConfig.initiativeSkill, theirs.GetPlaySkill());
        // The heroes' skill effects started loading when they were placed; a test that ends with an await still
        // running waits for it for ever, so the loads land first.
        Host.Step(10);
    }

    [Fact]
    public void Projectile_WhoseTargetDiesInFlight_TurnsToTheOwnersNextTargetAndHitsIt()
    {
        var shooter = Fight.Place(CampType.Player, 2011, 1, 2)!;
        var left = Fight.Place(CampType.Enemy, 2011, 0, 1)!;
        var right = Fight.Place(CampType.Enemy, 2011, 0, 3)!;
        Host.Step();
        Fight.Start();
        // The shooter's sting flies as its effect template (a critical one as the bigger sting).
        Assert.True(Host.StepUntil(() => (GameObject.Find("Sting") ?? GameObject.Find("Sting_Crit")) is not null && shooter.TargetCharacter is not null, 60 * 5));
        var first = shooter.TargetCharacter!;
        // The test doesn't depend on which enemy the shooter picks first; the other one is the
        // expected next target.
        var other = first == left ? right : left;
        int otherHp = other.HP;

        // Zero HP kills the target without a hit, and the next frame disposes it while the sting
        // is still flying.
        first.HP = 0;
        Host.Step();
        Assert.True(first.IsDispose);
        // Every projectile in the air now homes on the survivor; the first of them to land takes its HP down.
        Assert.True(Host.StepUntil(() => other.HP < otherHp, 60 * 3));
        // One sting of 110 % of 880, or its critical 150 % of that.
        Assert.Contains(otherHp - other.HP, new[] { 968, 1452 });
    }

    [Fact]
    public void BadInput_UnknownUnitSkillOrModel_IsLoggedWithTheIdAndTheFightGoesOn()
    {
        var config = ConfigMgr.Instance.dicCharacter;
        // The broken rows are copies under new ids, so row 1005 stays intact for the healthy unit
        // placed below. Id 1900 is left out of the table on purpose.
        config[1901] = Copy(config[1005], 1901, c => c.baseSkill = 9999);
        config[1902] = Copy(config[1005], 1902, c => c.model = "Model/Nothing_1");

        Assert.Null(Fight.Place(CampType.Player, 1900, 0, 0));
        var skillless = Fight.Place(CampType.Player, 1901, 0, 1)!;
        var modelless = Fight.Place(CampType.Player, 1902, 0, 3)!;
        Fight.Place(CampType.Player, 1005, 0, 2);
        Fight.Place(CampType.Enemy, 1002, 0, 2);
        RunToTheEnd();

        var errors = Host.LogOf(LogSeverity.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, e => e.Contains("1900", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("9999", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Model/Nothing_1", StringComparison.Ordinal) && e.Contains("1902", StringComparison.Ordinal));
        Assert.Empty(skillless.durativeSkills);
        // Place still returned this unit; the failed model load is what disposes it and takes it
        // out of the registry.
        Assert.True(modelless.IsDispose);
        Assert.DoesNotContain(modelless, Fight.Characters);
        Assert.Equal(CampType.Player, Fight.Winner);
    }

    /// <summary>
    /// Only the fields listed here are carried over, and any other keeps its default. The change
    /// runs last, so it overrides the copied values.
    /// </summary>
    private static CharacterConfig Copy(CharacterConfig row, int id, Action<CharacterConfig> change)
    {
        var c = new CharacterConfig
        {
            id = id, model = row.model, type = row.type, moveSpeed = row.moveSpeed, attack = row.attack, attackDis = row.attackDis,
            HP = row.HP, baseSkill = row.baseSkill, passiveSkill = row.passiveSkill, initiativeSkill = row.initiativeSkill, stars = row.stars,
        };
        change(c);
        return c;
    }
}
