using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Fight;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The ladder's saved progress (<see cref="LevelData"/>): levels, gold, the bag of spare units, the announced maps,
/// the daily sign-in position and the hang-up gold that accrues while the game runs and while it is closed.
/// </summary>
[ModelRegister("Proj_tarvo", true)]
public sealed class LevelManager : DataManagerBase
{
    /// <summary>Language key of the tip shown when too many units would be placed.</summary>
    public const string lang_fullTip = "Tip.SignInFull";

    private const string SignInWindow = "SignInUI";

    private LevelData saveData = new();
    private Queue<int> newMapIds = new();
    private bool isShowActivity;
    private long lastOfflineTime = -1;
    private bool showhangupReward;
    private int updateId_hangup = -1;
    private float updateTimer_hangup;
    private readonly int maxHangUpS;
    private bool showSigninReward;

    public LevelManager() => maxHangUpS = Settings.HangUP_MaxHour * 3600;

    /// <summary>The pool's level progress, or null (logged) before the pool holds it.</summary>
    public static LevelManager? Instance => DataManagerPool.Instance.GetModel<LevelManager>();

    /// <summary>The saved record.</summary>
    public LevelData Data => saveData;

    /// <summary>The hang-up cap in seconds.</summary>
    public int MaxHangUpS => maxHangUpS;

    /// <summary>Sign-in days already taken in the current cycle.</summary>
    public int SignInDay => saveData.signInDay;

    /// <summary>The bag, live.</summary>
    public List<int> BagCharacterIds => saveData.BagCharacterIds;

    /// <summary>Today's sign-in reward is taken.</summary>
    public bool IsGetTodayReward => saveData.isGetTodaySignIn;

    /// <summary>Current ladder level.</summary>
    public int LevelId => saveData.levelId;

    /// <summary>The player's gold.</summary>
    public long Gold => saveData.gold;

    /// <summary>Mode of the next run.</summary>
    public GamePlay GamePlay
    {
        get => saveData.gamePlay;
        set => saveData.gamePlay = value;
    }

    /// <summary>Current challenge level.</summary>
    public int ChallengeLevelId => saveData.challengeLevelId;

    /// <summary>Map ids waiting to be announced.</summary>
    public IReadOnlyCollection<int> NewMapIds => newMapIds;

    private static SettingConfig Settings => ConfigMgr.Instance.settingConfig;

    private static long LevelHangUpReward => LevelConst.GetCurrentLevelConfig()?.hangUpReward ?? 0;

    /// <inheritdoc/>
    public override void OnInit()
    {
        newMapIds = new Queue<int>();
        saveData = ReadLocalRecord<LevelData>() ?? NewRecord();
        saveData.UnloadMaps ??= new();
        saveData.BagCharacterIds ??= new();
        DropUnknownBagIds();
        updateId_hangup = UpdateManager.AddHandle(UpdateHangUp);
        lastOfflineTime = saveData.saveTimestamp;
    }

    /// <inheritdoc/>
    public override void OnSave()
    {
        saveData.saveTimestamp = ServerTimeModule.GetNowTimestamp();
        SaveLocalData(Json.ToJson(saveData));
    }

    /// <inheritdoc/>
    public override void OnRelease()
    {
        UpdateManager.RemoveHandleById(updateId_hangup);
        updateId_hangup = -1;
    }

    private static LevelData NewRecord()
    {
        var data = new LevelData { saveTimestamp = -1 };
        var maps = ConfigMgr.Instance.dicMap;
        if (maps.Count > 0)
            data.UnloadMaps.Add(maps.GetAt(0).Key);
        return data;
    }

    private void DropUnknownBagIds()
    {
        var bag = saveData.BagCharacterIds;
        for (int i = bag.Count - 1; i >= 0; i--)
        {
            if (ConfigMgr.Instance.dicCharacter.ContainsKey(bag[i]))
                continue;
            CLog.Error("GameData:背包角色不存在，已丢弃: " + bag[i].ToString(CultureInfo.InvariantCulture));
            bag.RemoveAt(i);
        }
    }

    // ---- Gold ----

    /// <summary>Adds gold (negative spends; no clamp) and announces the gold figure.</summary>
    public void ChangeGold(long gold)
    {
        saveData.gold += gold;
        try
        {
            MsgDispatcher.SendMessage(GameStatisticsExpansion.MessageKey(StatisticsEvent.GoldNumber));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error(e.ToString());
        }
    }

    /// <summary>The player holds at least that much gold.</summary>
    public bool CheckGold(long gold) => saveData.gold >= gold;

    // ---- Progression ----

