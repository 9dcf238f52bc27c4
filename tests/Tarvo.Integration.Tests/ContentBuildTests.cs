/*
 * Exercises the content builder from source folder to loadable bundles. Some tests build the
 * repository's content and load the result through the asset bundle and resource modules; others
 * write a small content tree into a temporary folder and check the errors the builder reports. The
 * table-driven tests over rosters, items and references first build a consistent baseline without
 * errors, then replace one file, so the expected error can be traced to that file. Expected
 * messages are matched as prefixes among possibly several errors, and each one names the file and
 * the path inside it. Shared state is the per-test folder plus the framework's statics, which the
 * boot test has to put back.
 */
using System.Numerics;
using GameFrame;
using GameFrame.Tools;
using Tarvo.ContentBuild;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests;

[Collection("Engine")]
public sealed class ContentBuildTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random folder name keeps cases from
    /// seeing each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-content-tests", Guid.NewGuid().ToString("N"));

    public ContentBuildTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Sources and outputs both live under this folder, including the "game" folder beside
    /// "content", so one recursive delete clears them all.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content");
    }

    /// <summary>Steps the resources module inside each frame, as the game's main object does.</summary>
    private sealed class ResourcesDriver : Behaviour
    {
        /// <summary>
        /// The pattern covers both a module that does not exist yet and one that is not
        /// initialised; in either case the frame is skipped instead of creating or updating the
        /// module too early.
        /// </summary>
        protected override void Update()
        {
            if (GameFrameEntry.HaveModule<ResourcesModule>() is { IsInitialized: true } m)
                m.OnUpdate(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
    }

    [Fact]
    public void Build_RepositoryContent_BootsTheConfigurationAndTheMeadowThroughTheGame()
    {
        // A build without the plain flag, so the manifest below is read through FileCipher instead
        // of as ordinary text.
        var result = ContentBuilder.Build(RepoContent(), _dir, plain: false);
        Assert.Empty(result.Errors);
        Assert.Contains("data/config.unity3d", result.Bundles.Keys);
        Assert.Contains("Proj_tarvo", result.Bundles.Keys);
        Assert.True(File.Exists(Path.Combine(_dir, "GADConfig")));

        // The framework's modules are process-wide, so it is shut down before the new host is
        // created as well as in the finally block.
        GameFrameEntry.Shutdown();
        // The build output stands where the packaged game would look for its streaming assets.
        // Declared outside the try, the host is disposed after the finally block, so the framework
        // shuts down while the engine still exists.
        using var host = HeadlessHost.Create(o => o.StreamingAssetsPath = _dir);
        try
        {
            AppSetting.MineGameName = "Proj_tarvo";
            var services = new StreamingBundleServices();
            // The bundle services need the patch manifest before they are handed to the resource
            // module, since it is what they resolve bundles with.
            services.ReadStreamingPatchManifest(FileCipher.ReadText(Path.Combine(result.GameFolder, "ABFiles.txt")));
            var resources = GameFrameEntry.GetModule<ResourcesModule>();
            resources.bundleServices = services;
            var driver = new GameObject("driver");
            // The scene load below would otherwise remove the driver, and with it the updates that
            // let the pending loads finish.
            EngineObject.DontDestroyOnLoad(driver);
            driver.AddComponent<ResourcesDriver>();
            AssetBundleManager.Initialize();
            AssetBundleManager.LoadManifest("Proj_tarvo");
            // The manifest loads over several frames; OnInit is called once it is confirmed to be
            // there.
            host.Step(3);
            Assert.NotNull(AssetBundleManager.AssetBundleManifestObject);
            resources.OnInit();

            ResourcesInfo? config = null;
            resources.LoadAssetNoExtName("data/config.unity3d", i => config = i);
            bool sceneDone = false;
            resources.LoadScene("meadow", _ => sceneDone = true, false, null);
            // Both requests complete through callbacks during these frames. A config that is still
            // null, or sceneDone still false, means that loading took longer than 12 steps or
            // failed.
            host.Step(12);

            // ConfigRead takes its source from a static field, so the loaded resource must be
            // assigned before the first table is read.
            ConfigRead.configRes = config;
            ConfigRead.IsUserJsonUtility = true;
            var texts = ConfigRead.readConfigByName<LangData>("LanguageConfig")!;
            // Single also fails when the id occurs twice, so this checks uniqueness as well as
            // presence.
            var title = texts.Single(t => t.id == "Game_Title");
            Assert.Equal(("小虫大作战", "小蟲大作戰", "ちいさな虫のバトル"), (title.zh_cn, title.zh_tw, title.ja));
            Assert.True(sceneDone);
            Assert.Equal("meadow", SceneManager.ActiveScene.Name);
            var ladybug = GameObject.Find("Meadow/Ladybug")!;
            Assert.NotNull(ladybug.Transform.Find("Shell")!.GetComponent<MeshRenderer>());
            Assert.DoesNotContain(host.Log, l => l.Severity == LogSeverity.Error);
        }
        finally
        {
            // Put back even when an assertion fails, because later tests in the process would
            // otherwise read their tables from this test's bundle.
            ConfigRead.configRes = null;
            ConfigRead.IsUserJsonUtility = false;
            GameFrameEntry.Shutdown();
        }
    }

    [Fact]
    public void Build_Plain_WritesPlainManifestAndHeaderlessBundles()
    {
        var result = ContentBuilder.Build(RepoContent(), _dir, plain: true);
        Assert.Empty(result.Errors);
        // The manifest is parsed from ordinary text here, with no decoding step; that is the
        // difference the plain flag is meant to make.
        var manifest = new PatchManifest(File.ReadAllText(Path.Combine(result.GameFolder, "ABFiles.txt")));
        Assert.False(manifest.IsEncrypAB);
        // Bundles are asked for by logical name, and the manifest entry gives the name of the file
        // on disk. Loading the raw bytes from memory proves that no header precedes the bundle
        // data.
        Assert.True(manifest.TryGetValue("scene/meadow.unity.unity3d", out var element));
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(result.GameFolder, element!.ObfuscatorName)));
        Assert.NotNull(bundle);
        bundle!.Unload(true);
    }

    [Fact]
    public void Build_AtlasAndSound_LoadUnderTheNamesTheGameAsksFor()
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "atlases", "common"));
        Directory.CreateDirectory(Path.Combine(content, "audio", "sfx"));
        // One red pixel at (2, 2) marks the corner of the sprite rect [2, 2, 4, 4] written below,
        // so a shifted or flipped crop would show.
        var sheet = new Texture2D(8, 8);
        sheet.SetPixel32(2, 2, new Color32(255, 0, 0, 255));
        File.WriteAllBytes(Path.Combine(content, "atlases", "common", "icons.png"), sheet.EncodeToPNG());
        File.WriteAllText(Path.Combine(content, "atlases", "common", "icons.json"),
            """{ "texture": "icons.png", "sprites": [ { "name": "star", "rect": [2, 2, 4, 4], "border": [1, 1, 1, 1] } ] }""");
        // Three mono samples at 8000 Hz; the count is checked again after loading.
        File.WriteAllBytes(Path.Combine(content, "audio", "sfx", "hit.wav"), WavCodec.Encode([0f, 0.5f, -0.5f], 1, 8000));

        var result = ContentBuilder.Build(content, Path.Combine(_dir, "out"), plain: true);

        Assert.Empty(result.Errors);
        var atlasBundle = AssetBundle.LoadFromFile(Path.Combine(result.GameFolder, result.Bundles["uiatlas/common/icons.spriteatlas.unity3d"]))!;
        // The source file is icons.png, but the game asks for "Icons", so the capitalised name
        // must resolve too.
        var star = atlasBundle.LoadAsset<SpriteAtlas>("Icons")!.GetSprite("star")!;
        // Read through the sprite's own rect, so the check holds wherever the sprite ends up in
        // its texture.
        Assert.Equal(new Color32(255, 0, 0, 255), star.Texture.GetPixel32((int)star.Rect.X, (int)star.Rect.Y));
        var soundBundle = AssetBundle.LoadFromFile(Path.Combine(result.GameFolder, result.Bundles["audio/sfx/hit.wav.unity3d"]))!;
        Assert.Equal(3, soundBundle.LoadAsset<AudioClip>("hit")!.SampleCount);
        // Only short sounds go to the host's native player, so only they are also written as plain files.
        Assert.Empty(result.HostSounds);
        atlasBundle.Unload(true);
        soundBundle.Unload(true);
    }

    [Fact]
    public void Build_RepositoryContent_DrawsTheCommonAtlasFromItsRecipes()
    {
        var result = ContentBuilder.Build(RepoContent(), _dir, plain: true);
        Assert.Empty(result.Errors);

        // The bundle key is lower case while the atlas inside is requested as "PublickBG"; both
        // spellings are part of what callers rely on.
        var bundle = AssetBundle.LoadFromFile(Path.Combine(result.GameFolder, result.Bundles["uiatlas/publickbg.spriteatlas.unity3d"]))!;
        var atlas = bundle.LoadAsset<SpriteAtlas>("PublickBG")!;
        foreach (var name in new[] { "panel", "button_green", "button_blue", "button_orange", "button_red", "bar_back", "bar_fill", "frame", "badge", "close", "coin", "star", "lock" })
            Assert.NotNull(atlas.GetSprite(name));
        var panel = atlas.GetSprite("panel")!;
        // The borders mark the slices that keep their size when the panel is stretched, so a
        // changed corner size in the recipe must be matched here.
        Assert.Equal(new Vector4(34, 34, 34, 34), panel.Border);
        // Anti-aliased: the rounded corner fades through partly covered pixels; the middle is solid.
        var t = panel.Texture;
        // Scans one row, 12 pixels in from the rect's Y edge. That is within the 34-pixel border,
        // so the row crosses the rounded corners.
        var alphas = Enumerable.Range(0, (int)panel.Rect.Width).Select(i => t.GetPixel32((int)panel.Rect.X + i, (int)panel.Rect.Y + 12).A).ToArray();
        // The bounds leave a margin at both ends, so values that are nearly transparent or nearly
        // solid do not count as partial cover.
        Assert.Contains(alphas, a => a is > 10 and < 245);
        Assert.Equal(255, t.GetPixel32((int)panel.Rect.Center.X, (int)panel.Rect.Center.Y).A);
        // YMax is one past the last row, hence the minus one; this corner pixel lies wholly
        // outside the rounding.
        Assert.Equal(0, t.GetPixel32((int)panel.Rect.X, (int)panel.Rect.YMax - 1).A);
        bundle.Unload(true);
    }

    [Fact]
    public void Build_RepositoryContent_WritesTheShortSoundsWhereTheHostLooksAndPacksTheOggMusic()
    {
        var result = ContentBuilder.Build(RepoContent(), _dir, plain: true);
        Assert.Empty(result.Errors);

        // The path the audio manager hands the host, below the packaged folder.
        Assert.Contains("audio/once/click.wav", result.HostSounds);
        var plain = Path.Combine(result.GameFolder, "audio", "once", "click.wav");
        // The copy must be byte for byte the source file, not a decoded and re-encoded version.
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepoContent(), "audio", "once", "click.wav")), File.ReadAllBytes(plain));
        // Music is delivered through its bundle alone and must not appear among the plain host
        // files.
        Assert.DoesNotContain(result.HostSounds, p => p.Contains("music", StringComparison.Ordinal));

        var music = AssetBundle.LoadFromFile(Path.Combine(result.GameFolder, result.Bundles["audio/music/bgm.ogg.unity3d"]))!;
        var clip = music.LoadAsset<AudioClip>("bgm")!;
        // The clip keeps its ogg format after packing, so channels and frequency have to be known
        // without it becoming raw samples.
        Assert.Equal(("ogg", 2, 44100), (clip.Format, clip.Channels, clip.Frequency));
        // A tenth of a second either way around eight seconds.
        Assert.InRange(clip.Length, 7.9f, 8.1f);
        music.Unload(true);
    }

    /// <summary>
    /// Each row holds a file, its text and the start of the expected error. Paths follow the
    /// document's shape: a bare array gives "[1].colour", a wrapped one "Datas[0].ResPath", and
    /// template errors name the object first, as in "Bad/components[0]/Fov". Recipe names collide
    /// regardless of case, which is why "a" and "A" count as duplicates. One row may hold more than
    /// one mistake; the size of zero beside "glow" does not matter to the match.
    /// </summary>
    public static TheoryData<string, string, string> BadContent => new()
    {
        { "config/audioconfig.json", """{"Datas":[{"id":1,"Ptype":1,"ResPath":"Audio/Once/nothing.wav"}]}""", "config/audioconfig.json: Datas[0].ResPath: missing reference: no sound \"Audio/Once/nothing.wav\" in content/audio" },
        { "config/langdata.json", """[{"id":"a","en":"A"},{"id":"b","colour":"red"}]""", "config/langdata.json: [1].colour: unknown field of LangData" },
        { "config/langdata.json", """{"Datas":[{"id":"a"},{"id":"a"}]}""", "config/langdata.json: Datas[1]: duplicate key \"a\"" },
        { "config/langdata.json", """[{"id":"a","en":5}]""", "config/langdata.json: [0].en: not a valid String" },
        { "config/nosuchrecord.json", "[]", "config/nosuchrecord.json: (document): no record type nosuchrecord" },
        { "templates/prefabs/bad.json", """{"name":"Bad","components":[{"type":"Camera","Fov":3}]}""", "templates/prefabs/bad.json: Bad/components[0]/Fov: unknown field \"Fov\"" },
        { "templates/prefabs/bad.json", """{"name":"Bad","components":[{"type":"Wobbler"}]}""", "templates/prefabs/bad.json: Bad/components[0]: unknown component type \"Wobbler\"" },
        { "atlases/bad.json", """{"texture":"none.png","sprites":[]}""", "atlases/bad.json: texture: missing reference" },
        { "atlases/drawn.json", """{"recipes":[{"name":"a","size":[8,8],"layers":[{"shape":"blob"}]}]}""", "atlases/drawn.json: recipes[0].layers[0].shape: must be roundRect" },
        { "atlases/drawn.json", """{"recipes":[{"name":"a","size":[8,8],"layers":[{"shape":"circle","fill":"red"}]}]}""", "atlases/drawn.json: recipes[0].layers[0].fill: a colour is" },
        { "atlases/drawn.json", """{"recipes":[{"name":"a","size":[8,8],"layers":[]},{"name":"A","size":[8,8],"layers":[]}]}""", "atlases/drawn.json: recipes[1]: duplicate key \"A\"" },
        { "atlases/drawn.json", """{"recipes":[{"name":"a","size":[0,8],"glow":1,"layers":[]}]}""", "atlases/drawn.json: recipes[0].glow: unknown field" },
        { "templates/prefabs/bad.json", """{"name":"Bad","rect":{"anchors":[0,0]},"components":[{"type":"Image","fillAmout":1}]}""", "templates/prefabs/bad.json: Bad/components[0]/fillAmout: unknown field \"fillAmout\" of Image" },
        { "scenes/bad.json", """{"roots":[{"name":"A","template":"ghost"}]}""", "scenes/bad.json: A/template: missing reference: no template \"ghost\"" },
        { "scenes/bad.json", """{"roots":[{"name":"A","components":[{"type":"CameraAdjust","Target":"A/B"}]}]}""", "scenes/bad.json: A/components[0]" },
    };

    /// <summary>
    /// The content folder holds nothing but the one faulty file, so the builder may also complain
    /// about other things; one matching error is enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadContent))]
    public void Build_FaultyContent_FailsNamingFileAndPathAndWritesNothing(string file, string text, string expected)
    {
        var content = Path.Combine(_dir, "content");
        var output = Path.Combine(_dir, "out");
        var path = Path.Combine(content, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);

        var result = ContentBuilder.Build(content, output, plain: false);

        Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        // The output folder itself must be missing: a failed build may not leave a partial result
        // that could be picked up as content.
        Assert.False(Directory.Exists(output));
    }

    /// <summary>
    /// A small set of tables that agree with each other. Character 1 upgrades to character 2, which
    /// has the same type and one star more, and 0 ends the chain there. Skill 10 applies buff group
    /// 5 and names skill 90, a buff skill, as its multiplier. GridIndexOrder lists all 15 cells of
    /// the 3x5 grid once, and the channel row points at procedures 1 and 2. Changing an id here
    /// means following its references through the other tables and through BadRoster.
    /// </summary>
    private static readonly Dictionary<string, string> Roster = new()
    {
        ["characterconfig"] = """{"Datas":[{"id":1,"compoundId":2,"type":1,"stars":1,"baseSkill":10},{"id":2,"compoundId":0,"type":1,"stars":2,"baseSkill":10,"passiveSkill":90}]}""",
        ["skillconfig"] = """{"Datas":[{"id":10,"type":1,"buffId":5,"hurtMulBuff":90},{"id":90,"type":1001}]}""",
        ["skillbuffconfig"] = """{"Datas":[{"id":1,"buffId":5,"time":1000,"moveSpeed":30}]}""",
        ["levelconfig"] = """{"Datas":[{"id":1,"enemyConfig":"0;0;1","characterCostMul":1}]}""",
        ["settingconfig"] = """{"reliveCD":1,"Character_Start_Id":1,"Character_Start_Grid":"1,2","GridIndexOrder":"1,2;1,1;1,3;0,2;0,1;0,3;2,2;2,1;2,3;1,0;1,4;0,0;0,4;2,0;2,4"}""",
        ["channelconfig"] = """{"Datas":[{"id":1,"noAB":1,"channelA":1,"channelB":2,"channelC":1,"channelD":2}]}""",
        ["channelprocedureconfig"] = """{"Datas":[{"id":1,"configType":1},{"id":2,"configType":2}]}""",
        ["strongguideconfig"] = """{"Datas":[{"id":1,"guideId":1,"uiRoot":"GameUI","uiNode":"btnCharacterList","openMsg":"NewHero"}]}""",
    };

    /// <summary>
    /// Writes the whole baseline again on each call, with the named table's text replaced. Without
    /// arguments it writes the baseline unchanged. Returns the content root to build from.
    /// </summary>
    private string WriteRoster(string? table = null, string? text = null)
    {
        var config = Path.Combine(_dir, "content", "config");
        Directory.CreateDirectory(config);
        foreach (var (name, t) in Roster)
            File.WriteAllText(Path.Combine(config, name + ".json"), name == table ? text : t);
        // Tables outside the baseline, such as mapconfig or levelbconfig, are added as extra files
        // rather than replacing one.
        if (table is not null && !Roster.ContainsKey(table))
            File.WriteAllText(Path.Combine(config, table + ".json"), text);
        // The window the guide step points into.
        var window = Path.Combine(_dir, "content", "templates", "ui", "screens");
        // The baseline's guide row points at btnCharacterList in GameUI, so without this template
        // even the unchanged roster would fail.
        Directory.CreateDirectory(window);
        File.WriteAllText(Path.Combine(window, "gameui.json"), """{"name":"GameUI","rect":{},"children":[{"name":"btnCharacterList","rect":{}}]}""");
        return Path.Combine(_dir, "content");
    }

    /// <summary>
    /// Each row replaces or adds one table. Tokens in a unit list are counted from zero: in "1;7"
    /// the unknown character 7 is token 1. Fifteen zeros and then a 1 put a character at token 15,
    /// beyond the last cell at 14, while a trailing 0 in that place is reported as 16 tokens
    /// instead. In "1,2;3,0;1,2" the cell outside the grid is expected to be reported even though
    /// 1,2 also repeats.
    /// </summary>
    public static TheoryData<string, string, string> BadRoster => new()
    {
        { "characterconfig", """{"Datas":[{"id":1,"compoundId":3,"type":1,"stars":1,"baseSkill":10}]}""", "config/characterconfig.json: Datas[0].compoundId: missing reference: no character 3" },
        { "characterconfig", """{"Datas":[{"id":1,"compoundId":2,"type":1,"stars":1},{"id":2,"type":2,"stars":2}]}""", "config/characterconfig.json: Datas[0].compoundId: 2 is not the next star of the same kind" },
        { "characterconfig", """{"Datas":[{"id":1,"type":1,"stars":1,"baseSkill":11}]}""", "config/characterconfig.json: Datas[0].baseSkill: missing reference: no skill 11" },
        { "skillconfig", """{"Datas":[{"id":10,"type":1,"buffId":6},{"id":90,"type":1001}]}""", "config/skillconfig.json: Datas[0].buffId: missing reference: no buff group 6" },
        { "skillconfig", """{"Datas":[{"id":10,"type":1,"hurtMulBuff":10},{"id":90,"type":1001}]}""", "config/skillconfig.json: Datas[0].hurtMulBuff: skill 10 is not a buff skill" },
        { "levelconfig", """{"Datas":[{"id":1,"enemyConfig":"1;7"}]}""", "config/levelconfig.json: Datas[0].enemyConfig: token 1: missing reference: no character 7" },
        { "levelconfig", """{"Datas":[{"id":1,"enemyConfig":"0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;1"}]}""", "config/levelconfig.json: Datas[0].enemyConfig: token 15 (character 1) lies beyond the 3x5 grid" },
        { "challengelevelconfig", """{"Datas":[{"id":1,"playerConfig":"1;a","enemyConfig":"2"}]}""", "config/challengelevelconfig.json: Datas[0].playerConfig: token 1 \"a\" is not a character id" },
        { "mapconfig", """{"Datas":[{"id":1,"model":"Map/a"},{"id":3,"model":"Map/b"}]}""", "config/mapconfig.json: Datas[1].id: 3 breaks the map order (expected 2)" },
        { "settingconfig", """{"reliveCD":1,"Character_Start_Id":5,"GridIndexOrder":"1,2"}""", "config/settingconfig.json: Character_Start_Id: missing reference: no character 5" },
        { "settingconfig", """{"reliveCD":1,"Character_Start_Id":1,"GridIndexOrder":"1,2;3,0;1,2"}""", "config/settingconfig.json: GridIndexOrder: cell 3,0 lies outside the 3x5 grid" },
        { "settingconfig", """{"reliveCD":1,"Character_Start_Id":1,"GridIndexOrder":"1,2;1,2"}""", "config/settingconfig.json: GridIndexOrder: cell 1,2 appears twice" },
        { "settingconfig", """{"reliveCD":1,"Character_Start_Id":1,"GridIndexOrder":"1,2;0,0"}""", "config/settingconfig.json: GridIndexOrder: 2 cells; new units need all 15" },
        { "levelconfig", """{"Datas":[{"id":1,"enemyConfig":"0;0;0;0;0;0;0;0;0;0;0;0;0;0;1;0"}]}""", "config/levelconfig.json: Datas[0].enemyConfig: 16 tokens, more than the 15 cells" },
        { "levelconfig", """{"Datas":[{"id":1,"enemyConfig":"1","enemyHeroId":2}]}""", "config/levelconfig.json: Datas[0].enemyHeroId: missing reference: no hero 2" },
        { "levelbconfig", """{"Datas":[{"id":1,"enemyConfig":"1","unlockHeroType":11}]}""", "config/levelbconfig.json: Datas[0].unlockHeroType: missing reference: no hero of type 11" },
        { "channelconfig", """{"Datas":[{"id":1,"noAB":1,"channelA":1,"channelB":3,"channelC":1,"channelD":1}]}""", "config/channelconfig.json: Datas[0].channelB: missing reference: no procedure 3" },
        { "channelconfig", """{"Datas":[{"id":7,"noAB":1,"channelA":1,"channelB":1,"channelC":1,"channelD":1}]}""", "config/channelconfig.json: Datas[0].id: 7 is no release platform" },
        { "strongguideconfig", """{"Datas":[{"id":1,"guideId":1,"uiRoot":"GameUI","uiNode":"","openMsg":"NewHero"}]}""", "config/strongguideconfig.json: Datas[0].uiNode: empty" },
        { "strongguideconfig", """{"Datas":[{"id":1,"guideId":1,"uiRoot":"GameUI","uiNode":"a","openMsg":"NewHero"},{"id":2,"guideId":1,"uiRoot":"GameUI","uiNode":"b","openMsg":"PlaySkill"}]}""", "config/strongguideconfig.json: Datas[1].openMsg: \"PlaySkill\" differs" },
        { "mapconfig", """{"Datas":[{"id":1,"model":"Map/map_nowhere"}]}""", "config/mapconfig.json: Datas[0].model: missing reference: no template \"Map/map_nowhere\"" },
    };

    [Theory]
    [MemberData(nameof(BadRoster))]
    public void Build_RosterReferences_AreCheckedAcrossTables(string table, string text, string expected)
    {
        // Proves the baseline is clean, so an error after the swap comes from the swapped table
        // and not from the fixture.
        Assert.Empty(ContentBuilder.Build(WriteRoster(), Path.Combine(_dir, "good"), plain: true).Errors);

        // Writes over the same content folder but builds into another output folder, keeping the
        // two results apart.
        var result = ContentBuilder.Build(WriteRoster(table, text), Path.Combine(_dir, "out"), plain: true);

        Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null expectation marks rows that must be accepted. That first row also shows that AudioId
    /// -1 needs no matching sound, while 8 fails because the test's audio table has no such row.
    /// </summary>
    public static TheoryData<string, string?> VideoButtonRows => new()
    {
        { """[{"id":1,"videFlag":0,"showType":1,"AudioId":7},{"id":2,"videFlag":2,"showType":2,"AudioId":-1}]""", null },
        { """[{"id":1,"videFlag":0,"showType":1,"AudioId":1},{"id":1,"videFlag":1,"showType":1,"AudioId":1}]""", "config/videobtnconfig.json: [1]: duplicate key \"1\"" },
        { """[{"id":1,"videFlag":3,"showType":1,"AudioId":-1}]""", "config/videobtnconfig.json: [0].videFlag: 3 is no video purpose" },
        { """[{"id":1,"videFlag":0,"showType":5,"AudioId":-1}]""", "config/videobtnconfig.json: [0].showType: 5 is no show rule" },
        { """[{"id":1,"videFlag":0,"showType":1,"AudioId":8}]""", "config/videobtnconfig.json: [0].AudioId: missing reference: no sound 8" },
        { """[{"id":1,"videFlag":0,"showType":1,"Sound":1}]""", "config/videobtnconfig.json: [0].Sound: unknown field of VideoBtnData" },
    };

    [Theory]
    [MemberData(nameof(VideoButtonRows))]
    public void Build_VideoButtonRows_AreCheckedAgainstTheirKindsAndTheSounds(string rows, string? expected)
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "config"));
        // Ties each table's file name to its record type, since "videobtnconfig" does not match
        // the class name VideoBtnData.
        File.WriteAllText(Path.Combine(content, "game.json"), """{"game":"Proj_tarvo","tables":{"videobtnconfig":"VideoBtnData","audioconfig":"AudioData"}}""");
        // The sounds the game plays by constant are rows of every audio table.
        var played = typeof(Proj_tarvo.AudioDefine).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(int)).Select(f => $$"""{"id":{{f.GetRawConstantValue()}}}""");
        // Rows 1 and 7 are the ones the button rows refer to. The rest come from AudioDefine by
        // reflection, so a new sound constant does not break this test.
        File.WriteAllText(Path.Combine(content, "config", "audioconfig.json"), $$"""{"Datas":[{"id":1},{"id":7},{{string.Join(',', played)}}]}""");
        File.WriteAllText(Path.Combine(content, "config", "videobtnconfig.json"), rows);

        var result = ContentBuilder.Build(content, Path.Combine(_dir, "out"), plain: true);

        // The accepted case demands no errors at all, so the audio table and game file written
        // above must be valid too.
        if (expected is null)
            Assert.Empty(result.Errors);
        else
            Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Item 1000 is the currency and takes its name from the language table; item 1100 is the skin
    /// item that both skins refer to. Prices of 0 and 300 cover a free skin and a paid one.
    /// </summary>
    private static readonly Dictionary<string, string> ItemTables = new()
    {
        ["langdata"] = """{"Datas":[{"id":"Item_Gold","zh_cn":"金币","zh_tw":"金幣","en":"Coins","ja":"コイン"}]}""",
        ["gameitemconfig"] = """{"Datas":[{"id":1000,"type1":1,"type2":0,"name":{"key":"Item_Gold"}},{"id":1100,"type1":1,"type2":3}]}""",
        ["skinconfig"] = """{"Datas":[{"skinID":1001,"itemID":1100,"skinUnlockParam":0},{"skinID":1002,"itemID":1100,"skinUnlockParam":300}]}""",
    };

    /// <summary>
    /// The error need not be in the table that was changed: removing item 1000 from gameitemconfig
    /// is reported against skinconfig, whose skins are bought with it. Sub-kinds are checked per
    /// kind, so type2 1 is refused under kind 9.
    /// </summary>
    public static TheoryData<string, string, string> BadItems => new()
    {
        { "gameitemconfig", """{"Datas":[{"id":1000,"type1":4,"type2":0},{"id":1100,"type1":1,"type2":3}]}""", "config/gameitemconfig.json: Datas[0].type1: 4 is no item kind" },
        { "gameitemconfig", """{"Datas":[{"id":1000,"type1":9,"type2":1},{"id":1100,"type1":1,"type2":3}]}""", "config/gameitemconfig.json: Datas[0].type2: 1 is no sub-kind of item kind 9" },
        { "gameitemconfig", """{"Datas":[{"id":1000,"type1":1,"type2":0,"detail":{"key":"Item_Gold_Typo"}},{"id":1100,"type1":1,"type2":3}]}""", "config/gameitemconfig.json: Datas[0].detail: missing reference: no language text \"Item_Gold_Typo\"" },
        { "gameitemconfig", """{"Datas":[{"id":1100,"type1":1,"type2":3}]}""", "config/skinconfig.json: (document): skins are bought with item 1000" },
        { "skinconfig", """{"Datas":[{"skinID":1001,"itemID":1200}]}""", "config/skinconfig.json: Datas[0].itemID: missing reference: no item 1200" },
        { "skinconfig", """{"Datas":[{"skinID":1001,"itemID":1000}]}""", "config/skinconfig.json: Datas[0].itemID: item 1000 is not a skin item" },
        { "skinconfig", """{"Datas":[{"skinID":7,"itemID":1100}]}""", "config/skinconfig.json: Datas[0].skinID: 7 has no skin type" },
        { "skinconfig", """{"Datas":[{"skinID":1001,"itemID":1100,"skinUnlockParam":-1}]}""", "config/skinconfig.json: Datas[0].skinUnlockParam: a price of -1 is below zero" },
    };

    [Theory]
    [MemberData(nameof(BadItems))]
    public void Build_ItemAndSkinReferences_AreChecked(string table, string text, string expected)
    {
        var config = Path.Combine(_dir, "content", "config");
        Directory.CreateDirectory(config);
        foreach (var (name, t) in ItemTables)
            File.WriteAllText(Path.Combine(config, name + ".json"), t);
        // The three tables must pass together before one is spoiled.
        Assert.Empty(ContentBuilder.Build(Path.Combine(_dir, "content"), Path.Combine(_dir, "good"), plain: true).Errors);

        // The other two tables stay on disk from the first write, so the spoiled one is checked
        // against good neighbours.
        File.WriteAllText(Path.Combine(config, table + ".json"), text);
        var result = ContentBuilder.Build(Path.Combine(_dir, "content"), Path.Combine(_dir, "out"), plain: true);

        Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    // One of each kind of reference: a text in four languages, two units of one kind with a sprite and a model, the
    // effects the game plays, a skill naming one, a window naming a text and a sprite, and code asking for a text.
    private static Dictionary<string, string> References()
    {
        // The builder requires a row for each effect constant, so they are collected by
        // reflection. 3101 is left out because the table below writes it by hand with a resource,
        // and listing it twice would repeat the key.
        var effects = typeof(Proj_tarvo.EffectDefine).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(int) && (int)f.GetRawConstantValue()! != 3101)
            .Select(f => $$"""{"id":{{f.GetRawConstantValue()}},"type":3}""");
        // Keys are paths relative to the content folder; "../game/Keys.cs" therefore lands beside
        // it, in the folder passed as source. A new dictionary is made per call because the test
        // overwrites an entry.
        return new()
        {
            ["game.json"] = """{"game":"Proj_tarvo","tables":{"languageconfig":"LangData","mlanguageimageconfig":"ImageData","effectconfig":"EffectData"}}""",
            ["config/mlanguageimageconfig.json"] = """{"Datas":[{"id":"Badge","zh_cn":["Walker_1","Character"],"zh_tw":["Walker_1","Character"],"en":["Walker_1","Character"],"ja":["Walker_1","Character"]}]}""",
            ["config/languageconfig.json"] = """{"Datas":[{"id":"Unit_Name","zh_cn":"甲虫","zh_tw":"甲蟲","en":"Beetle","ja":"カブト"}]}""",
            ["config/characterconfig.json"] = """{"Datas":[{"id":1,"compoundId":2,"type":1,"stars":1,"name":{"key":"Unit_Name"},"model":"Model/Walker_1","unlockIcon":"Walker_1"},{"id":2,"type":1,"stars":2,"model":"Model/Walker_2"}]}""",
            ["config/effectconfig.json"] = $$"""{"Datas":[{"id":3101,"type":3,"res":"Purchase"},{{string.Join(',', effects)}}]}""",
            ["config/skillconfig.json"] = """{"Datas":[{"id":10,"type":1,"playEID":3101}]}""",
            ["config/strongguideconfig.json"] = """{"Datas":[{"id":1,"guideId":1,"uiRoot":"A","uiNode":"B","openMsg":"NewHero"}]}""",
            ["atlases/character.json"] = """{"recipes":[{"name":"Walker_1","size":[8,8],"layers":[{"shape":"circle","fill":"#FF0000"}]}]}""",
            ["templates/ui/a.json"] = """{"name":"A","rect":{},"components":[{"type":"Image","Sprite":"character/Walker_1"},{"type":"Text"},{"type":"LangLabel","Key":"Unit_Name"},{"type":"MLangImage","key":"Badge"}],"children":[{"name":"B","rect":{}}]}""",
            ["../game/Keys.cs"] = "static class Keys\n{\n    static string Name => GameFrameLang.Get(\"Unit_Name\");\n}\n",
        };
    }

    public static TheoryData<string, string, string> BrokenReferences => new()
    {
        { "config/languageconfig.json", """{"Datas":[{"id":"Unit_Name","zh_cn":"甲虫","zh_tw":"甲蟲","en":"Beetle","ja":""}]}""", "config/languageconfig.json: Datas[0].ja: the text \"Unit_Name\" has no ja words" },
        { "config/characterconfig.json", """{"Datas":[{"id":1,"type":1,"stars":1,"name":{"key":"Unit_Nmae"}}]}""", "config/characterconfig.json: Datas[0].name: missing reference: no language text \"Unit_Nmae\"" },
        { "config/characterconfig.json", """{"Datas":[{"id":1,"type":1,"stars":1,"unlockIcon":"Walker_9"}]}""", "config/characterconfig.json: Datas[0].unlockIcon: missing reference: no sprite \"Walker_9\" in atlas \"Character\"" },
        { "config/characterconfig.json", """{"Datas":[{"id":1,"type":1,"stars":1,"model":"Model/Walker_99"}]}""", "config/characterconfig.json: Datas[0].model: missing reference: no model \"Model/Walker_99\"" },
        { "config/characterconfig.json", """{"Datas":[{"id":1,"compoundId":2,"type":1,"stars":1},{"id":2,"type":1,"stars":2},{"id":3,"type":1,"stars":3}]}""", "config/characterconfig.json: Datas[1].compoundId: 0 ends the chain at star 2, below the kind's top star 3" },
        { "config/effectconfig.json", """{"Datas":[{"id":3101,"type":3,"res":"Nowhere"}]}""", "config/effectconfig.json: Datas[0].res: missing reference: no effect \"Effect/Scene/Nowhere\"" },
        { "config/effectconfig.json", """{"Datas":[{"id":3102,"type":3}]}""", "config/effectconfig.json: (document): missing reference: no row 3101 for EffectDefine.Scene_Purchase" },
        { "config/skillconfig.json", """{"Datas":[{"id":10,"type":1,"playEID":9999}]}""", "config/skillconfig.json: Datas[0].playEID: missing reference: no row 9999 in effectconfig" },
        { "templates/ui/a.json", """{"name":"A","rect":{},"components":[{"type":"Text"},{"type":"LangLabel","Key":"Unit_Gone"}]}""", "templates/ui/a.json: A/components[1].Key: missing reference: no language text \"Unit_Gone\"" },
        { "templates/ui/a.json", """{"name":"A","rect":{},"children":[{"name":"B","rect":{},"components":[{"type":"Image","Sprite":"character/Nope"}]}]}""", "templates/ui/a.json: A/B/components[0].Sprite: missing reference: no sprite \"character/Nope\"" },
        { "config/mlanguageimageconfig.json", """{"Datas":[{"id":"Badge","zh_cn":["Walker_1","Character"],"zh_tw":["Walker_1","Character"],"en":["Walker_1"],"ja":["Walker_7","Character"]}]}""", "config/mlanguageimageconfig.json: Datas[0].en: the picture \"Badge\" needs a [sprite, atlas] pair" },
        { "config/mlanguageimageconfig.json", """{"Datas":[{"id":"Badge","zh_cn":["Walker_1","Character"],"zh_tw":["Walker_1","Character"],"en":["Walker_1","Character"],"ja":["Walker_7","Character"]}]}""", "config/mlanguageimageconfig.json: Datas[0].ja: missing reference: no sprite \"Walker_7\" in atlas \"Character\"" },
        { "templates/ui/a.json", """{"name":"A","rect":{},"components":[{"type":"Image"},{"type":"MLangImage","key":"Banner"}]}""", "templates/ui/a.json: A/components[1].key: missing reference: no language picture \"Banner\"" },
        { "config/strongguideconfig.json", """{"Datas":[{"id":1,"guideId":1,"uiRoot":"A","uiNode":"C","openMsg":"NewHero"}]}""", "config/strongguideconfig.json: Datas[0].uiNode: missing reference: no object \"C\" in the template of A" },
        { "config/strongguideconfig.json", """{"Datas":[{"id":1,"guideId":1,"uiRoot":"Nowhere","uiNode":"B","openMsg":"NewHero"}]}""", "config/strongguideconfig.json: Datas[0].uiRoot: missing reference: no window template \"Nowhere\"" },
        { "../game/Keys.cs", "class K\n{\n    public const string lang_gone = \"Unit_Gone\";\n}\n", "game/Keys.cs: line 3: missing reference: no language text \"Unit_Gone\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenReferences))]
    public void Build_BrokenReference_FailsNamingFileAndRow(string file, string text, string expected)
    {
        var content = Path.Combine(_dir, "content");
        // Source code is scanned as well as content, so the fourth argument of Build points at the
        // folder holding Keys.cs.
        var source = Path.Combine(_dir, "game");
        void Write(Dictionary<string, string> files)
        {
            foreach (var (name, t) in files)
            {
                // Resolves the ".." in the key, so the file and its folder are created at the real
                // location.
                var path = Path.GetFullPath(Path.Combine(content, name));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, t);
            }
        }
        var files = References();
        Write(files);
        // The intact set must build cleanly with the source folder included; otherwise a later
        // match could come from a fault in the fixture.
        Assert.Empty(ContentBuilder.Build(content, Path.Combine(_dir, "good"), plain: true, source).Errors);

        // The entry is replaced before everything is written again, so the other files return to
        // their baseline text.
        files[file] = text;
        Write(files);
        var result = ContentBuilder.Build(content, Path.Combine(_dir, "out"), plain: true, source);

        Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        // The clean build went to "good", so finding "out" here could only mean that the failed
        // build wrote something.
        Assert.False(Directory.Exists(Path.Combine(_dir, "out")));
    }
}
