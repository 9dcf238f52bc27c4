/*
 * Keeps a character in its idle animation, asking it for a target on each acting update, then
 * leaves for the state its configured type starts with: walkers and assassins move first,
 * stationary units and heroes fight at once.
 */
using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>Standing: looks for a target while acting and, when one is found, goes to the kind's fighting state.</summary>
public sealed class IdelState : CharacterStateBase
{
    protected override void OnEnter(IFsm<CharacterBase> fsm)
    {
        base.OnEnter(fsm);
        targetCharacter = null;
        belongCharacter.PlayAnima(FightConst.Anima_Idle);
    }

    protected override void OnUpdate(IFsm<CharacterBase> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!IsActing || !FightConst.IsLoseCharacter(targetCharacter))
            return;
        targetCharacter = belongCharacter.GetTargetCharacter();
        // Without a target the character stays idle and the next acting update searches again.
        if (targetCharacter is null)
            return;
        // Each state named here must be among those the character passed to CreateFsm;
        // UnMovableCharacter, for one, registers no move state.
        switch ((CharacterType)belongCharacter.CharacterConfig.type)
        {
            case CharacterType.MovableAttacker:
            case CharacterType.Assassin:
                ChangeState<MovableCharacter_MoveState>(fsm);
                break;
            case CharacterType.UnMovableAttacker:
                ChangeState<UnMovableCharacter_FightState>(fsm);
                break;
            case CharacterType.Hero_WindyElf:
            case CharacterType.Hero_SpiderQueen:
                ChangeState<HeroBase_FightState>(fsm);
                break;
        }
    }
}
