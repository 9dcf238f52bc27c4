using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>A stationary unit attacks its target wherever it stands, turning smoothly towards it.</summary>
public sealed class UnMovableCharacter_FightState : CharacterStateBase
{
    public int playSkillId = -1;

    protected override void OnEnter(IFsm<CharacterBase> fsm)
    {
        base.OnEnter(fsm);
        playSkillId = -1;
    }

    protected override void OnUpdate(IFsm<CharacterBase> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!IsActing || !RefreshTarget(fsm))
            return;
        belongCharacter.RotateToTarget(targetCharacter, true);
        playSkillId = CastReadySkill();
    }
}
