using System.Globalization;
using GameFrame;
using GameFrame.Tools;

namespace Proj_tarvo.Fight;

/// <summary>
/// The player's army as saved data: the units on the grid, the unlocked unit kinds, the purchases per kind and the
/// heroes; and the army operations on it (buying, free units, moving, exchanging and merging on the grid, unlocking,
/// putting a hero on stage). Characters in the scene follow through <see cref="BattleStage"/>.
/// </summary>
[ModelRegister("Proj_tarvo", true)]
public sealed class FightManager : DataManagerBase
{
    private FightUserData _data = new();

    /// <summary>The pool's army, or null (logged) before the pool holds one.</summary>
    public static FightManager? Instance => DataManagerPool.Instance.GetModel<FightManager>();

    /// <summary>The saved record.</summary>
    public FightUserData Data => _data;

    /// <summary>The player's units on the grid.</summary>
    public List<CharacterGridData> CharacterGridDatas => _data.characterGridDatas;

    /// <summary>The player's heroes.</summary>
    public List<HeroUserData> HeroDatas => _data.heroUserDatas;

    private static ConfigMgr Config => ConfigMgr.Instance;

    private static IBattleStage Stage => BattleStage.Stage;

    private static List<int> Bag => LevelManager.Instance?.BagCharacterIds ?? [];

    /// <inheritdoc/>
    public override void OnInit()
    {
        _data = ReadLocalRecord<FightUserData>() ?? NewRecord();
        _data.characterGridDatas ??= new();
        _data.unlockCharacters ??= new();
        _data.heroUserDatas ??= new();
        DropUnusableGridRecords();
    }

    /// <inheritdoc/>
    public override void OnSave() => SaveLocalData(Json.ToJson(_data));

    /// <inheritdoc/>
    public override void OnRelease()
    {
    }

    private static FightUserData NewRecord()
    {
        var settings = Config.settingConfig;
        var data = new FightUserData();
        data.unlockCharacters.Add(settings.Character_Start_Id);
        data.unlockCharacters.Add(FightConst.GetOriginalCharacterId(CharacterType.UnMovableAttacker));
        data.characterGridDatas.Add(new CharacterGridData(settings.Character_Start_Id, FightConst.GetGridIndex(settings.Character_Start_Grid)));
        return data;
    }

