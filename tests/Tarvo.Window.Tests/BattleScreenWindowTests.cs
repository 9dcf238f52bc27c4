using System.Diagnostics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>
/// The battle screen of the real game from a fresh data folder, portrait and landscape: a shot before the fight,
/// and a shot shortly after the start button was clicked through the X server, with the preparation controls gone.
/// The shots go to $TARVO_SHOTS when set.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleScreenWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-battleshots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void BattleScreen_BeforeAndDuringTheFight(int width, int height)
    {
        string shots = Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } d ? d : _dir;
        Directory.CreateDirectory(shots);
        string before = Path.Combine(shots, $"battle-before-{width}x{height}.png");
        string during = Path.Combine(shots, $"battle-fight-{width}x{height}.png");
        Run(width, height, before, null);
        var (w, h) = GameExecutable.Fitted(width, height);
        // The start button: centred, 96 of 1280 reference units above the bottom; the canvas fits the height.
        float scale = h / 1280f;
        int bx = w / 2, by = (int)(96 * scale);
        Run(width, height, during, (bx, h - by));

        var a = Texture2D.FromPng(File.ReadAllBytes(before));
        var b = Texture2D.FromPng(File.ReadAllBytes(during));
        Assert.Equal((w, h), (a.Width, a.Height));
        // Before: the green start button with its white caption stands at the bottom centre.
        var button = a.GetPixel32(bx, by + (int)(40 * scale));
        Assert.True(button.G > 150 && button.G > button.R + 30, $"the start button is {button}");
        int caption = 0;
        for (int x = bx - (int)(60 * scale); x <= bx + (int)(60 * scale); x++)
        {
            var c = a.GetPixel32(x, by);
            if (c.R > 230 && c.G > 230 && c.B > 230)
                caption++;
        }
        Assert.True(caption > 3, "no caption on the start button");
        // During the fight the preparation controls are gone: the button's place shows something else.
        var after = b.GetPixel32(bx, by + (int)(40 * scale));
        int diff = Math.Abs(after.R - button.R) + Math.Abs(after.G - button.G) + Math.Abs(after.B - button.B);
        Assert.True(diff > 40, $"the start button is still there: {after} against {button}");
    }

    [Fact]
    public void BagPanel_OpenedByTheBagButton_CoversTheBottomWithItsSlotsArea()
    {
        string shots = Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } d ? d : _dir;
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, "battle-bag-720x1280.png");
        // The bag button: 90 units in from the right edge, 96 above the bottom.
        // A player past the guide, which hides the bag button until its last step.
        Run(720, 1280, shot, (720 - 90, 1280 - 96), GameExecutable.PrepareData(_dir, GameExecutable.GuideDone));
        var a = Texture2D.FromPng(File.ReadAllBytes(shot));
        // The panel's dark blue fills the bottom band where the buy and start buttons stood.
        var c = a.GetPixel32(60, 200);
        Assert.True(c.B > c.G && c.B > c.R && c.R < 110, $"the bag panel is {c}");
    }

    private void Run(int width, int height, string shot, (int X, int Y)? clickAt, string? data = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopExecutable.Path);
        // The fight run has no frame limit: the window's close button ends it, and the last frame is the shot.
        if (clickAt is null)
        {
            psi.ArgumentList.Add("--frames");
            psi.ArgumentList.Add("420");
        }
        foreach (var arg in new[] { "--size", width + "x" + height, "--screenshot", shot, "--data-dir", data ?? Path.Combine(_dir, "data-" + Guid.NewGuid().ToString("N")), "--lang", "en-US" })
            psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi)!;
        try
        {
            RunGame(p, shot, clickAt);
        }
        finally
        {
            // A failed run must not leave its window behind: the next run finds its window by title.
            if (!p.HasExited)
                p.Kill(entireProcessTree: true);
        }
    }

    private static void RunGame(Process p, string shot, (int X, int Y)? clickAt)
    {
        var ready = new TaskCompletionSource();
        var output = new System.Text.StringBuilder();
        // Read under its lock: the reader thread keeps appending while the game runs.
        string Output()
        {
            lock (output)
                return output.ToString();
        }
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (output)
                output.AppendLine(e.Data);
            // The battle screen's video buttons report their creation once the screen is up.
            if (e.Data.Contains("trackVideoStatic", StringComparison.Ordinal))
                ready.TrySetResult();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (clickAt is { } at)
        {
            Assert.True(ready.Task.Wait(60_000), "the battle screen did not open: " + Output());
            Thread.Sleep(1500);
            using var x = new XEvents("Tarvo");
            x.Move(at.X, at.Y);
            Thread.Sleep(100);
            x.Button(1, true, at.X, at.Y);
            Thread.Sleep(100);
            x.Button(1, false, at.X, at.Y);
            // Units walk and strike within the first second of the fight.
            Thread.Sleep(900);
            x.CloseButton();
        }
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within two minutes");
        }
        Assert.True(File.Exists(shot), "no screenshot: " + Output());
    }
}
