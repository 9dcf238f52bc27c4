using System.Collections;
using System.Text.Json;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>The application's constants, switches and path rules.</summary>
public static class AppSetting
{
    public const int GameFrameRate = 60;
    public const string ExtName = ".unity3d";
    public const string UIAtlasDir = "UIAtlas/";
    public const string ConfigBundleDir = "Data/Config/";
    public const string FGUIBundleDir = "FGUI/";
    public const string ABFiles = "ABFiles.txt";
    public const string VersionFile = "Version.txt";
    public const string BusinessModuleDir = "Script/UI/";
    public const string CommonGameModule = "CommonGameModule";
    public const string BundleResDir = "Assets/GameRes/BundleRes/";
    public const string BundleArtResDir = "Assets/GameRes/ArtRes/";

    /// <summary>The packaged project settings file.</summary>
    public const string ProjectSettingFile = "ProjectSetting.json";

    public static bool IsPortrait;
    public static bool IsBangs;
    public static float BangsPixel;
    public static bool isHeightCtrWidthFixedWidth = true;

    public static MineGameModel mineGameModel = MineGameModel.None;
    public static string mineGameModelName = "None";

    /// <summary>When true the build counts as a release build.</summary>
    public static bool IsVersionPackage;

    /// <summary>When true the SDK fronts skip every host call and give empty results.</summary>
    public static bool IsIgnoreSDK;

    public static string? appBuildTestApkVer;

    public static readonly string[] BundleArtResFolders = ["Textures", "Prefabs", "Materials", "Model"];

    private static string? s_mineGameName;
    private static bool s_projectSettingTried;

    static AppSetting() => EngineReset.Register(Reset);

    /// <summary>The release platform whose packaged layout is used.</summary>
    public static EReleasePlatform EPlatformType { get; set; } = EReleasePlatform.RPAndroid;

    /// <summary>Whether bundles come from built bundle files.</summary>
    public static bool IsReleaseAB { get; set; }

    /// <summary>Whether the application is a collection of games.</summary>
    public static bool IsGameColletion { get; set; }

    /// <summary>The loaded project settings; null until a load succeeded.</summary>
    public static ProjectSetting? PSetting { get; set; }

    /// <summary>
    /// The current game's name. Unset, it reads as the folder that holds the last piece of the data path.
    /// A name that is not a plain file name is refused with a logged error and the old one stays.
    /// </summary>
    public static string MineGameName
    {
        get
        {
            if (string.IsNullOrEmpty(s_mineGameName))
            {
                var pieces = Application.DataPath.Split('/');
                s_mineGameName = pieces.Length >= 2 ? pieces[^2] : "";
            }
            return s_mineGameName;
        }
        set
        {
            if (!string.IsNullOrEmpty(value) && !PathName.CheckPlain(value, "Game name"))
                return;
            s_mineGameName = value;
        }
    }

    /// <summary>The asset-bundle platform folder of <see cref="EPlatformType"/>.</summary>
    public static string PlatformName => EPlatformType switch
    {
        EReleasePlatform.RPIOS => "iOS",
        EReleasePlatform.RPWebGL => "WebGL",
        _ => "Android",
    };

    /// <summary>The engine's data path + "/".</summary>
    public static string DataPath => Application.DataPath + "/";

    /// <summary>The engine's per-user path + "/" + platform folder + "/".</summary>
    public static string PersistentDataPath => Application.PersistentDataPath + "/" + PlatformName + "/";

    /// <summary>"file:///" + <see cref="PersistentDataPath"/>.</summary>
    public static string PersistentDataURL => "file:///" + PersistentDataPath;

    /// <summary>The packaged folder of the current game: streaming path + "/" + platform + "/" + keyword value of the game + "/".</summary>
    public static string StreamingAssetsPath
    {
        get
        {
            string game = MineGameName;
            string folder = KeywordEncryption.GetValue(game);
            if (!PathName.CheckPlain(folder, "Packaged game folder"))
                folder = game;
            return Application.StreamingAssetsPath + "/" + PlatformName + "/" + folder + "/";
        }
    }

    /// <summary>Same as <see cref="StreamingAssetsPath"/>.</summary>
    public static string StreamingAssetsURL => StreamingAssetsPath;

    /// <summary>Same as <see cref="StreamingAssetsPath"/>: the folder in front of packaged bundle file names.</summary>
    public static string ABStreamingAssetsPath => StreamingAssetsPath;

    /// <summary>The editor-side export folder of bundles, with "/" separators.</summary>
    public static string ExportResBaseDir => Path.GetFullPath("ProtoConfig/Product/AssetBundles/").Replace('\\', '/');

    /// <summary>
    /// A routine that loads "ProjectSetting.json" from the packaged folder once. A missing file gives two warnings
    /// and leaves <see cref="PSetting"/> null; a file that does not parse is logged as an error.
    /// </summary>
    public static IEnumerator LoadProjectSetting()
    {
        if (s_projectSettingTried)
            yield break;
        string address = Application.StreamingAssetsPath + "/" + ProjectSettingFile;
        CLog.CodeLog("加载工程配置表=" + address);
        var read = PackagedFile.Read(address);
        yield return read;
        s_projectSettingTried = true;
        if (read.Error != null)
        {
            CLog.Warning("未加载成功工程配置表，如不需要请忽略");
            CLog.Warning(read.Error);
            yield break;
        }
        string text = read.Text();
        var setting = ParseProjectSetting(text);
        if (setting == null)
            yield break;
        PSetting = setting;
        CLog.CodeLog("加载工程配置表成功" + text);
    }

    internal static ProjectSetting? ParseProjectSetting(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<ProjectSetting>(text, SettingsJson.Options) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            CLog.Error("工程配置表格式错误: " + e.Message);
            return null;
        }
    }

    // The settings of one engine's run; the next engine starts from the declared values.
    internal static void Reset()
    {
        s_mineGameName = null;
        s_projectSettingTried = false;
        PSetting = null;
        EPlatformType = EReleasePlatform.RPAndroid;
        IsReleaseAB = false;
        IsGameColletion = false;
        IsVersionPackage = false;
        IsIgnoreSDK = false;
        IsPortrait = false;
        IsBangs = false;
        BangsPixel = 0;
        isHeightCtrWidthFixedWidth = true;
        mineGameModel = MineGameModel.None;
        mineGameModelName = "None";
        appBuildTestApkVer = null;
    }
}
