/*
 * Converts between WAV file bytes and interleaved float samples, keeping no state between calls.
 * Decode walks the chunk list, noting the format fields and a view of the sample bytes, and only
 * after the walk checks them together and converts the samples. Encode writes a fixed 44-byte
 * header and then the samples in one pass. Decoding divides 16-bit values by 32768 while encoding
 * multiplies by 32767, so 1.0 comes back as about 0.99997.
 */
using System.Buffers.Binary;

namespace Tarvo.Engine;

/// <summary>RIFF WAVE reading (PCM 8/16/24/32-bit and 32-bit float) and 16-bit PCM writing.</summary>
public static class WavCodec
{
    /// <summary>Interleaved samples in -1..1, channels and frequency; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static (float[] Samples, int Channels, int Frequency) Decode(byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        if (wav.Length < 12 || wav[0] != 'R' || wav[1] != 'I' || wav[2] != 'F' || wav[3] != 'F' || wav[8] != 'W' || wav[9] != 'A' || wav[10] != 'V' || wav[11] != 'E')
            throw new InvalidDataException("not a WAV or OGG file");
        int pos = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        while (pos + 8 <= wav.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(wav, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(pos + 4));
            if (size < 0)
                throw new InvalidDataException("bad WAV chunk size");
            // A size running past the end of the file is cut to the bytes present; only the data
            // chunk treats that as an error.
            int available = Math.Min(size, wav.Length - pos - 8);
            var body = wav.AsSpan(pos + 8, available);
            if (id == "fmt " && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format at offset 24.
                if (format == 0xFFFE && body.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == "data")
            {
                // A cut-off file would otherwise play the part that survived.
                if (available < size)
                    throw new InvalidDataException("truncated WAV file: the data holds " + available + " of " + size + " bytes");
                data = body;
                haveData = true;
            }
            // Chunks are padded to an even length that the size leaves out: a size of 5 advances 8
            // + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        // Checking after the walk lets the format and data chunks come in either order.
        if (channels <= 0 || rate <= 0 || !haveData)
            throw new InvalidDataException("WAV file without format or data");
        int bytesPer = bits / 8;
        // This also rejects a sample width of 0 bytes, which the next division relies on.
        if (!((format == 1 && bytesPer is 1 or 2 or 3 or 4) || (format == 3 && bits == 32)))
            throw new InvalidDataException($"WAV format {format} with {bits} bits is not supported");
        // Rounds down to whole frames: 10 bytes of 16-bit stereo give 5 samples, then 2 frames, so
        // 4 are kept.
        int count = data.Length / bytesPer / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // 8-bit samples are unsigned with silence at 128. For 24 bits, shifting left then
            // right by 8 copies the sign bit down, so bytes 00 00 80 become -8388608, giving -1.
            samples[i] = format == 3
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bytesPer switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return (samples, channels, rate);
    }

    /// <summary>A 16-bit PCM WAV file of interleaved samples in -1..1.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), frequency);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), dataBytes);
        // Clamping before scaling keeps the cast within 16 bits: 1.5 is written as 32767, and -1
        // as -32767.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + i * 2), (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return wav;
    }
}
