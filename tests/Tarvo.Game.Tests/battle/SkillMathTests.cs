/*
 * Pins the arithmetic and selection rules of skills through static calls, with no engine host.
 * Damage is built in steps: whole percentages become multipliers, these multiply the attack, and
 * the product is cut to an integer only at the end. The last test follows cooldown timers, where
 * list order decides which ready skill is played.
 */
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class SkillMathTests
{
    // hurtMul %, attack, critical, CRIDamage %, buff hurtMul %, damage
    [Theory]
    [InlineData(150, 40, false, 200, 0, 60)]
    [InlineData(150, 40, true, 200, 0, 120)]
    [InlineData(150, 40, true, 0, 0, 60)]
    [InlineData(150, 41, true, 150, 0, 92)]
    [InlineData(33, 10, false, 0, 0, 3)]
    [InlineData(110, 29, false, 0, 0, 31)]
    [InlineData(100, 20, false, 0, 50, 30)]
    // 5 × 0.01 in single precision is just under 0.05, so 100 × it is cut to 4 where exact arithmetic gives 5.
    [InlineData(5, 100, false, 0, 0, 4)]
    [InlineData(5, 20, false, 0, 0, 0)]
    public void Damage_IsCutFromSinglePrecisionProducts(int hurtMul, int attack, bool cri, int criDamage, int buffHurtMul, int expected)
    {
        float mul = SkillMath.HurtMul(hurtMul, SkillMath.Percent(buffHurtMul));
        // A critical record of 0 comes back as 1, so the third row still deals 60. In the fourth
        // row 41 × 1.5 × 1.5 = 92.25 gives 92; cutting after the first product would give 91.
        float criMul = SkillMath.CRIDamage(criDamage, 0f);

        Assert.Equal(expected, SkillMath.Damage(mul, attack, cri, criMul));
    }

    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 0f, 1f)]
    [InlineData(150, 0f, 1.5f)]
    [InlineData(0, 0.5f, 0.5f)]
    public void CriticalMultiplier_OfAHundredthOrLessCountsAsOne(int record, float buff, float expected) =>
        Assert.Equal(expected, SkillMath.CRIDamage(record, buff), 6);

    /// <summary>
    /// The comparison is strict: a roll equal to the chance is no critical, so chance 0 can't
    /// succeed even on roll 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(99, 100, true)]
    [InlineData(9, 10, true)]
    [InlineData(10, 10, false)]
    public void CriticalRoll_BelowTheChance(int roll, int chance, bool expected) => Assert.Equal(expected, SkillMath.IsCritical(roll, chance));

    [Fact]
    public void TableUnits_AreSinglePrecisionProducts()
    {
        Assert.True(SkillMath.Percent(20) < 0.2f);
        Assert.Equal(9, SkillMath.TickDamage(50, SkillMath.Percent(20)));
        Assert.Equal(7, SkillMath.ReducedAttack(10, SkillMath.Percent(30)));
        Assert.Equal(1.5f, SkillMath.Millis(1500), 5);
    }

    [Fact]
    public void SkillChoice_FirstReadyInOrderAndThePlayerHeroKeepsItsActiveSkill()
    {
        // CD is in milliseconds while the timers run in seconds, so 0.9 s readies gale (0.5 s) and
        // venom (0.8 s) but not bite (1 s).
        var bite = DurativeSkillData.Create(new SkillConfig { id = 1, CD = 1000 }, false);
        var gale = DurativeSkillData.Create(new SkillConfig { id = 2, CD = 500 }, true);
        var venom = DurativeSkillData.Create(new SkillConfig { id = 3, CD = 800 }, false);
        var skills = new[] { bite, gale, venom };

        Assert.Equal(-1, SkillRules.GetPlaySkill(skills));
        SkillRules.UpdateSkill(skills, 0.9f);
        Assert.Equal(2, SkillRules.GetPlaySkill(skills));
        Assert.Equal(3, SkillRules.GetPlaySkill(skills, skipInitiative: true));
        // ResetCD takes the share of the cooldown already served: 1 makes bite ready at once, and
        // half of venom's 0.8 s sets its timer to 0.4.
        bite.ResetCD(1f);
        Assert.Equal(1, SkillRules.GetPlaySkill(skills, skipInitiative: true));
        Assert.Equal(1.8f, gale.Ratio, 5);
        venom.ResetCD(SkillMath.Percent(50));
        Assert.Equal(0.4f, venom.CDTimer, 5);
    }
}
