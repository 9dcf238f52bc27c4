namespace GameFrame;

/// <summary>The reply to a login.</summary>
public class ResponseLoginInfo : IResponseData
{
    /// <summary>The logged-in user.</summary>
    public LoginInfo? data;

    /// <summary>What the server tells about the logged-in user.</summary>
    public class LoginInfo
    {
        public long uid;
        public bool isNewPlayer;
        public bool isNewDevice;
        public string? userId;
        public string? token;
        public string? openId;
        public int lobby;
        public string? lobbyHost;
        public string? param;
    }
}
