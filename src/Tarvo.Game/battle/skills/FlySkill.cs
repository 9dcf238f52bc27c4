using System.Collections;
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// A homing projectile: after the record's delay it is launched from the owner's skill point, steers towards the
/// target every frame, turns to the owner's next target when its own one is lost, and hits when it is close.
/// The owner is released at the launch, so it may cast again while the projectile flies.
/// </summary>
public class FlySkill : DurativeSkillBase
{
    /// <summary>How long a launch waits for its projectile before it gives up.</summary>
    public const float ProjectileWaitLimit = 5f;

    private const string StandInName = "Projectile";
    private static readonly Vector3 StandInScale = new(0.16f);
    private static readonly Material StandInMaterial = new(new Color(1f, 0.88f, 0.4f));

    public GameObject? skillObject;
    public int skillEId = -1;
    public float moveSpeed;

    // Without an effect record for the projectile, the skill flies a plain ball of its own, so the fight goes on.
    private bool _ownsObject;

    /// <summary>The effect record of the projectile of this use.</summary>
    protected virtual int ProjectileEffectId => IsCRI ? SkillConfig.specialEID : SkillConfig.playEID;

    private bool OwnerLost => IsDispose || FightConst.IsLoseCharacter(Belong);

    public override IEnumerator PlaySkill()
    {
        moveSpeed = (float)SkillConfig.moveSpeed;
        Belong?.PlayAnima(FightConst.Anima_Attack);
        yield return new WaitForSeconds(SkillMath.Millis(SkillConfig.playDelay));
        if (OwnerLost)
        {
            Dispose();
            yield break;
        }
        PlaySound();
        skillEId = EffectDefine.PlayEffect(ProjectileEffectId, GameDefine.OutsideCamreaPos, null, -1, -1);
        var effect = GameFrameEntry.GetModule<EffectModule>().Get(skillEId);
        if (effect is null)
        {
            skillObject = GameObject.CreatePrimitive(PrimitiveType.Sphere);
            skillObject.Name = StandInName;
            skillObject.Transform.LocalScale = StandInScale;
            skillObject.GetComponent<MeshRenderer>()!.SharedMaterial = StandInMaterial;
            _ownsObject = true;
        }
        else
        {
            // The wait also ends when the owner goes or the effect never shows, so no skill waits for ever.
            float waited = 0f;
            while (effect.gameObject is null && !OwnerLost && !effect.IsDisposed && waited < ProjectileWaitLimit)
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            if (effect.gameObject is null)
            {
                Dispose();
                yield break;
            }
            skillObject = effect.gameObject;
        }
        if (OwnerLost)
        {
            Dispose();
            yield break;
        }
        skillObject.SetActive(false);
        skillObject.Transform.Position = Belong!.PhysicPoint;
        if (Target?.CharacterObject is { } model)
            skillObject.Transform.LookAt(model.Transform.Position);
        skillObject.SetActive(true);
        ActiveUpdate = true;
        Belong.PlaySKillOver(this);
    }

    public override void Update()
    {
        if (!ActiveUpdate || skillObject is null)
            return;
        if (FightConst.IsLoseCharacter(Belong))
        {
            Dispose();
            return;
        }
        if (FightConst.IsLoseCharacter(Target))
            Target = Belong!.GetTargetCharacter();
        if (Target?.CharacterObject is not { } model)
        {
            Dispose();
            return;
        }
        var t = skillObject.Transform;
        var aim = model.Transform.Position;
        t.LookAt(aim);
        t.Position += t.Forward * (moveSpeed * Time.DeltaTime);
        if (Vector3.Distance(t.Position, aim) < FightConst.FlySkillHitMinDistance)
        {
            HitTarget(Target);
            Dispose();
        }
    }

    public override void Dispose()
    {
        if (IsDispose)
            return;
        base.Dispose();
        if (_ownsObject && skillObject is not null)
            EngineObject.Destroy(skillObject);
        skillObject = null;
        GameFrameEntry.GetModule<EffectModule>().Close(skillEId);
    }
}
