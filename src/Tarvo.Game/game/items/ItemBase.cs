using GameFrame;
using Proj_tarvo;

namespace ItemModule;

/// <summary>An item object: what granting and using an item means for its kind.</summary>
public abstract class ItemBase
{
    /// <summary>The item's row, or null when the table lacks the id.</summary>
    public GameItemConfig? ItemConfig;

    protected ItemBase(int itemId)
    {
        ItemConfig = ItemConfigMgr.Instance.GetItemConfig(itemId);
    }

    /// <summary>Grants the count through the item store.</summary>
    public virtual void AddItem(int count) => GlobalItemManager.Instance.AddRewards(ItemToReward(count));

    /// <summary>The count of this item as a one-entry reward list; empty without a row.</summary>
    public virtual List<RewardData> ItemToReward(int count)
    {
        var list = new List<RewardData>();
        if (ItemConfig != null)
            list.Add(new RewardData(ItemConfig.id, count));
        return list;
    }

    /// <summary>Reports the use; the count is not changed here.</summary>
    public virtual void Use(int count) => ItemReports.ReportUse(ItemConfig, null);
}

/// <summary>Makes one product.</summary>
public interface IFactory<out T>
{
    T? Produce();
}

/// <summary>A factory for one item id: it takes the id's row, or logs that the table lacks it.</summary>
public class FactoryBase : IFactory<ItemBase>
{
    public readonly int itemId;

    public GameItemConfig? ItemConfig;

    public FactoryBase(int itemId)
    {
        this.itemId = itemId;
        ItemConfig = ItemConfigMgr.Instance.GetItemConfig(itemId);
        if (ItemConfig == null)
            CLog.Error("无法创建当前道具 id :" + itemId);
    }

    /// <summary>The module knows no item kinds of its own.</summary>
    public virtual ItemBase? Produce() => null;
}

/// <summary>The game's side of the item store.</summary>
public interface IItemManager
{
    void Update();

    ItemBase? GetItem(GameItemConfig itemConfig);

    void AddRewards(List<RewardData> rewards);

    void ExpendReward(List<RewardData> rewards);

    DateTime GetNowDateTime();
}
