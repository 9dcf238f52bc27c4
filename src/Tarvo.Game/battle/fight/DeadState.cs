using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>Dying: the character's death runs on entering; there is no way out.</summary>
public sealed class DeadState : CharacterStateBase
{
    protected override void OnEnter(IFsm<CharacterBase> fsm)
    {
        base.OnEnter(fsm);
        belongCharacter.CharacterDead();
    }

    protected override void OnUpdate(IFsm<CharacterBase> fsm, float elapseSeconds, float realElapseSeconds)
    {
        procedureOwner = fsm;
    }
}
