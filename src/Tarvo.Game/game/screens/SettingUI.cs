/*
 * Awake takes a hold on character control, wires the clicks and passes five buttons to the
 * platform; Refresh draws both switches, and Dispose gives the hold back. InitializeComponent has
 * to run before Awake, because a button field that is still null is skipped without a click or
 * binding. A switch click changes the stored setting first and then calls Refresh, so the look is
 * read back from the settings and no copy is kept here.
 */
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The settings pop-up over the battle or home screen: vibration and audio switches that persist, and the
/// platform's feedback, share and legal pages. Units on the grid take no input while it is open.
/// </summary>
public sealed class SettingUI : BaseUI
{
    public Image? imgMask;
    public Button? btnClose, btnVibration, btnAudio, btnFeedBack, btnShare, btnUserPrivacy, btnPrivacyPolicy, btnGDPR;

    /// <summary>
    /// True from Awake until the first Dispose, marking that this window has a hold on character
    /// control to give back.
    /// </summary>
    private bool _blocking;

    public SettingUI()
    {
        UINode = EUINode.UIPopup;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        imgMask = Get<Image>(nameof(imgMask));
        btnClose = Get<Button>(nameof(btnClose));
        btnVibration = Get<Button>(nameof(btnVibration));
        btnAudio = Get<Button>(nameof(btnAudio));
        btnFeedBack = Get<Button>(nameof(btnFeedBack));
        btnShare = Get<Button>(nameof(btnShare));
        btnUserPrivacy = Get<Button>(nameof(btnUserPrivacy));
        btnPrivacyPolicy = Get<Button>(nameof(btnPrivacyPolicy));
        btnGDPR = Get<Button>(nameof(btnGDPR));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        FightControl.I.CharacterControlByUI<SettingUI>(true);
        _blocking = true;
        btnClose?.AddClick(btnClose_Click);
        btnVibration?.AddClick(btnVibration_Click);
        btnAudio?.AddClick(btnAudio_Click);
        btnFeedBack?.AddClick(btnFeedBack_Click);
        btnShare?.AddClick(btnShare_Click);
        btnUserPrivacy?.AddClick(btnUserPrivacy_Click);
        btnPrivacyPolicy?.AddClick(btnPrivacyPolicy_Click);
        btnGDPR?.AddClick(btnGDPR_Click);
        BindPlatform(SDKOpenFunction.ShowFeedback, btnFeedBack);
        BindPlatform(SDKOpenFunction.ShowShare, btnShare);
        BindPlatform(SDKOpenFunction.ShowUserProtocol, btnUserPrivacy);
        BindPlatform(SDKOpenFunction.ShowPolicy, btnPrivacyPolicy);
        BindPlatform(SDKOpenFunction.GDPRUser, btnGDPR);
    }

    internal static void BindPlatform(SDKOpenFunction function, Button? button)
    {
        if (button != null)
            function.BindFunctionBtn(button);
    }

    /// <summary>Shows the on or off look of each switch from the stored settings.</summary>
    public override void Refresh()
    {
        ShowSwitch(btnVibration, SettingSwitches.VibrationOn);
        ShowSwitch(btnAudio, SettingSwitches.AudioOn);
    }

    private static void ShowSwitch(Button? button, bool on)
    {
        if (button == null)
            return;
        // The two children get opposite states, so one look replaces the other; a child that is
        // not found is skipped.
        button.Transform.Find("objShow")?.GameObject.SetActive(on);
        button.Transform.Find("objHide")?.GameObject.SetActive(!on);
    }

    public void btnClose_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        CloseSelf();
    }

    public void btnVibration_Click()
    {
        SettingSwitches.ToggleVibration();
        Refresh();
    }

    public void btnAudio_Click()
    {
        // The music volume decides: 1 goes to 0, while 0 or a middle value such as 0.5 goes to 1,
        // so the redraw finds either exactly 1 (on) or 0 (off).
        SettingSwitches.ToggleAudioBySetting();
        Refresh();
    }

    public void btnShare_Click() => AppUserManager.Instance?.ShowShareApp(0, "", "");

    // The platform binding supplies what these four buttons do.
    public void btnFeedBack_Click()
    {
    }

    public void btnUserPrivacy_Click()
    {
    }

    public void btnPrivacyPolicy_Click()
    {
    }

    public void btnGDPR_Click()
    {
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        // The flag is cleared before the release, so a second Dispose, or one without Awake, does
        // not release a hold this window lacks.
        if (_blocking)
        {
            _blocking = false;
            FightControl.I.CharacterControlByUI<SettingUI>(false);
        }
        base.Dispose();
    }
}
