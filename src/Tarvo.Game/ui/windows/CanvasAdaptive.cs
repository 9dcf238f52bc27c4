using System.Collections;
using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// On the UI canvas: decides at start and whenever the window's shape changes whether the UI scales with the
/// window's width or its height, and publishes the orientation flags the window module uses to keep the design
/// width on wide screens.
/// </summary>
public sealed class CanvasAdaptive : Behaviour
{
    /// <summary>The aspect-ratio fitter of the canvas object; added when missing.</summary>
    public RatioFitter? aspect;

    /// <summary>The canvas scaler of the canvas object: its reference resolution is the design resolution.</summary>
    public CanvasScaler? canvas;

    /// <summary>The window width / height ratio last applied.</summary>
    public float AspectWhRatio;

    /// <summary>The design ratio: reference width / reference height.</summary>
    public float whRatioConst;

    /// <summary>The scaler's match value while the width controls.</summary>
    public float widthControlsHeightFactor;

    /// <summary>The scaler's match value while the height controls.</summary>
    public float heightControlsWidthFactor = 1f;

    /// <summary>On wide portrait screens, keep the design width.</summary>
    public bool isHeightCtrWidthFixedWidth = true;

    /// <inheritdoc/>
    protected override void Awake()
    {
        canvas = GetComponent<CanvasScaler>();
        aspect = GameObject.GetOrAddComponent<RatioFitter>();
        var reference = canvas?.ReferenceResolution ?? new System.Numerics.Vector2(720, 1280);
        whRatioConst = reference.X / reference.Y;
        AppSetting.IsPortrait = reference.X < reference.Y;
        AppSetting.isHeightCtrWidthFixedWidth = isHeightCtrWidthFixedWidth;
        Adapt();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Screen.Width / (float)Screen.Height != AspectWhRatio)
            Adapt();
    }

    private void Adapt()
    {
        float ratio = Screen.Width / (float)Screen.Height;
        bool widthControls = !AppSetting.IsPortrait || ratio <= whRatioConst;
        if (canvas != null)
            canvas.MatchWidthOrHeight = widthControls ? widthControlsHeightFactor : heightControlsWidthFactor;
        if (aspect != null)
        {
            aspect.RatioFitMode = widthControls ? RatioFitMode.WidthControlsHeight : RatioFitMode.HeightControlsWidth;
            aspect.AspectRatio = ratio;
        }
        AspectWhRatio = ratio;
        StartCoroutine(LogResolution());
    }

    private IEnumerator LogResolution()
    {
        yield return new WaitForSeconds(1f);
        var reference = canvas?.ReferenceResolution ?? default;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture,
            "DesignResolutionInfo:{{designWidth={0}, designHeight={1} , scaleX=0，scaleY=0，scaleWidth={2}, scaleHeight={3}}}",
            reference.X, reference.Y, Screen.Width, Screen.Height));
    }
}
