/*
 * Sends hits to placed characters by calling UnderAttack directly, or through a played skill where
 * the delay before the hit matters, and checks what the hit leaves behind. The skills are built by
 * hand and given an owner where the case needs one. Frames are stepped only where an effect takes
 * time, such as the flash or the melee delay; HP, the HP bar and the message are checked straight
 * after the call.
 */
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>Hits on live characters: the first-hit shield of early levels, the HP bar, the hit message and the end of skills.</summary>
[Collection("Engine")]
public sealed class CharacterHitTests : FightTestBase
{
    public static TheoryData<CampType, int, int> Shields => new()
    {
        // camp hit, level, HP lost to the first of two hits of 50 (the roster shields levels up to 3)
        { CampType.Player, 1, 0 },
        { CampType.Player, 3, 0 },
        { CampType.Player, 4, 50 },
        { CampType.Enemy, 1, 50 },
    };

    /// <summary>
    /// The shield takes one hit only, and only for a player unit at a low level: at level 3 two
    /// hits of 50 cost 0 and then 50, at level 4 they cost 50 and then 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shields))]
    public void FirstHit_OfAPlayerUnitInAnEarlyLevel_DoesNoDamage_YetIsAnnouncedAndTheNextHitCounts(CampType camp, int level, int firstLoss)
    {
        // The level is set before the units are placed, so they enter the fight under it.
        LevelControl.I.LevelId = level;
        var unit = Fight.Place(camp, 1005, 1, 1)!;
        var foe = Fight.Place(camp == CampType.Player ? CampType.Enemy : CampType.Player, 1005, 1, 1)!;
        Host.Step();
        var skill = new MeleeSkill();
        skill.Init(101, foe.CampType);
        skill.Belong = foe;
        int announced = 0;
        // Counts only messages of exactly two arguments whose second is this unit. The final count
        // of 2 shows that a shielded hit is announced as well.
        MsgDispatcher.AddEventListener(Proj_tarvo.GlobalEventType.Fight_UnderAttack, a => announced += a is [_, CharacterBase c] && c == unit ? 1 : 0);
        int hp = unit.HP;

        unit.UnderAttack(SkillBuffData.GetSkillBuffData(50, skill, unit));
        Assert.Equal(hp - firstLoss, unit.HP);
        // The bar must follow HP as a share of the configured maximum. The cast prevents integer
        // division, which would give 0 for any wounded unit.
        Assert.Equal((float)unit.HP / unit.CharacterConfig.HP, unit.HPMat!.GetFloat(FightConst.HP_MatProgress), 4);
        unit.UnderAttack(SkillBuffData.GetSkillBuffData(50, skill, unit));
        Assert.Equal(hp - firstLoss - 50, unit.HP);
        Assert.Equal(2, announced);
    }

    [Fact]
    public void Hit_FlashesTheModelForAMoment()
    {
        var unit = Fight.Place(CampType.Enemy, 1005, 1, 1)!;
        Host.Step();
        var renderer = unit.objectRender!;
        var skill = new MeleeSkill();
        skill.Init(101, CampType.Player);

        unit.UnderAttack(SkillBuffData.GetSkillBuffData(10, skill, unit));
        // The flash stands at 1 after the first frame and must be back at 0 six frames, or 0.1 s,
        // later.
        Host.Step();
        Assert.Equal(1f, renderer.GetEffectiveFloat(FightConst.Shader_FlashLight, 0f));
        Host.Step(6);
        Assert.Equal(0f, renderer.GetEffectiveFloat(FightConst.Shader_FlashLight, 1f));
    }

    [Fact]
    public void EndingSkill_ClearsTheOwnersSkillInPlayOnlyWhileItIsStillThatSkill()
    {
        var owner = Fight.Place(CampType.Player, 2005, 1, 1)!;
        Host.Step();
        var older = new FlySkill();
        older.Init(201, CampType.Player);
        older.Belong = owner;
        var newer = new MeleeSkill();
        newer.Init(101, CampType.Player);
        newer.Belong = owner;

        // The skill in play is set by hand to the newer one before the older ends. If disposal
        // cleared the field without comparing, a skill that ends late would wipe out its
        // successor.
        owner.InPlaySkill = newer;
        older.Dispose();
        Assert.Same(newer, owner.InPlaySkill);
        newer.Dispose();
        Assert.Null(owner.InPlaySkill);
    }

    [Fact]
    public void MeleeHit_WhoseTargetDiesDuringTheDelay_DealsNothingAndEnds()
    {
        var walker = Fight.Place(CampType.Enemy, 1005, 0, 2)!;
        var target = Fight.Place(CampType.Player, 1005, 0, 2)!;
        Host.Step();
        walker.ResetSkillCD(101, 1f);
        walker.PlaySkill(101, target);
        // The skill is kept in a local because the owner's field is null once the skill has ended.
        var skill = walker.InPlaySkill!;
        int hp = target.HP;

        // The target goes after the skill has started but before any frame is stepped, so the hit
        // is still pending. The 30 frames that follow are enough for the skill to notice and end.
        target.Dispose();
        Host.Step(30);

        Assert.True(skill.IsDispose);
        Assert.Null(walker.InPlaySkill);
        Assert.Equal(hp, target.HP);
    }
}
