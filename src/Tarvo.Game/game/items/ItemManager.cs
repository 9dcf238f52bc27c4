using System.Text;
using GameFrame;
using ItemModule;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo.Item;

/// <summary>The stored item record ("ItemManager") and the game's side of the item store.</summary>
[ModelRegister("Proj_tarvo", true)]
public sealed class ItemManager : DataManagerBase, IItemManager
{
    public override void OnInit()
    {
        var store = GlobalItemManager.Instance;
        store.Init(ReadLocalData(), this);
        if (store.LoadProblem is { } problem)
        {
            // The original goes aside for inspection, and the repaired record takes its place at once, so the
            // items that read well are not lost if the game ends before its next save.
            KeepLocalDataAside("道具存档有误(" + problem + ")");
            SaveLocalData(store.OnSave());
        }
    }

    public override void OnSave() => SaveLocalData(GlobalItemManager.Instance.OnSave());

    public override void OnRelease() => GlobalItemManager.Instance.OnRelease();

    public ItemBase? GetItem(int itemId) => new FactoryBase(itemId).Produce();

    public ItemBase? GetItem(GameItemConfig itemConfig)
    {
        ArgumentNullException.ThrowIfNull(itemConfig);
        return GetItem(itemConfig.id);
    }

    public void AddRewards(List<RewardData> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var r in rewards)
            CLog.Log("获得了道具: " + r.itemId + " - " + r.itemCount);
    }

    public void ExpendReward(List<RewardData> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var r in rewards)
            CLog.Log("消耗了道具: " + r.itemId + " - " + r.itemCount);
    }

    public DateTime GetNowDateTime() => DateTime.Now;

    public ItemUserData? GetItemUserData(int itemId) => GlobalItemManager.Instance.ItemUserDatas.GetValueOrDefault(itemId);

    /// <summary>In a debug build the space key grants 1000 diamonds and lists what is held; a release build ignores it.</summary>
    public void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space) || !SDKToolManager.IsDebugVer)
            return;
        var store = GlobalItemManager.Instance;
        store.AddRewards([new RewardData(ItemConst.ItemId_Diamond, 500), new RewardData(ItemConst.ItemId_Diamond, 500)]);
        var held = new StringBuilder("现有道具: ");
        foreach (var record in store.itemUserDatas.Values)
            held.Append(record.itemId).Append(" - ").Append(record.itemCount).Append("; ");
        CLog.Log(held.ToString());
    }
}
