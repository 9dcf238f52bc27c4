/*
 * Exercises asset bundles from the packed bytes to live objects: opening, reading ahead, loading
 * by name, instantiating templates, loading scenes and unloading. Most tests pack a bundle with
 * AssetBundleWriter, open it from memory or from a file in _dir, and compare the assets and the
 * log lines with what was packed. Asynchronous calls finish only when _host.Step runs a frame, so
 * a test steps before it reads a result. PartHolder is the component on which templates set their
 * values.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.assets;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// loaded bundles, scenes and component types are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class BundleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly string _dir = BundleFixture.Folder();

    /// <summary>
    /// Documents name a component by its type name, so PartHolder has to be registered before a
    /// template or scene that mentions it is read.
    /// </summary>
    public BundleTests() => ComponentTypes.Register(typeof(PartHolder));

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Sets a plain field, an enum by name, a list, a vector, a property and two references. Target
    /// and Other hold the same path, yet one resolves to the node's Transform and the other to the
    /// PartHolder on it. Several tests rely on these values, and one requires the document to
    /// validate without errors.
    /// </summary>
    private const string PanelJson = """
    {
      "name": "Panel", "tag": "Respawn", "layer": 5,
      "transform": { "position": [1, 2, 3], "scale": [2, 2, 2] },
      "components": [
        { "type": "PartHolder", "Count": 7, "Label": "hi", "Mood": "Angry", "Steps": [1, 2], "Offset": [0, 1, 0],
          "Target": "Panel/Button", "Other": "Panel/Button", "Speed": 2.5 }
      ],
      "children": [
        { "name": "Button", "active": false, "components": [ { "type": "PartHolder", "Count": 1 } ] }
      ]
    }
    """;

    /// <summary>
    /// Bytes in front of the bundle: none, or a 32-byte header that the load has to skip.
    /// </summary>
    public static TheoryData<int> Offsets => new() { 0, 32 };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void LoadFromFileAsync_AtOffset_OpensInALaterFrame(int header)
    {
        // Panel is added first and is expected back as the main asset, and the names come back in
        // the order they were added.
        var w = new AssetBundleWriter("ui/panel.prefab.unity3d").AddText("Panel", AssetKind.Template, PanelJson).AddText("note", AssetKind.Text, "hello");
        var path = BundleFixture.Write(_dir, "b.unity3d", w, header);

        var request = AssetBundle.LoadFromFileAsync(path, 0, (ulong)header);
        // Even a small file must not complete within the call: callers may rely on at least one
        // frame passing.
        Assert.False(request.IsDone);
        _host.Step();

        Assert.True(request.IsDone);
        var bundle = Assert.IsType<AssetBundle>(request.AssetBundle);
        Assert.Equal("ui/panel.prefab.unity3d", bundle.Name);
        Assert.Equal("Panel", bundle.MainAssetName);
        Assert.Equal(["Panel", "note"], bundle.GetAllAssetNames());
        // Names match without regard to case, so NOTE finds note; asking for an existing name as
        // the wrong type gives null.
        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("NOTE")!.Text);
        Assert.Null(bundle.LoadAsset<Texture2D>("note"));
    }

    [Fact]
    public void LoadFromFileAsync_NotABundle_EndsWithNoneAndNamesTheFile()
    {
        var good = new AssetBundleWriter("x").AddText("a", AssetKind.Text, new string('x', 4000)).ToBytes();
        // The truncated case loses the end of the zip, where its central directory lies, although
        // its first bytes still look like a zip.
        var cases = new Dictionary<string, byte[]>
        {
            ["plain.unity3d"] = "just some text"u8.ToArray(),
            ["truncated.unity3d"] = good[..(good.Length / 2)],
        };
        foreach (var (file, bytes) in cases)
        {
            var path = Path.Combine(_dir, file);
            File.WriteAllBytes(path, bytes);
            var request = AssetBundle.LoadFromFileAsync(path);
            _host.Step();
            Assert.True(request.IsDone);
            Assert.Null(request.AssetBundle);
            Assert.Contains("not a valid bundle", request.Error);
            Assert.True(_host.LogContains(file), file);
        }
        // A header-carrying file opened at 0 is not a bundle either.
        var withHeader = BundleFixture.Write(_dir, "h.unity3d", new AssetBundleWriter("h").AddText("a", AssetKind.Text, "a"), 32);
        Assert.Null(AssetBundle.LoadFromFile(withHeader, 0, 0));
    }

    [Fact]
    public void ReadAhead_IsTakenOnlyByALoadOfTheSameUnchangedFile()
    {
        // Fails at once when the load gave no bundle, instead of on a null reference later.
        string Note(AssetBundle? b) => Assert.IsType<AssetBundle>(b).LoadAsset<TextAsset>("note")!.Text;
        var path = BundleFixture.Write(_dir, "a.unity3d", new AssetBundleWriter("a").AddText("note", AssetKind.Text, "first"), 32);
        var other = BundleFixture.Write(_dir, "o.unity3d", new AssetBundleWriter("o").AddText("note", AssetKind.Text, "other"), 32);

        AssetBundle.ReadAhead(path, 32);
        Assert.Equal("first", Note(AssetBundle.LoadFromFile(path, 0, 32)));

        // Rewritten after the read ahead: the load reads the file as it is now.
        AssetBundle.ReadAhead(path, 32);
        // The pause gives the second write a clearly later file time, and the longer text changes
        // the length as well.
        Thread.Sleep(50);
        BundleFixture.Write(_dir, "a.unity3d", new AssetBundleWriter("a").AddText("note", AssetKind.Text, "second, longer"), 32);
        Assert.Equal("second, longer", Note(AssetBundle.LoadFromFile(path, 0, 32)));

        // Another file, or the same one at another offset, reads its own bytes, and the read ahead is dropped.
        AssetBundle.ReadAhead(path, 32);
        Assert.Equal("other", Note(AssetBundle.LoadFromFile(other, 0, 32)));
        // At offset 0 the file starts with 32 zero bytes, so a null here shows that the bytes read
        // ahead at offset 32 were not used.
        Assert.Null(AssetBundle.LoadFromFile(path, 0, 0));

        // A file that is no bundle is reported by the load that takes it, as without a read ahead.
        var bad = Path.Combine(_dir, "bad.unity3d");
        File.WriteAllText(bad, "just some text");
        AssetBundle.ReadAhead(bad);
        Assert.Null(AssetBundle.LoadFromFile(bad));
        Assert.True(_host.LogContains("bad.unity3d is not a valid bundle"));
    }

    [Fact]
    public void LoadFromFile_IndexNamesMissingEntry_LogsAndKeepsTheRest()
    {
        var path = Path.Combine(_dir, "holes.unity3d");
        // Builds the zip by hand to get an index that names assets/9 without such an entry. The
        // block must close before the load, because disposing the archive is what writes its
        // central directory.
        using (var zip = new System.IO.Compression.ZipArchive(File.Create(path), System.IO.Compression.ZipArchiveMode.Create))
        {
            // An archive in create mode allows one open entry at a time, so each writer is closed
            // before the next entry is created.
            using (var w = new StreamWriter(zip.CreateEntry("index.json").Open()))
                w.Write("""{"bundle":"holes","assets":[{"name":"gone","kind":"text","entry":"assets/9"},{"name":"here","kind":"text","entry":"assets/0"}]}""");
            using (var w = new StreamWriter(zip.CreateEntry("assets/0").Open()))
                w.Write("present");
        }
        var bundle = AssetBundle.LoadFromFile(path)!;
        Assert.Equal(["here"], bundle.GetAllAssetNames());
        Assert.True(_host.LogContains("holes.unity3d: the index names the missing entry \"assets/9\" for asset \"gone\""));
    }

    /// <summary>
    /// Both records are well formed apart from pointing at a texture called "gone"; the last value
    /// is the word the log line uses for the kind.
    /// </summary>
    public static TheoryData<AssetKind, string, string> TexturelessRecords => new()
    {
        { AssetKind.Sprite, """{ "texture": "gone", "rect": [0, 0, 4, 4], "pivot": [0.5, 0.5] }""", "sprite" },
        { AssetKind.Atlas, """{ "texture": "gone", "sprites": [] }""", "atlas" },
    };

    [Theory]
    [MemberData(nameof(TexturelessRecords))]
    public void LoadAsset_SpriteOrAtlasNamingAMissingTexture_IsNoneAndLogsWhich(AssetKind kind, string json, string what)
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("loose.unity3d").AddText("Star", kind, json).ToBytes())!;

        // The requested type has to fit the kind: a mismatch gives null too, and the test would
        // then not reach the missing texture.
        object? asset = kind == AssetKind.Sprite ? bundle.LoadAsset<Sprite>("Star") : bundle.LoadAsset<SpriteAtlas>("Star");

        Assert.Null(asset);
        Assert.True(_host.LogContains($"the {what} \"Star\" names a texture the bundle does not have"), string.Join("\n", _host.Log.Select(l => l.Message)));
    }

    [Fact]
    public void Instantiate_Template_SetsMembersAndReferencesBeforeAwake()
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("t").AddText("Panel", AssetKind.Template, PanelJson).ToBytes())!;
        var template = bundle.LoadAsset<Template>("panel")!;

        var a = template.Instantiate();
        // A second instance from the same template shows that the position given here replaces the
        // document's (1, 2, 3), and that instances do not share their lists.
        var b = template.Instantiate(new Vector3(9, 0, 0), Quaternion.Identity);

        var h = a.GetComponent<PartHolder>()!;
        Assert.Equal(("Panel", "Respawn", 5), (a.Name, a.Tag, a.Layer));
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        Assert.Equal((7, "hi", PartMood.Angry, 2.5f), (h.Count, h.Label, h.Mood, h.Speed));
        Assert.Equal([1, 2], h.Steps);
        // Awake copies Count, so 7 proves the members were set first; 0 would mean Awake ran too
        // early and -1 that it did not run.
        Assert.Equal(7, h.CountSeenAtAwake);
        Assert.True(h.TargetSeenAtAwake);
        // Find takes a path below the transform, without the root's name, whereas references in
        // the document start at the root: "Panel/Button".
        var button = a.Transform.Find("Button")!;
        Assert.Same(button, h.Target);
        Assert.Same(button.GetComponent<PartHolder>(), h.Other);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.NotSame(h.Steps, b.GetComponent<PartHolder>()!.Steps);
        Assert.Equal(new Vector3(9, 0, 0), b.Transform.Position);
    }

    /// <summary>
    /// Each expected text starts with the file, then the path of the fault: the node, the
    /// component's index and the field. For example, R/components[0]/Count is the field Count of
    /// the first component on node R.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { """{ "name": "R", "components": [ { "type": "NoSuchThing" } ] }""", "panel.json: R/components[0]: unknown component type \"NoSuchThing\"" },
        { """{ "name": "R", "components": [ { "type": "PartHolder", "Cuont": 1 } ] }""", "panel.json: R/components[0]/Cuont: unknown field \"Cuont\"" },
        { """{ "name": "R", "components": [ { "type": "PartHolder", "Target": "R/Nobody" } ] }""", "panel.json: R/components[0]/Target: missing reference: no node at \"R/Nobody\"" },
        { """{ "name": "R", "components": [ { "type": "PartHolder", "Count": "seven" } ] }""", "panel.json: R/components[0]/Count: must be a number" },
        { """{ "name": "R", "colour": 1 }""", "panel.json: R: unknown key \"colour\"" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void Validate_FaultyDocument_NamesFileAndPath(string json, string expected)
    {
        var errors = DocumentReader.Validate("panel.json", json, isScene: false);
        // Compares only the start of the message, so more detail may follow it.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        // A sound document must give no errors, or a validator that refuses everything would pass.
        Assert.Empty(DocumentReader.Validate("panel.json", PanelJson, isScene: false));
    }

    [Fact]
    public void ReadTemplate_UnknownComponent_LoadsTheRest()
    {
        // The unknown component comes first, so the test also shows that reading goes on past the
        // fault to the next one in the list.
        var t = DocumentReader.ReadTemplate("R", """{ "name": "R", "components": [ { "type": "Nope" }, { "type": "PartHolder", "Count": 3 } ] }""", "r.json");
        var go = t.Instantiate();
        Assert.Equal(3, go.GetComponent<PartHolder>()!.Count);
        Assert.True(_host.LogContains("r.json: R/components[0]: unknown component type \"Nope\""));
    }

    [Fact]
    public void LoadSceneAsync_SceneFromBundle_BuildsObjectsAndLogsMissingTemplate()
    {
        // Hero takes its content from a template in another bundle, while Ghost names one that no
        // bundle has. Ghost must still appear as a node, with the gap reported in the log.
        var scene = """
        { "roots": [
            { "name": "World", "children": [ { "name": "Hero", "template": "Panel" }, { "name": "Ghost", "template": "Missing" } ] },
            { "name": "Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] }
        ] }
        """;
        var w = new AssetBundleWriter("scene/main.unity.unity3d").AddText("Main", AssetKind.Scene, scene, "scenes/main.json");
        var path = BundleFixture.Write(_dir, "s.unity3d", w);
        // The result is not kept: the scene looks for templates among the loaded bundles, so this
        // one only has to be loaded before the scene is.
        AssetBundle.LoadFromMemory(new AssetBundleWriter("p").AddText("Panel", AssetKind.Template, PanelJson).ToBytes());
        var open = AssetBundle.LoadFromFileAsync(path);
        _host.Step();
        Assert.NotNull(open.AssetBundle);

        // The scene is found by its asset name, Main, and not by the name of its bundle.
        var op = SceneManager.LoadSceneAsync("Main");
        var progress = new List<float>();
        // The limit of five frames turns a load that does not finish into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 5 && !op.IsDone; i++)
        {
            _host.Step();
            progress.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        var hero = GameObject.Find("World/Hero")!;
        // A count of 7 comes from PanelJson, while the node keeps the name Hero that the scene
        // gave it.
        Assert.Equal(7, hero.GetComponent<PartHolder>()!.Count);
        Assert.NotNull(GameObject.Find("World/Ghost"));
        Assert.NotNull(Camera.Main);
        Assert.True(_host.LogContains("scenes/main.json): World/Ghost: the template \"Missing\" is not in any loaded bundle"));
    }

    [Fact]
    public void Manifest_AllDependencies_AreTransitiveAndOrdered()
    {
        // "e" occurs only as a dependency and has no entry of its own; it must count as a bundle
        // without dependencies.
        var deps = new Dictionary<string, string[]>
        {
            ["a"] = ["b", "c"],
            ["b"] = ["d"],
            ["c"] = ["d", "e"],
            ["d"] = [],
        };
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("tarvo").AddManifest("AssetBundleManifest", deps, ["ui.hd", "ui.sd"]).ToBytes())!;
        var manifest = bundle.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        // Depth first, each name at its first appearance: b, then its d, then c, whose d is
        // already listed, then e. Going level by level would give b, c, d, e.
        Assert.Equal(["b", "d", "c", "e"], manifest.GetAllDependencies("a"));
        Assert.Empty(manifest.GetAllDependencies("e"));
        Assert.Equal(["ui.hd", "ui.sd"], manifest.GetAllAssetBundlesWithVariant());
    }

    /// <summary>
    /// Goes through three cases: Unload(false) leaves loaded assets alive, Unload(true) destroys
    /// them, and UnloadUnusedAssets frees those that nothing refers to. The local kept is read
    /// again at the end, so it still counts as a reference during the last case.
    /// </summary>
    [Fact]
    public void Unload_WithOrWithoutAssets_AndUnloadUnused_ReleaseWhatNothingHolds()
    {
        byte[] png = BundleFixture.Png(4, 4, (x, y) => new Color32((byte)x, (byte)y, 0, 255));
        AssetBundle Open() => AssetBundle.LoadFromMemory(new AssetBundleWriter("tex").Add("icon", AssetKind.Texture, png).Add("other", AssetKind.Texture, png).ToBytes())!;

        var b1 = Open();
        var kept = b1.LoadAsset<Texture2D>("icon")!;
        b1.Unload(false);
        Assert.True(EngineObject.IsAlive(kept));
        Assert.DoesNotContain(b1, AssetBundle.GetAllLoadedAssetBundles());

        var b2 = Open();
        var gone = b2.LoadAsset<Texture2D>("icon")!;
        b2.Unload(true);
        Assert.False(EngineObject.IsAlive(gone));

        var holder = new GameObject("holder").AddComponent<PartHolder>();
        var b3 = Open();
        var held = b3.LoadAsset<Texture2D>("icon")!;
        // Ties the texture to a live object by way of a sprite in a component's field.
        holder.Icon = Sprite.Create(held, new Rect(0, 0, 4, 4), Vector2.Zero);
        // Only a weak reference comes back, so after the next line neither the test nor an open
        // bundle should hold this texture.
        var orphan = LoadUnreferenced(b3, "other");
        b3.Unload(false);
        var op = AssetBundle.UnloadUnusedAssets();
        _host.Step();
        Assert.True(op.IsDone);
        Assert.True(EngineObject.IsAlive(held));
        Assert.True(EngineObject.IsAlive(kept));
        // A weak reference without a target proves that the object was collected, not merely
        // marked as dead.
        Assert.False(orphan.TryGetTarget(out _));
        Assert.DoesNotContain(AssetCensus.Take(), e => e.Name == "other");
    }

    /// <summary>
    /// Without inlining, the strong reference lives only in this method's frame and is gone on
    /// return. Inlined, it could linger in the test's own frame and keep the texture from being
    /// collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture2D> LoadUnreferenced(AssetBundle bundle, string name) => new(bundle.LoadAsset<Texture2D>(name)!);

    [Fact]
    public void Census_ListsLoadedAssetsWithSizes()
    {
        var png = BundleFixture.Png(8, 8, (_, _) => new Color32(1, 2, 3, 4));
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("tex").Add("icon", AssetKind.Texture, png).ToBytes())!;
        bundle.LoadAsset<Texture2D>("icon");
        var census = AssetCensus.Take();
        // A texture counts with its decoded size, 8 * 8 * 4 = 256 bytes, whereas the bundle counts
        // with the PNG as it was packed.
        Assert.Contains(new CensusEntry("Texture2D", "icon", 8 * 8 * 4), census);
        Assert.Contains(census, e => e.Kind == "AssetBundle" && e.Name == "tex" && e.Bytes == png.Length);
    }

    [Fact]
    public void SpriteReference_AtlasNotLoaded_IsAnsweredThroughTheRequestEvent()
    {
        var png = BundleFixture.Png(8, 8, (_, _) => new Color32(9, 9, 9, 255));
        var atlasJson = """{ "texture": "sheet", "sprites": [ { "name": "star", "rect": [0, 0, 4, 4], "pivot": [0.5, 0.5], "border": [1, 1, 1, 1] } ] }""";
        var atlasBytes = new AssetBundleWriter("uiatlas/common/icons.spriteatlas.unity3d").AddText("Icons", AssetKind.Atlas, atlasJson).Add("sheet", AssetKind.Texture, png).ToBytes();
        // The last part of the path, star, is the sprite; what stands before it, Common/Icons, is
        // the tag that the request carries.
        var t = DocumentReader.ReadTemplate("R", """{ "name": "R", "components": [ { "type": "PartHolder", "Icon": "Common/Icons/star" } ] }""", "r.json");
        var asked = new List<string>();
        Action<SpriteAtlas?>? answer = null;
        // Stores the callback instead of calling it, so the test can look at the component while
        // its icon is still missing.
        SpriteAtlasManager.AtlasRequested += (tag, cb) =>
        {
            asked.Add(tag);
            answer = cb;
        };

        var h = t.Instantiate().GetComponent<PartHolder>()!;
        Assert.Null(h.Icon);
        Assert.Equal(["Common/Icons"], asked);

        var atlas = AssetBundle.LoadFromMemory(atlasBytes)!.LoadAsset<SpriteAtlas>("Icons")!;
        // The answer reaches the component that already exists; it need not be instantiated again.
        answer!(atlas);
        Assert.Equal("star", h.Icon!.Name);
        Assert.Equal(new Vector4(1, 1, 1, 1), h.Icon.Border);

        // Once known, later instances need no request.
        var again = t.Instantiate().GetComponent<PartHolder>()!;
        Assert.Same(h.Icon, again.Icon);
        Assert.Single(asked);
    }
}
