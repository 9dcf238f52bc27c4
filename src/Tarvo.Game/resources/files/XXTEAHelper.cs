using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace GameFrame.Tools;

/// <summary>
/// XXTEA (corrected Block TEA) over little-endian 32-bit words. A stored block is the data words followed by
/// one word holding the plain length; empty data stays empty.
/// </summary>
public static class XXTEAHelper
{
    private const uint Delta = 0x9E3779B9;

    /// <summary>Enciphers the bytes with the UTF-16LE bytes of the key text.</summary>
    public static byte[] Encrypt(byte[] data, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Encrypt(data, Encoding.Unicode.GetBytes(key));
    }

    /// <summary>Enciphers the bytes into a block of 4 × (ceil(L/4) + 1) bytes; empty input comes back unchanged.</summary>
    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
            return data;
        int dataWords = (data.Length + 3) / 4;
        var words = new uint[dataWords + 1];
        Pack(data, words);
        words[dataWords] = (uint)data.Length;
        Encrypt(words, KeyWords(key));
        return Unpack(words);
    }

    /// <summary>Enciphers the words in place with the first four key words and returns the same array.</summary>
    public static uint[] Encrypt(uint[] v, uint[] k)
    {
        ArgumentNullException.ThrowIfNull(v);
        ArgumentNullException.ThrowIfNull(k);
        int n = v.Length;
        if (n < 2)
            return v;
        Span<uint> key = stackalloc uint[4];
        CopyKey(k, key);
        uint z = v[n - 1], y, sum = 0;
        int rounds = 6 + 52 / n;
        while (rounds-- > 0)
        {
            sum += Delta;
            uint e = (sum >> 2) & 3;
            int p;
            for (p = 0; p < n - 1; p++)
            {
                y = v[p + 1];
                z = v[p] += Mx(sum, y, z, p, e, key);
            }
            y = v[0];
            z = v[n - 1] += Mx(sum, y, z, p, e, key);
        }
        return v;
    }

    /// <summary>Deciphers the bytes with the UTF-16LE bytes of the key text.</summary>
    public static byte[] Decrypt(byte[] data, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Decrypt(data, Encoding.Unicode.GetBytes(key));
    }

    /// <summary>
    /// Deciphers a stored block and returns its first L bytes, L being its last word; empty input comes back
    /// unchanged. Throws <see cref="InvalidDataException"/> when L cannot be right (wrong key or damaged data).
    /// </summary>
    public static byte[] Decrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
            return data;
        var words = new uint[(data.Length + 3) / 4];
        Pack(data, words);
        Decrypt(words, KeyWords(key));
        long length = (int)words[^1];
        if (length < 0 || length > 4L * words.Length)
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"Enciphered data of {data.Length} bytes does not decipher with this key (length word {length})."));
        }
        var plain = new byte[length];
        for (int i = 0; i < plain.Length; i++)
            plain[i] = (byte)(words[i >> 2] >> ((i & 3) << 3));
        return plain;
    }

    /// <summary>Deciphers the words in place with the first four key words and returns the same array.</summary>
    public static uint[] Decrypt(uint[] v, uint[] k)
    {
        ArgumentNullException.ThrowIfNull(v);
        ArgumentNullException.ThrowIfNull(k);
        int n = v.Length;
        if (n < 2)
            return v;
        Span<uint> key = stackalloc uint[4];
        CopyKey(k, key);
        int rounds = 6 + 52 / n;
        uint sum = unchecked((uint)rounds * Delta), y = v[0], z;
        while (rounds-- > 0)
        {
            uint e = (sum >> 2) & 3;
            int p;
            for (p = n - 1; p > 0; p--)
            {
                z = v[p - 1];
                y = v[p] -= Mx(sum, y, z, p, e, key);
            }
            z = v[n - 1];
            y = v[0] -= Mx(sum, y, z, p, e, key);
            sum -= Delta;
        }
        return v;
    }

    /// <summary>The key bytes packed into words and padded with zero words to four.</summary>
    public static uint[] KeyWords(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var words = new uint[Math.Max(4, (key.Length + 3) / 4)];
        Pack(key, words);
        return words;
    }

    private static uint Mx(uint sum, uint y, uint z, int p, uint e, ReadOnlySpan<uint> key) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[(int)((uint)p & 3 ^ e)] ^ z));

    private static void CopyKey(uint[] k, Span<uint> key)
    {
        key.Clear();
        for (int i = 0; i < 4 && i < k.Length; i++)
            key[i] = k[i];
    }

    private static void Pack(byte[] data, uint[] words)
    {
        int whole = data.Length / 4;
        var src = data.AsSpan();
        for (int i = 0; i < whole; i++)
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(src.Slice(i * 4, 4));
        for (int i = whole * 4; i < data.Length; i++)
            words[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
    }

    private static byte[] Unpack(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        var dst = bytes.AsSpan();
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(dst.Slice(i * 4, 4), words[i]);
        return bytes;
    }
}