    /// <summary>Stores the level (below 1: the next one), then saves every data manager and the stored settings.</summary>
    public void SetLevelId(int levelId)
    {
        saveData.levelId = levelId < 1 ? saveData.levelId + 1 : levelId;
        SaveAll();
    }

    /// <summary>Stores the challenge level (below 1: the next one), then saves like <see cref="SetLevelId"/>.</summary>
    public void SetChallengeLevelId(int challengeId)
    {
        saveData.challengeLevelId = challengeId < 1 ? saveData.challengeLevelId + 1 : challengeId;
        SaveAll();
    }

    private static void SaveAll()
    {
        DataManagerPool.Instance.SaveData();
        StoredSettings.Save();
    }

    /// <summary>Queues a map for announcement unless it is queued already.</summary>
    public void UnlockMap(int mapId)
    {
        if (!newMapIds.Contains(mapId))
            newMapIds.Enqueue(mapId);
    }

    /// <summary>Announces one queued map the player has not seen yet.</summary>
    public void ShowNewMap()
    {
        if (newMapIds.Count == 0)
            return;
        int id = newMapIds.Dequeue();
        if (saveData.UnloadMaps.Contains(id))
            return;
        saveData.UnloadMaps.Add(id);
        BattleStage.Shell.OpenWindow("NewMapUI", id);
    }

    /// <summary>Announces the new mode once, when it is open (it never is in this game).</summary>
    public void ShowNewMode()
    {
        if (!ProcessGates.IsOpenVEXO || saveData.isUnlockNewMode)
            return;
        BattleStage.Shell.OpenWindow("NewModelUI");
        saveData.isUnlockNewMode = true;
    }

    // ---- Activities ----

    /// <summary>The level-start check: sign-in first, then the offline catch-up unless sign-in opened a window.</summary>
    public void InitActivity()
    {
        isShowActivity = false;
        InitSignIn();
        InitHangUp();
    }

    /// <summary>Resets the sign-in state on a new day and opens the sign-in window once per app start while today's reward waits.</summary>
    public void InitSignIn()
    {
        if (isShowActivity || !ProcessGates.IsOpenSignIn || !BattleStage.Shell.IsGuideOver)
            return;
        int today = Time.Clock.Now.DayOfYear;
        if (saveData.dayOfYear != today)
        {
            saveData.dayOfYear = today;
            saveData.isGetTodaySignIn = false;
        }
        if (showSigninReward || saveData.isGetTodaySignIn)
            return;
        showSigninReward = true;
        BattleStage.Shell.OpenWindow(SignInWindow);
        isShowActivity = true;
    }

    /// <summary>
    /// Credits the whole hang-up steps of the time since the last save, up to the cap, once per app start. A clock
    /// set back before the last save credits nothing.
    /// </summary>
    public void InitHangUp()
    {
        if (isShowActivity || !ProcessGates.IsOpenHangUp || showhangupReward || lastOfflineTime < 1)
            return;
        long elapsedMs = ServerTimeModule.GetNowTimestamp() - lastOfflineTime;
        int elapsed = elapsedMs <= 0 ? 0 : (int)Math.Min(elapsedMs / 1000, int.MaxValue);
        int room = maxHangUpS - saveData.hangUpTimeS;
        int credited = Math.Max(0, Math.Min(room, elapsed));
        int step = Settings.HangUP_RefreshTimeS;
        int steps = step > 0 ? credited / step : 0;
        saveData.hangUpTimeS = Math.Min(saveData.hangUpTimeS + steps * step, maxHangUpS);
        saveData.hangUpReward += steps * LevelHangUpReward;
        MsgDispatcher.SendMessage(GlobalEventType.HangUp_Refresh);
        showhangupReward = true;
        lastOfflineTime = -1;
    }

    /// <summary>The per-frame hang-up step while the game runs: at most one step a frame, up to the cap.</summary>
    public void UpdateHangUp()
    {
        if (!ProcessGates.IsOpenHangUp || saveData.hangUpTimeS >= maxHangUpS)
            return;
        int step = Settings.HangUP_RefreshTimeS;
        if (step <= 0)
            return;
        updateTimer_hangup += Math.Max(0f, Time.DeltaTime);
        if (updateTimer_hangup < step)
            return;
        updateTimer_hangup -= step;
        saveData.hangUpReward += LevelHangUpReward;
        saveData.hangUpTimeS = Math.Min(saveData.hangUpTimeS + step, maxHangUpS);
        MsgDispatcher.SendMessage(GlobalEventType.HangUp_Refresh);
    }

    /// <summary>The hang-up time and the level's rate, for example 1:02:05(+120/60s).</summary>
    public string ShowHangUpTime() =>
        TimeHelper.ToHHMMSS(saveData.hangUpTimeS) + string.Format(CultureInfo.InvariantCulture, "(+{0}/{1}s)", GameDefine.LongToString(LevelHangUpReward), Settings.HangUP_RefreshTimeS);

