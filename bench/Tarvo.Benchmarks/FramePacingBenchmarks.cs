using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarvo.Engine.Raylib;

namespace Tarvo.Benchmarks;

/// <summary>
/// 60 frames at a 60 fps target whose work is 6 ms, with every fifth frame running 20 ms (over the period): the
/// window's pacer against the schedule it replaced (spin-yield, a whole extra period after a long frame). The ideal
/// is 48 × 16.7 ms + 12 × 20 ms = 1.04 s.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class FramePacingBenchmarks
{
    private const int Frames = 60;
    private const int Fps = 60;
    private static readonly Stopwatch s_clock = Stopwatch.StartNew();

    [Benchmark(Baseline = true)]
    public void PreviousPacing()
    {
        var pacer = new PreviousPacer();
        for (int f = 0; f < Frames; f++)
        {
            Work(f);
            pacer.Wait(Fps);
        }
    }

    [Benchmark]
    public void FramePacer()
    {
        var pacer = new FramePacer(Now, Thread.Sleep);
        for (int f = 0; f < Frames; f++)
        {
            pacer.FrameStarted();
            Work(f);
            pacer.Wait(Fps);
        }
    }

    private static double Now() => s_clock.Elapsed.TotalSeconds;

    private static void Work(int frame)
    {
        double until = Now() + (frame % 5 == 4 ? 0.020 : 0.006);
        while (Now() < until)
        {
        }
    }

    // The schedule the window used before, kept here only as the measure to beat.
    private sealed class PreviousPacer
    {
        private double _nextFrameAt = -1;

        public void Wait(int targetFps)
        {
            double period = 1.0 / targetFps;
            double now = Now();
            if (_nextFrameAt < 0 || now - _nextFrameAt > period)
                _nextFrameAt = now;
            _nextFrameAt += period;
            while (true)
            {
                double left = _nextFrameAt - Now();
                if (left <= 0)
                    break;
                if (left > 0.002)
                    Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
                else
                    Thread.Yield();
            }
        }
    }
}
