using ItemModule;

namespace Proj_tarvo.Skin;

/// <summary>The skin entry's buy and wear actions, spent and granted through the item control.</summary>
public static class SkinShop
{
    /// <summary>Whether the player holds at least the skin's price in skin-shop gold (the buy button is usable).</summary>
    public static bool CanBuy(SkinConfig skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return ItemControl.I.CheckItemCount(ItemConst.ItemId_Gold, skin.skinUnlockParam);
    }

    /// <summary>Spends the price, unlocks the skin and wears it, in that order; false and nothing changed when the gold is short.</summary>
    public static bool Buy(SkinConfig skin)
    {
        if (!CanBuy(skin))
            return false;
        var items = ItemControl.I;
        items.UseItem(ItemConst.ItemId_Gold, skin.skinUnlockParam);
        items.AddItem(skin.itemID, skin.skinID);
        items.UseItem(skin.itemID, skin.skinID);
        return true;
    }

    /// <summary>Wears an unlocked skin.</summary>
    public static void Wear(SkinConfig skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        ItemControl.I.UseItem(skin.itemID, skin.skinID);
    }
}
