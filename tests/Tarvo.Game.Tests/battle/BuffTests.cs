/*
 * Checks the life of a skill effect on a target: how its kind is chosen, what it changes when it
 * settles, how it ticks, and how it ends. Each test builds a BuffState with Buff, passes it to
 * BuffRules.Settle with the dictionary of running effects, and then advances it in frames, mostly
 * through Run. Settle returns whether the effect is now running and hands out the one it replaced.
 * Configured times and cooldowns are in milliseconds, while Step takes seconds.
 */
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class BuffTests
{
    private sealed class Target : IBuffTarget
    {
        public bool IsDispose { get; set; }
        public float MoveSpeed { get; set; }
        public int Attack { get; set; }
    }

    /// <summary>
    /// Running effects by kind, at most one for each. xUnit makes a new instance for every test
    /// case, so it starts empty.
    /// </summary>
    private readonly Dictionary<SkillBuffType, BuffState> _under = new();

    /// <summary>
    /// Strengths are percentages: moveSpeed 50 takes half the speed, attack 30 takes three tenths
    /// of the attack.
    /// </summary>
    private static BuffState Buff(int time, int moveSpeed = 0, int attack = 0, int sustain = 0, int recession = 0, int dizziness = 0, int poison = 0, int applyCD = 0) =>
        new(new SkillBuffConfig
        {
            time = time, applyCD = applyCD, moveSpeed = moveSpeed, attack = attack, sustainHurMul = sustain,
            hitRecession = recession, dizziness = dizziness, toxicosisHurtMul = poison,
        });

    // Steps until the effect ends; returns the ticks dealt.
    private List<int> Run(BuffState b, Target t, float delta, float seconds)
    {
        // Progress lives in the BuffState, so a test can call Run repeatedly to continue the same
        // effect. The small tolerance in the loop keeps rounding in the summed time from adding a
        // frame.
        var ticks = new List<int>();
        for (float s = 0; s < seconds - 1e-4f; s += delta)
        {
            var step = b.Step(t, delta);
            // Read before the end is handled, because a single step can both deal a tick and end
            // the effect.
            if (step.HasTick)
                ticks.Add(step.TickDamage);
            if (step.Ended)
            {
                // Step only reports that the change must be taken back; the caller has to undo it
                // and then remove the effect from the running ones.
                if (step.Undo)
                    b.Undo(t);
                BuffRules.End(_under, b);
                break;
            }
        }
        return ticks;
    }

    /// <summary>
    /// Several rows set two strengths to pin the precedence: attack wins over poison, sustained
    /// damage over recession, recession over dizziness, and dizziness over poison. With no strength
    /// set the kind is None.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0, 0, 0, 0, SkillBuffType.MoveSpeed)]
    [InlineData(0, 20, 0, 0, 0, 5, SkillBuffType.Attack)]
    [InlineData(0, 0, 20, 50, 0, 0, SkillBuffType.SustainHur)]
    [InlineData(0, 0, 0, 50, 1, 0, SkillBuffType.Recession)]
    [InlineData(0, 0, 0, 0, 1, 10, SkillBuffType.Dizziness)]
    [InlineData(0, 0, 0, 0, 0, 10, SkillBuffType.Toxicosis)]
    [InlineData(0, 0, 0, 0, 0, 0, SkillBuffType.None)]
    public void Kind_IsTheFirstNonZeroStrength(int speed, int attack, int sustain, int recession, int dizziness, int poison, SkillBuffType kind) =>
        Assert.Equal(kind, Buff(1000, speed, attack, sustain, recession, dizziness, poison).BuffType);

    [Fact]
    public void Slow_HalvesSpeedForItsTimeThenRestores()
    {
        var t = new Target { MoveSpeed = 3f };
        var slow = Buff(2000, moveSpeed: 50);

        Assert.True(BuffRules.Settle(t, _under, slow, out _));
        Assert.Equal(1.5f, t.MoveSpeed);
        Assert.Same(slow, _under[SkillBuffType.MoveSpeed]);
        Run(slow, t, 0.5f, 1.5f);
        Assert.Equal(1.5f, t.MoveSpeed);
        Run(slow, t, 0.5f, 0.5f);
        Assert.Equal(3f, t.MoveSpeed);
        Assert.Empty(_under);
    }

    [Fact]
    public void SameKindAgain_UndoesTheOlderBeforeApplyingAndRunsItsOwnTime()
    {
        var t = new Target { MoveSpeed = 3f };
        var first = Buff(2000, moveSpeed: 50);
        BuffRules.Settle(t, _under, first, out _);
        Run(first, t, 0.5f, 1f);

        var second = Buff(2000, moveSpeed: 50);
        Assert.True(BuffRules.Settle(t, _under, second, out var replaced));

        // The first effect is undone from 1.5 to 3 before the second applies, so the second
        // remembers 3 as its original speed. Applied on top, it would give 0.75 and later restore
        // the wrong value.
        Assert.Same(first, replaced);
        Assert.True(first.IsOver);
        Assert.Equal(1.5f, t.MoveSpeed);
        Assert.Equal(3f, second.OriginData);
        // One second of the first effect had passed, yet the second still lasts its full two
        // seconds: 1.5 here and 0.5 below.
        Run(second, t, 0.5f, 1.5f);
        Assert.Equal(1.5f, t.MoveSpeed);
        Run(second, t, 0.5f, 0.5f);
        Assert.Equal(3f, t.MoveSpeed);
    }

    [Fact]
    public void AttackDown_CutsThenRestoresTheAttack()
    {
        var t = new Target { Attack = 10 };
        var down = Buff(1000, attack: 30);
        BuffRules.Settle(t, _under, down, out _);
        Assert.Equal(7, t.Attack);
        Run(down, t, 0.25f, 1f);
        Assert.Equal(10, t.Attack);
    }

    [Fact]
    public void DamageOverTime_TicksFromTheTargetsOwnAttackTickBeforeEnd()
    {
        var t = new Target { Attack = 50 };
        var dot = Buff(2000, sustain: 20, applyCD: 500);
        BuffRules.Settle(t, _under, dot, out _);

        var ticks = Run(dot, t, 0.25f, 2.5f);

        // Ticks at 0.5, 1, 1.5 and 2 s: the last one comes in the frame the effect ends.
        Assert.Equal(4, ticks.Count);
        // 20 × 0.01 in single precision falls just under 0.2, so 50 × it is cut from 10 to 9.
        Assert.All(ticks, d => Assert.Equal(9, d));
        Assert.True(dot.IsOver);
    }

    [Fact]
    public void Poison_TicksAtMostOncePerFrame()
    {
        var t = new Target { Attack = 40 };
        var poison = Buff(3000, poison: 10, applyCD: 500);
        BuffRules.Settle(t, _under, poison, out _);

        var step = poison.Step(t, 1.2f);

        // 10 × 0.01 in single precision is just under 0.1, so 40 × it is cut to 3.
        Assert.Equal(3, step.TickDamage);
        // A frame of 1.2 s spans two cooldowns of 0.5 s but deals one tick; a single cooldown is
        // subtracted and 0.7 s is carried over.
        Assert.Equal(0.7f, poison.buffPlayTimer, 5);
    }

    [Fact]
    public void NoKindNoTimeOrGoneTarget_EndAtOnce()
    {
        var t = new Target { MoveSpeed = 2f };
        var none = Buff(1000);
        Assert.False(BuffRules.Settle(t, _under, none, out _));
        Assert.True(none.IsOver);

        // With no duration the effect never enters the dictionary, but its strength is still
        // computed, 50 becoming 0.5.
        var knock = Buff(0, recession: 50);
        Assert.False(BuffRules.Settle(t, _under, knock, out _));
        Assert.Equal(0.5f, knock.BuffData, 5);
        Assert.Empty(_under);

        var slow = Buff(1000, moveSpeed: 50);
        BuffRules.Settle(t, _under, slow, out _);
        // Once the target is gone the effect ends without an undo, so the speed stays at the
        // slowed 1 instead of returning to 2.
        t.IsDispose = true;
        var step = slow.Step(t, 0.1f);
        Assert.True(step.Ended);
        Assert.False(step.Undo);

        var late = Buff(1000, moveSpeed: 50);
        // The separate dictionary keeps the earlier slow, still held in _under, out of this case.
        // Had the late effect been applied, the speed would be 0.5.
        Assert.False(BuffRules.Settle(t, new Dictionary<SkillBuffType, BuffState>(), late, out _));
        Assert.Equal(1f, t.MoveSpeed);
    }
}
