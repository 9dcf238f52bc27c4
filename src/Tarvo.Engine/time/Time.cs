namespace Tarvo.Engine;

/// <summary>Frame time of the running engine. Read on the main thread.</summary>
public static class Time
{
    private static float s_timeScale = 1f;

    /// <summary>Seconds of game time of this frame (real delta times the time scale).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Factor from real to game time; 0 pauses game time. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            s_timeScale = value;
        }
    }

    /// <summary>Seconds of game time since the engine started.</summary>
    public static float GameTime => (float)GameTimeDouble;

    /// <summary>Real seconds since the engine started, advanced once per frame.</summary>
    public static float UnscaledTime => (float)RealtimeDouble;

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeDouble;

    /// <summary>Number of frames begun since the engine started.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Game seconds between fixed steps.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames per second the loop aims for; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The wall clock (local and UTC time of day).</summary>
    public static IClock Clock { get; set; } = SystemClock.Instance;

    internal static double GameTimeDouble { get; private set; }

    internal static double RealtimeDouble { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta))
            realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * s_timeScale;
        RealtimeDouble += realDelta;
        GameTimeDouble += DeltaTime;
    }

    internal static void Reset()
    {
        s_timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
        GameTimeDouble = 0;
        RealtimeDouble = 0;
        FixedDeltaTime = 0.02f;
        TargetFrameRate = 60;
        Clock = SystemClock.Instance;
    }
}
