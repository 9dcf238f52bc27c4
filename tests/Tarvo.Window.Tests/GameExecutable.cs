using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

/// <summary>The game's built executable, as the window tests that run whole games start it.</summary>
internal static class GameExecutable
{
    /// <summary>The executable's assembly in the configuration the tests were built in.</summary>
    public static string Path()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        string configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        string path = System.IO.Path.Combine(dir!.FullName, "src", "Tarvo.Desktop", "bin", configuration, "net10.0", "Tarvo.dll");
        Assert.True(File.Exists(path), $"build the executable first: {path}");
        return path;
    }

    /// <summary>The window as it is fitted to the test screen (1280x1400 under the test's display).</summary>
    public static (int W, int H) Fitted(int w, int h) => RaylibBackend.FittedSize(w, h, 1280, 1400) ?? (w, h);
}
