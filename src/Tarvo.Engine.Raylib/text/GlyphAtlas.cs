using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib;

using GlyphInfo = Raylib_cs.GlyphInfo;
using FontType = Raylib_cs.FontType;
using Rectangle = Raylib_cs.Rectangle;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using RL = Raylib_cs.Raylib;

/// <summary>
/// One texture holding the glyphs of every code point drawn so far at one pixel size, composed from
/// several faces. New code points extend it by a rebuild, which only happens when text brings glyphs
/// the atlas has never seen.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int Padding = 2;

    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly HashSet<int> _wanted = new();
    private Texture2D _texture;
    private bool _hasTexture;

    public GlyphAtlas(int size) => Size = size;

    /// <summary>The pixel size glyphs are rasterised at.</summary>
    public int Size { get; }

    public Texture2D Texture => _texture;

    /// <summary>Number of times the texture was built.</summary>
    public int Builds { get; private set; }

    public int GlyphCount => _glyphs.Count;

    public bool TryGet(int codePoint, out Glyph glyph) => _glyphs.TryGetValue(codePoint, out glyph);

    /// <summary>Adds a code point some face covers; true when the atlas must be rebuilt to hold it.</summary>
    public bool Want(int codePoint) => _wanted.Add(codePoint);

    /// <summary>Rasterises every wanted code point from the face that covers it into a new texture.</summary>
    public void Rebuild(IReadOnlyList<FontFace> faces)
    {
        var perFace = new List<int>[faces.Count];
        for (int f = 0; f < faces.Count; f++)
            perFace[f] = new List<int>();
        foreach (int cp in _wanted)
        {
            for (int f = 0; f < faces.Count; f++)
            {
                if (faces[f].File.HasGlyph(cp) || (cp == ' ' && f == faces.Count - 1))
                {
                    perFace[f].Add(cp);
                    break;
                }
            }
        }

        float baseline = faces.Count > 0 ? faces[0].AscentPixels(Size) : Size * 0.8f;
        var loaded = new (nint Glyphs, int Count, float Shift)[faces.Count];
        int total = 0;
        for (int f = 0; f < faces.Count; f++)
        {
            var cps = perFace[f];
            if (cps.Count == 0)
                continue;
            int[] array = cps.ToArray();
            GlyphInfo* g;
            fixed (int* p = array)
                g = RL.LoadFontData(faces[f].Data, faces[f].Length, Size, p, array.Length, FontType.Default);
            if (g is null)
            {
                EngineLog.Warning($"Font: {faces[f].File.Path} could not be rasterised at {Size} px.");
                continue;
            }
            // Each face puts its own baseline at its own ascent; move every face onto the first one's.
            loaded[f] = ((nint)g, array.Length, baseline - (int)faces[f].AscentPixels(Size));
            total += array.Length;
        }
        if (total == 0)
            return;

        var merged = (GlyphInfo*)NativeMemory.Alloc((nuint)total, (nuint)sizeof(GlyphInfo));
        int at = 0;
        foreach (var l in loaded)
        {
            for (int i = 0; i < l.Count; i++)
                merged[at++] = ((GlyphInfo*)l.Glyphs)[i];
        }
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(merged, &recs, total, Size, Padding, 1);
        var texture = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.UnloadImage(image);

        _glyphs.Clear();
        at = 0;
        foreach (var l in loaded)
        {
            for (int i = 0; i < l.Count; i++, at++)
            {
                var info = merged[at];
                var r = recs[at];
                float advance = info.AdvanceX != 0 ? info.AdvanceX : r.Width;
                _glyphs[info.Value] = new Glyph(
                    new Rectangle(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding),
                    new Vector2(info.OffsetX - Padding, info.OffsetY + l.Shift - Padding),
                    advance);
            }
        }
        RL.MemFree(recs);
        NativeMemory.Free(merged);
        foreach (var l in loaded)
            if (l.Glyphs != 0)
                RL.UnloadFontData((GlyphInfo*)l.Glyphs, l.Count);

        if (_hasTexture)
            RL.UnloadTexture(_texture);
        _texture = texture;
        _hasTexture = true;
        Builds++;
    }

    public void Dispose()
    {
        if (_hasTexture)
            RL.UnloadTexture(_texture);
        _hasTexture = false;
        _glyphs.Clear();
        _wanted.Clear();
    }

    /// <summary>Where a glyph is in the texture (padding included), where it sits relative to the pen at the top of the line, and how far it moves the pen.</summary>
    internal readonly record struct Glyph(Rectangle Source, Vector2 Offset, float Advance);
}
