namespace Tarvo.Engine;

/// <summary>
/// The backend without a window: draws nothing, plays nothing, and takes its input and window events
/// from whoever scripts it. Time comes from the caller of <see cref="GameEngine.Frame"/>.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly Queue<Action<InputState>> _inputScript = new();
    private readonly Queue<Action<IWindowEvents>> _events = new();
    private double _seconds;

    public bool IsHeadless => true;

    public double Seconds => _seconds;

    public string Clipboard { get; set; } = "";

    /// <summary>Frames drawn so far (nothing is drawn, only counted).</summary>
    public int FramesRendered { get; private set; }

    public void Open(EngineOptions options)
    {
    }

    /// <summary>Queues input facts for the next frame that samples input.</summary>
    public void ScriptInput(Action<InputState> facts) => _inputScript.Enqueue(facts);

    /// <summary>Queues a window event for the next frame.</summary>
    public void ScriptEvent(Action<IWindowEvents> evt) => _events.Enqueue(evt);

    public void PollEvents(IWindowEvents sink)
    {
        while (_events.TryDequeue(out var e))
            e(sink);
    }

    public void SampleInput(InputState state)
    {
        if (_inputScript.TryDequeue(out var facts))
            facts(state);
    }

    /// <summary>
    /// False (the default) runs pending work at once, so a stepped run never races a worker; true runs it on the
    /// thread pool as a window does, for checking that path without one.
    /// </summary>
    public bool RunsWorkOnWorkers { get; set; }

    /// <summary>Runs pending work now, or on a worker when <see cref="RunsWorkOnWorkers"/> is set.</summary>
    public void RunWork(Action work)
    {
        if (RunsWorkOnWorkers)
            ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);
        else
            work();
    }

    /// <summary>The screen-space draw list of the last frame drawn (empty before the first); valid until the next frame is built.</summary>
    public DrawList? LastDrawList { get; private set; }

    public void Render(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        FramesRendered++;
        LastDrawList = context.DrawList;
    }

    public void WaitForNextFrame(int targetFps)
    {
        _seconds += targetFps > 0 ? 1.0 / targetFps : 1.0 / 60;
    }

    public void Dispose()
    {
    }
}
