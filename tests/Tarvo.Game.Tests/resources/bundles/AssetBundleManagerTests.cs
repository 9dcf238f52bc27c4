/*
 * Exercises the static AssetBundleManager against real bundle files: sharing one open between
 * requests, error reports, reference counts with delayed unloading, and variant choice. The
 * constructor starts a BundleWorld, which loads a manifest built from s_deps, so the manifest
 * bundle is already loaded when a test begins. Loads finish only as frames pass, so a test issues
 * requests, calls Step and then inspects the manager's static state.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources.Bundles;

public sealed class AssetBundleManagerTests : IDisposable
{
    /// <summary>
    /// Goes into the manifest only. The dependency files do not exist until a test adds them, which
    /// lets one test supply a corrupt one.
    /// </summary>
    private static readonly Dictionary<string, string[]> s_deps = new()
    {
        ["data/config.unity3d"] = ["fonts.unity3d"],
        ["hero.prefab.unity3d"] = ["broken.unity3d"],
    };

    private readonly BundleWorld _world = new(s_deps);

    public AssetBundleManagerTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The text carries the bundle name, so reading it back proves which file was opened. An
    /// enciphered bundle has 32 extra bytes before the archive, which the loader must skip.
    /// </summary>
    private string Add(string name, bool enciphered = false) =>
        _world.AddBundle(name, new AssetBundleWriter(name).AddText("main", AssetKind.Text, "content of " + name), enciphered);

    public static TheoryData<bool> Enciphered => new() { false, true };

    [Theory]
    [MemberData(nameof(Enciphered))]
    public void LoadAssetBundleAsync_TwoRequestsInFlight_OpenOnceAtTheRecordedOffset(bool enciphered)
    {
        Add("ui.unity3d", enciphered);

        var first = AssetBundleManager.LoadAssetBundleAsync("ui.unity3d");
        // Issued before any frame has run, so it joins the open already in flight instead of
        // starting another.
        var second = AssetBundleManager.LoadAssetBundleAsync("ui.unity3d");
        Assert.Equal(1, AssetBundleManager.OpensInFlight);
        _world.Step(3);

        Assert.True(first.IsDone() && second.IsDone(), string.Join("\n", _world.Host.Log.Select(l => l.Message)));
        Assert.True(first.GetAssetBundle() != null, string.Join("\n", _world.Host.Log.Select(l => l.Message)));
        Assert.Same(first.GetAssetBundle(), second.GetAssetBundle());
        Assert.Single(_world.Services.Asked, "ui.unity3d");
        var loaded = AssetBundleManager.LoadedAssetBundles["ui.unity3d"];
        // Two requests that shared one open count as a single reference. A request for a bundle
        // that is already loaded does add one, as the unload test relies on.
        Assert.Equal(1, loaded.m_ReferencedCount);
        Assert.Equal("content of ui.unity3d", loaded.m_AssetBundle.LoadAsset<TextAsset>("main")!.Text);
    }

    [Fact]
    public void LoadAssetAsync_FileIsNotABundle_RecordsErrorUnderItsNameAndFinishes()
    {
        // The file is registered, so the look-up succeeds and the failure comes from opening it.
        _world.AddRawFile("junk.unity3d", "not a zip at all"u8.ToArray());

        var op = AssetBundleManager.LoadAssetAsync("junk.unity3d", "main", typeof(TextAsset));
        _world.Step(3);

        Assert.True(op.IsDone());
        Assert.Null(op.GetAsset<TextAsset>());
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("junk.unity3d", out var error));
        Assert.Equal("junk.unity3d is not a valid asset bundle.", error);
        Assert.True(_world.Host.LogContains("junk.unity3d is not a valid asset bundle."));
    }

    [Fact]
    public void LoadAssetBundleAsync_NoLocalFileOrFailedDependency_FinishesWithAnError()
    {
        Add("hero.prefab.unity3d");
        _world.AddRawFile("broken.unity3d", [1, 2, 3]);

        // This name is not in the fake services, so the look-up yields an empty path and the load
        // ends with a log entry.
        var missing = AssetBundleManager.LoadAssetBundleAsync("nowhere.unity3d");
        var dependent = AssetBundleManager.LoadAssetBundleAsync("hero.prefab.unity3d");
        _world.Step(4);

        Assert.True(missing.IsDone());
        Assert.Null(missing.GetAssetBundle());
        Assert.True(_world.Host.LogContains("[nowhere.unity3d]本地资源未找到 offset=0"));
        Assert.True(dependent.IsDone());
        Assert.Null(dependent.GetAssetBundle());
        // The bundle itself opened and stays in the table. GetAssetBundle still gives null,
        // because its dependency, three bytes that are no archive, failed.
        Assert.True(AssetBundleManager.LoadedAssetBundles.ContainsKey("hero.prefab.unity3d"));
    }

    [Fact]
    public void UnloadAssetBundle_CountsDownThenUnloadsAfterTheGracePeriod()
    {
        Add("ui.unity3d");
        AssetBundleManager.LoadAssetBundleAsync("ui.unity3d");
        _world.Step(3);
        // The bundle is loaded by now, so this raises the count to 2 at once, without a step.
        AssetBundleManager.LoadAssetBundleAsync("ui.unity3d");
        var loaded = AssetBundleManager.LoadedAssetBundles["ui.unity3d"];
        Assert.Equal(2, loaded.m_ReferencedCount);

        AssetBundleManager.UnloadAssetBundle("ui.unity3d");
        Assert.Equal(1, loaded.m_ReferencedCount);
        // The first unload only lowers the count from 2 to 1. The bundle is queued when the count
        // reaches zero.
        Assert.Empty(AssetBundleManager.UnloadQueue);

        AssetBundleManager.UnloadAssetBundle("ui.unity3d");
        Assert.Single(AssetBundleManager.UnloadQueue);
        // Steps of one second: after 59 the bundle is still there, after 61 it is gone, which
        // brackets the grace period.
        _world.Step(59, 1f);
        Assert.True(AssetBundleManager.LoadedAssetBundles.ContainsKey("ui.unity3d"));
        _world.Step(2, 1f);

        Assert.False(AssetBundleManager.LoadedAssetBundles.ContainsKey("ui.unity3d"));
        Assert.False(loaded.m_AssetBundle.IsLoaded);
        Assert.True(_world.Host.LogContains("ui.unity3d has been unloaded successfully"));
    }

    [Fact]
    public void LoadAssetBundleAsync_DuringGracePeriod_KeepsTheBundle()
    {
        Add("ui.unity3d");
        AssetBundleManager.LoadAssetBundleAsync("ui.unity3d");
        _world.Step(3);
        AssetBundleManager.UnloadAssetBundle("ui.unity3d");
        _world.Step(30, 1f);

        // Comes 30 seconds into the grace period and takes the bundle back. The 60 seconds that
        // follow make 90, so the bundle would be gone if its queue entry had survived.
        AssetBundleManager.LoadAssetBundleAsync("ui.unity3d");
        _world.Step(60, 1f);

        Assert.Empty(AssetBundleManager.UnloadQueue);
        var loaded = AssetBundleManager.LoadedAssetBundles["ui.unity3d"];
        Assert.Equal(1, loaded.m_ReferencedCount);
        Assert.Equal(LoadedAssetBundle.InUse, loaded.m_retrieveStartTime);
    }

    [Fact]
    public void UnloadAllAssetBundle_KeepsConfigurationBundleAndItsDependencies()
    {
        Add("data/config.unity3d");
        Add("fonts.unity3d");
        Add("other.unity3d");
        _world.Resources.LoadAssetNoExtName("data/config.unity3d", null);
        _world.Resources.LoadAsset("other", null);
        _world.Step(5);
        // The two requested bundles, fonts.unity3d as a dependency of the configuration bundle,
        // and the manifest bundle.
        Assert.Equal(4, AssetBundleManager.LoadedAssetBundles.Count);

        var keep = new List<string>();
        // The list is passed in empty, and the module itself adds the configuration bundle to it,
        // without the extension. The other bundle goes at once, with no grace period.
        _world.Resources.UnloadAllAssetBundle(keep);

        Assert.Equal(["data/config"], keep);
        Assert.Equal(["data/config.unity3d", "fonts.unity3d", "tarvo"], AssetBundleManager.LoadedAssetBundles.Keys.Order().ToArray());
        Assert.NotNull(_world.Resources.GetBundleInfo("data/config.unity3d"));
        Assert.Null(_world.Resources.GetBundleInfo("other.unity3d"));
    }

    /// <summary>
    /// Columns are the manifest's variants, the active variants, the requested name and the
    /// expected name. With both active, ui.sd becomes ui.hd, which comes first in both lists. With
    /// no active match the first listed variant is taken, and a name without variants comes back
    /// unchanged.
    /// </summary>
    public static TheoryData<string[], string[], string, string> Variants => new()
    {
        { [], [], "ui.unity3d", "ui.unity3d" },
        { ["ui.hd", "ui.sd"], ["sd"], "ui", "ui.sd" },
        { ["ui.hd", "ui.sd"], ["hd", "sd"], "ui.sd", "ui.hd" },
        { ["ui.hd", "ui.sd"], ["xx"], "ui", "ui.hd" },
        { ["ui.hd"], ["hd"], "menu", "menu" },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void RemapVariantName_PicksTheBestActiveVariant(string[] variants, string[] active, string name, string expected)
    {
        // RemapVariantName reads both of these static properties, so each row has to set the pair
        // before calling it.
        AssetBundleManager.AssetBundleManifestObject = new AssetBundleManifest(new Dictionary<string, string[]>(), variants);
        AssetBundleManager.ActiveVariants = active;
        Assert.Equal(expected, AssetBundleManager.RemapVariantName(name));
    }
}
