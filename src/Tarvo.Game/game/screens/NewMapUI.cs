using System.Globalization;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>The picture of a newly reached map over a light; it closes at once when dismissed.</summary>
public sealed class NewMapUI : BaseUI
{
    public int effecId_light = -1;

    public Image? imgMask;
    public Button? btnClose;
    public Button? btnGet;
    public GameObject? objCenter;
    public Image? imgUnlockIcon;

    private bool _released;

    public NewMapUI()
    {
        UINode = EUINode.UITip;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    /// <summary>The map announced.</summary>
    public int MapId { get; private set; }

    public override void InitializeComponent()
    {
        imgMask = Get<Image>(nameof(imgMask));
        btnClose = Get<Button>(nameof(btnClose));
        btnGet = Get<Button>(nameof(btnGet));
        objCenter = Get(nameof(objCenter));
        imgUnlockIcon = Get<Image>(nameof(imgUnlockIcon));
    }

    public override void Awake()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_newCard);
        FightControl.I.CharacterControlByUI<NewMapUI>(true);
        MapId = GetArg<int>();
        if (!ConfigMgr.Instance.dicMap.TryGetValue(MapId, out var row))
        {
            CLog.Error("NewMapUI: 地图配置不存在 " + MapId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (imgUnlockIcon is not null)
            UISprites.Set(imgUnlockIcon, UIAtlas.ItemIcon, row.img);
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

    /// <summary>Dismissed: the grid takes touches again and the window closes.</summary>
    public void btnClose_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        ReleaseBlock();
        CloseSelf();
    }

    public override void CloseBefore()
    {
        AnnouncementCard.CloseLight(ref effecId_light);
    }

    public override void Dispose()
    {
        // Closed by something other than its own buttons (the guide, the end of a run): the grid must not stay blocked.
        ReleaseBlock();
        base.Dispose();
    }

    private void ReleaseBlock()
    {
        if (_released)
            return;
        _released = true;
        FightControl.I.CharacterControlByUI<NewMapUI>(false);
    }
}
