namespace Proj_tarvo.Fight;

/// <summary>A stationary ranged unit: shoots homing projectiles at its target from its own cell.</summary>
public sealed class UnMovableCharacter : CharacterBase
{
    public override void InitCharacterFSM()
    {
        base.InitCharacterFSM();
        CreateFsm(new IdelState(), new UnMovableCharacter_FightState(), new DeadState());
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive)
            StartFsm<UnMovableCharacter_FightState>();
    }
}
