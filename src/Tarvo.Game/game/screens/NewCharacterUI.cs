using System.Globalization;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The card of a unit or hero the player owns for the first time: its icon, name, attack, HP, stars and the title of
/// its kind, over a light. Dismissed, the card flies to the battle screen's character-list button. A hero's card,
/// once gone, hands over to the "NewHero" strong guide.
/// </summary>
public sealed class NewCharacterUI : BaseUI
{
    public float animaTime = 0.5f;
    public int effecId_light = -1;
    public int newCharacterId;
    public CharacterType newType;

    public Image? imgMask;
    public Button? btnClose;
    public GameObject? objInfo;
    public GameObject? objCenter;
    public Image? imgUnlockIcon;
    public Text? textName;
    public Text? textAttack;
    public Text? textHP;
    public GameObject? textTitle;
    public GameObject? textStar;

    public NewCharacterUI()
    {
        UINode = EUINode.UITip;
        OpenAnim = EUIAnim.None;
        CloseAnim = EUIAnim.None;
    }

    /// <summary>The language key of the card title of a kind; empty for a kind without one.</summary>
    public static string GetCharacterTypeTitleKey(CharacterType type) => type switch
    {
        CharacterType.MovableAttacker => "CharacterListUI.NewReptile",
        CharacterType.UnMovableAttacker => "CharacterListUI.NewFly",
        CharacterType.Assassin => "CharacterListUI.NewAssassin",
        CharacterType.Hero_WindyElf or CharacterType.Hero_SpiderQueen => "NewCharacterUI.HeroTitle",
        _ => "",
    };

    /// <summary>The card title of a kind in the current language; empty for a kind without one.</summary>
    public static string GetCharacterTypeTitle(CharacterType type)
    {
        string key = GetCharacterTypeTitleKey(type);
        return key.Length == 0 ? "" : new Lang(key).Value;
    }

    public override void InitializeComponent()
    {
        imgMask = Get<Image>(nameof(imgMask));
        btnClose = Get<Button>(nameof(btnClose));
        objInfo = Get(nameof(objInfo));
        objCenter = Get(nameof(objCenter));
        imgUnlockIcon = Get<Image>(nameof(imgUnlockIcon));
        textName = Get<Text>(nameof(textName));
        textAttack = Get<Text>(nameof(textAttack));
        textHP = Get<Text>(nameof(textHP));
        textTitle = Get(nameof(textTitle));
        textStar = Get(nameof(textStar));
    }

    public override void Awake()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_newCard);
        PlayAnima();
        FightControl.I.CharacterControlByUI<NewCharacterUI>(true);
        newCharacterId = GetArg<int>();
        if (!ConfigMgr.Instance.dicCharacter.TryGetValue(newCharacterId, out var row))
        {
            CLog.Error("NewCharacterUI: 角色配置不存在 " + newCharacterId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        newType = (CharacterType)row.type;
        if (textName is not null)
            textName.text = row.name.Value;
        if (imgUnlockIcon is not null)
            UISprites.Set(imgUnlockIcon, UIAtlas.Character, row.unlockIcon);
        if (textAttack is not null)
            textAttack.text = row.attack.ToString(CultureInfo.InvariantCulture);
        if (textHP is not null)
            textHP.text = row.HP.ToString(CultureInfo.InvariantCulture);
        if (textTitle?.GetComponentInChildren<Text>() is { } title)
            title.text = GetCharacterTypeTitle(newType);
        if (textStar?.GetComponentInChildren<Text>() is { } star)
            star.text = row.stars.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The mask fades in from clear white and the card grows in with an overshoot.</summary>
    public void PlayAnima() => AnnouncementCard.PopIn(imgMask, objInfo, animaTime);

    public override void OpenLater()
    {
        btnClose?.OnClick.AddListener(btnClose_Click);
        effecId_light = AnnouncementCard.ShowLight(EffectDefine.UI_NewCharacter_Light, objCenter);
    }

    public override void Refresh()
    {
    }

    /// <summary>Dismissed: the card flies to the character-list button, which then shakes; at once when the battle screen is not open.</summary>
    public void btnClose_Click()
    {
        btnClose?.OnClick.RemoveAllListeners();
        AnnouncementCard.FlyAway(imgMask, objInfo, animaTime, static game => game.BtnCharacterUIPos, CloseSelf);
    }

    public override void CloseBefore()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        AnnouncementCard.CloseLight(ref effecId_light);
        FightControl.I.CharacterControlByUI<NewCharacterUI>(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The guide takes over once the hero's card is gone, so its first step never lands under the card.
        if (FightConst.IsHeroCharacter(newType))
            MsgDispatcher.SendMessage(GlobalEventType.StrongGuide_NewHero);
    }
}
