using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.Bag;

/// <summary>What a drop at the end of a drag through the bag does.</summary>
public enum BagDropOutcome
{
    /// <summary>Nothing: a grid drag released above the bag is the battle field's own drop.</summary>
    None,

    /// <summary>A bag unit lands on an empty cell.</summary>
    BagToCell,

    /// <summary>A bag unit merges with the equal unit of the cell.</summary>
    BagCompoundOnCell,

    /// <summary>A bag unit and the unit of the cell change places.</summary>
    BagExchangeWithCell,

    /// <summary>A bag unit merges with an equal unit of another slot.</summary>
    BagCompoundInBag,

    /// <summary>A bag drag released outside every target: the slots come back as they were.</summary>
    BagRestore,

    /// <summary>A grid unit goes into the next free slot.</summary>
    GridToBag,

    /// <summary>A grid unit released over the bag with a full bag goes back to its cell.</summary>
    GridReturnBagFull,

    /// <summary>A grid unit merges into the equal unit of a slot.</summary>
    GridCompoundIntoSlot,

    /// <summary>A grid unit and the unit of a slot change places.</summary>
    GridExchangeWithSlot,

    /// <summary>The player's only grid unit stays on the grid, with a toast.</summary>
    GridReturnLastUnit,
}

/// <summary>
/// Decides what a drop through the bag means and carries it out through the level manager's bag operations. A
/// drag starts in a bag slot or, while the bag panel is open, on a grid unit; the battle screen's drag proxy
/// follows the pointer and hands the drop back here.
/// </summary>
public sealed class BagControl : ControlBase<BagControl>, IControl
{
    /// <summary>The language key of the toast shown when the last grid unit is dropped on the bag.</summary>
    public const string lang_tip_baglast = "Tip.Bag.Last";

    private MsgDispatcher.EventHandler? _onFightStart;

    static BagControl() => EngineReset.Register(ResetInstance);

    /// <summary>A drag through the bag started since the last fight start.</summary>
    public bool ActiveUpdate { get; set; }

    /// <summary>The bag panel is open; written by the battle screen.</summary>
    public bool IsOpenBag;

    /// <summary>The bag panel's upper edge in the interface root's coordinates: a pointer below it is over the bag.</summary>
    public float BagBorderY;

    /// <summary>The battle screen, looked up on first need and forgotten at each fight start.</summary>
    public GameUI? GameUI;

