using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// Walking towards the target, turning smoothly: an ally in front stops the walk and the unit fights from where it
/// stands; an enemy in front that is not the target becomes the target; the target in reach ends the walk.
/// </summary>
public sealed class MovableCharacter_MoveState : CharacterStateBase
{
    public float ResetBaseSkillCD;
    public float targetDis;

    protected override void OnInit(IFsm<CharacterBase> fsm)
    {
        base.OnInit(fsm);
        ResetBaseSkillCD = (float)(ConfigMgr.Instance.settingConfig.Character_CDPercent * SkillMath.PercentFactor);
    }

    protected override void OnEnter(IFsm<CharacterBase> fsm)
    {
        base.OnEnter(fsm);
        var owner = belongCharacter;
        owner.ResetSkillCD(owner.CharacterConfig.baseSkill, ResetBaseSkillCD);
        owner.PlayAnima(FightConst.Anima_Move);
        owner.IsInCollide = false;
        RefreshTarget(fsm);
    }

    protected override void OnUpdate(IFsm<CharacterBase> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!IsActing || !RefreshTarget(fsm))
            return;
        var owner = belongCharacter;
        if (CastBlockingRay() is { } blocker)
        {
            if (IsAlly(blocker))
            {
                owner.IsInCollide = true;
                ChangeState<MovableCharacter_FightState>(fsm);
                return;
            }
            if (!ReferenceEquals(blocker, targetCharacter))
            {
                targetCharacter = blocker;
                owner.RotateToTarget(blocker, false);
                ChangeState<MovableCharacter_FightState>(fsm);
                return;
            }
        }
        owner.RotateToTarget(targetCharacter, true);
        if (owner.CharacterObject is { } model)
        {
            var t = model.Transform;
            t.Position += t.Forward * (owner.MoveSpeed * elapseSeconds);
        }
        targetDis = FightConst.GetCharacterDis(owner, targetCharacter);
        if (targetDis <= owner.AttackDistance)
            ChangeState<MovableCharacter_FightState>(fsm);
    }
}
