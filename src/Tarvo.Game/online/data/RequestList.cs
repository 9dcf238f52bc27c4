namespace GameFrame;

/// <summary>A request naming data keys (download and version query).</summary>
public class RequestList : IRequesData
{
    /// <summary>The data keys.</summary>
    public List<string> keys = new();
}
