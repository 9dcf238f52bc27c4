namespace GameFrame;

/// <summary>The reply to a data download: the data texts and their server versions.</summary>
public class ResponseGameData : IResponseData
{
    /// <summary>The downloaded records.</summary>
    public GameDataInfo? data;

    /// <summary>Data key to data text, and data key to the server's version number.</summary>
    public class GameDataInfo
    {
        public Dictionary<string, string> data = new(StringComparer.Ordinal);
        public Dictionary<string, int> version = new(StringComparer.Ordinal);
    }
}
