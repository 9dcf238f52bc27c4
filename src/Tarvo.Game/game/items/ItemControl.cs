using GameFrame;
using ItemModule;
using Proj_tarvo.Item;

namespace Proj_tarvo;

/// <summary>What screens read, grant and use of the player's items.</summary>
public sealed class ItemControl : ControlBase<ItemControl>, IControl
{
    public bool ActiveUpdate { get; set; }

    public ItemManager? itemMgr;

    public void OnInit() => itemMgr = DataManagerPool.Instance.GetModel<ItemManager>();

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose()
    {
    }

    public int GetItemCount(int itemId) => GetItemUserData(itemId)?.itemCount ?? 0;

    /// <summary>Grants through the item's kind; an id without an item object changes nothing.</summary>
    public void AddItem(int itemId, int count) => itemMgr?.GetItem(itemId)?.AddItem(count);

    /// <summary>Uses through the item's kind; an id without an item object changes nothing.</summary>
    public void UseItem(int itemId, int count) => itemMgr?.GetItem(itemId)?.Use(count);

    public bool CheckItemCount(int itemId, int usedCount) => GlobalItemManager.Instance.CheckItemCount(itemId, usedCount);

    public ItemUserData? GetItemUserData(int itemId) => itemMgr?.GetItemUserData(itemId);
}
