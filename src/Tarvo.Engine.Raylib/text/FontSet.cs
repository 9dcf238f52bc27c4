using System.Globalization;
using System.Numerics;

namespace Tarvo.Engine.Raylib;

using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

/// <summary>
/// Draws and measures text with a Latin face and a CJK face composed glyph by glyph. Glyph atlases are
/// kept per size bucket and grow with the code points actually drawn; a code point no face covers draws
/// as a box and is logged once.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] s_buckets = [16, 24, 32, 48, 64, 96, 128];

    private readonly List<FontFace> _faces = new();
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[s_buckets.Length];
    private readonly HashSet<int> _missing = new();

    public FontSet(IEnumerable<TrueTypeFile> faces)
    {
        foreach (var f in faces)
            _faces.Add(new FontFace(f));
    }

    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>Finds the faces through fontconfig and logs which ones text will use.</summary>
    public static FontSet Discover()
    {
        var faces = new List<TrueTypeFile>();
        var latin = FontLocator.FindLatin();
        if (latin is null)
            EngineLog.Warning("Font: no Latin TrueType face found (install fonts-dejavu-core); Latin text draws as boxes.");
        else
            faces.Add(latin);
        var cjk = FontLocator.FindCjk();
        if (cjk is null)
            EngineLog.Warning("Font: no Chinese/Japanese TrueType face found (install fonts-droid-fallback); such text draws as boxes.");
        else
            faces.Add(cjk);
        EngineLog.Info($"Font: {string.Join(" + ", faces.Select(f => Path.GetFileName(f.Path)))}");
        return new FontSet(faces);
    }

    /// <summary>The atlas a size is drawn from: the smallest bucket at least that big (the largest for bigger text).</summary>
    public GlyphAtlas AtlasFor(float size)
    {
        int i = 0;
        while (i < s_buckets.Length - 1 && s_buckets[i] < size)
            i++;
        return _atlases[i] ??= new GlyphAtlas(s_buckets[i]);
    }

    /// <summary>The size text covers: the widest line by the lines' height.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
            return Vector2.Zero;
        var atlas = Prepare(text, size);
        float scale = size / atlas.Size;
        float width = 0, line = 0;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(atlas, rune.Value, size, scale);
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>Draws text with the top-left corner of its first line at a point in raylib's top-left coordinates.</summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
            return;
        var atlas = Prepare(text, size);
        float scale = size / atlas.Size;
        float penX = topLeft.X, top = topLeft.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                penX = topLeft.X;
                top += size * LineSpacing;
                continue;
            }
            if (atlas.TryGet(cp, out var g))
            {
                var dst = new Rectangle(penX + g.Offset.X * scale, top + g.Offset.Y * scale, g.Source.Width * scale, g.Source.Height * scale);
                if (scale == 1f)
                {
                    dst.X = MathF.Round(dst.X);
                    dst.Y = MathF.Round(dst.Y);
                }
                RL.DrawTexturePro(atlas.Texture, g.Source, dst, Vector2.Zero, 0, color);
            }
            else if (!IsBlank(cp))
            {
                float w = size * 0.6f;
                float thick = MathF.Max(1f, size / 16f);
                RL.DrawRectangleLinesEx(new Rectangle(penX + w * 0.12f, top + size * 0.15f, w * 0.76f, size * 0.7f), thick, color);
            }
            penX += Advance(atlas, cp, size, scale);
        }
    }

    private static bool IsBlank(int cp) => cp is '\t' or '\r';

    private static float Advance(GlyphAtlas atlas, int cp, float size, float scale)
    {
        if (atlas.TryGet(cp, out var g))
            return g.Advance * scale;
        return cp switch
        {
            '\r' => 0,
            '\t' => size * 1.2f,
            _ => size * 0.6f,
        };
    }

    // Makes sure every code point of the text is in the atlas; rebuilds it at most once per call.
    private GlyphAtlas Prepare(string text, float size)
    {
        var atlas = AtlasFor(size);
        bool grow = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < ' ' || atlas.TryGet(cp, out _) || _missing.Contains(cp))
                continue;
            if (Covers(cp))
            {
                if (atlas.Want(cp))
                    grow = true;
            }
            else if (_missing.Add(cp))
            {
                EngineLog.Warning($"Font: no glyph for U+{cp.ToString("X4", CultureInfo.InvariantCulture)} ('{rune}'); it draws as a box.");
            }
        }
        if (grow || atlas.Builds == 0)
        {
            // Printable ASCII comes along with the first build, so ordinary texts never rebuild for it.
            if (atlas.Builds == 0)
                for (int cp = ' '; cp < 127; cp++)
                    if (Covers(cp))
                        atlas.Want(cp);
            atlas.Rebuild(_faces);
        }
        return atlas;
    }

    private bool Covers(int cp)
    {
        if (cp == ' ')
            return _faces.Count > 0;
        foreach (var f in _faces)
            if (f.File.HasGlyph(cp))
                return true;
        return false;
    }

    public void Dispose()
    {
        for (int i = 0; i < _atlases.Length; i++)
        {
            _atlases[i]?.Dispose();
            _atlases[i] = null;
        }
        foreach (var f in _faces)
            f.Dispose();
        _faces.Clear();
    }
}
