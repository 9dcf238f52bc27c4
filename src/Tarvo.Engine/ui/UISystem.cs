using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The UI's frame system, in the layout slot after LateUpdate: every root canvas is laid over the window, then each
/// canvas tree is walked once in child order (which is draw order): rectangles that changed are worked out, dirty
/// graphics rebuild their vertices, and each visible graphic is noted with its screen matrix, the alpha of its
/// canvas groups, its sort key, whether it takes rays and the clip of the masks above it. The engine's draw-list build then writes the noted
/// graphics' kept vertices. The walk runs headless too, so layout, vertices and UI hits are the same without a window.
/// </summary>
internal sealed class UISystem : IFrameSystem, IDrawSource
{
    private static readonly List<Canvas> s_canvases = new();

    private Item[] _items = new Item[64];
    private int _itemCount;

    static UISystem() => EngineReset.Register(static () => s_canvases.Clear());

    public FrameSlot Slot => FrameSlot.Layout;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    internal static IReadOnlyList<Canvas> Canvases => s_canvases;

    internal static void Register(Canvas canvas)
    {
        if (!s_canvases.Contains(canvas))
            s_canvases.Add(canvas);
    }

    internal static void Unregister(Canvas canvas) => s_canvases.Remove(canvas);

    /// <summary>The graphics noted by the last layout, in draw order.</summary>
    internal int NotedCount => _itemCount;

    public void RunFrame() => LayOut(note: true);

    /// <summary>Brings every canvas's layout and vertices up to date now, noting nothing for drawing.</summary>
    internal static void LayOutNow() => (GameEngine.Current?.UI ?? new UISystem()).LayOut(note: false);

    private void LayOut(bool note)
    {
        if (note)
        {
            Array.Clear(_items, 0, _itemCount);
            _itemCount = 0;
        }
        for (int i = 0; i < s_canvases.Count; i++)
        {
            var canvas = s_canvases[i];
            if (canvas.IsDestroyed || !canvas.Enabled || !canvas.GameObject.ActiveInHierarchy || !canvas.IsRootCanvas)
                continue;
            canvas.UpdateRootRect();
            if (canvas.GameObject.RectTransform is { } rt)
                Walk(rt, Matrix4x4.Identity, 1f, true, canvas.OwnKey, canvas, note, new Clips(null, null, false));
        }
    }

    private void Walk(RectTransform node, in Matrix4x4 parent, float alpha, bool rays, DrawKey key, Canvas? root, bool note, Clips clips)
    {
        var go = node.GameObject;
        Graphic? graphic = null;
        Mask? mask = null;
        var components = go.Components;
        for (int i = 1; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, IsDestroyed: false } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    rays = (group.IgnoreParentGroups || rays) && group.BlocksRaycasts;
                    break;
                case Canvas { Enabled: true, IsDestroyed: false, OverrideSorting: true } nested when !ReferenceEquals(nested, root):
                    key = nested.OwnKey;
                    // Graphics that draw outside masks count only the masks below the nearest sorting canvas.
                    clips = new Clips(clips.Clip, clips.Clip, false);
                    break;
                case Graphic { Enabled: true, IsDestroyed: false } g when graphic is null:
                    graphic = g;
                    break;
                case RatioFitter { Enabled: true, IsDestroyed: false } fitter:
                    fitter.Apply();
                    break;
                case Mask { Enabled: true, IsDestroyed: false } m:
                    mask = m;
                    break;
                case ContentSizeFitter { Enabled: true, IsDestroyed: false } fitter:
                    fitter.Apply();
                    break;
                case LayoutGroup { Enabled: true, IsDestroyed: false } layout:
                    layout.Apply();
                    break;
            }
        }
        var matrix = note ? node.LocalMatrix * parent : default;
        graphic?.UpdateVertices();
        if (note && graphic is not null)
        {
            if (_itemCount == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            // A hidden mask graphic still takes rays: it writes an empty run.
            float shown = mask is { ShowMaskGraphic: false } ? 0f : alpha;
            bool outside = clips.Masked && mask is null && graphic.CutsMaskHole;
            _items[_itemCount++] = new Item(graphic, matrix, shown, key, rays && graphic.RaycastTarget,
                outside ? clips.Escape : clips.Clip, outside ? clips.Clip : null);
        }
        if (mask is not null)
            clips = new Clips(Mask.ClipOf(node, matrix, clips.Clip), clips.Masked ? clips.Escape : clips.Clip, true);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && !child.IsDestroyed && child.GameObject.ActiveSelf)
                Walk(child, matrix, alpha, rays, key, null, note, clips);
        }
    }

    public void WriteTo(DrawList list)
    {
        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (item.Graphic.IsDestroyed)
                continue;
            item.Graphic.WriteTo(list, item.Key, item.Clip, item.Matrix, item.Alpha, item.TakesRays, item.Hole);
        }
    }

    private readonly record struct Item(Graphic Graphic, Matrix4x4 Matrix, float Alpha, DrawKey Key, bool TakesRays, Rect? Clip, Rect? Hole);

    /// <summary>
    /// The clip of the masks above a node, the clip above the first of them that counts (below the nearest sorting
    /// canvas), and whether any counts: a graphic drawing outside masks is clipped by the second and cut by the first.
    /// </summary>
    private readonly record struct Clips(Rect? Clip, Rect? Escape, bool Masked);
}
