using System.Diagnostics;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>
/// The real game from a fresh data folder photographs itself: every window class over the battle screen and the
/// field of every map, in every language the game ships, written into the test output folder ("shots/<language>") and
/// $TARVO_SHOTS when set, for people to look at; no shot may show a card over the field or a text out of its box.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EveryWindowShotTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tarvo-everyshot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    // Every shipped language: each has its own text lengths, line breaks and glyphs.
    [Theory]
    [InlineData("en-US")]
    [InlineData("ja")]
    [InlineData("zh-Hans")]
    [InlineData("zh-Hant")]
    public void EveryWindowAndEveryMap_IsPhotographedOverTheBattleScreen(string language)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, "shots", language);
        if (Directory.Exists(shots))
            Directory.Delete(shots, true);
        Directory.CreateDirectory(shots);
        var output = RunGame(shots, language);
        // Each shot of the battle screen or a map waits out the cards its level opens, so none covers the field.
        Assert.DoesNotContain(ShotDirector.UnsettledLine, output, StringComparison.Ordinal);
        // Every text that wraps stays inside its box in this language.
        Assert.True(!output.Contains(ShotDirector.OverflowLine, StringComparison.Ordinal),
            string.Join("\n", output.Split('\n').Where(l => l.Contains(ShotDirector.OverflowLine, StringComparison.Ordinal))));

        var expected = new List<string> { "battle" };
        expected.AddRange(ShotDirector.WindowClasses().Select(c => "window-" + c[(c.LastIndexOf('.') + 1)..]));
        expected.AddRange(Enumerable.Range(1, 3).Select(m => "map-" + m));
        var (w, h) = GameExecutable.Fitted(720, 1280);
        var battle = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(shots, "battle.png")));
        foreach (var name in expected)
        {
            var file = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(file), $"no {name}.png\n{output}");
            var frame = Texture2D.FromPng(File.ReadAllBytes(file));
            Assert.Equal((w, h), (frame.Width, frame.Height));
            // Each window opened for the shot covers part of the battle screen, and every shot shows more than one flat colour.
            if (name.StartsWith("window-", StringComparison.Ordinal) && !output.Contains($"shot: {name}.png{ShotDirector.OpenAlready}", StringComparison.Ordinal))
                Assert.True(Differing(frame, battle) > 0.02, $"{name} looks like the bare battle screen");
            Assert.True(Colours(frame) > 16, $"{name} is nearly one colour");
        }
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            foreach (var file in Directory.EnumerateFiles(shots, "*.png"))
                File.Copy(file, Path.Combine(dir, language + "-" + Path.GetFileName(file)), overwrite: true);
        }
    }

    private string RunGame(string shots, string language)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameExecutable.Path());
        foreach (var arg in new[] { "--size", "720x1280", "--data-dir", Path.Combine(_data, language), "--lang", language })
            psi.ArgumentList.Add(arg);
        psi.Environment["DOTNET_STARTUP_HOOKS"] = typeof(ShotDirector).Assembly.Location;
        psi.Environment[ShotDirector.FolderVariable] = shots;
        using var p = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (output)
                    output.AppendLine(e.Data);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (output)
                    output.AppendLine(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Every window class and map is shot in turn; the allowance grows with the game's windows.
        if (!p.WaitForExit(480_000))
            p.Kill(entireProcessTree: true);
        p.WaitForExit();
        string text;
        lock (output)
            text = output.ToString();
        Assert.True(text.Contains(ShotDirector.DoneLine, StringComparison.Ordinal), "the game did not finish its shots:\n" + text);
        return text;
    }

    private static double Differing(Texture2D a, Texture2D b)
    {
        int differ = 0, n = 0;
        for (int y = 0; y < a.Height; y += 8)
            for (int x = 0; x < a.Width; x += 8)
            {
                var p = a.GetPixel32(x, y);
                var q = b.GetPixel32(x, y);
                n++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30)
                    differ++;
            }
        return differ / (double)n;
    }

    private static int Colours(Texture2D frame)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < frame.Height; y += 8)
            for (int x = 0; x < frame.Width; x += 8)
            {
                var c = frame.GetPixel32(x, y);
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
            }
        return seen.Count;
    }
}
