using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The title screen: a start area that closes it, the settings button, the publication-number and game-centre
/// buttons the platform may offer, and the host's play-time notice while it is open. The game opens it nowhere;
/// it opens by class name.
/// </summary>
public sealed class HomeUI : BaseUI
{
    public Button? btnStart;
    public Button? btnSetting;
    public Button? btnSkin;
    public Button? btnBanhao;
    public Button? btnOppoGame;

    public HomeUI()
    {
        UINode = EUINode.UIAlert;
        OpenAnim = EUIAnim.None;
        CloseAnim = EUIAnim.None;
    }

    public override void InitializeComponent()
    {
        btnStart = Get<Button>(nameof(btnStart));
        btnSetting = Get<Button>(nameof(btnSetting));
        btnSkin = Get<Button>(nameof(btnSkin));
        btnBanhao = Get<Button>(nameof(btnBanhao));
        btnOppoGame = Get<Button>(nameof(btnOppoGame));
    }

    public override void Awake()
    {
        btnStart?.OnClick.AddListener(btnStart_Click);
        btnSetting?.OnClick.AddListener(btnSetting_Click);
        SdkFunctionButton.Bind(SDKOpenFunction.ShowGameBanHao, btnBanhao);
        SdkFunctionButton.Bind(SDKOpenFunction.ShowOppoGameCenter, btnOppoGame);
    }

    public override void OpenLater() => AppUserManager.Instance?.ShowAntiAddiction(false, -60, "#ffffff", "");

    public override void CloseBefore() => AppUserManager.Instance?.CloseAntiAddiction();

    public void btnStart_Click() => CloseSelf();

    public void btnSetting_Click() => BattleStage.Shell.OpenWindow("SettingUI");

    public override void Dispose()
    {
        base.Dispose();
        AppUserManager.Instance?.CloseAntiAddiction();
    }
}
