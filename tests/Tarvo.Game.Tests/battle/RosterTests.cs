/*
 * Guards the shipped configuration data itself, not the code that reads it. The constructor loads
 * the roster into the shared configuration manager, and each test walks the tables to check that
 * references resolve, that star chains and prices rise, and that the first level can be won. A
 * failure here usually calls for a look at the data rows before the rules.
 */
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

/// <summary>The repository's first roster read through the configuration manager, as the game reads it.</summary>
public sealed class RosterTests : IDisposable
{
    private readonly BattleTables _t = new();

    public RosterTests()
    {
        BattleTables.RepositoryRoster();
    }

    public void Dispose() => _t.Dispose();

    private static ConfigMgr C => BattleTables.Config;

    [Theory]
    [InlineData(CharacterType.MovableAttacker)]
    [InlineData(CharacterType.UnMovableAttacker)]
    [InlineData(CharacterType.Assassin)]
    public void EachKind_MergesThroughElevenStarsAndMergingPays(CharacterType kind)
    {
        // The chain starts at the kind's original unit and follows compoundId upwards.
        var chain = ArmyRules.GetStarChain(FightConst.GetOriginalCharacterId(kind), C.dicCharacter);

        Assert.Equal(Enumerable.Range(1, 11), chain.Select(id => C.dicCharacter[id].stars));
        Assert.All(chain, id => Assert.Equal((int)kind, C.dicCharacter[id].type));
        // A compoundId of 0 marks the top star and ends the chain; a missing star would show up
        // above as a gap in 1 to 11.
        Assert.Equal(0, C.dicCharacter[chain[^1]].compoundId);
        for (int i = 1; i < chain.Count; i++)
        {
            var lower = C.dicCharacter[chain[i - 1]];
            // The products below are widened to long because attack times HP can exceed the range
            // of int.
            var upper = C.dicCharacter[chain[i]];
            // One merged unit outfights the two it was made of: attack × HP more than doubles per star.
            Assert.True((long)upper.attack * upper.HP > 2L * lower.attack * lower.HP, $"star {upper.stars} of {kind}");
            Assert.StartsWith("Model/", upper.model, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void EveryReferencedSkillAndBuffGroupExists()
    {
        // An id of 0 means that the unit has no skill in that slot, so it is skipped and not
        // looked up.
        foreach (var unit in C.dicCharacter.Values)
            foreach (var id in new[] { unit.baseSkill, unit.passiveSkill, unit.initiativeSkill }.Where(id => id != 0))
                Assert.NotNull(FightConst.GetSkillConfig(id));
        foreach (var skill in C.dicSkill.Values.Where(s => s.buffId != 0))
            Assert.NotNull(FightConst.GetSkillBuffGroup(skill.buffId));
        // Missing configuration files are tolerated as the one accepted kind of error; any other
        // logged error fails the test.
        Assert.DoesNotContain(_t.Errors(), e => !e.StartsWith("配置文件不存在", StringComparison.Ordinal));
        // The sets must match exactly, so every buff type except None needs at least one row in
        // the table. Adding an enum value without a row breaks this.
        var kinds = C.dicSkillBuff.Values.Select(b => new BuffState(b).BuffType).ToHashSet();
        Assert.Equal(Enum.GetValues<SkillBuffType>().Where(k => k != SkillBuffType.None), kinds.Order());
    }

    [Fact]
    public void StartUnitHeroesPricesAndLayouts()
    {
        var s = C.settingConfig;
        Assert.Equal(FightConst.GetOriginalCharacterId(CharacterType.MovableAttacker), s.Character_Start_Id);
        // Fifteen distinct entries equal the 3 by 5 cells of an area, so a duplicate in the order
        // would show up as a smaller count.
        Assert.Equal(15, FightConst.GridIndexOrder.Distinct().Count());
        Assert.Contains(FightConst.GetGridIndex(s.Character_Start_Grid), FightConst.GridIndexOrder);
        Assert.NotNull(FightConst.GetHeroConfig(CharacterType.Hero_WindyElf));
        Assert.NotNull(FightConst.GetHeroConfig(CharacterType.Hero_SpiderQueen));
        Assert.All(C.HeroLevelConfigs.Values.SelectMany(l => l), h => Assert.NotEqual(0, h.initiativeSkill));
        Assert.True(C.dicCharacterPurchase.Count >= 10);
        // Costs of the first 20 purchases, counted from 0. Comparing with the sorted list means
        // that a price may repeat but not fall.
        var prices = Enumerable.Range(0, 20).Select(n => ArmyRules.GetCharacterCost(n, C.dicCharacterPurchase, s.Character_BuyGrow, 1.0)).ToArray();
        Assert.Equal(prices.Order(), prices);
        // A layout counts as valid only if at least one unit survives parsing, and the error check
        // at the end catches the tokens that were skipped.
        Assert.All(C.dicLevel.Values, l => Assert.NotEmpty(LevelConst.GetCharacterGridDatas(l)!));
        Assert.All(C.dicChallengeLevel.Values, c => Assert.NotEmpty(LevelConst.GetCharacterGridDatas(c.playerConfig)));
        Assert.DoesNotContain(_t.Errors(), e => !e.StartsWith("配置文件不存在", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelOne_IsWonByTheStartUnitAlone()
    {
        // The start walker against level 1's layout, hit for hit, with the first hit on it absorbed and the enemy
        // shooting for a generous 5 s while the walker crosses the field.
        var walker = C.dicCharacter[C.settingConfig.Character_Start_Id];
        var enemies = LevelConst.GetCharacterGridDatas(C.dicLevel[1])!;
        // Single also demands that level 1 has exactly one enemy; with more, the estimate below
        // would not hold.
        var enemy = C.dicCharacter[Assert.Single(enemies).characterId];

        // Gives damage per second and hands back the single hit and the cooldown in seconds. Both
        // sides go through the same formula, with no bonus added to either multiplier.
        float Dps(CharacterConfig u, out int hit, out float cd)
        {
            var skill = C.dicSkill[u.baseSkill];
            hit = SkillMath.Damage(SkillMath.HurtMul(skill.hurtMul, 0f), u.attack, true, SkillMath.CRIDamage(skill.CRIDamage, 0f));
            cd = SkillMath.Millis(skill.CD);
            return hit / cd;
        }

        Dps(walker, out var walkerHit, out var walkerCd);
        float enemyDps = Dps(enemy, out var enemyHit, out _);
        // Hits are whole, so the count is rounded up: 100 HP against hits of 30 takes 4 cooldowns,
        // not 3.33.
        float timeToKill = MathF.Ceiling(enemy.HP / (float)walkerHit) * walkerCd;
        // The enemy's damage runs for the crossing and the kill together, less the one hit that is
        // absorbed.
        float taken = enemyDps * (5f + timeToKill) - enemyHit;

        // The walker must keep a tenth of its HP, so small changes to the data do not tip the
        // result.
        Assert.True(taken < walker.HP * 0.9f, $"the walker takes {taken} of {walker.HP}");
        Assert.True(1 <= C.settingConfig.Character_DefendLevel);
    }

    /// <summary>
    /// The expected value uses whole numbers only. A float product that landed just under 15 would
    /// be truncated to 14, and this looks for such a loss over each pair of ticking buff and unit.
    /// </summary>
    [Fact]
    public void DamageTicks_LoseNoPointToSinglePrecisionAgainstAnyRosterAttack()
    {
        var ticking = C.dicSkillBuff.Values.Select(b => new BuffState(b))
            .Where(b => b.BuffType is SkillBuffType.SustainHur or SkillBuffType.Toxicosis).ToList();
        // Without this, a table with no ticking buffs would pass without checking anything.
        Assert.NotEmpty(ticking);
        foreach (var b in ticking)
        {
            // The two buff types keep their percentage in different fields.
            int percent = b.BuffType == SkillBuffType.SustainHur ? b.buffPopertyConfig.sustainHurMul : b.buffPopertyConfig.toxicosisHurtMul;
            foreach (var unit in C.dicCharacter.Values)
                Assert.Equal(unit.attack * percent / 100, SkillMath.TickDamage(unit.attack, b.BuffData));
        }
    }
}
