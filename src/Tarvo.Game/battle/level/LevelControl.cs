using System.Collections;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Insert;
using Proj_tarvo.Fight;
using Proj_tarvo.UI.Fight;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The battle scene's controller: loads the scene, finds its fixed objects, builds the two grids, converts between
/// cells and scene positions, highlights cells while units are dragged, credits the gold earned by damage, and
/// drives the start, restart and pause of a run. The progress it reads and writes belongs to the level manager.
/// </summary>
public sealed class LevelControl : ControlBase<LevelControl>, IControl
{
    /// <summary>Ready without a battle screen to open it; the routine does not wait longer for the window.</summary>
    public const string CharacterInfoWindow = "CharacterInfoUI";

    /// <summary>The fight runs: set when it starts, cleared by the fight controller at victory or defeat.</summary>
    public bool ActiveUpdate { get; set; }

    /// <summary>Id of the level row in use for the current run.</summary>
    public int ConfigLevelId { get; set; } = 1;

    /// <summary>Gold already paid for damage during the current run.</summary>
    public long LevelHurtToReward { get; set; }

    public Camera? LevelCamera;
    public GameObject? Plane;
    public Transform? PlayerArea;
    public Transform? EnemyArea;
    public Transform? PlayerHeroPoint;
    public Transform? EnemyHeroPoint;

    /// <summary>The loaded HP bar template ("Func/objHP"), instantiated per character.</summary>
    public ResourcesInfo? CharacterHP;
    public ResourcesInfo? Grid_Border_Group;
    public ResourcesInfo? Grid_Green;

    /// <summary>The unit-information overlay was opened; it stays open for later runs.</summary>
    public bool characterInfoUI;

    public Transform? PlayerGridPat;
    public Transform? EnemyGridPat;
    public GameObject? PlayerGridObject;
    public LevelGridData[,]? PlayerGridDatas;
    public LevelGridData[,]? EnemyGridDatas;

    /// <summary>The scene of the current run is built and its units are being set up or fight.</summary>
    public bool IsSceneReady { get; private set; }

    /// <summary>Runs of <see cref="StartLevel"/> so far, for callers that wait for a rebuilt scene.</summary>
    public int LevelStarts { get; private set; }

    private int _fallbackLevelId = 1;
    private Tween? _cameraMove;
    private Tween? _cameraTurn;

    // Read without the pool's missing-model error: the scene also runs without player data (fight tests, tools).
    private static LevelManager? Levels => PlayerData<LevelManager>();

    /// <summary>The player-data model of the type when the pool holds one; none otherwise, without a log line.</summary>
    public static T? PlayerData<T>()
        where T : DataManagerBase =>
        DataManagerPool.Instance.Models?.GetValueOrDefault(typeof(T)) as T;

    /// <summary>The current ladder level (the level manager's record once the pool has it).</summary>
    public int LevelId
    {
        get => Levels?.LevelId ?? _fallbackLevelId;
        set
        {
            _fallbackLevelId = value;
            if (Levels is { } levels)
                levels.Data.levelId = value;
        }
    }

    /// <summary>The player's gold.</summary>
    public long Gold => Levels?.Gold ?? 0;

    /// <summary>The mode of the next run; written before a restart to switch it.</summary>
    public GamePlay GamePlay
    {
        get => Levels?.GamePlay ?? GamePlay.Level;
        set
        {
            if (Levels is { } levels)
                levels.GamePlay = value;
        }
    }

    /// <summary>The current challenge level.</summary>
    public int ChallengeLevelId => Levels?.ChallengeLevelId ?? 1;

    /// <summary>The map of the current level; reading it queues the map for its announcement.</summary>
    public int MapId
    {
        get
        {
            int id = LevelConst.GetMapId(LevelId);
            Levels?.UnlockMap(id);
            return id;
        }
    }

