namespace Tarvo.Engine;

/// <summary>
/// The glyphs of one pixel size packed into one texture (white, coverage in alpha), composed from several faces.
/// Glyphs are rasterised once, when text first brings their code point, into free space on shelves; a full texture
/// grows taller with its packed rows kept where they are. New glyphs reach the GPU when <see cref="Publish"/> raises
/// the texture's version. Main thread only.
/// </summary>
public sealed class GlyphAtlas
{
    // A transparent border around each glyph, so bilinear sampling at a glyph's edge never reaches its neighbour.
    private const int Gap = 1;
    private const int MaxHeight = 4096;

    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private bool _dirty;
    private bool _full;

    static GlyphAtlas() => EngineReset.Register(static () => Growths = 0);

    internal GlyphAtlas(int pixelSize)
    {
        PixelSize = pixelSize;
        int width = pixelSize <= 32 ? 512 : pixelSize <= 64 ? 1024 : 2048;
        Texture = new Texture2D(width, Math.Min(MaxHeight, width / 4)) { Name = $"Glyphs {pixelSize}px" };
    }

    /// <summary>
    /// Counts growths of any glyph atlas: texture coordinates are fractions of the height, so text laid out before
    /// a growth samples the wrong rows until it is laid out again.
    /// </summary>
    internal static int Growths { get; private set; }

    /// <summary>The pixel height glyphs are rasterised at.</summary>
    public int PixelSize { get; }

    /// <summary>The texture the glyphs are drawn from; its bottom row is row 0.</summary>
    public Texture2D Texture { get; }

    /// <summary>How many times new glyphs were published to the texture.</summary>
    public int Builds { get; private set; }

    /// <summary>Glyphs in the atlas.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>True when the code point (bold or regular) is in the atlas.</summary>
    public bool Contains(int codePoint, bool bold = false) => _glyphs.ContainsKey(Key(codePoint, bold));

    internal bool TryGet(int codePoint, bool bold, out AtlasGlyph glyph) => _glyphs.TryGetValue(Key(codePoint, bold), out glyph);

    /// <summary>Packs a rasterised glyph whose top sits <paramref name="top"/> pixels below the line top; false when the atlas is full.</summary>
    internal bool Add(int codePoint, bool bold, in GlyphBitmap bitmap, float top, out AtlasGlyph glyph)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var coverage = bitmap.Coverage;
        float advance = bitmap.Advance;
        if (bold && w > 0)
        {
            int spread = Math.Max(1, (int)MathF.Round(PixelSize / 24f));
            coverage = Embolden(coverage, w, h, spread);
            w += spread;
            advance += spread;
        }
        var placed = new Rect(0, 0, 0, 0);
        if (w > 0 && h > 0)
        {
            if (!Reserve(w + 2 * Gap, h + 2 * Gap, out int x, out int y))
            {
                glyph = default;
                return false;
            }
            Blit(coverage, w, h, x + Gap, y + Gap);
            // The quad keeps the gap: its transparent border fades the glyph's edge pixels under bilinear sampling.
            placed = new Rect(x, y, w + 2 * Gap, h + 2 * Gap);
            _dirty = true;
        }
        glyph = new AtlasGlyph(placed, bitmap.Left - Gap, top - Gap, advance);
        _glyphs[Key(codePoint, bold)] = glyph;
        return true;
    }

    /// <summary>Publishes glyphs added since the last call, so backends upload the texture again.</summary>
    internal void Publish()
    {
        if (!_dirty)
            return;
        _dirty = false;
        Texture.Apply();
        Builds++;
    }

    private static int Key(int codePoint, bool bold) => bold ? codePoint | (1 << 22) : codePoint;

    private bool Reserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (_full || w > Texture.Width)
            return false;
        if (_shelfX + w > Texture.Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        while (_shelfY + h > Texture.Height)
        {
            if (Texture.Height >= MaxHeight)
            {
                _full = true;
                EngineLog.Warning($"Font: the {PixelSize} px glyph atlas is full; further new characters at this size draw as boxes.");
                return false;
            }
            Texture.GrowHeight(Math.Min(MaxHeight, Texture.Height * 2));
            Growths++;
        }
        x = _shelfX;
        y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    // Coverage comes top row first; the texture is bottom row first, so rows flip on the way in.
    private void Blit(byte[] coverage, int w, int h, int x, int y)
    {
        var pixels = Texture.WritablePixels;
        int stride = Texture.Width * 4;
        for (int row = 0; row < h; row++)
        {
            int dst = (y + h - 1 - row) * stride + x * 4;
            int src = row * w;
            for (int col = 0; col < w; col++, dst += 4)
            {
                pixels[dst] = 255;
                pixels[dst + 1] = 255;
                pixels[dst + 2] = 255;
                pixels[dst + 3] = coverage[src + col];
            }
        }
    }

    // Bold without a bold face: each pixel takes the strongest coverage of the pixels up to `spread` to its left.
    private static byte[] Embolden(byte[] coverage, int w, int h, int spread)
    {
        int bw = w + spread;
        var bold = new byte[bw * h];
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < bw; col++)
            {
                byte best = 0;
                for (int k = Math.Max(0, col - spread); k <= Math.Min(w - 1, col); k++)
                    best = Math.Max(best, coverage[row * w + k]);
                bold[row * bw + col] = best;
            }
        }
        return bold;
    }
}
