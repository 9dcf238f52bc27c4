using StbTrueTypeSharp;

namespace Tarvo.Engine;

/// <summary>
/// One parsed face handed to the rasteriser: vertical metrics, advances and glyph bitmaps at a pixel height.
/// Immutable once loaded, so faces are shared by every engine of the process.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo _info;

    private FontFace(TrueTypeFile file, StbTrueType.stbtt_fontinfo info)
    {
        File = file;
        _info = info;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
    }

    /// <summary>The file the face was read from.</summary>
    public TrueTypeFile File { get; }

    /// <summary>Ascender in font units.</summary>
    public int Ascent { get; }

    /// <summary>Descender in font units (negative below the baseline).</summary>
    public int Descent { get; }

    /// <summary>The face of a checked file, or null with the reason when the rasteriser refuses it.</summary>
    public static FontFace? Open(TrueTypeFile file, out string? reason)
    {
        reason = null;
        var info = StbTrueType.CreateFont(file.Data, 0);
        if (info is null)
        {
            reason = "the rasteriser could not read its tables";
            return null;
        }
        return new FontFace(file, info);
    }

    /// <summary>The face of a composed font that draws the code point: the first that has it.</summary>
    public static FontFace? For(FontFace[] faces, int codePoint)
    {
        foreach (var f in faces)
        {
            if (f.HasGlyph(codePoint))
                return f;
        }
        // A space every face lacks still advances: take it from the last face, as rasterisers do for blanks.
        return codePoint == ' ' && faces.Length > 0 ? faces[^1] : null;
    }

    /// <summary>True when the face has a real glyph for the code point.</summary>
    public bool HasGlyph(int codePoint) => File.HasGlyph(codePoint);

    /// <summary>Font units to pixels for lines of the given pixel height (ascender to descender).</summary>
    public float ScaleFor(int pixelHeight) => StbTrueType.stbtt_ScaleForPixelHeight(_info, pixelHeight);

    /// <summary>Where the baseline sits below the top of a line of the given pixel height.</summary>
    public float AscentPixels(int pixelHeight) => Ascent * ScaleFor(pixelHeight);

    /// <summary>How far the pen moves after the code point at the given pixel height.</summary>
    public float AdvancePixels(int codePoint, int pixelHeight)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codePoint, &advance, &bearing);
        return advance * ScaleFor(pixelHeight);
    }

    /// <summary>
    /// Rasterises a code point at a pixel height into coverage bytes, top row first. Left and Top place the bitmap
    /// from the pen on the baseline (Top is negative above it). An empty glyph (a space) gives a 0×0 bitmap.
    /// </summary>
    public GlyphBitmap Rasterize(int codePoint, int pixelHeight)
    {
        float scale = ScaleFor(pixelHeight);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointBitmapBox(_info, codePoint, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        var pixels = new byte[w * h];
        if (w > 0 && h > 0)
        {
            fixed (byte* p = pixels)
                StbTrueType.stbtt_MakeCodepointBitmap(_info, p, w, h, w, scale, scale, codePoint);
        }
        return new GlyphBitmap(w, h, x0, y0, AdvancePixels(codePoint, pixelHeight), pixels);
    }
}
