using System.Reflection;

namespace GameFrame;

/// <summary>Constants of the game build. The two file keys are build settings ("TarvoFileKey", "TarvoGameDataKey").</summary>
public static class GameConst
{
    /// <summary>The key of the game-data files (six letters by default); set by the build, never logged.</summary>
    public static readonly string encryptKey = BuildSetting("TarvoGameDataKey");

    /// <summary>The key of the other enciphered files and texts (eight letters by default); set by the build, never logged.</summary>
    public static readonly string ZEQKey = BuildSetting("TarvoFileKey");

    /// <summary>The plain JSON file of the stored preferences.</summary>
    public const string UserDataFileName = "UserData.txt";

    /// <summary>The game's main scene.</summary>
    public const string MineGameMainScene = "MineGameMain";

    /// <summary>Seconds between periodic reports.</summary>
    public const int ReportIntervalTimes = 30;

    /// <summary>The packaged keyword table.</summary>
    public const string KeywordEncryption = "buildpackege";

    /// <summary>The packaged game information table.</summary>
    public const string GameInfoFileName = "GADConfig";

    /// <summary>Suffix of a game's store asset pack name.</summary>
    public const string GPGameAssetsPackName = "_AssetPack";

    private static string BuildSetting(string name)
    {
        foreach (var meta in typeof(GameConst).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == name && !string.IsNullOrEmpty(meta.Value))
                return meta.Value;
        }
        throw new GameFrameException("The build setting '" + name + "' is missing from the game assembly.");
    }
}