    public void OnInit()
    {
        ConfigLevelId = LevelConst.GetCurrentLevelConfig(-1)?.id ?? 1;
        InsertControl.I.CurrentLevelId = static () => I.LevelId;
        BattleStage.Stage = SceneStage.Instance;
    }

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose()
    {
        ActiveUpdate = false;
        IsSceneReady = false;
        ServerTimeModule.Dispose();
        BattleStage.Stage = null;
        ResetInstance();
    }

    /// <summary>Starts a run: the level row is chosen, the battle scene loads, then the grids and the units are built.</summary>
    public void StartLevel()
    {
        ConfigLevelId = LevelConst.GetCurrentLevelConfig(-1)?.id ?? 1;
        LevelHurtToReward = 0;
        IsSceneReady = false;
        LevelStarts++;
        ResLoadHelper.LoadScene(LevelConst.Level_SceneName, _ => OnSceneLoaded(), false, null);
    }

    private void OnSceneLoaded()
    {
        BindScene();
        if (PlayerArea is null || EnemyArea is null || Plane is null)
        {
            CLog.Error("战斗场景缺少物体: " + LevelConst.Level_SceneName);
            return;
        }
        PlayerGridPat = NewChild(PlayerArea, "PlayerGridPat");
        EnemyGridPat = NewChild(EnemyArea, "EnemyGridPat");
        UpdateManager.Instance.StartCoroutine(SceneLoadOver());
    }

    private static Transform NewChild(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        return t;
    }

    /// <summary>Finds the battle scene's camera, ground, areas and hero stands by their names.</summary>
    public void BindScene()
    {
        LevelCamera = GameObject.Find(LevelConst.Level_Camera)?.GetComponent<Camera>();
        Plane = GameObject.Find(LevelConst.Level_Plane);
        if (Plane is not null)
            Plane.Layer = GameDefine.Layer_Plane;
        PlayerArea = GameObject.Find(LevelConst.Level_PlayerArea)?.Transform;
        EnemyArea = GameObject.Find(LevelConst.Level_EnemyArea)?.Transform;
        PlayerHeroPoint = PlayerArea?.Find("PlayerHeroPoint");
        EnemyHeroPoint = EnemyArea?.Find("EnemyHeroPoint");
    }

    private IEnumerator SceneLoadOver()
    {
        if (!characterInfoUI)
        {
            BattleStage.Shell.OpenWindow(CharacterInfoWindow);
            characterInfoUI = true;
        }
        if (ConfigMgr.Instance.dicMap.GetValueOrDefault(MapId) is { } map && !string.IsNullOrEmpty(map.model))
        {
            var plane = Plane;
            ResLoadHelper.LoadPrefab(map.model, info =>
            {
                if (info?.Instantiate() is { } go && plane is { IsDestroyed: false })
                {
                    go.Transform.SetParent(plane.Transform, true);
                    go.Transform.Position = GameDefine.ScenePos;
                }
            });
        }
        yield return Load(LevelConst.Level_Res_Grid_Border_Group, () => Grid_Border_Group, r => Grid_Border_Group = r);
        yield return Load(LevelConst.Level_Res_Grid_Green, () => Grid_Green, r => Grid_Green = r);
        yield return Load(FightConst.HP_Object, () => CharacterHP, r => CharacterHP = r);
        BuildGrids();
        IsSceneReady = true;
        UpdateManager.Instance.StartCoroutine(FightControl.I.InitLevelCharacter());
    }

    // A grid resource loads once and stays for later levels; a failed load is logged and the grid goes without it.
    private static IEnumerator Load(string name, Func<ResourcesInfo?> get, Action<ResourcesInfo?> set)
    {
        if (get() is not null)
            yield break;
        bool done = false;
        ResLoadHelper.LoadPrefab(name, info =>
        {
            if (info is null)
                CLog.Error("战斗资源加载失败: " + name);
            set(info);
            done = true;
        });
        while (!done)
            yield return null;
    }

