using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>Hits on live characters: the first-hit shield of early levels, the HP bar, the hit message and the end of skills.</summary>
[Collection("Engine")]
public sealed class CharacterHitTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly FightHarness _fight;

    public CharacterHitTests()
    {
        _fight = new FightHarness();
        _host.ClearLog();
    }

    public void Dispose()
    {
        _fight.Dispose();
        _host.Dispose();
    }

    public static TheoryData<CampType, int, int> Shields => new()
    {
        // camp hit, level, HP lost to the first of two hits of 50 (the roster shields levels up to 3)
        { CampType.Player, 1, 0 },
        { CampType.Player, 3, 0 },
        { CampType.Player, 4, 50 },
        { CampType.Enemy, 1, 50 },
    };

    [Theory]
    [MemberData(nameof(Shields))]
    public void FirstHit_OfAPlayerUnitInAnEarlyLevel_DoesNoDamage_YetIsAnnouncedAndTheNextHitCounts(CampType camp, int level, int firstLoss)
    {
        LevelControl.I.LevelId = level;
        var unit = _fight.Place(camp, 1005, 1, 1)!;
        var foe = _fight.Place(camp == CampType.Player ? CampType.Enemy : CampType.Player, 1005, 1, 1)!;
        _host.Step();
        var skill = new MeleeSkill();
        skill.Init(101, foe.CampType);
        skill.Belong = foe;
        int announced = 0;
        MsgDispatcher.AddEventListener(Proj_tarvo.GlobalEventType.Fight_UnderAttack, a => announced += a is [_, CharacterBase c] && c == unit ? 1 : 0);
        int hp = unit.HP;

        unit.UnderAttack(SkillBuffData.GetSkillBuffData(50, skill, unit));
        Assert.Equal(hp - firstLoss, unit.HP);
        Assert.Equal((float)unit.HP / unit.CharacterConfig.HP, unit.HPMat!.GetFloat(FightConst.HP_MatProgress), 4);
        unit.UnderAttack(SkillBuffData.GetSkillBuffData(50, skill, unit));
        Assert.Equal(hp - firstLoss - 50, unit.HP);
        Assert.Equal(2, announced);
    }

    [Fact]
    public void Hit_FlashesTheModelForAMoment()
    {
        var unit = _fight.Place(CampType.Enemy, 1005, 1, 1)!;
        _host.Step();
        var renderer = unit.objectRender!;
        var skill = new MeleeSkill();
        skill.Init(101, CampType.Player);

        unit.UnderAttack(SkillBuffData.GetSkillBuffData(10, skill, unit));
        _host.Step();
        Assert.Equal(1f, renderer.GetEffectiveFloat(FightConst.Shader_FlashLight, 0f));
        _host.Step(6);
        Assert.Equal(0f, renderer.GetEffectiveFloat(FightConst.Shader_FlashLight, 1f));
    }

    [Fact]
    public void EndingSkill_ClearsTheOwnersSkillInPlayOnlyWhileItIsStillThatSkill()
    {
        var owner = _fight.Place(CampType.Player, 2005, 1, 1)!;
        _host.Step();
        var older = new FlySkill();
        older.Init(201, CampType.Player);
        older.Belong = owner;
        var newer = new MeleeSkill();
        newer.Init(101, CampType.Player);
        newer.Belong = owner;

        owner.InPlaySkill = newer;
        older.Dispose();
        Assert.Same(newer, owner.InPlaySkill);
        newer.Dispose();
        Assert.Null(owner.InPlaySkill);
    }

    [Fact]
    public void MeleeHit_WhoseTargetDiesDuringTheDelay_DealsNothingAndEnds()
    {
        var walker = _fight.Place(CampType.Enemy, 1005, 0, 2)!;
        var target = _fight.Place(CampType.Player, 1005, 0, 2)!;
        _host.Step();
        walker.ResetSkillCD(101, 1f);
        walker.PlaySkill(101, target);
        var skill = walker.InPlaySkill!;
        int hp = target.HP;

        target.Dispose();
        _host.Step(30);

        Assert.True(skill.IsDispose);
        Assert.Null(walker.InPlaySkill);
        Assert.Equal(hp, target.HP);
    }
}
