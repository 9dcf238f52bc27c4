/*
 * Assembles PNG files byte by byte, so that tests can produce variants and faults an encoder would
 * not write. Build puts down the signature and the chunks in order, each through Chunk, which adds
 * the length and the checksum from Crc. It takes the image data already compressed, usually by
 * Deflate, and does not check it against the size or colour type.
 */
using System.Buffers.Binary;

namespace Tarvo.Engine.Tests.assets;

// Hand-made PNG files for the decoder's cases; chunk checksums are right unless a test breaks them.
internal static class PngBuilder
{
    public static byte[] Build(int w, int h, byte bitDepth, byte colorType, byte[] idat, params (string Type, byte[] Data)[] extra) =>
        Build(w, h, bitDepth, colorType, interlace: 0, idat, extra);

    public static byte[] Build(int w, int h, byte bitDepth, byte colorType, byte interlace, byte[] idat, params (string Type, byte[] Data)[] extra)
    {
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = bitDepth;
        ihdr[9] = colorType;
        ihdr[12] = interlace;
        Chunk(ms, "IHDR", ihdr);
        // Extra chunks go before the image data, where a palette and its transparency must stand.
        foreach (var (t, d) in extra)
            Chunk(ms, t, d);
        Chunk(ms, "IDAT", idat);
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>Deflates raw scanlines (each with its filter byte) as the image data chunk wants them.</summary>
    public static byte[] Deflate(byte[] raw)
    {
        using var z = new MemoryStream();
        // Disposing the compressor writes its last bytes, so it closes before ToArray; the final
        // true keeps z open.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Optimal, true))
            zs.Write(raw);
        return z.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeAndData = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typeAndData);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typeAndData));
        s.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
