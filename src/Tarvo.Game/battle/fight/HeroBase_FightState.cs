using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>A hero fights from its stand at any distance, turning smoothly towards its target.</summary>
public sealed class HeroBase_FightState : CharacterStateBase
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
