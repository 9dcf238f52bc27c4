using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>When a battle ends and how, and the player's hero skill, on hand-placed teams of the generated scene.</summary>
[Collection("Engine")]
public sealed class FightEndTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly FightHarness _fight;
    private readonly Outcomes _outcomes = new();

    public FightEndTests()
    {
        _fight = new FightHarness();
        FightControl.I.CurGamePlay = _outcomes;
        _host.ClearLog();
    }

    public void Dispose()
    {
        _fight.Dispose();
        _host.Dispose();
    }

    // Records what the fight controller tells the mode.
    private sealed class Outcomes : GamePlayBase
    {
        public List<string> Calls { get; } = new();

        public override System.Collections.IEnumerator InitGamePlay()
        {
            yield break;
        }

        public override void Success() => Calls.Add("Success");

        public override void Fail() => Calls.Add("Fail");

        public override void Dispose() => Calls.Add("Dispose");

        protected override void OnInputDown(float x, float y)
        {
        }

        protected override void OnInputMove(float x, float y)
        {
        }

        protected override void OnInputUp(float x, float y)
        {
        }
    }

    public static TheoryData<string, string, int, bool, string> Ends => new()
    {
        // player layout, enemy layout, enemy hero id (0 none), level running, what the mode hears
        { "", "", 0, true, "Dispose Success" },
        { "0;0;1001", "", 0, true, "Dispose Success" },
        { "", "0;0;1001", 0, true, "Dispose Fail" },
        { "0;0;1001", "", 11001, true, "" },
        { "0;0;1001", "0;0;1001", 0, true, "" },
        { "", "", 0, false, "" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void EndCheck_EnemySideFirst_HeroCounts_OnlyWhileTheLevelRuns(string player, string enemy, int enemyHero, bool running, string heard)
    {
        _fight.Place(CampType.Player, player);
        _fight.Place(CampType.Enemy, enemy);
        if (enemyHero != 0)
            _fight.PlaceHero(CampType.Enemy, enemyHero);
        _host.Step();
        LevelControl.I.ActiveUpdate = running;

        FightControl.I.CheckLevelFightState(null);
        FightControl.I.CheckLevelFightState(null);
        _host.Step((int)(60 * (FightControl.FightOverWait + 0.2f)));

        Assert.Equal(heard, string.Join(" ", _outcomes.Calls));
        Assert.Equal(heard.Length == 0 && running, LevelControl.I.ActiveUpdate);
        if (heard.Length > 0)
            Assert.Empty(FightControl.I.LevelCharacters);
    }

    [Fact]
    public void FightStart_WithNobodyOnTheEnemySide_EndsAtOnceAsAVictory()
    {
        _fight.Place(CampType.Player, 1001, 1, 2);
        _host.Step();
        _fight.Start();
        _host.Step((int)(60 * (FightControl.FightOverWait + 0.2f)));
        Assert.Equal("Dispose Success", string.Join(" ", _outcomes.Calls));
    }

    public static TheoryData<int, float> HeroSkills => new()
    {
        // hero, seconds from the player's tap to the area hit: the spider queen waits her delay and 0.3 s more,
        // the wind elf (no whirl to wait for here) only her delay
        { 12001, 0.7f },
        { 11001, 0.4f },
    };

    [Theory]
    [MemberData(nameof(HeroSkills))]
    public void PlayerHeroInitiative_FiresOnlyThroughItsMessage_WhenReady_AndHitsEveryAttackableEnemy(int heroId, float hitAfter)
    {
        var hero = _fight.PlaceHero(CampType.Player, heroId)!;
        var left = _fight.Place(CampType.Enemy, 1001, 0, 1)!;
        var right = _fight.Place(CampType.Enemy, 1001, 0, 3)!;
        var enemyHero = _fight.PlaceHero(CampType.Enemy, 12001)!;
        _host.Step();
        LevelControl.I.ActiveUpdate = true;
        FightControl.I.ListenFight();
        hero.SetActive(true);
        int initiative = hero.CharacterConfig.initiativeSkill;
        hero.ResetSkillCD(hero.CharacterConfig.baseSkill, 0f);
        hero.ResetSkillCD(hero.CharacterConfig.passiveSkill, 0f);

        // Not ready: the tap does nothing and the charge keeps growing.
        hero.ResetSkillCD(initiative, 0.5f);
        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.Hero_PlayerPlaySkill, initiative);
        _host.Step();
        Assert.True(FightControl.I.PlayerHeroInitaitiveSkillCD() >= 0.5f);

        // Ready, and more: the charge shows at most 1 and the hero never fires it by itself.
        hero.ResetSkillCD(initiative, 1.5f);
        _host.Step(20);
        Assert.Equal(1f, FightControl.I.PlayerHeroInitaitiveSkillCD());
        Assert.False(enemyHero.CanbeAttacked);
        int hp = left.HP + right.HP;
        int heroHp = enemyHero.HP;

        MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.Hero_PlayerPlaySkill, initiative);
        Assert.True(FightControl.I.PlayerHeroInitaitiveSkillCD() < 0.1f);
        _host.Step((int)(60 * hitAfter) - 3);
        Assert.Equal(hp, left.HP + right.HP);
        _host.Step(6);
        Assert.True(left.HP < left.CharacterConfig.HP && right.HP < right.CharacterConfig.HP, $"{left.HP} {right.HP}");
        Assert.Equal(heroHp, enemyHero.HP);
    }
}
