namespace Proj_tarvo.Fight;

/// <summary>A stationary unit attacks its target wherever it stands, turning smoothly towards it.</summary>
public sealed class UnMovableCharacter_FightState : StandingFightState
{
}