    /// <summary>Hang-up gold waiting to be collected.</summary>
    public long ShowHangUpReward() => saveData.hangUpReward;

    /// <summary>Collects the hang-up gold (times the advert multiplier after a video) and starts counting again.</summary>
    public void GetHangUpReward(bool isAD)
    {
        ChangeGold(saveData.hangUpReward * (isAD ? Settings.HangUP_ADMul : 1));
        saveData.hangUpTimeS = 0;
        saveData.hangUpReward = 0;
        BattleStage.Shell.PlayGoldEffect();
        MsgDispatcher.SendMessage(GlobalEventType.HangUp_Refresh);
    }

    /// <summary>
    /// Takes the reward of sign-in day <paramref name="dayIndex"/> (1-based, the next one due today): its units,
    /// times the advert multiplier after a video, when all of them fit. Returns whether it was taken.
    /// </summary>
    public bool GetSingInReward(int dayIndex, bool isAD)
    {
        var rows = ConfigMgr.Instance.dicSignIn;
        if (SignInRewards.SignInRow(dayIndex) is not { } row || saveData.isGetTodaySignIn || dayIndex != saveData.signInDay + 1)
            return false;
        int n = SignInRewards.DayUnits(row, isAD);
        if (IsAddPlayerCharacterFull(n, true))
            return false;
        BattleStage.Shell.CloseWindow(SignInWindow);
        saveData.isGetTodaySignIn = true;
        saveData.signInDay++;
        if (saveData.signInDay >= rows.Count)
            saveData.signInDay = 0;
        var army = FightManager.Instance;
        for (int i = 0; i < n && army != null; i++)
            army.PurchasePlayerCharacter(row.characterId);
        return true;
    }

    /// <summary>Whether <paramref name="count"/> more units would not fit; with the tip flag the player is told so.</summary>
    public bool IsAddPlayerCharacterFull(int count, bool isShowTip)
    {
        bool full = FightManager.Instance?.CheackPlayerCharacterFull(count) ?? true;
        if (full && isShowTip)
            BattleStage.Shell.ShowToast(new Lang(lang_fullTip).Value);
        return full;
    }

    // ---- Bag ----

    /// <summary>The bag holds its capacity.</summary>
    public bool IsBagFull => saveData.BagCharacterIds.Count >= Settings.Bag_Max;

    /// <summary>Puts a unit into the next slot when the bag has room.</summary>
    public bool AddBagCharacter(int characterId)
    {
        if (IsBagFull)
            return false;
        saveData.BagCharacterIds.Add(characterId);
        MsgDispatcher.SendMessage(GlobalEventType.UI_Bag_Refresh);
        FightManager.Instance?.AddUnlockCharacter(characterId);
        return true;
    }

    /// <summary>Replaces the unit of a slot inside the bag.</summary>
    public void ChangeBagCharacter(int bagItemIndex, int characterId)
    {
        if (!IsSlot(bagItemIndex))
            return;
        saveData.BagCharacterIds[bagItemIndex] = characterId;
        MsgDispatcher.SendMessage(GlobalEventType.UI_Bag_Refresh);
        FightManager.Instance?.AddUnlockCharacter(characterId);
    }

    /// <summary>Removes a slot (later slots move up) and returns its id; -1 for an index outside the bag.</summary>
    public int RemoveBagCharacter(int bagItemIndex)
    {
        if (!IsSlot(bagItemIndex))
            return -1;
        int id = saveData.BagCharacterIds[bagItemIndex];
        saveData.BagCharacterIds.RemoveAt(bagItemIndex);
        MsgDispatcher.SendMessage(GlobalEventType.UI_Bag_Refresh);
        return id;
    }

    private bool IsSlot(int index) => index >= 0 && index < saveData.BagCharacterIds.Count;

    /// <summary>A grid unit dropped on an equal bag unit: the slot becomes the next star and the grid unit goes.</summary>
    public bool CharacterToBag_Compound(int bagItemIndex, IGridCharacter toCompoundCharacter)
    {
        ArgumentNullException.ThrowIfNull(toCompoundCharacter);
        int id = toCompoundCharacter.CharacterId;
        if (!IsSlot(bagItemIndex) || saveData.BagCharacterIds[bagItemIndex] != id)
            return false;
        int next = ArmyRules.GetCompoundId(id, ConfigMgr.Instance.dicCharacter);
        if (next == 0)
            return false;
        FightManager.Instance?.RemoveCharacter(toCompoundCharacter.GridIndex);
        toCompoundCharacter.Dispose();
        ChangeBagCharacter(bagItemIndex, next);
        BattleStage.Shell.ReportCompoundCharacter(id);
        return true;
    }

