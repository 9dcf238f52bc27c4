/*
 * Measures TimeModule updates against a hand-written loop over PlainTimer objects. Setup registers
 * 1,000 repeating timers with the list and with each of two modules, all ending in OnFire. Each
 * benchmark advances only its own set by one full period, so its timers come due on every call.
 * The _fired counter is shared by all three and keeps growing across runs; returning it gives the
 * benchmark a result that depends on the callbacks.
 */
using BenchmarkDotNet.Attributes;
using GameFrame;

namespace Tarvo.Benchmarks;

/// <summary>One frame in which 1,000 repeating timers are all due, against a plain list walk doing the same counting.</summary>
public class TimerBenchmarks
{
    private const int TimerCount = 1000;

    private readonly List<PlainTimer> _plain = new(TimerCount);
    private TimeModule _frameTimers = null!;
    private TimeModule _loopTimers = null!;
    private int _fired;

    [GlobalSetup]
    public void Setup()
    {
        CLog.SetIsShowLog(false);
        _frameTimers = new TimeModule();
        _frameTimers.OnInit();
        _loopTimers = new TimeModule();
        _loopTimers.OnInit();
        for (var i = 0; i < TimerCount; i++)
        {
            _plain.Add(new PlainTimer(1f, OnFire));
            _frameTimers.AddUnityEverySecondTimer(true, OnFire);
            // The lambda drops the argument this timer kind passes, so both modules end in the
            // same OnFire.
            _loopTimers.AddLoopTimer(1, _ => OnFire(), true, true);
        }

        // The first update moves the queued timers into the active tables.
        _frameTimers.OnUpdate(0f, 0f);
        _loopTimers.OnUpdate(0f, 0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frameTimers.OnShutdown();
        _loopTimers.OnShutdown();
        CLog.SetIsShowLog(true);
    }

    [Benchmark(Baseline = true)]
    public int PlainListWalk()
    {
        for (var i = 0; i < _plain.Count; i++)
        {
            var timer = _plain[i];
            timer.Elapsed += 1f;
            if (timer.Elapsed >= timer.Duration)
            {
                // Subtracting the period rather than zeroing keeps any overshoot; here 1 - 1
                // leaves 0, ready for the next call.
                timer.Elapsed -= timer.Duration;
                timer.Callback();
            }
        }

        return _fired;
    }

    [Benchmark]
    public int FrameTimersUpdate()
    {
        _frameTimers.OnUpdate(1f, 1f);
        return _fired;
    }

    [Benchmark]
    public int LoopTimersUpdate()
    {
        _loopTimers.OnUpdate(1f, 1f);
        return _fired;
    }

    private void OnFire() => _fired++;

    private sealed class PlainTimer(float duration, Action callback)
    {
        public float Duration { get; } = duration;

        public float Elapsed { get; set; }

        public Action Callback { get; } = callback;
    }
}
