using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A text laid out into lines and glyph quads, kept until its text or settings change: <see cref="Update"/> is cheap
/// when nothing changed, so a label can call it every frame. Lines wrap at spaces, between CJK characters (never
/// before closing or after opening punctuation) and inside a word only when the word alone is too wide. The layout
/// is the same headless and in the window. Main thread only.
/// </summary>
public sealed class TextLayout
{
    private readonly TextRuns _runs = new();
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<float> _advances = new();
    private readonly List<Texture2D?> _textures = new();
    private readonly List<(int Start, int End)> _breaks = new();
    private readonly List<(int Index, int Line, float X)> _stops = new();
    private readonly HashSet<GlyphAtlas> _touched = new();
    private string? _text;
    private TextSettings _settings;
    private Font? _font;

    /// <summary>The width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The glyphs that draw something, in reading order.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    /// <summary>The lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The text last laid out.</summary>
    public string Text => _text ?? "";

    /// <summary>The settings last laid out with.</summary>
    public TextSettings Settings => _settings;

    /// <summary>Lays the text out again unless it and the settings are what was laid out last; true when it did.</summary>
    public bool Update(string? text, in TextSettings settings, Font? font = null)
    {
        font ??= Font.Default;
        text ??= "";
        if (ReferenceEquals(font, _font) && _settings == settings && string.Equals(text, _text, StringComparison.Ordinal))
            return false;
        _text = text;
        _settings = settings;
        _font = font;
        Lay(text, settings, font);
        return true;
    }

    /// <summary>
    /// Where a caret before the character at a UTF-16 position of the text stands (after the last character of its
    /// line when the position ends the line or the text), relative to the layout's left edge: the x and the line.
    /// Trailing spaces count, so a caret after a typed space moves. An empty layout answers (0, -1).
    /// </summary>
    public (float X, int Line) CaretAt(int index)
    {
        for (int i = 0; i < _stops.Count; i++)
        {
            var stop = _stops[i];
            if (stop.Index >= index)
                return (stop.X + _lines[stop.Line].X, stop.Line);
        }
        if (_stops.Count == 0)
            return (0f, -1);
        var last = _stops[^1];
        return (last.X + _lines[last.Line].X, last.Line);
    }

