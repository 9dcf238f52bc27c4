namespace GameFrame;

/// <summary>An upload request: each data key with its manager's data text.</summary>
public class RequestSendGameData : IRequesData
{
    /// <summary>Data key to data text.</summary>
    public Dictionary<string, string> Datas = new(StringComparer.Ordinal);
}
