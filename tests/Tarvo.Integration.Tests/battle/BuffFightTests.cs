/*
 * Drives status effects on one live pair, a player attacker and an enemy target that the
 * constructor places anew for each test. A test starts an effect group through Hit, moves the
 * simulated clock with Seconds at 60 frames a second, and reads the target's speed, attack, HP or
 * effect table just before and just after the moment something should happen. The fight itself is
 * left unstarted except in the stun cases that ask for it, so HP and position change only through
 * the effects under test.
 */
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>Status effects of the roster's buff groups on live characters: start, ticks, end and undo.</summary>
[Collection("Engine")]
public sealed class BuffFightTests : FightTestBase
{
    private readonly CharacterBase _attacker;
    private readonly CharacterBase _target;

    public BuffFightTests()
    {
        _attacker = Fight.Place(CampType.Player, 2005, 1, 2)!;
        // An enemy target: the player's first-hit shield of early levels stays out of the numbers.
        _target = Fight.Place(CampType.Enemy, 1005, 0, 2)!;
        Host.Step();
        // Clearing here limits a later check of logged errors to what the test itself causes, not
        // the placing of the units.
        Host.ClearLog();
    }

    /// <summary>A hit of the skill's record with no damage of its own, starting the record's buff group on the target.</summary>
    private SkillBuffData Hit(int skillId)
    {
        // The damage passed is 0, so any HP the target loses later comes from the effects. The hit
        // is delivered with UnderAttack first and its effects are started by InitSkillBuffs after
        // it. The data is returned so that a caller can follow its effect counts.
        var skill = new MeleeSkill();
        skill.Init(skillId, _attacker.CampType);
        skill.Belong = _attacker;
        var data = SkillBuffData.GetSkillBuffData(0, skill, _target);
        _target.UnderAttack(data);
        data.InitSkillBuffs();
        return data;
    }

    private float Seconds(float s)
    {
        // Rounding gives a whole number of frames and keeps float error from losing one: 0.45 s is
        // 27 frames and 0.1 s is 6. The result is the time really stepped.
        int frames = (int)MathF.Round(s * 60);
        Host.Step(frames);
        return frames / 60f;
    }

