namespace Proj_tarvo.Fight;

/// <summary>
/// A permanent modifier the owner holds (skill records above 1000): the owner's played skills add its numbers
/// through their records' buff ids. It is never played and never stepped.
/// </summary>
public class BuffSkillBase : SkillBase
{
    public override float HurtMul => SkillMath.Percent(SkillConfig.hurtMul);

    public override int CRI => SkillConfig.CRI;

    public override float CRIDamage => SkillMath.Percent(SkillConfig.CRIDamage);

    public override void Init(int configId, CampType campType)
    {
        base.Init(configId, campType);
        ActiveUpdate = true;
    }
}
