namespace Tarvo.Engine;

/// <summary>A sound: interleaved float samples, decoded once from WAV or OGG Vorbis when the clip is made.</summary>
public sealed class AudioClip : Asset
{
    private float[] _samples;

    /// <summary>A clip of interleaved samples in -1..1.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, samples, channels, frequency, "pcm")
    {
    }

    private AudioClip(string name, float[] samples, int channels, int frequency, string format)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels <= 0 || frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs channels and a frequency.");
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
        Format = format;
    }

    /// <summary>A clip from a WAV or OGG Vorbis file; throws <see cref="InvalidDataException"/> for a broken or truncated one.</summary>
    public static AudioClip FromFile(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (OggCodec.IsOgg(bytes))
        {
            var (samples, channels, frequency) = OggCodec.Decode(bytes);
            return new AudioClip(name, samples, channels, frequency, "ogg");
        }
        var (wav, wavChannels, wavFrequency) = WavCodec.Decode(bytes);
        return new AudioClip(name, wav, wavChannels, wavFrequency, "wav");
    }

    /// <summary>Where the samples came from: "wav", "ogg", or "pcm" for samples made in code.</summary>
    public string Format { get; }

    /// <summary>Interleaved samples in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Channels.</summary>
    public int Channels { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int SampleCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    /// <inheritdoc />
    public override long ApproximateBytes => _samples.LongLength * 4;

    /// <inheritdoc />
    protected override void OnReleased() => _samples = [];
}
