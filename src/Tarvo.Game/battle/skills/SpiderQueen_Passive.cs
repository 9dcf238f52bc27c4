namespace Proj_tarvo.Fight;

/// <summary>The spider queen's thrown venom: a homing projectile whose critical use keeps the ordinary look.</summary>
public sealed class SpiderQueen_Passive : FlySkill
{
    protected override int ProjectileEffectId => SkillConfig.playEID;
}
