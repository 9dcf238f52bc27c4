using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarvo.Engine;

/// <summary>PNG reading (8- and 16-bit channels, every colour type, no interlacing) and RGBA writing.</summary>
internal static class PngCodec
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>Width, height and RGBA pixels bottom row first.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(s_signature))
            throw new InvalidDataException("not a PNG file");
        int pos = 8;
        int width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[]? palette = null;
        byte[]? trns = null;
        using var idat = new MemoryStream();
        bool sawHeader = false, sawEnd = false;
        while (pos + 8 <= png.Length && !sawEnd)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || pos + 12 + (long)length > png.Length)
                throw new InvalidDataException("truncated PNG chunk");
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    if (length < 13)
                        throw new InvalidDataException("short PNG header");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[12] != 0)
                        throw new InvalidDataException("interlaced PNG files are not supported");
                    if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
                        throw new InvalidDataException("PNG size out of range");
                    sawHeader = true;
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    trns = data.ToArray();
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + length;
        }
        if (!sawHeader || idat.Length == 0)
            throw new InvalidDataException("PNG without header or image data");

        int channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colorType} is not valid"),
        };
        if (bitDepth is not (1 or 2 or 4 or 8 or 16) || (bitDepth < 8 && colorType is not (0 or 3)) || (bitDepth == 16 && colorType == 3))
            throw new InvalidDataException($"PNG bit depth {bitDepth} with colour type {colorType} is not supported");
        int bitsPerPixel = channels * bitDepth;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        int stride = (width * bitsPerPixel + 7) / 8;

        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                    throw new InvalidDataException("PNG image data is shorter than its size");
                read += n;
            }
        }

        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Array.Copy(raw, rowStart + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, bpp);
            int outRow = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++)
                WritePixel(cur, x, bitDepth, colorType, palette, trns, rgba, outRow + x * 4);
            (prev, cur) = (cur, prev);
        }
        return (width, height, rgba);
    }

    private static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (int i = bpp; i < cur.Length; i++)
                    cur[i] += cur[i - bpp];
                break;
            case 2:
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += prev[i];
                break;
            case 3:
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) / 2);
                break;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"PNG filter {filter} is not valid");
        }
    }

    private static int Sample(byte[] row, int index, int bitDepth)
    {
        switch (bitDepth)
        {
            case 8:
                return row[index];
            case 16:
                return row[index * 2];
            default:
            {
                int bit = index * bitDepth;
                int shift = 8 - bitDepth - (bit % 8);
                return (row[bit / 8] >> shift) & ((1 << bitDepth) - 1);
            }
        }
    }

    private static void WritePixel(byte[] row, int x, int bitDepth, int colorType, byte[]? palette, byte[]? trns, byte[] rgba, int o)
    {
        switch (colorType)
        {
            case 0:
            {
                int v = Sample(row, x, bitDepth);
                int raw16 = bitDepth == 16 ? (row[x * 2] << 8) | row[x * 2 + 1] : v;
                byte g = (byte)(bitDepth < 8 ? v * 255 / ((1 << bitDepth) - 1) : v);
                rgba[o] = rgba[o + 1] = rgba[o + 2] = g;
                rgba[o + 3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == raw16 ? (byte)0 : (byte)255;
                break;
            }
            case 2:
                rgba[o] = (byte)Sample(row, x * 3, bitDepth);
                rgba[o + 1] = (byte)Sample(row, x * 3 + 1, bitDepth);
                rgba[o + 2] = (byte)Sample(row, x * 3 + 2, bitDepth);
                rgba[o + 3] = 255;
                break;
            case 3:
            {
                int i = Sample(row, x, bitDepth);
                if (palette is null || i * 3 + 2 >= palette.Length)
                    throw new InvalidDataException("PNG palette index out of range");
                rgba[o] = palette[i * 3];
                rgba[o + 1] = palette[i * 3 + 1];
                rgba[o + 2] = palette[i * 3 + 2];
                rgba[o + 3] = trns is not null && i < trns.Length ? trns[i] : (byte)255;
                break;
            }
            case 4:
                rgba[o] = rgba[o + 1] = rgba[o + 2] = (byte)Sample(row, x * 2, bitDepth);
                rgba[o + 3] = (byte)Sample(row, x * 2 + 1, bitDepth);
                break;
            default:
                rgba[o] = (byte)Sample(row, x * 4, bitDepth);
                rgba[o + 1] = (byte)Sample(row, x * 4 + 1, bitDepth);
                rgba[o + 2] = (byte)Sample(row, x * 4 + 2, bitDepth);
                rgba[o + 3] = (byte)Sample(row, x * 4 + 3, bitDepth);
                break;
        }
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

    private static uint Crc(uint crc, byte[] data)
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
