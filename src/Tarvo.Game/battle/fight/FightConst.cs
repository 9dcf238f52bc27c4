using System.Globalization;
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// What every battle class shares: special grid indexes, animation and model-child names, hit-number constants,
/// grid-text parsing, character and skill lookups, layers by camp, the assassin's landing point and the curve helpers.
/// </summary>
public static class FightConst
{
    /// <summary>No cell.</summary>
    public static readonly GridIndex GridTouched_Empty = new(-1, -1);

    /// <summary>The player hero's place.</summary>
    public static readonly GridIndex HeroIndex_Player = new(-1, 0);

    /// <summary>The enemy hero's place.</summary>
    public static readonly GridIndex HeroIndex_Enemy = new(0, -1);

    public const string Anima_Idle = "idle";
    public const string Anima_Move = "run";
    public const string Anima_Attack = "attack";
    public const string Anima_Dead = "dead";
    public const string Anima_Win = "victory";
    public const string Anima_Skill = "skill";
    public const string Anima_Relax = "relax";

    /// <summary>Model child where skills start and from which rays are cast.</summary>
    public const string SkillPoint = "SkillPoint";

    /// <summary>Model child above the head, where the HP bar and star badge sit.</summary>
    public const string ShowPoint = "showPos";

    /// <summary>Template of the HP bar.</summary>
    public const string HP_Object = "Func/objHP";

    public const string HP_Player = "objPlayerHP";
    public const string HP_Enemy = "objEnmeyHP";

    /// <summary>Material property of an HP bar's fill, 0 to 1.</summary>
    public const string HP_MatProgress = "_Progress";

    /// <summary>Hit numbers start at a random offset of ±x horizontally and 0..y vertically (screen units).</summary>
    public static readonly Vector2 Hurt_RandomPos = new(25f, 15f);

    public static readonly Vector3 Hurt_Offset = new(0f, 0.3f, 0f);
    public static readonly Vector2 Hurt_Anima_Pos = new(0f, 40f);
    public const float Hurt_Scale = 1.3f;
    public const float Hurt_Scale_Time = 0.1f;
    public const float Hurt_Show_Time = 0.5f;
    public const float Hurt_Move_Time = 0.18f;

    /// <summary>A projectile hits when nearer than this to its target.</summary>
    public const float FlySkillHitMinDistance = 0.1f;

    /// <summary>Material property that whitens a model while it is hit (1 on, 0 off).</summary>
    public const string Shader_FlashLight = "_FlashLight";

    /// <summary>Length of the hit flash, one wait shared by every character.</summary>
    public static readonly WaitForSeconds Shader_FlashLight_Wait = new(0.05f);

    /// <summary>How far beyond the opposing area's far row an assassin lands, along its own facing.</summary>
    public const float AssassinLandingOffset = 1.25f;

    private static List<GridIndex>? s_gridIndexOrder;
    private static readonly HashSet<int> s_unbuiltSkillTypes = new();

    // The fill order comes from the content of one engine run.
    static FightConst() => EngineReset.Register(static () =>
    {
        s_gridIndexOrder = null;
        s_unbuiltSkillTypes.Clear();
    });

    private static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>Seconds a smooth turn towards a target takes.</summary>
    public static float Character_Rotate_Time => (float)Config.settingConfig.Character_Rotate_Time;

    /// <summary>Length of the blocking ray of walking units.</summary>
    public static float Character_Collider_Dis => (float)Config.settingConfig.Character_Collider_Dis;

    /// <summary>Seconds a touched unit takes to slide under the finger.</summary>
    public static float Character_Touch_Time => (float)Config.settingConfig.Character_Touch_Time;

    /// <summary>Multiplier of the attack distance within which a hit unit turns on its attacker.</summary>
    public static float Character_AttackTauntMul => (float)Config.settingConfig.Character_AttackTauntMul;

    /// <summary>The player cells in the order new player units fill them, parsed once from the settings.</summary>
    public static List<GridIndex> GridIndexOrder => s_gridIndexOrder ??= GetGridsByString(Config.settingConfig.GridIndexOrder);

    /// <summary>A cell from "row,column"; a malformed part logs "网格索引坐标 错误" and stays -1.</summary>
    public static GridIndex GetGridIndex(string? text)
    {
        var result = GridTouched_Empty;
        var parts = (text ?? "").Split(',');
        if (parts.Length != 2)
        {
            CLog.Error("网格索引坐标 错误");
            return result;
        }
        if (int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x))
            result.x = x;
        else
            CLog.Error("网格索引坐标 错误");
        if (int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            result.y = y;
        else
            CLog.Error("网格索引坐标 错误");
        return result;
    }

