using System.Collections;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Bag;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The ladder level: the player's stored army and hero against the level row's layout. Before the fight the
/// player drags units between cells: onto an empty cell moves, onto another kind swaps, onto an equal unit with a
/// next star merges.
/// </summary>
public sealed class GamePlay_Level : GamePlayBase
{
    /// <summary>The battle screen of a ladder run.</summary>
    public const string GameWindow = "GameUI";

    /// <summary>The window a ladder victory that offers a challenge opens.</summary>
    public const string BonusLevelWindow = "BonusLevelUI";

    public FightManager? fightMgr;
    public CharacterBase? touchedCharacter;
    public RaycastHit gridRaycastHit;
    public Tween? touchedTweener;

    /// <summary>The drag record of a unit lifted with the bag closed: its star badge follows it.</summary>
    public BagCharacterData? touchedDrag;

    public override IEnumerator InitGamePlay()
    {
        fightMgr = FightManager.Instance;
        var level = LevelControl.I;
        if (fightMgr is not null)
        {
            yield return PlaceLayout(fightMgr.CharacterGridDatas.ToList(), CampType.Player);
            foreach (var hero in fightMgr.HeroDatas)
            {
                level.PlayerHeroPoint?.GameObject.SetActive(true);
                if (!hero.isStage)
                    continue;
                FightControl.I.InitHero(FightConst.GetHeroConfig(hero.characterType, hero.level), CampType.Player);
                break;
            }
        }
        var row = LevelConst.GetCurrentLevelConfig(level.ConfigLevelId);
        yield return PlaceLayout(LevelConst.GetCharacterGridDatas(row), CampType.Enemy);
        if (row is not null && ConfigMgr.Instance.dicCharacter.GetValueOrDefault(row.enemyHeroId) is { } enemyHero)
            FightControl.I.InitHero(enemyHero, CampType.Enemy);
        BattleStage.Shell.OpenWindow(GameWindow);
        yield return FirstStarStep();
        SupplyControl.InitSupply();
        LevelManager.Instance?.ShowNewMap();
        LevelManager.Instance?.InitActivity();
        fightMgr?.CheckHeroUnlcok();
        Proj_tarvo.Guide.GuideManager.Current?.CheckGuide();
        RegisterTouch();
    }

    protected override void OnInputDown(float x, float y)
    {
        touchedCharacter = null;
        if (!ActiveUpdate || ClickIsOverUI.Instance.IsPointerOverUIObject(x, y) || !RaycastGround(x, y, out gridRaycastHit))
            return;
        var level = LevelControl.I;
        var cell = level.GetGridIndexByPos(gridRaycastHit.Point);
        if (cell == FightConst.GridTouched_Empty || !FightControl.I.CheckPlayerGridData(cell))
            return;
        if (FightControl.I.GetCharacterByGrid(cell) is not { IsDispose: false, CharacterObject: { } model } character)
            return;
        touchedCharacter = character;
        touchedTweener?.Kill();
        touchedTweener = model.Transform.TweenLocalMove(ToAreaLocal(gridRaycastHit.Point, model), FightConst.Character_Touch_Time);
        level.ShowGridHeightLight(cell);
        GameDefine.Vibration();
        var drag = new BagCharacterData { isInBag = false, characterId = character.CharacterConfig?.id ?? 0, characterObject = model };
        // With the bag open the drag may end over the bag: the battle screen's drag proxy follows it and owns the record.
        if (BagControl.I.IsOpenBag)
        {
            BagControl.I.Bag_StartMove(drag);
            return;
        }
        touchedDrag = drag;
        drag.InitCharacterStar();
        drag.ShowCharacter(true);
    }

    protected override void OnInputMove(float x, float y)
    {
        if (!ActiveUpdate || touchedCharacter?.CharacterObject is not { } model)
            return;
        touchedTweener?.Kill();
        // The open bag's drag proxy moves the unit itself.
        if (BagControl.I.IsOpenBag || !RaycastGround(x, y, out gridRaycastHit))
            return;
        model.Transform.LocalPosition = ToAreaLocal(gridRaycastHit.Point, model);
        LevelControl.I.ShowGridHeightLight(LevelControl.I.GetGridIndexNearest(gridRaycastHit.Point));
    }

