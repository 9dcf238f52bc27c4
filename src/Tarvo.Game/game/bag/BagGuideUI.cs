using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo.Bag;

/// <summary>
/// The bag's paged tutorial: pages slide by a swipe of more than 50 pixels or by their markers; closing it opens the
/// bag panel of the battle screen. The field takes no input while it is open.
/// </summary>
public sealed class BagGuideUI : BaseUI
{
    /// <summary>Horizontal pixels a swipe needs to turn a page.</summary>
    public const float dragAction = 50f;

    /// <summary>Seconds a page takes to slide in.</summary>
    public const float dragTime = 0.3f;

    /// <summary>The sliding strip of pages.</summary>
    public RectTransform? content;

    /// <summary>The width of one page.</summary>
    public float guideStepX;

    /// <summary>The page shown.</summary>
    public int GuideStepIndex;

    /// <summary>The pointer at the last press on the pages.</summary>
    public Vector2 inputPos;

    public Button? btnClose;
    public GameObject? objImgs, objGuideImgs, objGuideList;

    private readonly List<Button> _markers = new();
    private Tween? _slide;
    private bool _blocking;

    public BagGuideUI()
    {
        UINode = EUINode.UIWindow;
        OpenAnim = EUIAnim.ScaleIn;
        CloseAnim = EUIAnim.None;
    }

    /// <summary>Pages in the strip.</summary>
    public int PageCount => content?.ChildCount ?? 0;

    public override void InitializeComponent()
    {
        btnClose = Get<Button>(nameof(btnClose));
        objImgs = Get(nameof(objImgs));
        objGuideImgs = Get(nameof(objGuideImgs));
        objGuideList = Get(nameof(objGuideList));
    }

    public override void Awake()
    {
        FightControl.I.CharacterControlByUI<BagGuideUI>(true);
        _blocking = true;
        content = objGuideImgs is { } pages && pages.Transform.ChildCount > 0 ? pages.Transform.GetChild(0) as RectTransform : null;
        guideStepX = content is { ChildCount: > 0 } strip && strip.GetChild(0) is RectTransform first ? first.Rect.Width : 0f;
        GuideStepIndex = 0;
        inputPos = Vector2.Zero;
        ShowMarkers();
    }

    public override void OpenLater()
    {
        btnClose?.OnClick.AddListener(btnClose_Click);
        if (objGuideImgs is not null)
        {
            EventListener.Get(objGuideImgs).onDown = e => inputPos = e.Position;
            DragEventListener.Get(objGuideImgs, null).onEndDrag = e => OnSwipeEnd(e.Position);
        }
        _markers.Clear();
        if (objGuideList is null)
            return;
        for (int i = 0; i < objGuideList.Transform.ChildCount; i++)
        {
            var marker = objGuideList.Transform.GetChild(i).GameObject.GetOrAddComponent<Button>();
            int page = i;
            marker.OnClick.AddListener(() => GuideStepClick(page));
            _markers.Add(marker);
        }
    }

    /// <summary>Slides to a page; nothing when it is the current one or out of range.</summary>
    public void GuideStepClick(int page)
    {
        if (page == GuideStepIndex || page < 0 || page >= PageCount)
            return;
        GuideStepIndex = page;
        if (content is not null)
        {
            _slide?.Kill();
            _slide = content.TweenAnchorPosX(-guideStepX * page, dragTime);
        }
        ShowMarkers();
    }

    /// <summary>A swipe ended at the pointer: right of the press turns back, left of it turns on; 50 pixels or less turns nothing.</summary>
    public void OnSwipeEnd(Vector2 pointer)
    {
        float dx = pointer.X - inputPos.X;
        if (dx > dragAction)
            GuideStepClick(GuideStepIndex - 1);
        else if (dx < -dragAction)
            GuideStepClick(GuideStepIndex + 1);
    }

    private void ShowMarkers()
    {
        if (objGuideList is null)
            return;
        var list = objGuideList.Transform;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var marker = list.GetChild(i);
            if (marker.ChildCount < 2)
                continue;
            marker.GetChild(0).GameObject.SetVisible(i == GuideStepIndex);
            marker.GetChild(1).GameObject.SetVisible(i != GuideStepIndex);
        }
    }

    public void btnClose_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        MsgDispatcher.SendMessage(GlobalEventType.UI_Bag_Open);
        CloseSelf();
    }

    public override void Dispose()
    {
        _slide?.Kill();
        _slide = null;
        base.Dispose();
        if (_blocking)
            FightControl.I.CharacterControlByUI<BagGuideUI>(false);
        _blocking = false;
    }
}
