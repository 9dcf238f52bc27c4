namespace GameFrame;

/// <summary>The reply to a server-time request.</summary>
public class ResponseServerTime : IResponseData
{
    /// <summary>The server's clock.</summary>
    public ServerTimeInfo? data;

    /// <summary>The server's clock reading.</summary>
    public class ServerTimeInfo
    {
        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        public long nowTime;
    }
}