    private void BuildGrids()
    {
        var area = GameDefine.AreaSize;
        PlayerGridDatas = new LevelGridData[area.x, area.y];
        EnemyGridDatas = new LevelGridData[area.x, area.y];
        PlayerGridObject = Grid_Border_Group?.Instantiate(false);
        if (PlayerGridObject is not null)
        {
            PlayerGridObject.Transform.SetParent(PlayerGridPat, false);
            PlayerGridObject.Transform.LocalPosition = new Vector3(0f, 0f, GameDefine.GridSize.Y);
            PlayerGridObject.SetActive(true);
        }
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                var local = GridGeometry.PlayerCellLocal(i, j);
                var cell = new LevelGridData { boarder = new GameObject("boarder_player") };
                cell.boarder.Transform.SetParent(PlayerGridPat, false);
                cell.boarder.Transform.LocalPosition = local;
                cell.heightLight = Grid_Green?.Instantiate(false);
                if (cell.heightLight is not null)
                {
                    cell.heightLight.Transform.SetParent(PlayerGridPat, false);
                    cell.heightLight.Transform.LocalPosition = local;
                }
                cell.SetHeightLightVisible(false);
                PlayerGridDatas[i, j] = cell;
            }
        }
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                var cell = new LevelGridData { boarder = new GameObject("boarder_enemy") };
                cell.boarder.Transform.SetParent(EnemyGridPat, false);
                cell.boarder.Transform.LocalPosition = GridGeometry.EnemyCellLocal(i, j);
                EnemyGridDatas[i, j] = cell;
            }
        }
    }

    private Matrix4x4 PlayerAreaToWorld => PlayerArea?.LocalToWorldMatrix ?? Matrix4x4.Identity;

    /// <summary>The player cell whose footprint holds the position (height ignored); none when outside every cell.</summary>
    public GridIndex GetGridIndexByPos(Vector3 pos) => GridGeometry.GetGridIndexByPos(pos, PlayerAreaToWorld);

    /// <summary>The player cell holding the position, else the nearest one; never none.</summary>
    public GridIndex GetGridIndexNearest(Vector3 pos) => GridGeometry.GetGridIndexNearest(pos, PlayerAreaToWorld);

    /// <summary>Shows the highlight of exactly that cell; none hides all.</summary>
    public void ShowGridHeightLight(GridIndex showGridIndex)
    {
        if (PlayerGridDatas is null)
            return;
        for (int i = 0; i < PlayerGridDatas.GetLength(0); i++)
            for (int j = 0; j < PlayerGridDatas.GetLength(1); j++)
                PlayerGridDatas[i, j]?.SetHeightLightVisible(showGridIndex == new GridIndex(i, j));
    }

    /// <summary>
    /// A hero index gives its stand; a cell of the player's or the enemy's grid its position (local to the camp's
    /// area, or world); any other index or camp the zero vector.
    /// </summary>
    public Vector3 GetGridPos(CampType campType, GridIndex gridIndex, bool isLocalPos)
    {
        if (gridIndex == FightConst.HeroIndex_Player)
            return Point(PlayerHeroPoint, isLocalPos);
        if (gridIndex == FightConst.HeroIndex_Enemy)
            return Point(EnemyHeroPoint, isLocalPos);
        if (!gridIndex.IsInside(GameDefine.AreaSize) || campType is not (CampType.Player or CampType.Enemy))
            return Vector3.Zero;
        var local = GridGeometry.GetCellLocalPos(campType, gridIndex);
        if (isLocalPos)
            return local;
        var area = campType == CampType.Player ? PlayerArea : EnemyArea;
        return area is null ? local : area.TransformPoint(local);
    }

    private static Vector3 Point(Transform? point, bool isLocalPos) =>
        point is null ? Vector3.Zero : isLocalPos ? point.LocalPosition : point.Position;

    /// <summary>A hit by the player's skill with some damage pays the level's gold for a hit at the attacker's star.</summary>
    public void CharacterUnderAttack(CharacterBase underSkillCharacter, SkillBase skill)
    {
        if (underSkillCharacter.IsDispose || underSkillCharacter.CharacterObject is null || skill.CampType != CampType.Player || skill.Damage <= 0)
            return;
        if (skill.Belong is not { } attacker || LevelConst.GetCurrentLevelConfig(ConfigLevelId) is not { } level)
            return;
        long gold = GameDefine.GetLevelDamageReward(level.attackToReward, attacker.CharacterConfig.stars, GamePlay == GamePlay.Challenge);
        Levels?.ChangeGold(gold);
        LevelHurtToReward += gold;
        GameFrameEntry.HaveModule<UIModule>()?.GetUI<CharacterInfoUI>()?.ShowHurt(underSkillCharacter.ShowPoint + FightConst.Hurt_Offset, gold);
    }

    /// <summary>A new star badge of the unit from the battle overlay, or none before the overlay has opened.</summary>
    public RectTransform? GetCharacterStar(int characterId) =>
        GameFrameEntry.HaveModule<UIModule>()?.GetUI<CharacterInfoUI>()?.GetCharacterStar(characterId);

    /// <summary>
    /// The fight starts: the grid and the hero stand hide, the units act, "Fight_Start" and the Start state go
    /// out, and the camera moves to its fight pose.
    /// </summary>
    public void Relax_Start()
    {
        ActiveUpdate = true;
        PlayerGridPat?.GameObject.SetActive(false);
        PlayerHeroPoint?.GameObject.SetActive(false);
        FightControl.I.FightStart(true);
        MsgDispatcher.SendMessage(GlobalEventType.Fight_Start);
        MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Start);
        if (LevelCamera is not null)
        {
            var t = LevelCamera.Transform;
            _cameraMove?.Kill();
            _cameraTurn?.Kill();
            _cameraMove = t.TweenMove(GameDefine.SceneCameraEndPos, GameDefine.SceneCameraAnimaTime);
            _cameraTurn = t.TweenRotate(GameDefine.SceneCameraEndRotate, GameDefine.SceneCameraAnimaTime).OnComplete(static () =>
            {
                if (FightControl.I.PlayerHero is { IsDispose: false })
                    Proj_tarvo.Guide.GuideManager.Current?.StartStrongGuide(Proj_tarvo.Guide.GuideConst.StrongGuide_Msg_PlaySkill);
            });
        }
    }

    /// <summary>Starts the fight when it is not running; otherwise pauses (false) or resumes (true) the units.</summary>
    public void Relax_PauseStart(bool isStart)
    {
        if (isStart && !ActiveUpdate)
            Relax_Start();
        else
            FightControl.I.FightStart(isStart);
    }

    /// <summary>The next run: the banner goes, the battle ends and the Init state loads the scene again.</summary>
    public void Relax_ReStart()
    {
        InsertControl.I.ShowBanner(false);
        FightControl.I.FightOver();
        ActiveUpdate = false;
        MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Init);
    }

    public void Relax_BackToHome()
    {
    }

    public void Relax_Relive()
    {
    }

    /// <summary>The army's view of the scene: its player characters and cells.</summary>
    private sealed class SceneStage : IBattleStage
    {
        public static readonly SceneStage Instance = new();

        public bool IsFightRunning => I.ActiveUpdate;

        public IGridCharacter? GetCharacterByGrid(GridIndex cell) => FightControl.I.GetCharacterByGrid(cell);

        public void CreatePlayerCharacter(CharacterGridData record, CharacterConfig row) =>
            FightControl.I.CreateLevelCharacter(record.characterId, CampType.Player, record.gridIndex);

        public void InitHero(CharacterConfig? row, CampType camp) => FightControl.I.InitHero(row, camp);

        public void PlayEffectOnCell(int effectId, GridIndex cell) =>
            EffectDefine.PlayEffect(effectId, I.GetGridPos(CampType.Player, cell, false));
    }
}
