/*
 * Fills one insect card from a config row and owns the model stage drawn in it. SetDate picks the
 * locked or unlocked side from FightManager; the unlocked side ends by giving the picture and the
 * icon to EntryModel, which shows one of them and hides the other. The stage is released when the
 * entry turns out locked and again on Dispose, so whoever creates an item must dispose it.
 */
using System.Globalization;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Character;

/// <summary>An insect of the collection: its card and turning model when unlocked, a silhouette otherwise.</summary>
public sealed class CharacterItem : BaseItem
{
    private readonly EntryModel _model = new();

    public CharacterConfig? characterConfig;

    public GameObject? objLocked, objUnlock;
    public Image? imgLockedIcon, imgUnlockIcon;
    public Text? textName, textAttack, textHP, textStar;
    public RawImage? rimgModel;

    /// <summary>The row id shown.</summary>
    public int CharacterId { get; private set; }

    /// <summary>The entry's own model stage, or none while locked or with models off.</summary>
    public Showcase.ModelShowcase? Showcase => _model.Showcase;

    public override void InitializeComponent()
    {
        objLocked = Get(nameof(objLocked));
        objUnlock = Get(nameof(objUnlock));
        imgLockedIcon = Get<Image>(nameof(imgLockedIcon));
        imgUnlockIcon = Get<Image>(nameof(imgUnlockIcon));
        textName = Get<Text>(nameof(textName));
        textAttack = Get<Text>(nameof(textAttack));
        textHP = Get<Text>(nameof(textHP));
        textStar = Get(nameof(textStar))?.GetComponentInChildren<Text>();
        rimgModel = Get<RawImage>(nameof(rimgModel));
    }

    public void SetDate(CharacterConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        characterConfig = config;
        CharacterId = config.id;
        // Without a FightManager the comparison with true fails and the insect is shown as locked.
        bool unlocked = FightManager.Instance?.CheckCharacterUnlock(config.id) == true;
        objLocked?.SetVisible(!unlocked);
        objUnlock?.SetVisible(unlocked);
        if (!unlocked)
        {
            if (imgLockedIcon != null)
                UISprites.Set(imgLockedIcon, UIAtlas.Character, config.lockedIcon);
            // A stage left from an earlier unlocked row is given back here, since a locked card
            // shows only its silhouette.
            _model.Release();
            return;
        }
        if (textName != null)
            textName.text = config.name.Value;
        if (imgUnlockIcon != null)
            UISprites.Set(imgUnlockIcon, UIAtlas.Character, config.unlockIcon);
        if (textAttack != null)
            textAttack.text = config.attack.ToString(CultureInfo.InvariantCulture);
        if (textHP != null)
            textHP.text = config.HP.ToString(CultureInfo.InvariantCulture);
        if (textStar != null)
            textStar.text = config.stars.ToString(CultureInfo.InvariantCulture);
        // Hides imgUnlockIcon when the model is shown, or brings it back when models are off.
        _model.Show(rimgModel, imgUnlockIcon, config);
    }

    public override void Dispose()
    {
        _model.Release();
        base.Dispose();
    }
}
