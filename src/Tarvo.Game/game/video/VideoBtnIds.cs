namespace GameFrame.Tools;

/// <summary>The rows of the video-button table each screen's video button names.</summary>
public static class VideoBtnIds
{
    /// <summary>Victory: multiply the run's gold.</summary>
    public const int VictoryGold = 1;

    /// <summary>Failure: multiply the run's gold.</summary>
    public const int FailGold = 2;

    /// <summary>Relive: a revive.</summary>
    public const int Relive = 3;

    /// <summary>Skin shop: a fixed amount of gold.</summary>
    public const int SkinGold = 4;

    /// <summary>Daily sign-in: take today's reward multiplied.</summary>
    public const int SignInMultiplied = 5;

    /// <summary>Offline reward: take it multiplied.</summary>
    public const int OfflineMultiplied = 6;

    /// <summary>Hang-up reward: collect it multiplied.</summary>
    public const int HangUpMultiplied = 7;

    /// <summary>Supply runner: take the gold.</summary>
    public const int SupplyGold = 8;

    /// <summary>Bonus offer: enter the challenge.</summary>
    public const int BonusChallenge = 9;

    /// <summary>Battle screen: free walking units.</summary>
    public const int AddMove = 10;

    /// <summary>Battle screen: free stationary units.</summary>
    public const int AddUnMove = 11;

    /// <summary>Battle screen: free assassins.</summary>
    public const int AddAssassin = 12;

    /// <summary>Every id above, in table order.</summary>
    public static readonly int[] All = [VictoryGold, FailGold, Relive, SkinGold, SignInMultiplied, OfflineMultiplied, HangUpMultiplied, SupplyGold, BonusChallenge, AddMove, AddUnMove, AddAssassin];
}
