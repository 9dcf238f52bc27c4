using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.ContentBuild;
using Tarvo.Engine;

namespace Tarvo.Battle.Testing;

/// <summary>
/// Two hand-placed teams on the generated battle scene, fighting through the game's own characters, state
/// machines and skills. It stands in for the level control's scene loading and the game-play modes' set-up: the
/// roster comes from content/config, models and the HP bar from the content tool's generated templates, and the
/// framework's state-machine and effect modules run from a small driver object, effect templates load from bundles of
/// the generated effect documents. The caller steps the engine.
/// </summary>
public sealed class FightHarness : IDisposable
{
    private static readonly Dictionary<string, Template?> s_templates = new(StringComparer.Ordinal);
    private static readonly Lock s_templateLock = new();
    private readonly int _driverId;
    private readonly GeneratedEffectBundles _effects;
    private bool _started;

    public FightHarness(bool loadRoster = true)
    {
        if (loadRoster)
            LoadRoster();
        var fsm = GameFrameEntry.GetModule<FsmManager>();
        GameFrameEntry.Initialize(fsm, null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<EffectModule>(), null);
        // Projectiles, hits and markers load the generated effect templates, as they load bundles in the game.
        _effects = new GeneratedEffectBundles();
        GameFrameEntry.Start();
        // The framework's modules run every frame, as the game's main object runs them.
        _driverId = UpdateManager.AddHandle(static () => GameFrameEntry.Update(Time.DeltaTime, Time.UnscaledDeltaTime));

        DocumentReader.ReadScene("GameScene", GeneratedContent.GameScene, "GameScene").BuildInto();
        var level = LevelControl.I;
        level.BindScene();
        DressWithMap("map_meadow");
        level.CharacterHP = HpBarResource();
        CharacterAssets.Source = new GeneratedModels();
        FightControl.I.OnInit();
    }

    /// <summary>Lays a generated map diorama on the ground, where the level control places a level's map.</summary>
    public void DressWithMap(string name)
    {
        if (GameObject.Find(LevelConst.Level_Plane) is not { } plane || TemplateOf(name) is not { } template)
            return;
        var map = template.Instantiate();
        map.Transform.SetParent(plane.Transform, true);
        map.Transform.Position = GameDefine.ScenePos;
    }

    /// <summary>Every character the controller has registered, in registry order.</summary>
    public IReadOnlyList<CharacterBase> Characters => FightControl.I.LevelCharacters.Values.ToList();

    /// <summary>The fight was started and has been decided.</summary>
    public bool IsOver => _started && !LevelControl.I.ActiveUpdate;

    /// <summary>The side with living characters at the end, or null while both have some.</summary>
    public CampType? Winner
    {
        get
        {
            bool enemy = FightControl.I.GetCharactersByCamp(CampType.Enemy, true).Count > 0;
            bool player = FightControl.I.GetCharactersByCamp(CampType.Player, true).Count > 0;
            return enemy == player ? null : player ? CampType.Player : CampType.Enemy;
        }
    }

    /// <summary>Reads the repository's configuration tables into the configuration manager.</summary>
    public static void LoadRoster()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        var config = Path.Combine(dir!.FullName, "content", "config");
        var w = new AssetBundleWriter("data/config.unity3d");
        foreach (var f in Directory.GetFiles(config, "*.json"))
            w.AddText(Path.GetFileNameWithoutExtension(f), AssetKind.Text, File.ReadAllText(f));
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(w.ToBytes())) { isReady = true };
        ConfigMgr.Instance.Initialize();
        ConfigMgr.Instance.InitChanelData(null);
    }

    /// <summary>Places a camp's units from a layout text (ids row by row, five a row) on their cells.</summary>
    public List<CharacterBase> Place(CampType camp, string layout)
    {
        var placed = new List<CharacterBase>();
        foreach (var d in LevelConst.GetCharacterGridDatas(layout))
            if (FightControl.I.CreateLevelCharacter(d.characterId, camp, d.gridIndex) is { } c)
                placed.Add(c);
        return placed;
    }

    /// <summary>Places one unit of a table id on a cell of a camp.</summary>
    public CharacterBase? Place(CampType camp, int characterId, int row, int column) =>
        FightControl.I.CreateLevelCharacter(characterId, camp, new GridIndex(row, column));

    /// <summary>Puts a hero of a table id on its camp's stand.</summary>
    public CharacterBase? PlaceHero(CampType camp, int characterId)
    {
        FightControl.I.InitHero(ConfigMgr.Instance.dicCharacter.GetValueOrDefault(characterId), camp);
        return camp == CampType.Player ? FightControl.I.PlayerHero : FightControl.I.EnemyHero;
    }

    /// <summary>Starts the fight: the level runs, deaths are checked and every character acts.</summary>
    public void Start()
    {
        LevelControl.I.ActiveUpdate = true;
        FightControl.I.ListenFight();
        FightControl.I.FightStart(true);
        _started = true;
    }

    /// <summary>Ends the battle (every character disposed) so the next can be placed on the same scene.</summary>
    public void Clear()
    {
        FightControl.I.FightOver();
        LevelControl.I.ActiveUpdate = false;
        _started = false;
    }

    /// <summary>One line per character of what a frame shows of it: name, HP, position and state.</summary>
    public string Snapshot()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in FightControl.I.LevelCharacters.Values)
        {
            var p = c.CharacterObject?.Transform.Position ?? Vector3.Zero;
            sb.Append(c.CharacterName).Append(' ').Append(c.HP).Append(' ')
              .Append(p.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(' ')
              .Append(p.Z.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(' ')
              .Append(c.fsm_owner_character?.CurrentState?.GetType().Name).Append('\n');
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        Clear();
        UpdateManager.RemoveHandleById(_driverId);
        _effects.Dispose();
    }

    // Generating a template's text builds every model, so each is read once per process.
    private static Template? TemplateOf(string name)
    {
        lock (s_templateLock)
        {
            if (!s_templates.TryGetValue(name, out var t))
            {
                t = GeneratedContent.Template(name) is { } json ? DocumentReader.ReadTemplate(name, json, name) : null;
                s_templates[name] = t;
            }
            return t;
        }
    }

    private static ResourcesInfo HpBarResource()
    {
        var w = new AssetBundleWriter("prefabs/func/objhp.prefab.unity3d");
        w.AddText("objHP", AssetKind.Template, GeneratedContent.Template("objHP")!);
        return new ResourcesInfo("prefabs/func/objhp.prefab.unity3d", AssetBundle.LoadFromMemory(w.ToBytes())) { isReady = true };
    }

    /// <summary>Models from the content tool's generated templates; a name it does not generate fails to load.</summary>
    private sealed class GeneratedModels : ICharacterModelSource
    {
        public void LoadModel(string path, Action<GameObject?> loaded)
        {
            if (TemplateOf(path[(path.LastIndexOf('/') + 1)..]) is not { } template)
            {
                loaded(null);
                return;
            }
            var go = template.Instantiate();
            go.SetActive(false);
            loaded(go);
        }
    }
}
