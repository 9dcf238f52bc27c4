using System.Globalization;

namespace Tarvo.Engine;

/// <summary>
/// The face text is drawn with: a Latin face and a CJK face composed glyph by glyph, with one glyph atlas per size
/// bucket. A text at any size is laid out from the smallest bucket at least that big (the largest for bigger text)
/// and scaled, so it measures the same wherever it is drawn. A code point no face covers draws as a box and is
/// logged once. Main thread only.
/// </summary>
public sealed class Font
{
    /// <summary>Line advance as a multiple of the line's font size.</summary>
    public const float LineSpacing = 1.2f;

    private static readonly int[] s_buckets = AsciiGlyphsAhead.SizeBuckets;
    private static Font? s_default;

    private readonly FontFace[] _faces;
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[s_buckets.Length];
    private readonly HashSet<int> _missing = new();
    private readonly float _ascentRatio;

    static Font() => EngineReset.Register(static () => s_default = null);

    internal Font(IReadOnlyList<FontFace> faces)
    {
        _faces = [.. faces];
        // Every face is moved onto the first one's baseline, so lines of mixed scripts share one baseline.
        _ascentRatio = _faces.Length > 0 ? _faces[0].AscentPixels(128) / 128f : 0.8f;
    }

    /// <summary>The engine's font: the machine's faces from <see cref="FontLibrary"/>, logged when first used by an engine.</summary>
    public static Font Default
    {
        get
        {
            if (s_default is not null)
                return s_default;
            var found = FontLibrary.Found;
            foreach (var problem in found.Problems)
                EngineLog.Warning(problem);
            EngineLog.Info($"Font: {string.Join(" + ", found.Faces.Select(f => Path.GetFileName(f.File.Path)))}");
            return s_default = new Font(found.Faces);
        }
    }

    /// <summary>The files of the composed faces, Latin first.</summary>
    public IReadOnlyList<string> FacePaths => _faces.Select(f => f.File.Path).ToArray();

    /// <summary>Where the baseline sits below the top of a line, as a share of the font size.</summary>
    public float AscentRatio => _ascentRatio;

    /// <summary>True when some face has a glyph for the code point.</summary>
    public bool Covers(int codePoint)
    {
        if (codePoint == ' ')
            return _faces.Length > 0;
        foreach (var f in _faces)
        {
            if (f.HasGlyph(codePoint))
                return true;
        }
        return false;
    }

    /// <summary>The atlas text of the given size is laid out from.</summary>
    public GlyphAtlas AtlasFor(float size)
    {
        int i = 0;
        while (i < s_buckets.Length - 1 && s_buckets[i] < size)
            i++;
        if (_atlases[i] is { } atlas)
            return atlas;
        atlas = _atlases[i] = new GlyphAtlas(s_buckets[i]);
        // Printable ASCII comes along with the first build, so ordinary texts never add to it one by one.
        var ahead = AsciiGlyphsAhead.Take(_faces, s_buckets[i]);
        for (int cp = ' '; cp < 127; cp++)
        {
            if (ahead is null)
                TryAdd(atlas, cp, false, out _);
            else if (ahead[cp - ' '] is { } bitmap)
                Add(atlas, cp, false, bitmap, out _);
        }
        atlas.Publish();
        return atlas;
    }

    /// <summary>
    /// The glyph of a code point in an atlas, rasterised on first use; false (logged once) when no face covers it or
    /// the atlas is full. Call <see cref="GlyphAtlas.Publish"/> after a text is laid out.
    /// </summary>
    internal bool TryGlyph(GlyphAtlas atlas, int codePoint, bool bold, out AtlasGlyph glyph)
    {
        if (atlas.TryGet(codePoint, bold, out glyph))
            return true;
        if (_missing.Contains(codePoint))
            return false;
        if (TryAdd(atlas, codePoint, bold, out glyph))
            return true;
        if (!Covers(codePoint) && _missing.Add(codePoint))
            EngineLog.Warning($"Font: no glyph for U+{codePoint.ToString("X4", CultureInfo.InvariantCulture)} ('{char.ConvertFromUtf32(codePoint)}'); it draws as a box.");
        return false;
    }

    private bool TryAdd(GlyphAtlas atlas, int codePoint, bool bold, out AtlasGlyph glyph)
    {
        glyph = default;
        var face = FaceFor(codePoint);
        if (face is null)
            return false;
        return Add(atlas, codePoint, bold, face.Rasterize(codePoint, atlas.PixelSize), out glyph);
    }

    private bool Add(GlyphAtlas atlas, int codePoint, bool bold, GlyphBitmap bitmap, out AtlasGlyph glyph)
    {
        float baseline = MathF.Round(_ascentRatio * atlas.PixelSize);
        return atlas.Add(codePoint, bold, bitmap, baseline + bitmap.Top, out glyph);
    }

    private FontFace? FaceFor(int codePoint) => FontFace.For(_faces, codePoint);
}
