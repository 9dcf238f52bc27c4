namespace Tarvo.Engine;

/// <summary>OGG Vorbis reading: the whole stream decoded to interleaved floats once, when the clip loads.</summary>
public static class OggCodec
{
    /// <summary>True when the bytes start like an Ogg stream.</summary>
    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S';

    /// <summary>Interleaved samples in -1..1, channels and frequency; throws <see cref="InvalidDataException"/> for a broken or cut-off stream.</summary>
    public static (float[] Samples, int Channels, int Frequency) Decode(byte[] ogg)
    {
        ArgumentNullException.ThrowIfNull(ogg);
        CheckPages(ogg);
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(ogg, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels <= 0 || rate <= 0)
                throw new InvalidDataException("OGG stream without channels or sample rate");
            long total = reader.TotalSamples * channels;
            var samples = new List<float>(total is > 0 and < int.MaxValue ? (int)total : 0);
            var chunk = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
                samples.AddRange(chunk.AsSpan(0, read));
            int whole = samples.Count / channels * channels;
            return (whole == samples.Count ? samples.ToArray() : samples.GetRange(0, whole).ToArray(), channels, rate);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // The decoder reports a broken stream in its own exception types; callers know one kind of failure.
            throw new InvalidDataException("OGG stream does not decode: " + e.Message, e);
        }
    }

    // The decoder reads a cut-off stream as a shorter sound without complaint; a missing page or end mark means the
    // file was truncated, and a truncated clip must play nothing rather than part of itself.
    private static void CheckPages(ReadOnlySpan<byte> ogg)
    {
        int pos = 0;
        bool ended = false;
        while (pos < ogg.Length)
        {
            if (ogg.Length - pos < 27 || !IsOgg(ogg[pos..]))
                throw new InvalidDataException("truncated OGG stream: a page is cut off");
            byte flags = ogg[pos + 5];
            int segments = ogg[pos + 26];
            int header = 27 + segments;
            if (ogg.Length - pos < header)
                throw new InvalidDataException("truncated OGG stream: a page is cut off");
            int body = 0;
            foreach (byte lacing in ogg.Slice(pos + 27, segments))
                body += lacing;
            if (ogg.Length - pos < header + body)
                throw new InvalidDataException("truncated OGG stream: a page is cut off");
            if ((flags & 4) != 0)
                ended = true;
            pos += header + body;
        }
        if (!ended)
            throw new InvalidDataException("truncated OGG stream: no end of stream");
    }
}
