using System.Collections;
using System.Globalization;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// The battle's controller: the registry of the battle's characters by name and the two heroes, camp queries,
/// creating characters on cells, preparing a battle through the run's mode, starting and pausing the fight,
/// telling victory from defeat at the start and after every death (enemy side first), and holding the field's
/// input while blocking windows are open.
/// </summary>
public sealed class FightControl : ControlBase<FightControl>, IControl
{
    /// <summary>Seconds the winners cheer before the battle ends.</summary>
    public const float FightOverWait = 2f;

    /// <summary>The battle takes input and the units may act.</summary>
    public bool ActiveUpdate { get; set; }

    public bool IsFirstStar = true;
    public int characteIndex;
    public OrderedDictionary<string, CharacterBase> LevelCharacters = new(StringComparer.Ordinal);
    public CharacterConfig? bestCharacterConfig;
    public CharacterBase? PlayerHero;
    public CharacterBase? EnemyHero;
    public List<CharacterBase> campCharactersTemp = new();

    /// <summary>The army records; taken from the player-data pool when the controller starts.</summary>
    public FightManager? fightMgr;

    /// <summary>The mode of the current battle, created when the battle is prepared.</summary>
    public GamePlayBase? CurGamePlay;

    /// <summary>How long the preparation waits for the models of its characters before the fight may start.</summary>
    public const float ModelWaitLimit = 10f;

    // Blocking windows by class name, each with the number of times it is open: the field stays blocked while any
    // count is above zero, so one window closing does not free the field under another.
    private readonly Dictionary<string, int> _blockingWindows = new(StringComparer.Ordinal);

    // Characters created for this battle whose models are still loading; they join the registry when loaded.
    private readonly List<CharacterBase> _loading = new();

    private MsgDispatcher.EventHandler? _checkFightState;
    private bool _listening;

    // Counts battles, so an end sequence still cheering when its battle was ended and the next one placed leaves that one alone.
    private int _battle;

    public void OnInit()
    {
        IsFirstStar = true;
        fightMgr = LevelControl.PlayerData<FightManager>();
        LevelCharacters = new OrderedDictionary<string, CharacterBase>(StringComparer.Ordinal);
        characteIndex = 0;
        _blockingWindows.Clear();
        Showcase.ModelShowControl.Init();
    }

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose()
    {
        Showcase.ModelShowControl.Destroy();
        FightOver();
        ResetInstance();
    }

    /// <summary>Stores the character under a new name ("1", "2", ...) that is never reused while the controller lives.</summary>
    public string AddLevelCharacter(CharacterBase character)
    {
        characteIndex++;
        var name = characteIndex.ToString(CultureInfo.InvariantCulture);
        LevelCharacters[name] = character;
        ModelRoster.Changed();
        return name;
    }

    public void RemoveLevelCharacter(string name)
    {
        LevelCharacters.Remove(name);
        ModelRoster.Changed();
    }

    /// <summary>
    /// The living characters of a camp (or of the other camps), in registry order. The list is shared by every
    /// query and valid only until the next one: a caller that calls out while iterating iterates a copy.
    /// </summary>
    public List<CharacterBase> GetCharactersByCamp(CampType campType, bool isSameCamp)
    {
        campCharactersTemp.Clear();
        for (int i = 0; i < LevelCharacters.Count; i++)
        {
            var c = LevelCharacters.GetAt(i).Value;
            if (!c.IsDispose && (c.CampType == campType) == isSameCamp)
                campCharactersTemp.Add(c);
        }
        return campCharactersTemp;
    }

    /// <summary>The first registered character whose model is the object, or null.</summary>
    public CharacterBase? GetCharacter(GameObject? model)
    {
        if (model is null)
            return null;
        for (int i = 0; i < LevelCharacters.Count; i++)
        {
            var c = LevelCharacters.GetAt(i).Value;
            if (ReferenceEquals(c.CharacterObject, model))
                return c;
        }
        return null;
    }

