namespace Proj_tarvo.Fight;

/// <summary>The cool-down record of one skill a character can play.</summary>
public sealed class DurativeSkillData
{
    public int skillConfigId;

    /// <summary>Seconds since the last cast.</summary>
    public float CDTimer;

    /// <summary>Cool-down, seconds.</summary>
    public float CD;

    /// <summary>The character's initiative (active) skill.</summary>
    public bool isInitaitive;

    /// <summary>A record for a skill row: cool-down from its milliseconds, timer at 0, so the first cast waits one full cool-down.</summary>
    public static DurativeSkillData Create(SkillConfig config, bool isInitaitive)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new DurativeSkillData { skillConfigId = config.id, CD = SkillMath.Millis(config.CD), isInitaitive = isInitaitive };
    }

    /// <summary>Ready to cast.</summary>
    public bool IsReady => CDTimer >= CD;

    /// <summary>Sets the timer to a fraction of the cool-down; 1 makes the skill ready at once.</summary>
    public void ResetCD(float fraction) => CDTimer = (float)(CD * fraction);

    /// <summary>Timer over cool-down; may exceed 1; 0 for a skill without cool-down.</summary>
    public float Ratio => CD > 0f ? (float)(CDTimer / CD) : 0f;
}

/// <summary>Which skill a character casts next.</summary>
public static class SkillRules
{
    /// <summary>
    /// The id of the first ready skill in the order added, skipping initiative skills when
    /// <paramref name="skipInitiative"/> (the player's hero, whose active skill the player fires); -1 when none.
    /// </summary>
    public static int GetPlaySkill(IEnumerable<DurativeSkillData> skills, bool skipInitiative = false)
    {
        ArgumentNullException.ThrowIfNull(skills);
        foreach (var s in skills)
        {
            if (skipInitiative && s.isInitaitive)
                continue;
            if (s.IsReady)
                return s.skillConfigId;
        }
        return -1;
    }

    /// <summary>Advances every timer by the frame's game time.</summary>
    public static void UpdateSkill(IEnumerable<DurativeSkillData> skills, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(skills);
        foreach (var s in skills)
            s.CDTimer = (float)(s.CDTimer + deltaTime);
    }
}
