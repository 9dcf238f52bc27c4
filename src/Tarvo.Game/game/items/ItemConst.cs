namespace ItemModule;

/// <summary>The item store's fixed names and ids.</summary>
public static class ItemConst
{
    /// <summary>Protocol id of the item changes the game server pushes.</summary>
    public const int NetProtocol_SyncItemModule = 1005;

    /// <summary>Message sent after any change of the held counts.</summary>
    public const string ItemUI_RefreshUserItem = "ItemUI_RefreshUserItem";

    /// <summary>Skin-shop gold.</summary>
    public static readonly int ItemId_Gold = 1000;

    /// <summary>Diamonds.</summary>
    public static readonly int ItemId_Diamond = 1001;
}
