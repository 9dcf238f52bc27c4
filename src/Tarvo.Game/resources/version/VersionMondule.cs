using System.Collections;
using GameFrame.Tools;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The first module to initialise: reads the patch manifest "ABFiles.txt" of the running game (from a store
/// asset pack, from the cache of this process, or from the packaged folder), turns it into the bundle services
/// and installs them in the resources module; only then does it report itself initialised.
/// </summary>
public sealed class VersionMondule : GameFrameModule
{
    private const float AssetPackWaitSeconds = 0.5f;

    private static readonly Dictionary<string, IBundleServices> abFileCache = new(StringComparer.Ordinal);

    static VersionMondule() => EngineReset.Register(abFileCache.Clear);

    private IBundleServices? manifestServices;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.VersionMondule;

    /// <summary>Manifests read from the packaged folder while this engine runs, by game name; emptied with the engine.</summary>
    internal static IReadOnlyDictionary<string, IBundleServices> Cache => abFileCache;

    /// <inheritdoc/>
    public override void OnInit()
    {
        float dpi = Screen.Dpi;
        Utility.Converter.ScreenDpi = dpi > 0 ? dpi : 96f;
        if (IsInitialized)
        {
            InitOverCallback?.Invoke();
            return;
        }
        UpdateManager.Instance.StartCoroutine(InitABFiles());
    }

    /// <inheritdoc/>
    public override void OnStart()
    {
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc/>
    public override void OnShutdown() => IsInitialized = false;

    private IEnumerator InitABFiles()
    {
        var runner = UpdateManager.Instance;
        yield return runner.StartCoroutine(KeywordEncryption.LoadKeywords());
        yield return runner.StartCoroutine(AppSetting.LoadProjectSetting());
        string gameName = AppSetting.MineGameName;
        var packType = GameFrameEntry.GetGPAssetPackType(gameName);
        if (packType != GPAssetPackType.Disable)
        {
            yield return LoadAssetPackABFiles(gameName, packType);
            yield break;
        }
        if (abFileCache.TryGetValue(gameName, out var cached))
        {
            manifestServices = cached;
            InitOver();
            yield break;
        }
        runner.StartCoroutine(LoadStreamingABFiles());
    }

    private IEnumerator LoadAssetPackABFiles(string packName, GPAssetPackType packType)
    {
        CLog.CodeLog("资源进行了谷歌资源分包");
        yield return new WaitForSeconds(AssetPackWaitSeconds);
        string? location = ZEQSDK.SDKToolManager.Instance?.GetGoogleAssetPath(packName);
        if (string.IsNullOrEmpty(location))
        {
            CLog.Error("谷歌资源未下载完成");
            StartupError.Report("谷歌资源未下载完成: " + packName);
            yield break;
        }
        string manifest;
        string packRoot;
        if (packType == GPAssetPackType.Ondemand)
        {
            packRoot = location;
            string path = location + "/" + AppSetting.ABFiles;
            CLog.CodeLog("开始读取abfile文件Ondemand:" + path);
            manifest = FileManager.Instance.ReadFilByEncrypt(path);
        }
        else
        {
            packRoot = ReplaceLeadingAssets(location);
            string url = packRoot + "/" + AppSetting.ABFiles;
            CLog.CodeLog("开始加载谷歌分包资源abfile文件:" + url);
            using var request = WebRequest.Get(url).Send();
            yield return request;
            if (request.ErrorKind != WebRequestError.None)
            {
                CLog.Error("加载谷歌资源abfile错误：" + request.Error);
                manifest = "";
            }
            else
            {
                try
                {
                    manifest = FileManager.Instance.DecryptString(request.Bytes);
                }
                catch (InvalidDataException e)
                {
                    CLog.Error("加载谷歌资源abfile错误：" + e.Message);
                    manifest = "";
                }
            }
        }
        if (string.IsNullOrEmpty(manifest))
        {
            CLog.Error("谷歌资源abfile文件为空");
            StartupError.Report("谷歌资源abfile文件为空: " + packRoot);
            yield break;
        }
        IBundleServices services;
        try
        {
            services = new AssetPackBundleServices(manifest, packRoot);
        }
        catch (FormatException e)
        {
            CLog.Error("谷歌资源abfile文件格式错误：" + e.Message);
            StartupError.Report("谷歌资源abfile文件格式错误: " + e.Message);
            yield break;
        }
        GameFrameEntry.GetModule<ResourcesModule>().bundleServices = services;
        IsInitialized = true;
        CLog.CodeLog("初始化VersionMondule完成");
        InitOverCallback?.Invoke();
    }

    private IEnumerator LoadStreamingABFiles()
    {
        string url = AppSetting.StreamingAssetsURL + AppSetting.ABFiles;
        // Written past the log switch: a start that stops here must say which file it wanted.
        EngineLog.Info("StreamingABFiles" + url);
        using var request = WebRequest.Get(url).Send();
        yield return request;
        if (request.ErrorKind != WebRequestError.None)
        {
            CLog.Error("加载ABFileStreaming错误：" + request.Error);
            StartupError.Report("加载ABFileStreaming错误：" + request.Error);
            yield break;
        }
        string text;
        try
        {
            text = AppSetting.IsReleaseAB ? FileManager.Instance.DecryptString(request.Bytes) : request.Text;
        }
        catch (InvalidDataException e)
        {
            CLog.Error("ABFiles文件解密失败：" + e.Message);
            StartupError.Report("ABFiles文件解密失败：" + e.Message);
            yield break;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            CLog.Error("ABFiles文件为空：" + url);
            StartupError.Report("ABFiles文件为空：" + url);
            yield break;
        }
        var services = new StreamingBundleServices();
        try
        {
            services.ReadStreamingPatchManifest(text);
        }
        catch (FormatException e)
        {
            CLog.Error("ABFiles文件格式错误：" + e.Message);
            StartupError.Report("ABFiles文件格式错误：" + e.Message);
            yield break;
        }
        manifestServices = services;
        string gameName = AppSetting.MineGameName;
        if (abFileCache.ContainsKey(gameName))
            CLog.Warning("已经缓存了ABFile文件，又重新加载了一遍");
        else
            abFileCache.Add(gameName, services);
        InitOver();
    }

    private void InitOver()
    {
        GameFrameEntry.GetModule<ResourcesModule>().bundleServices = manifestServices;
        IsInitialized = true;
        CLog.CodeLog("初始化VersionMondule完成");
        InitOverCallback?.Invoke();
    }

    /// <summary>
    /// The host names install-time packs under the package's "assets" folder; only that leading segment maps onto the
    /// packaged folder, so an "assets" elsewhere in the path (a game called "myassets", say) is left alone.
    /// </summary>
    internal static string ReplaceLeadingAssets(string location)
    {
        const string Segment = "assets";
        if (location == Segment)
            return Application.StreamingAssetsPath;
        if (location.StartsWith(Segment + "/", StringComparison.Ordinal))
            return Application.StreamingAssetsPath + location[Segment.Length..];
        return location;
    }
}
