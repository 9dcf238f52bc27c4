/*
 * Checks audio playback and mixing on a headless host, where time passes only when a test calls
 * Step with a frame count and a frame length. Tests build sources from clips that repeat one
 * sample value, step the host, then read back play state, position or mixed samples. Constant
 * samples reduce the expected mix to plain arithmetic. The host is made anew for each test and
 * disposed after it, so sources must be created while it exists.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The array holds frames times channels, so 8/1024 s at 1024 Hz in stereo gives 8 frames and
    /// 16 values.
    /// </summary>
    private static AudioClip Clip(float seconds, int frequency = 1000, float value = 0.5f, int channels = 1) =>
        new("tone", Enumerable.Repeat(value, (int)(seconds * frequency) * channels).ToArray(), channels, frequency);

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private sealed class CaptureOutput(int rate) : IAudioOutput
    {
        public List<float> Frames { get; } = new();

        public int SampleRate => rate;

        public void Write(ReadOnlySpan<float> stereoFrames) => Frames.AddRange(stereoFrames.ToArray());
    }

    [Fact]
    public void Play_MovesByRealTime_AndANonLoopingSourceStopsAtItsEnd()
    {
        var source = Source(Clip(1f));
        source.Play();
        // With scaled time frozen, the 0.3 s reached after 30 steps of 0.01 s can only come from
        // unscaled time.
        Time.TimeScale = 0;
        _host.Step(30, 0.01f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 4);

        // The total is now 1.05 s, past the end of the 1 s clip, which stops the source and
        // returns its position to 0.
        _host.Step(75, 0.01f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// The steps add up to 1.25 s. Looping at pitch 1 wraps to 0.25, looping at pitch 2 covers 2.5
    /// s and wraps to 0.5, and pitch 0.5 without a loop reaches 0.625, short of the end.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.25f)]
    [InlineData(true, 2f, 0.5f)]
    [InlineData(false, 0.5f, 0.625f)]
    public void Advance_LoopsWrapAndPitchScalesTheSpeed(bool loop, float pitch, float expected)
    {
        var source = Source(Clip(1f), loop);
        source.Pitch = pitch;
        source.Play();
        _host.Step(125, 0.01f);

        Assert.True(source.IsPlaying);
        Assert.Equal(expected, source.Time, 4);
    }

    [Fact]
    public void PauseSeekAndPlay_AreExact()
    {
        var source = Source(Clip(2f));
        source.Play();
        _host.Step(25, 0.02f);
        source.Pause();
        _host.Step(50, 0.02f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 4);

        source.UnPause();
        _host.Step(10, 0.02f);
        Assert.Equal(0.7f, source.Time, 4);

        source.Stop();
        // A position set while stopped is kept as the starting point of the next Play.
        source.Time = 1.5f;
        source.Play();
        Assert.Equal(1.5f, source.Time, 4);
        _host.Step(10, 0.02f);
        Assert.Equal(1.7f, source.Time, 4);

        // Play on a source that is already playing starts it over from 0.
        source.Play();
        Assert.Equal(0f, source.Time);
        // A seek past the end is held to the clip length of 2 s, so the next frame ends playback.
        source.Time = 99f;
        Assert.Equal(2f, source.Time, 4);
        _host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_WithoutClipOrOnADisabledSource_DoesNotStart_AndDisablingStops()
    {
        var empty = new GameObject("Empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);

        var source = Source(Clip(1f));
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        _host.Step(10);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Mixer_WithoutOutput_RunsSilently_AndForgetsEndedAndDestroyedSources()
    {
        var ends = Source(Clip(0.1f));
        var destroyed = Source(Clip(5f));
        ends.Play();
        destroyed.Play();
        Assert.Equal(2, AudioMixer.SourceCount);

        EngineObject.Destroy(destroyed.GameObject);
        // 0.2 s outlasts the 0.1 s clip but not the 5 s one, so the second source can leave the
        // mixer only through its destruction.
        _host.Step(20, 0.01f);

        Assert.Equal(0, AudioMixer.SourceCount);
        Assert.False(ends.IsPlaying);
    }

    [Fact]
    public void Mixer_WithOutput_SumsSourcesWithVolumesGroupsAndListener()
    {
        var output = new CaptureOutput(1024);
        AudioMixer.Output = output;
        var listener = new GameObject("Ears").AddComponent<AudioListener>();
        var music = Source(Clip(1f, 1024, 0.5f));
        music.Group = AudioGroup.Music;
        music.Volume = 0.5f;
        AudioMixer.SetGroupVolume(AudioGroup.Music, 0.5f);
        // Eight stereo frames fill just the first half of the 16-frame block mixed below.
        var sound = Source(Clip(8 / 1024f, 1024, 0.25f, channels: 2));
        var muted = Source(Clip(1f, value: 0.9f));
        muted.Mute = true;
        music.Play();
        sound.Play();
        muted.Play();

        // 1/64 s at 1024 Hz is 16 stereo frames, or 32 floats. Music gives 0.5 * 0.5 * 0.5 = 0.125
        // throughout and the sound adds 0.25 to the first 16 floats, making 0.375; the muted
        // source adds nothing.
        _host.Step(1, 1 / 64f);
        Assert.Equal(32, output.Frames.Count);
        Assert.All(output.Frames.Take(16), v => Assert.Equal(0.375f, v, 5));
        Assert.All(output.Frames.Skip(16), v => Assert.Equal(0.125f, v, 5));

        output.Frames.Clear();
        // Without an enabled listener the output still gets a full block, all zeros, and the
        // sources keep playing.
        listener.Enabled = false;
        _host.Step(1, 1 / 64f);
        Assert.Equal(32, output.Frames.Count);
        Assert.All(output.Frames, v => Assert.Equal(0f, v));
        Assert.True(music.IsPlaying);
    }
}
