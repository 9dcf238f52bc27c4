using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>
/// Fighting in reach, or from where an ally blocks the way: faces the target and casts ready skills. When the ally
/// steps aside the unit waits one frame, then walks again if the target is out of reach.
/// </summary>
public sealed class MovableCharacter_FightState : CharacterStateBase
{
    public int playSkillId = -1;

    protected override void OnEnter(IFsm<CharacterBase> fsm)
    {
        base.OnEnter(fsm);
        playSkillId = -1;
        CheckTarget(fsm);
    }

    protected override void OnUpdate(IFsm<CharacterBase> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!IsActing || !CheckTarget(fsm))
            return;
        belongCharacter.RotateToTarget(targetCharacter, false);
        playSkillId = CastReadySkill();
    }

    private bool CheckTarget(IFsm<CharacterBase> fsm)
    {
        var owner = belongCharacter;
        if (FightConst.IsLoseCharacter(targetCharacter))
        {
            ChangeState<MovableCharacter_MoveState>(fsm);
            return false;
        }
        if (owner.IsInCollide)
        {
            if (CastBlockingRay() is { } blocker && IsAlly(blocker))
                return true;
            owner.IsInCollide = false;
            return false;
        }
        if (FightConst.GetCharacterDis(owner, targetCharacter) <= owner.AttackDistance)
            return true;
        ChangeState<MovableCharacter_MoveState>(fsm);
        return false;
    }
}
