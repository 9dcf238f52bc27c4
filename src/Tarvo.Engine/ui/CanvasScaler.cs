namespace Tarvo.Engine;

/// <summary>
/// Picks the scale of the canvas on its object from the window size: with <see cref="ScaleMode.ScaleWithScreenSize"/>
/// scale = 2^((1 − m)·log2(W / reference width) + m·log2(H / reference height)) for match value m (0 follows the
/// width, 1 the height), so a window of the reference resolution has scale 1. The canvas follows every window resize.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private ScaleMode _uiScaleMode = ScaleMode.ScaleWithScreenSize;
    private System.Numerics.Vector2 _referenceResolution = new(720, 1280);
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;
    private float _referencePixelsPerUnit = 100f;

    /// <summary>Constant scale or scale with the window.</summary>
    public ScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set
        {
            _uiScaleMode = value;
            Changed();
        }
    }

    /// <summary>The design resolution the UI is laid out for (720 × 1280 unless set).</summary>
    public System.Numerics.Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 follows the window's width, 1 its height, between them a blend (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>The scale under <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = MathF.Max(0.01f, value);
            Changed();
        }
    }

    /// <summary>Sprite pixels per unit that one canvas unit stands for.</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value;
    }

    /// <summary>The canvas scale for a window of the given size in pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (_uiScaleMode == ScaleMode.ConstantPixelSize)
            return _scaleFactor;
        if (width <= 0 || height <= 0 || _referenceResolution.X <= 0 || _referenceResolution.Y <= 0)
            return 1f;
        float m = _matchWidthOrHeight;
        float log = (1 - m) * MathF.Log2(width / _referenceResolution.X) + m * MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2, log);
    }

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        if (IsAttached && !IsDestroyed && GameObject.GetComponent<Canvas>() is { } canvas)
            canvas.UpdateRootRect();
    }
}
