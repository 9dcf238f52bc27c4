using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Tarvo.Engine;

/// <summary>PNG reading (checked here, decoded by StbImageSharp) and RGBA writing.</summary>
internal static class PngCodec
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    // The largest texture the game would ship is far smaller; a header claiming more is damage or a trap.
    private const long MaxPixels = 16384L * 16384L;

    // Deflate cannot shrink data by more than about 1:1032; image data that claims more pixels than its
    // compressed bytes could hold is refused before anything the size of the image is allocated.
    private const long MaxDeflateRatio = 1040;

    /// <summary>
    /// Width, height and RGBA pixels bottom row first, from a PNG file of any colour type, bit depth and interlacing
    /// (a colour key of a grey or RGB image becomes transparency). Throws <see cref="InvalidDataException"/> with the
    /// reason for a file that is damaged: a bad signature, chunk length or checksum, a header out of range, or image
    /// data that does not decode. Safe to call from any thread.
    /// </summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var (width, height) = Check(png);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("damaged PNG image data: " + e.Message, e);
        }
        if (image.Width != width || image.Height != height || image.Data is null || image.Data.Length != (long)width * height * 4)
            throw new InvalidDataException("damaged PNG image data: the decoded size does not match the header");
        int stride = width * 4;
        var rgba = new byte[image.Data.Length];
        for (int y = 0; y < height; y++)
            image.Data.AsSpan(y * stride, stride).CopyTo(rgba.AsSpan((height - 1 - y) * stride));
        return (width, height, rgba);
    }

    // Walks the chunks: lengths inside the file, every checksum right, one header with sizes in range, image data
    // that can hold the pixels it claims, and an end chunk.
    private static (int Width, int Height) Check(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(s_signature))
            throw new InvalidDataException("not a PNG file");
        int pos = 8;
        int width = 0, height = 0, channels = 0, bitDepth = 0;
        long imageBytes = 0;
        bool sawEnd = false;
        while (!sawEnd)
        {
            if (pos + 12 > png.Length)
                throw new InvalidDataException("truncated PNG: it ends before its end chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || pos + 12 + (long)length > png.Length)
                throw new InvalidDataException("truncated PNG chunk");
            var typeAndData = png.AsSpan(pos + 4, 4 + length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            if ((Crc(0xFFFFFFFFu, typeAndData) ^ 0xFFFFFFFFu) != stored)
                throw new InvalidDataException($"PNG chunk \"{System.Text.Encoding.ASCII.GetString(png, pos + 4, 4)}\" fails its checksum");
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            if (type.SequenceEqual("IHDR"u8))
            {
                if (pos != 8 || length != 13)
                    throw new InvalidDataException("bad PNG header chunk");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                bitDepth = data[8];
                channels = data[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
                    throw new InvalidDataException($"PNG size {width}x{height} is out of range");
                if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16))
                    throw new InvalidDataException("PNG colour type or bit depth is not valid");
            }
            else if (pos == 8)
            {
                throw new InvalidDataException("PNG does not begin with its header chunk");
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                imageBytes += length;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
            }
            pos += 12 + length;
        }
        long rawBytes = ((long)width * channels * bitDepth + 7) / 8 * height + height;
        if (imageBytes == 0 || rawBytes > imageBytes * MaxDeflateRatio + 1024)
            throw new InvalidDataException($"PNG image data ({imageBytes} bytes) cannot hold {width}x{height} pixels");
        return (width, height);
    }

    /// <summary>An 8-bit RGBA PNG of pixels given bottom row first.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaBottomUp)
    {
        int stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * stride;
            int dst = y * (stride + 1);
            raw[dst] = 1;
            for (int i = 0; i < stride; i++)
                raw[dst + 1 + i] = (byte)(rgbaBottomUp[src + i] - (i >= 4 ? rgbaBottomUp[src + i - 4] : 0));
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw);

        using var output = new MemoryStream();
        output.Write(s_signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
