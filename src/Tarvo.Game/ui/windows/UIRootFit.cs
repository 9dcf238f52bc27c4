using Tarvo.Engine;

namespace GameFrame;

/// <summary>Sits on the UI root and fits it again whenever the window changes size or the scaler changes what it follows.</summary>
internal sealed class UIRootFit : Behaviour
{
    private int _width = -1;
    private int _height = -1;
    private float _match = float.NaN;

    public UIModule? Module;

    protected override void LateUpdate()
    {
        var canvas = Module?.canvas;
        if (canvas == null)
            return;
        var scaler = canvas.GetComponent<CanvasScaler>();
        float match = scaler != null ? scaler.MatchWidthOrHeight : 0;
        if (Screen.Width == _width && Screen.Height == _height && match == _match)
            return;
        _width = Screen.Width;
        _height = Screen.Height;
        _match = match;
        Module!.FitRoot();
    }
}
