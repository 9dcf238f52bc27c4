/*
 * Supplies the files and the main scene that start-up tests boot from. Write builds four bundles
 * in memory, stores them under short disk names and then writes the enciphered manifest that ties
 * each disk name to its bundle name. RegisterMainScene provides the matching scene, and Folder
 * tells tests where the files lie so that they can damage them. Tests call Write and
 * RegisterMainScene before loading the main scene.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Startup;

/// <summary>
/// The smallest packaged folder the start-up chain boots from: the enciphered patch manifest of the game, its
/// bundle manifest (named after the game), the configuration bundle and the UI root and loading window templates,
/// under streaming/Android/game/.
/// </summary>
internal static class PackagedGame
{
    /// <summary>
    /// Serves as the folder name, the name of the bundle manifest and the fixture's game name, so
    /// these stay equal.
    /// </summary>
    public const string Game = "Proj_tarvo";

    private const string RootJson = """
        { "name": "UIRoot", "rect": {}, "children": [ { "name": "UIWindow", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } } ] }
        """;

    /// <summary>
    /// Names and Objects are matched by position: "txtStatus" is the second name and
    /// "LoadingUI/Status" the second path. Adding, removing or moving an entry has to be done in
    /// both lists, and each path must lead to a node below.
    /// </summary>
    private const string LoadingJson = """
        { "name": "LoadingUI", "rect": {},
          "components": [ { "type": "UIOutlet", "Names": ["txtTitle", "txtStatus", "txtError", "imgBarFill", "imgBarRunner"],
                            "Objects": ["LoadingUI/Title", "LoadingUI/Status", "LoadingUI/Error", "LoadingUI/Bar/Fill", "LoadingUI/Bar/Runner"] } ],
          "children": [
            { "name": "Title", "rect": {}, "components": [ { "type": "Text", "text": "Tarvo" } ] },
            { "name": "Status", "rect": {}, "components": [ { "type": "Text" } ] },
            { "name": "Error", "rect": {}, "components": [ { "type": "Text" } ] },
            { "name": "Bar", "rect": {}, "children": [
              { "name": "Fill", "rect": {}, "components": [ { "type": "Image", "Type": "Filled" } ] },
              { "name": "Runner", "rect": {}, "components": [ { "type": "Image" } ] } ] }
          ] }
        """;

    public static string Folder(string streamingRoot) => Path.Combine(streamingRoot, "Android", Game);

    /// <summary>Registers the main scene as the packaged one has it: the game's main object and the UI canvas.</summary>
    public static void RegisterMainScene() =>
        SceneManager.RegisterBuiltInScene(GameFrameEntry.MainSceneName, static _ =>
        {
            // Runs when the scene is loaded, not when it is registered, so each load builds new
            // objects.
            new GameObject(nameof(Proj_tarvo.MineGameMain)).AddComponent<Proj_tarvo.MineGameMain>();
            var canvas = new GameObject("UICanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(CanvasAdaptive)) { Tag = "GFUICanvas" };
            var camera = new GameObject("UICamera");
            camera.Transform.SetParent(canvas.Transform, false);
            camera.AddComponent<Camera>().Enabled = false;
        });

    /// <summary>
    /// Needs nothing but the root path and creates the folder when it is missing. Existing files
    /// are overwritten, so a second call restores a damaged folder.
    /// </summary>
    public static void Write(string streamingRoot)
    {
        var folder = Folder(streamingRoot);
        Directory.CreateDirectory(folder);
        var manifestBundle = new AssetBundleWriter(Game).AddManifest("AssetBundleManifest", new Dictionary<string, string[]>(), []).ToBytes();
        // The language table is an empty JSON list: the configuration step finds its asset but no
        // entries in it.
        var configBundle = new AssetBundleWriter("data/config.unity3d").AddText("LanguageConfig", AssetKind.Text, "[]").ToBytes();
        var rootBundle = new AssetBundleWriter("ui/uiroot.prefab.unity3d").AddText("UIRoot", AssetKind.Template, RootJson).ToBytes();
        var loadingBundle = new AssetBundleWriter("ui/loading/loadingui.prefab.unity3d").AddText("LoadingUI", AssetKind.Template, LoadingJson).ToBytes();
        ComponentTypes.RegisterAssembly(typeof(UIModule).Assembly);
        // The disk names differ from the bundle names, and the manifest below is what links them:
        // "c0nf1g" stands for "data/config.unity3d". A renamed file must be changed in both
        // places.
        File.WriteAllBytes(Path.Combine(folder, "m4n1f3st"), manifestBundle);
        File.WriteAllBytes(Path.Combine(folder, "c0nf1g"), configBundle);
        File.WriteAllBytes(Path.Combine(folder, "u1r00t"), rootBundle);
        File.WriteAllBytes(Path.Combine(folder, "l0ad1ng"), loadingBundle);
        // Each entry is described from the same byte array that was written to disk. Building a
        // bundle a second time for its entry could let the two drift apart.
        var text = PatchManifestWriter.BuildText(1, "1.0.0", false,
        [
            PatchManifestWriter.Describe(Game, "m4n1f3st", manifestBundle, 1),
            PatchManifestWriter.Describe("data/config.unity3d", "c0nf1g", configBundle, 1),
            PatchManifestWriter.Describe("ui/uiroot.prefab.unity3d", "u1r00t", rootBundle, 1),
            PatchManifestWriter.Describe("ui/loading/loadingui.prefab.unity3d", "l0ad1ng", loadingBundle, 1),
        ]);
        // Saved enciphered, so readers need AppSetting.IsReleaseAB switched on; the plain form
        // belongs to the switch being off.
        FileCipher.SaveText(Path.Combine(folder, "ABFiles.txt"), text);
    }
}