    /// <summary>The UTF-16 position of the caret stop on the line nearest to an x relative to the layout's left edge (0 for an empty layout).</summary>
    public int IndexAt(float x, int line)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _stops.Count; i++)
        {
            var stop = _stops[i];
            if (stop.Line != line)
                continue;
            float d = MathF.Abs(stop.X + _lines[line].X - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = stop.Index;
            }
        }
        return best;
    }

    /// <summary>The size a text would cover, laid out once into a scratch layout.</summary>
    public static Vector2 Measure(string text, in TextSettings settings, Font? font = null)
    {
        var layout = new TextLayout();
        layout.Update(text, settings, font);
        return layout.Size;
    }

    /// <summary>
    /// Writes the glyph quads into a draw list with the text's top-left corner at a screen point (rounded to whole
    /// pixels), one run per atlas texture and one for missing-glyph boxes. The state's texture is ignored; vertex
    /// colours are the glyph colours times the tint.
    /// </summary>
    public void WriteTo(DrawList list, in DrawState state, Vector2 topLeft, Color tint, IUIRaycastTarget? target = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var origin = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        _textures.Clear();
        foreach (var g in _glyphs)
        {
            if (!_textures.Contains(g.Texture))
                _textures.Add(g.Texture);
        }
        if (_textures.Count == 0 && target is not null)
            list.Add(state, 0, target);
        for (int t = 0; t < _textures.Count; t++)
        {
            var texture = _textures[t];
            int count = 0;
            foreach (var g in _glyphs)
            {
                if (ReferenceEquals(g.Texture, texture))
                    count++;
            }
            int perGlyph = texture is null ? 24 : 6;
            var into = list.Add(state with { Texture = texture }, count * perGlyph, t == 0 ? target : null);
            int at = 0;
            foreach (var g in _glyphs)
            {
                if (!ReferenceEquals(g.Texture, texture))
                    continue;
                var rect = new Rect(origin.X + g.Rect.X, origin.Y + g.Rect.Y, g.Rect.Width, g.Rect.Height);
                var color = Tint(g.Color, tint);
                if (texture is null)
                    DrawList.WriteOutline(into.Slice(at, 24), rect, MathF.Max(1f, rect.Height / 11f), color);
                else
                    DrawList.WriteQuad(into.Slice(at, 6), rect, UvOf(g.Source, texture), color);
                at += perGlyph;
            }
        }
    }

    /// <summary>Where the top-left corner goes for the text to sit in a box as the anchor says.</summary>
    public Vector2 TopLeftIn(Rect box, TextAnchor anchor) => TopLeftIn(box, anchor, AlignWidth, Size.Y);

    /// <summary>Where the top-left corner of a block of the given width and height goes to sit in a box as the anchor says.</summary>
    internal static Vector2 TopLeftIn(Rect box, TextAnchor anchor, float width, float height)
    {
        float x = Horizontal(anchor) switch
        {
            0 => box.X,
            1 => box.X + (box.Width - width) / 2,
            _ => box.XMax - width,
        };
        float y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Y + height,
            _ => box.Y + (box.Height + height) / 2,
        };
        return new Vector2(x, y);
    }

    private float AlignWidth => _settings.WrapWidth > 0 ? _settings.WrapWidth : Size.X;

    private static int Horizontal(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };

    private static Rect UvOf(Rect source, Texture2D texture) =>
        new(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);

    private static Color32 Tint(Color32 c, Color tint)
    {
        if (tint == Color.White)
            return c;
        return new Color32(Scale(c.R, tint.R), Scale(c.G, tint.G), Scale(c.B, tint.B), Scale(c.A, tint.A));
    }

    private static byte Scale(byte b, float k) => (byte)Math.Clamp(MathF.Round(b * k), 0, 255);

    private void Lay(string text, in TextSettings settings, Font font)
    {
        _glyphs.Clear();
        _lines.Clear();
        _advances.Clear();
        _stops.Clear();
        if (text.Length == 0 || settings.Size <= 0)
        {
            Size = Vector2.Zero;
            return;
        }
        _runs.Read(text, settings);
        var chars = _runs.Chars;
        var touched = _touched;
        touched.Clear();
        foreach (var c in chars)
            _advances.Add(AdvanceOf(font, c, touched));

        // Break into lines: (first char, end char) pairs, trailing spaces left out of the width.
        var breaks = _breaks;
        breaks.Clear();
        float wrap = settings.WrapWidth;
        int start = 0;
        float x = 0;
        int lastBreak = -1;
        for (int i = 0; i < chars.Count; i++)
        {
            int cp = chars[i].CodePoint;
            if (cp == '\n')
            {
                breaks.Add((start, i));
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            bool space = IsSpace(cp);
            if (wrap > 0 && !space && i > start && x + _advances[i] > wrap)
            {
                int at = lastBreak > start ? lastBreak : i;
                // Closing punctuation takes the character before it along rather than start a line.
                if (at == i && !CanBreakBefore(chars, i) && i - 1 > start)
                    at = i - 1;
                breaks.Add((start, at));
                start = at;
                while (start < chars.Count && IsSpace(chars[start].CodePoint))
                    start++;
                x = 0;
                lastBreak = -1;
                i = start - 1;
                continue;
            }
            x += _advances[i];
            if (space)
                lastBreak = i + 1;
            else if (i > start && IsCjk(cp) && CanBreakBefore(chars, i))
                lastBreak = Math.Max(lastBreak, i);
            if (!space && IsCjk(cp) && i + 1 < chars.Count && CanBreakBefore(chars, i + 1) && !IsOpening(cp))
                lastBreak = i + 1;
        }
        breaks.Add((start, chars.Count));

        float top = 0, width = 0, prevSize = 0, lineScale = 1.2f * settings.LineSpacing;
        for (int l = 0; l < breaks.Count; l++)
        {
            var (s, e) = breaks[l];
            float size = 0;
            for (int i = s; i < e; i++)
                size = MathF.Max(size, chars[i].Size);
            if (size <= 0)
                size = s < chars.Count ? chars[s].Size : settings.Size;
            if (l > 0)
                top += prevSize * lineScale;
            prevSize = size;
            float baseline = top + font.AscentRatio * size;
            int end = e;
            while (end > s && IsSpace(chars[end - 1].CodePoint))
                end--;
            float lineWidth = 0;
            for (int i = s; i < end; i++)
                lineWidth += _advances[i];
            width = MathF.Max(width, lineWidth);
            _lines.Add(new TextLine(_glyphs.Count, 0, 0, lineWidth, top, baseline, size));
            float pen = 0;
            for (int i = s; i < e; i++)
            {
                _stops.Add((chars[i].Index, l, pen));
                if (i < end)
                    Place(font, chars[i], l, pen, baseline);
                pen += _advances[i];
            }
            _stops.Add((e < chars.Count ? chars[e].Index : text.Length, l, pen));
            _lines[l] = _lines[l] with { GlyphCount = _glyphs.Count - _lines[l].FirstGlyph };
        }
        Size = new Vector2(width, top + prevSize);

        float alignWidth = wrap > 0 ? wrap : width;
        int h = Horizontal(settings.Alignment);
        if (h != 0)
        {
            for (int l = 0; l < _lines.Count; l++)
            {
                var line = _lines[l];
                float dx = h == 1 ? (alignWidth - line.Width) / 2 : alignWidth - line.Width;
                _lines[l] = line with { X = dx };
                for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                    _glyphs[g] = _glyphs[g] with { Rect = _glyphs[g].Rect with { X = _glyphs[g].Rect.X + dx } };
            }
        }
        foreach (var atlas in touched)
            atlas.Publish();
    }

    private static float AdvanceOf(Font font, in StyledChar c, HashSet<GlyphAtlas> touched)
    {
        switch (c.CodePoint)
        {
            case '\n' or '\r':
                return 0;
            case '\t':
                return c.Size * 1.2f;
        }
        var atlas = font.AtlasFor(c.Size);
        touched.Add(atlas);
        if (font.TryGlyph(atlas, c.CodePoint, c.Bold, out var g))
            return g.Advance * (c.Size / atlas.PixelSize);
        return c.CodePoint < ' ' ? 0 : c.Size * 0.6f;
    }

    private void Place(Font font, in StyledChar c, int line, float pen, float baseline)
    {
        int cp = c.CodePoint;
        if (cp < ' ' || cp == 0x7F)
            return;
        var atlas = font.AtlasFor(c.Size);
        float lineTop = baseline - font.AscentRatio * c.Size;
        if (font.TryGlyph(atlas, cp, c.Bold, out var g))
        {
            if (g.Pixels.Width <= 0)
                return;
            float k = c.Size / atlas.PixelSize;
            float left = pen + g.Left * k, top = lineTop + g.Top * k;
            if (k == 1f)
            {
                left = MathF.Round(left);
                top = MathF.Round(top);
            }
            float w = g.Pixels.Width * k, hgt = g.Pixels.Height * k;
            _glyphs.Add(new TextGlyph(cp, c.Index, line, new Rect(left, -(top + hgt), w, hgt), g.Pixels, c.Color, atlas.Texture));
            return;
        }
        float advance = c.Size * 0.6f;
        var box = new Rect(pen + advance * 0.12f, -(lineTop + c.Size * 0.85f), advance * 0.76f, c.Size * 0.7f);
        _glyphs.Add(new TextGlyph(cp, c.Index, line, box, default, c.Color, null));
    }

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    // A line may not start with closing punctuation, small kana or the prolonged sound mark.
    private const string NoLineStart = "、。，．,.!?！？：；:;）」』】〕〉》”’ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々…‥〜・";

    private static bool CanBreakBefore(List<StyledChar> chars, int i) =>
        i >= chars.Count || chars[i].CodePoint > 0xFFFF || !NoLineStart.Contains((char)chars[i].CodePoint, StringComparison.Ordinal);

    private static bool IsOpening(int cp) => cp is '（' or '「' or '『' or '【' or '〔' or '〈' or '《' or '“' or '‘' or '(';
}
