using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Keeps its rectangle at a width / height ratio: one side follows the other, or the rectangle fits inside or covers
/// its parent. It applies whenever its settings change and before each frame's layout; a root canvas's rectangle is
/// the window's and is left alone.
/// </summary>
public sealed class RatioFitter : Behaviour
{
    private RatioFitMode _aspectMode;
    private float _aspectRatio = 1f;

    /// <summary>Which side follows which.</summary>
    public RatioFitMode RatioFitMode
    {
        get => _aspectMode;
        set
        {
            _aspectMode = value;
            Apply();
        }
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            _aspectRatio = Math.Clamp(value, 0.001f, 1000f);
            Apply();
        }
    }

    protected internal override void OnEnable() => Apply();

    /// <summary>Sizes the rectangle for the ratio now.</summary>
    internal void Apply()
    {
        if (!IsAttached || IsDestroyed || !Enabled || GameObject.RectTransform is not { } rt)
            return;
        if (GameObject.GetComponent<Canvas>() is { Enabled: true, IsRootCanvas: true })
            return;
        float ratio = _aspectRatio;
        switch (_aspectMode)
        {
            case RatioFitMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(1, rt.Rect.Width / ratio);
                break;
            case RatioFitMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(0, rt.Rect.Height * ratio);
                break;
            case RatioFitMode.FitInParent or RatioFitMode.EnvelopeParent:
                var parent = rt.ParentRect?.Rect.Size ?? Vector2.Zero;
                if (parent.X <= 0 || parent.Y <= 0)
                    return;
                bool widthBound = parent.X / parent.Y < ratio == (_aspectMode == RatioFitMode.FitInParent);
                var size = widthBound ? new Vector2(parent.X, parent.X / ratio) : new Vector2(parent.Y * ratio, parent.Y);
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                rt.SizeDelta = size - parent;
                break;
        }
    }
}
