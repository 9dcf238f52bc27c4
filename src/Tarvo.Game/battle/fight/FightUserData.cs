namespace Proj_tarvo.Fight;

/// <summary>The saved army: purchase counters per kind, the units on the grid, the unlocked ids and the heroes.</summary>
public class FightUserData
{
    /// <summary>Walking units bought with gold so far.</summary>
    public int movePurchase;

    /// <summary>Stationary units bought with gold so far.</summary>
    public int unMovePurchase;

    /// <summary>The player's units on the grid, at most one a cell.</summary>
    public List<CharacterGridData> characterGridDatas = new();

    /// <summary>Character ids the player has owned at least once.</summary>
    public List<int> unlockCharacters = new();

    /// <summary>Assassins bought with gold so far.</summary>
    public int assassinPurchase;

    /// <summary>The player's heroes, at most one a type.</summary>
    public List<HeroUserData> heroUserDatas = new();
}

/// <summary>One hero the player owns.</summary>
public class HeroUserData
{
    /// <summary>The hero type.</summary>
    public CharacterType characterType;

    /// <summary>Its level, 1 for a new hero.</summary>
    public int level = 1;

    /// <summary>It fights in the player's battles.</summary>
    public bool isStage;

    public HeroUserData()
    {
    }

    public HeroUserData(CharacterType characterType, int level, bool isStage)
    {
        this.characterType = characterType;
        this.level = level;
        this.isStage = isStage;
    }
}
