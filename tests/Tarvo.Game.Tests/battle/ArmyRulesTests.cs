/*
 * Checks the army rules as plain calculations: the price of the next unit, the purchase count per
 * kind and the chain of merges from star to star. Prices come from small tables built by Prices,
 * characters from rows that BattleTables places in its shared Config, and errors are read back
 * through BattleTables.
 */
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class ArmyRulesTests : IDisposable
{
    private readonly BattleTables _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Keys the rows by id; a repeated id would throw in Add.
    /// </summary>
    private static OrderedDictionary<int, CharacterPurchaseConfig> Prices(params (int Id, long Cost)[] rows)
    {
        var d = new OrderedDictionary<int, CharacterPurchaseConfig>();
        foreach (var (id, cost) in rows)
            d.Add(id, new CharacterPurchaseConfig { id = id, cost = cost });
        return d;
    }

    /// <summary>
    /// After n purchases the price is that of row n + 1. Past the table, the last row grows by a
    /// fixed step: 6 purchases ask for row 7, so (500 + 2 * 50) * 1.5 = 900. Fractions are dropped:
    /// 100 * 0.333 gives 33.
    /// </summary>
    private static readonly OrderedDictionary<int, CharacterPurchaseConfig> FiveRows = Prices((1, 100), (2, 200), (3, 300), (4, 400), (5, 500));

    // purchases so far, growth, level multiplier, price
    [Theory]
    [InlineData(0, 50, 1.0, 100L)]
    [InlineData(4, 50, 1.0, 500L)]
    [InlineData(5, 50, 1.0, 550L)]
    [InlineData(6, 50, 1.5, 900L)]
    [InlineData(2, 50, 1.05, 315L)]
    [InlineData(0, 50, 0.333, 33L)]
    [InlineData(99, 1000, 1.0, 95_500L)]
    public void Price_OfTheNthPurchaseAndPastTheTable(int purchased, int grow, double mul, long expected) =>
        Assert.Equal(expected, ArmyRules.GetCharacterCost(purchased, FiveRows, grow, mul));

    [Fact]
    public void Price_GapsAndAnEmptyTableGrowFromTheRowBelow()
    {
        // Two purchases ask for row 3, which is absent, so row 2 grows one step: 200 + 10. An
        // empty table starts from 0: 3 * 10 = 30.
        var gap = Prices((1, 100), (2, 200), (5, 500));
        Assert.Equal(210L, ArmyRules.GetCharacterCost(2, gap, 10, 1.0));
        Assert.Equal(30L, ArmyRules.GetCharacterCost(2, Prices(), 10, 1.0));
    }

    [Fact]
    public void KindsCountTheirPurchasesApart()
    {
        // Three different counts, so that a mix-up between the kinds would show.
        Assert.Equal(3, ArmyRules.PurchaseCount(CharacterType.MovableAttacker, 3, 1, 7));
        Assert.Equal(1, ArmyRules.PurchaseCount(CharacterType.UnMovableAttacker, 3, 1, 7));
        Assert.Equal(7, ArmyRules.PurchaseCount(CharacterType.Assassin, 3, 1, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArmyRules.PurchaseCount(CharacterType.Hero_WindyElf, 3, 1, 7));
    }

    [Fact]
    public void Merging_FollowsTheChainToTheTopStar()
    {
        // The third argument is the star and the last the id merged into: 13 ends its chain with
        // 0, and 21 points to 29, which has no row.
        BattleTables.Characters(
            BattleTables.Unit(11, 1, 1, 12), BattleTables.Unit(12, 1, 2, 13), BattleTables.Unit(13, 1, 3, 0),
            BattleTables.Unit(21, 2, 1, 29));
        var table = BattleTables.Config.dicCharacter;

        Assert.True(ArmyRules.CanCompound(11, 11, table));
        Assert.Equal(13, ArmyRules.GetCompoundId(12, table));
        Assert.False(ArmyRules.CanCompound(13, 13, table));
        Assert.False(ArmyRules.CanCompound(11, 12, table));
        Assert.False(ArmyRules.CanCompound(21, 21, table));
        Assert.False(ArmyRules.CanCompound(99, 99, table));
        Assert.Equal([11, 12, 13], ArmyRules.GetStarChain(11, table));
        // CanCompound refused 21 and 99 without logging; only GetStarChain, below, reports the
        // missing row.
        Assert.Empty(_t.Errors());

        Assert.Equal([21], ArmyRules.GetStarChain(21, table));
        Assert.Equal(["角色配置不存在: 29"], _t.Errors());
    }

    [Fact]
    public void StarChain_ThatLoops_StopsWithTheId()
    {
        BattleTables.Characters(BattleTables.Unit(1, 1, 1, 2), BattleTables.Unit(2, 1, 2, 1));

        // 2 leads back to 1, so the walk ends before listing 1 again.
        Assert.Equal([1, 2], ArmyRules.GetStarChain(1, BattleTables.Config.dicCharacter));
        Assert.Equal(["角色合成链循环: 1"], _t.Errors());
    }
}
