using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// One hit: its damage, the skill and the character hit, and the status effects it started. Records are pooled
/// and go back to the pool only when every status effect of their hit has ended.
/// </summary>
public sealed class SkillBuffData
{
    private static Queue<SkillBuffData>? skillBuffDatas;

    static SkillBuffData() => EngineReset.Register(static () => skillBuffDatas = null);

    public readonly List<BuffProperty> BuffProperties = new();
    public int BuffPropertieCount;
    public SkillBase? Skill;
    public int Damage;
    public CharacterBase? Target;

    // Damage ticks make records of their own that start nothing and never enter the pool.
    private bool _pooled;

    /// <summary>Records waiting in the pool.</summary>
    public static int PooledCount => skillBuffDatas?.Count ?? 0;

    /// <summary>A hit with the skill's damage read now.</summary>
    public static SkillBuffData GetSkillBuffData(SkillBase skill, CharacterBase target) => GetSkillBuffData(skill.Damage, skill, target);

    /// <summary>The oldest pooled record refilled, or a new one.</summary>
    public static SkillBuffData GetSkillBuffData(int damage, SkillBase? skill, CharacterBase? target)
    {
        skillBuffDatas ??= new Queue<SkillBuffData>();
        var data = skillBuffDatas.Count > 0 ? skillBuffDatas.Dequeue() : new SkillBuffData();
        data.Set(damage, skill, target);
        data._pooled = true;
        return data;
    }

    /// <summary>A record for one damage tick of a status effect: it starts nothing and is dropped after use.</summary>
    public static SkillBuffData GetTickData(int damage, SkillBase? skill, CharacterBase? target)
    {
        var data = new SkillBuffData();
        data.Set(damage, skill, target);
        return data;
    }

    public void Set(int damage, SkillBase? skill, CharacterBase? target)
    {
        Damage = damage;
        Skill = skill;
        Target = target;
        BuffProperties.Clear();
        BuffPropertieCount = 0;
    }

    /// <summary>Starts the status effects of the skill's buff group on the target; without a group the record returns at once.</summary>
    public void InitSkillBuffs()
    {
        var group = Skill is null ? null : FightConst.GetSkillBuffGroup(Skill.SkillConfig.buffId);
        if (group is null)
        {
            SkillBuffOver();
            return;
        }
        // All are added before any starts, so an effect that ends at once cannot return the record early.
        foreach (var config in group)
            BuffProperties.Add(new BuffProperty(this, config));
        for (int i = 0; i < BuffProperties.Count; i++)
            BuffProperties[i].InitBuffProperty();
    }

    /// <summary>Counts one ended status effect; the last one returns the record to the pool.</summary>
    public void SkillBuffOver()
    {
        BuffPropertieCount++;
        if (BuffPropertieCount >= BuffProperties.Count)
            RemoveSkillBuffData(this);
    }

    public static void RemoveSkillBuffData(SkillBuffData data)
    {
        if (!data._pooled)
            return;
        data._pooled = false;
        data.Skill = null;
        data.Target = null;
        (skillBuffDatas ??= new Queue<SkillBuffData>()).Enqueue(data);
    }
}
