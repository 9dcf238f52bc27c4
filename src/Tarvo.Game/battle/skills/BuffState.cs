namespace Proj_tarvo.Fight;

/// <summary>Kinds of status effect; a character holds at most one of each.</summary>
public enum SkillBuffType
{
    None = 0,
    MoveSpeed = 1,
    Attack = 2,
    SustainHur = 3,
    Recession = 4,
    Dizziness = 5,
    Toxicosis = 6,
}

/// <summary>The numbers a status effect changes on the character it affects; characters implement it.</summary>
public interface IBuffTarget
{
    bool IsDispose { get; }

    float MoveSpeed { get; set; }

    int Attack { get; set; }
}

/// <summary>What one frame of a status effect did.</summary>
public readonly record struct BuffStep(int TickDamage, bool Ended, bool Undo)
{
    /// <summary>True when the frame dealt a damage tick.</summary>
    public bool HasTick => TickDamage >= 0;
}

/// <summary>
/// The arithmetic of one status effect on one target: kind and strength from its buff row, the change it makes
/// and undoes, its damage ticks and its end. The scene side (effects shown, stun freezing the animator, the
/// knock-back move, per-frame registration) belongs to the status-effect object built on it.
/// </summary>
public class BuffState
{
    public SkillBuffConfig buffPopertyConfig;
    public SkillBuffType BuffType;

    /// <summary>Seconds the effect lasts; 0 ends it at once and its change stays.</summary>
    public float BuffTime;

    public float BuffData;

    /// <summary>The target's value before the change, or the base of the damage ticks.</summary>
    public float OriginData;

    public float updateTimer;
    public float buffPlayTimer;
    public float buffPlayCD = 1f;

    /// <summary>Ended; an ended effect is not ended again.</summary>
    public bool IsOver;

    public BuffState(SkillBuffConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        buffPopertyConfig = config;
        BuffTime = SkillMath.Millis(config.time);
        if (config.moveSpeed != 0)
            (BuffType, BuffData) = (SkillBuffType.MoveSpeed, SkillMath.Percent(config.moveSpeed));
        else if (config.attack != 0)
            (BuffType, BuffData) = (SkillBuffType.Attack, SkillMath.Percent(config.attack));
        else if (config.sustainHurMul != 0)
            (BuffType, BuffData, buffPlayCD) = (SkillBuffType.SustainHur, SkillMath.Percent(config.sustainHurMul), SkillMath.Millis(config.applyCD));
        else if (config.hitRecession != 0)
            (BuffType, BuffData) = (SkillBuffType.Recession, SkillMath.Percent(config.hitRecession));
        else if (config.dizziness != 0)
            (BuffType, BuffData) = (SkillBuffType.Dizziness, config.dizziness);
        else if (config.toxicosisHurtMul != 0)
            (BuffType, BuffData, buffPlayCD) = (SkillBuffType.Toxicosis, SkillMath.Percent(config.toxicosisHurtMul), SkillMath.Millis(config.applyCD));
    }

    /// <summary>Applies the numeric change of the kind and remembers what it undoes.</summary>
    public void Apply(IBuffTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        switch (BuffType)
        {
            case SkillBuffType.MoveSpeed:
                OriginData = target.MoveSpeed;
                target.MoveSpeed = (float)(target.MoveSpeed * (float)(1f - BuffData));
                break;
            case SkillBuffType.Attack:
                OriginData = target.Attack;
                target.Attack = SkillMath.ReducedAttack(target.Attack, BuffData);
                break;
            case SkillBuffType.SustainHur:
            case SkillBuffType.Toxicosis:
                OriginData = target.Attack;
                buffPlayTimer = 0f;
                break;
        }
    }

    /// <summary>Takes the numeric change back (speed and attack); the stun's release is the caller's.</summary>
    public void Undo(IBuffTarget? target)
    {
        if (target is null)
            return;
        if (BuffType == SkillBuffType.Attack)
            target.Attack = (int)OriginData;
        else if (BuffType == SkillBuffType.MoveSpeed)
            target.MoveSpeed = OriginData;
    }

    /// <summary>
    /// One frame: the time runs on; a damage-over-time kind deals at most one tick when its interval has gathered
    /// (the tick comes before the end test); the effect ends with its undo once its time is up, or without undo
    /// when its kind is none or the target is gone.
    /// </summary>
    public BuffStep Step(IBuffTarget? target, float deltaTime)
    {
        if (IsOver)
            return new BuffStep(-1, true, false);
        updateTimer = (float)(updateTimer + deltaTime);
        if (BuffType == SkillBuffType.None || target is null || target.IsDispose)
            return new BuffStep(-1, true, false);
        int tick = -1;
        if (BuffType is SkillBuffType.SustainHur or SkillBuffType.Toxicosis)
        {
            buffPlayTimer = (float)(buffPlayTimer + deltaTime);
            if (buffPlayTimer >= buffPlayCD)
            {
                buffPlayTimer = (float)(buffPlayTimer - buffPlayCD);
                tick = SkillMath.TickDamage(OriginData, BuffData);
            }
        }
        bool over = updateTimer >= BuffTime;
        return new BuffStep(tick, over, over);
    }
}

/// <summary>How status effects stack on a character: one per kind, a newer one replacing the older after its undo.</summary>
public static class BuffRules
{
    /// <summary>
    /// Settles <paramref name="effect"/> on <paramref name="target"/>: an effect of kind none, or a target that is
    /// gone, ends it at once without touching anything; otherwise an older effect of the same kind is undone,
    /// ended and returned in <paramref name="replaced"/>, the new change applied and entered under its kind. An
    /// effect with no time ends at once and keeps its change. Returns whether the effect is still running.
    /// </summary>
    public static bool Settle<T>(IBuffTarget? target, IDictionary<SkillBuffType, T> under, T effect, out T? replaced)
        where T : BuffState
    {
        ArgumentNullException.ThrowIfNull(under);
        ArgumentNullException.ThrowIfNull(effect);
        replaced = null;
        if (effect.BuffType == SkillBuffType.None || target is null || target.IsDispose)
        {
            End(under, effect);
            return false;
        }
        if (under.TryGetValue(effect.BuffType, out var older))
        {
            older.Undo(target);
            End(under, older);
            replaced = older;
        }
        effect.Apply(target);
        under[effect.BuffType] = effect;
        if (effect.BuffTime == 0f)
        {
            End(under, effect);
            return false;
        }
        return true;
    }

    /// <summary>Ends an effect once: it leaves the target's map when it is the one entered there.</summary>
    public static void End<T>(IDictionary<SkillBuffType, T> under, T effect)
        where T : BuffState
    {
        ArgumentNullException.ThrowIfNull(under);
        ArgumentNullException.ThrowIfNull(effect);
        if (effect.IsOver)
            return;
        effect.IsOver = true;
        if (effect.BuffType != SkillBuffType.None && under.TryGetValue(effect.BuffType, out var current) && ReferenceEquals(current, effect))
            under.Remove(effect.BuffType);
    }
}
