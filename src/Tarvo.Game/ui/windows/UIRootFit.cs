using Tarvo.Engine;

namespace GameFrame;

/// <summary>Sits on the UI root and fits it again whenever the canvas changes width or the scaler changes what it follows.</summary>
internal sealed class UIRootFit : Behaviour
{
    private float _width = float.NaN;
    private float _match = float.NaN;

    public UIModule? Module;

    protected override void LateUpdate()
    {
        var canvas = Module?.canvas;
        if (canvas == null || canvas.RectTransform is not { } rect)
            return;
        float width = rect.Rect.Width;
        float match = canvas.GetComponent<CanvasScaler>()?.MatchWidthOrHeight ?? 0;
        if (width == _width && match == _match)
            return;
        _width = width;
        _match = match;
        Module!.FitRoot();
    }
}
