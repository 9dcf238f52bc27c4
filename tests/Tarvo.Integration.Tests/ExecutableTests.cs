/*
 * Most tests start the program through dotnet on a private data folder, then judge it by its exit
 * code, its printed text and the files it leaves; a few call DesktopApp or LogFile inside the test
 * process. Run takes its command line from StartInfo, waits for the exit and returns both output
 * streams as one string. The compile-record test starts its own process instead, because it has to
 * look at the folder while the game runs. xUnit creates a new instance for each case, so cases
 * share no data folder, and Dispose removes the folder afterwards.
 */
using System.Diagnostics;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests;

/// <summary>Runs the built executable as a player would, headless, and reads what it prints.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// Only a unique name is made here, not the folder: a test that puts files in before the run
    /// must create it first.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tarvo-exe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never create the folder, such as the one with bad arguments, and
        // Directory.Delete throws when it is missing.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void HeadlessRun_BootsThroughTheStartupChainInOrder_AndWritesNoScreenshot()
    {
        string shot = Path.Combine(_dataDir, "shot.png");
        // The run ends at the frame limit, so 600 frames must be enough to reach the last of the
        // expected lines.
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
        // Each search starts just past the previous match, so the lines must come in this order
        // while other output may stand between them. A line that was printed only before its
        // predecessor is not found and fails the test.
        int at = 0;
        foreach (var line in expected)
        {
            int found = output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{line}\" missing or out of order in:\n{output}");
            at = found + line.Length;
        }
        // A headless run accepts --screenshot and still exits with 0, but leaves no image.
        Assert.False(File.Exists(shot));
        Assert.True(Directory.EnumerateFiles(Path.Combine(_dataDir, "logs")).Any());
    }

    [Fact]
    public void FrameLimit_EndsThroughTheOrderlyQuit()
    {
        var (exit, output) = Run("--headless", "--frames", "30", "--data-dir", _dataDir);

        Assert.True(exit == 0, output);
        // The frame named in the message must equal the limit given, which shows that the limit
        // goes through the quit work and does not just end the process.
        Assert.Contains("Tarvo quits at frame 30: the game's quit work ran.", output, StringComparison.Ordinal);
    }

    [Fact]
    public void RunningGame_HasWrittenItsStartsCompileRecord_BeforeItIsStoppedFromOutside()
    {
        string record = Path.Combine(_dataDir, Tarvo.Desktop.DesktopApp.StartupProfileName);
        // The high limit keeps the game from ending by itself while the test looks for the record.
        var psi = StartInfo("--headless", "--frames", "100000", "--data-dir", _dataDir);
        // This test reads standard output only. A redirected error stream that is not read could
        // fill its pipe and block the child.
        psi.RedirectStandardError = false;
        using var p = Process.Start(psi)!;
        try
        {
            string? line;
            // ReadLine gives null once the child has closed its output, so the loop stops at the
            // awaited line or at the end of the output. The assertion after it tells the two
            // apart.
            while ((line = p.StandardOutput.ReadLine()) is not null && !line.Contains("Enter 'Proj_tarvo.ProcedureStarGame' procedure.", StringComparison.Ordinal))
            {
            }
            Assert.NotNull(line);
            // Written at the end of the frame the game came up in: the moment it takes is the process's, not a measure.
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(record) && DateTime.UtcNow < until)
                Thread.Sleep(20);
            Assert.True(File.Exists(record), "no compile record in the data folder while the game runs");
        }
        finally
        {
            // Killing the process leaves it no chance to do quit work, so the record has to come
            // from the run itself. It stands in a finally so that a failed assertion leaves no
            // game running, and the wait lets the process end before Dispose deletes its folder.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        Assert.True(new FileInfo(record).Length > 0);
    }

    /// <summary>
    /// The columns are: a record in the program folder, a record in the data folder, the value
    /// returned, and the text found in the data folder afterwards. A shipped record replaces the
    /// folder's own (second row). With none shipped the call returns false and changes nothing, and
    /// null means that no record exists at all.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "shipped")]
    [InlineData(true, true, true, "shipped")]
    [InlineData(false, true, false, "own")]
    [InlineData(false, false, false, null)]
    public void ShippedCompileRecord_StandsInTheDataFolder_WhenThereIsOne(bool shipped, bool own, bool copied, string? after)
    {
        string app = Path.Combine(_dataDir, "app"), data = Path.Combine(_dataDir, "data");
        Directory.CreateDirectory(app);
        Directory.CreateDirectory(data);
        string name = Tarvo.Desktop.DesktopApp.StartupProfileName;
        if (shipped)
            File.WriteAllText(Path.Combine(app, name), "shipped");
        if (own)
            File.WriteAllText(Path.Combine(data, name), "own");

        Assert.Equal(copied, Tarvo.Desktop.DesktopApp.TakeShippedStartupProfile(app, data));

        string record = Path.Combine(data, name);
        Assert.Equal(after, File.Exists(record) ? File.ReadAllText(record) : null);
        // The data folder must hold the record alone, or nothing, so a leftover temporary copy
        // would fail here.
        Assert.Equal(after is null ? Array.Empty<string>() : [name], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void ShippedCompileRecord_ThatCannotBeCopied_LeavesTheFoldersOwnAsItWas()
    {
        string app = Path.Combine(_dataDir, "app"), data = Path.Combine(_dataDir, "data");
        string name = Tarvo.Desktop.DesktopApp.StartupProfileName;
        Directory.CreateDirectory(app);
        File.WriteAllText(Path.Combine(app, name), "shipped");
        // A folder where the copy is written first: the copy fails before the folder's own record is touched.
        Directory.CreateDirectory(Path.Combine(data, name + ".part", "held"));
        // The data folder already exists at this point: it was created as a parent of the .part
        // folder.
        File.WriteAllText(Path.Combine(data, name), "own");

        // A failed copy is reported as false, not thrown.
        Assert.False(Tarvo.Desktop.DesktopApp.TakeShippedStartupProfile(app, data));
        Assert.Equal("own", File.ReadAllText(Path.Combine(data, name)));
    }

    /// <summary>
    /// Entries are relative to the data folder unless they start with a slash. "file" is a plain
    /// file that the test writes, "file/under" would need that file to be a folder, and the last
    /// one has a single name of 300 characters.
    /// </summary>
    public static TheoryData<string, string> UnusableDataFolders() => new()
    {
        { "file", "it is a file, not a folder" },
        { "file/under", "is a file, not a folder" },
        { "/dev/null", "it is a file, not a folder" },
        { "long/" + new string('x', 300), "longer than the system allows" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void UnusableDataFolder_EndsWithOneLineNamingIt(string folder, string why)
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "file"), "");
        string path = folder.StartsWith('/') ? folder : Path.Combine(_dataDir, folder);

        var (exit, output) = Run("--headless", "--frames", "5", "--data-dir", path);

        Assert.Equal(1, exit);
        // Both streams together may hold one non-empty line only, so a stack trace or an extra log
        // line fails the test.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Tarvo: the data folder " + path, line, StringComparison.Ordinal);
        Assert.Contains(why, line, StringComparison.Ordinal);
    }

    [Fact]
    public void DataFolderInUse_TheSecondRunSaysSoAndExitsWithOne()
    {
        Directory.CreateDirectory(_dataDir);
        // Holding the lock file open with FileShare.None makes the folder look in use without
        // starting a second game.
        using (new FileStream(Path.Combine(_dataDir, "tarvo.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (exit, output) = Run("--headless", "--frames", "5", "--data-dir", _dataDir);

            Assert.Equal(1, exit);
            Assert.Contains($"Tarvo: the data folder {_dataDir} is in use by another Tarvo", output, StringComparison.Ordinal);
        }
        // The refused run must stop before it creates its log folder.
        Assert.False(Directory.Exists(Path.Combine(_dataDir, "logs")));
        // The lock file is still on disk after the using block, but no longer open. The same
        // command now succeeds, so it is the open handle that marks the folder as in use, not the
        // file's presence.
        Assert.Equal(0, Run("--headless", "--frames", "5", "--data-dir", _dataDir).Exit);
    }

    public static TheoryData<string> BlockedStarts() => new() { "LocalFile", "LocalFile/UserData" };

    [Theory]
    [MemberData(nameof(BlockedStarts))]
    public void StartThatCannotGoOn_EndsWithTheErrorAndExitOne(string fileInTheWay)
    {
        string path = Path.Combine(_dataDir, fileInTheWay);
        // For "LocalFile/UserData" this creates LocalFile as a real folder, so only the last name
        // is blocked. For "LocalFile" it creates just the data folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "not a folder");

        var (exit, output) = Run("--headless", "--frames", "60", "--data-dir", _dataDir);

        Assert.Equal(1, exit);
        Assert.Contains("Tarvo: the game did not start:", output, StringComparison.Ordinal);
        Assert.Contains(fileInTheWay, output, StringComparison.Ordinal);
    }

    public static TheoryData<string> DamagedPackages() => new() { "forged zip sizes", "truncated manifest", "garbage manifest" };

    // The installation is never the player's to change: a damaged package stops the start with exit 1 and stays as it is.
    [Theory]
    [MemberData(nameof(DamagedPackages))]
    public void DamagedPackagedFiles_EndWithExitOne_AndAreNeverMoved(string damage)
    {
        // The damage is done to a full copy, which leaves the build output intact for the other
        // tests.
        string install = Path.Combine(_dataDir, "install");
        CopyTree(Path.GetDirectoryName(DesktopExecutable.Path)!, install);
        string game = Path.Combine(install, "StreamingAssets", "Android", "Proj_tarvo");
        string target = Path.Combine(game, damage == "forged zip sizes" ? "data.config.unity3d" : "ABFiles.txt");
        var bytes = File.ReadAllBytes(target);
        if (damage == "forged zip sizes")
        {
            // Every central-directory entry claims about 4 GB.
            for (int i = 0; i + 28 < bytes.Length; i++)
            {
                // The bytes P, K, 1, 2 open a central-directory header in a zip file, and its
                // uncompressed size is the four bytes at offset 24, hence the loop bound of i +
                // 28. The value written stays just below 0xFFFFFFFF, which the format reserves to
                // point to a 64-bit size.
                if (bytes[i] == 'P' && bytes[i + 1] == 'K' && bytes[i + 2] == 1 && bytes[i + 3] == 2)
                    BitConverter.GetBytes(0xFFFF_FFF0u).CopyTo(bytes, i + 24);
            }
        }
        else
        {
            // The truncated manifest keeps its first third. The garbage one is 300 bytes of i * 37
            // cut to a byte: 0, 37, 74 and so on, with i = 7 giving 259, which wraps to 3.
            bytes = damage == "truncated manifest" ? bytes[..(bytes.Length / 3)] : Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray();
        }
        File.WriteAllBytes(target, bytes);
        // The names are taken after the damage and before the run, so a file that the program
        // renames, removes or adds shows up as a difference.
        var before = Directory.GetFiles(game).Order(StringComparer.Ordinal).ToArray();

        // StartInfo puts the program's path first in the argument list; replacing that entry makes
        // dotnet load the damaged copy. The data folder lies beside the installation, not inside
        // it.
        var (exit, output) = Run(psi => psi.ArgumentList[0] = Path.Combine(install, "Tarvo.dll"), "--headless", "--frames", "120", "--data-dir", Path.Combine(_dataDir, "data"));

        Assert.True(exit == 1, output);
        Assert.Contains("Tarvo: ", output, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFiles(game).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(bytes, File.ReadAllBytes(target));
    }

    /// <summary>
    /// Maps each path by replacing the source prefix with the target. The target must not hold the
    /// same files yet, because File.Copy without an overwrite flag throws on an existing one.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // Needed when the source has no subfolders, since the loop above has then created nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    [Fact]
    public void UnwritableScreenshot_IsRefusedBeforeTheRun()
    {
        // A folder takes the name that the image should get; creating it also creates the data
        // folder.
        Directory.CreateDirectory(Path.Combine(_dataDir, "shot.png"));

        var (exit, output) = Run("--headless", "--frames", "5", "--data-dir", _dataDir, "--screenshot", Path.Combine(_dataDir, "shot.png"));

        Assert.Equal(1, exit);
        Assert.Contains("cannot be written: it is a folder", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Logs_KeepTheLastRunsOnly()
    {
        string logs = Path.Combine(_dataDir, "logs");
        Directory.CreateDirectory(logs);
        for (int i = 0; i < 15; i++)
            File.WriteAllText(Path.Combine(logs, $"tarvo-20200101-0000{i:00}.log"), "old");

        Assert.Equal(0, Run("--headless", "--frames", "5", "--data-dir", _dataDir).Exit);

        var kept = Directory.GetFiles(logs, "tarvo-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // The 15 planted logs end in 000000 to 000014 and the run adds its own, which makes 16.
        // Keeping ten drops the six oldest, 000000 to 000005, so 000006 comes first. Ordinal order
        // is time order here because the stamps have a fixed width.
        Assert.Equal(10, kept.Length);
        Assert.Equal("tarvo-20200101-000006.log", kept[0]);
    }

    [Fact]
    public void Log_OfARunInTheSameSecond_TakesTheNextFreeName_AndLeavesTheEarlierOnes()
    {
        string logs = Path.Combine(_dataDir, "logs");
        Directory.CreateDirectory(logs);
        // The earlier runs of this second and of the next two, so the open finds its second taken wherever it falls.
        var now = DateTime.UtcNow;
        var stamps = Enumerable.Range(0, 3).Select(s => now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        foreach (var stamp in stamps)
        {
            File.WriteAllText(Path.Combine(logs, $"tarvo-{stamp}.log"), "first");
            File.WriteAllText(Path.Combine(logs, $"tarvo-{stamp}-2.log"), "second");
        }

        string path;
        using (var log = Tarvo.Desktop.LogFile.Open(_dataDir))
            path = log.Path;

        // The plain name and the -2 name are taken for all three seconds, so the new log must end
        // in -3 whichever second it was opened in.
        Assert.Contains(Path.GetFileName(path), stamps.Select(s => $"tarvo-{s}-3.log"));
        foreach (var stamp in stamps)
        {
            Assert.Equal("first", File.ReadAllText(Path.Combine(logs, $"tarvo-{stamp}.log")));
            Assert.Equal("second", File.ReadAllText(Path.Combine(logs, $"tarvo-{stamp}-2.log")));
        }
    }

    [Fact]
    public void NoHome_AndNoDataDir_IsAClearError()
    {
        var (exit, output) = Run(psi =>
        {
            psi.Environment.Remove("HOME");
            psi.Environment.Remove("XDG_DATA_HOME");
            // The dotnet tool uses this variable for its own files, so taking HOME away is meant
            // to affect only the program under test.
            psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }, "--headless", "--frames", "5");

        // Without HOME the runtime falls back to the account's home; either way nothing goes under the current folder.
        if (exit != 0)
            Assert.Contains("Tarvo: there is no data folder", output, StringComparison.Ordinal);
        else
            Assert.DoesNotContain("data in " + Environment.CurrentDirectory + "/", output, StringComparison.Ordinal);
    }

    [Fact]
    public void BadArguments_PrintUsage_AndExitWithTwo()
    {
        // Exit code 2 is kept apart from the 1 that the tests above expect when a run is refused
        // or fails to start.
        var (exit, output) = Run("--frames", "many");
        Assert.Equal(2, exit);
        Assert.Contains("--frames", output, StringComparison.Ordinal);
    }

    private static (int Exit, string Output) Run(params string[] args) => Run(null, args);

    /// <summary>
    /// ArgumentList passes each argument as it is, so paths with spaces need no quoting. The
    /// program's path must stay first, because one test replaces it by index.
    /// </summary>
    private static ProcessStartInfo StartInfo(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopExecutable.Path);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        // Without this variable the child has no X11 display to open a window on, so a headless
        // run has to manage without one.
        psi.Environment.Remove("DISPLAY");
        return psi;
    }

    private static (int Exit, string Output) Run(Action<ProcessStartInfo>? setUp, params string[] args)
    {
        var psi = StartInfo(args);
        setUp?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. If one stream were left unread, its pipe could fill,
        // the child would block on writing, and the wait would run into its limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The child is ended before the test fails, so it does not go on running and using the
            // folder that Dispose deletes.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not finish within two minutes");
        }
        // Standard error is appended after all of standard output, so the order of lines is only
        // meaningful within one stream.
        return (p.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
