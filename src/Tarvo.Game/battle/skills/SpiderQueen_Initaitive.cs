using System.Collections;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// The spider queen's initiative skill: a cast effect at the queen, after the record's delay the main effect and
/// the queen's release, and a moment later one strike on every enemy that can be attacked.
/// </summary>
public sealed class SpiderQueen_Initaitive : DurativeSkillBase
{
    public int skillEId = -1;
    public int skillBeforeEID = -1;
    public float skillHurtTime = 0.3f;
    public float skillStayTime = 1.5f;

    private bool Lost => IsDispose || FightConst.IsLoseCharacter(Belong);

    public override IEnumerator PlaySkill()
    {
        Belong?.PlayAnima(FightConst.Anima_Skill);
        skillBeforeEID = EffectDefine.PlayEffect(SkillConfig.specialEID, Belong?.CharacterObject?.Transform.Position ?? default, null, -1, -1);
        yield return new WaitForSeconds(SkillMath.Millis(SkillConfig.playDelay));
        if (Lost)
        {
            Dispose();
            yield break;
        }
        PlaySound();
        skillEId = EffectDefine.PlayEffect(SkillConfig.playEID, default, null, -1, -1);
        ActiveUpdate = true;
        Belong!.PlaySKillOver(this);
        yield return new WaitForSeconds(skillHurtTime);
        if (Lost)
        {
            Dispose();
            yield break;
        }
        foreach (var target in AreaTargets())
            HitTarget(target);
        yield return new WaitForSeconds(skillStayTime);
        Dispose();
    }

    public override void Dispose()
    {
        bool wasDisposed = IsDispose;
        base.Dispose();
        if (wasDisposed)
            return;
        var effects = GameFrameEntry.GetModule<EffectModule>();
        effects.Close(skillEId);
        effects.Close(skillBeforeEID);
    }
}
