using System.Collections;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>A close attack: the animation, the record's delay, then one hit when owner and target still stand.</summary>
public sealed class MeleeSkill : DurativeSkillBase
{
    public override IEnumerator PlaySkill()
    {
        Belong?.PlayAnima(FightConst.Anima_Attack);
        yield return new WaitForSeconds(SkillMath.Millis(SkillConfig.playDelay));
        if (!IsDispose && Belong is { IsDispose: false } && !FightConst.IsLoseCharacter(Target))
        {
            HitTarget(Target!);
            if (CampType == CampType.Player)
            {
                PlaySound();
                GameDefine.Vibration();
            }
        }
        Dispose();
    }
}
