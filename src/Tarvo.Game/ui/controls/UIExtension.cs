using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>A click handler that wants the pointer event and an argument the caller gave when wiring it.</summary>
public delegate void PointerDataArgDelegate(object? arg, PointerEventData eventData);

/// <summary>
/// What every screen wires its controls with: pointer handlers stored in an object's listener slots (one handler
/// a slot, a second replaces the first), listeners added to a control's own events (each call adds one more), the
/// gray, lit and flashing looks as shared materials, and small helpers. Arguments of the argument forms are
/// captured when the call is made. Nothing here plays a sound, debounces or checks interactability. Main thread only.
/// </summary>
public static partial class UIExtension
{
    public static void AddClick(this GameObject go, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onClick = _ => callback();
    }

    public static void AddClick<T1>(this GameObject go, Action<T1> callback, T1 first)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onClick = _ => callback(first);
    }

    public static void AddClick<T1, T2>(this GameObject go, Action<T1, T2> callback, T1 first, T2 second)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onClick = _ => callback(first, second);
    }

    public static void AddClick(this GameObject go, PointerDataArgDelegate callback, object? argument)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onClick = e => callback(argument, e);
    }

    public static void AddClick<T>(this T component, Action callback) where T : Component => AddClick(ObjectOf(component), callback);

    public static void AddClick<T, T1>(this T component, Action<T1> callback, T1 first) where T : Component =>
        AddClick(ObjectOf(component), callback, first);

    public static void AddClick<T, T1, T2>(this T component, Action<T1, T2> callback, T1 first, T2 second) where T : Component =>
        AddClick(ObjectOf(component), callback, first, second);

    public static void AddClick<T>(this T component, PointerDataArgDelegate callback, object? argument) where T : Component =>
        AddClick(ObjectOf(component), callback, argument);

    public static void AddDown(this GameObject go, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onDown = _ => callback();
    }

    public static void AddUp(this GameObject go, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onUp = _ => callback();
    }

    public static void AddEnter(this GameObject go, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onEnter = _ => callback();
    }

    public static void AddEnter<T>(this T component, Action callback) where T : Component => AddEnter(ObjectOf(component), callback);

    public static void AddExit(this GameObject go, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventListener.Get(go).onExit = _ => callback();
    }

    public static void AddExit<T>(this T component, Action callback) where T : Component => AddExit(ObjectOf(component), callback);

    /// <summary>Stores the end-of-drag handler of the object's drag listener; the listener's argument is cleared.</summary>
    public static void AddDragEnd(this GameObject go, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        DragEventListener.Get(go, null).onEndDrag = _ => callback();
    }

    /// <summary>Adds a click listener to the button: every call adds one more, and all run in the order added.</summary>
    public static void AddClick(this Button button, Action callback)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(callback);
        button.OnClick.AddListener(callback);
    }

    /// <summary>Adds the handler to the dropdown's selected-index listeners.</summary>
    public static void AddChange(this Dropdown dropdown, Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        dropdown.OnValueChanged.AddListener(handler);
    }

    /// <summary>Adds a value listener that is told the new state and the toggle.</summary>
    public static void AddChange(this Toggle toggle, Action<bool, Toggle> handler)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        ArgumentNullException.ThrowIfNull(handler);
        toggle.OnValueChanged.AddListener(on => handler(on, toggle));
    }

    /// <summary>Adds the handler to the scroll view's normalised-position listeners.</summary>
    public static void AddChange(this ScrollRect scroll, Action<Vector2> handler)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        scroll.OnValueChanged.AddListener(handler);
    }

    /// <summary>Adds the handler to the slider's value listeners.</summary>
    public static void AddChange(this Slider slider, Action<float> handler)
    {
        ArgumentNullException.ThrowIfNull(slider);
        slider.OnValueChanged.AddListener(handler);
    }

    /// <summary>Adds the handler to the input field's text listeners.</summary>
    public static void AddChange(this InputField input, Action<string> handler)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.OnValueChanged.AddListener(handler);
    }

    /// <summary>The graphic's colour with a new alpha (0..1, not clamped).</summary>
    public static void SetAlpha<T>(this T graphic, float alpha) where T : Graphic
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Color = graphic.Color with { A = alpha };
    }

    /// <summary>Touches on pixels of the button's image less than 0.3 opaque pass through it.</summary>
    public static void AlphaUnClick(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if ((button.TargetGraphic as Image ?? button.GameObject.GetComponent<Image>()) is { } image)
            image.AlphaHitTestMinimumThreshold = 0.3f;
    }

    /// <summary>Disposes every item in list order, then empties the list.</summary>
    public static void Dispose<T>(this List<T> items) where T : BaseItem
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
            item.Dispose();
        items.Clear();
    }

    /// <summary>The object's direct children in sibling order, inactive ones included.</summary>
    public static List<Transform> GetChildrenTransform(this GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return [.. go.Transform.Children];
    }

    /// <summary>
    /// The rectangle's corners on screen: top-left, bottom-left, top-right, bottom-right, taken as ±half its size
    /// around its pivot. Without a camera the canvas is drawn in screen pixels, so the world point is the screen point.
    /// </summary>
    public static Vector2[] GetRect4ScreenPointPoint(this RectTransform rect, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var size = rect.Rect.Size;
        float w = size.X / 2, h = size.Y / 2;
        Span<Vector2> local = [new(-w, h), new(-w, -h), new(w, h), new(w, -h)];
        var points = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var world = rect.TransformPoint(new Vector3(local[i], 0f)) with { Z = 0f };
            var screen = camera != null ? camera.WorldToScreenPoint(world) : world;
            points[i] = new Vector2(screen.X, screen.Y);
        }
        return points;
    }

    private static GameObject ObjectOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.GameObject;
    }
}
