/*
 * Checks how each loading entry point turns a caller's path into a lower-case bundle name and an
 * asset name. A label from Cases picks an action in s_requests, which runs and gets four frames.
 * The requested bundles do not exist, so the fake services record the bundle name and the failure
 * log shows the asset name. A new case needs the same label in both tables.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources.Bundles;

public sealed class BundleNameTests : IDisposable
{
    private readonly BundleWorld _world = new();

    public BundleNameTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The entries are delegates, so nothing is requested until a test picks one, after the
    /// constructor has started the world. The modules are looked up inside them for the same
    /// reason.
    /// </summary>
    private static readonly Dictionary<string, Action> s_requests = new()
    {
        ["resources asset"] = () => GameFrameEntry.GetModule<ResourcesModule>().LoadAsset("UI/Icons", null),
        ["resources template"] = () => GameFrameEntry.GetModule<ResourcesModule>().LoadPrefab("Prefabs/UI/Panel", null),
        ["resources no extension"] = () => GameFrameEntry.GetModule<ResourcesModule>().LoadAssetNoExtName("Data/Config.UNITY3D", null),
        ["resources scene"] = () => GameFrameEntry.GetModule<ResourcesModule>().LoadScene("Scenes/Main", null, false, null),
        ["helper material"] = () => ResLoadHelper.LoadMaterial("Red", null),
        ["helper model"] = () => ResLoadHelper.LoadModelPrefab("Bee", null),
        ["module template"] = () => Module.SynLoadPrefab("Prefabs/UI/Panel", null),
        ["module atlas"] = () => Module.SynLoadSpriteAtlas("Common/Icons", null),
        ["module material"] = () => Module.SynLoadMaterial("Units/Red", null),
        ["module any asset"] = () => Module.SynLoadAsset<TextAsset>("Data/Level", "level1", null),
        ["module scene"] = () => Module.SynLoadScene("Scenes/Main", false, null),
        ["load helper texture"] = () => LoadHelper.LoadTexture("UI/icon_1", null, null),
        ["load helper sound"] = () => LoadHelper.LoadSound("Audio/hit.wav").Forget(),
        ["load helper asset"] = () => LoadHelper.LoadAsset<TextAsset>("Data/level.1.bytes", "").Forget(),
    };

    private static AssetbundleModule Module
    {
        get
        {
            var m = GameFrameEntry.GetModule<AssetbundleModule>();
            // OnInit can be called directly because Start has already loaded the manifest. An
            // empty asset cache is taken as the sign that it has yet to run.
            if (m.CachedAssetCount == 0)
                m.OnInit();
            return m;
        }
    }

    /// <summary>
    /// Columns are the label, the bundle name and the asset name, where an empty asset name skips
    /// the log check. Bundle names are lowered while asset names keep their case, as in Panel. For
    /// data/level.1.bytes the bundle keeps the whole file name, but the asset name stops at the
    /// first dot, giving level.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "resources asset", "ui/icons.unity3d", "" },
        { "resources template", "prefabs/ui/panel.prefab.unity3d", "" },
        { "resources no extension", "data/config.unity3d", "" },
        { "resources scene", "scene/scenes/main.unity.unity3d", "" },
        { "helper material", "materials/red.mat.unity3d", "" },
        { "helper model", "model/bee.prefab.unity3d", "" },
        { "module template", "prefabs/ui/panel.prefab.unity3d", "Panel" },
        { "module atlas", "uiatlas/common/icons.spriteatlas.unity3d", "Icons" },
        { "module material", "materials/units/red.mat.unity3d", "Red" },
        { "module any asset", "data/level.unity3d", "level1" },
        { "module scene", "scene/scenes/main.unity.unity3d", "" },
        { "load helper texture", "textures/ui/icon_1.png.unity3d", "icon_1" },
        { "load helper sound", "audio/hit.wav.unity3d", "hit" },
        { "load helper asset", "data/level.1.bytes.unity3d", "level" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Request_BuildsBundleAndAssetName(string request, string bundle, string asset)
    {
        s_requests[request]();
        _world.Step(4);

        Assert.Contains(bundle, _world.Services.Asked);
        // The log line holds both names, so it proves that this asset was sought in this bundle.
        if (asset.Length > 0)
            Assert.True(_world.Host.LogContains("加载资源失败:" + bundle + "  AssName:" + asset), string.Join("\n", _world.Host.Log.Select(l => l.Message)));
    }
}
