/*
 * Shows one hero of the collection and leads to its description window. SetHeroData stores the row
 * and calls Refresh, which reads ownership and stage state from FightManager, fills the matching
 * side of the card and shows the model. CharacterListUI calls Refresh again when the heroes on
 * stage change, so it must be able to run repeatedly on the same row. The item owns its EntryModel
 * stage and gives it back in Dispose.
 */
using System.Globalization;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Character;

/// <summary>A hero of the collection: its card and turning model, the on-stage mark, and a tap that opens its description.</summary>
public sealed class HeroItem : BaseItem
{
    private readonly EntryModel _model = new();

    public CharacterType heroType;
    public CharacterConfig? characterConfig;

    /// <summary>
    /// The locked and unlocked sides have separate icons and labels; Refresh fills the side it
    /// makes visible.
    /// </summary>
    public GameObject? objLocked, objUnlock, imgIsUp;
    public Image? imgLockedIcon, imgUnlockIcon;
    public Text? textName, textAttack, textHP, textLockHP, textLockAttack, textLockName;
    public GameObject? textStar;
    public RawImage? rimgModel;

    /// <summary>The entry's own model stage, or none with models off.</summary>
    public Showcase.ModelShowcase? Showcase => _model.Showcase;

    public override void InitializeComponent()
    {
        objLocked = Get(nameof(objLocked));
        imgLockedIcon = Get<Image>(nameof(imgLockedIcon));
        objUnlock = Get(nameof(objUnlock));
        textName = Get<Text>(nameof(textName));
        imgUnlockIcon = Get<Image>(nameof(imgUnlockIcon));
        textAttack = Get<Text>(nameof(textAttack));
        textHP = Get<Text>(nameof(textHP));
        textStar = Get(nameof(textStar));
        imgIsUp = Get(nameof(imgIsUp));
        textLockHP = Get<Text>(nameof(textLockHP));
        textLockAttack = Get<Text>(nameof(textLockAttack));
        textLockName = Get<Text>(nameof(textLockName));
        rimgModel = Get<RawImage>(nameof(rimgModel));
    }

    public override void Awake()
    {
        gameObject?.AddClick(OnClick);
    }

    public void SetHeroData(CharacterConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        characterConfig = config;
        // The tap handler passes this type on, and the stage and ownership checks use it, so it
        // has to follow the row and be set before Refresh.
        heroType = (CharacterType)config.type;
        Refresh();
    }

    public override void Refresh()
    {
        // Nothing to draw until SetHeroData has supplied a row.
        if (characterConfig is not { } row)
            return;
        var army = FightManager.Instance;
        // Without a FightManager this and the ownership check both give false: no on-stage mark,
        // and the locked side of the card.
        imgIsUp?.SetActive(army?.IsHeroStage(heroType) == true);
        bool owned = army?.IsExistHero(heroType) == true;
        objUnlock?.SetVisible(owned);
        objLocked?.SetVisible(!owned);
        string attack = row.attack.ToString(CultureInfo.InvariantCulture);
        string hp = row.HP.ToString(CultureInfo.InvariantCulture);
        if (owned)
        {
            if (textName != null)
                textName.text = row.name.Value;
            if (imgUnlockIcon != null)
                UISprites.Set(imgUnlockIcon, UIAtlas.Character, row.unlockIcon);
            if (textAttack != null)
                textAttack.text = attack;
            if (textHP != null)
                textHP.text = hp;
        }
        else
        {
            if (imgLockedIcon != null)
                UISprites.Set(imgLockedIcon, UIAtlas.Character, row.lockedIcon);
            if (textLockName != null)
                textLockName.text = row.name.Value;
            if (textLockAttack != null)
                textLockAttack.text = attack;
            if (textLockHP != null)
                textLockHP.text = hp;
        }
        // A hero not owned yet still turns in the window, dimmed to a shadow of itself.
        if (_model.Show(rimgModel, owned ? imgUnlockIcon : imgLockedIcon, row) && rimgModel != null)
            rimgModel.Color = owned ? Color.White : new Color(0.16f, 0.18f, 0.26f, 1f);
    }

    /// <summary>Draws the model only while the hero page is shown.</summary>
    internal void SetDrawing(bool drawing) => _model.SetDrawing(drawing);

    private void OnClick()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        // The shell finds the window by its class name, so the text must match it exactly.
        // HeroDecUI reads the hero type back with GetArg in its Awake.
        BattleStage.Shell.OpenWindow("HeroDecUI", heroType);
    }

    public override void Dispose()
    {
        // Frees the stage created for this entry; dropping the item without Dispose would leave it
        // unreleased.
        _model.Release();
        base.Dispose();
    }
}
