using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.TestSupport;

using Text = Tarvo.Engine.Text;

/// <summary>
/// Finished-looking controls built in code for tests: a dropdown with its list template, a one-line input field
/// with a placeholder, a scroll view with a vertical scroll bar. Art comes from the lookup when given (atlas sprite
/// names such as "frame", "panel", "bar_back", "bar_fill"), else plain colours.
/// </summary>
public static class SampleControls
{
    public static readonly Color Ink = new(0.16f, 0.14f, 0.12f, 1f);
    public static readonly Color Paper = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Row = new(0.93f, 0.87f, 0.76f, 1f);
    public static readonly Color Track = new(0.55f, 0.45f, 0.35f, 1f);
    public static readonly Color Handle = new(0.95f, 0.6f, 0.15f, 1f);

    /// <summary>A rectangle of the given size at a position from its parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rt = go.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    // A square at the right end of its parent, vertically centred.
    private static RectTransform Icon(string name, Transform parent, float side, float right)
    {
        var rt = Rect(name, parent, new Vector2(side, side), new Vector2(-right - side / 2, 0));
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0.5f);
        return rt;
    }

    /// <summary>A rectangle over its parent, inset on each side.</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = Rect(name, parent, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>An image in the colour, sliced from the named sprite when the lookup has it.</summary>
    public static Image Paint(RectTransform rt, Color color, Func<string, Sprite?>? art = null, string? sprite = null, float borderScale = 1f)
    {
        var image = rt.GameObject.AddComponent<Image>();
        if (sprite is not null && art?.Invoke(sprite) is { } s)
        {
            image.Sprite = s;
            image.Type = s.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
            image.PixelsPerUnitMultiplier = 1f / borderScale;
            color = color with { R = 1, G = 1, B = 1 };
        }
        image.Color = color;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = rt.GameObject.AddComponent<Text>();
        label.text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A dropdown with a caption, an arrow, and a list template of rows below it (inactive until opened).</summary>
    public static Dropdown Dropdown(Transform parent, Vector2 position, Vector2 size, IEnumerable<string> options, Func<string, Sprite?>? art = null, int fontSize = 20)
    {
        var root = Rect("Dropdown", parent, size, position);
        Paint(root, Paper, art, "panel", 0.5f);
        var dropdown = root.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = Label(Fill("Label", root, 14, 4, 40, 4), "", fontSize, Ink);
        Label(Fill("Arrow", root, size.X - 36, 4, 8, 4), "▼", fontSize - 4, Ink, TextAnchor.MiddleCenter);
        dropdown.CaptionImage = Paint(Icon("Icon", root, size.Y - 16, 40), Color.White);

        var template = Rect("Template", root, new Vector2(0, 4 * (size.Y - 6) + 20));
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(0.5f, 1f);
        template.AnchoredPosition = new Vector2(0, -2);
        Paint(template, Paper, art, "panel");
        var scroll = template.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // Inset past the panel's rounded corners.
        var viewport = Fill("Viewport", template, 10, 10, 26, 10);
        Paint(viewport, Paper);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = Rect("Content", viewport, new Vector2(0, size.Y - 6));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Viewport = viewport;
        scroll.Content = content;
        VerticalBar(template, scroll, art, 10, 10);

        var item = Rect("Item", content, new Vector2(0, size.Y - 6));
        item.AnchorMin = new Vector2(0, 1);
        item.AnchorMax = Vector2.One;
        item.Pivot = new Vector2(0.5f, 1f);
        var background = Paint(item, Row);
        var toggle = item.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Colors = ColorBlock.Default with { Highlighted = new Color(1f, 0.8f, 0.5f, 1f) };
        var check = Rect("Check", item, new Vector2(8, 0), new Vector2(8, 0));
        check.AnchorMin = Vector2.Zero;
        check.AnchorMax = new Vector2(0, 1);
        toggle.Graphic = Paint(check, Handle);
        dropdown.ItemText = Label(Fill("Item Label", item, 24, 2, 8, 2), "", fontSize, Ink);
        dropdown.ItemImage = Paint(Icon("Item Icon", item, size.Y - 16, 8), Color.White);
        dropdown.Template = template;
        template.GameObject.SetActive(false);
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A one-line input field with a greyed placeholder.</summary>
    public static InputField InputField(Transform parent, Vector2 position, Vector2 size, string placeholder, Func<string, Sprite?>? art = null, int fontSize = 20)
    {
        var root = Rect("InputField", parent, size, position);
        var background = Paint(root, Color.White, art, "panel", 0.5f);
        var area = Fill("Text Area", root, 12, 4, 12, 4);
        var hint = Label(Fill("Placeholder", area), placeholder, fontSize, new Color(0.5f, 0.47f, 0.42f, 1f));
        hint.FontStyle = FontStyle.Italic;
        var text = Label(Fill("Text", area), "", fontSize, Ink);
        var field = root.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A vertical scroll bar along the right edge of a scroll view's rectangle, bound to it.</summary>
    public static Scrollbar VerticalBar(RectTransform root, ScrollRect scroll, Func<string, Sprite?>? art, float width, float inset)
    {
        var bar = Rect("Scrollbar", root, Vector2.Zero);
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = Vector2.One;
        bar.OffsetMin = new Vector2(-inset - width, inset);
        bar.OffsetMax = new Vector2(-inset, -inset);
        Paint(bar, Track, art, "bar_back", width / 28f);
        var handle = Fill("Handle", bar);
        var handleImage = Paint(handle, Handle, art, "bar_fill", width / 28f);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.HandleRect = handle;
        scroll.VerticalScrollbar = scrollbar;
        return scrollbar;
    }

    /// <summary>A masked scroll view with a content of the given height and a vertical scroll bar on its right.</summary>
    public static (ScrollRect Scroll, Scrollbar Bar, RectTransform Content) ScrollView(Transform parent, Vector2 position, Vector2 size, float contentHeight,
        Func<string, Sprite?>? art = null)
    {
        var root = Rect("Scroll View", parent, size, position);
        Paint(root, Paper, art, "panel");
        var viewport = Fill("Viewport", root, 8, 8, 28, 8);
        Paint(viewport, Paper);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = Rect("Content", viewport, new Vector2(0, contentHeight));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Inertia = false;

        var scrollbar = VerticalBar(root, scroll, art, 14, 8);
        return (scroll, scrollbar, content);
    }
}
