using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

// The feeding logic runs against a simulated sound card, so no device and no window are needed.
public sealed class StreamFeederTests
{
    private const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>Two sub-buffers played back to back in real time; a sub-buffer that is needed and empty is an underrun.</summary>
    private sealed class SimulatedCard(int subBufferFrames, double clockRatio) : ISubBufferStream
    {
        private readonly bool[] _filled = new bool[2];
        private int _current;
        private double _played;
        private bool _started;

        public double UnderrunFrames { get; private set; }

        public bool IsProcessed => !_filled[0] || !_filled[1];

        public void Submit(ReadOnlySpan<float> stereoFrames)
        {
            Assert.Equal(subBufferFrames * 2, stereoFrames.Length);
            int slot = !_filled[_current] ? _current : 1 - _current;
            Assert.False(_filled[slot]);
            _filled[slot] = true;
        }

        public void Start() => _started = true;

        public void Play(double seconds)
        {
            if (!_started)
                return;
            double frames = seconds * Rate * clockRatio;
            while (frames > 0)
            {
                if (!_filled[_current])
                {
                    UnderrunFrames += frames;
                    return;
                }
                double take = Math.Min(frames, subBufferFrames - _played);
                _played += take;
                frames -= take;
                if (_played >= subBufferFrames)
                {
                    _filled[_current] = false;
                    _current = 1 - _current;
                    _played = 0;
                }
            }
        }
    }

    public static TheoryData<double, double, double> Runs => new()
    {
        // Frame rate, how far one frame may stray from it (fraction), the card's clock against the game's (a card slower than the game drops the excess; real clocks differ by far less than a per cent).
        { 20, 0.1, 1.0 },
        { 60, 0.5, 1.0 },
        { 144, 0.3, 1.0 },
        { 20, 0.1, 0.99 },
        { 30, 0.2, 1.0001 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AtTwentyFramesASecondOrMore_TheCardNeverRunsDry_AndTheBacklogStaysBounded(double fps, double jitter, double clockRatio)
    {
        int sub = StreamFeeder.SubBufferFramesFor(Rate);
        var card = new SimulatedCard(sub, clockRatio);
        var feeder = new StreamFeeder(card, sub);
        var random = new Random(7);
        double pending = 0, underrunAfterStart = 0;
        int maxBacklog = 0;
        var mix = new float[Rate];

        for (double t = 0; t < 60;)
        {
            double dt = 1 / fps * (1 + jitter * (random.NextDouble() * 2 - 1));
            t += dt;
            card.Play(dt);
            pending += dt * Rate;
            int frames = (int)pending;
            pending -= frames;
            feeder.Write(mix.AsSpan(0, frames * 2));
            if (t > 1)
            {
                underrunAfterStart = card.UnderrunFrames;
                maxBacklog = Math.Max(maxBacklog, feeder.Backlog);
            }
        }

        Assert.True(sub * 1.0 / Rate > 1.0 / 20, "a sub-buffer lasts longer than a frame at 20 frames a second");
        Assert.Equal(0, underrunAfterStart);
        Assert.InRange(maxBacklog, 0, sub * 4);
    }
}
