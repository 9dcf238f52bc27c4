namespace Proj_tarvo.Fight;

/// <summary>A hero fights from its stand at any distance, turning smoothly towards its target.</summary>
public sealed class HeroBase_FightState : StandingFightState
{
}