    protected override void OnInputUp(float x, float y)
    {
        touchedTweener?.Kill();
        touchedTweener = null;
        touchedDrag?.Dispose();
        touchedDrag = null;
        var level = LevelControl.I;
        level.ShowGridHeightLight(FightConst.GridTouched_Empty);
        if (touchedCharacter is not { } touched)
            return;
        touchedCharacter = null;
        // Released over the open bag: the bag's drop decides.
        if (BagControl.I.IsOpenBag && Proj_tarvo.Screens.GameUI.ScreenToUI(new Vector2(x, y)).Y < BagControl.I.BagBorderY)
            return;
        if (!ActiveUpdate || touched.IsDispose)
        {
            touched.SetCharacterPos(touched.GridIndex);
            return;
        }
        GameDefine.Vibration();
        var from = touched.GridIndex;
        var to = RaycastGround(x, y, out gridRaycastHit) ? level.GetGridIndexNearest(gridRaycastHit.Point) : from;
        if (fightMgr is null || !Drop(fightMgr, from, to))
            touched.SetCharacterPos(from);
    }

    /// <summary>What a unit dropped on a cell does; false when it goes back to its own cell.</summary>
    public static DropOutcome GetDropOutcome(GridIndex from, GridIndex to, CharacterGridData? target, int touchedId, OrderedDictionary<int, CharacterConfig> characters)
    {
        if (to == from || to == FightConst.GridTouched_Empty)
            return DropOutcome.Return;
        if (target is null)
            return DropOutcome.Move;
        if (target.characterId != touchedId)
            return DropOutcome.Exchange;
        return ArmyRules.GetCompoundId(touchedId, characters) != 0 ? DropOutcome.Compound : DropOutcome.Return;
    }

    private static bool Drop(FightManager army, GridIndex from, GridIndex to)
    {
        int touchedId = army.GetGridData(from)?.characterId ?? 0;
        switch (GetDropOutcome(from, to, army.GetGridData(to), touchedId, ConfigMgr.Instance.dicCharacter))
        {
            case DropOutcome.Move:
                army.MoveGridCharacter(from, to);
                return true;
            case DropOutcome.Exchange:
                army.ExchangeGridCharacter(from, to);
                return true;
            case DropOutcome.Compound:
                return army.CompoundGridCharacter(from, to);
            default:
                return false;
        }
    }

    // The hit point in the player area's space, at the unit's own height.
    private static Vector3 ToAreaLocal(Vector3 world, GameObject model)
    {
        var area = LevelControl.I.PlayerArea;
        var local = area is null ? world : area.InverseTransformPoint(world);
        local.Y = model.Transform.LocalPosition.Y;
        return local;
    }

    public override void Success()
    {
        PayVictory();
        var levels = LevelManager.Instance;
        levels?.SetLevelId(-1);
        CountFinishedLevel();
        var row = LevelConst.GetCurrentLevelConfig(LevelControl.I.ConfigLevelId);
        if (row is { isUnlockChanllenge: true } && LevelControl.I.ChallengeLevelId <= ConfigMgr.Instance.dicChallengeLevel.Count)
        {
            BattleStage.Shell.OpenWindow(BonusLevelWindow);
            return;
        }
        MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Level_Victory);
    }

    public override void Fail() => MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Level_Fail);

    public override void Dispose()
    {
        base.Dispose();
        touchedTweener?.Kill();
        touchedCharacter = null;
        touchedDrag?.Dispose();
        touchedDrag = null;
        Proj_tarvo.Guide.GuideManager.Current?.FightOver();
        BattleStage.Shell.CloseWindow(GameWindow);
    }
}

/// <summary>What a unit dragged onto a cell does.</summary>
public enum DropOutcome
{
    /// <summary>It goes back to its own cell.</summary>
    Return,
    Move,
    Exchange,
    Compound,
}
