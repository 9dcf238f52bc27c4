namespace Tarvo.Engine;

/// <summary>The drawing surface: size in pixels, dots per inch and the safe area.</summary>
public static class Screen
{
    private static Rect? s_safeArea;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; internal set; } = 720;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; internal set; } = 1280;

    /// <summary>Dots per inch; 96 when the platform does not say.</summary>
    public static float Dpi { get; internal set; } = 96f;

    /// <summary>The part of the screen not covered by notches or bars; the whole screen on the desktop.</summary>
    public static Rect SafeArea
    {
        get => s_safeArea ?? new Rect(0, 0, Width, Height);
        internal set => s_safeArea = value;
    }

    /// <summary>Screen sleep time-out; the desktop never dims the screen, so this is only kept.</summary>
    public static int SleepTimeout { get; set; } = -2;

    /// <summary>Multi-touch switch; only kept on the desktop.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = 720;
        Height = 1280;
        Dpi = 96f;
        s_safeArea = null;
        SleepTimeout = -2;
        MultiTouchEnabled = true;
    }
}
