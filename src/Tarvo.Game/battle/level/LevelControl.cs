using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The battle scene's controller as far as the characters use it: the scene's fixed objects, the HP bar template,
/// cell and hero positions, the fight-running flag and the gold a player's hit earns.
/// </summary>
public sealed class LevelControl : ControlBase<LevelControl>, IControl
{
    /// <summary>The fight runs: set when it starts, cleared by the fight controller at victory or defeat.</summary>
    public bool ActiveUpdate { get; set; }

    /// <summary>Id of the level row in use for the current run.</summary>
    public int ConfigLevelId { get; set; } = 1;

    /// <summary>The current level (the first-hit shield of early levels reads it).</summary>
    public int LevelId { get; set; } = 1;

    /// <summary>Gold already paid for damage during the current run.</summary>
    public long LevelHurtToReward { get; set; }

    public Camera? LevelCamera;
    public GameObject? Plane;
    public Transform? PlayerArea;
    public Transform? EnemyArea;
    public Transform? PlayerHeroPoint;
    public Transform? EnemyHeroPoint;

    /// <summary>The loaded HP bar template ("Func/objHP"), instantiated per character.</summary>
    public ResourcesInfo? CharacterHP;

    public void OnInit()
    {
    }

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose()
    {
        ActiveUpdate = false;
        ResetInstance();
    }

    /// <summary>Finds the battle scene's camera, ground, areas and hero stands by their names.</summary>
    public void BindScene()
    {
        LevelCamera = GameObject.Find(LevelConst.Level_Camera)?.GetComponent<Camera>();
        Plane = GameObject.Find(LevelConst.Level_Plane);
        if (Plane is not null)
            Plane.Layer = GameDefine.Layer_Plane;
        PlayerArea = GameObject.Find(LevelConst.Level_PlayerArea)?.Transform;
        EnemyArea = GameObject.Find(LevelConst.Level_EnemyArea)?.Transform;
        PlayerHeroPoint = PlayerArea?.Find("PlayerHeroPoint");
        EnemyHeroPoint = EnemyArea?.Find("EnemyHeroPoint");
    }

    /// <summary>
    /// A hero index gives its stand; a cell of the player's or the enemy's grid its position (local to the camp's
    /// area, or world); any other index or camp the zero vector.
    /// </summary>
    public Vector3 GetGridPos(CampType campType, GridIndex gridIndex, bool isLocalPos)
    {
        if (gridIndex == FightConst.HeroIndex_Player)
            return Point(PlayerHeroPoint, isLocalPos);
        if (gridIndex == FightConst.HeroIndex_Enemy)
            return Point(EnemyHeroPoint, isLocalPos);
        if (!gridIndex.IsInside(GameDefine.AreaSize) || campType is not (CampType.Player or CampType.Enemy))
            return Vector3.Zero;
        var local = GridGeometry.GetCellLocalPos(campType, gridIndex);
        if (isLocalPos)
            return local;
        var area = campType == CampType.Player ? PlayerArea : EnemyArea;
        return area is null ? local : area.TransformPoint(local);
    }

    private static Vector3 Point(Transform? point, bool isLocalPos) =>
        point is null ? Vector3.Zero : isLocalPos ? point.LocalPosition : point.Position;

    /// <summary>A hit by the player's skill with some damage earns the level's gold for a hit at the attacker's star.</summary>
    public void CharacterUnderAttack(CharacterBase underSkillCharacter, SkillBase skill)
    {
        if (underSkillCharacter.IsDispose || underSkillCharacter.CharacterObject is null || skill.CampType != CampType.Player || skill.Damage <= 0)
            return;
        if (skill.Belong is not { } attacker || !ConfigMgr.Instance.dicLevel.TryGetValue(ConfigLevelId, out var level))
            return;
        LevelHurtToReward += GameDefine.GetLevelDamageReward(level.attackToReward, attacker.CharacterConfig.stars, false);
    }
}
