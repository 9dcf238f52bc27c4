namespace Proj_tarvo;

/// <summary>The mode of the next run.</summary>
public enum GamePlay
{
    Level = 0,
    Challenge = 1,
}

/// <summary>The saved progress of the ladder: levels, gold, bag, announced maps, sign-in and hang-up state.</summary>
public class LevelData
{
    /// <summary>Current ladder level, 1-based.</summary>
    public int levelId = 1;

    /// <summary>The player's gold.</summary>
    public long gold;

    /// <summary>Time of the last save, milliseconds since the Unix epoch; -1 before the first.</summary>
    public long saveTimestamp;

    /// <summary>Ids of the maps already announced.</summary>
    public List<int> UnloadMaps = new();

    /// <summary>Character ids in the bag, in slot order.</summary>
    public List<int> BagCharacterIds = new();

    /// <summary>Hang-up seconds accrued and not yet collected.</summary>
    public int hangUpTimeS;

    /// <summary>Hang-up gold accrued and not yet collected.</summary>
    public long hangUpReward;

    /// <summary>Day of the year (device clock) on which the sign-in state was last reset; -1 never.</summary>
    public int dayOfYear = -1;

    /// <summary>Sign-in days already taken in the current cycle.</summary>
    public int signInDay;

    /// <summary>Today's sign-in reward is taken.</summary>
    public bool isGetTodaySignIn;

    /// <summary>The new-mode announcement was shown.</summary>
    public bool isUnlockNewMode;

    /// <summary>Mode of the next run.</summary>
    public GamePlay gamePlay;

    /// <summary>Current challenge level, 1-based.</summary>
    public int challengeLevelId = 1;
}
