namespace Proj_tarvo.Fight;

/// <summary>An assassin: leaps behind the enemy's back row first (untargetable in the air), then walks and fights.</summary>
public sealed class AssassinCharacter : CharacterBase
{
    public override void Init(int configId, CampType camp)
    {
        base.Init(configId, camp);
        CanbeAttacked = false;
    }

    public override void InitCharacterFSM()
    {
        base.InitCharacterFSM();
        PlayAnima(FightConst.Anima_Idle);
        CreateFsm(new IdelState(), new AssassinCharacter_JumpState(), new MovableCharacter_MoveState(), new MovableCharacter_FightState(), new DeadState());
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive)
            StartFsm<AssassinCharacter_JumpState>();
    }
}
