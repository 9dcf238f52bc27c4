using System.Numerics;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Fight;
using Proj_tarvo.Guide;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The supply box the runner carried: its gold is paid after a rewarded video; the very first offer can also be
/// taken for free. Closing pays nothing. The field takes no input while the offer is open.
/// </summary>
public sealed class SupplyUI : BaseUI
{
    /// <summary>The gold offered.</summary>
    public long supplyGold;

    /// <summary>The light effect behind the box; -1 until it plays.</summary>
    public int effectId_light = -1;

    public Image? imgMask;
    public Button? btnClose, btnGet;
    public UIVideoBtn? btnGetAD;
    public GameObject? textSupply, objBox;

    private bool _paid;
    private bool _blocking;

    public SupplyUI()
    {
        UINode = EUINode.UIPopup;
        OpenAnim = EUIAnim.ScaleIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    public override void InitializeComponent()
    {
        imgMask = Get<Image>(nameof(imgMask));
        btnClose = Get<Button>(nameof(btnClose));
        btnGet = Get<Button>(nameof(btnGet));
        btnGetAD = Get<UIVideoBtn>(nameof(btnGetAD));
        textSupply = Get(nameof(textSupply));
        objBox = Get(nameof(objBox));
    }

    public override void Awake()
    {
        FightControl.I.CharacterControlByUI<SupplyUI>(true);
        _blocking = true;
        btnGet?.GameObject.SetVisible(false);
        if (GuideManager.Current is { IsGuideSupply: false } guide)
        {
            guide.IsGuideSupply = true;
            btnGet?.GameObject.SetVisible(true);
        }
        supplyGold = GetArg<long>();
        if (textSupply?.GetComponentInChildren<Text>() is { } label)
            label.text = GameDefine.LongToString(supplyGold);
    }

    public override void OpenLater()
    {
        btnClose?.OnClick.AddListener(btnClose_Click);
        btnGetAD?.AddVideoPlayCallBack(btnGetAD_CallBack);
        btnGet?.OnClick.AddListener(GerReward);
        if (objBox is not null)
            effectId_light = EffectDefine.PlayEffect(EffectDefine.UI_Supply_Light, Vector3.Zero, objBox.Transform);
    }

    /// <summary>Pays the offered gold once, shows the battle screen's gold effect and closes.</summary>
    public void GerReward()
    {
        if (_paid || IsDisposed)
            return;
        _paid = true;
        LevelManager.Instance?.ChangeGold(supplyGold);
        BattleStage.Shell.PlayGoldEffect();
        CloseSelf();
    }

    /// <summary>The video's result: only a video watched to the end pays.</summary>
    public void btnGetAD_CallBack(bool isOver)
    {
        if (isOver)
            GerReward();
    }

    /// <summary>Closes without paying.</summary>
    public void btnClose_Click() => CloseSelf();

    public override void CloseBefore()
    {
        // Nothing can be taken any more while the window fades out.
        btnGetAD?.RemoveVideoBtnListeners();
        if (btnGetAD?.GameObject.GetComponent<Button>() is { } drawn)
            drawn.OnClick.RemoveAllListeners();
        btnGet?.OnClick.RemoveAllListeners();
        btnClose?.OnClick.RemoveAllListeners();
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        CloseLight();
    }

    private void CloseLight()
    {
        if (effectId_light >= 0)
            GameFrameEntry.HaveModule<EffectModule>()?.Close(effectId_light);
        effectId_light = -1;
    }

    public override void Dispose()
    {
        CloseLight();
        if (_blocking)
            FightControl.I.CharacterControlByUI<SupplyUI>(false);
        _blocking = false;
        base.Dispose();
    }
}