    /// <summary>The first registered player character on the cell, disposed or not; null when none.</summary>
    public CharacterBase? GetCharacterByGrid(GridIndex gridIndex)
    {
        for (int i = 0; i < LevelCharacters.Count; i++)
        {
            var c = LevelCharacters.GetAt(i).Value;
            if (c.CampType == CampType.Player && c.GridIndex == gridIndex)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Creates a character of a table id on a cell of a camp and starts loading its model; it joins the registry
    /// when the model is there. An id the table lacks, or a type with no character kind, is logged and creates nothing.
    /// </summary>
    public CharacterBase? CreateLevelCharacter(int characterId, CampType camp, GridIndex gridIndex)
    {
        if (FightConst.GetCharacterConfig(characterId) is not { } row)
            return null;
        if (FightConst.GetCharacter((CharacterType)row.type) is not { } character)
        {
            CLog.Error("角色类型不存在: " + row.type.ToString(CultureInfo.InvariantCulture) + " (" + characterId.ToString(CultureInfo.InvariantCulture) + ")");
            return null;
        }
        character.GridIndex = gridIndex;
        character.Init(characterId, camp);
        if (!character.IsInit && !character.IsDispose)
            _loading.Add(character);
        return character;
    }

    /// <summary>Creates a camp's hero on its stand, replacing the previous one; no row on the player's side removes the player's hero.</summary>
    public void InitHero(CharacterConfig? config, CampType camp)
    {
        if (config is null)
        {
            if (camp == CampType.Player)
            {
                PlayerHero?.Dispose();
                PlayerHero = null;
            }
            return;
        }
        var hero = CreateLevelCharacter(config.id, camp, FightConst.GetHeroGridIndexByCamp(camp));
        if (camp == CampType.Player)
        {
            PlayerHero?.Dispose();
            PlayerHero = hero;
        }
        else
        {
            EnemyHero?.Dispose();
            EnemyHero = hero;
        }
    }

    /// <summary>The army holds a unit on the cell.</summary>
    public bool CheckPlayerGridData(GridIndex gridIndex) => fightMgr?.GetGridData(gridIndex) is not null;

    /// <summary>A record for the first free cell of the fill order holding the id; null (logged) when the grid is full.</summary>
    public CharacterGridData? GetPlayerGridData(int characterId) => fightMgr?.GetPlayerGridData(characterId);

    /// <summary>Creates a bought unit on its record's cell; the army records it and "Character_Create" announces its type.</summary>
    public bool PurchasePlayerCharacter(CharacterGridData record) => fightMgr?.PlacePlayerCharacter(record) ?? false;

    /// <summary>
    /// Prepares a battle on the built scene: the mode of the stored game-play places both camps and the heroes,
    /// the models load, then deaths are watched, the game is Ready and the battle takes input.
    /// </summary>
    public IEnumerator InitLevelCharacter()
    {
        bestCharacterConfig = null;
        fightMgr ??= FightManager.Instance;
        CurGamePlay = GameDefine.GetGamePlay(LevelControl.I.GamePlay);
        LevelCharacters.Clear();
        ModelRoster.Changed();
        _loading.Clear();
        PlayerHero = null;
        EnemyHero = null;
        yield return UpdateManager.Instance.StartCoroutine(CurGamePlay.InitGamePlay());
        float waited = 0f;
        while (_loading.Exists(static c => !c.IsInit && !c.IsDispose) && waited < ModelWaitLimit)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        _loading.Clear();
        ListenFight();
        MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Ready);
    }

    /// <summary>The charge of the player hero's initiative skill, 0 to 1; 0 without a hero.</summary>
    public float PlayerHeroInitaitiveSkillCD() =>
        PlayerHero is null || PlayerHero.IsDispose ? 0f : Math.Min(PlayerHero.GetInitaitiveSkillCD(), 1f);

    /// <summary>The player hero's row when there is a hero, else the player's best unit of the battle.</summary>
    public CharacterConfig? GetLevelBestCharacter() => PlayerHero?.CharacterConfig ?? bestCharacterConfig;

    /// <summary>A blocking window of the class opens (true) or closes (false); the field takes input only while none is open.</summary>
    public void CharacterControlByUI<T>(bool isShow) => CharacterControlByUI(typeof(T).Name, isShow);

    /// <summary>A blocking window of that class name opens (true) or closes (false).</summary>
    public void CharacterControlByUI(string windowName, bool isShow)
    {
        if (isShow)
        {
            _blockingWindows[windowName] = _blockingWindows.GetValueOrDefault(windowName) + 1;
            ActiveUpdate = false;
            return;
        }
        if (_blockingWindows.TryGetValue(windowName, out int count))
        {
            if (count > 1)
                _blockingWindows[windowName] = count - 1;
            else
                _blockingWindows.Remove(windowName);
        }
        if (_blockingWindows.Count == 0)
            ActiveUpdate = true;
    }

    /// <summary>A blocking window is open.</summary>
    public bool IsBlockedByUI => _blockingWindows.Count > 0;

    /// <summary>Starts listening for deaths; the battle takes input unless a blocking window is open.</summary>
    public void ListenFight()
    {
        _checkFightState ??= CheckLevelFightState;
        if (!_listening)
            MsgDispatcher.AddEventListener(GlobalEventType.Fight_Dead, _checkFightState);
        _listening = true;
        // A window the preparation opened (a new map, the sign-in) keeps holding the field.
        ActiveUpdate = !IsBlockedByUI;
    }

    /// <summary>Starts (true) or pauses (false, then true to resume) every registered character, in registry order.</summary>
    public void FightStart(bool isStart)
    {
        ActiveUpdate = isStart;
        CurGamePlay?.GamePlayStart();
        int bestId = FightConst.GetOriginalCharacterId(CharacterType.MovableAttacker);
        bestCharacterConfig = ConfigMgr.Instance.dicCharacter.GetValueOrDefault(bestId);
        foreach (var c in LevelCharacters.Values.ToArray())
        {
            c.SetActive(isStart);
            if (c.CampType != CampType.Player || c.CharacterConfig is not { } row)
                continue;
            if (bestCharacterConfig is null || (row.stars == bestCharacterConfig.stars && row.type == (int)CharacterType.MovableAttacker) || bestCharacterConfig.stars < row.stars)
                bestCharacterConfig = row;
        }
        // A side that starts with nobody has lost already; no death would ever tell.
        if (isStart)
            CheckLevelFightState(null);
    }

    /// <summary>After every death while the fight runs: no living enemy is a victory, else no living player character a defeat.</summary>
    public void CheckLevelFightState(object?[]? args)
    {
        if (!LevelControl.I.ActiveUpdate)
            return;
        if (GetCharactersByCamp(CampType.Enemy, true).Count == 0)
            Fight_Success();
        else if (GetCharactersByCamp(CampType.Player, true).Count == 0)
            Fight_Fail();
    }

    public void Fight_Success() => UpdateManager.Instance.StartCoroutine(FightEnd(AudioDefine.ui_win, true));

    public void Fight_Fail() => UpdateManager.Instance.StartCoroutine(FightEnd(AudioDefine.ui_fail, false));

    private IEnumerator FightEnd(int sound, bool isSuccess)
    {
        int battle = _battle;
        LevelControl.I.ActiveUpdate = false;
        foreach (var c in LevelCharacters.Values.ToArray())
        {
            if (c.IsDispose)
                continue;
            c.SetActive(false);
            c.PlayAnima(FightConst.Anima_Win);
        }
        AudioDefine.PlayAudio(sound, AudioCompositeType.Parallel);
        yield return new WaitForSeconds(FightOverWait);
        // A battle ended in the meantime (a restart) is not decided again.
        if (battle != _battle)
            yield break;
        var gamePlay = CurGamePlay;
        FightOver();
        if (isSuccess)
            gamePlay?.Success();
        else
            gamePlay?.Fail();
    }

    /// <summary>Ends the battle: every registered character is disposed and the registry emptied.</summary>
    public void FightOver()
    {
        CurGamePlay?.Dispose();
        CurGamePlay = null;
        _loading.Clear();
        foreach (var c in LevelCharacters.Values.ToArray())
            c.Dispose();
        LevelCharacters.Clear();
        ModelRoster.Changed();
        PlayerHero = null;
        EnemyHero = null;
        ActiveUpdate = false;
        StopListening();
        _battle++;
    }

    private void StopListening()
    {
        if (_listening && _checkFightState is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Fight_Dead, _checkFightState);
        _listening = false;
    }
}
