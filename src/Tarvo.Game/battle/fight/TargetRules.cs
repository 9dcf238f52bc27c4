namespace Proj_tarvo.Fight;

/// <summary>What a hit does to its target's choice of enemy.</summary>
public enum TauntResult
{
    /// <summary>Nothing changes.</summary>
    None,

    /// <summary>The attacker, already the target, is appended to the taunt list once more.</summary>
    Append,

    /// <summary>The attacker is appended, becomes the target, the unit turns to it and its base attack's timer is reset.</summary>
    Retarget,
}

/// <summary>Whom a character fights.</summary>
public static class TargetRules
{
    /// <summary>
    /// The attacker that provoked it last and still lives (taunt list walked from its end); else the nearest
    /// attackable enemy, the earlier in the list winning on equal distance; null when none.
    /// </summary>
    public static T? GetTargetCharacter<T>(ITargetCandidate self, IReadOnlyList<T?> taunts, IReadOnlyList<T> enemies)
        where T : class, ITargetCandidate
    {
        ArgumentNullException.ThrowIfNull(taunts);
        ArgumentNullException.ThrowIfNull(enemies);
        for (int i = taunts.Count - 1; i >= 0; i--)
            if (!FightConst.IsLoseCharacter(taunts[i]))
                return taunts[i];
        T? best = null;
        float bestDis = 0f;
        foreach (var e in enemies)
        {
            if (e is null || e.IsDispose || !e.CanbeAttacked)
                continue;
            float d = FightConst.GetCharacterDis(self, e);
            if (best is null || d < bestDis)
            {
                best = e;
                bestDis = d;
            }
        }
        return best;
    }

    /// <summary>
    /// How a hit by <paramref name="attacker"/> provokes the unit hit: an attacker that cannot be attacked never
    /// provokes; the current target is appended again; another attacker within own reach × the taunt multiplier,
    /// not yet in the list, takes over the target.
    /// </summary>
    public static TauntResult Provoke<T>(ITargetCandidate self, T? attacker, T? currentTarget, IReadOnlyCollection<T?> taunts, double attackDis, double tauntMul)
        where T : class, ITargetCandidate
    {
        ArgumentNullException.ThrowIfNull(taunts);
        if (attacker is null || !attacker.CanbeAttacked)
            return TauntResult.None;
        if (ReferenceEquals(attacker, currentTarget))
            return TauntResult.Append;
        if (FightConst.GetCharacterDis(attacker, self) <= attackDis * tauntMul && !taunts.Contains(attacker))
            return TauntResult.Retarget;
        return TauntResult.None;
    }

    /// <summary>Reach against a target: own reach plus the target's while the target lives.</summary>
    public static float AttackDistance(double ownAttackDis, double? targetAttackDis) =>
        (float)(ownAttackDis + (targetAttackDis ?? 0d));

    /// <summary>A hero becomes attackable once it is the only living character of its camp.</summary>
    public static bool IsLastSurvivor<T>(T hero, IReadOnlyList<T> livingOfOwnCamp)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(livingOfOwnCamp);
        return livingOfOwnCamp.Count == 1 && ReferenceEquals(livingOfOwnCamp[0], hero);
    }
}
