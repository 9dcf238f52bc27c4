/*
 * Checks when SupplyControl grants a supply runner and how much gold it carries.
 */
using Proj_tarvo;

namespace Tarvo.Game.Tests.Game.Screens;

public sealed class SupplyDecisionTests
{
    /// <summary>
    /// The runner carries the dearer of the two prices: 249 gold against 300 and 250 gives 300.
    /// Gold equal to a price counts as affordable, so 150 against 300 and 150 gives 0.
    /// </summary>
    public static TheoryData<int, long, long, long, long> Cases() => new()
    {
        // level, gold, walker price, stationary price, gold carried (0: no runner)
        { 1, 0, 100, 200, 0 },
        { 2, 0, 100, 200, 200 },
        { 2, 150, 100, 200, 0 },
        { 2, 150, 300, 150, 0 },
        { 2, 99, 100, 100, 100 },
        { 5, 299, 300, 250, 0 },
        { 5, 249, 300, 250, 300 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GetSupplyGold_OnlyPastTheFirstLevelAndWhenNeitherPriceIsAffordable(int level, long gold, long move, long unMove, long carried)
    {
        Assert.Equal(carried, SupplyControl.GetSupplyGold(level, 1, gold, move, unMove));
    }
}
