/*
 * Checks how the portrait window's size is fitted to a monitor, as pure arithmetic with no window
 * opened.
 */
using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

public sealed class WindowSizeTests
{
    /// <summary>
    /// The expected heights leave 100 pixels of the monitor free: 1080 gives 980, and 980 × 720 /
    /// 1280 = 551.25 gives 551.
    /// </summary>
    public static TheoryData<int, int, int, int> Fits => new()
    {
        // monitor width, height, expected window width, height for the 720×1280 portrait window
        { 1280, 1400, 720, 1280 },
        { 1920, 1080, 551, 980 },
        { 3840, 2160, 720, 1280 },
        { 800, 600, 281, 500 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void FittedSize_PortraitWindow_ShrinksToTheMonitorKeepingItsAspect(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), RaylibBackend.FittedSize(720, 1280, mw, mh));
    }

    [Fact]
    public void FittedSize_MonitorSizeUnknown_LeavesTheWindowAlone()
    {
        Assert.Null(RaylibBackend.FittedSize(720, 1280, 0, 0));
    }
}