    /// <summary>
    /// Cells from "row,column" items separated by ";" (line breaks and trailing ";" ignored); more items than one
    /// area has cells logs "网格索引 {text} 参数错误" and gives an empty list. An empty text gives an empty list.
    /// </summary>
    public static List<GridIndex> GetGridsByString(string? text)
    {
        var cleaned = (text ?? "").Replace("\n", "", StringComparison.Ordinal).TrimEnd(';').Trim();
        var result = new List<GridIndex>();
        if (cleaned.Length == 0)
            return result;
        var items = cleaned.Split(';');
        if (items.Length > GameDefine.AreaSize.x * GameDefine.AreaSize.y)
        {
            CLog.Error("网格索引 " + text + " 参数错误");
            return result;
        }
        foreach (var item in items)
            result.Add(GetGridIndex(item));
        return result;
    }

    /// <summary>The hero place of a camp; no cell for any other value.</summary>
    public static GridIndex GetHeroGridIndexByCamp(CampType camp) => camp switch
    {
        CampType.Player => HeroIndex_Player,
        CampType.Enemy => HeroIndex_Enemy,
        _ => GridTouched_Empty,
    };

    /// <summary>A vector from three numbers separated by ";"; zero for an empty or malformed text.</summary>
    public static Vector3 GetPos(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return Vector3.Zero;
        var parts = text.Split(';');
        if (parts.Length != 3)
            return Vector3.Zero;
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]))
                return Vector3.Zero;
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>The id of the first character row (table order) of that type and star; 0 when none.</summary>
    public static int GetOriginalCharacterId(CharacterType type, int star = 1)
    {
        foreach (var row in Config.dicCharacter.Values)
            if (row.stars == star && row.type == (int)type)
                return row.id;
        return 0;
    }

    /// <summary>Types above 10 are heroes.</summary>
    public static bool IsHeroCharacter(CharacterType type) => (int)type > 10;

    /// <summary>The row of a hero type at a level (first match in file order); null when none.</summary>
    public static CharacterConfig? GetHeroConfig(CharacterType type, int level = 1)
    {
        if (!Config.HeroLevelConfigs.TryGetValue((int)type, out var rows))
            return null;
        foreach (var row in rows)
            if (row.stars == level)
                return row;
        return null;
    }

    /// <summary>The character row of an id; an id the table lacks logs "角色配置不存在" with the id and gives null.</summary>
    public static CharacterConfig? GetCharacterConfig(int id)
    {
        if (Config.dicCharacter.TryGetValue(id, out var row))
            return row;
        CLog.Error("角色配置不存在: " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The skill row of an id; 0 means none, any other id the table lacks logs "技能配置不存在" with the id; both give null.</summary>
    public static SkillConfig? GetSkillConfig(int id)
    {
        if (id == 0)
            return null;
        if (Config.dicSkill.TryGetValue(id, out var row))
            return row;
        CLog.Error("技能配置不存在: " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The status-effect rows of a buff group; 0 means none, an unknown group logs "技能Buff组不存在" with the id; both give null.</summary>
    public static List<SkillBuffConfig>? GetSkillBuffGroup(int buffId)
    {
        if (buffId == 0)
            return null;
        if (Config.SkillBuffConfigs.TryGetValue(buffId, out var rows) && rows.Count > 0)
            return rows;
        CLog.Error("技能Buff组不存在: " + buffId.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>A new uninitialised character of the kind; null for any other value.</summary>
    public static CharacterBase? GetCharacter(CharacterType type) => type switch
    {
        CharacterType.MovableAttacker => new MovableCharacter(),
        CharacterType.UnMovableAttacker => new UnMovableCharacter(),
        CharacterType.Assassin => new AssassinCharacter(),
        CharacterType.Hero_WindyElf or CharacterType.Hero_SpiderQueen => new HeroBase(),
        _ => null,
    };

    /// <summary>
    /// A new uninitialised skill of the kind; null (logged once per type) for a type the game has no sequence for.
    /// </summary>
    public static SkillBase? GetSkill(SkillType type)
    {
        switch (type)
        {
            case SkillType.MeleeAttack:
                return new MeleeSkill();
            case SkillType.FlyAttack:
                return new FlySkill();
            case SkillType.Hero_SpiderQueen_Passive:
                return new SpiderQueen_Passive();
            case SkillType.Hero_SpiderQueen_Initaitive:
                return new SpiderQueen_Initaitive();
            case SkillType.Hero_WindyElf_Initaitive:
                return new WindyElf_Initaitive();
            case SkillType.UniversalBuff:
                return new BuffSkillBase();
            default:
                if ((int)type > (int)SkillType.UniversalBuff)
                    return new BuffSkillBase();
                if (s_unbuiltSkillTypes.Add((int)type))
                    CLog.Error("技能类型未实现: " + ((int)type).ToString(CultureInfo.InvariantCulture));
                return null;
        }
    }

    /// <summary>
    /// Prepares a new HP bar for one character: shows its camp's side and gives that side's fill (the last child)
    /// its own copy of the material, full. Null for a camp other than the two.
    /// </summary>
    public static Material? SetCharacterHP(CampType camp, GameObject hpObject)
    {
        ArgumentNullException.ThrowIfNull(hpObject);
        if (HpSideOf(camp, hpObject) is not { } child)
            return null;
        child.GameObject.SetActive(true);
        if (HpFillOf(child) is not { } fill)
            return null;
        var mat = new Material(fill.SharedMaterial);
        fill.SharedMaterial = mat;
        mat.SetFloat(HP_MatProgress, 1f);
        return mat;
    }

    /// <summary>The camp's side of an HP bar, or null (no such side, a camp without one).</summary>
    internal static Transform? HpSideOf(CampType camp, GameObject hpObject)
    {
        ArgumentNullException.ThrowIfNull(hpObject);
        string? side = camp switch
        {
            CampType.Player => HP_Player,
            CampType.Enemy => HP_Enemy,
            _ => null,
        };
        return side is null ? null : hpObject.Transform.Find(side);
    }

    /// <summary>The fill of a side of an HP bar (its last child's renderer), or null.</summary>
    internal static Renderer? HpFillOf(Transform side) =>
        side.ChildCount == 0 ? null : side.GetChild(side.ChildCount - 1).GameObject.GetComponent<Renderer>();

    /// <summary>The assassin's landing point in its own area's local space, from the battle scene's two areas.</summary>
    public static Vector3 GetAssassinEndPos(CampType camp, GridIndex gridIndex)
    {
        var level = LevelControl.I;
        if (level.PlayerArea is null || level.EnemyArea is null)
            return Vector3.Zero;
        return GridGeometry.GetAssassinEndPos(camp, gridIndex, level.PlayerArea.LocalToWorldMatrix, level.EnemyArea.LocalToWorldMatrix);
    }

    /// <summary>True for no character or one that is dead or removed.</summary>
    public static bool IsLoseCharacter(ITargetCandidate? character) => character is null || character.IsDispose;

    /// <summary>World distance between two characters' models; 0 when either or its model is missing.</summary>
    public static float GetCharacterDis(ITargetCandidate? a, ITargetCandidate? b) =>
        a?.WorldPosition is { } pa && b?.WorldPosition is { } pb ? Vector3.Distance(pa, pb) : 0f;

    /// <summary>Two headings within one degree.</summary>
    public static bool IsEqualsRotate(float a, float b) => MathF.Abs(a - b) <= 1f;

    /// <summary>The physics layer of a camp's units.</summary>
    public static int GetLayerByCamp(CampType camp) => camp switch
    {
        CampType.Player => GameDefine.Layer_Player,
        CampType.Enemy => GameDefine.Layer_Enemy,
        _ => GameDefine.Layer_Default,
    };

    /// <summary>
    /// The assassin's landing point in the local space of its own area, from the two areas' local-to-world
    /// transforms (see <see cref="GridGeometry.GetAssassinEndPos"/>).
    /// </summary>
    public static Vector3 GetAssassinEndPos(CampType camp, GridIndex gridIndex, Matrix4x4 playerAreaToWorld, Matrix4x4 enemyAreaToWorld) =>
        GridGeometry.GetAssassinEndPos(camp, gridIndex, playerAreaToWorld, enemyAreaToWorld);

    /// <summary>The midpoint of start and end raised by <paramref name="offset"/> at right angles to the segment, towards up.</summary>
    public static Vector3 CalcControlPos(Vector3 start, Vector3 end, float offset)
    {
        var d = end - start;
        var n = Vector3.Cross(d, Vector3.Cross(Vector3.UnitY, d));
        var len = n.Length();
        n = len > 0f ? n / len : Vector3.Zero;
        return (start + end) / 2f + n * offset;
    }

    /// <summary>The quadratic Bezier point (1-t)² p0 + 2(1-t)t p1 + t² p2.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary><paramref name="segmentNum"/> + 1 points of a curve from start to end bowed up by 0.2.</summary>
    public static List<Vector3> GetBeizerList(Vector3 start, Vector3 end, int segmentNum)
    {
        var control = CalcControlPos(start, end, 0.2f);
        var points = new List<Vector3>(Math.Max(segmentNum, 0) + 1) { start };
        for (int i = 1; i <= segmentNum; i++)
            points.Add(CalculateCubicBezierPoint(i / (float)segmentNum, start, control, end));
        return points;
    }
}
