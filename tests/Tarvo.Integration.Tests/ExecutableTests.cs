using System.Diagnostics;

namespace Tarvo.Integration.Tests;

/// <summary>Runs the built executable as a player would, headless, and reads what it prints.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tarvo-exe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void HeadlessRun_BootsThroughTheStartupChainInOrder_AndWritesNoScreenshot()
    {
        string shot = Path.Combine(_dataDir, "shot.png");
        var (exit, output) = Run("--headless", "--frames", "600", "--data-dir", _dataDir, "--screenshot", shot);

        Assert.True(exit == 0, output);
        string[] expected =
        {
            "InitAppInfo",
            "创建模块===VersionMondule",
            "VersionMondule初始化完成",
            "资源模块初始化完成，开始初始化其他次级模块",
            "核心模块初始化完成",
            "LoadingUIOpen",
            "ConfigLoadOver",
            "开始初始化进游戏前的逻辑",
            "开始游戏",
            "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.",
        };
        int at = 0;
        foreach (var line in expected)
        {
            int found = output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{line}\" missing or out of order in:\n{output}");
            at = found + line.Length;
        }
        Assert.False(File.Exists(shot));
        Assert.True(Directory.EnumerateFiles(Path.Combine(_dataDir, "logs")).Any());
    }

    [Fact]
    public void BadArguments_PrintUsage_AndExitWithTwo()
    {
        var (exit, output) = Run("--frames", "many");
        Assert.Equal(2, exit);
        Assert.Contains("--frames", output, StringComparison.Ordinal);
    }

    private static (int Exit, string Output) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ExecutablePath());
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not finish within two minutes");
        }
        return (p.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    // The executable's own output folder holds the packaged assets its build step wrote.
    private static string ExecutablePath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        string configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        string path = Path.Combine(dir!.FullName, "src", "Tarvo.Desktop", "bin", configuration, "net10.0", "Tarvo.dll");
        Assert.True(File.Exists(path), $"build the executable first: {path}");
        return path;
    }
}
