/*
 * Turns a pointer position or an assigned number into a value within two limits, and shows it by
 * moving anchors. Press and drag events go through FollowPointer, which measures the pointer along
 * the slider's own rectangle and assigns NormalizedValue; that assigns Value, which ends in Set.
 * Set limits, rounds and stores the number, has Place update the fill and handle anchors, and then
 * tells the listeners. Changing a limit or the rounding sends the current value through Set again.
 */
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>
    /// Must stay first: the slider's direction field has no initialiser, so it starts at the enum's
    /// zero value.
    /// </summary>
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider's rectangle: the fill
/// rectangle stretches from the start to the value and the handle sits at the value. Its listeners hear every change.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private readonly UIEvent<float> _onValueChanged = new();
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Heard with the new value on every change.</summary>
    public UIEvent<float> OnValueChanged => _onValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            // The stored value is limited again at once, so listeners can hear an intermediate
            // value when both limits change. From 0..1 at 0, a minimum of 5 gives 1, and a maximum
            // of 10 then gives 5.
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Place();
        }
    }

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            Place();
        }
    }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            Place();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between minimum and maximum.</summary>
    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they read as 0. A minimum above the maximum still
        // works: from 10 to 0, a value of 7.5 gives 0.25.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!IsInteractable() || GameObject.RectTransform is not { } rt)
            return;
        var local = rt.InverseTransformPoint(new Vector3(screenPoint, 0f));
        var r = rt.Rect;
        float t = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? (r.Width <= 0 ? 0 : (local.X - r.XMin) / r.Width)
            : (r.Height <= 0 ? 0 : (local.Y - r.YMin) / r.Height);
        // With a width of 200, a pointer 50 from the left gives 0.25, or 0.75 when reversed.
        // Results outside 0..1, from a drag past the ends, are clamped by NormalizedValue.
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the limits are ordered
        // first.
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        if (float.IsNaN(value))
            value = lo;
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
        {
            // An unchanged value can still need a new position: 5 in 0..10 sits at 0.5, but at
            // 0.25 once the maximum is 20.
            Place();
            return;
        }
        // Stored and placed before the listeners run, so a listener that reads the slider sees the
        // new state.
        _value = value;
        Place();
        if (notify)
            _onValueChanged.Invoke(value);
    }

    private void Place()
    {
        float n = NormalizedValue;
        bool horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = horizontal ? 0 : 1;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (reversed)
                Set(ref min, axis, 1f - n);
            else
                Set(ref max, axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (_handleRect is { IsDestroyed: false } handle)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = reversed ? 1f - n : n;
            // Both anchors meet at one point along the axis, while across it they span the whole
            // parent.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }
}
