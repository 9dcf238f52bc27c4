using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo;
using Tarvo.Engine;

namespace ItemModule;

/// <summary>
/// The player's item store: the held counts, their changes by reward lists with a report for each, the changes the
/// game server pushes, and the stored record. The game plugs in through <see cref="IItemManager"/>.
/// </summary>
public sealed class GlobalItemManager
{
    private static GlobalItemManager? s_instance;

    static GlobalItemManager() => EngineReset.Register(static () => s_instance = null);

    private GlobalItemManager()
    {
        ItemConfigMgr.Instance.InitMgr();
    }

    /// <summary>The store, created on first use (which also reads the item tables).</summary>
    public static GlobalItemManager Instance => s_instance ??= new GlobalItemManager();

    public int? update_manager_id;

    public IItemManager? gameItemManager;

    public ItemManagerData itemManagerData = NewRecord();

    /// <summary>The live records by item id.</summary>
    public Dictionary<int, ItemUserData> itemUserDatas = new();

    /// <summary>Copies of the live records for readers, kept equal to them.</summary>
    public Dictionary<int, ItemUserData> ItemUserDatas = new();

    /// <summary>When set, replaces the game's item creation.</summary>
    public Func<GameItemConfig, ItemBase?>? GetCommonItem;

    /// <summary>
    /// Why the stored text was not taken as it stood (unreadable, or counts that were reset), or null when it was.
    /// The owner of the stored file keeps that file aside when this is set.
    /// </summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Takes the stored text (empty for a new player) and the game's side, loads the items and starts the per-frame update.</summary>
    public void Init(string? json, IItemManager? gameItemManager)
    {
        this.gameItemManager = gameItemManager;
        itemManagerData = ReadRecord(json);
        InitUserItems();
        SynServerTime(NowMilliseconds());
        HttpNetAcion.SetResponseActcion(ItemConst.NetProtocol_SyncItemModule, SyncItemModule);
    }

    /// <summary>Fills both maps from the stored records of items the table still has; the others are logged and dropped.</summary>
    public void InitUserItems()
    {
        itemUserDatas.Clear();
        ItemUserDatas.Clear();
        foreach (var record in itemManagerData.itemUserDatas)
        {
            if (record == null)
                continue;
            if (ItemConfigMgr.Instance.GetItemConfig(record.itemId) == null)
            {
                CLog.Error("道具表中没有道具 " + record.itemId.ToString(CultureInfo.InvariantCulture) + "，已从存档中移除");
                continue;
            }
            itemUserDatas[record.itemId] = record;
            RefreshItemData(record.itemId);
        }
    }

    /// <summary>Stores the time and, the first time, starts the per-frame update.</summary>
    public void SynServerTime(long milliseconds)
    {
        itemManagerData.saveTimestamp = milliseconds;
        update_manager_id ??= UpdateManager.AddHandle(Update);
    }

    public DateTime GetNowDateTime() => gameItemManager?.GetNowDateTime() ?? DateTime.Now;

    /// <summary>The item object of a row: the common creation when set, else the game's; null without a row.</summary>
    public ItemBase? GetItem(GameItemConfig? config)
    {
        if (config == null)
            return null;
        if (GetCommonItem != null)
            return GetCommonItem(config);
        return gameItemManager?.GetItem(config);
    }

    /// <summary>Adds the signed amount (no clamp: a count may go below zero), tells readers and reports the change.</summary>
    public void ChangeItem(int itemId, int itemCount)
    {
        if (!itemUserDatas.TryGetValue(itemId, out var record))
            itemUserDatas[itemId] = record = new ItemUserData { itemId = itemId, itemCount = itemCount, holdTime = 0 };
        else
            record.itemCount += itemCount;
        RefreshItemData(itemId);
        MsgDispatcher.SendMessage(ItemConst.ItemUI_RefreshUserItem);
        ItemReports.ReportChange(itemId, itemCount, record.itemCount);
    }

    /// <summary>Sets the count without a report.</summary>
    public void SetItem(int itemId, int itemCount)
    {
        if (!itemUserDatas.TryGetValue(itemId, out var record))
            itemUserDatas[itemId] = record = new ItemUserData { itemId = itemId };
        record.itemCount = itemCount;
        RefreshItemData(itemId);
        MsgDispatcher.SendMessage(ItemConst.ItemUI_RefreshUserItem);
    }

    public bool CheckItemCount(int itemId, int usedCount) =>
        itemUserDatas.TryGetValue(itemId, out var record) && record.itemCount >= usedCount;

    public int GetItemCount(int itemId) => itemUserDatas.TryGetValue(itemId, out var record) ? record.itemCount : 0;

    public bool CheckGold(int value) => CheckItemCount(ItemConst.ItemId_Gold, value);

    public bool CheckDiamond(int value) => CheckItemCount(ItemConst.ItemId_Diamond, value);

    public void ChangeGold(int value) => ChangeItem(ItemConst.ItemId_Gold, value);

    public void ChangeDiamond(int value) => ChangeItem(ItemConst.ItemId_Diamond, value);

