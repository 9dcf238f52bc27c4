using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The offer to continue a lost run after a rewarded video, with a countdown its owner redraws through
/// <see cref="SetReliveTime"/>, or to skip. A feed advert sits in its reserved area.
/// </summary>
public sealed class ReliveUI : BaseUI
{
    /// <summary>The feed advert shown by the window; -1 until one is placed.</summary>
    public int informationFlow = -1;

    /// <summary>The full countdown in seconds, the window's first argument.</summary>
    public float cdComplete;

    public RectTransform? InformationFlowRoot;
    public UIVideoBtn? btnRelive;
    public Button? btnSkip;
    public Image? cdProgress;
    public Text? timeCD;

    public ReliveUI()
    {
        UINode = EUINode.UIWindow;
        OpenAnim = EUIAnim.None;
        CloseAnim = EUIAnim.None;
    }

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        InformationFlowRoot = Get(nameof(InformationFlowRoot))?.RectTransform;
        btnRelive = Get<UIVideoBtn>(nameof(btnRelive));
        btnSkip = Get<Button>(nameof(btnSkip));
        cdProgress = Get<Image>(nameof(cdProgress));
        timeCD = Get<Text>(nameof(timeCD));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        if (btnRelive != null)
        {
            btnRelive.AddVideoBtnEvent(btnRelive_Click);
            btnRelive.AddVideoPlayCallBack(btnRelive_CallBack);
        }
        btnSkip?.AddClick(btnSkip_Click);
        cdComplete = GetArg<float>(0);
        SetReliveTime(cdComplete);
    }

    /// <summary>Redraws the countdown: the ring fills by the part left, the label shows whole seconds rounded up.</summary>
    public void SetReliveTime(float cd)
    {
        if (timeCD == null)
            return;
        if (cdProgress != null)
            cdProgress.FillAmount = cdComplete > 0 ? cd / cdComplete : 0f;
        timeCD.text = ((int)MathF.Ceiling(cd)).ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    public override void OpenLater() => informationFlow = PauseUI.ShowFeed(InformationFlowRoot);

    /// <inheritdoc/>
    public override void CloseBefore() => PauseUI.RemoveFeed(ref informationFlow);

    public void btnRelive_Click(bool isSuccess)
    {
    }

    /// <summary>A video watched to the end revives the run; an unfinished one changes nothing.</summary>
    public void btnRelive_CallBack(bool isSuccess)
    {
        if (!isSuccess)
            return;
        LevelControl.I.Relax_Relive();
        CloseSelf();
    }

    /// <summary>Declines the offer: the run's owner hears "Relax_Skip" and the offer goes.</summary>
    public void btnSkip_Click()
    {
        MsgDispatcher.SendMessage(GlobalEventType.Relax_Skip);
        CloseSelf();
    }
}
