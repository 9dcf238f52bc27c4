namespace Tarvo.Engine;

/// <summary>
/// What a backend draws in one frame: cameras and renderers (the 3D pass), then the screen-space draw list the
/// engine built in the layout phase from labels, draw sources, screen layers and host overlays.
/// </summary>
public sealed class RenderContext
{
    private readonly List<IScreenLayer> _layers = new();
    private readonly List<IDrawSource> _sources = new();
    private readonly DrawListPainter _painter = new();
    private DrawList _front = new();
    private DrawList _back = new();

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

    /// <summary>
    /// The last finished screen-space draw list: what this frame draws once the layout phase has run, and what UI
    /// hit tests read. It stays valid until the next frame's list is finished.
    /// </summary>
    public DrawList DrawList => _front;

    /// <summary>Where to write this frame as PNG after drawing, or null.</summary>
    public string? ScreenshotPath { get; internal set; }

    /// <summary>
    /// Builds the frame's draw list on a surface of the given size: labels on "Default", then every draw source,
    /// then screen layers above every sorting layer, then host overlays above all; sorted and batched at the end.
    /// </summary>
    internal void BuildDrawList(int width, int height)
    {
        var list = _back;
        list.Clear(width, height);
        var texts = ScreenText.Active;
        for (int i = 0; i < texts.Count; i++)
            Guard(texts[i], list, static (t, l) => t.WriteTo(l));
        for (int i = 0; i < _sources.Count; i++)
            Guard(_sources[i], list, static (s, l) => s.WriteTo(l));
        _painter.Begin(list);
        for (int i = 0; i < _layers.Count; i++)
        {
            _painter.Key = new DrawKey(SortingLayer.ScreenLayerRank, _layers[i].Order);
            _painter.Clip = null;
            Guard(_layers[i], _painter, static (layer, p) => layer.Draw(p));
        }
        var overlays = HostPlatform.Overlays;
        for (int i = 0; i < overlays.Count; i++)
        {
            _painter.Key = new DrawKey(SortingLayer.HostOverlayRank, i);
            _painter.Clip = null;
            Guard(overlays[i], _painter, static (overlay, p) => overlay.Draw(p));
        }
        _painter.End();
        list.Finish();
        (_front, _back) = (list, _front);
    }

    // One broken writer is logged and skipped; the rest of the frame still draws.
    private static void Guard<T, TArg>(T writer, TArg arg, Action<T, TArg> write)
    {
        try
        {
            write(writer, arg);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
        }
    }

    internal void AddLayer(IScreenLayer layer)
    {
        _layers.Add(layer);
        _layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    internal void RemoveLayer(IScreenLayer layer) => _layers.Remove(layer);

    internal void AddSource(IDrawSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void RemoveSource(IDrawSource source) => _sources.Remove(source);

    internal void ClearLayers()
    {
        _layers.Clear();
        _sources.Clear();
        _front.Clear(0, 0);
        _back.Clear(0, 0);
    }
}
