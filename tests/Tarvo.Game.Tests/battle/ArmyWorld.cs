/*
 * Sets up and tears down the global state that tests of the army code run against. The constructor
 * loads the tables, plugs FakeStage and FakeShell into BattleStage and listens for game messages.
 * A test then calls Start, acts through Army and Levels, and compares text: Grid for the records,
 * TakeMessages for the events, and the Calls lists of the fakes for what was asked of scene and
 * screens. Configuration, managers, listeners and BattleStage are reached through statics, so one
 * world must be disposed before the next is built.
 */
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Game.Tests.Resources;
using Tarvo.TestSupport;
using GlobalEventType = Proj_tarvo.GlobalEventType;

namespace Tarvo.Game.Tests.Battle;

/// <summary>
/// The game "Proj_tarvo" on a headless engine with the repository's tables, real data files, and a stage and shell
/// that record what the army operations ask of the scene and the screens. <see cref="Start"/> opens the player-data
/// pool as the game does; <see cref="Restart"/> saves, releases and opens it again like a quit and a new start.
/// </summary>
public sealed class ArmyWorld : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the headless engine is there by the
    /// time the tables are read.
    /// </summary>
    private readonly FilesFixture _files = new("Proj_tarvo");
    private readonly List<string> _messages = new();
    /// <summary>
    /// Keeps the delegate registered under each name, so that Dispose can hand back the same
    /// instance for removal.
    /// </summary>
    private readonly Dictionary<string, MsgDispatcher.EventHandler> _listeners = new();

    public ArmyWorld()
    {
        // Must come before the listeners are added below; clearing later would drop them and leave
        // the message list empty.
        MsgDispatcher.ClearEvent();
        BattleTables.RepositoryRoster();
        GamePath.Instance.FindMineGamePath();
        BattleStage.Stage = Stage;
        BattleStage.Shell = Shell;
        foreach (var name in new[]
        {
            GlobalEventType.Character_UnlockNew, GlobalEventType.Character_Move, GlobalEventType.Character_Compound,
            GlobalEventType.Character_Create, GlobalEventType.Hero_UnlockNew, GlobalEventType.Hero_PlayerHeroStage,
            GlobalEventType.HangUp_Refresh, GlobalEventType.UI_Bag_Refresh, GameStatisticsExpansion.MessageKey(StatisticsEvent.GoldNumber),
        })
        {
            // A message without arguments is stored as its bare name; with arguments it reads like
            // "Character_Move (1, 2),(2, 4)".
            MsgDispatcher.EventHandler h = args => _messages.Add(name + (args is { Length: > 0 } ? " " + string.Join(",", args) : ""));
            _listeners[name] = h;
            MsgDispatcher.AddEventListener(name, h);
        }
        // Whatever loading the tables logged is dropped here, so Errors reports only what happens
        // afterwards.
        Host.ClearLog();
    }

    public HeadlessHost Host => _files.Host;

    public static ConfigMgr Config => ConfigMgr.Instance;

    public FakeStage Stage { get; } = new();

    public FakeShell Shell { get; } = new();

    public FightManager Army => FightManager.Instance!;

    public LevelManager Levels => LevelManager.Instance!;

    /// <summary>Messages sent since the last <see cref="TakeMessages"/>, each as "name args".</summary>
    public List<string> TakeMessages()
    {
        var all = _messages.ToList();
        _messages.Clear();
        return all;
    }

    /// <summary>
    /// Messages sent while the pool opens are thrown away, but the calls on the shell are kept, so
    /// a test can still check that opening a new game showed no window. Returns itself for
    /// chaining.
    /// </summary>
    public ArmyWorld Start()
    {
        DataManagerPool.Instance.OnInit();
        TakeMessages();
        return this;
    }

    public void Restart()
    {
        DataManagerPool.Instance.OnRelease();
        // The fake characters would otherwise outlive the simulated quit. The Calls lists of stage
        // and shell are not cleared and run on across the restart.
        Stage.Characters.Clear();
        DataManagerPool.Instance.OnInit();
        TakeMessages();
    }

    public static string DataFile(string key) => FileCipher.NamedPath(key, true)!;

    public string[] Errors() => Host.LogOf(Tarvo.Engine.LogSeverity.Error).Select(e => e.Message).ToArray();

    /// <summary>The cells of the player's grid records, as "row,col=id" in record order.</summary>
    public string Grid() => string.Join(" ", Army.CharacterGridDatas.Select(r => $"{r.gridIndex.x},{r.gridIndex.y}={r.characterId}"));

    /// <summary>Puts units on the grid records and the stage directly, as a prepared battle holds them.</summary>
    public void Place(params (int Id, int Row, int Col)[] units)
    {
        foreach (var (id, row, col) in units)
            Army.PlacePlayerCharacter(new CharacterGridData(id, new GridIndex(row, col)));
        TakeMessages();
    }

    /// <summary>Fills the grid in fill order with one id.</summary>
    public void FillGrid(int id)
    {
        // Occupied cells are skipped, so units placed earlier, such as the start unit, stay where
        // they are.
        foreach (var cell in FightConst.GridIndexOrder)
            if (Army.GetGridData(cell) == null)
                Army.PlacePlayerCharacter(new CharacterGridData(id, cell));
        TakeMessages();
    }

    public void Dispose()
    {
        // The pool is released first, while the stage, shell, tables and engine it may still use
        // are in place; the engine fixture goes last.
        DataManagerPool.Instance.OnRelease();
        foreach (var (name, h) in _listeners)
            MsgDispatcher.RemoveEventListener(name, h);
        MsgDispatcher.ClearEvent();
        BattleStage.Stage = null;
        BattleStage.Shell = null;
        ConfigRead.configRes = null;
        ConfigRead.IsUserJsonUtility = false;
        _files.Dispose();
    }
}

