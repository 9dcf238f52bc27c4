using System.Diagnostics.CodeAnalysis;
using GameFrame;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo.Fight;

/// <summary>A player character standing on a grid cell, as the army operations move, merge and remove it.</summary>
public interface IGridCharacter
{
    /// <summary>Its character table id.</summary>
    int CharacterId { get; }

    /// <summary>The cell it stands on.</summary>
    GridIndex GridIndex { get; }

    /// <summary>Moves it onto another cell of the player's grid.</summary>
    void SetGridIndex(GridIndex cell);

    /// <summary>Removes it from the battle.</summary>
    void Dispose();
}

/// <summary>
/// What the army and level records need of the battle scene: its characters (<c>FightControl</c>), its running
/// fight and cell positions (<c>LevelControl</c>). The records change the same way whether a scene is plugged in
/// or not; without one there are no characters to move and no fight runs.
/// </summary>
public interface IBattleStage
{
    /// <summary>The fight runs (<c>LevelControl.ActiveUpdate</c>).</summary>
    bool IsFightRunning { get; }

    /// <summary>The first player character on the cell, disposed or not (<c>FightControl.GetCharacterByGrid</c>).</summary>
    IGridCharacter? GetCharacterByGrid(GridIndex cell);

    /// <summary>Creates the model of a player unit on its cell and initialises it; the army records it.</summary>
    void CreatePlayerCharacter(CharacterGridData record, CharacterConfig row);

    /// <summary>Creates a camp's hero from the row, or removes the player's hero when the row is null (<c>FightControl.InitHero</c>).</summary>
    void InitHero(CharacterConfig? row, CampType camp);

    /// <summary>Plays a scene effect at a player cell's world position.</summary>
    void PlayEffectOnCell(int effectId, GridIndex cell);
}

/// <summary>
/// What the army and level records need of the screens and services around the battle: windows by class name,
/// sounds, the battle screen's gold effect, the guide's state and the report front.
/// </summary>
public interface IGameShell
{
    /// <summary>Opens a window by its class name with its arguments.</summary>
    void OpenWindow(string windowName, params object?[] args);

    /// <summary>Closes a window by its class name when it is open.</summary>
    void CloseWindow(string windowName);

    /// <summary>Plays a sound of the audio table in the parallel mode.</summary>
    void PlaySound(int audioId);

    /// <summary>The battle screen plays its gold-collected effect.</summary>
    void PlayGoldEffect();

    /// <summary>Shows a short host message.</summary>
    void ShowToast(string text);

    /// <summary>The guide has finished (<c>GuideManager.IsGuideOver</c>).</summary>
    bool IsGuideOver { get; }

    /// <summary>A unit was gained (<c>ReportControl.Report_GetCharacter</c>).</summary>
    void ReportGetCharacter(int characterId);

    /// <summary>Two units were merged (<c>ReportControl.Report_CompoundCharacter</c>).</summary>
    void ReportCompoundCharacter(int characterId);
}

/// <summary>
/// Where the battle scene and the shell plug into the army and level records. Until they do, a stage without
/// characters and a shell that opens nothing stand in, so the records work and save on their own.
/// </summary>
public static class BattleStage
{
    private static IBattleStage? s_stage;
    private static IGameShell? s_shell;

    // A new engine run starts without the previous run's scene and windows.
    static BattleStage() => EngineReset.Register(static () => (s_stage, s_shell) = (null, null));

    /// <summary>The battle scene in use; setting null goes back to the empty stage.</summary>
    [AllowNull]
    public static IBattleStage Stage
    {
        get => s_stage ?? EmptyStage.Instance;
        set => s_stage = value;
    }

    /// <summary>The shell in use; setting null goes back to the shell that opens nothing.</summary>
    [AllowNull]
    public static IGameShell Shell
    {
        get => s_shell ?? QuietShell.Instance;
        set => s_shell = value;
    }

    private sealed class EmptyStage : IBattleStage
    {
        public static readonly EmptyStage Instance = new();

        public bool IsFightRunning => false;

        public IGridCharacter? GetCharacterByGrid(GridIndex cell) => null;

        public void CreatePlayerCharacter(CharacterGridData record, CharacterConfig row)
        {
        }

        public void InitHero(CharacterConfig? row, CampType camp)
        {
        }

        public void PlayEffectOnCell(int effectId, GridIndex cell)
        {
        }
    }

    // Without windows a request to open one is written to the trace log, so a run shows what the player would see.
    private sealed class QuietShell : IGameShell
    {
        public static readonly QuietShell Instance = new();

        public bool IsGuideOver => true;

        public void OpenWindow(string windowName, params object?[] args) =>
            CLog.CodeLog("打开界面[" + windowName + "] " + string.Join(",", args ?? []));

        public void CloseWindow(string windowName)
        {
        }

        public void PlaySound(int audioId)
        {
        }

        public void PlayGoldEffect()
        {
        }

        public void ShowToast(string text) => SDKToolManager.Instance?.ShowToast(text);

        public void ReportGetCharacter(int characterId)
        {
        }

        public void ReportCompoundCharacter(int characterId)
        {
        }
    }
}
