using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors (fractions of the parent,
/// min and max corner), a pivot (fraction of its own rectangle), the pivot's offset from the anchor point and the
/// size beyond the anchors' span. Units are canvas units, y up, origin bottom-left. The rectangle is worked out
/// again only after something it depends on changed (its own fields, an ancestor's size), at the latest when it is
/// read or when the UI lays out a frame; reads always see the current layout, headless or not. Main thread only.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    [NonSerialized] private Rect _rect;
    [NonSerialized] private bool _sizeDirty = true;
    [NonSerialized] private bool _positionDirty = true;
    [NonSerialized] private int _version;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetShape(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetShape(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed, rotated and scaled about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetShape(ref _pivot, value);
    }

    /// <summary>Where the pivot sits relative to the anchor point (the anchors' span at the pivot's fractions).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value)
                return;
            _anchoredPosition = value;
            _positionDirty = true;
        }
    }

    /// <summary>The size beyond the span of the anchors: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetShape(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta = _sizeDelta - d;
            AnchoredPosition = _anchoredPosition + d * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta = _sizeDelta + d;
            AnchoredPosition = _anchoredPosition + d * _pivot;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            ResolveLayout();
            return _rect;
        }
    }

    /// <summary>The rectangle in the parent's space (the parent's pivot is the origin).</summary>
    public Rect RectInParent
    {
        get
        {
            var r = Rect;
            var p = StoredLocalPosition;
            return new Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height);
        }
    }

    /// <summary>Grows by one every time the rectangle's size or pivot changed; graphics rebuild when it moves on.</summary>
    public int ShapeVersion
    {
        get
        {
            ResolveLayout();
            return _version;
        }
    }

    /// <summary>The parent's rectangle transform, or null under a plain transform or at the root.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Writes the four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are written.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Writes the four corners in world space (screen pixels under a screen canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Sets the size along one axis (0: horizontal, 1: vertical) keeping the anchors: the size delta takes up what the anchors do not span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if (axis is not (0 or 1))
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "The axis is 0 (horizontal) or 1 (vertical).");
        var parent = ParentRect?.Rect.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        if (axis == 0)
            d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else
            d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent: anchors (0, 0)–(1, 1), both offsets zero.</summary>
    public void StretchOverParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Works out the rectangle now if anything it depends on changed.</summary>
    public void ForceUpdateRectTransforms() => ResolveLayout();

    /// <summary>Copies every rectangle field and the depth from another rectangle transform.</summary>
    internal void CopyShapeFrom(RectTransform other)
    {
        AnchorMin = other._anchorMin;
        AnchorMax = other._anchorMax;
        Pivot = other._pivot;
        SizeDelta = other._sizeDelta;
        AnchoredPosition = other._anchoredPosition;
        LocalZ = other.StoredLocalPosition.Z;
    }

    /// <summary>The local position's z, which the rectangle leaves alone.</summary>
    public float LocalZ
    {
        get => StoredLocalPosition.Z;
        set => StoredLocalPosition = StoredLocalPosition with { Z = value };
    }

    private protected override void ResolveLayout()
    {
        if (!_sizeDirty && !_positionDirty)
            return;
        var parent = ParentRect?.Rect ?? default;
        if (_sizeDirty)
        {
            var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            if (rect != _rect)
            {
                _rect = rect;
                _version++;
            }
            _sizeDirty = false;
        }
        var anchor = AnchorPoint(parent);
        var z = StoredLocalPosition.Z;
        StoredLocalPosition = new Vector3(anchor + _anchoredPosition, z);
        _positionDirty = false;
    }

    private Vector2 AnchorPoint(Rect parent) => parent.Position + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    // Code that writes the local position moves the rectangle: the anchored position follows, z is kept as written.
    private protected override void LocalPositionWritten()
    {
        var written = StoredLocalPosition;
        var parent = ParentRect?.Rect ?? default;
        _anchoredPosition = new Vector2(written.X, written.Y) - AnchorPoint(parent);
        _positionDirty = false;
    }

    private protected override void ParentChanged() => MarkShapeDirty();

    private void SetShape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkShapeDirty();
    }

    // A dirty rectangle's descendants are dirty too (a node is resolved only after its ancestors), so marking
    // stops at the first node already marked.
    private void MarkShapeDirty()
    {
        _positionDirty = true;
        if (_sizeDirty)
            return;
        _sizeDirty = true;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
                child.MarkShapeDirty();
        }
    }
}
