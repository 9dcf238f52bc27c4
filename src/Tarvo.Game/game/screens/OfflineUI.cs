using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The offline reward: the gold given as its argument, paid plainly when taken or dismissed, or multiplied after a
/// rewarded video. The game opens it nowhere (the time away feeds the hang-up reward); it opens by class name.
/// </summary>
public sealed class OfflineUI : BaseUI
{
    public const string lang_Ad = SignInRewards.lang_adMul;

    public long offlineReward;
    public int OfflineMul;
    public int effectId_light = -1;

    public GameObject? imgMask;
    public Button? btnClose;
    public UIVideoBtn? btnGetAD;
    public Button? btnGet;
    public GameObject? textOffline;
    public GameObject? objCenter;

    private OfflineReward? _payout;
    private bool _paid;

    public OfflineUI()
    {
        UINode = EUINode.UIPopup;
        OpenAnim = EUIAnim.ScaleIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    public override void InitializeComponent()
    {
        imgMask = Get(nameof(imgMask));
        btnClose = Get<Button>(nameof(btnClose));
        btnGetAD = Get<UIVideoBtn>(nameof(btnGetAD));
        btnGet = Get<Button>(nameof(btnGet));
        textOffline = Get(nameof(textOffline));
        objCenter = Get(nameof(objCenter));
    }

    public override void Awake()
    {
        offlineReward = GetArg<long>();
        _payout = LevelManager.Instance is { } level ? new OfflineReward(new LevelRewards(level), offlineReward) : null;
        OfflineMul = ConfigMgr.Instance.settingConfig.Offline_ADMul;
        if (btnGetAD?.GameObject.GetComponentInChildren<Text>() is { } caption)
            caption.text = string.Format(CultureInfo.InvariantCulture, new Lang(lang_Ad).Value, OfflineMul);
        if (textOffline?.GetComponentInChildren<Text>() is { } amount)
            amount.text = GameDefine.LongToString(offlineReward);
    }

    public override void OpenLater()
    {
        btnClose?.OnClick.AddListener(btnClose_Click);
        btnGet?.OnClick.AddListener(btnGet_Click);
        btnGetAD?.AddVideoPlayCallBack(btnGetAD_CallBack);
        effectId_light = AnnouncementCard.ShowLight(EffectDefine.UI_Offline_Light, objCenter);
    }

    public override void Refresh()
    {
    }

    /// <summary>Dismissed: the plain gold is paid, so the window cannot be left without it.</summary>
    public void btnClose_Click() => Pay(p => p.btnClose_Click());

    /// <summary>Taken plainly.</summary>
    public void btnGet_Click() => Pay(p => p.btnGet_Click());

    /// <summary>The video's result: watched to the end pays the multiplied gold instead of the plain; otherwise nothing.</summary>
    public void btnGetAD_CallBack(bool isOver)
    {
        if (isOver)
            Pay(p => p.btnGetAD_CallBack(true));
    }

    // One payout per window: a second tap while it fades out pays nothing more.
    private void Pay(Action<OfflineReward> pay)
    {
        if (_paid)
            return;
        _paid = true;
        if (_payout is not null)
            pay(_payout);
        CloseSelf();
    }

    public override void CloseBefore()
    {
        AnnouncementCard.CloseLight(ref effectId_light);
        BattleStage.Shell.PlayGoldEffect();
    }
}
