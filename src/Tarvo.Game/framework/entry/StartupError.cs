using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The first failure that stops the start-up chain. Set by the part that failed (after it logged the cause);
/// the executable reads it to show an error screen and to exit non-zero, instead of waiting without a word.
/// </summary>
public static class StartupError
{
    static StartupError() => EngineReset.Register(Clear);

    /// <summary>The failure's text, or null while the start-up is fine.</summary>
    public static string? Message { get; private set; }

    /// <summary>Raised once, on the main thread, when the first failure is reported.</summary>
    public static event Action<string>? Raised;

    /// <summary>Records a start-up failure; later reports are only logged.</summary>
    public static void Report(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        if (Message is not null)
        {
            EngineLog.Warning("启动失败(后续): " + message);
            return;
        }
        Message = message;
        // The error screen stays up until closed: at the normal rate, not the unpaced boot's.
        if (Application.TargetFrameRate <= 0)
            Application.TargetFrameRate = GameFrameEntry.FrameRate;
        EngineLog.Error("启动失败: " + message);
        Raised?.Invoke(message);
    }

    /// <summary>Forgets the failure (a new start-up begins, or the engine was reset).</summary>
    public static void Clear()
    {
        Message = null;
        Raised = null;
    }
}
