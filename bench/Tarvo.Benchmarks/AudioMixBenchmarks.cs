using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// One second of 44.1 kHz stereo mixed from 32 looping voices (half mono effects, half stereo music), in buffers of
/// one 60 Hz frame, against copying the same samples out of the same clips; and the same voices recorded at half the
/// rate, so every one of them is resampled.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    public const int Voices = 32;
    public const int Rate = AudioMixer.DefaultSampleRate;
    public const int FramesPerBuffer = Rate / 60;

    private HeadlessHost? _host;
    private AudioClip[] _clips = [];
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private readonly int[] _positions = new int[Voices];

    [Params(1, 2)]
    public int RateDivisor { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        new GameObject("Ears").AddComponent<AudioListener>();
        var random = new Random(3);
        _clips = new AudioClip[Voices];
        for (int v = 0; v < Voices; v++)
        {
            int channels = 1 + v % 2;
            int rate = Rate / RateDivisor;
            var samples = new float[rate * 2 * channels];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = (float)(random.NextDouble() - 0.5);
            _clips[v] = new AudioClip("voice" + v, samples, channels, rate);
            var source = new GameObject("Voice" + v).AddComponent<AudioSource>();
            source.Clip = _clips[v];
            source.Loop = true;
            source.Volume = 1f / Voices;
            source.Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark(Baseline = true)]
    public float CopySamples()
    {
        for (int b = 0; b < 60; b++)
        {
            for (int v = 0; v < Voices; v++)
            {
                var clip = _clips[v];
                int frames = FramesPerBuffer / RateDivisor;
                if (_positions[v] + frames > clip.SampleCount)
                    _positions[v] = 0;
                clip.Samples.Slice(_positions[v] * clip.Channels, frames * clip.Channels).CopyTo(_buffer);
                _positions[v] += frames;
            }
        }
        return _buffer[0];
    }

    [Benchmark]
    public float MixVoices()
    {
        for (int b = 0; b < 60; b++)
            AudioMixer.Render(_buffer, Rate);
        return _buffer[0];
    }
}
