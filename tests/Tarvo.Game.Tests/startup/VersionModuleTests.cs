/*
 * Covers how VersionMondule finds and reads the patch manifest and which bundle services it then
 * installs in ResourcesModule. A test writes a manifest or leaves it out, calls Init, and steps
 * frames until the callback count or StartupError shows the outcome. Manifests come from the
 * streaming folder, plain or enciphered by the release switch, or from an asset pack whose
 * location the fake host supplies. Successful streaming reads are cached in static state, which
 * the caching test relies on, while failures and asset packs leave the cache empty.
 */
using System.Text;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using Tarvo.TestSupport;
using ZEQSDK;

namespace Tarvo.Game.Tests.Startup;

[Collection("Engine")]
public sealed class VersionModuleTests : IDisposable
{
    private const string Tools = HostClassNames.GameActHelper;

    private readonly FilesFixture _f = new("tarvo");
    private readonly FakeHost _host = new();
    private string? _packPath;
    /// <summary>
    /// Counts completions instead of flagging them, so tests can tell none, one and a second run
    /// apart.
    /// </summary>
    private int _callbacks;

    public VersionModuleTests()
    {
        // The lambda reads _packPath when the host is asked, not now, so a test can set the path
        // after the constructor has run. The fake host must be registered before InitSDK.
        _host.Answer(Tools, "getGoogleAssetPath", _ => _packPath)
            .Answer(Tools, "downloadGoogleAsset", _ => null)
            .Answer(Tools, "isDebugVersion", _ => false);
        HostPlatform.Register(_host);
        ZEQSDKManager.InitSDK();
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    /// <summary>
    /// Where a manifest for the game "tarvo" is looked for when neither an asset pack nor a keyword
    /// file says otherwise.
    /// </summary>
    private string PackagedFolder => Path.Combine(_f.Streaming, AppSetting.PlatformName, "tarvo");

    private static string ManifestText() =>
        PatchManifestWriter.BuildText(3, "1.0.3", false, [PatchManifestWriter.Describe("data/config.unity3d", "c0nf1g", "cfg"u8.ToArray(), 3)]);

    /// <summary>
    /// The enciphered flag has to match AppSetting.IsReleaseAB for the streaming folder. Asset-pack
    /// tests write the enciphered form.
    /// </summary>
    private void WriteManifest(string folder, bool enciphered)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "ABFiles.txt");
        if (enciphered)
            FileCipher.SaveText(path, ManifestText());
        else
            File.WriteAllText(path, ManifestText(), new UTF8Encoding(false));
    }

    /// <summary>
    /// Starts the initialisation and returns without waiting; unless the module is already done or
    /// cached, the caller must step frames to see a result.
    /// </summary>
    private VersionMondule Init()
    {
        var module = GameFrameEntry.GetModule<VersionMondule>();
        GameFrameEntry.Initialize(module, () => _callbacks++);
        return module;
    }

    /// <summary>
    /// Checks before every frame and once more after the last. Waiting for transfers first lets a
    /// file read finish before the frame that looks for it.
    /// </summary>
    private bool StepUntil(Func<bool> condition, int frames = 200)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            WebSteps.WaitForTransfers();
            _f.Host.Step();
        }
        return condition();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PackagedManifest_PlainOrEnciphered_ByTheReleaseSwitch_InstallsTheBundleServices(bool releaseAB)
    {
        AppSetting.IsReleaseAB = releaseAB;
        WriteManifest(PackagedFolder, enciphered: releaseAB);

        var module = Init();

        Assert.True(StepUntil(() => _callbacks == 1));
        Assert.True(module.IsInitialized);
        // The installed type shows which source was used: streaming services here, asset-pack
        // services in the pack tests. The lookup of the one listed bundle shows that the manifest
        // was really parsed.
        var services = Assert.IsType<StreamingBundleServices>(GameFrameEntry.GetModule<ResourcesModule>().bundleServices);
        Assert.True(services.CheckHaveLocalAsset("data/config.unity3d"));
        Assert.True(_f.Host.LogContains("StreamingABFiles"));
        Assert.True(_f.Host.LogContains("初始化VersionMondule完成"));
    }

    [Fact]
    public void CachedManifest_MakesNoSecondRead()
    {
        AppSetting.IsReleaseAB = false;
        WriteManifest(PackagedFolder, enciphered: false);
        Init();
        Assert.True(StepUntil(() => _callbacks == 1));
        var first = GameFrameEntry.GetModule<ResourcesModule>().bundleServices;

        GameFrameEntry.Shutdown();
        // With the file gone, a second read could not succeed, so the second callback has to come
        // from the cache. The log is cleared as well, because the first run has already written
        // the line whose absence is checked below.
        File.Delete(Path.Combine(PackagedFolder, "ABFiles.txt"));
        _f.Host.ClearLog();
        Init();

        Assert.True(StepUntil(() => _callbacks == 2));
        Assert.Same(first, GameFrameEntry.GetModule<ResourcesModule>().bundleServices);
        Assert.False(_f.Host.LogContains("StreamingABFiles"));
    }

    [Fact]
    public void AlreadyInitialised_CallsBackAtOnce_WithoutARoutine()
    {
        var module = GameFrameEntry.GetModule<VersionMondule>();
        // Set by hand before Initialize. No frame is stepped afterwards, so the callback must run
        // inside the call, and no manifest exists that could be read.
        module.IsInitialized = true;

        GameFrameEntry.Initialize(module, () => _callbacks++);

        Assert.Equal(1, _callbacks);
        Assert.False(_f.Host.LogContains("StreamingABFiles"));
    }

    /// <summary>
    /// Pairs file content with the start of the expected message. Null means that no file is
    /// written at all, which gives a different error from a file that exists but is empty.
    /// </summary>
    public static TheoryData<string?, string> Failures => new()
    {
        { null, "加载ABFileStreaming错误：" },
        { "", "ABFiles文件为空" },
        { "not a manifest", "ABFiles文件格式错误" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void MissingEmptyOrBrokenManifest_LogsTheError_ReportsAStartupFailure_AndDoesNotCallBack(string? content, string error)
    {
        AppSetting.IsReleaseAB = false;
        if (content is not null)
        {
            Directory.CreateDirectory(PackagedFolder);
            File.WriteAllText(Path.Combine(PackagedFolder, "ABFiles.txt"), content);
        }

        var module = Init();

        Assert.True(StepUntil(() => StartupError.Message is not null));
        Assert.StartsWith(error, StartupError.Message, StringComparison.Ordinal);
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.Contains(error, StringComparison.Ordinal));
        Assert.False(module.IsInitialized);
        Assert.Equal(0, _callbacks);
        // A failed read must not be remembered, or a later start would skip reading a manifest
        // that has since been put right.
        Assert.Empty(VersionMondule.Cache);
    }

    [Theory]
    [InlineData(GPAssetPackType.FastFollow)]
    [InlineData(GPAssetPackType.InstallTime)]
    [InlineData(GPAssetPackType.Ondemand)]
    public void AssetPack_ReadsTheManifestWhereThePackKindSays(GPAssetPackType kind)
    {
        // The pack kind comes from this table, so it must be saved and loaded before Init;
        // otherwise the module would not know that the game is in a pack.
        GameInfoTableWriter.Save(Path.Combine(_f.Streaming, "GADConfig"), [new GameInfo { GameIndex = 1, GameName = "tarvo", GPAssetPackType = kind, GPAssetPackName = "tarvo" }]);
        _f.Run(GameFrameEntry.LoadGameInfoConfig());
        var device = Path.Combine(_f.Host.DataPath, "device");
        // Install-time and fast-follow packs are named under the package's "assets" folder, which maps onto the
        // streaming folder; an on-demand pack is a real folder on the device.
        _packPath = kind == GPAssetPackType.Ondemand ? Path.Combine(device, "assets", "pack") : "assets/pack";
        // For the two packaged kinds the host's "assets/pack" becomes the streaming path followed
        // by "/pack", and the manifest lies directly in it. An on-demand path is used as the host
        // gave it.
        string expectedRoot = kind == GPAssetPackType.Ondemand ? _packPath : Application.StreamingAssetsPath + "/pack";
        WriteManifest(expectedRoot, enciphered: true);

        Init();

        Assert.True(StepUntil(() => _callbacks == 1, 400));
        Assert.IsType<AssetPackBundleServices>(GameFrameEntry.GetModule<ResourcesModule>().bundleServices);
        // Unlike a streaming manifest, one read from a pack is not put in the cache.
        Assert.Empty(VersionMondule.Cache);
        Assert.True(_f.Host.LogContains("资源进行了谷歌资源分包"));
    }

    /// <summary>
    /// No manifest is written and the pack is not ready, so the run must end in a reported failure,
    /// with the callback count still at 0.
    /// </summary>
    [Fact]
    public void AssetPack_NotOnTheDevice_LogsAndStops()
    {
        GameInfoTableWriter.Save(Path.Combine(_f.Streaming, "GADConfig"), [new GameInfo { GameIndex = 1, GameName = "tarvo", GPAssetPackType = GPAssetPackType.FastFollow, GPAssetPackName = "tarvo" }]);
        _f.Run(GameFrameEntry.LoadGameInfoConfig());
        _packPath = "";

        Init();

        Assert.True(StepUntil(() => StartupError.Message is not null, 400));
        Assert.True(_f.Host.LogContains("谷歌资源未下载完成"));
        Assert.Equal(0, _callbacks);
    }

    [Fact]
    public void KeywordFileNamingAMissingFolder_EndsInTheManifestError()
    {
        AppSetting.IsReleaseAB = false;
        WriteManifest(PackagedFolder, enciphered: false);
        // The keyword file replaces the folder name "tarvo" by one that does not exist. A good
        // manifest lies in the usual folder, so an error naming the replacement proves that the
        // mapping was applied and that there is no fallback to the old name.
        KeywordFileWriter.Save(KeywordEncryption.keywordFilePath, [new("tarvo", "no-such-folder")]);

        Init();

        Assert.True(StepUntil(() => StartupError.Message is not null));
        Assert.Contains("no-such-folder", StartupError.Message, StringComparison.Ordinal);
        Assert.Equal(0, _callbacks);
    }

    /// <summary>
    /// The data is static and cannot use the fixture's path, so "{streaming}" is filled in by the
    /// test. The last two rows must stay unchanged: in one "assets" is not at the start, in the
    /// other "assetsx" is a longer segment.
    /// </summary>
    public static TheoryData<string, string> PackLocations => new()
    {
        { "assets", "{streaming}" },
        { "assets/Android/tarvo", "{streaming}/Android/tarvo" },
        { "/data/app/myassets/assets", "/data/app/myassets/assets" },
        { "assetsx/Android", "assetsx/Android" },
    };

    [Theory]
    [MemberData(nameof(PackLocations))]
    public void ReplaceLeadingAssets_MapsOnlyTheLeadingSegment(string location, string expected)
    {
        Assert.Equal(expected.Replace("{streaming}", Application.StreamingAssetsPath, StringComparison.Ordinal), VersionMondule.ReplaceLeadingAssets(location));
    }
}
