using System.Numerics;

namespace Tarvo.Engine;

/// <summary>What a scroll view does when its content is pulled past its edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an edge, harder the further, and springs back when let go.</summary>
    Elastic,
    /// <summary>The content stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: the content rectangle (a direct child of the viewport) moves under a drag anywhere inside and
/// under the wheel, keeps moving after a flick (inertia) and springs back within the viewport's edges when elastic.
/// Put a <see cref="Mask"/> on the viewport to clip the content to it. A press that becomes a drag inside the view
/// scrolls it, and the button under the press lets go without a click.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly UIEvent<Vector2> _onValueChanged = new();
    private RectTransform? _content;
    private RectTransform? _viewport;
    private bool _horizontal = true;
    private bool _vertical = true;
    private ScrollMovementType _movementType = ScrollMovementType.Elastic;
    private float _elasticity = 0.1f;
    private bool _inertia = true;
    private float _decelerationRate = 0.135f;
    private float _scrollSensitivity = 30f;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    [NonSerialized] private Scrollbar? _horizontalBound;
    [NonSerialized] private Scrollbar? _verticalBound;
    [NonSerialized] private Action<float>? _horizontalBarMoved;
    [NonSerialized] private Action<float>? _verticalBarMoved;
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private Vector2 _previousPosition;

    /// <summary>Heard with the normalized position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>The rectangle that moves; a direct child of the viewport.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible area (default: the scroll view's own rectangle).</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? GameObject.RectTransform;
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public ScrollMovementType MovementType
    {
        get => _movementType;
        set => _movementType = value;
    }

    /// <summary>Seconds an elastic pull takes, roughly, to spring back.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = Math.Max(0.001f, value);
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>The share of the speed kept after a second of coasting.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The bar that shows and sets the horizontal position, or null.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            _horizontalScrollbar = value;
            UpdateBars();
        }
    }

    /// <summary>The bar that shows and sets the vertical position, or null.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar = value;
            UpdateBars();
        }
    }

    /// <summary>Pixels moved per wheel step.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>The content's speed, in pixels per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Where the content is between its ends, 0..1 on each axis (X: left end 0; Y: bottom end 0, so 1 is the top).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var content))
                return Vector2.Zero;
            return new Vector2(Normalized(view.XMin, view.Width, content.XMin, content.Width),
                               Normalized(view.YMin, view.Height, content.YMin, content.Height));
        }
        set
        {
            if (!Measure(out var view, out var content) || _content is null)
                return;
            var p = _content.AnchoredPosition;
            if (content.Width > view.Width)
                p.X += view.XMin - Math.Clamp(value.X, 0f, 1f) * (content.Width - view.Width) - content.XMin;
            if (content.Height > view.Height)
                p.Y += view.YMin - Math.Clamp(value.Y, 0f, 1f) * (content.Height - view.Height) - content.YMin;
            Move(p);
            _velocity = Vector2.Zero;
        }
    }

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize) =>
        contentSize <= viewSize ? 0f : Math.Clamp((viewMin - contentMin) / (contentSize - viewSize), 0f, 1f);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content is null || Viewport is not { } viewport)
            return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // From where the press began, so the content stays under the finger from the first pixel.
        _pointerStart = ToViewport(viewport, eventData.PressPosition);
        _contentStart = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null || Viewport is not { } viewport)
            return;
        var position = _contentStart + (ToViewport(viewport, eventData.Position) - _pointerStart);
        var offset = Offset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == ScrollMovementType.Elastic)
        {
            var size = viewport.Rect.Size;
            if (offset.X != 0)
                position.X -= Rubber(offset.X, size.X);
            if (offset.Y != 0)
                position.Y -= Rubber(offset.Y, size.Y);
        }
        Move(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (_content is null)
            return;
        var delta = eventData.ScrollDelta;
        // A plain wheel scrolls a view that only goes sideways sideways.
        if (!_vertical && _horizontal && delta.X == 0)
            delta = new Vector2(-delta.Y, 0);
        var position = _content.AnchoredPosition - new Vector2(-delta.X, delta.Y) * _scrollSensitivity;
        if (_movementType != ScrollMovementType.Unrestricted)
            position += Offset(position - _content.AnchoredPosition);
        _velocity = Vector2.Zero;
        Move(position);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        Coast();
        UpdateBars();
    }

    // Listens to the bar the field names; a copied scroll view names its copied bar but has no listener on it yet.
    private void Bind(ref Scrollbar? bound, Scrollbar? bar, ref Action<float>? listener, int axis)
    {
        if (ReferenceEquals(bound, bar))
            return;
        if (bound is not null && listener is not null)
            bound.OnValueChanged.RemoveListener(listener);
        bound = bar;
        if (bar is null)
            return;
        listener ??= value =>
        {
            if (IsDestroyed)
                return;
            var p = NormalizedPosition;
            NormalizedPosition = axis == 0 ? p with { X = value } : p with { Y = value };
        };
        bar.OnValueChanged.AddListener(listener);
    }

    // The bars show the viewport's share of the content and where it is, without calling back into the view.
    private void UpdateBars()
    {
        Bind(ref _horizontalBound, _horizontalScrollbar, ref _horizontalBarMoved, 0);
        Bind(ref _verticalBound, _verticalScrollbar, ref _verticalBarMoved, 1);
        if ((_horizontalScrollbar is null && _verticalScrollbar is null) || !Measure(out var view, out var content))
            return;
        var position = NormalizedPosition;
        if (_horizontalScrollbar is { IsDestroyed: false } h)
        {
            h.Size = content.Width <= 0 ? 1f : view.Width / content.Width;
            h.SetValueWithoutNotify(position.X);
        }
        if (_verticalScrollbar is { IsDestroyed: false } v)
        {
            v.Size = content.Height <= 0 ? 1f : view.Height / content.Height;
            v.SetValueWithoutNotify(position.Y);
        }
    }

    private void Coast()
    {
        if (_content is null)
            return;
        float dt = Time.UnscaledDeltaTime;
        var position = _content.AnchoredPosition;
        if (dt <= 0f)
        {
            _previousPosition = position;
            return;
        }
        if (!_dragging)
        {
            var offset = Offset(Vector2.Zero);
            if (offset != Vector2.Zero && _movementType == ScrollMovementType.Elastic)
            {
                position.X = Spring(position.X, position.X + offset.X, ref _velocity.X, dt, offset.X != 0);
                position.Y = Spring(position.Y, position.Y + offset.Y, ref _velocity.Y, dt, offset.Y != 0);
            }
            else if (offset != Vector2.Zero && _movementType == ScrollMovementType.Clamped)
            {
                position += offset;
                _velocity = Vector2.Zero;
            }
            if (_inertia && _velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    if (axis == 0 ? offset.X != 0 && _movementType == ScrollMovementType.Elastic : offset.Y != 0 && _movementType == ScrollMovementType.Elastic)
                        continue;
                    float v = (axis == 0 ? _velocity.X : _velocity.Y) * MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    if (axis == 0)
                    {
                        _velocity.X = v;
                        position.X += v * dt;
                    }
                    else
                    {
                        _velocity.Y = v;
                        position.Y += v * dt;
                    }
                }
            }
            else if (!_inertia)
            {
                _velocity = Vector2.Zero;
            }
            if (_movementType == ScrollMovementType.Clamped)
                position += Offset(position - _content.AnchoredPosition);
            if (position != _content.AnchoredPosition)
                Move(position);
        }
        else if (_inertia)
        {
            var speed = (position - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, Math.Min(1f, dt * 10f));
        }
        _previousPosition = _content.AnchoredPosition;
    }

    // A critically damped spring towards the target, reaching it in about the elasticity time.
    private float Spring(float current, float target, ref float velocity, float dt, bool active)
    {
        if (!active)
            return current;
        float omega = 2f / _elasticity;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (MathF.Abs(result - target) < 0.01f)
        {
            velocity = 0f;
            return target;
        }
        return result;
    }

    private static float Rubber(float over, float viewSize) =>
        viewSize <= 0 ? over : (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);

    private void Move(Vector2 position)
    {
        if (_content is null)
            return;
        var old = _content.AnchoredPosition;
        if (!_horizontal)
            position.X = old.X;
        if (!_vertical)
            position.Y = old.Y;
        if (position == old)
            return;
        _content.AnchoredPosition = position;
        UpdateBars();
        _onValueChanged.Invoke(NormalizedPosition);
    }

    // How far the content, moved by delta, must move back to cover the viewport (a smaller content keeps to its pivot's side).
    private Vector2 Offset(Vector2 delta)
    {
        if (!Measure(out var view, out var content) || _movementType == ScrollMovementType.Unrestricted)
            return Vector2.Zero;
        var pivot = _content!.Pivot;
        return new Vector2(
            _horizontal ? AxisOffset(view.XMin, view.XMax, content.XMin + delta.X, content.XMax + delta.X, pivot.X) : 0f,
            _vertical ? AxisOffset(view.YMin, view.YMax, content.YMin + delta.Y, content.YMax + delta.Y, pivot.Y) : 0f);
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        float extra = (viewMax - viewMin) - (max - min);
        if (extra > 0)
        {
            min -= extra * pivot;
            max += extra * (1f - pivot);
        }
        if (min > viewMin)
            return viewMin - min;
        if (max < viewMax)
            return viewMax - max;
        return 0f;
    }

    // The viewport's rectangle and the content's, both in the viewport's space.
    private bool Measure(out Rect view, out Rect content)
    {
        view = content = default;
        if (_content is not { IsDestroyed: false } c || Viewport is not { IsDestroyed: false } v)
            return false;
        view = v.Rect;
        content = ReferenceEquals(c.Parent, v) ? c.RectInParent : Inside(v, c);
        return true;
    }

    // A content further down the tree: its corners brought into the viewport's space.
    private static Rect Inside(RectTransform viewport, RectTransform content)
    {
        var r = content.Rect;
        var toView = content.LocalToWorldMatrix * viewport.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), toView);
        return Rect.MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    private static Vector2 ToViewport(RectTransform viewport, Vector2 screenPoint)
    {
        var p = viewport.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(p.X, p.Y);
    }
}
