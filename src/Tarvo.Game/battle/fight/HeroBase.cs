using GameFrame;

namespace Proj_tarvo.Fight;

/// <summary>
/// A hero on its camp's stand: fights from there with its skills and cannot be attacked while any other character
/// of its camp lives. The player's hero leaves its initiative skill to the player.
/// </summary>
public class HeroBase : CharacterBase
{
    private MsgDispatcher.EventHandler? _onDead;
    private MsgDispatcher.EventHandler? _onPlayerSkill;

    public override void Init(int configId, CampType camp)
    {
        base.Init(configId, camp);
        CanbeAttacked = false;
        _onDead ??= Fight_Dead;
        MsgDispatcher.AddEventListener(GlobalEventType.Fight_Dead, _onDead);
        if (camp == CampType.Player)
        {
            _onPlayerSkill ??= PlayerPlaySkill;
            MsgDispatcher.AddEventListener(GlobalEventType.Hero_PlayerPlaySkill, _onPlayerSkill);
        }
    }

    /// <summary>The player fires the skill of the id in the first argument; the cool-down and target checks of casting apply.</summary>
    public void PlayerPlaySkill(object?[]? args)
    {
        if (args is not [int skillId, ..] || IsDispose)
            return;
        PlaySkill(skillId, GetTargetCharacter());
    }

    public override void InitCharacterFSM()
    {
        base.InitCharacterFSM();
        CreateFsm(new IdelState(), new HeroBase_FightState(), new DeadState());
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive && fsm_owner_character is { IsRunning: false })
        {
            StartFsm<HeroBase_FightState>();
            CheckLastSurvivor();
        }
    }

    /// <summary>The player's hero skips its initiative skill: the player fires it.</summary>
    public override int GetPlaySkill() => FirstReadySkill(skipInitiative: CampType == CampType.Player);

    /// <summary>After every death: alone on its side, the hero becomes a target for good.</summary>
    public void Fight_Dead(object?[]? args) => CheckLastSurvivor();

    private void CheckLastSurvivor()
    {
        if (IsDispose)
            return;
        if (TargetRules.IsLastSurvivor<CharacterBase>(this, FightControl.I.GetCharactersByCamp(CampType, true)))
            CanbeAttacked = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_onDead is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Fight_Dead, _onDead);
        if (_onPlayerSkill is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Hero_PlayerPlaySkill, _onPlayerSkill);
    }
}
