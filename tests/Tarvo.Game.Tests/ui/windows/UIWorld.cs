using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources.Bundles;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI.Windows;

/// <summary>
/// A headless engine with the bundle manager, a UI canvas in the scene (scaler, adaptation and the UI camera), the
/// root template "UI/UIRoot" with its layer nodes and loading cover, and the window module brought up on it.
/// </summary>
internal sealed class UIWorld : IDisposable
{
    public const string RootJson = """
        { "name": "UIRoot", "rect": {},
          "children": [
            { "name": "UIMain", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "name": "UIWindow", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "name": "UIPopup", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "name": "Loading", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, "transform": { "scale": [0, 0, 0] } }
          ] }
        """;

    public UIWorld(int width = 720, int height = 1280, string rootJson = RootJson, bool start = true)
    {
        Bundles = new BundleWorld();
        ComponentTypes.RegisterAssembly(typeof(UIModule).Assembly);
        Resize(width, height);
        Bundles.Start();
        AddTemplate("UIRoot", rootJson);
        Canvas = new GameObject("UICanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(CanvasAdaptive)) { Tag = "GFUICanvas" };
        var camera = new GameObject("UICamera");
        camera.Transform.SetParent(Canvas.Transform, false);
        camera.AddComponent<Camera>().Enabled = false;
        UI = GameFrameEntry.GetModule<UIModule>();
        if (start)
            Start();
    }

    public BundleWorld Bundles { get; }

    public HeadlessHost Host => Bundles.Host;

    public GameObject Canvas { get; }

    public UIModule UI { get; }

    public void Start()
    {
        GameFrameEntry.Initialize(UI, null);
        Assert.True(Host.StepUntil(() => UI.IsInitialized, 30), "the UI root never arrived");
    }

    /// <summary>Puts a template document in its own bundle under "UI/" + path.</summary>
    public void AddTemplate(string path, string json)
    {
        var bundle = ("ui/" + path + ".prefab").ToLowerInvariant() + ".unity3d";
        var name = path[(path.LastIndexOf('/') + 1)..];
        Bundles.AddBundle(bundle, new AssetBundleWriter(bundle).AddText(name, AssetKind.Template, json));
    }

    /// <summary>A window template: an image "Icon" and a text "Title" named by its outlet, plus any extra outlet names without nodes.</summary>
    public void AddWindow(string path, params string[] missingOutlets)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var names = string.Join(", ", new[] { "\"imgIcon\"", "\"txtTitle\"" });
        AddTemplate(path, $$"""
            { "name": "{{name}}", "rect": {},
              "components": [ { "type": "UIOutlet", "Names": [{{names}}], "Objects": ["{{name}}/Icon", "{{name}}/Title"] } ],
              "children": [
                { "name": "Icon", "rect": { "sizeDelta": [100, 100] }, "components": [ { "type": "Image", "Color": [1, 0, 0, 1] } ] },
                { "name": "Title", "rect": { "anchoredPosition": [0, 200], "sizeDelta": [400, 60] }, "components": [ { "type": "Text", "text": "{{name}}", "FontSize": 32 } ] }
              ] }
            """);
    }

    public void Resize(int width, int height) => Host.Backend.ScriptEvent(e => e.Resized(width, height));

    public void Step(int frames = 1, float delta = 1f / 60) => Host.Step(frames, delta);

    public bool StepUntil(Func<bool> condition, int frames = 120) => Host.StepUntil(condition, frames);

    public int Lines(string text) => Host.Log.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Bundles.Dispose();
}