    public void OnInit()
    {
        _onFightStart ??= _ => OnFightStart();
        MsgDispatcher.AddEventListener(GlobalEventType.Fight_Start, _onFightStart);
    }

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
        // The bag guide window belongs to the guide's screens; the key only opens it once it exists.
        if (Input.GetKeyDown(KeyCode.P))
            BattleStage.Shell.OpenWindow("BagGuideUI");
    }

    public void OnDispose()
    {
        ActiveUpdate = false;
        if (_onFightStart is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Fight_Start, _onFightStart);
        ResetInstance();
    }

    private void OnFightStart()
    {
        GameUI = null;
        ActiveUpdate = false;
    }

    private GameUI? Screen => GameUI ??= GameFrameEntry.HaveModule<UIModule>()?.GetUI<GameUI>();

    /// <summary>A drag through the bag starts: the battle screen's drag proxy takes the record.</summary>
    public void Bag_StartMove(BagCharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ActiveUpdate = true;
        Screen?.SetDragItemData(data);
    }

    /// <summary>
    /// What a drop means. <paramref name="cell"/> is the player cell under the pointer (or none),
    /// <paramref name="cellUnitId"/> the unit standing there (0 for none), <paramref name="slot"/> the bag slot
    /// under the pointer (-1 for none) and <paramref name="slotUnitId"/> its unit.
    /// </summary>
    public static BagDropOutcome Decide(BagCharacterData data, bool belowBorder, GridIndex cell, int cellUnitId, int slot, int slotUnitId,
        int gridUnitCount, bool bagFull, OrderedDictionary<int, CharacterConfig> characters)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.isInBag)
        {
            if (cell != FightConst.GridTouched_Empty)
            {
                if (cellUnitId == 0)
                    return BagDropOutcome.BagToCell;
                return IsCompoundable(data.characterId, cellUnitId, characters) ? BagDropOutcome.BagCompoundOnCell : BagDropOutcome.BagExchangeWithCell;
            }
            if (slot >= 0 && slot != data.index && IsCompoundable(data.characterId, slotUnitId, characters))
                return BagDropOutcome.BagCompoundInBag;
            return BagDropOutcome.BagRestore;
        }
        if (!belowBorder)
            return BagDropOutcome.None;
        if (gridUnitCount <= 1)
            return BagDropOutcome.GridReturnLastUnit;
        if (slot < 0)
            return bagFull ? BagDropOutcome.GridReturnBagFull : BagDropOutcome.GridToBag;
        return IsCompoundable(data.characterId, slotUnitId, characters) ? BagDropOutcome.GridCompoundIntoSlot : BagDropOutcome.GridExchangeWithSlot;
    }

    /// <summary>Two units merge when their ids are equal and the row's next star exists in the table.</summary>
    public static bool IsCompoundable(int a, int b, OrderedDictionary<int, CharacterConfig> characters) =>
        a != 0 && a == b && ArmyRules.GetCompoundId(a, characters) != 0;

    /// <summary>The drop at the pointer's screen position.</summary>
    public void Bag_EndMove(BagCharacterData data, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(data);
        var levels = LevelManager.Instance;
        var army = FightManager.Instance;
        var level = LevelControl.I;
        if (levels is null || army is null)
            return;
        var screen = Screen;
        bool below = GameUI is not null ? Screens.GameUI.ScreenToUI(screenPoint).Y < BagBorderY : false;
        int slot = screen?.GetBagItemIndexByUIRaycast(screenPoint) ?? -1;
        int slotUnit = screen?.GetBagItemCharactetId(slot) ?? -1;
        var characters = ConfigMgr.Instance.dicCharacter;
        CharacterBase? gridUnit = null;
        var cell = FightConst.GridTouched_Empty;
        int cellUnit = 0;
        if (data.isInBag)
        {
            level.ShowGridHeightLight(FightConst.GridTouched_Empty);
            if (RaycastGround(screenPoint, out var hit))
            {
                cell = level.GetGridIndexByPos(hit);
                if (cell != FightConst.GridTouched_Empty)
                {
                    gridUnit = FightControl.I.GetCharacterByGrid(cell) is { IsDispose: false } c ? c : null;
                    cellUnit = army.GetGridData(cell)?.characterId ?? 0;
                }
            }
        }
        else
        {
            gridUnit = FightControl.I.GetCharacter(data.characterObject);
            if (gridUnit is null && below)
                return;
        }
        var outcome = Decide(data, below, cell, cellUnit, slot, slotUnit, army.CharacterGridDatas.Count, levels.IsBagFull, characters);
        Apply(outcome, data, slot, cell, gridUnit, levels);
    }

    private static void Apply(BagDropOutcome outcome, BagCharacterData data, int slot, GridIndex cell, CharacterBase? gridUnit, LevelManager levels)
    {
        var screen = I.Screen;
        switch (outcome)
        {
            case BagDropOutcome.BagToCell:
                levels.BagToCharacter_Add(data.index, cell);
                break;
            case BagDropOutcome.BagCompoundOnCell when gridUnit is not null:
                levels.BagToCharacter_Compound(data.index, gridUnit);
                break;
            case BagDropOutcome.BagExchangeWithCell when gridUnit is not null:
                levels.CharactetToBag_Exchange(data.index, gridUnit);
                break;
            case BagDropOutcome.BagCompoundInBag:
                levels.BagToBag_Compound(data.index, slot);
                break;
            case BagDropOutcome.GridToBag when gridUnit is not null:
                levels.CharacterToBag_Add(gridUnit);
                break;
            case BagDropOutcome.GridCompoundIntoSlot when gridUnit is not null:
                levels.CharacterToBag_Compound(slot, gridUnit);
                break;
            case BagDropOutcome.GridExchangeWithSlot when gridUnit is not null:
                levels.CharactetToBag_Exchange(slot, gridUnit);
                break;
            case BagDropOutcome.GridReturnBagFull:
                gridUnit?.SetCharacterPos(gridUnit.GridIndex);
                break;
            case BagDropOutcome.GridReturnLastUnit:
                BattleStage.Shell.ShowToast(new Lang(lang_tip_baglast).Value);
                gridUnit?.SetCharacterPos(gridUnit.GridIndex);
                MsgDispatcher.SendMessage(GlobalEventType.Input_MouseUp);
                break;
            case BagDropOutcome.None:
                break;
            default:
                // A bag drag outside every target (or a target that went away meanwhile) restores the slots.
                screen?.RecoverBagItem();
                gridUnit?.SetCharacterPos(gridUnit.GridIndex);
                MsgDispatcher.SendMessage(GlobalEventType.Input_MouseUp);
                break;
        }
    }

    /// <summary>The ground point under a screen point: a ray from the level camera against the ground's layer only.</summary>
    public static bool RaycastGround(Vector2 screenPoint, out Vector3 point)
    {
        point = default;
        if (LevelControl.I.LevelCamera is not { } camera)
            return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out var hit, GameDefine.RayCast_MaxDis, 1 << GameDefine.Layer_Plane))
            return false;
        point = hit.Point;
        return true;
    }
}
