namespace Tarvo.Engine;

/// <summary>
/// Mixes every playing source on the main thread once per frame, in the engine's audio slot: moves each source's position by the frame's real
/// seconds and, when an output device is attached, writes the mixed stereo stream to it; without one it runs silently.
/// </summary>
public static class AudioMixer
{
    private static readonly List<AudioSource> s_sources = new();
    private static readonly Dictionary<AudioGroup, float> s_groupVolumes = new();
    private static double s_pendingFrames;
    private static float[] s_buffer = [];

    static AudioMixer() => EngineReset.Register(Reset);

    /// <summary>The device the mixed stream goes to, or null to run silently.</summary>
    public static IAudioOutput? Output { get; set; }

    /// <summary>Sources currently known to the mixer (playing, paused or stopped since they last played).</summary>
    public static int SourceCount => s_sources.Count;

    /// <summary>The volume of a group, 0 to 1 (1 until set).</summary>
    public static float GetGroupVolume(AudioGroup group) => s_groupVolumes.GetValueOrDefault(group, 1f);

    /// <summary>Sets the volume of a group, clamped to 0..1.</summary>
    public static void SetGroupVolume(AudioGroup group, float volume) => s_groupVolumes[group] = Math.Clamp(volume, 0f, 1f);

    internal static void Register(AudioSource source)
    {
        if (!s_sources.Contains(source))
            s_sources.Add(source);
    }

    internal static void Unregister(AudioSource source) => s_sources.Remove(source);

    /// <summary>Runs the mixer over the given real seconds; the engine calls it once per frame.</summary>
    public static void Advance(float seconds)
    {
        if (seconds <= 0)
            return;
        var output = Output;
        int frames = 0;
        if (output is { SampleRate: > 0 })
        {
            s_pendingFrames += (double)seconds * output.SampleRate;
            frames = (int)s_pendingFrames;
            s_pendingFrames -= frames;
            if (s_buffer.Length < frames * 2)
                s_buffer = new float[frames * 2];
            Array.Clear(s_buffer, 0, frames * 2);
        }
        float master = AudioListener.Active is null ? 0f : AudioListener.Volume;

        for (int i = s_sources.Count - 1; i >= 0; i--)
        {
            var source = s_sources[i];
            if (source.IsDestroyed)
            {
                s_sources.RemoveAt(i);
                continue;
            }
            bool wasPlaying = source.IsPlaying;
            var clip = source.Clip;
            var (from, to) = source.Advance(seconds);
            if (frames > 0 && wasPlaying && clip is { IsDecoded: true, SampleCount: > 0 } && !source.Mute)
            {
                float gain = source.Volume * GetGroupVolume(source.Group) * master;
                if (gain > 0)
                    MixInto(s_buffer.AsSpan(0, frames * 2), clip, from, to, source.Loop, gain);
            }
            if (!source.IsPlaying && !source.IsPaused)
                s_sources.RemoveAt(i);
        }

        if (frames > 0)
            output!.Write(s_buffer.AsSpan(0, frames * 2));
    }

    // Spreads the clip's stretch from..to (in clip sample frames, unwrapped) evenly over the output frames.
    private static void MixInto(Span<float> mix, AudioClip clip, double from, double to, bool loop, float gain)
    {
        var samples = clip.Samples;
        int channels = clip.Channels;
        long length = clip.SampleCount;
        int frames = mix.Length / 2;
        double step = (to - from) / frames;
        for (int f = 0; f < frames; f++)
        {
            long index = (long)(from + step * f);
            if (index >= length)
            {
                if (!loop)
                    break;
                index %= length;
            }
            int at = (int)(index * channels);
            float left = samples[at];
            float right = channels > 1 ? samples[at + 1] : left;
            mix[f * 2] += left * gain;
            mix[f * 2 + 1] += right * gain;
        }
    }

    /// <summary>The mixer's slot among the engine's frame systems: once per frame over the frame's real seconds.</summary>
    internal sealed class MixSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.Audio;

        public void RunFrame() => Advance(Time.UnscaledDeltaTime);
    }

    private static void Reset()
    {
        s_sources.Clear();
        s_groupVolumes.Clear();
        s_pendingFrames = 0;
        Output = null;
    }
}
