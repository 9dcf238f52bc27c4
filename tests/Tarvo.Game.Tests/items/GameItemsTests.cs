/*
 * Exercises item changes through ItemWorld.Control, the game's side of the item module, and
 * follows them into the reports, the statistics and the error log. Each test gets its own
 * ItemWorld, which is reached through static members and so must be disposed before another takes
 * its place. Id 1000 is gold and 1001 is diamonds.
 */
using GameFrame;
using ItemModule;
using Proj_tarvo;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Items;

[Collection("Engine")]
public sealed class GameItemsTests : IDisposable
{
    private ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void UseItem_Gold_SpendsWithACostReport_AndLowersTheGoldStatistic()
    {
        ItemWorld.Control.AddItem(1000, 500);
        int statisticBefore = GameStatisticsExpansion.EventCount(StatisticsEvent.GoldNumber);
        int announced = 0;
        MsgDispatcher.AddEventListener(GameStatisticsExpansion.MessageKey(StatisticsEvent.GoldNumber), _ => announced++);
        // Drops the report made by AddItem, so the single report found later belongs to UseItem.
        // The statistic is compared as a difference for the same reason.
        _w.ClearReports();

        ItemWorld.Control.UseItem(1000, 300);

        Assert.Equal(200, ItemWorld.Control.GetItemCount(1000));
        var (key, props) = Assert.Single(_w.NewReports());
        Assert.Equal("item_cost", key);
        Assert.Equal(300, props.GetProperty("item_number").GetInt32());
        Assert.Equal(-300, GameStatisticsExpansion.EventCount(StatisticsEvent.GoldNumber) - statisticBefore);
        Assert.Equal(1, announced);
        Assert.Equal("statisticsEvent1001", GameStatisticsExpansion.MessageKey(1001));
    }

    /// <summary>
    /// Neither id leads to an item, so no record may appear. The creation error is expected only
    /// for 4242.
    /// </summary>
    [Theory]
    [InlineData(4242)]
    [InlineData(1300)]
    public void AddItem_WithNoItemKindForTheId_ChangesNothing(int itemId)
    {
        ItemWorld.Control.AddItem(itemId, 5);

        Assert.Equal(0, ItemWorld.Control.GetItemCount(itemId));
        Assert.Null(ItemWorld.Control.GetItemUserData(itemId));
        if (itemId == 4242)
            Assert.Contains("无法创建当前道具 id :4242", _w.Errors());
    }

    [Fact]
    public void UseItem_Diamond_ReportsTheUseAndKeepsTheCount()
    {
        ItemWorld.Control.AddItem(1001, 4);
        _w.ClearReports();

        // Using a diamond sends item_use and no item_cost: the use is reported, but nothing is
        // spent.
        ItemWorld.Control.UseItem(1001, 1);

        Assert.Equal(4, ItemWorld.Control.GetItemCount(1001));
        Assert.Equal(["item_use"], _w.NewReports().Select(r => r.Key));
    }

    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void SpaceKey_GrantsAThousandDiamonds_OnlyInADebugBuild(bool debugBuild, int diamonds)
    {
        // The world from the field initialiser has to end first, because the debug setting is
        // given at construction.
        _w.Dispose();
        _w = new ItemWorld(debugBuild);

        _w.Host.Input.KeyDown(KeyCode.Space);
        _w.Host.Step();
        _w.Host.Input.KeyUp(KeyCode.Space);
        _w.Host.Step(3);

        Assert.Equal(diamonds, ItemWorld.Control.GetItemCount(1001));
        Assert.Equal(debugBuild, _w.Host.LogContains("现有道具: 1001 - 1000"));
    }

    [Fact]
    public void GetItemCount_OfAnItemNeverHeld_Is0()
    {
        Assert.Equal(0, ItemWorld.Control.GetItemCount(1000));
        // An item without a record fails the check even when zero is asked for.
        Assert.False(ItemWorld.Control.CheckItemCount(1000, 0));
    }
}
