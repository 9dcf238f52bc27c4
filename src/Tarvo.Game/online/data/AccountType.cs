namespace GameFrame;

/// <summary>The kind of account the game runs under; it decides whether data files are written and whether the data server is used.</summary>
public enum AccountType
{
    /// <summary>Trying the game without an account; nothing is written locally.</summary>
    TryGame = 1,

    /// <summary>Logged in only; nothing is written locally.</summary>
    OnlyLogin = 2,

    /// <summary>No account; data are written locally only.</summary>
    None = 10,

    /// <summary>A guest account on the data server.</summary>
    Tourist = 11,

    /// <summary>A full account on the data server.</summary>
    Account = 12,
}