    /// <summary>Two equal bag units: the target slot becomes the next star, the dragged slot goes.</summary>
    public bool BagToBag_Compound(int bagItemIndex, int compoundBagItemIndex)
    {
        if (!IsSlot(bagItemIndex) || !IsSlot(compoundBagItemIndex) || bagItemIndex == compoundBagItemIndex)
            return false;
        int id = saveData.BagCharacterIds[compoundBagItemIndex];
        int next = ArmyRules.GetCompoundId(id, ConfigMgr.Instance.dicCharacter);
        if (next == 0 || saveData.BagCharacterIds[bagItemIndex] != id)
            return false;
        ChangeBagCharacter(compoundBagItemIndex, next);
        RemoveBagCharacter(bagItemIndex);
        BattleStage.Shell.ReportCompoundCharacter(id);
        return true;
    }

    /// <summary>A bag unit dropped on an empty cell is placed there; an id the table lacks is lost, as it cannot be shown.</summary>
    public bool BagToCharacter_Add(int bagItemIndex, GridIndex newGridIndex)
    {
        var army = FightManager.Instance;
        if (army == null || army.GetGridData(newGridIndex) != null || !IsSlot(bagItemIndex))
            return false;
        int id = RemoveBagCharacter(bagItemIndex);
        return ConfigMgr.Instance.dicCharacter.ContainsKey(id) && army.PlacePlayerCharacter(new CharacterGridData(id, newGridIndex));
    }

    /// <summary>A grid unit dropped into the bag goes into the next slot when the bag has room.</summary>
    public bool CharacterToBag_Add(IGridCharacter addBagCharacter)
    {
        ArgumentNullException.ThrowIfNull(addBagCharacter);
        if (IsBagFull)
            return false;
        var cell = addBagCharacter.GridIndex;
        addBagCharacter.Dispose();
        FightManager.Instance?.RemoveCharacter(cell);
        return AddBagCharacter(addBagCharacter.CharacterId);
    }

    /// <summary>
    /// A bag unit dropped on an equal grid unit merges into it in place. The ids are compared before the slot is
    /// taken, so a drop on a different unit leaves the bag as it was.
    /// </summary>
    public bool BagToCharacter_Compound(int bagItemIndex, IGridCharacter compoundCharacter)
    {
        ArgumentNullException.ThrowIfNull(compoundCharacter);
        var army = FightManager.Instance;
        if (army == null || !IsSlot(bagItemIndex) || saveData.BagCharacterIds[bagItemIndex] != compoundCharacter.CharacterId)
            return false;
        if (ArmyRules.GetCompoundId(compoundCharacter.CharacterId, ConfigMgr.Instance.dicCharacter) == 0)
            return false;
        RemoveBagCharacter(bagItemIndex);
        return army.CompoundGridCharacter(FightConst.GridTouched_Empty, compoundCharacter.GridIndex);
    }

    /// <summary>A grid unit and a bag unit change places.</summary>
    public bool CharactetToBag_Exchange(int bagItemIndex, IGridCharacter exchangeCharacter)
    {
        ArgumentNullException.ThrowIfNull(exchangeCharacter);
        var army = FightManager.Instance;
        if (army == null || !IsSlot(bagItemIndex))
            return false;
        int bagId = saveData.BagCharacterIds[bagItemIndex];
        var cell = exchangeCharacter.GridIndex;
        exchangeCharacter.Dispose();
        army.RemoveCharacter(cell);
        army.PlacePlayerCharacter(new CharacterGridData(bagId, cell));
        ChangeBagCharacter(bagItemIndex, exchangeCharacter.CharacterId);
        return true;
    }
}

/// <summary>The level gates that open the game's features: hang-up gold, daily sign-in and assassins open at set levels.</summary>
public static class ProcessGates
{
    private static int LevelId => LevelManager.Instance?.LevelId ?? 1;

    /// <summary>The hang-up reward is open.</summary>
    public static bool IsOpenHangUp => LevelId >= ConfigMgr.Instance.settingConfig.HangUP_OpenLevel;

    /// <summary>The daily sign-in is open.</summary>
    public static bool IsOpenSignIn => LevelId >= ConfigMgr.Instance.settingConfig.SignIn_OpenLevel;

    /// <summary>Assassins can be bought.</summary>
    public static bool IsReachAssassin => LevelId >= ConfigMgr.Instance.settingConfig.Assassin_OpenLevel;

    /// <summary>The new-mode entry stays closed in this game.</summary>
    public static bool IsOpenVEXO => false;
}
