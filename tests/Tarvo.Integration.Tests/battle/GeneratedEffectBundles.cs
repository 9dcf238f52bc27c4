/*
 * Writes each generated effect template to a bundle file in a temporary folder and points the
 * framework's resource loading at those files. The constructor order matters: bundles and manifest
 * are written first, then the lookup service is installed, the manifest is loaded by stepping the
 * engine, and only then is the resources module initialised and driven each frame. Dispose undoes
 * the driver and the folder.
 */
using GameFrame;
using Tarvo.ContentBuild;
using Tarvo.Engine;

namespace Tarvo.Battle.Testing;

/// <summary>
/// The framework's bundle loading over the content tool's generated effect templates, written as bundles to a
/// temporary folder, so effects shown through the effect module load their real templates. Needs a running engine:
/// the manifest loads over a few frames of it. The framework's resources module then runs every frame.
/// </summary>
public sealed class GeneratedEffectBundles : IDisposable
{
    /// <summary>
    /// Serves as bundle name, game name and load request alike, so the three have to stay equal.
    /// </summary>
    private const string Manifest = "tarvo";
    /// <summary>
    /// A fresh GUID keeps instances from sharing a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-effect-bundles-" + Guid.NewGuid().ToString("N"));
    private readonly Files _files = new();
    private readonly int _driverId;

    public GeneratedEffectBundles()
    {
        Directory.CreateDirectory(_dir);
        foreach (var (kind, bundle, name, text) in GeneratedContent.Documents())
        {
            if (kind == AssetKind.Template && bundle.StartsWith("effect/", StringComparison.Ordinal))
                Write(bundle, new AssetBundleWriter(bundle).AddText(name, AssetKind.Template, text));
        }
        Write(Manifest, new AssetBundleWriter(Manifest).AddManifest("AssetBundleManifest", new Dictionary<string, string[]>(), []));

        AppSetting.MineGameName = Manifest;
        var resources = GameFrameEntry.GetModule<ResourcesModule>();
        resources.bundleServices = _files;
        AssetBundleManager.Initialize();
        var op = AssetBundleManager.LoadManifest(Manifest);
        // The frames are stepped by hand here, at most 30 of them, or half a second of engine
        // time.
        var engine = GameEngine.Current ?? throw new InvalidOperationException("the effect bundles need a running engine");
        for (int i = 0; i < 30 && !op.IsDone(); i++)
            engine.Frame(1f / 60);
        resources.OnInit();
        _driverId = UpdateManager.AddHandle(static () =>
        {
            var r = GameFrameEntry.GetModule<ResourcesModule>();
            if (r.IsInitialized)
                r.OnUpdate(Time.DeltaTime, Time.UnscaledDeltaTime);
        });
        GameFrameEntry.GetModule<AssetbundleModule>().OnInit();
    }

    public void Dispose()
    {
        // The driver goes first, so the module is no longer updated from here when its files
        // disappear.
        UpdateManager.RemoveHandleById(_driverId);
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private void Write(string bundle, AssetBundleWriter writer)
    {
        // Slashes become underscores to keep the folder flat, while the lookup stays keyed by the
        // unchanged bundle name.
        var path = Path.Combine(_dir, bundle.Replace('/', '_'));
        using (var fs = File.Create(path))
            writer.Write(fs);
        _files.Paths[bundle] = path;
    }

    private sealed class Files : IBundleServices
    {
        public Dictionary<string, string> Paths { get; } = new();

        public bool CheckContentIntegrity(string bundleName) => true;

        /// <summary>
        /// An unknown bundle yields an info with an empty path instead of an exception.
        /// </summary>
        public BundleAssetInfo GetAssetBundleInfo(string bundleName) =>
            Paths.TryGetValue(bundleName, out var path) ? new BundleAssetInfo(bundleName, path, "", 1, false) : new BundleAssetInfo(bundleName, "");

        public bool CheckHaveLocalAsset(string bundleName) => Paths.ContainsKey(bundleName);
    }
}
