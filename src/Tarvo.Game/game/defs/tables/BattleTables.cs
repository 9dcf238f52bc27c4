using GameFrame;

namespace Proj_tarvo;

/// <summary>A unit or hero at one star or level ("CharacterConfig").</summary>
public class CharacterConfig : BaseConfig
{
    public int id;

    /// <summary>The unit that merging two of these produces; 0 at the top star.</summary>
    public int compoundId;

    public Lang name = new();

    /// <summary>Model template path.</summary>
    public string model = "";

    /// <summary><see cref="Fight.CharacterType"/>: 1 walker, 2 stationary, 3 assassin, 11 and 12 heroes.</summary>
    public int type;

    /// <summary>Walking speed, world units a second.</summary>
    public double moveSpeed;

    public int attack;

    /// <summary>Own reach; against a living target its reach is added.</summary>
    public double attackDis;

    public int HP;

    /// <summary>Skill id of the basic attack.</summary>
    public int baseSkill;

    /// <summary>Skill id of the passive skill, 0 none.</summary>
    public int passiveSkill;

    /// <summary>Skill id of a hero's active skill, 0 none.</summary>
    public int initiativeSkill;

    /// <summary>Star level (a hero's level).</summary>
    public int stars;

    /// <summary>Sprite in atlas "Character" when unlocked.</summary>
    public string unlockIcon = "";

    /// <summary>Sprite in atlas "Character" when locked.</summary>
    public string lockedIcon = "";

    /// <summary>Showcase camera position, three numbers separated by ";".</summary>
    public string showCameraPos = "";

    /// <summary>Showcase camera rotation, three numbers separated by ";".</summary>
    public string showCameraRot = "";

    public override object UniqueID => id;
}

/// <summary>A skill ("SkillConfig"): times in milliseconds, multipliers in percent.</summary>
public class SkillConfig : BaseConfig
{
    public int id;
    public int level;

    /// <summary><see cref="Fight.SkillType"/>; above 1000 a buff skill.</summary>
    public int type;

    public Lang name = new();
    public Lang des = new();

    /// <summary>Sprite in atlas "HeroDec".</summary>
    public string icon = "";

    /// <summary>Milliseconds between the start of the skill and its hit.</summary>
    public int playDelay;

    /// <summary>Cool-down, milliseconds.</summary>
    public int CD;

    /// <summary>Damage multiplier, percent.</summary>
    public int hurtMul;

    /// <summary>Buff skill that raises <see cref="hurtMul"/>.</summary>
    public int hurtMulBuff;

    /// <summary>Critical chance, percent.</summary>
    public int CRI;

    public int CRIBuff;

    /// <summary>Critical damage multiplier, percent.</summary>
    public int CRIDamage;

    public int CRIDamageBuff;

    /// <summary>Flight or travel speed.</summary>
    public double moveSpeed;

    /// <summary>Buff group each hit starts, 0 none.</summary>
    public int buffId;

    public int playEID;

    /// <summary>Effect shown instead of <see cref="playEID"/> on a critical use.</summary>
    public int specialEID;

    public int playAID;
    public int hitEId;

    public override object UniqueID => id;
}

/// <summary>
/// A status effect of a buff group ("SkillBuffConfig"). The first non-zero of the six strengths, in field order,
/// decides its kind.
/// </summary>
public class SkillBuffConfig : BaseConfig
{
    public int id;

    /// <summary>Group key.</summary>
    public int buffId;

    /// <summary>Duration, milliseconds.</summary>
    public int time;

    /// <summary>Tick interval of the damage-over-time kinds, milliseconds.</summary>
    public int applyCD;

    /// <summary>Effect shown on the affected unit, 0 none.</summary>
    public int buffHitEID;

    /// <summary>Speed change, percent.</summary>
    public int moveSpeed;

    /// <summary>Attack change, percent.</summary>
    public int attack;

    /// <summary>Damage per tick, percent of the target's attack.</summary>
    public int sustainHurMul;

    /// <summary>Knock-back, hundredths of a world unit.</summary>
    public int hitRecession;

    /// <summary>Stun.</summary>
    public int dizziness;

