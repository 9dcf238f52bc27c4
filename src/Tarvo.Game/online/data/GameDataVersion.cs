namespace GameFrame;

/// <summary>The version number of one data key on one side (device or server); -1 before the first save.</summary>
public class GameDataVersion
{
    public string? dataKey;
    public int versionNumber = -1;
}
