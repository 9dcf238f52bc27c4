using System.Numerics;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class TargetRulesTests
{
    private sealed class Unit(string name, float x, float z = 0f, CampType camp = CampType.Enemy) : ITargetCandidate
    {
        public CampType CampType { get; } = camp;
        public bool IsDispose { get; set; }
        public bool CanbeAttacked { get; set; } = true;
        public bool HasModel { get; set; } = true;
        public Vector3? WorldPosition => HasModel ? new Vector3(x, 0f, z) : null;
        public override string ToString() => name;
    }

    /// <summary>
    /// Stands at the origin, so an enemy's coordinates give its distance directly.
    /// </summary>
    private static readonly Unit Self = new("self", 0f, camp: CampType.Player);

    private static Unit? Choose(IReadOnlyList<Unit?> taunts, params Unit[] enemies) => TargetRules.GetTargetCharacter(Self, taunts, enemies);

    [Fact]
    public void NearestAttackableEnemy_EarlierWinsATie()
    {
        var far = new Unit("far", 5f);
        var a = new Unit("a", 2f);
        // Both a and b are 2 away on different axes, so swapping them in the argument list swaps
        // the winner. The units at 1 and 0.5 are nearer but are filtered out first.
        var b = new Unit("b", 0f, 2f);
        var flying = new Unit("flying", 1f) { CanbeAttacked = false };
        var dead = new Unit("dead", 0.5f) { IsDispose = true };

        Assert.Same(a, Choose([], far, a, b, flying, dead));
        Assert.Same(b, Choose([], far, b, a));
        Assert.Null(Choose([], flying, dead));
        Assert.Null(Choose([]));
    }

    [Fact]
    public void UnitWithoutModel_IsAtDistanceZeroFromEverything()
    {
        // The 9 is not used, because without a model there is no position; the distance then
        // counts as 0 and beats the unit at 1.
        var loading = new Unit("loading", 9f) { HasModel = false };
        var near = new Unit("near", 1f);

        Assert.Same(loading, Choose([], near, loading));
        Assert.Equal(0f, FightConst.GetCharacterDis(Self, loading));
        Assert.Equal(0f, FightConst.GetCharacterDis(null, near));
    }

    [Fact]
    public void LastLivingProvoker_BeatsTheNearest()
    {
        var near = new Unit("near", 1f);
        var old = new Unit("old", 4f);
        var last = new Unit("last", 6f) { IsDispose = true };

        // The provokers are searched from the end: the disposed one and the null are passed over,
        // and old wins at distance 4 although it is not among the enemies.
        Assert.Same(old, Choose([old, null, last], near));
        Assert.Same(near, Choose([last, null], near));
    }

    /// <summary>
    /// Cases travel as text because Unit is private and can't appear in a public member's type. The
    /// test's switch turns each name into a unit.
    /// </summary>
    public static TheoryData<string, TauntResult> ProvokeCases => new()
    {
        { "untargetable attacker", TauntResult.None },
        { "current target", TauntResult.Append },
        { "near newcomer", TauntResult.Retarget },
        { "on the reach edge", TauntResult.Retarget },
        { "too far", TauntResult.None },
        { "already provoked", TauntResult.None },
    };

    [Theory]
    [MemberData(nameof(ProvokeCases))]
    public void Provoke_ByReachTimesTauntMultiplier(string attackerCase, TauntResult expected)
    {
        // Own reach 0.6 × multiplier 1.5: attackers within 0.9 take over.
        var target = new Unit("target", 3f);
        // At 0.5 it is well within reach, so only its presence in the provoker list explains the
        // None result.
        var listed = new Unit("listed", 0.5f);
        // The current target stands at 3, beyond the reach, and still gives Append, so distance
        // does not matter for it. The edge case at 0.875 lies past the bare reach of 0.6 and
        // passes only thanks to the multiplier.
        Unit attacker = attackerCase switch
        {
            "untargetable attacker" => new Unit("hero", 0.5f) { CanbeAttacked = false },
            "current target" => target,
            "near newcomer" => new Unit("near", 0.5f),
            "on the reach edge" => new Unit("edge", 0.875f),
            "too far" => new Unit("far", 1.2f),
            _ => listed,
        };

        Assert.Equal(expected, TargetRules.Provoke(Self, attacker, target, [listed], 0.6, 1.5));
    }

    [Fact]
    public void Hero_IsATargetOnlyWhenLastOfItsCamp()
    {
        var hero = new Unit("hero", 0f);
        var ally = new Unit("ally", 1f);

        Assert.False(TargetRules.IsLastSurvivor(hero, [hero, ally]));
        Assert.True(TargetRules.IsLastSurvivor(hero, [hero]));
        // Being the only entry is not enough; the hero itself must be in the list.
        Assert.False(TargetRules.IsLastSurvivor(hero, [ally]));
        Assert.Equal(1.2f, TargetRules.AttackDistance(0.6, 0.6), 5);
        // The two reaches are added, and a missing one counts as zero.
        Assert.Equal(0.6f, TargetRules.AttackDistance(0.6, null), 5);
    }
}
