using System.Collections;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The challenge level: both sides come from the challenge table and the player's one move is to link
/// neighbouring units of one kind (diagonals included) into a single unit whose stars are their sum, capped at
/// 11; the merged unit stands on the middle link's cell and the fight starts by itself.
/// </summary>
public sealed class GamePlay_Challenge : GamePlayBase
{
    public const string lineRenderPath = "Func/LineRenderObject";
    public const float lineRenderY = 0.1f;
    public const float compoundTime = 0.8f;

    /// <summary>The screen of a challenge run.</summary>
    public const string ChallengeWindow = "ChallengeGameUI";

    /// <summary>The most stars a merged unit can have.</summary>
    public const int MaxStars = 11;

    public LineRenderer? lineRenderer;
    public readonly List<CharacterBase> touchedCharacters = new();
    public RaycastHit gridRaycastHit;

    private GameObject? _lineObject;
    private bool _disposed;

    /// <summary>The challenge row of an id; ids past the table play its last row.</summary>
    public static ChallengeLevelConfig? GetChallengeConfig(int challengeLevelId)
    {
        var rows = ConfigMgr.Instance.dicChallengeLevel;
        if (rows.TryGetValue(challengeLevelId, out var row))
            return row;
        return rows.Count == 0 ? null : rows.GetAt(rows.Count - 1).Value;
    }

    public override IEnumerator InitGamePlay()
    {
        var row = GetChallengeConfig(LevelControl.I.ChallengeLevelId);
        if (row is null)
            CLog.Error("挑战关卡配置为空");
        yield return PlaceLayout(row is null ? null : LevelConst.GetCharacterGridDatas(row.playerConfig), CampType.Player);
        yield return PlaceLayout(row is null ? null : LevelConst.GetCharacterGridDatas(row.enemyConfig), CampType.Enemy);
        BattleStage.Shell.OpenWindow(ChallengeWindow);
        yield return FirstStarStep();
        bool loaded = false;
        ResLoadHelper.LoadPrefab(lineRenderPath, info =>
        {
            loaded = true;
            if (_disposed)
                return;
            _lineObject = info?.Instantiate();
            lineRenderer = _lineObject?.GetComponent<LineRenderer>() ?? _lineObject?.GetComponentInChildren<LineRenderer>(true);
            if (lineRenderer is not null)
                lineRenderer.Enabled = false;
            RegisterTouch();
            // The first challenge shows where to link; later ones leave the player to find it.
            if (LevelControl.I.ChallengeLevelId == 1 && FightConst.GetGridsByString(ConfigMgr.Instance.settingConfig.Challenge_Guide) is { Count: > 0 } cells)
                ChallengeScreen?.ShowChallengeGuide(cells);
        });
        while (!loaded)
            yield return null;
    }

    private static ChallengeGameUI? ChallengeScreen => GameFrameEntry.HaveModule<UIModule>()?.GetUI<ChallengeGameUI>();

    /// <summary>The fight starts: no more linking, and the guide finger goes.</summary>
    public override void GamePlayStart()
    {
        base.GamePlayStart();
        ChallengeScreen?.CloseChallengeGuide();
    }

    /// <summary>A cell the last link can reach: one of its eight neighbours.</summary>
    public static bool IsNeighbour(GridIndex last, GridIndex cell) =>
        cell != FightConst.GridTouched_Empty && cell != last && Math.Abs(cell.x - last.x) <= 1 && Math.Abs(cell.y - last.y) <= 1;

    /// <summary>Whether the unit on the cell may join the links.</summary>
    public bool IsLinkCharacter(GridIndex gridIndex) =>
        touchedCharacters.Count > 0 && IsNeighbour(touchedCharacters[^1].GridIndex, gridIndex);

    /// <summary>
    /// One step of linking over a unit: going back onto the second-to-last link drops the last one; a new unit of
    /// the first link's kind next to the last link joins. Anything else changes nothing.
    /// </summary>
    public static void LinkStep<T>(List<T> links, T candidate, Func<T, GridIndex> cellOf, Func<T, int> kindOf)
        where T : class
    {
        if (links.Count == 0 || kindOf(candidate) != kindOf(links[0]))
            return;
        int at = links.IndexOf(candidate);
        if (at >= 0)
        {
            if (links.Count >= 2 && at == links.Count - 2)
                links.RemoveAt(links.Count - 1);
            return;
        }
        if (IsNeighbour(cellOf(links[^1]), cellOf(candidate)))
            links.Add(candidate);
    }

