namespace Tarvo.Engine.Raylib;

/// <summary>
/// Frame pacing against each frame's start: after a frame, sleep only what is left of its period. While frames keep
/// up, deadlines follow one another exactly one period apart, so the few hundred microseconds a sleep overshoots do
/// not add up; a frame that ran long is followed at once, with no extra period of waiting.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<double> _clock;
    private readonly Action<TimeSpan> _sleep;
    private double _frameStart = -1;
    private double _deadline = -1;

    public FramePacer(Func<double> clock, Action<TimeSpan> sleep)
    {
        _clock = clock;
        _sleep = sleep;
    }

    /// <summary>Marks the start of a frame, in the clock's seconds.</summary>
    public void FrameStarted() => _frameStart = _clock();

    /// <summary>Sleeps until the frame's period is over; 0 or less means no limit.</summary>
    public void Wait(int targetFps)
    {
        if (targetFps <= 0)
        {
            _deadline = -1;
            return;
        }
        double period = 1.0 / targetFps;
        double start = _frameStart >= 0 ? _frameStart : _clock();
        // A frame that began close to the last deadline keeps the cadence; one that began late starts a new one.
        double deadline = _deadline >= 0 && start - _deadline < period * 0.5 ? _deadline + period : start + period;
        _deadline = deadline;
        double left = deadline - _clock();
        if (left > 0)
            _sleep(TimeSpan.FromSeconds(left));
    }
}
