using System.Collections;
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The play-time notice of the Chinese market's healthy-play rules: a strip in which a fixed health advisory
/// scrolls from right to left without end. Shown at most once per run, and only on a Simplified-Chinese phone
/// playing in Simplified Chinese.
/// </summary>
public sealed class AntiAddiction : Behaviour, IAntiAddiction
{
    public const string tips1 = "抵制不良游戏,拒绝盗版游戏.注意自我保护,谨防受骗上当.适度游戏益脑,沉迷游戏伤身.合理安排时间,享受健康生活。";
    public const string tipsBy8 = "抵制不良游戏,拒绝盗版游戏.注意自我保护,谨防受骗上当.适度游戏益脑,沉迷游戏伤身.合理安排时间,享受健康生活。本游戏适合8周岁(含)以上的用户使用，为了您的健康，请合理控制游戏时间。";

    /// <summary>Seconds the advisory takes to cross the strip.</summary>
    public const float ScrollSeconds = 20f;

    private static bool s_isShowAntiAddiction;
    private static bool s_isCloseAntiAddiction;

    public bool IsCanActive;
    public RectTransform? AntiAddictionTxt;
    public string txtContent = "";
    public Rect UIrect;
    public Tween? AntiAddictionTxtTweener;

    private Vector2 _textStart;

    static AntiAddiction() => EngineReset.Register(static () => (s_isShowAntiAddiction, s_isCloseAntiAddiction) = (false, false));

    /// <summary>A show was attempted in this run.</summary>
    public static bool IsShowAntiAddiction => s_isShowAntiAddiction;

    /// <summary>The notice was closed in this run.</summary>
    public static bool IsCloseAntiAddiction => s_isCloseAntiAddiction;

    /// <summary>Builds the strip (a dark band with one line of text) when the game has no template for it.</summary>
    public static AntiAddiction Create(Transform? parent)
    {
        var strip = new GameObject("AntiAddiction", typeof(RectTransform));
        if (parent is not null)
            strip.Transform.SetParent(parent, false);
        var rect = strip.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(0f, 44f);
        strip.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        strip.AddComponent<Mask>();
        var label = new GameObject("AntiAddictionTxt", typeof(RectTransform));
        label.Transform.SetParent(strip.Transform, false);
        var textRect = label.RectTransform!;
        textRect.AnchorMin = textRect.AnchorMax = new Vector2(1f, 0.5f);
        textRect.Pivot = new Vector2(0f, 0.5f);
        textRect.SizeDelta = new Vector2(1600f, 40f);
        var text = label.AddComponent<Text>();
        text.FontSize = 24;
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        var notice = strip.AddComponent<AntiAddiction>();
        notice.AntiAddictionTxt = textRect;
        notice._textStart = textRect.AnchoredPosition;
        notice.txtContent = AppUserManager.Instance is { } user && user.GetUnderAgeLimitLevelStatic() != 0 ? tips1 : tipsBy8;
        // Hidden until a show finds the notice allowed on this phone.
        strip.SetActive(false);
        return notice;
    }

    public void InitAntiAddiction(Transform parent, Rect UIrect, bool isTop, float OffsetY)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (s_isShowAntiAddiction)
            return;
        this.UIrect = UIrect;
        Transform.SetParent(parent, false);
        Transform.LocalScale = Vector3.One;
        float width = UIrect.Width;
        if (AppSetting.IsBangs && !AppSetting.IsPortrait)
            width += 2 * AppSetting.BangsPixel;
        if (GameObject.RectTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = width - (rect.AnchorMax.X - rect.AnchorMin.X) * UIrect.Width };
            rect.AnchoredPosition = isTop ? new Vector2(0f, OffsetY) : new Vector2(0f, -(UIrect.Height - 50f + OffsetY));
        }
    }

    public void ShowAntiAddiction(string ContentCorlor, string txtContent)
    {
        if (s_isShowAntiAddiction)
        {
            CLog.Log("已经显示过防沉迷提示了");
            return;
        }
        s_isShowAntiAddiction = true;
        IsCanActive = LangModule.IsChinaPhone && LangModule.LangTypeStatic == ELangType.ZH_CN;
        if (SDKToolManager.Instance is { } tools && tools.GetAppInfoPageVersion() == 2)
        {
            CLog.Log("显示防沉迷失败----启用公共信息页");
            IsCanActive = false;
        }
        if (!IsCanActive)
            return;
        var colour = Color.White;
        if (!string.IsNullOrEmpty(ContentCorlor))
        {
            try
            {
                colour = Color.FromHex(ContentCorlor);
            }
            catch (FormatException e)
            {
                CLog.Warning("防沉迷提示颜色无法解析: " + e.Message);
            }
        }
        if (!string.IsNullOrEmpty(txtContent))
            this.txtContent = txtContent;
        if (AntiAddictionTxt?.GameObject.GetComponent<Text>() is { } text)
        {
            text.text = this.txtContent;
            text.Color = colour;
        }
        GameObject.SetActive(true);
        StartCoroutine(Scroll());
    }

    // One frame first, so the text's width is laid out before the end point is worked out from it.
    private IEnumerator Scroll()
    {
        yield return null;
        if (AntiAddictionTxt is not { } label || IsDestroyed)
            yield break;
        float textWidth = label.GameObject.GetComponent<Text>()?.PreferredWidth ?? label.Rect.Width;
        AntiAddictionTxtTweener?.Kill();
        label.AnchoredPosition = _textStart;
        AntiAddictionTxtTweener = label.TweenAnchorPos(new Vector2(-textWidth - UIrect.Width, 0f), ScrollSeconds)
            .SetEase(Ease.Linear).SetAutoKill(false).SetLoops(-1);
    }

    public void CloseAntiAddiction()
    {
        if (!s_isShowAntiAddiction || s_isCloseAntiAddiction)
            return;
        if (IsDestroyed)
        {
            CLog.Warning("CloseAntiAddiction, this = null");
            return;
        }
        GameObject.SetActive(false);
        AntiAddictionTxtTweener?.Kill();
        AntiAddictionTxtTweener = null;
        s_isCloseAntiAddiction = true;
    }
}
