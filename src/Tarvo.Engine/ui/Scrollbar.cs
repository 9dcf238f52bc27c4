using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A scroll bar: the handle covers <see cref="Size"/> of the bar's track and sits at <see cref="Value"/> along it.
/// Dragging the handle moves it with the pointer from where it was grabbed; a press on the track beside the handle
/// jumps the handle's centre there and keeps dragging. A <see cref="ScrollRect"/> given the bar sets its size from
/// the viewport over the content and follows its value both ways.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private readonly UIEvent<float> _onValueChanged = new();
    private RectTransform? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private float _value;
    private float _size = 0.2f;
    [NonSerialized] private float _grab;

    /// <summary>Heard with the new value on every change the pointer or <see cref="Value"/> makes.</summary>
    public UIEvent<float> OnValueChanged => _onValueChanged;

    /// <summary>The handle; its parent is the track it moves along (the bar's own rectangle when it is the bar's child).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            Place();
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

    /// <summary>Where the handle is, 0..1 from the direction's start.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The share of the track the handle covers, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            float size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (size == _size)
                return;
            _size = size;
            Place();
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool IsHorizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || Along(eventData.Position) is not { } at)
            return;
        var (start, end) = HandleSpan();
        // Grabbed on the handle: keep the grab point under the pointer. Beside it: the handle's centre comes to the pointer.
        _grab = at >= start && at <= end ? at - (start + end) / 2 : 0f;
        Follow(at);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && Along(eventData.Position) is { } at)
            Follow(at);
    }

    // The pointer's place along the track, 0..1 from the direction's start.
    private float? Along(Vector2 screenPoint)
    {
        if (Track is not { } track)
            return null;
        var local = track.InverseTransformPoint(new Vector3(screenPoint, 0f));
        var r = track.Rect;
        float length = IsHorizontal ? r.Width : r.Height;
        if (length <= 0)
            return null;
        float t = IsHorizontal ? (local.X - r.XMin) / length : (local.Y - r.YMin) / length;
        return IsReversed ? 1f - t : t;
    }

    private RectTransform? Track => _handleRect is { IsDestroyed: false } h ? h.ParentRect : GameObject.RectTransform;

    private (float Start, float End) HandleSpan()
    {
        float start = (1f - _size) * _value;
        return (start, start + _size);
    }

    private void Follow(float at)
    {
        float room = 1f - _size;
        if (room <= 0f)
            return;
        Value = (at - _grab - _size / 2) / room;
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        bool changed = value != _value;
        _value = value;
        Place();
        if (changed && notify)
            _onValueChanged.Invoke(value);
    }

    private void Place()
    {
        if (_handleRect is not { IsDestroyed: false } handle)
            return;
        var (start, end) = HandleSpan();
        if (IsReversed)
            (start, end) = (1f - end, 1f - start);
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (IsHorizontal)
        {
            min.X = start;
            max.X = end;
        }
        else
        {
            min.Y = start;
            max.Y = end;
        }
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }
}
