using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// One status effect on one character: the change of its kind applied at the start and taken back at its end,
/// damage ticks for damage over time and poison, the stun that stops the character and freezes its animation,
/// and the knock-back. At most one of each kind acts on a character; a newer one ends the older after its undo.
/// </summary>
public sealed class BuffProperty : BuffState
{
    public readonly SkillBuffData belongSkillBuff;
    public bool activeUpdate;
    public int updateId = -1;
    public int buffHitEID = -1;

    private UpdateManager.UpdateHandle? _handle;

    public BuffProperty(SkillBuffData belongSkillBuff, SkillBuffConfig config)
        : base(config)
    {
        this.belongSkillBuff = belongSkillBuff;
    }

    /// <summary>The character affected.</summary>
    public CharacterBase? Target => belongSkillBuff.Target;

    public void InitBuffProperty()
    {
        activeUpdate = true;
        var target = Target;
        if (BuffType == SkillBuffType.None || target is null || target.IsDispose)
        {
            Dispose();
            return;
        }
        if (target.UnderSkillPropertys.TryGetValue(BuffType, out var older))
            older.OverSkillBuff();
        Apply(target);
        switch (BuffType)
        {
            case SkillBuffType.Recession:
                if (target.CharacterObject is { } model)
                    model.Transform.Position -= model.Transform.Forward * BuffData;
                break;
            case SkillBuffType.Dizziness:
                target.ActiveUpdate = false;
                if (target.CharacterAnima is { } anima)
                    anima.Speed = 0f;
                if (buffPopertyConfig.buffHitEID != 0 && target.CharacterObject is { } stunned)
                    buffHitEID = EffectDefine.PlayEffect(buffPopertyConfig.buffHitEID, stunned.Transform.Position, null, -1, -1);
                break;
            case SkillBuffType.Toxicosis:
                if (buffPopertyConfig.buffHitEID != 0 && target.CharacterObject is { } poisoned)
                    buffHitEID = EffectDefine.PlayEffect(buffPopertyConfig.buffHitEID, new Vector3(0f, 0.2f, 0f), poisoned.Transform, -1, -1);
                break;
        }
        target.UnderSkillPropertys[BuffType] = this;
        if (BuffTime != 0f)
        {
            _handle ??= Update;
            updateId = UpdateManager.AddHandle(_handle);
        }
        else
        {
            Dispose();
        }
    }

    public void Update()
    {
        if (!activeUpdate || IsOver)
            return;
        var target = Target;
        var step = Step(target, Time.DeltaTime);
        if (step.HasTick && target is not null)
        {
            target.UnderAttack(SkillBuffData.GetTickData(step.TickDamage, belongSkillBuff.Skill, target));
            if (BuffType == SkillBuffType.SustainHur && buffPopertyConfig.buffHitEID != 0 && target.CharacterObject is { } model)
                EffectDefine.PlayEffect(buffPopertyConfig.buffHitEID, model.Transform.Position, null, -1, -1);
        }
        if (!step.Ended)
            return;
        if (step.Undo)
            OverSkillBuff();
        else
            Dispose();
    }

    /// <summary>Takes the change back and ends the effect.</summary>
    public void OverSkillBuff()
    {
        if (IsOver)
            return;
        var target = Target;
        if (BuffType != SkillBuffType.None && target is not null)
        {
            Undo(target);
            if (BuffType == SkillBuffType.Dizziness && !target.IsDispose)
                target.EndStun();
        }
        Dispose();
    }

    /// <summary>Ends the effect once, without undoing its change.</summary>
    public void Dispose()
    {
        if (IsOver)
            return;
        IsOver = true;
        activeUpdate = false;
        var target = Target;
        if (BuffType != SkillBuffType.None && target is not null
            && target.UnderSkillPropertys.TryGetValue(BuffType, out var current) && ReferenceEquals(current, this))
            target.UnderSkillPropertys.Remove(BuffType);
        if (updateId != -1)
            UpdateManager.RemoveHandleById(updateId);
        updateId = -1;
        GameFrameEntry.GetModule<EffectModule>().Close(buffHitEID);
        buffHitEID = -1;
        belongSkillBuff.SkillBuffOver();
    }
}
