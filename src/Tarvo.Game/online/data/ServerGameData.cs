namespace GameFrame;

/// <summary>One data record received from the server: its key, its text and its server version.</summary>
public class ServerGameData
{
    public string? dataKey;
    public string? JsonData;
    public int versionNumber = -1;
}
