using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Framework;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Resources.Bundles;

/// <summary>A headless engine with the bundle manager, the resources module and bundle files in a temporary folder.</summary>
internal sealed class BundleWorld : IDisposable
{
    public const string Game = "tarvo";

    private readonly string _dir;

    public BundleWorld(IReadOnlyDictionary<string, string[]>? dependencies = null, bool withManifest = true)
    {
        Host = HeadlessHost.Create();
        _dir = Path.Combine(Path.GetTempPath(), "tarvo-game-bundles", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        AppSetting.MineGameName = Game;
        HostPlatform.Register(new RecordingHostStandIn());
        Resources = GameFrameEntry.GetModule<ResourcesModule>();
        Resources.bundleServices = Services;
        var driver = new GameObject("ModuleDriver");
        EngineObject.DontDestroyOnLoad(driver);
        driver.AddComponent<ModuleDriver>().World = this;
        if (withManifest)
            AddBundle(Game, new AssetBundleWriter(Game).AddManifest("AssetBundleManifest", dependencies ?? new Dictionary<string, string[]>(), []));
    }

    public HeadlessHost Host { get; }

    /// <summary>Answers the host calls the framework makes while loading (the debug-build flag).</summary>
    private sealed class RecordingHostStandIn : IHostPlatform
    {
        public bool HasClass(string className) => true;

        public object? Invoke(string className, string method, object?[] args) => method switch
        {
            "isDebugVersion" => true,
            _ => null,
        };
    }

    /// <summary>Steps the resources module inside the frame, as the game's main object does.</summary>
    private sealed class ModuleDriver : Behaviour
    {
        public BundleWorld? World;

        protected override void Update()
        {
            if (World is { Resources.IsInitialized: true } w)
                w.Resources.OnUpdate(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
    }

    public FakeBundleServices Services { get; } = new();

    public ResourcesModule Resources { get; }

    /// <summary>Opens the manager, loads the manifest and initialises the resources module.</summary>
    public void Start()
    {
        AssetBundleManager.Initialize();
        var op = AssetBundleManager.LoadManifest(Game);
        Step(3);
        Assert.True(op.IsDone());
        Assert.NotNull(AssetBundleManager.AssetBundleManifestObject);
        Resources.OnInit();
        Services.Asked.Clear();
    }

    public string AddBundle(string bundleName, AssetBundleWriter writer, bool enciphered = false)
    {
        var path = Path.Combine(_dir, bundleName.Replace('/', '_'));
        using (var fs = File.Create(path))
        {
            if (enciphered)
                fs.Write(new byte[32]);
            writer.Write(fs);
        }
        Services.Files[bundleName] = (path, enciphered);
        return path;
    }

    public void AddRawFile(string bundleName, byte[] bytes)
    {
        var path = Path.Combine(_dir, bundleName.Replace('/', '_'));
        File.WriteAllBytes(path, bytes);
        Services.Files[bundleName] = (path, false);
    }

    /// <summary>One frame as the game runs it: the resources module's step, then the engine frame.</summary>
    public void Step(int frames = 1, float delta = 1 / 60f)
    {
        Host.Step(frames, delta);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
