using GameFrame;
using Proj_tarvo;

namespace ItemModule;

/// <summary>One entry of a reward list: an item and a signed amount.</summary>
public class RewardData
{
    public int itemId;

    /// <summary>Signed amount; the list's owner decides whether it is gained or spent.</summary>
    public int itemCount;

    public int rewardOrder;

    public RewardData()
    {
    }

    public RewardData(int itemId, int itemCount)
    {
        this.itemId = itemId;
        this.itemCount = itemCount;
    }

    public RewardData(int itemId, int itemCount, int rewardOrder)
        : this(itemId, itemCount)
    {
        this.rewardOrder = rewardOrder;
    }
}

/// <summary>A weighted entry of a random reward group, made from one reward row.</summary>
public class RewardRangeData : RandomObject
{
    public RewardRangeData(GameRewardConfig row)
    {
        ArgumentNullException.ThrowIfNull(row);
        RewardConfig = row;
        Weight = row.weight;
    }

    /// <summary>The reward row this entry draws.</summary>
    public GameRewardConfig RewardConfig { get; }
}

/// <summary>An item and a number, as the server's asset-change answer lists them.</summary>
public class ItemData
{
    public int id;
    public int number;
}

/// <summary>A server asset change: what was spent, what was produced, and the counts the server holds afterwards.</summary>
public class Ace
{
    public List<ItemData> costs = new();
    public List<ItemData> finals = new();
    public List<ItemData> outputs = new();
}

/// <summary>The server's answer to an item sync (protocol 1005).</summary>
public class AssetChangeResponse : IResponseData
{
    public AssetChangeData? data;

    /// <summary>The body of the answer.</summary>
    public class AssetChangeData
    {
        public Ace? ace;
    }
}
