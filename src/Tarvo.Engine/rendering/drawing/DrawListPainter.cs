using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// <see cref="IPainter2D"/> over a draw list: each call writes one run at the painter's current key and clip.
/// Texts are laid out once and kept while they are drawn every frame, so measuring and drawing a label costs one
/// layout until its text or size changes. Main thread only.
/// </summary>
public sealed class DrawListPainter : IPainter2D
{
    // Corner segments of a rounded rectangle: enough for a smooth 20 px radius, few enough for dozens of buttons.
    private const int CornerSegments = 8;

    private readonly Dictionary<(string Text, TextSettings Settings), CachedText> _texts = new();
    private readonly List<(string, TextSettings)> _stale = new();
    private DrawList? _list;
    private int _frame;

    /// <summary>Where runs sort; screen layers and overlays each get their own.</summary>
    public DrawKey Key { get; set; } = DrawKey.Default;

    /// <summary>The clip rectangle for the runs that follow, or null.</summary>
    public Rect? Clip { get; set; }

    /// <summary>The font texts are laid out with; null for <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set; }

    public int Width => _list?.Width ?? 0;

    public int Height => _list?.Height ?? 0;

    /// <summary>Starts writing into a list for a new frame.</summary>
    public void Begin(DrawList list)
    {
        _list = list ?? throw new ArgumentNullException(nameof(list));
        Key = DrawKey.Default;
        Clip = null;
        _frame++;
    }

    /// <summary>Stops writing and forgets the texts that were not drawn or measured this frame.</summary>
    public void End()
    {
        _list = null;
        foreach (var (key, cached) in _texts)
        {
            if (cached.Frame != _frame)
                _stale.Add(key);
        }
        foreach (var key in _stale)
            _texts.Remove(key);
        _stale.Clear();
    }

    public void FillRect(Rect rect, Color color) => List.AddQuad(State, rect, default, color.ToColor32());

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        if (r <= 0.5f)
        {
            FillRect(rect, color);
            return;
        }
        // A fan from the centre over the outline: four arcs of CornerSegments steps each.
        const int points = 4 * (CornerSegments + 1);
        var into = List.Add(State, points * 3);
        var c32 = color.ToColor32();
        var centre = new UIVertex(rect.Center, c32, default);
        for (int i = 0; i < points; i++)
        {
            into[i * 3] = centre;
            into[i * 3 + 1] = new UIVertex(RoundedOutlinePoint(rect, r, i), c32, default);
            into[i * 3 + 2] = new UIVertex(RoundedOutlinePoint(rect, r, (i + 1) % points), c32, default);
        }
    }

    // The i-th point of a rounded outline, counter-clockwise from the top-right corner's arc.
    private static Vector2 RoundedOutlinePoint(Rect rect, float r, int i)
    {
        int corner = i / (CornerSegments + 1);
        var centre = corner switch
        {
            0 => new Vector2(rect.XMax - r, rect.YMax - r),
            1 => new Vector2(rect.X + r, rect.YMax - r),
            2 => new Vector2(rect.X + r, rect.Y + r),
            _ => new Vector2(rect.XMax - r, rect.Y + r),
        };
        float a = (corner + (i % (CornerSegments + 1)) / (float)CornerSegments) * MathF.PI / 2;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    public void DrawRect(Rect rect, Color color, float thickness)
    {
        if (thickness <= 0)
            return;
        DrawList.WriteOutline(List.Add(State, 24), rect, thickness, color.ToColor32());
    }

    public void DrawText(string text, Vector2 bottomLeft, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
            return;
        var layout = LayoutOf(text, size);
        layout.WriteTo(List, State, new Vector2(bottomLeft.X, bottomLeft.Y + layout.Size.Y), color);
    }

    public Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) || size <= 0 ? Vector2.Zero : LayoutOf(text, size).Size;

    public TextLayout Layout(string text, in TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!_texts.TryGetValue((text, settings), out var cached))
        {
            cached = new CachedText(new TextLayout());
            cached.Layout.Update(text, settings, Font);
            _texts[(text, settings)] = cached;
        }
        cached.Frame = _frame;
        return cached.Layout;
    }

    public void DrawText(TextLayout layout, Vector2 topLeft, Color tint)
    {
        ArgumentNullException.ThrowIfNull(layout);
        layout.WriteTo(List, State, topLeft, tint);
    }

    private TextLayout LayoutOf(string text, float size) => Layout(text, new TextSettings { Size = size });

    private DrawList List => _list ?? throw new InvalidOperationException("The painter draws only while the frame's draw list is built.");

    private DrawState State => new(Key, null, null, Clip);

    private sealed class CachedText(TextLayout layout)
    {
        public TextLayout Layout { get; } = layout;

        public int Frame { get; set; }
    }
}
