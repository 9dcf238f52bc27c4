using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>Whole fights of hand-placed teams, headless and seeded, through the game's characters and skills.</summary>
[Collection("Engine")]
public sealed class FightTests : IDisposable
{
    private const string PlayerTeam = "0;1003;0;1003;0;0;0;2003;0;0;0;3002;0;0;0";
    private const string EnemyTeam = "0;1002;1002;1002;0;0;2002;0;2002;0";

    private HeadlessHost _host;
    private FightHarness _fight;

    public FightTests() => (_host, _fight) = NewFight();

    public void Dispose()
    {
        _fight.Dispose();
        _host.Dispose();
    }

    private static (HeadlessHost, FightHarness) NewFight()
    {
        var host = HeadlessHost.Create();
        var fight = new FightHarness();
        // The roster has no tables of the shell's windows; those lines are not the fight's.
        host.ClearLog();
        return (host, fight);
    }

    private List<string> RunToTheEnd(int maxSeconds = 120)
    {
        var frames = new List<string>();
        _host.Step();
        _fight.Start();
        Assert.True(_host.StepUntil(() =>
        {
            frames.Add(_fight.Snapshot());
            return _fight.IsOver;
        }, 60 * maxSeconds), _fight.Snapshot());
        return frames;
    }

    [Fact]
    public void SmallTeams_FightToTheEnd_DeadPlayTheirDeathAndTheBattleEndsEmpty()
    {
        var placed = _fight.Place(CampType.Player, PlayerTeam).Concat(_fight.Place(CampType.Enemy, EnemyTeam)).ToList();
        RunToTheEnd();

        var winner = _fight.Winner;
        Assert.NotNull(winner);
        var dead = placed.Where(c => c.IsDispose).ToList();
        Assert.NotEmpty(dead);
        Assert.All(dead, c => Assert.Equal(FightConst.Anima_Dead, c.CharacterAnima!.CurrentStateName));
        Assert.All(placed.Where(c => !c.IsDispose), c => Assert.Equal(winner, c.CampType));
        _host.Step(60 * 3);
        Assert.Empty(FightControl.I.LevelCharacters);
        Assert.Empty(_host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void EndSequenceOfAnEndedBattle_LeavesTheNextBattleAlone()
    {
        _fight.Place(CampType.Player, 1008, 0, 2);
        _fight.Place(CampType.Enemy, 1001, 0, 2);
        RunToTheEnd();
        _fight.Clear();

        var next = _fight.Place(CampType.Player, 2005, 1, 1)!;
        _fight.Place(CampType.Enemy, 2005, 1, 1);
        _host.Step();
        _fight.Start();
        _host.Step(60 * 3);

        Assert.False(next.IsDispose);
        Assert.Contains(next, _fight.Characters);
    }

    [Fact]
    public void SameSeed_GivesTheSameFightFrameForFrame()
    {
        _fight.Place(CampType.Player, PlayerTeam);
        _fight.Place(CampType.Enemy, EnemyTeam);
        var first = RunToTheEnd();
        Dispose();

        (_host, _fight) = NewFight();
        _fight.Place(CampType.Player, PlayerTeam);
        _fight.Place(CampType.Enemy, EnemyTeam);
        var second = RunToTheEnd();

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i} differs:\n{first[i]}\n{second[i]}");
    }

    [Fact]
    public void EnemyHero_IsNoTargetWhileAnEnemyUnitLives_AndBecomesOneWhenItIsLast()
    {
        _fight.Place(CampType.Player, 1008, 0, 2);
        var guard = _fight.Place(CampType.Enemy, 1001, 0, 2)!;
        var hero = _fight.PlaceHero(CampType.Enemy, 12001)!;
        _host.Step();
        _fight.Start();
        _host.Step();
        Assert.False(hero.CanbeAttacked);

        Assert.True(_host.StepUntil(() => guard.IsDispose, 60 * 30));
        _host.Step();
        Assert.True(hero.CanbeAttacked);
        Assert.True(_host.StepUntil(() => _fight.IsOver, 60 * 60));
        Assert.Equal(CampType.Player, _fight.Winner);
    }

    [Fact]
    public void HeroAlone_IsATargetFromTheStart_AndThePlayersHeroLeavesItsInitiativeSkillToThePlayer()
    {
        var mine = _fight.PlaceHero(CampType.Player, 12001)!;
        var theirs = _fight.PlaceHero(CampType.Enemy, 11001)!;
        _host.Step();
        _fight.Start();
        _host.Step();
        Assert.True(mine.CanbeAttacked);
        Assert.True(theirs.CanbeAttacked);

        foreach (var hero in new[] { mine, theirs })
        {
            hero.ResetSkillCD(hero.CharacterConfig.baseSkill, 0f);
            hero.ResetSkillCD(hero.CharacterConfig.passiveSkill, 0f);
            hero.ResetSkillCD(hero.CharacterConfig.initiativeSkill, 1f);
        }
        Assert.Equal(-1, mine.GetPlaySkill());
        Assert.Equal(theirs.CharacterConfig.initiativeSkill, theirs.GetPlaySkill());
    }

    [Fact]
    public void Projectile_WhoseTargetDiesInFlight_TurnsToTheOwnersNextTargetAndHitsIt()
    {
        var shooter = _fight.Place(CampType.Player, 2011, 1, 2)!;
        var left = _fight.Place(CampType.Enemy, 2011, 0, 1)!;
        var right = _fight.Place(CampType.Enemy, 2011, 0, 3)!;
        _host.Step();
        _fight.Start();
        Assert.True(_host.StepUntil(() => GameObject.Find("Projectile") is not null && shooter.TargetCharacter is not null, 60 * 5));
        var first = shooter.TargetCharacter!;
        var other = first == left ? right : left;
        int otherHp = other.HP;

        first.HP = 0;
        _host.Step();
        Assert.True(first.IsDispose);
        // Every projectile in the air now homes on the survivor; the first of them to land takes its HP down.
        Assert.True(_host.StepUntil(() => other.HP < otherHp, 60 * 3));
        // One sting of 110 % of 880, or its critical 150 % of that.
        Assert.Contains(otherHp - other.HP, new[] { 968, 1452 });
    }

    [Fact]
    public void BadInput_UnknownUnitSkillOrModel_IsLoggedWithTheIdAndTheFightGoesOn()
    {
        var config = ConfigMgr.Instance.dicCharacter;
        config[1901] = Copy(config[1005], 1901, c => c.baseSkill = 9999);
        config[1902] = Copy(config[1005], 1902, c => c.model = "Model/Nothing_1");

        Assert.Null(_fight.Place(CampType.Player, 1900, 0, 0));
        var skillless = _fight.Place(CampType.Player, 1901, 0, 1)!;
        var modelless = _fight.Place(CampType.Player, 1902, 0, 3)!;
        _fight.Place(CampType.Player, 1005, 0, 2);
        _fight.Place(CampType.Enemy, 1002, 0, 2);
        RunToTheEnd();

        var errors = _host.LogOf(LogSeverity.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, e => e.Contains("1900", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("9999", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Model/Nothing_1", StringComparison.Ordinal) && e.Contains("1902", StringComparison.Ordinal));
        Assert.Empty(skillless.durativeSkills);
        Assert.True(modelless.IsDispose);
        Assert.DoesNotContain(modelless, _fight.Characters);
        Assert.Equal(CampType.Player, _fight.Winner);
    }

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
