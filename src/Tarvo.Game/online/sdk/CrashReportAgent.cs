using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>The crash-report agent's part in the game: its handler writes every unhandled exception to the engine log.</summary>
public static class CrashReportAgent
{
    private static bool s_enabled;

    static CrashReportAgent() => EngineReset.Register(Disable);

    /// <summary>True once the handler is on.</summary>
    public static bool IsEnabled => s_enabled;

    /// <summary>Turns the exception handler on; later calls do nothing.</summary>
    public static void EnableExceptionHandler()
    {
        if (s_enabled)
            return;
        s_enabled = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    // The handlers write to one engine's log; they come off with it.
    private static void Disable()
    {
        if (!s_enabled)
            return;
        s_enabled = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception ex)
            EngineLog.Exception(ex);
    }

    private static void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => EngineLog.Exception(e.Exception);
}
