using System.Diagnostics;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>
/// One run of the game's executable in a window of a given size on a given data folder, played through the X server:
/// once the battle screen is up the script acts, then the window's close button ends the run and its last frame is
/// the screenshot.
/// </summary>
internal static class GameRun
{
    /// <summary>The battle screen's video buttons report their creation once the screen is up.</summary>
    public const string BattleScreenUp = "trackVideoStatic";

    /// <summary>
    /// Runs the game until the script returns, then closes it. The script gets the X connection and a wait for a
    /// line of the game's output (false when it did not come in time); the game's whole output so far is passed
    /// along for failure messages.
    /// </summary>
    public static void Play(int width, int height, string dataDir, string shot, Action<XEvents, Func<string, int, bool>, Func<string>> script)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopExecutable.Path);
        foreach (var arg in new[] { "--size", width + "x" + height, "--screenshot", shot, "--data-dir", dataDir, "--lang", "en-US" })
            psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        // Read under its lock: the reader thread keeps appending while the game runs.
        string Output()
        {
            lock (output)
                return output.ToString();
        }
        bool WaitFor(string line, int milliseconds)
        {
            var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
            while (DateTime.UtcNow < until)
            {
                if (Output().Contains(line, StringComparison.Ordinal))
                    return true;
                if (p.HasExited)
                    return false;
                Thread.Sleep(50);
            }
            return Output().Contains(line, StringComparison.Ordinal);
        }
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (output)
                output.AppendLine(e.Data);
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(WaitFor(BattleScreenUp, 60_000), "the battle screen did not open: " + Output());
            // The opening fade binds the clicks once it has run.
            Thread.Sleep(1500);
            using (var x = new XEvents("Tarvo"))
            {
                script(x, WaitFor, Output);
                x.CloseButton();
            }
            if (!p.WaitForExit(120_000))
                Assert.Fail("the game did not finish within two minutes");
            Assert.True(File.Exists(shot), "no screenshot: " + Output());
        }
        finally
        {
            // A failed run must not leave its window behind: the next run finds its window by title.
            if (!p.HasExited)
                p.Kill(entireProcessTree: true);
        }
    }

    /// <summary>A click: press and release on one point.</summary>
    public static void Click(XEvents x, int px, int py)
    {
        x.Move(px, py);
        Thread.Sleep(100);
        x.Button(1, true, px, py);
        Thread.Sleep(100);
        x.Button(1, false, px, py);
    }
}
