using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>Fighting from where the character stands, at any distance: it turns smoothly towards its target and casts ready skills.</summary>
public abstract class StandingFightState : CharacterStateBase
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