    /// <summary>Poison damage per tick, percent of the target's attack.</summary>
    public int toxicosisHurtMul;

    public override object UniqueID => id;
}

/// <summary>A level of the ladder ("LevelConfig").</summary>
public class LevelConfig : BaseConfig
{
    /// <summary>Level number, 1-based.</summary>
    public int id;

    /// <summary>The enemy's units, layout text.</summary>
    public string enemyConfig = "";

    /// <summary>Character id of the enemy hero; an id missing from the character table means none.</summary>
    public int enemyHeroId;

    /// <summary>Gold for winning, before the damage gold of the run is deducted.</summary>
    public long successReward;

    /// <summary>Multiplier of unit prices in this level.</summary>
    public double characterCostMul;

    /// <summary>Base gold for one damaging hit.</summary>
    public long attackToReward;

    /// <summary>Gold per hang-up step while this is the current level.</summary>
    public long hangUpReward;

    /// <summary>Hero type granted when this level is passed, 0 none.</summary>
    public int unlockHeroType;

    /// <summary>Winning this level offers the next challenge level.</summary>
    public bool isUnlockChanllenge;

    public override object UniqueID => id;
}

/// <summary>
/// The alternative level ladder ("LevelBConfig"): the same fields in the same order as <see cref="LevelConfig"/>;
/// one start procedure copies its rows into the level table.
/// </summary>
public class LevelBConfig : LevelConfig
{
}

/// <summary>The game's settings ("SettingConfig"), one record keyed by <see cref="reliveCD"/>.</summary>
public class SettingConfig : BaseConfig
{
    public int reliveCD;

    /// <summary>Skin-shop gold for one video in the skin screen.</summary>
    public int skinUIWatchADReward;

    public int levelCompleteNumberInsert;
    public int levelCompleteNotSaveNumberInsert;
    public int EvaluateLevel;

    /// <summary>Unit placed for a new player.</summary>
    public int Character_Start_Id;

    /// <summary>Its cell, grid text.</summary>
    public string Character_Start_Grid = "";

    /// <summary>Order in which new player units fill free cells, grid text.</summary>
    public string GridIndexOrder = "";

    /// <summary>Seconds a smooth turn towards a target takes.</summary>
    public double Character_Rotate_Time;

    /// <summary>Length of the blocking ray of walking units.</summary>
    public double Character_Collider_Dis;

    /// <summary>Seconds a touched unit takes to slide under the finger.</summary>
    public double Character_Touch_Time;

    /// <summary>Multiplier of the attack distance within which a hit unit turns on its attacker.</summary>
    public double Character_AttackTauntMul;

    /// <summary>Percent of the cool-down a unit's basic-skill timer is set to when it starts walking or is provoked.</summary>
    public int Character_CDPercent;

    /// <summary>After this level the add-unit video buttons grant two units.</summary>
    public int Character_AddOnceLevel;

    /// <summary>Price growth per purchase past the last purchase row.</summary>
    public int Character_BuyGrow;

    /// <summary>Up to this level each player unit ignores its first hit.</summary>
    public int Character_DefendLevel;

    public int Character_StarMax;
    public int Offline_MinHour;
    public int Offline_ADMul;

    /// <summary>Levels whose victory pays <see cref="LevelPass_Mul"/>.</summary>
    public int[] LevelPass_MulLevels = [];

    public int LevelPass_Mul;
    public double Supply_MoveSpeed;

    /// <summary>Levels per map.</summary>
    public int Scene_LevelMax;

    /// <summary>Bag capacity.</summary>
    public int Bag_Max;

    public int Assassin_OpenLevel;
    public int HangUP_OpenLevel;
    public int HangUP_MaxHour;
    public int HangUP_ADMul;
    public int HangUP_RefreshTimeS;
    public int SignIn_OpenLevel;
    public int SignIn_ADMul;
    public int Mutiny_vexo_OpenLevel;
    public int Hero_OpenLevel;

    /// <summary>Cells highlighted by the challenge guide, grid text.</summary>
    public string Challenge_Guide = "";

    public override object UniqueID => reliveCD;
}