public sealed class FakeCharacter(FakeStage stage, int id, GridIndex cell) : IGridCharacter
{
    public int CharacterId { get; } = id;

    public GridIndex GridIndex { get; private set; } = cell;

    public bool Disposed { get; private set; }

    public void SetGridIndex(GridIndex cell) => GridIndex = cell;

    public void Dispose()
    {
        Disposed = true;
        // Changes the stage's own list, so code that disposes characters must not be enumerating
        // Characters at the time.
        stage.Characters.Remove(this);
    }
}

public sealed class FakeStage : IBattleStage
{
    public List<FakeCharacter> Characters { get; } = new();

    public List<string> Calls { get; } = new();

    public bool IsFightRunning { get; set; }

    /// <summary>
    /// An empty cell gives null here, whereas At throws unless exactly one character stands on the
    /// cell, which exposes duplicates.
    /// </summary>
    public IGridCharacter? GetCharacterByGrid(GridIndex cell) => Characters.Find(c => c.GridIndex == cell);

    public FakeCharacter At(int row, int col) => Characters.Single(c => c.GridIndex == new GridIndex(row, col));

    /// <summary>
    /// The id comes from the configuration row and the cell from the record. Nothing is written to
    /// Calls; tests see the creation in Characters.
    /// </summary>
    public void CreatePlayerCharacter(CharacterGridData record, CharacterConfig row) => Characters.Add(new FakeCharacter(this, row.id, record.gridIndex));

    /// <summary>
    /// A null row means that no hero is on stage and is recorded as "hero none Player".
    /// </summary>
    public void InitHero(CharacterConfig? row, CampType camp) => Calls.Add($"hero {row?.id.ToString() ?? "none"} {camp}");

    public void PlayEffectOnCell(int effectId, GridIndex cell) => Calls.Add($"effect {effectId} {cell}");
}

public sealed class FakeShell : IGameShell
{
    public List<string> Calls { get; } = new();

    public bool IsGuideOver { get; set; } = true;

    public void OpenWindow(string windowName, params object?[] args) => Calls.Add("open " + windowName + (args.Length > 0 ? " " + string.Join(",", args) : ""));

    public void CloseWindow(string windowName) => Calls.Add("close " + windowName);

    public void PlaySound(int audioId) => Calls.Add("sound " + audioId);

    public void PlayGoldEffect() => Calls.Add("gold effect");

    public void ShowToast(string text) => Calls.Add("toast " + text);

    public void ReportGetCharacter(int characterId) => Calls.Add("report get " + characterId);

    public void ReportCompoundCharacter(int characterId) => Calls.Add("report compound " + characterId);

    /// <summary>
    /// Returns a copy before clearing, so the result stays intact while later calls are recorded.
    /// </summary>
    public List<string> Take()
    {
        var all = Calls.ToList();
        Calls.Clear();
        return all;
    }
}
