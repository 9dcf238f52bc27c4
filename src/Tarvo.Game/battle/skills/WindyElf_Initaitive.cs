using System.Collections;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// The wind elf's initiative skill: a whirl rises, strikes every enemy that can be attacked once it has loaded and
/// the record's delay has passed, stays while its buff lasts, then sinks away.
/// </summary>
public sealed class WindyElf_Initaitive : DurativeSkillBase
{
    /// <summary>How long the skill waits for its whirl to show before it gives up.</summary>
    public const float EffectWaitLimit = 5f;

    public GameObject? effectObject;
    public int skillEId = -1;
    public int skillBeforeEID = -1;

    private bool Lost => IsDispose || FightConst.IsLoseCharacter(Belong);

    public override IEnumerator PlaySkill()
    {
        Belong?.PlayAnima(FightConst.Anima_Skill);
        skillBeforeEID = EffectDefine.PlayEffect(SkillConfig.specialEID, Belong?.CharacterObject?.Transform.Position ?? default, null, -1, -1);
        skillEId = EffectDefine.PlayEffect(SkillConfig.playEID, default, null, -1, -1);
        // A whirl that never shows (no record, a failed load) does not hold the hero for ever.
        var effect = GameFrameEntry.GetModule<EffectModule>().Get(skillEId);
        float waited = 0f;
        while (effect is { gameObject: null, IsDisposed: false } && !Lost && waited < EffectWaitLimit)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        effectObject = effect?.gameObject;
        PlaySound();
        yield return new WaitForSeconds(SkillMath.Millis(SkillConfig.playDelay));
        if (!Lost)
        {
            ActiveUpdate = true;
            Belong!.PlaySKillOver(this);
            foreach (var target in AreaTargets())
                HitTarget(target);
        }
        Dispose();
    }

    public override void Dispose()
    {
        bool wasDisposed = IsDispose;
        base.Dispose();
        if (wasDisposed)
            return;
        GameFrameEntry.GetModule<EffectModule>().Close(skillBeforeEID);
        UpdateManager.Instance.StartCoroutine(Close());
    }

    /// <summary>The whirl stays while its buff lasts, then sinks out of sight and closes.</summary>
    private IEnumerator Close()
    {
        float effectMoveY = -5f;
        float effectMoveTime = 2f;
        if (FightConst.GetSkillBuffGroup(SkillConfig.buffId) is [var first, ..])
            yield return new WaitForSeconds(SkillMath.Millis(first.time));
        var effects = GameFrameEntry.GetModule<EffectModule>();
        int uid = skillEId;
        // The object is asked of the live effect: one that ended already gave its object back to be used again.
        if (effects.Get(uid)?.gameObject is { IsDestroyed: false } whirl && ReferenceEquals(whirl, effectObject))
            whirl.Transform.TweenMoveY(effectMoveY, effectMoveTime).SetEase(Ease.OutCubic).OnComplete(() => effects.Close(uid));
        else
            effects.Close(uid);
    }
}
