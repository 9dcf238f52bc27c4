namespace Tarvo.Engine;

/// <summary>A sound: decoded float samples (WAV), or the encoded bytes of a format the engine does not decode (OGG).</summary>
public sealed class AudioClip : Asset
{
    private float[] _samples;
    private byte[] _encoded;

    /// <summary>A clip of interleaved samples in -1..1.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels <= 0 || frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs channels and a frequency.");
        Name = name;
        _samples = samples;
        _encoded = [];
        Channels = channels;
        Frequency = frequency;
        Format = "pcm";
        IsDecoded = true;
    }

    private AudioClip(string name, byte[] encoded, string format)
    {
        Name = name;
        _samples = [];
        _encoded = encoded;
        Format = format;
        Channels = 0;
        Frequency = 0;
    }

    /// <summary>A clip from a WAV or OGG file; WAV is decoded, OGG is kept encoded for a backend that can play it.</summary>
    public static AudioClip FromFile(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
            return new AudioClip(name, bytes, "ogg");
        var (samples, channels, frequency) = WavCodec.Decode(bytes);
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>"pcm" for decoded clips, "ogg" for OGG Vorbis kept encoded (the engine does not decode OGG).</summary>
    public string Format { get; }

    /// <summary>False for an encoded clip: <see cref="Samples"/> is empty and <see cref="EncodedBytes"/> holds the file.</summary>
    public bool IsDecoded { get; }

    /// <summary>Interleaved samples in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The original file of an encoded clip.</summary>
    public ReadOnlySpan<byte> EncodedBytes => _encoded;

    /// <summary>Channels (0 while not decoded).</summary>
    public int Channels { get; }

    /// <summary>Samples per second (0 while not decoded).</summary>
    public int Frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int SampleCount => Channels == 0 ? 0 : _samples.Length / Channels;

    /// <summary>Length in seconds (0 while not decoded).</summary>
    public float Length => Frequency == 0 ? 0 : (float)SampleCount / Frequency;

    /// <inheritdoc />
    public override long ApproximateBytes => _samples.LongLength * 4 + _encoded.LongLength;

    /// <inheritdoc />
    protected override void OnReleased()
    {
        _samples = [];
        _encoded = [];
    }
}
