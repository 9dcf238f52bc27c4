namespace Proj_tarvo.Fight;

/// <summary>The side a character fights on; stored in tables and saved data.</summary>
public enum CampType
{
    Player = 0,
    Enemy = 1,
}

/// <summary>Unit kinds and heroes; a value above 10 is a hero. Stored in tables and saved data.</summary>
public enum CharacterType
{
    /// <summary>Walking melee unit.</summary>
    MovableAttacker = 1,

    /// <summary>Stationary ranged unit.</summary>
    UnMovableAttacker = 2,

    /// <summary>Jumps to the enemy's back line first, then fights like a walking unit.</summary>
    Assassin = 3,

    Hero_WindyElf = 11,
    Hero_SpiderQueen = 12,
}

/// <summary>The kind of a skill record; every value above 1000 is a buff skill.</summary>
public enum SkillType
{
    MeleeAttack = 1,
    FlyAttack = 2,
    Hero_WindyElf_Initaitive = 111,
    Hero_SpiderQueen_Initaitive = 121,
    Hero_SpiderQueen_Passive = 122,
    UniversalBuff = 1001,
}
