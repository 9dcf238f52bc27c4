using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A label laid out by the engine's text layout inside its rectangle: size, colour, alignment, line spacing,
/// wrapping or running on, truncating or overflowing at the bottom, best fit between two sizes, and rich text
/// (<c>&lt;b&gt;</c>, <c>&lt;color&gt;</c>, <c>&lt;size&gt;</c>). Each glyph is a quad of six vertices in the order
/// top-left, top-right, bottom-right, bottom-right, bottom-left, top-left, in reading order. The layout is kept
/// until the text, its settings or the rectangle's size change; a change of alpha only recolours the quads.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private bool _resizeTextForBestFit;
    private int _resizeTextMinSize = 10;
    private int _resizeTextMaxSize = 40;
    [NonSerialized] private readonly TextLayout _layout = new();
    [NonSerialized] private int _builtGrowths = -1;
    [NonSerialized] private readonly TextLayout _trial = new();
    [NonSerialized] private int _shownSize;

    /// <summary>The text shown; null is taken as empty. (Lower-case: a member cannot share its class's name.)</summary>
    public string text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The font; null for the engine's font.</summary>
    public Font? Font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(_font, value))
                return;
            _font = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Font size in canvas units (the largest size under best fit is <see cref="ResizeTextMaxSize"/>).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    /// <summary>Bold or normal (italics draw upright).</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Line advance as a multiple of the usual.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Whether <c>&lt;b&gt;</c>, <c>&lt;color&gt;</c> and <c>&lt;size&gt;</c> tags style the text instead of showing.</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set => Set(ref _supportRichText, value);
    }

    /// <summary>Wrap at the rectangle's width or run on.</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    /// <summary>Leave out lines below the rectangle or draw them.</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Pick the largest whole size between the minimum and maximum at which the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set => Set(ref _resizeTextForBestFit, value);
    }

    /// <summary>The smallest size best fit goes down to.</summary>
    public int ResizeTextMinSize
    {
        get => _resizeTextMinSize;
        set => Set(ref _resizeTextMinSize, Math.Max(1, value));
    }

    /// <summary>The largest size best fit tries.</summary>
    public int ResizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set => Set(ref _resizeTextMaxSize, Math.Max(1, value));
    }

    /// <summary>The layout as last built: lines and glyphs relative to the text's top-left corner.</summary>
    public TextLayout Layout
    {
        get
        {
            UpdateVertices();
            return _layout;
        }
    }

    /// <summary>The size the text was last laid out at (best fit's pick, or the font size).</summary>
    public int ShownFontSize
    {
        get
        {
            UpdateVertices();
            return _shownSize;
        }
    }

    /// <summary>The width the text needs on one line per paragraph, at the font size.</summary>
    public float PreferredWidth => TextLayout.Measure(_text, SettingsAt(_fontSize, 0f), _font).X;

    /// <summary>The height the text needs wrapped at the rectangle's width (or unwrapped when it runs on), at the font size.</summary>
    public float PreferredHeight => TextLayout.Measure(_text, SettingsAt(_fontSize, WrapWidth(RectTransform.Rect)), _font).Y;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
    }

    private float WrapWidth(Rect rect) => _horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(1f, rect.Width) : 0f;

    private TextSettings SettingsAt(int size, float wrap) => new()
    {
        Size = size,
        // Alpha tints the laid-out quads, so fades do not lay the text out again.
        Color = Color with { A = 1f },
        Bold = _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        RichText = _supportRichText,
        WrapWidth = wrap,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
    };

    private protected override bool BuiltVerticesStale => _builtGrowths != GlyphAtlas.Growths;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var rect = mesh.Rect;
        float wrap = WrapWidth(rect);
        int size = _resizeTextForBestFit ? BestFit(rect, wrap) : _fontSize;
        _shownSize = size;
        _layout.Update(_text, SettingsAt(size, wrap), _font);
        _builtGrowths = GlyphAtlas.Growths;
        var lines = _layout.Lines;
        var glyphs = _layout.Glyphs;
        if (glyphs.Count == 0)
            return;

        int shownLines = lines.Count;
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            shownLines = 0;
            while (shownLines < lines.Count && lines[shownLines].Top + lines[shownLines].Size <= rect.Height + 0.5f)
                shownLines++;
        }
        if (shownLines == 0)
            return;
        float height = lines[shownLines - 1].Top + lines[shownLines - 1].Size;
        // Truncated lines do not count towards the block that is aligned in the rectangle.
        var origin = TextLayout.TopLeftIn(rect, _alignment, wrap > 0 ? wrap : _layout.Size.X, height);
        float alpha = Color.A;
        int end = lines[shownLines - 1].FirstGlyph + lines[shownLines - 1].GlyphCount;
        for (int i = 0; i < end && i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var quad = new Rect(origin.X + g.Rect.X, origin.Y + g.Rect.Y, g.Rect.Width, g.Rect.Height);
            var c = g.Color;
            if (alpha < 1f)
                c = c with { A = (byte)Math.Clamp(MathF.Round(c.A * alpha), 0, 255) };
            if (g.Texture is { } texture)
            {
                var uv = new Rect(g.Source.X / texture.Width, g.Source.Y / texture.Height, g.Source.Width / texture.Width, g.Source.Height / texture.Height);
                mesh.AddQuad(quad, uv, c, texture);
            }
            else
            {
                DrawList.WriteOutline(mesh.Add(24, null), quad, MathF.Max(1f, quad.Height / 11f), c);
            }
        }
    }

    // The largest whole size that fits, by halving the range: each try is one layout.
    private int BestFit(Rect rect, float wrap)
    {
        int lo = Math.Min(_resizeTextMinSize, _resizeTextMaxSize), hi = Math.Max(_resizeTextMinSize, _resizeTextMaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            _trial.Update(_text, SettingsAt(mid, wrap), _font);
            var s = _trial.Size;
            bool fits = s.Y <= rect.Height + 0.5f && (wrap > 0 || s.X <= rect.Width + 0.5f);
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }
}
