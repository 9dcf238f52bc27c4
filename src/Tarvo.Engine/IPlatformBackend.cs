namespace Tarvo.Engine;

/// <summary>A window and drawing device (or none, headless) that the engine drives each frame.</summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>True for the backend without a window.</summary>
    bool IsHeadless { get; }

    /// <summary>Opens the window (or does nothing); throws with a clear message when no window can be opened.</summary>
    void Open(EngineOptions options);

    /// <summary>Monotonic seconds.</summary>
    double Seconds { get; }

    /// <summary>Reports window events since the last frame.</summary>
    void PollEvents(IWindowEvents sink);

    /// <summary>Writes this frame's input facts into the state.</summary>
    void SampleInput(InputState state);

    /// <summary>Draws the frame and, when asked, saves it as PNG.</summary>
    void Render(RenderContext context);

    /// <summary>Waits so that frames come at the target rate.</summary>
    void WaitForNextFrame(int targetFps);

    /// <summary>
    /// Runs work that finishes in a later frame (see <see cref="PendingWork"/>); the work never throws. A windowed
    /// backend runs it on a worker so the frame goes on; the headless backend runs it now, on the calling thread.
    /// </summary>
    void RunWork(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);

    /// <summary>The system clipboard.</summary>
    string Clipboard { get; set; }
}
