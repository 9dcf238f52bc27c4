using GameFrame;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The pause window over a run: game time stands still from its opening until it is gone. Continue, restart, back
/// home, sound and vibration switches, share and the platform's legal pages; a feed advert in its reserved area.
/// </summary>
public sealed class PauseUI : BaseUI
{
    /// <summary>The feed advert shown by the window; -1 until one is placed.</summary>
    public int informationFlow = -1;

    public RectTransform? InformationFlowRoot;
    public Button? btnContinue, btnReStart, btnHome, btnSoundSwift, btnVibraSwift, btnPrivacyPolicy, btnUserAgreement, btnGDPR, btnShare;
    public Image? imgSoundOff, imgVibraOff;

    private bool _paused;

    public PauseUI()
    {
        UINode = EUINode.UIWindow;
        OpenAnim = EUIAnim.None;
        CloseAnim = EUIAnim.None;
    }

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        InformationFlowRoot = Get(nameof(InformationFlowRoot))?.RectTransform;
        btnContinue = Get<Button>(nameof(btnContinue));
        btnReStart = Get<Button>(nameof(btnReStart));
        btnHome = Get<Button>(nameof(btnHome));
        btnSoundSwift = Get<Button>(nameof(btnSoundSwift));
        imgSoundOff = Get<Image>(nameof(imgSoundOff));
        btnVibraSwift = Get<Button>(nameof(btnVibraSwift));
        imgVibraOff = Get<Image>(nameof(imgVibraOff));
        btnPrivacyPolicy = Get<Button>(nameof(btnPrivacyPolicy));
        btnUserAgreement = Get<Button>(nameof(btnUserAgreement));
        btnGDPR = Get<Button>(nameof(btnGDPR));
        btnShare = Get<Button>(nameof(btnShare));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        btnContinue?.AddClick(btnContinue_Click);
        btnReStart?.AddClick(btnReStart_Click);
        btnHome?.AddClick(btnHome_Click);
        btnSoundSwift?.AddClick(btnSoundSwift_Click);
        btnVibraSwift?.AddClick(btnVibraSwift_Click);
        btnShare?.AddClick(btnShare_Click);
        SettingUI.BindPlatform(SDKOpenFunction.ShowPolicy, btnPrivacyPolicy);
        SettingUI.BindPlatform(SDKOpenFunction.ShowUserProtocol, btnUserAgreement);
        SettingUI.BindPlatform(SDKOpenFunction.GDPRUser, btnGDPR);
        SettingUI.BindPlatform(SDKOpenFunction.ShowShare, btnShare);
        RefreshVibraIcon();
        RefreshSoundIcon();
    }

    /// <inheritdoc/>
    public override void OpenLater()
    {
        GameFrameEntry.PauseGame(true, true);
        _paused = true;
        informationFlow = ShowFeed(InformationFlowRoot);
    }

    /// <inheritdoc/>
    public override void CloseBefore() => RemoveFeed(ref informationFlow);

    /// <inheritdoc/>
    public override void Dispose()
    {
        if (_paused)
        {
            _paused = false;
            GameFrameEntry.PauseGame(false, true);
        }
        base.Dispose();
    }

    /// <summary>Places the feed advert in its area; -1 when there is no area, no advert front or nothing to show.</summary>
    internal static int ShowFeed(RectTransform? root) =>
        root != null && AdsManager.Instance is { } ads ? ads.ShowInformationFlow(root) : -1;

    internal static void RemoveFeed(ref int id)
    {
        if (id >= 0 && AdsManager.Instance is { } ads)
            ads.RemoveInformationFlow(id);
        id = -1;
    }

    public void btnContinue_Click() => CloseSelf();

    public void btnReStart_Click()
    {
        LevelControl.I.Relax_ReStart();
        CloseSelf();
    }

    public void btnHome_Click()
    {
        // Only a running fight is left; a quit from any other state would break the report order.
        if (GameStateControl.I.gameState == GameState.Start)
            ReportControl.Instance.Report_game_quit();
        LevelControl.I.Relax_BackToHome();
        CloseSelf();
    }

    public void btnSoundSwift_Click()
    {
        SettingSwitches.ToggleSoundByPause();
        RefreshSoundIcon();
    }

    public void btnVibraSwift_Click()
    {
        SettingSwitches.ToggleVibration();
        RefreshVibraIcon();
    }

    public void btnShare_Click()
    {
        var lang = GameFrameEntry.HaveModule<LangModule>();
        AppUserManager.Instance?.ShowShareApp(0, lang?.Get("UI.ShareTitle") ?? "", lang?.Get("VictoryUI.ShareContent") ?? "");
    }

    /// <summary>The vibration-off mark shows exactly while vibration is off.</summary>
    public void RefreshVibraIcon() => imgVibraOff?.GameObject.SetActive(!SettingSwitches.VibrationOn);

    /// <summary>The sound-off mark follows the sound volume, so the switch always shows what it will change.</summary>
    public void RefreshSoundIcon() => imgSoundOff?.GameObject.SetActive(GlobalData.SoundGameVolume < 0.01f);
}
