/*
 * Drives the packaged game through its real boot and checks what it leaves in the log, the frame
 * rate, the audio sources and the allocation counter. Each test initialises the app info, loads
 * the main scene, then steps the host until a condition holds, since the boot advances only as
 * frames are stepped. Most tests wait for ProcedureStarGame; the failing boot is caught midway
 * instead. Two tests then start the game again through the loading scene and recognise the second
 * boot by a log line's count. The engine's state is static, so the class shares the "Engine"
 * collection, which keeps its tests from running in parallel with the others there.
 */
using GameFrame;
using GameFrame.Procedure;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests;

/// <summary>
/// Boots the whole start-up chain on the headless host against the packaged assets folder that the content build
/// wrote next to the executable, then switches games through the loading scene.
/// </summary>
[Collection("Engine")]
public sealed class StartupChainTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so every test boots on a new host, and Dispose ends it
    /// before the next one starts.
    /// </summary>
    private readonly HeadlessHost _host = PackagedBoot.Create();

    public void Dispose() => _host.Dispose();

    private ProcedureBase? Current => PackagedBoot.Current;

    private bool StepUntil(Func<bool> condition) => PackagedBoot.StepUntil(_host, condition);

    private string Dump() => PackagedBoot.Dump(_host);

    /// <summary>
    /// Checks that the expected texts occur in this order at or after index `from`; other lines may
    /// stand between them. Each search begins one past the previous match, so one log line cannot
    /// satisfy two expectations.
    /// </summary>
    private void AssertInOrder(IReadOnlyList<string> log, int from, params string[] lines)
    {
        // With `from` 0 this is -1, so the first search starts at index 0.
        int at = from - 1;
        foreach (var line in lines)
        {
            int next = -1;
            for (int i = at + 1; i < log.Count; i++)
            {
                if (log[i].Contains(line, StringComparison.Ordinal))
                {
                    next = i;
                    break;
                }
            }
            // A missing text leaves `next` at -1, which is never above `at`, so this one check
            // covers both absence and wrong order.
            Assert.True(next > at, $"\"{line}\" missing or out of order:\n{Dump()}");
            at = next;
        }
    }

    [Fact]
    public void Boot_FromThePackagedFolder_ReachesTheFirstProcedure_ThenSwitchingBootsAgain()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);

        Assert.True(StepUntil(() => Current is ProcedureStarGame), Dump());
        var log = _host.Log.Select(l => l.Message).ToList();
        AssertInOrder(log, 0,
            "InitAppInfo", "创建模块===VersionMondule", "VersionMondule初始化完成", "创建模块===AssetbundleModule",
            "资源模块初始化完成，开始初始化其他次级模块", "创建模块===ProcedureManager", "核心模块初始化完成", "LoadingUIOpen",
            "ConfigLoadOver", "开始初始化进游戏前的逻辑", "开始游戏", "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.");
        Assert.Null(StartupError.Message);

        // No frame has run since the snapshot, so its count is the index where the second boot's
        // lines begin.
        int before = log.Count;
        GameFrameEntry.StartGame("Proj_tarvo", "");
        // The first boot already logged this line once, and the log keeps it, so a count of 2
        // marks the second entry.
        Assert.True(StepUntil(() => PackagedBoot.Lines(_host, "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.") == 2), Dump());

        log = _host.Log.Select(l => l.Message).ToList();
        AssertInOrder(log, before,
            "进入到GameFrameLoad场景", "创建模块===VersionMondule", "创建模块===AssetbundleModule", "创建模块===ResourcesModule",
            "模块Initialize完成", "VersionMondule初始化完成", "资源模块初始化完成，开始初始化其他次级模块", "开始游戏",
            "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.");
        // Skipping the first boot's lines limits this to the second: it must not report the ABFile
        // as already cached.
        Assert.DoesNotContain(log.Skip(before), l => l.Contains("已经缓存了ABFile文件", StringComparison.Ordinal));
        Assert.Null(StartupError.Message);
    }

    [Fact]
    public void Boot_RunsItsFramesUnpaced_UntilTheFirstProcedureSetsTheGamesRate()
    {
        var frames = new List<(int Rate, bool Started)>();
        void Record() => frames.Add((Application.TargetFrameRate, Current is not null));
        // Subscribed before the boot begins, so the record starts with its first frame.
        _host.Engine.FrameEnded += Record;
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);

        Assert.True(StepUntil(() => Current is ProcedureStarGame), Dump());
        // The index of the first frame that ended with a procedure running. If it is 12, frames 0
        // to 11 must show rate 0 and frame 12 onwards the game's rate.
        int started = frames.FindIndex(f => f.Started);
        // Also rejects -1, the result when no frame qualifies, and keeps the check on the boot's
        // frames from passing over an empty range.
        Assert.True(started > 5, $"the boot took {started} frames");
        // Every frame of the boot ran without a frame limit; from the frame the first procedure entered the game's rate holds.
        Assert.All(frames.Take(started), f => Assert.Equal(0, f.Rate));
        Assert.All(frames.Skip(started), f => Assert.Equal(GameFrameEntry.FrameRate, f.Rate));

        // Booting again through the loading scene is unpaced again.
        frames.Clear();
        GameFrameEntry.StartGame("Proj_tarvo", "");
        Assert.True(StepUntil(() => PackagedBoot.Lines(_host, "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.") == 2), Dump());
        // One unpaced frame is enough here, because the list may also hold frames from before or
        // after the reload that ran at the game's rate.
        Assert.Contains(frames, f => f.Rate == 0);
        Assert.Equal(GameFrameEntry.FrameRate, Application.TargetFrameRate);
        _host.Engine.FrameEnded -= Record;
    }

    [Fact]
    public void Boot_ThatFails_ShowsItsErrorAtTheNormalRate()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        // Stops in the middle of the boot, once the frame limit is lifted. Without this wait the
        // last assertion could hold without the rate ever having changed.
        Assert.True(StepUntil(() => Application.TargetFrameRate == 0), Dump());

        StartupError.Report("test failure");
        _host.Step(3);

        Assert.Equal(GameFrameEntry.FrameRate, Application.TargetFrameRate);
    }

    [Fact]
    public void Sounds_PlayByIdFromThePackagedTable_ShortOnesThroughTheHost_MusicThroughTheGamesOwnSource()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(StepUntil(() => Current is ProcedureStarGame), Dump());

        // The short sounds the audio manager preloads are the plain files the content build wrote for the host.
        Assert.DoesNotContain(_host.Log, l => l.Message.Contains("has no packaged audio file", StringComparison.Ordinal));
        // The cast holds because PackagedBoot.Create registers a DesktopHost as the platform.
        var sounds = ((DesktopHost)HostPlatform.Current!).Sounds;
        Assert.All(sounds.Files.Values, Assert.NotNull);

        var effect = UIAudioManager.Instance.Play(AudioCompositeType.Parallel, [AudioDefine.ui_getGold])![0];
        var music = UIAudioManager.Instance.Play(AudioCompositeType.Parallel, [3001])![0];
        var node = (AudioParallel)UIAudioManager.Instance.ParallelNode!;
        // Play returns before the node is sure to have an action for each sound, so frames are
        // stepped, 60 at most, until both handles are present.
        Assert.True(PackagedBoot.StepUntil(_host, () => node.Actions.ContainsKey(effect) && node.Actions.ContainsKey(music), 60), Dump());

        // Two sounds were started but the host holds a single source, which shows that the music
        // did not go through it.
        var hostSource = Assert.Single(sounds.Sources.Values);
        Assert.True(hostSource.IsPlaying);
        Assert.Equal("get_gold", hostSource.Clip!.Name);
        // The effect has a source in the game's own node too, but at volume 0 while the host's
        // source plays the clip.
        Assert.Equal(0f, node.Actions[effect].GetAudioSource()!.Volume);
        var musicSource = node.Actions[music].GetAudioSource()!;
        Assert.True(musicSource.IsPlaying && musicSource.Loop);
        Assert.Equal("ogg", musicSource.Clip!.Format);
        Assert.True(musicSource.Volume > 0);
    }

    [Fact]
    public void SteadyFrame_AfterTheBoot_AllocatesNothing()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(StepUntil(() => Current is ProcedureStarGame), Dump());
        // Let the first procedure's own start-up work and the loading window's animations settle.
        _host.Step(600);

        // The counter is cumulative and covers the calling thread alone, so work on other threads
        // does not enter the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the host directly, because StepUntil also waits for transfers between frames and
        // that would be measured as well.
        _host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"120 steady frames allocated {allocated} bytes");
    }
}
