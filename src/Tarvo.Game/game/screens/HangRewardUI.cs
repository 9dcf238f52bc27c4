using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The hang-up gold accrued while the game runs and while it is closed, following every accrual step while open;
/// collected plainly or multiplied by the hang-up video multiplier after a rewarded video.
/// </summary>
public sealed class HangRewardUI : BaseUI
{
    public GameObject? imgMask;
    public Button? btnClose;
    public Button? btnGet;
    public Text? txtTime;
    public Text? txtMul;
    public Text? txtTotalGoldNum;
    public UIVideoBtn? btnGetByAD;

    private readonly MsgDispatcher.EventHandler _onRefresh;
    private bool _collected;

    public HangRewardUI()
    {
        UINode = EUINode.UITip;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.None;
        _onRefresh = _ => RefreshHangReward();
    }

    public override void InitializeComponent()
    {
        imgMask = Get(nameof(imgMask));
        btnClose = Get<Button>(nameof(btnClose));
        btnGet = Get<Button>(nameof(btnGet));
        txtTime = Get<Text>(nameof(txtTime));
        txtMul = Get<Text>(nameof(txtMul));
        txtTotalGoldNum = Get<Text>(nameof(txtTotalGoldNum));
        btnGetByAD = Get<UIVideoBtn>(nameof(btnGetByAD));
    }

    public override void Awake()
    {
        FightControl.I.CharacterControlByUI<HangRewardUI>(true);
        if (txtMul is not null)
            txtMul.text = "x" + ConfigMgr.Instance.settingConfig.HangUP_ADMul.ToString(CultureInfo.InvariantCulture);
        MsgDispatcher.AddEventListener(GlobalEventType.HangUp_Refresh, _onRefresh);
        RefreshHangReward();
    }

    /// <summary>The accrued gold and time with the level's rate.</summary>
    public void RefreshHangReward()
    {
        if (m_isDispose || LevelManager.Instance is not { } level)
            return;
        if (txtTotalGoldNum is not null)
            txtTotalGoldNum.text = GameDefine.LongToString(level.ShowHangUpReward());
        if (txtTime is not null)
            txtTime.text = level.ShowHangUpTime();
    }

    public override void OpenLater()
    {
        btnClose?.OnClick.AddListener(btnClose_Click);
        btnGet?.OnClick.AddListener(btnGet_Click);
        btnGetByAD?.AddVideoPlayCallBack(btnGetByAD_CallBack);
    }

    public override void Refresh()
    {
    }

    /// <summary>Closes without collecting.</summary>
    public void btnClose_Click() => CloseSelf();

    /// <summary>Collects the plain gold and closes.</summary>
    public void btnGet_Click() => Collect(false);

    /// <summary>The video's result: watched to the end collects the multiplied gold and closes; otherwise nothing.</summary>
    public void btnGetByAD_CallBack(bool isOver)
    {
        if (isOver)
            Collect(true);
    }

    private void Collect(bool isAD)
    {
        if (_collected)
            return;
        _collected = true;
        LevelManager.Instance?.GetHangUpReward(isAD);
        CloseSelf();
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        FightControl.I.CharacterControlByUI<HangRewardUI>(false);
        MsgDispatcher.RemoveEventListener(GlobalEventType.HangUp_Refresh, _onRefresh);
    }
}
