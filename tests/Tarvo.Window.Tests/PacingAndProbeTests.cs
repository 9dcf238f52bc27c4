using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

public sealed class PacingAndProbeTests
{
    public static TheoryData<string?, string?, string[], bool> Renderers => new()
    {
        { "1", null, ["DRI3"], true },
        { "true", null, ["DRI3"], true },
        { "0", null, ["DRI3"], false },
        { null, "llvmpipe", ["DRI3"], true },
        { null, "softpipe", ["DRI2"], true },
        { null, null, ["DRI3"], false },
        { null, null, ["NV-GLX"], false },
        // Xvfb: GLX without any direct-rendering extension.
        { null, null, ["GLX"], true },
    };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void IsSoftwareRenderer_EnvironmentAndServerExtensions_Decide(string? alwaysSoftware, string? gallium, string[] extensions, bool software)
    {
        string? Env(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => gallium,
            _ => null,
        };

        Assert.Equal(software, GraphicsProbe.IsSoftwareRenderer(Env, extensions.Contains));
    }

    [Fact]
    public void Wait_FramesThatKeepUpAndOneThatRunsLong_SleepOnlyWhatIsLeftOfEachPeriod()
    {
        double now = 0;
        var slept = new List<double>();
        var pacer = new FramePacer(() => now, t =>
        {
            slept.Add(Math.Round(t.TotalMilliseconds, 3));
            now += t.TotalSeconds + 0.0004;
        });

        // 5 ms of work, then 30 ms (over the 20 ms period), then 5 ms again.
        foreach (double work in new[] { 0.005, 0.005, 0.030, 0.005 })
        {
            pacer.FrameStarted();
            now += work;
            pacer.Wait(50);
        }

        // The sleep overshoot (0.4 ms) is taken back from the next frame; after the long frame nothing is added.
        Assert.Equal([15.0, 14.6, 15.0], slept);
        Assert.Equal(0.0908, now, 6);
    }

    [Fact]
    public void Wait_WithoutALimit_NeverSleeps_AndTheFirstPacedFrameAfterwardsStartsAFreshCadence()
    {
        double now = 0;
        var slept = new List<double>();
        var pacer = new FramePacer(() => now, t =>
        {
            slept.Add(Math.Round(t.TotalMilliseconds, 3));
            now += t.TotalSeconds;
        });

        // Unpaced boot frames of 2 ms, then paced frames of 5 ms at 50 per second.
        foreach (var (work, fps) in new[] { (0.002, 0), (0.002, 0), (0.002, 0), (0.005, 50), (0.005, 50) })
        {
            pacer.FrameStarted();
            now += work;
            pacer.Wait(fps);
        }

        // No sleep while unpaced, and no catching up for the time the unpaced frames did not wait.
        Assert.Equal([15.0, 15.0], slept);
    }
}
