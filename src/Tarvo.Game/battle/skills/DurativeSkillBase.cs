using System.Collections;
using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>
/// A skill that is played: its numbers are the record's plus the owner's buff skills named by the record, and
/// its own sequence runs as a routine on the update manager.
/// </summary>
public abstract class DurativeSkillBase : SkillBase
{
    public BuffSkillBase? buff_hurtMul;
    public BuffSkillBase? buff_CRI;
    public BuffSkillBase? buff_CRIDamage;

    public override float HurtMul => SkillMath.HurtMul(SkillConfig.hurtMul, Buff(ref buff_hurtMul, SkillConfig.hurtMulBuff)?.HurtMul ?? 0f);

    public override int CRI => SkillMath.CRI(SkillConfig.CRI, Buff(ref buff_CRI, SkillConfig.CRIBuff)?.CRI ?? 0);

    public override float CRIDamage => SkillMath.CRIDamage(SkillConfig.CRIDamage, Buff(ref buff_CRIDamage, SkillConfig.CRIDamageBuff)?.CRIDamage ?? 0f);

    // A buff found once is kept; one the owner lacks is looked up again on the next read.
    private BuffSkillBase? Buff(ref BuffSkillBase? cache, int buffSkillId)
    {
        if (cache is null && buffSkillId != 0 && Belong is not null)
            cache = Belong.GetBuffSkill(buffSkillId);
        return cache;
    }

    public override void SetSkillData(CharacterBase belong, CharacterBase? target)
    {
        base.SetSkillData(belong, target);
        UpdateManager.Instance.StartCoroutine(PlaySkill());
    }

    /// <summary>The skill's own sequence over several frames.</summary>
    public abstract IEnumerator PlaySkill();

    /// <summary>Builds the hit on one target, lets it take it and starts the hit's status effects.</summary>
    protected void HitTarget(CharacterBase target)
    {
        var data = SkillBuffData.GetSkillBuffData(this, target);
        target.UnderAttack(data);
        data.InitSkillBuffs();
    }

    /// <summary>
    /// The living characters of the other camp that can be attacked now, in registry order. A copy: a hit that
    /// kills runs the death checks, which reuse the controller's camp list.
    /// </summary>
    protected List<CharacterBase> AreaTargets()
    {
        var targets = new List<CharacterBase>();
        foreach (var c in FightControl.I.GetCharactersByCamp(CampType, false))
            if (c.CanbeAttacked)
                targets.Add(c);
        return targets;
    }

    /// <summary>Only the player's skills sound.</summary>
    protected void PlaySound()
    {
        if (CampType == CampType.Player && SkillConfig.playAID != 0)
            AudioDefine.PlayAudio(SkillConfig.playAID, AudioCompositeType.Parallel);
    }
}
