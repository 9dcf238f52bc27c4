using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// The player's hero stand as a tap target: a tap before the fight, while the field takes input, opens the hero
/// pop-up when the player owns a hero. It sits beside a collider on the level scene's stand.
/// </summary>
public sealed class PlayerHeroMono : Behaviour, IColliderPointerHandler
{
    /// <summary>The window a tap opens.</summary>
    public const string HeroWindow = "HeroPopUpUI";

    public void OnColliderDown()
    {
    }

    public void OnColliderUpAsButton()
    {
        if (LevelControl.I.ActiveUpdate || !FightControl.I.ActiveUpdate)
            return;
        if (LevelControl.PlayerData<FightManager>() is not { HeroDatas.Count: > 0 })
            return;
        BattleStage.Shell.PlaySound(AudioDefine.ui_openClose);
        BattleStage.Shell.OpenWindow(HeroWindow);
    }
}
