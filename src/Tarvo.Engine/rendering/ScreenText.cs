using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A plain label drawn in screen space above the 3D pass.</summary>
public sealed class ScreenText : Behaviour
{
    [NonSerialized] private static readonly List<ScreenText> s_active = new();
    [NonSerialized] private TextLayout? _layout;

    /// <summary>The text; line breaks start new lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>The text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Anchor point in pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How the text sits around its anchor point.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Labels currently enabled on active objects.</summary>
    public static IReadOnlyList<ScreenText> Active => s_active;

    /// <summary>The bottom-left corner of the text for the given measured size.</summary>
    public Vector2 BottomLeft(Vector2 size)
    {
        float x = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => Position.X,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => Position.X - size.X,
            _ => Position.X - size.X / 2,
        };
        float y = Alignment switch
        {
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => Position.Y,
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => Position.Y - size.Y,
            _ => Position.Y - size.Y / 2,
        };
        return new Vector2(x, y);
    }

    /// <summary>The label laid out as it draws: laid out again only when its text or size changed.</summary>
    public TextLayout Layout
    {
        get
        {
            _layout ??= new TextLayout();
            _layout.Update(Text, new TextSettings { Size = FontSize });
            return _layout;
        }
    }

    /// <summary>Writes the label's glyphs on the "Default" layer, placed as <see cref="Alignment"/> says around <see cref="Position"/>.</summary>
    internal void WriteTo(DrawList list)
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(Text))
            return;
        var layout = Layout;
        var bottomLeft = BottomLeft(layout.Size);
        layout.WriteTo(list, new DrawState(DrawKey.Default), new Vector2(bottomLeft.X, bottomLeft.Y + layout.Size.Y), Color);
    }

    protected internal override void OnEnable() => s_active.Add(this);

    protected internal override void OnDisable() => s_active.Remove(this);

    internal static void ResetAll() => s_active.Clear();
}