    /// <summary>Adds every entry in order, then tells the game.</summary>
    public void AddRewards(List<RewardData> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var r in rewards)
            ChangeItem(r.itemId, r.itemCount);
        gameItemManager?.AddRewards(rewards);
    }

    /// <summary>Takes every entry in order, then tells the game.</summary>
    public void ExpendReward(List<RewardData> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var r in rewards)
            ChangeItem(r.itemId, -r.itemCount);
        gameItemManager?.ExpendReward(rewards);
    }

    /// <summary>Makes or updates the reader copy of a live record.</summary>
    public void RefreshItemData(int itemId)
    {
        if (!itemUserDatas.TryGetValue(itemId, out var live))
            return;
        if (!ItemUserDatas.TryGetValue(itemId, out var copy))
            ItemUserDatas[itemId] = copy = new ItemUserData { itemId = itemId };
        copy.holdTime = live.holdTime;
        copy.itemCount = live.itemCount;
    }

    /// <summary>Applies the asset change of a server answer (protocol 1005); an answer without one does nothing.</summary>
    public void SyncItemModule(string json)
    {
        AssetChangeResponse? response;
        try
        {
            response = Json.ToObject<AssetChangeResponse>(json);
        }
        catch (FormatException e)
        {
            CLog.Error("道具同步数据无法读取: " + e.Message);
            return;
        }
        if (response?.data?.ace is { } ace)
            AceReward(ace);
    }

    /// <summary>Spends the costs, grants the outputs by their item kinds, then sets the final counts the server holds.</summary>
    public void AceReward(Ace ace)
    {
        ArgumentNullException.ThrowIfNull(ace);
        if (ace.costs is { Count: > 0 } costs)
            ExpendReward(costs.Where(c => c != null).Select(c => new RewardData(c.id, c.number)).ToList());
        foreach (var output in ace.outputs ?? [])
        {
            if (output == null)
                continue;
            var row = ItemConfigMgr.Instance.GetItemConfig(output.id);
            if (row == null)
                continue;
            GetItem(row)?.AddItem(output.number);
        }
        foreach (var final in ace.finals ?? [])
            if (final != null)
                SetItem(final.id, final.number);
        MsgDispatcher.SendMessage(ItemConst.ItemUI_RefreshUserItem);
    }

    /// <summary>Each frame: notes a new day of the year, then runs the game's update.</summary>
    public void Update()
    {
        int day = GetNowDateTime().DayOfYear;
        if (day != itemManagerData.lastExitDayOfYear)
            itemManagerData.lastExitDayOfYear = day;
        gameItemManager?.Update();
    }

    /// <summary>The record as stored text, with the live records and the time of saving.</summary>
    public string OnSave()
    {
        itemManagerData.itemUserDatas = itemUserDatas.Values.ToList();
        itemManagerData.productUserDatas ??= new List<ProductUserData>();
        itemManagerData.saveTimestamp = NowMilliseconds();
        return Json.ToJson(itemManagerData);
    }

    /// <summary>Stops the update, drops the tables and the server handler, and the store itself.</summary>
    public void OnRelease()
    {
        if (update_manager_id is { } id)
            UpdateManager.RemoveHandleById(id);
        update_manager_id = null;
        ItemConfigMgr.Instance.Dispose();
        HttpNetAcion.RemoveResponseActcion(ItemConst.NetProtocol_SyncItemModule, SyncItemModule);
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
    }

    private static ItemManagerData NewRecord() => new() { lastExitDayOfYear = -1, saveTimestamp = -1 };

    // Milliseconds on the framework clock (which follows the server once its time is known).
    private static long NowMilliseconds()
    {
        var time = GameFrameEntry.Modules.OfType<TimeModule>().FirstOrDefault();
        return time != null ? (long)time.GetNowTime() : DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }

    // A count that is below zero or no whole number is reset to 0 and noted, so one bad entry costs neither the
    // other items nor the file (its owner keeps the original aside). Text that does not read at all starts anew.
    private ItemManagerData ReadRecord(string? json)
    {
        LoadProblem = null;
        if (string.IsNullOrWhiteSpace(json))
            return NewRecord();
        var tree = Json.ToObject(json);
        if (tree == null || tree.Type != JsonTools.Object)
            return Unreadable("the text is not a stored item record");
        var problems = new List<string>();
        if (tree.Get("itemUserDatas") is { Type: JsonTools.Array } list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list.Get(i) is not { Type: JsonTools.Object } entry || !entry.TryGetMember("itemCount", out var count))
                    continue;
                if (count != null && IsCount(count))
                    continue;
                string id = entry.Get("itemId")?.ToString() ?? "?";
                string shown = count?.value?.ToString() ?? "null";
                CLog.Error("道具数量无效，已重置为0: 道具id " + id + " 数量 " + shown);
                problems.Add("item " + id + " held " + shown);
                var zero = new JsonData();
                zero.SetValue((object)0);
                entry.SetValue("itemCount", zero);
            }
        }
        ItemManagerData? record;
        try
        {
            record = Json.GetObjT(typeof(ItemManagerData), tree) as ItemManagerData;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or NotSupportedException)
        {
            return Unreadable(e.Message);
        }
        if (record == null)
            return Unreadable("the text is not a stored item record");
        record.itemUserDatas ??= new List<ItemUserData>();
        record.productUserDatas ??= new List<ProductUserData>();
        if (problems.Count > 0)
            LoadProblem = "counts reset to 0: " + string.Join(", ", problems);
        return record;
    }

    private ItemManagerData Unreadable(string reason)
    {
        CLog.Error("道具存档无法读取，已重新开始: " + reason);
        LoadProblem = reason;
        return NewRecord();
    }

    private static bool IsCount(JsonData node)
    {
        if (node.Type != JsonTools.Number)
            return false;
        try
        {
            return JsonMapper.ReadInt(node) >= 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return false;
        }
    }
}
