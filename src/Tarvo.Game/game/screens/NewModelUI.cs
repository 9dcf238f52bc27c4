/*
 * Shows a card over a light effect and holds character control from Awake until CloseBefore.
 * OpenLater starts the light and binds both buttons to one handler. That handler does not close
 * the window itself: it passes CloseSelf to the fly-away call, and CloseBefore then undoes what
 * opening set up.
 */
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>The card of the new game mode, over a light; dismissed, it flies to the battle screen's new-mode button.</summary>
public sealed class NewModelUI : BaseUI
{
    /// <summary>
    /// Holds the id from ShowLight so CloseBefore can end that light; -1 until OpenLater runs.
    /// </summary>
    public int effecId_light = -1;
    public float animaTime = 0.5f;

    public Image? imgMask;
    public Button? btnClose;
    public Button? btnGet;
    public GameObject? objInfo;
    public GameObject? objCenter;
    public Image? imgUnlockIcon;

    public NewModelUI()
    {
        UINode = EUINode.UITip;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    public override void InitializeComponent()
    {
        imgMask = Get<Image>(nameof(imgMask));
        btnClose = Get<Button>(nameof(btnClose));
        btnGet = Get<Button>(nameof(btnGet));
        objInfo = Get(nameof(objInfo));
        objCenter = Get(nameof(objCenter));
        imgUnlockIcon = Get<Image>(nameof(imgUnlockIcon));
    }

    public override void Awake()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_newCard);
        FightControl.I.CharacterControlByUI<NewModelUI>(true);
    }

    public override void OpenLater()
    {
        effecId_light = AnnouncementCard.ShowLight(EffectDefine.UI_NewCharacter_Light, objCenter);
        btnClose?.OnClick.AddListener(btnClose_Click);
        btnGet?.OnClick.AddListener(btnClose_Click);
    }

    public override void Refresh()
    {
    }

    /// <summary>Dismissed: the card flies to the new-mode button; the character-list button shakes when it lands.</summary>
    public void btnClose_Click()
    {
        // Both buttons are unbound before the flight, or a second tap would start another one with
        // its own CloseSelf.
        btnClose?.OnClick.RemoveAllListeners();
        btnGet?.OnClick.RemoveAllListeners();
        AnnouncementCard.FlyAway(imgMask, objInfo, animaTime, static game => game.BtnNewModeUIPos, CloseSelf);
    }

    public override void CloseBefore()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        AnnouncementCard.CloseLight(ref effecId_light);
        // Pairs with the true sent in Awake, under the same type argument.
        FightControl.I.CharacterControlByUI<NewModelUI>(false);
    }
}
