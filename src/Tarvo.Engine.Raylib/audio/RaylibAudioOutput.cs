namespace Tarvo.Engine.Raylib;

using AudioStream = Raylib_cs.AudioStream;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The sound card: one raylib audio stream of 32-bit float stereo that the main-thread mixer feeds every frame.
/// Without a usable device <see cref="TryOpen"/> gives null and the mixer runs silently.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable, ISubBufferStream
{
    private readonly AudioStream _stream;
    private readonly StreamFeeder _feeder;
    private bool _open = true;

    private RaylibAudioOutput(AudioStream stream, int sampleRate, int subBufferFrames)
    {
        _stream = stream;
        SampleRate = sampleRate;
        _feeder = new StreamFeeder(this, subBufferFrames);
    }

    /// <summary>Opens the default device, or gives null (and logs why) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            EngineLog.Warning("No audio device could be opened: the game plays without sound.");
            return null;
        }
        int subBuffer = StreamFeeder.SubBufferFramesFor(sampleRate);
        RL.SetAudioStreamBufferSizeDefault(subBuffer);
        var stream = RL.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            RL.CloseAudioDevice();
            EngineLog.Warning("The audio device refused a stereo float stream: the game plays without sound.");
            return null;
        }
        // raylib pans a centred stream with a -3 dB law (both sides at 11/16); the mix is already stereo, so that
        // gain is taken back to play it at the level it was mixed at.
        RL.SetAudioStreamVolume(stream, 16f / 11f);
        return new RaylibAudioOutput(stream, sampleRate, subBuffer);
    }

    /// <inheritdoc />
    public int SampleRate { get; }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> stereoFrames)
    {
        if (_open)
            _feeder.Write(stereoFrames);
    }

    bool ISubBufferStream.IsProcessed => RL.IsAudioStreamProcessed(_stream);

    void ISubBufferStream.Submit(ReadOnlySpan<float> stereoFrames)
    {
        fixed (float* data = stereoFrames)
            RL.UpdateAudioStream(_stream, data, stereoFrames.Length / 2);
    }

    void ISubBufferStream.Start() => RL.PlayAudioStream(_stream);

    /// <summary>Stops the stream and closes the device.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
