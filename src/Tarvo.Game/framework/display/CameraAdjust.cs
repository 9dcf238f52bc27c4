using Tarvo.Engine;

namespace GameFrame;

/// <summary>Scales the camera on its object when it starts, so that the design resolution stays visible on narrower screens.</summary>
public sealed class CameraAdjust : Behaviour
{
    /// <summary>Design width in pixels.</summary>
    public int ManualWidth = 720;

    /// <summary>Design height in pixels.</summary>
    public int ManualHeight = 1280;

    /// <inheritdoc />
    protected override void Start()
    {
        var neededHeight = Screen.Height / (float)Screen.Width > ManualHeight / (float)ManualWidth
            ? (int)MathF.Round(ManualWidth / (float)Screen.Width * Screen.Height)
            : ManualHeight;
        var factor = neededHeight / (float)ManualHeight;
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }

        if (camera.Orthographic)
        {
            camera.OrthographicSize *= factor;
        }
        else
        {
            camera.FieldOfView *= factor;
        }
    }
}
