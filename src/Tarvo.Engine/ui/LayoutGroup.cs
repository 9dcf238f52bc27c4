using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Space kept inside a layout group's rectangle, in pixels.</summary>
public record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    internal readonly float Horizontal => Left + Right;

    internal readonly float Vertical => Top + Bottom;
}

/// <summary>Sizes a layout group or a content size fitter gives the object, overriding what it would measure (negative: not set), or leaves it out.</summary>
public sealed class LayoutElement : Behaviour
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => _preferredWidth = value;
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => _preferredHeight = value;
    }

    /// <summary>Share of the spare width a group that controls widths gives the object (negative: none).</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => _flexibleWidth = value;
    }

    /// <summary>Share of the spare height a group that controls heights gives the object (negative: none).</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => _flexibleHeight = value;
    }

    /// <summary>Whether layout groups pass the object by, leaving it where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => _ignoreLayout = value;
    }
}

/// <summary>
/// Places the active children of its object (not those whose <see cref="LayoutElement"/> ignores layout) inside its
/// rectangle, after padding, in child order, each time the UI is laid out. A group's children's sizes come from
/// their layout elements, their own groups, their text, or their rectangles as they stand.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [NonSerialized] private readonly List<RectTransform> _children = new();
    private LayoutPadding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public LayoutPadding Padding
    {
        get => _padding;
        set => _padding = value;
    }

    /// <summary>Where the children sit when they leave room over.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    /// <summary>The size the group needs for its children, padding included.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Collect();
            return Measure(_children);
        }
    }

    /// <summary>The children laid out, in order; valid until the next layout.</summary>
    protected IReadOnlyList<RectTransform> Children => _children;

    internal void Apply()
    {
        if (IsDestroyed || !Enabled || GameObject.RectTransform is not { } rt)
            return;
        // A fitter on the same object settles the group's own size first.
        if (GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
            fitter.Apply();
        Collect();
        Arrange(rt.Rect.Size, _children);
    }

    /// <summary>The size the children need, padding included.</summary>
    private protected abstract Vector2 Measure(IReadOnlyList<RectTransform> children);

    /// <summary>Places the children in a rectangle of the given size.</summary>
    private protected abstract void Arrange(Vector2 size, IReadOnlyList<RectTransform> children);

    /// <summary>The fraction (0 start, 1 end) of spare room put before the children on an axis (Y: from the top).</summary>
    private protected float AlignmentOn(int axis)
    {
        int i = (int)_childAlignment;
        return axis == 0 ? i % 3 / 2f : i / 3 / 2f;
    }

    /// <summary>Puts a child's top-left corner at (x, y) from the group's top-left, with the given size.</summary>
    private protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1f - pivot.Y)));
    }

    /// <summary>The size a child asks for on an axis.</summary>
    internal static float PreferredOf(RectTransform child, int axis)
    {
        var go = child.GameObject;
        if (go.GetComponent<LayoutElement>() is { Enabled: true } e && (axis == 0 ? e.PreferredWidth : e.PreferredHeight) is >= 0 and var set)
            return set;
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } group)
            return axis == 0 ? group.PreferredSize.X : group.PreferredSize.Y;
        if (go.GetComponent<Text>() is { Enabled: true } text)
            return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        var size = child.Rect.Size;
        return axis == 0 ? size.X : size.Y;
    }

    internal static float FlexibleOf(RectTransform child, int axis) =>
        child.GameObject.GetComponent<LayoutElement>() is { Enabled: true } e ? Math.Max(0f, axis == 0 ? e.FlexibleWidth : e.FlexibleHeight) : 0f;

    private void Collect()
    {
        _children.Clear();
        if (GameObject.RectTransform is not { } rt)
            return;
        var all = rt.Children;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is RectTransform child && !child.IsDestroyed && child.GameObject.ActiveSelf
                && child.GameObject.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
                _children.Add(child);
        }
    }
}

