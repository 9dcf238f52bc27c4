namespace Proj_tarvo.Fight;

/// <summary>
/// The numbers of skills, in 32-bit floats with one rounding per operation: table times are whole milliseconds
/// × 0.001, strengths whole percent × 0.01 (the floats nearest those factors), damage cut toward zero.
/// </summary>
public static class SkillMath
{
    /// <summary>The float nearest 0.01.</summary>
    public const float PercentFactor = 0.01f;

    /// <summary>The float nearest 0.001.</summary>
    public const float MillisFactor = 0.001f;

    /// <summary>Whole percent as a factor: 20 gives the float just under 0.2.</summary>
    public static float Percent(int percent) => (float)(percent * PercentFactor);

    /// <summary>Whole milliseconds as seconds.</summary>
    public static float Millis(int milliseconds) => (float)(milliseconds * MillisFactor);

    /// <summary>Damage multiplier of a played skill: record percent plus its buff's multiplier.</summary>
    public static float HurtMul(int recordHurtMul, float buffHurtMul) => (float)(Percent(recordHurtMul) + buffHurtMul);

    /// <summary>Critical chance of a played skill: record percent plus its buff's chance.</summary>
    public static int CRI(int recordCri, int buffCri) => recordCri + buffCri;

    /// <summary>Critical multiplier of a played skill; a sum of 0.01 or less counts as 1 (a critical hit then deals plain damage).</summary>
    public static float CRIDamage(int recordCriDamage, float buffCriDamage)
    {
        float sum = (float)(Percent(recordCriDamage) + buffCriDamage);
        return sum <= PercentFactor ? 1f : sum;
    }

    /// <summary>True when a uniform roll of 0..99 falls below the chance.</summary>
    public static bool IsCritical(int roll, int chance) => roll < chance;

    /// <summary>trunc(hurtMul × attack × (critical ? criDamage : 1)), multiplier times attack first.</summary>
    public static int Damage(float hurtMul, int attack, bool isCri, float criDamage)
    {
        float plain = (float)(hurtMul * attack);
        float total = (float)(plain * (isCri ? criDamage : 1f));
        return (int)total;
    }

    /// <summary>trunc(attack × (1 − strength)), the attack left under an attack-down.</summary>
    public static int ReducedAttack(int attack, float strength) => (int)(float)((float)(1f - strength) * attack);

    /// <summary>One damage-over-time or poison tick: trunc(base × strength).</summary>
    public static int TickDamage(float origin, float strength) => (int)(float)(origin * strength);
}
