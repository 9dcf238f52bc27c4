using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tarvo.Engine;

/// <summary>
/// Mixes every playing source on the main thread once per frame, in the engine's audio slot: moves each source's position by the frame's real
/// seconds and, when an output device is attached, writes the mixed stereo stream to it; without one it runs silently
/// with the same positions and ends. Clips at another rate than the output's are resampled linearly.
/// </summary>
public static class AudioMixer
{
    /// <summary>The output rate a device is opened at.</summary>
    public const int DefaultSampleRate = 44100;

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

    /// <summary>The mixer's work of one engine frame.</summary>
    public static void Step() => Advance(Time.UnscaledDeltaTime);

    /// <summary>The mixer's slot among the engine's frame systems.</summary>
    internal sealed class MixSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.Audio;

        public void RunFrame() => Step();
    }

    /// <summary>Runs the mixer over the given real seconds and hands what it mixed to the output, if any.</summary>
    public static void Advance(float seconds)
    {
        if (seconds <= 0)
            return;
        var output = Output;
        if (output is not { SampleRate: > 0 })
        {
            Run(seconds, [], 0);
            return;
        }
        s_pendingFrames += (double)seconds * output.SampleRate;
        int frames = (int)s_pendingFrames;
        s_pendingFrames -= frames;
        if (s_buffer.Length < frames * 2)
            s_buffer = new float[frames * 2];
        var mix = s_buffer.AsSpan(0, frames * 2);
        mix.Clear();
        Run(seconds, mix, output.SampleRate);
        output.Write(mix);
    }

    /// <summary>
    /// Mixes the next stretch of sound into a buffer instead of a device: the sources move by as many seconds as the
    /// buffer holds at that rate, exactly as a device would hear them.
    /// </summary>
    public static void Render(Span<float> stereoFrames, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        stereoFrames.Clear();
        int frames = stereoFrames.Length / 2;
        if (frames > 0)
            Run((double)frames / sampleRate, stereoFrames[..(frames * 2)], sampleRate);
    }

    private static void Run(double seconds, Span<float> mix, int rate)
    {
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
            var (from, _) = source.Advance(seconds);
            if (mix.Length > 0 && wasPlaying && clip is { SampleCount: > 0 } && !source.Mute)
            {
                float gain = source.Volume * GetGroupVolume(source.Group) * master;
                if (gain > 0)
                    MixVoice(mix, clip.Samples, clip.Channels, from, (double)clip.Frequency * source.Pitch / rate, source.Loop, gain);
            }
            if (!source.IsPlaying && !source.IsPaused)
                s_sources.RemoveAt(i);
        }
    }

    /// <summary>
    /// Adds one voice to a stereo mix: the clip read from sample frame <paramref name="from"/> on, <paramref name="step"/>
    /// clip frames per output frame, wrapping when it loops and ending at the clip's end otherwise.
    /// </summary>
    public static void MixVoice(Span<float> mix, ReadOnlySpan<float> samples, int channels, double from, double step, bool loop, float gain)
    {
        long length = samples.Length / channels;
        if (length == 0 || step <= 0)
            return;
        double nearest = Math.Round(from);
        if (step == 1.0 && Math.Abs(from - nearest) < 1e-6 && channels <= 2)
            MixStraight(mix, samples, channels, (long)nearest % length, loop || nearest < length, loop, gain);
        else
            MixResampled(mix, samples, channels, from, step, loop, gain);
    }

    // Same rate, no pitch: whole runs of the clip added at once, a vector at a time.
    private static void MixStraight(Span<float> mix, ReadOnlySpan<float> samples, int channels, long start, bool inside, bool loop, float gain)
    {
        if (!inside)
            return;
        long length = samples.Length / channels;
        int at = (int)start;
        int frames = mix.Length / 2;
        int done = 0;
        while (done < frames)
        {
            int run = (int)Math.Min(frames - done, length - at);
            var dst = mix.Slice(done * 2, run * 2);
            if (channels == 2)
                AddScaled(dst, samples.Slice(at * 2, run * 2), gain);
            else
                AddMonoScaled(dst, samples.Slice(at, run), gain);
            done += run;
            at += run;
            if (at < length)
                continue;
            if (!loop)
                break;
            at = 0;
        }
    }

    private static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && dst.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            var d = MemoryMarshal.Cast<float, Vector<float>>(dst);
            var s = MemoryMarshal.Cast<float, Vector<float>>(src);
            for (int v = 0; v < d.Length; v++)
                d[v] += s[v] * g;
            i = d.Length * Vector<float>.Count;
        }
        for (; i < dst.Length; i++)
            dst[i] += src[i] * gain;
    }

    // Each mono sample goes to both sides: four samples become two interleaved vectors.
    private static void AddMonoScaled(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var g = Vector128.Create(gain);
            ref float d = ref MemoryMarshal.GetReference(dst);
            ref float s = ref MemoryMarshal.GetReference(src);
            for (; i + 4 <= src.Length; i += 4)
            {
                var m = Vector128.LoadUnsafe(ref s, (nuint)i) * g;
                var low = Vector128.Shuffle(m, Vector128.Create(0, 0, 1, 1));
                var high = Vector128.Shuffle(m, Vector128.Create(2, 2, 3, 3));
                (Vector128.LoadUnsafe(ref d, (nuint)(i * 2)) + low).StoreUnsafe(ref d, (nuint)(i * 2));
                (Vector128.LoadUnsafe(ref d, (nuint)(i * 2 + 4)) + high).StoreUnsafe(ref d, (nuint)(i * 2 + 4));
            }
        }
        for (; i < src.Length; i++)
        {
            float v = src[i] * gain;
            dst[i * 2] += v;
            dst[i * 2 + 1] += v;
        }
    }

    // Another rate or a pitch: each output frame lies between two clip frames and takes the straight line between
    // them. Runs that stay clear of the clip's last frame go without end checks; the last frame leads to the first
    // when the clip loops and holds otherwise.
    private static void MixResampled(Span<float> mix, ReadOnlySpan<float> samples, int channels, double from, double step, bool loop, float gain)
    {
        long length = samples.Length / channels;
        int frames = mix.Length / 2;
        double pos = from;
        int f = 0;
        while (f < frames)
        {
            if (pos >= length)
            {
                if (!loop)
                    return;
                pos %= length;
            }
            int run = (int)Math.Min(frames - f, Math.Ceiling((length - 1 - pos) / step));
            if (run > 0)
            {
                pos = channels == 1
                    ? MixMonoRun(mix.Slice(f * 2, run * 2), samples, pos, step, gain)
                    : MixStereoRun(mix.Slice(f * 2, run * 2), samples, channels, pos, step, gain);
                f += run;
                continue;
            }
            long index = (long)pos;
            long next = index + 1 < length ? index + 1 : loop ? 0 : index;
            float frac = (float)(pos - index);
            int a = (int)(index * channels), b = (int)(next * channels);
            float left = Lerp(samples[a], samples[b], frac);
            float right = channels > 1 ? Lerp(samples[a + 1], samples[b + 1], frac) : left;
            mix[f * 2] += left * gain;
            mix[f * 2 + 1] += right * gain;
            pos += step;
            f++;
        }
    }

    private static double MixMonoRun(Span<float> mix, ReadOnlySpan<float> samples, double pos, double step, float gain)
    {
        for (int f = 0; f < mix.Length; f += 2)
        {
            int i = (int)pos;
            float s0 = samples[i];
            float v = (s0 + (samples[i + 1] - s0) * (float)(pos - i)) * gain;
            mix[f] += v;
            mix[f + 1] += v;
            pos += step;
        }
        return pos;
    }

    private static double MixStereoRun(Span<float> mix, ReadOnlySpan<float> samples, int channels, double pos, double step, float gain)
    {
        for (int f = 0; f < mix.Length; f += 2)
        {
            int i = (int)pos;
            float t = (float)(pos - i);
            int a = i * channels, b = a + channels;
            mix[f] += Lerp(samples[a], samples[b], t) * gain;
            mix[f + 1] += Lerp(samples[a + 1], samples[b + 1], t) * gain;
            pos += step;
        }
        return pos;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void Reset()
    {
        s_sources.Clear();
        s_groupVolumes.Clear();
        s_pendingFrames = 0;
        Output = null;
    }
}
