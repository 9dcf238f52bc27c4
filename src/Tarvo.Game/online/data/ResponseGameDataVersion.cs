namespace GameFrame;

/// <summary>The reply carrying the server's version numbers (to a version query and to an upload).</summary>
public class ResponseGameDataVersion : IResponseData
{
    /// <summary>The versions.</summary>
    public VersionInfo? data;

    /// <summary>Data key to the server's version number.</summary>
    public class VersionInfo
    {
        public Dictionary<string, int> version = new(StringComparer.Ordinal);
    }
}
