namespace Tarvo.Engine;

/// <summary>An audio device that takes the mixed stream: interleaved stereo floats at its sample rate.</summary>
public interface IAudioOutput
{
    /// <summary>Output frames per second.</summary>
    int SampleRate { get; }

    /// <summary>Takes the frames mixed for one engine frame (left, right, left, right, ...).</summary>
    void Write(ReadOnlySpan<float> stereoFrames);
}
