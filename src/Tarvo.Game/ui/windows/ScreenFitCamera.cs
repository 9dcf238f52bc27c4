using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// On an orthographic scene camera: widens the view so that <see cref="devWidth"/> world units always fit across,
/// from the size set in the scene, at start and again whenever the window's shape changes.
/// </summary>
public sealed class ScreenFitCamera : Behaviour
{
    /// <summary>World units that must always be visible across.</summary>
    public float devWidth = 7.2f;

    private Camera? _camera;
    private float _sceneHalfHeight;
    private float _ratio = float.NaN;

    /// <inheritdoc/>
    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera != null)
            _sceneHalfHeight = _camera.OrthographicSize;
        Fit();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Screen.Width / (float)Screen.Height != _ratio)
            Fit();
    }

    private void Fit()
    {
        float a = Screen.Width / (float)Screen.Height;
        _ratio = a;
        if (_camera == null)
            return;
        float h = _sceneHalfHeight;
        _camera.OrthographicSize = devWidth > 2 * h * a ? devWidth / (2 * a) : h;
    }
}
