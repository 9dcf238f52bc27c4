namespace Tarvo.Engine;

/// <summary>Saves drawn frames as PNG files.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the next drawn frame to the path (nothing is written headless).</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (GameEngine.Current is { } e)
            e.RenderContext.ScreenshotPath = Path.GetFullPath(path);
    }
}
