using System.Collections;
using System.Globalization;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// The battle's controller as far as live characters need it: the registry of the battle's characters by name,
/// the two heroes, camp queries, creating characters on cells, starting and pausing the fight, and telling victory
/// from defeat after every death (enemy side first).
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

    private MsgDispatcher.EventHandler? _checkFightState;
    private bool _listening;

    // Counts battles, so an end sequence still cheering when its battle was ended and the next one placed leaves that one alone.
    private int _battle;

    public void OnInit()
    {
        IsFirstStar = true;
        LevelCharacters = new OrderedDictionary<string, CharacterBase>(StringComparer.Ordinal);
        characteIndex = 0;
    }

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose()
    {
        foreach (var c in LevelCharacters.Values.ToArray())
            c.Dispose();
        LevelCharacters.Clear();
        ActiveUpdate = false;
        StopListening();
        ResetInstance();
    }

    /// <summary>Stores the character under a new name ("1", "2", ...) that is never reused while the controller lives.</summary>
    public string AddLevelCharacter(CharacterBase character)
    {
        characteIndex++;
        var name = characteIndex.ToString(CultureInfo.InvariantCulture);
        LevelCharacters[name] = character;
        return name;
    }

    public void RemoveLevelCharacter(string name) => LevelCharacters.Remove(name);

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

    /// <summary>Starts listening for deaths; the battle takes input.</summary>
    public void ListenFight()
    {
        _checkFightState ??= CheckLevelFightState;
        if (!_listening)
            MsgDispatcher.AddEventListener(GlobalEventType.Fight_Dead, _checkFightState);
        _listening = true;
        ActiveUpdate = true;
    }

    /// <summary>Starts (true) or pauses (false, then true to resume) every registered character, in registry order.</summary>
    public void FightStart(bool isStart)
    {
        ActiveUpdate = isStart;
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

    public void Fight_Success() => UpdateManager.Instance.StartCoroutine(FightEnd(AudioDefine.ui_win));

    public void Fight_Fail() => UpdateManager.Instance.StartCoroutine(FightEnd(AudioDefine.ui_fail));

    private IEnumerator FightEnd(int sound)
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
        if (battle == _battle)
            FightOver();
    }

    /// <summary>Ends the battle: every registered character is disposed and the registry emptied.</summary>
    public void FightOver()
    {
        foreach (var c in LevelCharacters.Values.ToArray())
            c.Dispose();
        LevelCharacters.Clear();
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
