/*
 * Loads a font file whole and answers which code points it can draw. TryLoad reads the bytes and
 * Parse walks the table directory, picks one character map and reads the vertical metrics; either
 * returns null with a reason on failure. Only the offset and format of the chosen map are kept, so
 * HasGlyph searches the raw bytes again on each call through GlyphIndex. The byte array must
 * therefore stay unchanged while the instance is in use.
 */
using System.Buffers.Binary;

namespace Tarvo.Engine;

/// <summary>
/// The parts of a TrueType/OpenType file the text renderer needs before it hands the file to the
/// rasteriser: which code points have a glyph (cmap) and the vertical metrics (hhea) that decide the
/// baseline, so glyphs of two faces can share one line.
/// </summary>
internal sealed class TrueTypeFile
{
    private readonly byte[] _data;
    /// <summary>
    /// Counted from the start of the file, not from the cmap table.
    /// </summary>
    private readonly int _cmapSubtable;
    private readonly int _cmapFormat;

    private TrueTypeFile(string path, byte[] data, int cmapSubtable, int cmapFormat, short ascent, short descent)
    {
        Path = path;
        _data = data;
        _cmapSubtable = cmapSubtable;
        _cmapFormat = cmapFormat;
        Ascent = ascent;
        Descent = descent;
    }

    public string Path { get; }

    /// <summary>The whole file, as the rasteriser reads it.</summary>
    public byte[] Data => _data;

    /// <summary>hhea ascender in font units.</summary>
    public short Ascent { get; }

    /// <summary>hhea descender in font units (negative below the baseline).</summary>
    public short Descent { get; }

    /// <summary>Reads a single-face .ttf/.otf file; null (with the reason) when it is not one.</summary>
    public static TrueTypeFile? TryLoad(string path, out string? reason)
    {
        reason = null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            reason = e.Message;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            reason = e.Message;
            return null;
        }
        // Parse follows offsets taken from the file without checking them; a read past the end
        // makes AsSpan in U16 or U32 throw, and the catch turns that into a reason.
        try
        {
            return Parse(path, data, out reason);
        }
        catch (ArgumentOutOfRangeException)
        {
            reason = "truncated font tables";
            return null;
        }
    }

    private static TrueTypeFile? Parse(string path, byte[] data, out string? reason)
    {
        reason = null;
        if (data.Length < 12)
        {
            reason = "file too short";
            return null;
        }
        uint version = U32(data, 0);
        // Collections ("ttcf") hold several faces; the rasteriser is only ever given single faces here.
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
        {
            reason = version == 0x74746366 ? "a font collection (.ttc), not a single face" : "not a TrueType/OpenType file";
            return null;
        }
        int numTables = U16(data, 4);
        int cmap = -1, hhea = -1;
        // Directory records are 16 bytes each, starting at byte 12. An offset too large for an int
        // turns negative, so the table then counts as missing below.
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            uint tag = U32(data, rec);
            int offset = (int)U32(data, rec + 8);
            if (tag == 0x636D6170)
                cmap = offset;
            else if (tag == 0x68686561)
                hhea = offset;
        }
        if (cmap < 0 || hhea < 0)
        {
            reason = "no cmap or hhea table";
            return null;
        }
        // Only formats 4 and 12 get a rank, because GlyphIndex reads no others. Format 12 wins as
        // it reaches beyond 0xFFFF; on equal rank the first subtable stays. With (3, 1, 4) and (3,
        // 10, 12) present, the second is chosen.
        int best = -1, bestFormat = 0, bestRank = 0;
        int subtables = U16(data, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int offset = cmap + (int)U32(data, rec + 4);
            int format = U16(data, offset);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                best = offset;
                bestFormat = format;
                bestRank = rank;
            }
        }
        if (best < 0)
        {
            reason = "no Unicode character map";
            return null;
        }
        // The cast to short restores the sign: 0xFF38 reads as 65336 and becomes -200.
        short ascent = (short)U16(data, hhea + 4);
        short descent = (short)U16(data, hhea + 6);
        return new TrueTypeFile(path, data, best, bestFormat, ascent, descent);
    }

    /// <summary>True when the face maps the code point to a real glyph (not the missing-glyph box).</summary>
    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) > 0;

    /// <summary>
    /// Returns 0 for an unmapped code point, which HasGlyph relies on. Both formats are searched by
    /// halving, so the file's ranges must be in ascending order.
    /// </summary>
    private int GlyphIndex(int cp)
    {
        var d = _data;
        int t = _cmapSubtable;
        if (_cmapFormat == 12)
        {
            int groups = (int)U32(d, t + 12);
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                // Each 12-byte group holds first code point, last code point and the glyph of the
                // first. A group from 0x41 to 0x5A starting at glyph 36 gives 38 for 0x43.
                int mid = (lo + hi) >> 1;
                int g = t + 16 + mid * 12;
                uint start = U32(d, g), end = U32(d, g + 4);
                if (cp < start)
                    hi = mid - 1;
                else if (cp > end)
                    lo = mid + 1;
                else
                    return (int)(U32(d, g + 8) + (uint)cp - start);
            }
            return 0;
        }
        // Format 4 stores 16-bit code points, so nothing higher can match.
        if (cp > 0xFFFF)
            return 0;
        // The file stores twice the segment count.
        int segCount = U16(d, t + 6) / 2;
        // Four parallel arrays of 16-bit values, with two bytes of padding after the first. For
        // three segments they begin at t + 14, t + 22, t + 28 and t + 34.
        int ends = t + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        int l = 0, h = segCount - 1;
        while (l <= h)
        {
            int mid = (l + h) >> 1;
            int end = U16(d, ends + mid * 2);
            int start = U16(d, starts + mid * 2);
            if (cp > end)
                l = mid + 1;
            else if (cp < start)
                h = mid - 1;
            else
            {
                // Glyph numbers wrap at 65536, hence the masks below: 0x41 with a delta of -29
                // gives 36.
                int delta = (short)U16(d, deltas + mid * 2);
                int rangeOffset = U16(d, ranges + mid * 2);
                if (rangeOffset == 0)
                    return (cp + delta) & 0xFFFF;
                // The range offset counts bytes from its own slot in the ranges array, so the
                // slot's position is part of the sum.
                int glyphAt = ranges + mid * 2 + rangeOffset + (cp - start) * 2;
                int glyph = U16(d, glyphAt);
                // Zero is tested before the delta is added; otherwise a missing glyph would come
                // out as a real one.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    /// <summary>
    /// Font files are big-endian, whatever the machine's own byte order.
    /// </summary>
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
