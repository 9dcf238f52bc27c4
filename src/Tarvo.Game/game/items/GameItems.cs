using GameFrame;
using ItemModule;
using Proj_tarvo.Skin;

namespace Proj_tarvo.Item;

/// <summary>Item kinds, matched against a row's <c>type1</c>.</summary>
public enum ItemType
{
    VirtualItem = 1,
    PackageItem = 9,
}

/// <summary>Virtual item sub-kinds, matched against <c>type2</c>.</summary>
public enum VirtualItem
{
    Gold = 0,
    Diamond = 1,
    Skin = 3,
}

/// <summary>Package sub-kinds, matched against <c>type2</c>.</summary>
public enum PackageItem
{
    OpenAuto = 0,
    OepnManual = 2,
}

public class VirtualItemBase(int itemId) : ItemBase(itemId);

/// <summary>Skin-shop gold: every grant and spend also moves the gold statistic.</summary>
public class VirtualItem_Gold(int itemId) : VirtualItemBase(itemId)
{
    public override void AddItem(int count)
    {
        base.AddItem(count);
        GameStatisticsExpansion.AddEventCount(StatisticsEvent.GoldNumber, count);
    }

    /// <summary>Spending is a negative grant (its report is the cost report, not a use report).</summary>
    public override void Use(int count)
    {
        base.AddItem(-count);
        GameStatisticsExpansion.AddEventCount(StatisticsEvent.GoldNumber, -count);
    }
}

public class VirtualItem_Diamond(int itemId) : VirtualItemBase(itemId);

/// <summary>A skin's item: the count it is given or used with is a skin id.</summary>
public class VirtualItem_Skin(int itemId) : VirtualItemBase(itemId)
{
    /// <summary>Records the skin id on the item and unlocks that skin.</summary>
    public override void AddItem(int count)
    {
        base.AddItem(count);
        SkinControl.I.Skin_Unlock(SkinControl.I.GetSkinConfig(count));
    }

    /// <summary>Reports the use with the skin id and wears that skin.</summary>
    public override void Use(int count)
    {
        ItemReports.ReportUse(ItemConfig, count);
        SkinControl.I.Skin_Use(SkinControl.I.GetSkinConfig(count));
    }
}

public class PackageItemBase(int itemId) : ItemBase(itemId);

public class PackageItem_OpenAuto(int itemId) : PackageItemBase(itemId);

public class PackageItem_OepnManual(int itemId) : PackageItemBase(itemId);

/// <summary>The game's item creation: by <c>type1</c> to the virtual or package factory.</summary>
public class FactoryBase(int itemId) : ItemModule.FactoryBase(itemId)
{
    public override ItemBase? Produce() => ItemConfig?.type1 switch
    {
        (int)ItemType.PackageItem => new PackageItem_Factory(itemId).Produce(),
        (int)ItemType.VirtualItem => new VirtualItem_Factory(itemId).Produce(),
        _ => null,
    };
}

public class VirtualItem_Factory(int itemId) : ItemModule.FactoryBase(itemId)
{
    public override ItemBase? Produce() => ItemConfig?.type2 switch
    {
        (int)VirtualItem.Gold => new VirtualItem_Gold(itemId),
        (int)VirtualItem.Diamond => new VirtualItem_Diamond(itemId),
        (int)VirtualItem.Skin => new VirtualItem_Skin(itemId),
        _ => null,
    };
}

public class PackageItem_Factory(int itemId) : ItemModule.FactoryBase(itemId)
{
    public override ItemBase? Produce() => ItemConfig?.type2 switch
    {
        (int)PackageItem.OpenAuto => new PackageItem_OpenAuto(itemId),
        (int)PackageItem.OepnManual => new PackageItem_OepnManual(itemId),
        _ => null,
    };
}