    public static TheoryData<int, string, float, float, float> Changes => new()
    {
        // skill, number changed, before, while it lasts, seconds
        { 202, "speed", 1.5f, 1.05f, 1.5f },   // slow 30 %
        { 102, "attack", 66f, 52f, 2f },       // attack-down 20 %: trunc(0.8 × 66)
        { 1111, "speed", 1.5f, 0.75f, 2f },    // the gale's slow 50 % beside its knock-back
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void SlowAndAttackDown_ChangeTheTargetForTheirTime_ThenUndo(int skillId, string number, float before, float during, float seconds)
    {
        // Reads the live property at each call, so the same checks serve both the speed rows and
        // the attack row.
        float Read() => number == "speed" ? _target.MoveSpeed : _target.Attack;
        Assert.Equal(before, Read(), 3);

        Hit(skillId);
        Assert.Equal(during, Read(), 3);
        // The end is bracketed by three frames on each side. For 1.5 s the value must still hold
        // after 87 frames and be undone after 93.
        Seconds(seconds - 0.05f);
        Assert.Equal(during, Read(), 3);
        Seconds(0.1f);
        Assert.Equal(before, Read(), 3);
        Assert.Empty(_target.UnderSkillPropertys);
    }

    /// <summary>
    /// The second hit comes 1 s into a slow of 1.5 s. Speed stays 1.05, where two stacked slows
    /// would give 1.5 × 0.7 × 0.7 = 0.735. At 1.2 s after the second hit the first would have run
    /// out long ago, yet the slow holds; at 1.6 s it is gone.
    /// </summary>
    [Fact]
    public void SameSlowAgain_UndoesTheFirstThenAppliesAgain_AndLastsFromTheSecondHit()
    {
        Hit(202);
        Seconds(1f);
        Hit(202);
        Assert.Equal(1.05f, _target.MoveSpeed, 3);
        Seconds(1.2f);
        Assert.Equal(1.05f, _target.MoveSpeed, 3);
        Seconds(0.4f);
        Assert.Equal(1.5f, _target.MoveSpeed, 3);
    }

    public static TheoryData<int, int> Ticks => new()
    {
        // skill, damage of one tick from the target's own attack 66
        { 301, 7 },    // poison 12 %: 7.92 cut to 7
        { 1221, 16 },  // damage over time 25 %: 16.5 cut to 16
    };

    /// <summary>
    /// Checks fall between ticks: none at 0.45 s, one at 0.55 s, four at 2.15 s, and still four at
    /// 3.15 s. For skill 301 that is 7 HP lost after the first tick and 28 in the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ticks))]
    public void PoisonAndDamageOverTime_TickEveryHalfSecondFromTheTargetsOwnAttack_FourTimesInTwoSeconds(int skillId, int tick)
    {
        int hp = _target.HP;
        Hit(skillId);
        Seconds(0.45f);
        Assert.Equal(hp, _target.HP);
        Seconds(0.1f);
        Assert.Equal(hp - tick, _target.HP);
        Seconds(1.6f);
        Assert.Equal(hp - 4 * tick, _target.HP);
        Assert.Empty(_target.UnderSkillPropertys);
        Seconds(1f);
        Assert.Equal(hp - 4 * tick, _target.HP);
    }

    public static TheoryData<bool, bool, bool> StunEnds => new()
    {
        // fight running, paused, acting again after the stun
        { true, false, true },
        { true, true, false },
        { false, false, false },
    };

    /// <summary>
    /// The checks at 1.4 s and 1.6 s enclose the end of the stun. The animation returns to speed 1
    /// in all three rows; only the return of ActiveUpdate depends on the state of the fight.
    /// </summary>
    [Theory]
    [MemberData(nameof(StunEnds))]
    public void Stun_StopsAndFreezesTheTarget_ItsEndGivesActingBackOnlyWhileTheFightRunsUnpaused(bool running, bool paused, bool actsAfter)
    {
        if (running)
            Fight.Start();
        Hit(1211);
        Assert.False(_target.ActiveUpdate);
        Assert.Equal(0f, _target.CharacterAnima!.Speed);
        Seconds(1.4f);
        Assert.False(_target.ActiveUpdate);
        // The pause must come while the stun still holds, so that the stun's end meets a paused
        // fight.
        if (paused)
            FightControl.I.FightStart(false);
        Seconds(0.2f);

        Assert.Equal(1f, _target.CharacterAnima.Speed);
        Assert.Equal(actsAfter, _target.ActiveUpdate);
        Assert.False(_target.UnderSkillPropertys.ContainsKey(SkillBuffType.Dizziness));
    }

    [Fact]
    public void KnockBack_PushesAlongTheTargetsBackAtOnce_AndTheHitReturnsToThePoolOnlyAfterBothEffectsEnd()
    {
        var t = _target.CharacterObject!.Transform;
        // Position and facing are taken before the hit, because the push is already done when Hit
        // returns. The dot product below then measures only the movement along the target's back.
        var start = t.Position;
        var back = -t.Forward;
        int pooled = SkillBuffData.PooledCount;

        var data = Hit(1111);

        Assert.Equal(0.5f, System.Numerics.Vector3.Dot(t.Position - start, back), 3);
        Assert.Equal(2, data.BuffProperties.Count);
        // Two effects belong to the hit but one is still counted as running: the push is over at
        // once, while the slow lasts 2 s. The 2.1 s step below passes that end, and only then does
        // the pool grow.
        Assert.Equal(1, data.BuffPropertieCount);
        Assert.Equal(pooled, SkillBuffData.PooledCount);
        Seconds(2.1f);
        Assert.Equal(pooled + 1, SkillBuffData.PooledCount);
    }

    [Fact]
    public void TargetDisposed_EndsItsEffectsWithoutUndo()
    {
        Hit(202);
        Hit(301);
        _target.Dispose();
        // 0.6 s passes the poison's first tick at 0.5 s but not the slow's own end at 1.5 s. An
        // empty table here therefore comes from the disposal, and the speed left at 1.05 shows
        // that nothing was undone.
        Seconds(0.6f);
        Assert.Empty(_target.UnderSkillPropertys);
        Assert.Equal(1.05f, _target.MoveSpeed, 3);
        Assert.Empty(Host.LogOf(LogSeverity.Error));
    }
}
