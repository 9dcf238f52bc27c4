/*
 * Covers which skins a player has unlocked and is wearing, from loading a save to buying in the
 * shop. Each test starts from ItemWorld's tables and, where needed, a stored save, then acts
 * through SkinControl or SkinShop and reads the lists back. A skin's type is its id divided by
 * 1000, and at most one skin per type may be chosen. List order is asserted too, as it follows the
 * table or the save.
 */
using GameFrame;
using GameFrame.Tools;
using ItemModule;
using Proj_tarvo;
using Proj_tarvo.Skin;

namespace Tarvo.Game.Tests.Items;

[Collection("Engine")]
public sealed class SkinTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each begins with a new player; tests that
    /// need a save dispose this world and build another.
    /// </summary>
    private ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static SkinConfig Row(int id) => ItemWorld.Skin.GetSkinConfig(id)!;

    /// <summary>
    /// The table lists 2002 before 2001, so type 2 starts with 2002 although its id is not the
    /// lowest. Type 2 also comes before type 1 for the same reason.
    /// </summary>
    [Fact]
    public void NewPlayer_HasTheFirstListedSkinOfEachTypeChosenAndUnlocked()
    {
        Assert.Equal([2002, 1001], ItemWorld.Skin.choosedSkinList);
        Assert.Equal([2002, 1001], ItemWorld.Skin.skinManager!.skinData.areUnlockedSkin);
        Assert.Equal([2, 1], ItemWorld.Skin.type_id_configMapping.Keys);
        Assert.Equal([2002, 2001, 2003], ItemWorld.Skin.type_id_configMapping[2].Keys);
        Assert.Equal(50, ItemWorld.Skin.skinADReward);
    }

    [Fact]
    public void StoredChoices_WinOverTheNewPlayerDefaults_AndSaveBackUnderTheirFieldNames()
    {
        _w.Dispose();
        _w = new ItemWorld(storedSkins: "{\"choosedSkinList\":[2001,1003],\"areUnlockedSkin\":[1001,1003,2001]}");

        Assert.Equal([2001, 1003], ItemWorld.Skin.choosedSkinList);
        ItemWorld.Skin.skinManager!.OnSave();
        // The misspelt field name belongs to the save format; renaming the field would leave
        // existing saves unread.
        Assert.Equal("{\"choosedSkinList\":[2001,1003],\"areUnlockedSkin\":[1001,1003,2001]}", FileCipher.ReadNamedGameData(nameof(SkinManager), true));
    }

    /// <summary>
    /// 2999 is removed from both lists but logged once. That leaves type 2 without a choice, so
    /// 2002, its first listed skin, is appended as chosen and unlocked.
    /// </summary>
    [Fact]
    public void StoredSkins_TheTableNoLongerLists_AreLoggedAndDropped_AndTheirTypeWearsItsFirstSkin()
    {
        _w.Dispose();
        _w = new ItemWorld(storedSkins: "{\"choosedSkinList\":[1003,2999],\"areUnlockedSkin\":[1001,1003,2999]}");

        Assert.Equal([1003, 2002], ItemWorld.Skin.choosedSkinList);
        Assert.Equal([1001, 1003, 2002], ItemWorld.Skin.skinManager!.skinData.areUnlockedSkin);
        Assert.Single(_w.Errors(), "皮肤配置中没有皮肤 2999，已从存档中移除");
    }

    /// <summary>
    /// A worn skin takes the place of its type's old choice without moving it: [1001, 2001] with
    /// 1002 gives [1002, 2001]. A type with no choice yet is appended, and wearing the current skin
    /// changes nothing.
    /// </summary>
    public static TheoryData<int[], int, int[]> Choices => new()
    {
        // chosen before, skin worn → chosen after
        { [1001, 2001], 2003, [1001, 2003] },
        { [1001, 2001], 1002, [1002, 2001] },
        { [1001], 2003, [1001, 2003] },
        { [], 1003, [1003] },
        { [1001, 2001], 1001, [1001, 2001] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void SetChooseData_KeepsOneChoicePerType(int[] before, int worn, int[] after)
    {
        // The manager's own list is refilled in place, and the result is then read through the
        // control, so both must show the same choices.
        var chosen = ItemWorld.Skin.skinManager!.skinData.choosedSkinList;
        chosen.Clear();
        chosen.AddRange(before);

        ItemWorld.Skin.SetChooseData(worn);

        Assert.Equal(after, ItemWorld.Skin.choosedSkinList);
    }

    [Fact]
    public void SkinUnlock_AlreadyUnlocked_StillAnnouncesButAddsNothing_AndNeverChangesTheChoice()
    {
        int refreshes = 0;
        MsgDispatcher.AddEventListener(Proj_tarvo.GlobalEventType.Skin_SkinItemRefresh, _ => refreshes++);

        ItemWorld.Skin.Skin_Unlock(Row(1001));
        ItemWorld.Skin.Skin_Unlock(Row(1003));

        // Both calls announce a refresh, but only 1003 is new to the unlocked list.
        Assert.Equal(2, refreshes);
        Assert.Equal([2002, 1001, 1003], ItemWorld.Skin.skinManager!.skinData.areUnlockedSkin);
        Assert.Equal([2002, 1001], ItemWorld.Skin.choosedSkinList);
    }

    /// <summary>
    /// Skin 1002 costs 300 and 2003 costs 1200, so each price is tried with enough gold and with
    /// one short; 1500 leaves 300.
    /// </summary>
    public static TheoryData<int, int, bool, int> Purchases => new()
    {
        // skin, gold held → bought, gold after
        { 1002, 300, true, 0 },
        { 1002, 299, false, 299 },
        { 2003, 1500, true, 300 },
        { 2003, 1199, false, 1199 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buy_WithGoldAtLeastThePrice_SpendsItUnlocksAndWears_OneShortChangesNothing(int skinId, int gold, bool bought, int goldAfter)
    {
        ItemWorld.Control.AddItem(ItemConst.ItemId_Gold, gold);
        var skin = Row(skinId);
        int type = skinId / 1000;
        int chosenBefore = ItemWorld.Skin.choosedSkinList.Single(id => id / 1000 == type);
        // The mark is set after the gold is granted, so only events from the purchase are
        // compared.
        _w.ClearReports();

        // CanBuy has to be asked before Buy, which spends the gold it depends on.
        Assert.Equal(bought, SkinShop.CanBuy(skin));
        Assert.Equal(bought, SkinShop.Buy(skin));

        Assert.Equal(goldAfter, ItemWorld.Control.GetItemCount(ItemConst.ItemId_Gold));
        Assert.Equal(bought, ItemWorld.Skin.GetAreUnlocked(skinId));
        Assert.Equal(bought ? skinId : chosenBefore, ItemWorld.Skin.choosedSkinList.Single(id => id / 1000 == type));
        // Buying must replace the type's choice; adding a second one would leave two skins worn at
        // once.
        Assert.Single(ItemWorld.Skin.choosedSkinList, id => id / 1000 == type);
        var reports = _w.NewReports();
        // The order of the events is part of the check, and the skin id is read from the third,
        // item_use.
        Assert.Equal(bought ? ["item_cost", "item_get", "item_use"] : [], reports.Select(r => r.Key));
        if (bought)
            Assert.Equal(skinId, reports[2].Props.GetProperty("item_type3").GetInt32());
    }

    [Fact]
    public void Wear_AnUnlockedSkin_ReplacesItsTypesChoiceOnly()
    {
        ItemWorld.Skin.Skin_Unlock(Row(2003));

        SkinShop.Wear(Row(2003));

        Assert.Equal([2003, 1001], ItemWorld.Skin.choosedSkinList);
    }
}