    /// <summary>The stars of the merged unit: the links' sum, at most <see cref="MaxStars"/>.</summary>
    public static int MergedStars(IEnumerable<int> stars) => Math.Min(stars.Sum(), MaxStars);

    /// <summary>The link the merge gathers on: the middle one, or the later of the two middle ones.</summary>
    public static int TargetLinkIndex(int count) => count / 2;

    protected override void OnInputDown(float x, float y)
    {
        touchedCharacters.Clear();
        if (!ActiveUpdate || ClickIsOverUI.Instance.IsPointerOverUIObject(x, y) || !RaycastGround(x, y, out gridRaycastHit))
            return;
        var cell = LevelControl.I.GetGridIndexByPos(gridRaycastHit.Point);
        if (cell != FightConst.GridTouched_Empty && FightControl.I.GetCharacterByGrid(cell) is { IsDispose: false } first)
            touchedCharacters.Add(first);
    }

    protected override void OnInputMove(float x, float y)
    {
        if (!ActiveUpdate || touchedCharacters.Count == 0)
            return;
        if (RaycastGround(x, y, out var hit))
        {
            gridRaycastHit = hit;
            var cell = LevelControl.I.GetGridIndexByPos(hit.Point);
            if (cell != FightConst.GridTouched_Empty && FightControl.I.GetCharacterByGrid(cell) is { IsDispose: false } over)
                LinkStep(touchedCharacters, over, static c => c.GridIndex, static c => c.CharacterConfig.type);
        }
        DrawLine();
    }

    private void DrawLine()
    {
        if (lineRenderer is null)
            return;
        var points = new List<Vector3>(touchedCharacters.Count + 1);
        foreach (var c in touchedCharacters)
        {
            var p = LevelControl.I.GetGridPos(CampType.Player, c.GridIndex, false);
            points.Add(p with { Y = lineRenderY });
        }
        points.Add(gridRaycastHit.Point with { Y = lineRenderY });
        lineRenderer.Positions = points;
        lineRenderer.Enabled = true;
    }

    protected override void OnInputUp(float x, float y)
    {
        if (lineRenderer is not null)
            lineRenderer.Enabled = false;
        if (!ActiveUpdate || touchedCharacters.Count < 2)
            return;
        var first = touchedCharacters[0];
        var type = (CharacterType)first.CharacterConfig.type;
        int stars = MergedStars(touchedCharacters.Select(static c => c.CharacterConfig.stars));
        int id = FightConst.GetOriginalCharacterId(type, stars);
        if (!ConfigMgr.Instance.dicCharacter.ContainsKey(id))
            return;
        UpdateManager.Instance.StartCoroutine(Merge(id, type));
    }

    /// <summary>The links gather on the middle link's cell and become one unit; then the fight starts.</summary>
    public IEnumerator Merge(int compoundId, CharacterType compoundType)
    {
        UnregisterTouch();
        var links = touchedCharacters.ToList();
        var targetCell = links[TargetLinkIndex(links.Count)].GridIndex;
        var level = LevelControl.I;
        var targetPoint = level.GetGridPos(CampType.Player, targetCell, false);
        foreach (var c in links)
        {
            if (c.CharacterObject is not { } model)
                continue;
            model.Transform.TweenLookAt(targetPoint with { Y = model.Transform.Position.Y }, compoundTime);
            model.Transform.TweenMove(targetPoint with { Y = model.Transform.Position.Y }, compoundTime);
        }
        yield return new WaitForSeconds(compoundTime);
        if (_disposed)
            yield break;
        foreach (var c in links)
            c.Dispose();
        touchedCharacters.Clear();
        EffectDefine.PlayEffect(EffectDefine.Scene_Compound, targetPoint);
        var merged = FightControl.I.CreateLevelCharacter(compoundId, CampType.Player, targetCell);
        if (merged is null)
            yield break;
        while (!merged.IsInit && !merged.IsDispose)
            yield return null;
        yield return new WaitForSeconds(compoundTime);
        if (!_disposed)
            level.Relax_Start();
    }

    public override void Success()
    {
        var level = LevelControl.I;
        level.GamePlay = GamePlay.Level;
        PayVictory();
        LevelManager.Instance?.SetChallengeLevelId(-1);
        CountFinishedLevel();
        MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Chanllenge_Victory);
    }

    public override void Fail() => MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Chanllenge_Fail);

    public override void Dispose()
    {
        base.Dispose();
        _disposed = true;
        if (_lineObject is { IsDestroyed: false })
            EngineObject.Destroy(_lineObject);
        BattleStage.Shell.CloseWindow(ChallengeWindow);
    }
}
