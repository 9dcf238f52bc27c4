using System.Diagnostics;
using System.Text.Json.Nodes;
using GameFrame.Tools;
using Tarvo.Engine.Raylib;
using Tarvo.TestSupport;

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

    /// <summary>
    /// A new data folder under <paramref name="root"/> that the game has started in once (headless), with the
    /// player-data records of the given keys ("GuideManager", "LevelManager", ...) changed as a player's would be.
    /// </summary>
    public static string PrepareData(string root, params (string Key, Action<JsonObject> Change)[] edits)
    {
        string data = System.IO.Path.Combine(root, "data-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopExecutable.Path, "--headless", "--frames", "240", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the headless game did not finish within two minutes");
            }
        }
        foreach (var (key, change) in edits)
        {
            var file = Directory.GetFiles(data, key + ".txt", SearchOption.AllDirectories).SingleOrDefault();
            Assert.True(file is not null, key + ".txt was not written under " + data);
            var record = JsonNode.Parse(FileCipher.ReadGameText(file))!.AsObject();
            change(record);
            FileCipher.SaveGameText(file, record.ToJsonString());
        }
        return data;
    }

    /// <summary>The guide record of a player past the purchase guide and the bag's tutorial.</summary>
    public static (string Key, Action<JsonObject> Change) GuideDone => ("GuideManager", g =>
    {
        g["guideStep"] = 6;
        g["isGuideBag"] = true;
    });
}
