using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>
/// One use of a skill by a character: built by the skill factory from the record's type, given its owner and
/// target, and never reused. Its damage is read when a hit is built, so a change of the owner's attack counts.
/// </summary>
public abstract class SkillBase : IFight
{
    public virtual bool ActiveUpdate { get; set; }

    public virtual CampType CampType { get; set; }

    public virtual bool IsDispose { get; set; }

    public int updateId = -1;

    public SkillConfig SkillConfig = null!;

    public CharacterBase? Belong;

    public CharacterBase? Target;

    /// <summary>This use rolled a critical hit; every hit of the use shares the roll.</summary>
    public bool IsCRI;

    private UpdateManager.UpdateHandle? _updateHandle;

    public abstract float HurtMul { get; }

    public abstract int CRI { get; }

    public abstract float CRIDamage { get; }

    /// <summary>The damage of one hit, read now.</summary>
    public int Damage => SkillMath.Damage(HurtMul, Belong?.Attack ?? 0, IsCRI, CRIDamage);

    /// <summary>Binds the record; the caller passes an id taken from the skill table.</summary>
    public virtual void Init(int configId, CampType campType)
    {
        ActiveUpdate = false;
        IsDispose = false;
        CampType = campType;
        SkillConfig = ConfigMgr.Instance.dicSkill[configId];
    }

    /// <summary>Takes owner and target, rolls the critical hit once and starts the per-frame step.</summary>
    public virtual void SetSkillData(CharacterBase belong, CharacterBase? target)
    {
        Belong = belong;
        Target = target;
        IsCRI = RandomHelper.RandomPercent(CRI);
        _updateHandle ??= Update;
        updateId = UpdateManager.AddHandle(_updateHandle);
    }

    public virtual void Update()
    {
    }

    /// <summary>Ends the skill: the owner is told, the per-frame step stops.</summary>
    public virtual void Dispose()
    {
        if (IsDispose)
            return;
        Belong?.PlaySKillOver(this);
        IsDispose = true;
        ActiveUpdate = false;
        if (updateId != -1)
            UpdateManager.RemoveHandleById(updateId);
        updateId = -1;
    }
}
