namespace Proj_tarvo.Fight;

/// <summary>A walking melee unit: walks to its target, stops behind allies that block it, fights in reach.</summary>
public class MovableCharacter : CharacterBase
{
    public override void InitCharacterFSM()
    {
        base.InitCharacterFSM();
        PlayAnima(FightConst.Anima_Idle);
        CreateFsm(new IdelState(), new MovableCharacter_MoveState(), new MovableCharacter_FightState(), new DeadState());
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive)
            StartFsm<MovableCharacter_MoveState>();
    }
}
