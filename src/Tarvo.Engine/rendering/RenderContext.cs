namespace Tarvo.Engine;

/// <summary>What a backend draws in one frame: cameras and renderers, then screen layers, then host overlays.</summary>
public sealed class RenderContext
{
    private readonly List<IScreenLayer> _layers = new();

    /// <summary>Cameras in depth order.</summary>
    public IReadOnlyList<Camera> Cameras => Camera.AllCameras;

    /// <summary>Enabled renderers of every kind (mesh, sprite, line), in enabling order.</summary>
    public IReadOnlyList<Renderer> Renderers => Renderer.Active;

    /// <summary>The directional light, or null.</summary>
    public Light? Light => Light.Main;

    /// <summary>Ambient light colour.</summary>
    public Color Ambient => RenderSettings.AmbientLight;

    /// <summary>Enabled screen labels.</summary>
    public IReadOnlyList<ScreenText> Texts => ScreenText.Active;

    /// <summary>Screen layers in draw order.</summary>
    public IReadOnlyList<IScreenLayer> Layers => _layers;

    /// <summary>Host overlays, oldest first (drawn above everything).</summary>
    public IList<IHostOverlay> Overlays => HostPlatform.Overlays;

    /// <summary>Where to write this frame as PNG after drawing, or null.</summary>
    public string? ScreenshotPath { get; internal set; }

    internal void AddLayer(IScreenLayer layer)
    {
        _layers.Add(layer);
        _layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    internal void RemoveLayer(IScreenLayer layer) => _layers.Remove(layer);

    internal void ClearLayers() => _layers.Clear();
}
