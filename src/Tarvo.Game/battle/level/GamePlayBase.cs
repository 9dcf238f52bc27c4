using System.Collections;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Insert;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The rules of one run: places the units at the start, owns the touch input while the player prepares, and books
/// the outcome when the fight ends. The fight controller creates it, runs its set-up and tells it the rest.
/// </summary>
public abstract class GamePlayBase
{
    /// <summary>Seconds a later run waits after its set-up before the player may act (the first run shows at once).</summary>
    public const float LaterRunWait = 1.35f;

    private OnTouchHandle? _down;
    private OnTouchHandle? _move;
    private OnTouchHandle? _up;
    private bool _touchRegistered;

    /// <summary>The fight controller accepts player input.</summary>
    public bool ActiveUpdate
    {
        get => FightControl.I.ActiveUpdate;
        set => FightControl.I.ActiveUpdate = value;
    }

    /// <summary>True until the first run after the app started has been set up.</summary>
    public bool IsFirstStar
    {
        get => FightControl.I.IsFirstStar;
        set => FightControl.I.IsFirstStar = value;
    }

    /// <summary>Places the run's units and heroes over several frames.</summary>
    public abstract IEnumerator InitGamePlay();

    /// <summary>The fight starts.</summary>
    public virtual void GamePlayStart() => UnregisterTouch();

    public abstract void Success();

    public abstract void Fail();

    public virtual void Dispose() => UnregisterTouch();

    protected abstract void OnInputDown(float x, float y);

    protected abstract void OnInputMove(float x, float y);

    protected abstract void OnInputUp(float x, float y);

    protected void RegisterTouch()
    {
        if (_touchRegistered)
            return;
        _down ??= OnInputDown;
        _move ??= OnInputMove;
        _up ??= OnInputUp;
        InputManager.AddTouchBeginListener(_down);
        InputManager.AddTouchMoveListener(_move);
        InputManager.AddTouchEndListener(_up);
        _touchRegistered = true;
    }

    protected void UnregisterTouch()
    {
        if (!_touchRegistered)
            return;
        InputManager.RemoveTouchBeginListener(_down!);
        InputManager.RemoveTouchMoveListener(_move!);
        InputManager.RemoveTouchEndListener(_up!);
        _touchRegistered = false;
    }

    /// <summary>The ground under the pointer: a ray from the level camera against the ground's layer only.</summary>
    protected static bool RaycastGround(float x, float y, out RaycastHit hit)
    {
        hit = default;
        if (LevelControl.I.LevelCamera is not { } camera)
            return false;
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        return Physics.Raycast(ray, out hit, GameDefine.RayCast_MaxDis, 1 << GameDefine.Layer_Plane);
    }

    /// <summary>Places a layout in a camp, one unit a frame.</summary>
    protected static IEnumerator PlaceLayout(IEnumerable<CharacterGridData>? layout, CampType camp)
    {
        if (layout is null)
            yield break;
        foreach (var d in layout)
        {
            FightControl.I.CreateLevelCharacter(d.characterId, camp, d.gridIndex);
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>The first run lifts the start-up's loading window (it fades out); a later one waits a moment for the screen's change.</summary>
    protected IEnumerator FirstStarStep()
    {
        if (IsFirstStar)
        {
            IsFirstStar = false;
            var ui = GameFrameEntry.HaveModule<UIModule>();
            if (ui?.GetUI<Proj_tarvo.Loading.LoadingUI>() is { Error: null })
                ui.Close<Proj_tarvo.Loading.LoadingUI>();
            if (EngineObject.FindObjectOfType<LoadingScreen>() is { Error: null } loading)
                EngineObject.Destroy(loading.GameObject);
            ui?.GetUI<Proj_tarvo.UI.Fight.CharacterInfoUI>()?.FightLoadOver();
            yield break;
        }
        yield return new WaitForSeconds(LaterRunWait);
    }

    /// <summary>The victory reward: the row's reward less the damage gold the run already paid, never below 0.</summary>
    public static long VictoryReward(long successReward, long hurtReward) => Math.Max(successReward - hurtReward, 0);

    /// <summary>Pays the victory reward of the level row in use and counts a finished level.</summary>
    protected static void PayVictory()
    {
        var level = LevelControl.I;
        long reward = VictoryReward(LevelConst.GetCurrentLevelConfig(level.ConfigLevelId)?.successReward ?? 0, level.LevelHurtToReward);
        LevelManager.Instance?.ChangeGold(reward);
    }

    protected static void CountFinishedLevel()
    {
        InsertControl.I.AddTmpLevelComplete();
        GameStatisticsExpansion.AddEventCount(StatisticsEvent.Chapter, 1);
    }
}
