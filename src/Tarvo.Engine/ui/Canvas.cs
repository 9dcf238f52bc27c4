using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The root of a UI tree, or a nested part of one with its own sorting. A root canvas covers the window (overlay, or
/// through the UI camera) in canvas units: its rectangle is the window size divided by the scale its
/// <see cref="CanvasScaler"/> picks, and it follows every resize. Canvases draw after the 3D pass, ordered by sorting
/// layer ("UIWindow" below "Default" below "Top") and then by sorting order; a nested canvas sorts with its root
/// unless it overrides sorting. UI hits follow the same order, topmost first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode _renderMode;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;
    private bool _overrideSorting;
    private string _sortingLayerName = "Default";
    private int _sortingOrder;
    private AdditionalCanvasShaderChannels _additionalShaderChannels;
    [NonSerialized] private float _scale = 1f;

    /// <summary>Overlay or through a camera; only a root canvas's mode counts.</summary>
    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>The camera a camera-mode canvas draws through (the UI camera).</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    /// <summary>Distance of a camera-mode canvas in front of its camera.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    /// <summary>A nested canvas sorts by its own layer and order instead of its root's.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>The sorting layer by name: "UIWindow", "Default" or "Top" (an unknown name sorts as "Default").</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    /// <summary>Order within the sorting layer; higher draws above.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>
    /// The extra vertex channels its graphics' materials read, as effects declare them. The screen path carries uv1 and
    /// uv2 for every batch whatever this says; the mask records what the canvas's looks rely on.
    /// </summary>
    public AdditionalCanvasShaderChannels AdditionalShaderChannels
    {
        get => _additionalShaderChannels;
        set => _additionalShaderChannels = value;
    }

    /// <summary>Canvas units to pixels of a root canvas (its scaler's pick, 1 without one); a nested canvas reports its root's.</summary>
    public float ScaleFactor => IsRootCanvas ? _scale : RootCanvas._scale;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The topmost enabled canvas of this one's tree (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
                c = p;
            return c;
        }
    }

    /// <summary>Where the canvas's graphics sort: its own layer and order for a root or an override, else its parent's.</summary>
    public DrawKey SortKey => IsRootCanvas || _overrideSorting ? OwnKey : ParentCanvas!.SortKey;

    internal DrawKey OwnKey => new(SortingLayer.Rank(_sortingLayerName), _sortingOrder);

    private Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c)
                    return c;
            }
            return null;
        }
    }

    /// <summary>
    /// Lays every canvas out and rebuilds every dirty graphic now instead of at the frame's layout slot, for code
    /// that needs sizes and vertices at once (a text's laid-out lines after setting it).
    /// </summary>
    public static void ForceUpdateCanvases() => UISystem.LayOutNow();

    protected internal override void Awake() => _ = GameObject.RectTransform ?? GameObject.AddComponent<RectTransform>();

    protected internal override void OnEnable()
    {
        UISystem.Register(this);
        UpdateRootRect();
    }

    protected internal override void OnDisable() => UISystem.Unregister(this);

    /// <summary>
    /// Lays a root canvas over the window (or its camera's view) at its scaler's scale: pivot at the centre of the
    /// window, size = window / scale. Runs when the canvas wakes, when its scaler changes, and every frame before layout.
    /// </summary>
    internal void UpdateRootRect()
    {
        if (!IsAttached || IsDestroyed || GameObject.RectTransform is not { } rt || !IsRootCanvas)
            return;
        int w = Screen.Width, h = Screen.Height;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ScaleFor(w, h) : 1f;
        if (!(scale > 0) || float.IsInfinity(scale))
            scale = 1f;
        _scale = scale;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / scale, h / scale);
        rt.AnchoredPosition = new Vector2(w / 2f, h / 2f);
        var s = new Vector3(scale, scale, 1f);
        if (rt.LocalScale != s)
            rt.LocalScale = s;
        if (rt.LocalRotation != Quaternion.Identity)
            rt.LocalRotation = Quaternion.Identity;
    }
}
