using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Tweens of UI values. Each names its property, so a new tween of the same rectangle, graphic or group and property
/// replaces the running one: "anchoredPosition", "sizeDelta", "color" (colour and alpha of a graphic are one
/// property) and "alpha" of a canvas group.
/// </summary>
public static class UITweens
{
    public const string AnchoredPositionProperty = "anchoredPosition";
    public const string SizeDeltaProperty = "sizeDelta";
    public const string ColorProperty = "color";
    public const string AlphaProperty = "alpha";

    /// <summary>Moves the anchored position to a value.</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tween.To(rect, AnchoredPositionProperty, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, to, duration);

    /// <summary>Moves the anchored position's x alone.</summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        Tween.To(rect, AnchoredPositionProperty + ".x", static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, to, duration);

    /// <summary>Moves the anchored position's y alone.</summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        Tween.To(rect, AnchoredPositionProperty + ".y", static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, to, duration);

    /// <summary>Sizes the size delta to a value.</summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Tween.To(rect, SizeDeltaProperty, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, to, duration);

    /// <summary>Turns the graphic's colour to a value.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        Tween.To(graphic, ColorProperty, static g => g.Color, static (g, v) => g.Color = v, to, duration);

    /// <summary>Fades the graphic's alpha to a value, its colour kept.</summary>
    public static Tweener<Color> TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tween.ToAlpha(graphic, ColorProperty, static g => g.Color, static (g, v) => g.Color = v, alpha, duration);

    /// <summary>Fades the group's alpha to a value.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(group, AlphaProperty, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);
}
