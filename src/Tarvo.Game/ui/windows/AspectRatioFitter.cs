using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Keeps its rectangle at a width / height ratio by deriving one side from the other. A root canvas's rectangle
/// belongs to the canvas (it follows the window), so there the fitter only carries the mode and the ratio.
/// </summary>
public sealed class AspectRatioFitter : Behaviour
{
    private AspectMode _mode;
    private float _ratio = 1f;

    /// <summary>The side that stays.</summary>
    public AspectMode aspectMode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Width divided by height; values that are not positive and finite are ignored.</summary>
    public float aspectRatio
    {
        get => _ratio;
        set
        {
            if (value > 0 && float.IsFinite(value))
                _ratio = value;
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_mode == AspectMode.None || GameObject.RectTransform is not { } rect || GameObject.GetComponent<Canvas>() is { IsRootCanvas: true })
            return;
        var size = rect.Rect.Size;
        if (_mode == AspectMode.WidthControlsHeight)
        {
            float height = size.X / _ratio;
            if (MathF.Abs(height - size.Y) > 0.001f)
                rect.SetSizeWithCurrentAnchors(1, height);
        }
        else
        {
            float width = size.Y * _ratio;
            if (MathF.Abs(width - size.X) > 0.001f)
                rect.SetSizeWithCurrentAnchors(0, width);
        }
    }
}
