/*
 * Tests the item store beneath the game's control: signed changes with their reports, rewards
 * decided by the server, timed items, and saving and loading. ItemWorld supplies the store, the
 * control and the captured reports; tests clear the reports after their setup so that only the
 * step under test is counted. The loading tests dispose the first world and build a second from
 * stored text, so the load runs as it would at a start. Damaged text is repaired or replaced, and
 * the damaged file is kept beside it as .bad.
 */
using System.Text.Json;
using GameFrame;
using GameFrame.Tools;
using ItemModule;
using Proj_tarvo.Item;

namespace Tarvo.Game.Tests.Items;

[Collection("Engine")]
public sealed class ItemModuleTests : IDisposable
{
    private ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The reported number is the size of the change, without its sign: 10 with -12 gives a count
    /// of -2 and a cost of 12. A change of zero counts as a cost, not a gain.
    /// </summary>
    public static TheoryData<int?, int, int, string, int> Changes => new()
    {
        // held before (null: never held), amount → count after, report kind, reported number
        { null, -5, -5, "item_cost", 5 },
        { 10, -3, 7, "item_cost", 3 },
        { 10, -12, -2, "item_cost", 12 },
        { 10, 4, 14, "item_get", 4 },
        { null, 0, 0, "item_cost", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangeItem_AddsTheSignedAmountUnclamped_AndReportsGainOrCostWithTheCountAfter(int? held, int amount, int after, string kind, int number)
    {
        // For null no record is created, so the change itself has to start one from zero.
        if (held is { } h)
            ItemWorld.Store.SetItem(1000, h);
        int refreshes = 0;
        MsgDispatcher.AddEventListener(ItemConst.ItemUI_RefreshUserItem, _ => refreshes++);
        _w.ClearReports();

        ItemWorld.Store.ChangeItem(1000, amount);

        Assert.Equal(after, ItemWorld.Store.GetItemCount(1000));
        Assert.Equal(after, ItemWorld.Control.GetItemCount(1000));
        Assert.Equal(1, refreshes);
        var (key, props) = Assert.Single(_w.NewReports());
        Assert.Equal(kind, key);
        Assert.Equal(1000, props.GetProperty("item_id").GetInt32());
        Assert.Equal("gold", props.GetProperty("item_game").GetString());
        Assert.Equal(number, props.GetProperty("item_number").GetInt32());
        Assert.Equal(after, props.GetProperty("item_count").GetInt32());
        Assert.Equal("tarvo", props.GetProperty("game_name").GetString());
    }

    [Fact]
    public void ChangeItem_IdMissingFromTheTable_ChangesTheCountButLogsInsteadOfReporting()
    {
        _w.ClearReports();

        // The store counts an id that the table does not know; only the report needs the table
        // entry, for the item's name.
        ItemWorld.Store.ChangeItem(4242, 3);

        Assert.Equal(3, ItemWorld.Store.GetItemCount(4242));
        Assert.Empty(_w.NewReports());
        Assert.Contains("道具上报错误, 未找到道具id 4242 , 请检查配置", _w.Errors());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(200)]
    public void AceReward_EndsAtTheServersFinalCount_WhateverWasHeld_AndTheFinalStepReportsNothing(int heldBefore)
    {
        ItemWorld.Store.SetItem(1000, heldBefore);
        _w.ClearReports();
        // With 7 held, the cost of 10 takes gold to -3 and the final step then sets it to 50, so
        // an unclamped count in between does no harm. Item 9999 is not in the table and ends at 0,
        // with no report.
        var ace = new Ace
        {
            costs = [new ItemData { id = 1000, number = 10 }],
            outputs = [new ItemData { id = 1001, number = 3 }, new ItemData { id = 9999, number = 1 }],
            finals = [new ItemData { id = 1000, number = 50 }],
        };

        ItemWorld.Store.AceReward(ace);

        Assert.Equal(50, ItemWorld.Store.GetItemCount(1000));
        Assert.Equal(3, ItemWorld.Store.GetItemCount(1001));
        Assert.Equal(0, ItemWorld.Store.GetItemCount(9999));
        Assert.Equal(["item_cost", "item_get"], _w.NewReports().Select(r => r.Key));
    }

    [Fact]
    public void SyncItemModule_ServerAnswer_AppliesItsAceAndIgnoresAnAnswerWithoutOne()
    {
        ItemWorld.Store.SetItem(1000, 5);

        // The first answer goes through the registered handlers, which proves that the store is
        // subscribed to the protocol. The two calls after it carry no ace or are not JSON, and
        // must leave 77 in place.
        foreach (var handler in HttpNetAcion.GetHandlers(ItemConst.NetProtocol_SyncItemModule)!)
            handler("""{"code":0,"msg":"","data":{"ace":{"costs":[],"outputs":[],"finals":[{"id":1000,"number":77}]}}}""");
        ItemWorld.Store.SyncItemModule("""{"code":0,"msg":""}""");
        ItemWorld.Store.SyncItemModule("not json");

        Assert.Equal(77, ItemWorld.Store.GetItemCount(1000));
    }

    [Fact]
    public void GetRewardItemRanges_UnknownGroup_CachesAnEmptyListAndHandsOutCopies()
    {
        var first = ItemConfigMgr.Instance.GetRewardItemRanges(31);
        // Adds to the returned list on purpose. If the cache handed out its own list, the next
        // call would return this entry.
        first.Add(new RewardRangeData(new Proj_tarvo.GameRewardConfig { weight = 4 }));

        Assert.Empty(ItemConfigMgr.Instance.GetRewardItemRanges(31));
        Assert.Empty(ItemConfigMgr.Instance.GetRewardItems(31));
    }

    [Fact]
    public void HoldItem_CountsDownEachWholeSecond_ThenEndsAtMinus999()
    {
        var held = new ItemUserData { itemId = 1200, itemCount = 5 };

        held.HoldItem(3);
        var seen = new List<int> { held.holdTime };
        for (int i = 0; i < 4; i++)
        {
            // 65 frames at a sixtieth of a second are 1.08 s, so each round passes one whole
            // second. After three rounds 3.25 s have gone: the time ends at -999 and the fourth
            // round leaves it there.
            _w.Host.Step(65, 1f / 60);
            seen.Add(held.holdTime);
        }

        Assert.Equal(1, held.itemCount);
        Assert.Equal([3, 2, 1, -999, -999], seen);
        // A null updateId shows that the countdown has given up its update once it ended.
        Assert.Null(held.updateId);
    }

    [Fact]
    public void OnSave_WritesTheStoredFieldsInOrder_KeepingAnEmptyProductList_AndReadsBack()
    {
        ItemWorld.Store.ChangeItem(1000, 40);
        ItemWorld.Store.ChangeItem(1001, 2);

        string text = ItemWorld.Store.OnSave();

        using var doc = JsonDocument.Parse(text);
        Assert.Equal(["saveTimestamp", "lastExitDayOfYear", "itemUserDatas", "productUserDatas"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["itemId", "itemCount", "holdTime"], doc.RootElement.GetProperty("itemUserDatas")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, doc.RootElement.GetProperty("productUserDatas").GetArrayLength());

        // Goes through the real save file: the text is read back from disk before this world ends,
        // then handed to a new one.
        DataManagerPool.Instance.SaveData();
        string saved = FileCipher.ReadNamedGameData(nameof(ItemManager), true);
        _w.Dispose();
        _w = new ItemWorld(storedItems: saved);
        Assert.Equal(40, ItemWorld.Control.GetItemCount(1000));
        Assert.Equal(2, ItemWorld.Control.GetItemCount(1001));
    }

    /// <summary>
    /// Raw JSON fragments placed where the count belongs. 2.5 is not whole and 99999999999 exceeds
    /// the int limit of 2147483647. NaN is not even valid JSON, yet it must cost only its own
    /// count.
    /// </summary>
    public static TheoryData<string> BadCounts => new()
    {
        "-5",
        "NaN",
        "null",
        "\"lots\"",
        "2.5",
        "99999999999",
        "true",
    };

    [Theory]
    [MemberData(nameof(BadCounts))]
    public void StoredCount_NegativeOrNotANumber_IsResetTo0WithALogLine_TheFileKeptAsideAndTheRestKept(string badCount)
    {
        string stored = "{\"saveTimestamp\":5,\"lastExitDayOfYear\":40,\"itemUserDatas\":[{\"itemId\":1000,\"itemCount\":" + badCount
            + ",\"holdTime\":0},{\"itemId\":1001,\"itemCount\":9,\"holdTime\":0}],\"productUserDatas\":[]}";
        _w.Dispose();

        _w = new ItemWorld(storedItems: stored);

        Assert.Equal(0, ItemWorld.Control.GetItemCount(1000));
        Assert.Equal(9, ItemWorld.Control.GetItemCount(1001));
        Assert.Contains(_w.Errors(), e => e.StartsWith("道具数量无效，已重置为0: 道具id 1000", StringComparison.Ordinal));
        Assert.True(File.Exists(_w.ItemFile + ".bad"));
        // The copy keeps the stored text unchanged, while the file under the normal name is
        // already rewritten with 0 for the bad count and 9 for the good one.
        Assert.Equal(stored, FileCipher.ReadGameText(_w.ItemFile + ".bad"));
        var repaired = FileCipher.ReadNamedGameData(nameof(ItemManager), true);
        Assert.Contains("{\"itemId\":1000,\"itemCount\":0,", repaired, StringComparison.Ordinal);
        Assert.Contains("{\"itemId\":1001,\"itemCount\":9,", repaired, StringComparison.Ordinal);
    }

    /// <summary>
    /// A bad id, unlike a bad count, cannot be repaired, so the first case loses the whole record
    /// just as text of the wrong shape does. The -1 below is the value of a new record.
    /// </summary>
    [Theory]
    [InlineData("{\"itemUserDatas\":[{\"itemId\":\"x\",\"itemCount\":3}]}")]
    [InlineData("[1,2,3]")]
    [InlineData("}{")]
    public void StoredText_Unreadable_StartsANewRecord_AndKeepsTheFileAside(string stored)
    {
        _w.Dispose();

        _w = new ItemWorld(storedItems: stored);

        Assert.Empty(ItemWorld.Store.itemUserDatas);
        Assert.Equal(-1, ItemWorld.Store.itemManagerData.lastExitDayOfYear);
        Assert.True(File.Exists(_w.ItemFile + ".bad"));
    }

    [Fact]
    public void StoredRecord_OfAnItemNoLongerInTheTable_IsLoggedAndDropped_AndAGoodFileStaysWhereItIs()
    {
        _w.Dispose();

        // The text also leaves out productUserDatas, which must not count as damage. Dropping an
        // unknown item is a normal change, so it gives one log line and no .bad copy.
        _w = new ItemWorld(storedItems: "{\"saveTimestamp\":5,\"lastExitDayOfYear\":40,\"itemUserDatas\":[{\"itemId\":777,\"itemCount\":4,\"holdTime\":0},{\"itemId\":1000,\"itemCount\":12,\"holdTime\":0}]}");

        Assert.Equal([1000], ItemWorld.Store.itemUserDatas.Keys);
        Assert.Equal(12, ItemWorld.Control.GetItemCount(1000));
        Assert.Single(_w.Errors(), "道具表中没有道具 777，已从存档中移除");
        Assert.False(File.Exists(_w.ItemFile + ".bad"));
    }
}
