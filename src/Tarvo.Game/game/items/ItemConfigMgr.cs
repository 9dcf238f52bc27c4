using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;

namespace ItemModule;

/// <summary>The item, package and reward tables, their groups, and the weighted entries of each reward group.</summary>
public sealed class ItemConfigMgr
{
    private static ItemConfigMgr? s_instance;

    static ItemConfigMgr() => EngineReset.Register(static () => s_instance = null);

    public static ItemConfigMgr Instance => s_instance ??= new ItemConfigMgr();

    public OrderedDictionary<int, GameItemConfig> dicGameItem = new();
    public OrderedDictionary<int, GamePackageConfig> dicGamePackage = new();
    public OrderedDictionary<int, GameRewardConfig> dicGameReward = new();

    /// <summary>Package id → (package-reward id → row).</summary>
    public Dictionary<int, Dictionary<int, GamePackageConfig>> GamePackageRewards = new();

    /// <summary>Reward id → (reward-item id → row).</summary>
    public Dictionary<int, Dictionary<int, GameRewardConfig>> GameRewardItems = new();

    private readonly Dictionary<int, List<RewardRangeData>> rewardItemRanges = new();

    /// <summary>Reads the three tables and builds the groups; a later row with the same inner key replaces the earlier one.</summary>
    public void InitMgr()
    {
        Read(dicGameItem);
        Read(dicGamePackage);
        Read(dicGameReward);
        GamePackageRewards.Clear();
        foreach (var row in dicGamePackage.Values)
            Group(GamePackageRewards, row.packageId)[row.packageRewardId] = row;
        GameRewardItems.Clear();
        foreach (var row in dicGameReward.Values)
            Group(GameRewardItems, row.rewardId)[row.rewardItemId] = row;
    }

    /// <summary>The item's row, or null.</summary>
    public GameItemConfig? GetItemConfig(int itemId) => dicGameItem.GetValueOrDefault(itemId);

    /// <summary>The reward group's rows, or a new empty map.</summary>
    public Dictionary<int, GameRewardConfig> GetRewardItems(int rewardId) =>
        GameRewardItems.TryGetValue(rewardId, out var group) ? group : new Dictionary<int, GameRewardConfig>();

    /// <summary>The package's rows, or a new empty map.</summary>
    public Dictionary<int, GamePackageConfig> GetPackageRewards(int packageId) =>
        GamePackageRewards.TryGetValue(packageId, out var group) ? group : new Dictionary<int, GamePackageConfig>();

    /// <summary>A new list of the group's weighted entries, built once per group in row order.</summary>
    public List<RewardRangeData> GetRewardItemRanges(int rewardId)
    {
        if (!rewardItemRanges.TryGetValue(rewardId, out var ranges))
        {
            ranges = GetRewardItems(rewardId).Values.Select(row => new RewardRangeData(row)).ToList();
            rewardItemRanges[rewardId] = ranges;
        }
        return new List<RewardRangeData>(ranges);
    }

    /// <summary>Clears the range cache and drops the manager.</summary>
    public void Dispose()
    {
        rewardItemRanges.Clear();
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
    }

    private static Dictionary<int, TRow> Group<TRow>(Dictionary<int, Dictionary<int, TRow>> groups, int key)
    {
        if (!groups.TryGetValue(key, out var group))
            groups[key] = group = new Dictionary<int, TRow>();
        return group;
    }

    private static void Read<T>(OrderedDictionary<int, T> table)
        where T : BaseConfig
    {
        table.Clear();
        if (ConfigRead.IsUserJsonUtility)
        {
            ConfigRead.readConfigByUnityJson(table);
            return;
        }
        var rows = new Dictionary<object, T>();
        ConfigRead.readConfig(rows);
        foreach (var (key, row) in rows)
            if (key is int id)
                table.TryAdd(id, row);
    }
}
