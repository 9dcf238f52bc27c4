using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The folders of the game's local files under "LocalFile/" in the per-user data folder. Every folder path ends
/// with "/"; the folders are created when first named. Main thread only.
/// </summary>
public sealed class GamePath
{
    private static GamePath? s_instance;

    static GamePath() => EngineReset.Register(Reset);

    private string _assetsDataPath = "";
    private bool isInited;

    private GamePath()
    {
        Build();
    }

    /// <summary>The game paths, built on first use.</summary>
    public static GamePath Instance => s_instance ??= new GamePath();

    /// <summary>The game paths, built on first use.</summary>
    public static GamePath GetInstance() => Instance;

    /// <summary>The platform folder name of the packaged layout.</summary>
    public const string PlatformFolder = "Android";

    /// <summary>The per-user data folder + "LocalFile/".</summary>
    public string RootPath { get; private set; } = "";

    /// <summary><see cref="RootPath"/> + "Log/".</summary>
    public string LogPath { get; private set; } = "";

    /// <summary><see cref="RootPath"/> + "UserData/".</summary>
    public string UserDataPath { get; private set; } = "";

    /// <summary>The address form of the packaged streaming-assets folder (no trailing "/").</summary>
    public string StreamingAssetsPath { get; private set; } = "";

    /// <summary><see cref="RootPath"/> + game name + "/"; empty until the game's paths are built.</summary>
    public string MineGameDataBasePath { get; private set; } = "";

    /// <summary><see cref="MineGameDataBasePath"/> + login user id + "/", or the base path alone without a login.</summary>
    public string MineGameDataPath { get; private set; } = "";

    /// <summary>The game's downloaded-manifest folder: "AssetsData/" + game name + "/".</summary>
    public string PatchMainfestPath { get; private set; } = "";

    /// <summary>The game's downloaded-assets folder: "AssetsData/" + game name + "/Data/".</summary>
    public string PatchAseetsPath { get; private set; } = "";

    /// <summary>Builds the game's paths for the current game name and login and creates their folders.</summary>
    public void FindMineGamePath()
    {
        InitMineGameDataPaths();
        if (MineGameDataPath.Length > 0)
            CreateFolder(MineGameDataPath);
        if (MineGameDataBasePath.Length > 0)
            CreateFolder(MineGameDataBasePath);
        InitPatchPaths();
    }

    /// <summary>Sets the game's data paths from the current game name and login user id; creates nothing.</summary>
    public void InitMineGameDataPaths()
    {
        string game = AppSetting.MineGameName;
        if (!PathName.CheckPlain(game, "Game name"))
        {
            MineGameDataBasePath = "";
            MineGameDataPath = "";
            return;
        }
        MineGameDataBasePath = RootPath + game + "/";
        string user = GlobalData.LoginUserID;
        if (string.IsNullOrEmpty(user))
        {
            MineGameDataPath = MineGameDataBasePath;
        }
        else if (PathName.IsUserId(user))
        {
            MineGameDataPath = MineGameDataBasePath + user + "/";
        }
        else
        {
            // A login id that is not a number could steer the folder; such data stays out of every user's folder.
            CLog.Error("登录用户ID格式错误，不用作文件夹: [" + user + "]");
            MineGameDataPath = "";
        }
    }

    /// <summary>Sets the game's patch paths and creates both folders.</summary>
    public void InitPatchPaths()
    {
        string game = AppSetting.MineGameName;
        if (!PathName.CheckPlain(game, "Game name"))
        {
            PatchMainfestPath = "";
            PatchAseetsPath = "";
            return;
        }
        PatchMainfestPath = _assetsDataPath + game + "/";
        PatchAseetsPath = _assetsDataPath + game + "/Data/";
        CreateFolder(PatchMainfestPath);
        CreateFolder(PatchAseetsPath);
    }

    /// <summary>Creates the folder of a user of the current game; an empty or non-numeric id creates nothing.</summary>
    public void CreateUserFolder(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
        {
            CLog.CodeLog("创建用户文件夹失败，用户ID为空");
            return;
        }
        if (!PathName.IsUserId(userId))
        {
            CLog.Error("登录用户ID格式错误，不用作文件夹: [" + userId + "]");
            return;
        }
        string game = AppSetting.MineGameName;
        if (!PathName.CheckPlain(game, "Game name"))
            return;
        CreateFolder(RootPath + game + "/" + userId + "/");
    }

    /// <summary>
    /// Creates the folder when it is missing. A folder that cannot be made (a file in its place, no rights) stops the
    /// start-up with the reason: nothing the game saves could be kept.
    /// </summary>
    public void CreateFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
            return;
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            StartupError.Report("本地文件夹无法创建: " + path + " (" + e.Message + ")");
        }
    }

    /// <summary>There is no Xcode project path here: logs a warning and returns null.</summary>
    public static string? GetXcodeIosPath()
    {
        CLog.Warning("当前平台不是IOS，此方法返回null");
        return null;
    }

    // The engine's folders differ from test to test; the next use builds the paths again.
    internal static void Reset() => s_instance = null;

    private void Build()
    {
        if (isInited)
            return;
        RootPath = Application.PersistentDataPath.TrimEnd('/', '\\') + "/LocalFile/";
        LogPath = RootPath + "Log/";
        UserDataPath = RootPath + "UserData/";
        _assetsDataPath = RootPath + "AssetsData/";
        StreamingAssetsPath = Application.Platform == RuntimePlatform.WindowsPlayer
            ? "file://" + Application.StreamingAssetsPath
            : Application.StreamingAssetsPath;
        CreateFolder(RootPath);
        CreateFolder(LogPath);
        CreateFolder(UserDataPath);
        CreateFolder(_assetsDataPath);
        isInited = true;
    }
}