    // A unit the table no longer has, a cell outside the grid or a second unit on one cell cannot be shown; each is
    // dropped with a line naming it, so the rest of the army loads.
    private void DropUnusableGridRecords()
    {
        var records = _data.characterGridDatas;
        var taken = new HashSet<GridIndex>();
        var drop = new List<int>();
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            string? why = r is null ? "空记录"
                : !Config.dicCharacter.ContainsKey(r.characterId) ? "角色不存在"
                : !r.gridIndex.IsInside(GameDefine.AreaSize) ? "网格越界"
                : !taken.Add(r.gridIndex) ? "网格已被占用"
                : null;
            if (why == null)
                continue;
            drop.Add(i);
            if (r is not null)
                CLog.Error("GameData:玩家网格数据已丢弃(" + why + "): 角色" + r.characterId.ToString(CultureInfo.InvariantCulture) + " 网格" + r.gridIndex);
        }
        for (int i = drop.Count - 1; i >= 0; i--)
            records.RemoveAt(drop[i]);
    }

    /// <summary>The id has been owned at least once.</summary>
    public bool CheckCharacterUnlock(int id) => _data.unlockCharacters.Contains(id);

    /// <summary>Units of that id on the grid plus in the bag.</summary>
    public int GetCharacterCount(int id)
    {
        int count = 0;
        foreach (var r in _data.characterGridDatas)
            if (r.characterId == id)
                count++;
        foreach (var b in Bag)
            if (b == id)
                count++;
        return count;
    }

    /// <summary>True when <paramref name="addCount"/> more units would not fit on the grid and in the bag together.</summary>
    public bool CheackPlayerCharacterFull(int addCount) =>
        _data.characterGridDatas.Count + Bag.Count + addCount > FightConst.GridIndexOrder.Count + Config.settingConfig.Bag_Max;

    /// <summary>True when the grid is full and the bag holds at least its capacity.</summary>
    public bool CheackPlayerCharacterFull() =>
        _data.characterGridDatas.Count >= FightConst.GridIndexOrder.Count && Bag.Count >= Config.settingConfig.Bag_Max;

    /// <summary>Gold for the next purchase of a unit kind at the current level's multiplier.</summary>
    public long GetCharacterCost(CharacterType type)
    {
        int bought = ArmyRules.PurchaseCount(type, _data.movePurchase, _data.unMovePurchase, _data.assassinPurchase);
        double mul = LevelConst.GetCurrentLevelConfig()?.characterCostMul ?? 1d;
        return ArmyRules.GetCharacterCost(bought, Config.dicCharacterPurchase, Config.settingConfig.Character_BuyGrow, mul);
    }

    /// <summary>The first hero record of the type, or null.</summary>
    public HeroUserData? GetheroUserData(CharacterType type) => _data.heroUserDatas.Find(h => h.characterType == type);

    /// <summary>A hero record of the type exists.</summary>
    public bool IsExistHero(CharacterType type) => GetheroUserData(type) != null;

    /// <summary>A hero record of the record's type exists.</summary>
    public bool IsExistHero(HeroUserData hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        return IsExistHero(hero.characterType);
    }

    /// <summary>The hero of the type is owned and on stage.</summary>
    public bool IsHeroStage(CharacterType type) => GetheroUserData(type)?.isStage == true;

    /// <summary>Records a unit on its cell and unlocks its id.</summary>
    public void AddCharacter(CharacterGridData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _data.characterGridDatas.Add(record);
        AddUnlockCharacter(record.characterId);
    }

    /// <summary>Unlocks an id the player had never owned and announces it.</summary>
    public void AddUnlockCharacter(int id)
    {
        if (_data.unlockCharacters.Contains(id))
            return;
        _data.unlockCharacters.Add(id);
        MsgDispatcher.SendMessage(GlobalEventType.Character_UnlockNew);
        BattleStage.Shell.OpenWindow("NewCharacterUI", id);
    }

    /// <summary>Removes the first unit record on the cell, if any.</summary>
    public void RemoveCharacter(GridIndex cell)
    {
        int i = _data.characterGridDatas.FindIndex(r => r.gridIndex == cell);
        if (i >= 0)
            _data.characterGridDatas.RemoveAt(i);
    }

    /// <summary>The unit record on the cell, or null.</summary>
    public CharacterGridData? GetGridData(GridIndex cell) => _data.characterGridDatas.Find(r => r.gridIndex == cell);

    /// <summary>
    /// A record for the first cell of the fill order without a unit, holding <paramref name="characterId"/>; null
    /// with an error line when every cell is taken.
    /// </summary>
    public CharacterGridData? GetPlayerGridData(int characterId)
    {
        foreach (var cell in FightConst.GridIndexOrder)
            if (GetGridData(cell) == null)
                return new CharacterGridData(characterId, cell);
        CLog.Error("玩家网格已经满员");
        return null;
    }

    /// <summary>
    /// Puts a unit on its cell: the scene creates its character, the army records it and unlocks its id, and
    /// "Character_Create" announces its type. An id the table lacks is logged and placed nowhere.
    /// </summary>
    public bool PlacePlayerCharacter(CharacterGridData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var row = FightConst.GetCharacterConfig(record.characterId);
        if (row == null)
            return false;
        Stage.CreatePlayerCharacter(record, row);
        AddCharacter(record);
        MsgDispatcher.SendMessage(GlobalEventType.Character_Create, (CharacterType)row.type);
        return true;
    }

    /// <summary>Moves the unit of the old cell onto the new one.</summary>
    public void MoveGridCharacter(GridIndex oldCell, GridIndex newCell)
    {
        var record = GetGridData(oldCell);
        if (record != null)
            record.gridIndex = newCell;
        var character = Stage.GetCharacterByGrid(oldCell);
        if (character == null)
            return;
        character.SetGridIndex(newCell);
        MsgDispatcher.SendMessage(GlobalEventType.Character_Move, oldCell, newCell);
    }

    /// <summary>Swaps the units of two cells.</summary>
    public void ExchangeGridCharacter(GridIndex cell1, GridIndex cell2)
    {
        CharacterGridData? first = null, second = null;
        foreach (var r in _data.characterGridDatas)
        {
            if (r.gridIndex == cell1)
                first = r;
            else if (r.gridIndex == cell2)
                second = r;
        }
        if (first != null)
            first.gridIndex = cell2;
        if (second != null)
            second.gridIndex = cell1;
        var c1 = Stage.GetCharacterByGrid(cell1);
        var c2 = Stage.GetCharacterByGrid(cell2);
        c1?.SetGridIndex(cell2);
        c2?.SetGridIndex(cell1);
        MsgDispatcher.SendMessage(GlobalEventType.Character_Move, cell1, cell2);
    }

    /// <summary>
    /// Merges the unit of <paramref name="oldCell"/> (<see cref="FightConst.GridTouched_Empty"/> for one from the bag)
    /// into the unit of <paramref name="targetCell"/>, which becomes the next star. A target without a next star in
    /// the table is refused with a log line and nothing changes.
    /// </summary>
    public bool CompoundGridCharacter(GridIndex oldCell, GridIndex targetCell)
    {
        var targetCharacter = Stage.GetCharacterByGrid(targetCell);
        int targetId = GetGridData(targetCell)?.characterId ?? targetCharacter?.CharacterId ?? 0;
        int newId = ArmyRules.GetCompoundId(targetId, Config.dicCharacter);
        if (newId == 0)
        {
            CLog.Error("角色无法合成: " + targetId.ToString(CultureInfo.InvariantCulture) + " 网格" + targetCell);
            return false;
        }
        if (oldCell != FightConst.GridTouched_Empty)
            RemoveCharacter(oldCell);
        RemoveCharacter(targetCell);
        var oldCharacter = oldCell == FightConst.GridTouched_Empty ? null : Stage.GetCharacterByGrid(oldCell);
        oldCharacter?.Dispose();
        targetCharacter?.Dispose();
        PlacePlayerCharacter(new CharacterGridData(newId, targetCell));
        MsgDispatcher.SendMessage(GlobalEventType.Character_Compound);
        BattleStage.Shell.ReportCompoundCharacter(targetId);
        Stage.PlayEffectOnCell(EffectDefine.Scene_Compound, targetCell);
        BattleStage.Shell.PlaySound(AudioDefine.c_compound);
        return true;
    }

    /// <summary>
    /// Buys the one-star unit of a kind with gold and adds it. Nothing happens (and nothing is charged) when grid
    /// and bag are full, the gold does not reach the price, or the table has no such unit.
    /// </summary>
    public bool PurchasePlayerCharacterByGold(CharacterType type)
    {
        if (CheackPlayerCharacterFull())
            return false;
        var levels = LevelManager.Instance;
        long price = GetCharacterCost(type);
        if (levels == null || !levels.CheckGold(price))
            return false;
        int id = FightConst.GetOriginalCharacterId(type);
        if (id == 0)
        {
            CLog.Error("角色配置不存在: " + type);
            return false;
        }
        switch (type)
        {
            case CharacterType.MovableAttacker: _data.movePurchase++; break;
            case CharacterType.UnMovableAttacker: _data.unMovePurchase++; break;
            default: _data.assassinPurchase++; break;
        }
        levels.ChangeGold(-price);
        return PurchasePlayerCharacter(id);
    }

    /// <summary>
    /// Adds one unit for free: on the first free cell of the fill order while the grid has room, else into the
    /// bag. False (logged) when neither has room, so a caller never loses a unit without knowing.
    /// </summary>
    public bool PurchasePlayerCharacter(int id)
    {
        if (_data.characterGridDatas.Count < FightConst.GridIndexOrder.Count)
        {
            var record = GetPlayerGridData(id);
            if (record == null || !PlacePlayerCharacter(record))
                return false;
            Stage.PlayEffectOnCell(EffectDefine.Scene_Purchase, record.gridIndex);
        }
        else
        {
            var levels = LevelManager.Instance;
            if (levels == null || levels.IsBagFull)
            {
                CLog.Error("玩家网格和背包都已满员: " + id.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            levels.AddBagCharacter(id);
        }
        BattleStage.Shell.ReportGetCharacter(id);
        return true;
    }

    /// <summary>
    /// Adds <paramref name="count"/> free units of one id only when all of them fit on the grid and in the bag
    /// together; otherwise adds none and returns false (a gift of two units never pays one and drops the other).
    /// </summary>
    public bool PurchasePlayerCharacters(int id, int count)
    {
        if (count < 1 || CheackPlayerCharacterFull(count))
            return false;
        for (int i = 0; i < count; i++)
            PurchasePlayerCharacter(id);
        return true;
    }

    /// <summary>Adds a hero the player does not own yet and announces it.</summary>
    public void AddHero(HeroUserData hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        if (IsExistHero(hero))
            return;
        _data.heroUserDatas.Add(hero);
        MsgDispatcher.SendMessage(GlobalEventType.Hero_UnlockNew, hero.characterType);
        BattleStage.Shell.OpenWindow("NewCharacterUI", FightConst.GetHeroConfig(hero.characterType)?.id ?? 0);
    }

    /// <summary>
    /// Puts the hero of the type on stage, or takes it off when it is on; every other hero goes off. Refused
    /// (false, logged) while a fight runs, since the fighting hero cannot be swapped.
    /// </summary>
    public bool PlayerHeroStage(CharacterType type)
    {
        if (Stage.IsFightRunning)
        {
            CLog.Error("战斗中不能更换英雄: " + type);
            return false;
        }
        foreach (var hero in _data.heroUserDatas)
        {
            if (hero.characterType != type)
            {
                hero.isStage = false;
                continue;
            }
            hero.isStage = !hero.isStage;
            Stage.InitHero(hero.isStage ? FightConst.GetHeroConfig(hero.characterType, hero.level) : null, CampType.Player);
        }
        MsgDispatcher.SendMessage(GlobalEventType.Hero_PlayerHeroStage);
        return true;
    }

    /// <summary>
    /// Grants at most one missing hero whose level the player has reached (the rows up to the current level, in
    /// table order): a hero for level n arrives when level n is entered.
    /// </summary>
    public void CheckHeroUnlcok()
    {
        int levelId = LevelManager.Instance?.LevelId ?? 1;
        foreach (var row in Config.dicLevel.Values)
        {
            if (row.id > levelId)
                return;
            if (row.unlockHeroType == 0 || !Config.HeroLevelConfigs.ContainsKey(row.unlockHeroType))
                continue;
            var type = (CharacterType)row.unlockHeroType;
            if (IsExistHero(type))
                continue;
            AddHero(new HeroUserData(type, 1, false));
            return;
        }
    }
}