/// <summary>Children in a row (horizontal) or a column (vertical, top down), with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Whether the group sets its children's widths (to what they ask for, plus spare room when expanding).</summary>
    public bool ChildControlWidth
    {
        get => _controlWidth;
        set => _controlWidth = value;
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set => _controlHeight = value;
    }

    /// <summary>Whether controlled widths share the spare room (along the row) or fill the group (across a column).</summary>
    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set => _expandWidth = value;
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set => _expandHeight = value;
    }

    private protected abstract int Axis { get; }

    private protected override Vector2 Measure(IReadOnlyList<RectTransform> children)
    {
        int along = Axis, across = 1 - along;
        float sum = 0, max = 0;
        for (int i = 0; i < children.Count; i++)
        {
            sum += PreferredOf(children[i], along);
            max = Math.Max(max, PreferredOf(children[i], across));
        }
        if (children.Count > 1)
            sum += _spacing * (children.Count - 1);
        var p = Padding;
        return along == 0 ? new Vector2(sum + p.Horizontal, max + p.Vertical) : new Vector2(max + p.Horizontal, sum + p.Vertical);
    }

    private protected override void Arrange(Vector2 size, IReadOnlyList<RectTransform> children)
    {
        int along = Axis, across = 1 - along;
        var p = Padding;
        float inner = (along == 0 ? size.X - p.Horizontal : size.Y - p.Vertical);
        float innerAcross = (along == 0 ? size.Y - p.Vertical : size.X - p.Horizontal);
        bool controlAlong = along == 0 ? _controlWidth : _controlHeight;
        bool controlAcross = along == 0 ? _controlHeight : _controlWidth;
        bool expandAlong = along == 0 ? _expandWidth : _expandHeight;
        bool expandAcross = along == 0 ? _expandHeight : _expandWidth;

        float used = _spacing * Math.Max(0, children.Count - 1), flexible = 0;
        for (int i = 0; i < children.Count; i++)
        {
            used += SizeOn(children[i], along, controlAlong);
            flexible += controlAlong ? (expandAlong ? Math.Max(1f, FlexibleOf(children[i], along)) : FlexibleOf(children[i], along)) : 0f;
        }
        float spare = Math.Max(0f, inner - used);
        float at = flexible > 0 ? 0f : spare * AlignmentOn(along);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float length = SizeOn(child, along, controlAlong);
            if (flexible > 0 && controlAlong)
                length += spare * (expandAlong ? Math.Max(1f, FlexibleOf(child, along)) : FlexibleOf(child, along)) / flexible;
            float breadth = controlAcross && expandAcross ? innerAcross : SizeOn(child, across, controlAcross);
            float offset = Math.Max(0f, innerAcross - breadth) * AlignmentOn(across);
            var childSize = along == 0 ? new Vector2(length, breadth) : new Vector2(breadth, length);
            if (along == 0)
                Place(child, p.Left + at, p.Top + offset, childSize);
            else
                Place(child, p.Left + offset, p.Top + at, childSize);
            at += length + _spacing;
        }
    }

    private static float SizeOn(RectTransform child, int axis, bool controlled) =>
        controlled ? PreferredOf(child, axis) : axis == 0 ? child.Rect.Width : child.Rect.Height;
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override int Axis => 0;
}

/// <summary>Children in a column, top down.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override int Axis => 1;
}

/// <summary>How a grid decides its columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => _constraint = value;
    }

    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    private int Columns(float width, int count)
    {
        return _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => Math.Max(1, (count + _constraintCount - 1) / _constraintCount),
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X))),
        };
    }

    private protected override Vector2 Measure(IReadOnlyList<RectTransform> children)
    {
        int n = children.Count;
        int columns = _constraint == GridConstraint.Flexible ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))) : Columns(0, n);
        int rows = n == 0 ? 0 : (n + columns - 1) / columns;
        int shown = Math.Min(columns, n);
        return new Vector2(
            Padding.Horizontal + shown * _cellSize.X + Math.Max(0, shown - 1) * _spacing.X,
            Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
    }

    private protected override void Arrange(Vector2 size, IReadOnlyList<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0)
            return;
        int columns = Columns(size.X, n);
        int rows = (n + columns - 1) / columns;
        int shown = Math.Min(columns, n);
        float width = shown * _cellSize.X + (shown - 1) * _spacing.X;
        float height = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        float x0 = Padding.Left + Math.Max(0f, size.X - Padding.Horizontal - width) * AlignmentOn(0);
        float y0 = Padding.Top + Math.Max(0f, size.Y - Padding.Vertical - height) * AlignmentOn(1);
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            Place(children[i], x0 + column * (_cellSize.X + _spacing.X), y0 + row * (_cellSize.Y + _spacing.Y), _cellSize);
        }
    }
}

/// <summary>How a content size fitter sets a side.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sets its object's width and/or height to what the object asks for: its layout group's needs, its text's size, or its layout element's.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => _horizontalFit = value;
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => _verticalFit = value;
    }

    internal void Apply()
    {
        if (IsDestroyed || !Enabled || GameObject.RectTransform is not { } rt)
            return;
        if (_horizontalFit == FitMode.PreferredSize)
            rt.SetSizeWithCurrentAnchors(0, LayoutGroup.PreferredOf(rt, 0));
        if (_verticalFit == FitMode.PreferredSize)
            rt.SetSizeWithCurrentAnchors(1, LayoutGroup.PreferredOf(rt, 1));
    }
}
