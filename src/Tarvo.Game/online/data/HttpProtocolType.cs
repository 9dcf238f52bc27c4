namespace GameFrame;

/// <summary>The data server's protocol numbers; each maps to one address behind the base address.</summary>
public enum HttpProtocolType
{
    /// <summary>Keep-alive; no address of its own.</summary>
    Heart = 1,

    /// <summary>The server's clock.</summary>
    ServerTime = 2,

    /// <summary>Logs a user in and hands out the token.</summary>
    Login = 3,

    /// <summary>Uploads the player's data records.</summary>
    UpLoadPlayerData = 4,

    /// <summary>Every data record of the player.</summary>
    GetAllPlayerData = 5,

    /// <summary>The player's data records of the given keys.</summary>
    GetPlayerData = 6,

    /// <summary>Deletes data records of the player.</summary>
    DeletePlayerData = 7,

    /// <summary>Another player's data records.</summary>
    GetOtherPlayerData = 8,

    /// <summary>Uploads shared data.</summary>
    UploadCommonData = 9,

    /// <summary>Shared data.</summary>
    GetCommonData = 10,

    /// <summary>Deletes shared data.</summary>
    DeleteCommonData = 11,

    /// <summary>The server's version numbers of the given keys.</summary>
    Version = 12,

    /// <summary>Whether the user exists on the server.</summary>
    UserIsExists = 13,

    /// <summary>Binds a guest's data to an account.</summary>
    CutoverLogin = 14,
}
