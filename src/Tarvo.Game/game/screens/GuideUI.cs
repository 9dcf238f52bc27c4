using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The strong guide's overlay: the screen dims except for a hole over the control to tap, and a finger presses on
/// it. The guide manager opens and closes it and moves the finger; the control itself is lifted above the overlay.
/// </summary>
public sealed class GuideUI : BaseUI
{
    /// <summary>Interface units the hole is larger than the control on each side.</summary>
    public const float HighlightPadding = 14f;

    public GameObject? objGuide;
    public Image? imgGuideMask, imgArrow, imgGuideFinger;

    /// <summary>The finger's rectangle.</summary>
    public RectTransform? fingerRect;

    private Tween? _press;

    public GuideUI()
    {
        UINode = EUINode.UIMessage;
        OpenAnim = EUIAnim.None;
        CloseAnim = EUIAnim.None;
    }

    public override void InitializeComponent()
    {
        objGuide = Get(nameof(objGuide));
        imgGuideMask = Get<Image>(nameof(imgGuideMask));
        imgArrow = Get<Image>(nameof(imgArrow));
        imgGuideFinger = Get<Image>(nameof(imgGuideFinger));
    }

    public override void Awake()
    {
        fingerRect = imgGuideFinger?.RectTransform;
        fingerRect?.GameObject.SetActive(false);
        imgArrow?.GameObject.SetActive(false);
    }

    /// <summary>Puts the finger at an interface point and shows it pressing.</summary>
    public void SetGuideFinger(Vector2 pos)
    {
        if (fingerRect is null)
            return;
        fingerRect.AnchoredPosition = pos;
        fingerRect.GameObject.SetActive(true);
        _press?.Kill();
        fingerRect.Transform.LocalScale = Vector3.One;
        _press = fingerRect.Transform.TweenScale(new Vector3(0.82f, 0.82f, 1f), 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        if (imgArrow is not null)
        {
            // The arrow floats above the finger, pointing down at the control.
            imgArrow.RectTransform.AnchoredPosition = pos + new Vector2(0f, 120f);
            imgArrow.GameObject.SetActive(true);
        }
    }

    /// <summary>Opens the dimming's hole over a control.</summary>
    public void SetHighlight(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (imgGuideMask?.RectTransform is not { } hole)
            return;
        var size = target.Rect.Size;
        hole.AnchoredPosition = Proj_tarvo.Guide.GuideManager.UIPointOf(target.WorldRect.Center, hole.Parent);
        hole.SizeDelta = size + new Vector2(HighlightPadding * 2f);
    }

    public override void Dispose()
    {
        _press?.Kill();
        _press = null;
        base.Dispose();
    }
}
