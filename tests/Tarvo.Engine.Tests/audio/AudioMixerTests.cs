/*
 * Compares the mixer's output with values worked out by hand. Ramp makes clips whose samples tell
 * their own position, Play starts one on a new source, and Render pulls a stereo buffer straight
 * from the mixer, so wrong positions, volumes or rates show up as wrong numbers. The one test of
 * the silent mixer steps the host instead, first without an output and then with Capture in its
 * place.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.audio;

public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// At 1000 frames a second, one frame lasts a millisecond, so times and frame numbers convert
    /// at a glance.
    /// </summary>
    private const int Rate = 1000;
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public AudioMixerTests() => new GameObject("Ears").AddComponent<AudioListener>();

    public void Dispose() => _host.Dispose();

    // Frame i of the clip holds i / 1000 on the left and -i / 1000 on the right, so every sample names its place.
    private static AudioClip Ramp(int frames, int frequency = Rate, int channels = 2)
    {
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            samples[i * channels] = i / 1000f;
            if (channels == 2)
                samples[i * channels + 1] = -i / 1000f;
        }
        return new AudioClip("ramp", samples, channels, frequency);
    }

    private static AudioSource Play(AudioClip clip, bool loop = false, float volume = 1f)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Play();
        return source;
    }

    private static float[] Render(int frames, int rate = Rate)
    {
        var buffer = new float[frames * 2];
        AudioMixer.Render(buffer, rate);
        return buffer;
    }

    /// <summary>
    /// Frames are interleaved, left before right, so the even positions are the left channel.
    /// </summary>
    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    [Fact]
    public void Render_SameRate_PlaysTheClipSampleForSample_ThenSilence()
    {
        // Six frames across two buffers of four: the second must go on at frame 4 and fill its
        // last two frames with zeros.
        var source = Play(Ramp(6));
        var out1 = Render(4);
        var out2 = Render(4);

        Assert.Equal([0f, 0f, 0.001f, -0.001f, 0.002f, -0.002f, 0.003f, -0.003f], out1);
        Assert.Equal([0.004f, -0.004f, 0.005f, -0.005f, 0f, 0f, 0f, 0f], out2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Render_ALoopWrapsToItsStart_AndASeekStartsThereExactly()
    {
        var loop = Play(Ramp(5, channels: 1), loop: true, volume: 0.5f);
        // Half volume turns i / 1000 into i / 2000; after frame 4 the five-frame clip starts over.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0, 1, 2, 3, 4, 0, 1 }.Select(i => i / 2000f), Left(Render(12)));

        loop.Stop();
        // 0.003 seconds at 1000 Hz is frame 3.
        loop.Time = 0.003f;
        loop.Play();
        Assert.Equal(new[] { 3, 4, 0, 1 }.Select(i => i / 2000f), Left(Render(4)));
    }

    [Fact]
    public void Render_AClipAtHalfTheRate_IsResampledLinearly()
    {
        // Each output frame advances the clip by half a frame, so output f reads position f / 2
        // and gives f / 2000. Forty of them use up 20 clip frames, which at 500 Hz is 0.04
        // seconds.
        var source = Play(Ramp(100, frequency: Rate / 2));
        var left = Left(Render(40));

        for (int f = 0; f < 40; f++)
            Assert.Equal(f / 2000f, left[f], 6);
        Assert.Equal(0.04f, source.Time, 5);

        // Looping, the last frame leads back to the first: between 3 and 0 lies 1.5.
        source.Stop();
        var loop = Play(Ramp(4, frequency: Rate / 2, channels: 1), loop: true);
        var expected = new[] { 0, 0.5f, 1, 1.5f, 2, 2.5f, 3, 1.5f, 0, 0.5f }.Select(v => v / 1000f);
        Assert.Equal(expected, Left(Render(10)), new Tolerance(1e-6f));
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Render_SumsVoicesWithTheirGroupVolumes()
    {
        var music = Play(Ramp(10, channels: 1), volume: 0.5f);
        music.Group = AudioGroup.Music;
        AudioMixer.SetGroupVolume(AudioGroup.Music, 0.5f);
        Play(Ramp(10, channels: 1));

        // The first voice counts 0.5 * 0.5 = 0.25 and the second 1, together 1.25 times the ramp.
        Assert.Equal(new[] { 0, 1, 2, 3 }.Select(i => i * 1.25f / 1000f), Left(Render(4)), new Tolerance(1e-6f));
    }

    [Fact]
    public void SilentMixer_MovesAndEndsSourcesExactlyAsADeviceWould()
    {
        var silent = Play(Ramp(250, channels: 1));
        var looped = Play(Ramp(70, channels: 1), loop: true);
        // Nine steps of 25 ms make 225 ms: the 250-frame clip is still playing, and the looped one
        // has gone round three times and stands at frame 15.
        _host.Step(9, 0.025f);
        var withoutDevice = (silent.Time, silent.IsPlaying, looped.Time);

        // Both sources must start over, or the second run would not be comparable with the first.
        silent.Stop();
        looped.Stop();
        AudioMixer.Output = new Capture();
        silent.Play();
        looped.Play();
        _host.Step(9, 0.025f);

        Assert.Equal(withoutDevice, (silent.Time, silent.IsPlaying, looped.Time));
        Assert.Equal(0.225f, withoutDevice.Item1, 5);
        Assert.True(withoutDevice.Item2);
        Assert.Equal(9 * 25, ((Capture)AudioMixer.Output).Frames);
    }

    [Fact]
    public void Render_ThirtyTwoVoices_AllocatesNothingPerBuffer()
    {
        // Mixes mono with stereo and matching with resampled rates, so the different paths through
        // the mixer are all measured.
        for (int i = 0; i < 32; i++)
            Play(Ramp(5000, channels: 1 + i % 2, frequency: i % 3 == 0 ? 800 : Rate), loop: true, volume: 0.03f);
        var buffer = new float[2 * 100];
        // The first call stays outside the measurement, since it may allocate what later buffers
        // reuse.
        AudioMixer.Render(buffer, Rate);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // With the first call this makes 5100 frames, so clips at the mixer's rate also pass their
        // loop point.
        for (int i = 0; i < 50; i++)
            AudioMixer.Render(buffer, Rate);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= within;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant ensures.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private sealed class Capture : IAudioOutput
    {
        public int Frames { get; private set; }

        public int SampleRate => Rate;

        /// <summary>
        /// Two floats make one stereo frame.
        /// </summary>
        public void Write(ReadOnlySpan<float> stereoFrames) => Frames += stereoFrames.Length / 2;
    }
}
