using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Hero;

/// <summary>An owned hero of the picker: its icon, the on-stage mark, and a tap that puts it on stage.</summary>
public sealed class HeroPopUpItem : BaseItem
{
    public CharacterType characterType;

    public Image? imgIcon;
    public GameObject? imgChose;

    public override void InitializeComponent()
    {
        imgIcon = Get<Image>(nameof(imgIcon));
        imgChose = Get(nameof(imgChose));
    }

    public override void Awake() => gameObject?.AddClick(self_Click);

    public void SetDate(CharacterConfig row)
    {
        ArgumentNullException.ThrowIfNull(row);
        characterType = (CharacterType)row.type;
        if (imgIcon != null)
            UISprites.Set(imgIcon, UIAtlas.Character, row.unlockIcon);
        Refresh();
    }

    public override void Refresh() => imgChose?.SetActive(FightManager.Instance?.IsHeroStage(characterType) == true);

    /// <summary>A hero off stage goes on; the hero already on stage stays, silently.</summary>
    public void self_Click()
    {
        if (FightManager.Instance is not { } army || army.IsHeroStage(characterType))
            return;
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        army.PlayerHeroStage(characterType);
    }
}
