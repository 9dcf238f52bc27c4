using System.Globalization;
using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>Prices of units and merging to the next star.</summary>
public static class ArmyRules
{
    /// <summary>
    /// Gold for the next purchase of a kind after <paramref name="purchasedSoFar"/> earlier ones: the n-th row's
    /// cost while the table reaches n, else the last row's cost plus the growth per purchase past it, times the
    /// level's multiplier, cut toward zero. A gap in the table takes the nearest row below plus the growth.
    /// </summary>
    public static long GetCharacterCost(int purchasedSoFar, OrderedDictionary<int, CharacterPurchaseConfig> prices, int buyGrow, double costMul)
    {
        ArgumentNullException.ThrowIfNull(prices);
        int n = purchasedSoFar + 1;
        long baseCost;
        if (prices.TryGetValue(n, out var row))
        {
            baseCost = row.cost;
        }
        else
        {
            // The highest row at or below n (an empty table counts as a row 0 of cost 0).
            int fromId = 0;
            long fromCost = 0;
            foreach (var r in prices.Values)
            {
                if (r.id <= n && r.id >= fromId)
                    (fromId, fromCost) = (r.id, r.cost);
            }
            baseCost = fromCost + (long)buyGrow * (n - fromId);
        }
        return (long)(costMul * baseCost);
    }

    /// <summary>The purchase counter of a kind in the saved army: walkers, stationary units and assassins count apart.</summary>
    public static int PurchaseCount(CharacterType type, int movePurchase, int unMovePurchase, int assassinPurchase) => type switch
    {
        CharacterType.MovableAttacker => movePurchase,
        CharacterType.UnMovableAttacker => unMovePurchase,
        CharacterType.Assassin => assassinPurchase,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only the three unit kinds are bought."),
    };

    /// <summary>The unit two of <paramref name="id"/> merge into; 0 at the top star or when that unit is not in the table.</summary>
    public static int GetCompoundId(int id, OrderedDictionary<int, CharacterConfig> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        return characters.TryGetValue(id, out var row) && row.compoundId != 0 && characters.ContainsKey(row.compoundId) ? row.compoundId : 0;
    }

    /// <summary>Two units merge when they are the same unit and it has a next star in the table.</summary>
    public static bool CanCompound(int idA, int idB, OrderedDictionary<int, CharacterConfig> characters) =>
        idA == idB && GetCompoundId(idA, characters) != 0;

    /// <summary>
    /// The ids from <paramref name="startId"/> along the merge chain, the start first, up to the row whose
    /// <c>compoundId</c> is 0. A chain that leaves the table or loops logs the id and stops there.
    /// </summary>
    public static List<int> GetStarChain(int startId, OrderedDictionary<int, CharacterConfig> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        var chain = new List<int>();
        var seen = new HashSet<int>();
        int id = startId;
        while (characters.TryGetValue(id, out var row))
        {
            if (!seen.Add(id))
            {
                CLog.Error("角色合成链循环: " + id.ToString(CultureInfo.InvariantCulture));
                return chain;
            }
            chain.Add(id);
            if (row.compoundId == 0)
                return chain;
            id = row.compoundId;
        }
        CLog.Error("角色配置不存在: " + id.ToString(CultureInfo.InvariantCulture));
        return chain;
    }
}
