/*
 * Checks the speed counter by feeding it lengths and advancing its time by hand through Update,
 * including how old records expire and how bad intervals are refused.
 */
using GameFrame;

namespace Tarvo.Game.Tests.Resources.Download;

public sealed class DownloadSpeedCounterTests
{
    [Fact]
    public void FirstUpdate_RecomputesAtOnce_AndIdleRecordsExpire()
    {
        var counter = new DownloadSpeedCounter(1, 10);
        counter.RecordDownloadedLength(1000);
        counter.RecordDownloadedLength(0);
        counter.RecordDownloadedLength(-5);

        // 1000 bytes over 0.5 s give 2000. The lengths 0 and -5 must not count: with -5 included
        // the result would be 1990.
        counter.Update(0.5f, 0.5f);
        Assert.Equal(2000f, counter.CurrentSpeed);

        // Eleven seconds outlast the 10-second record interval.
        for (int i = 0; i < 11; i++)
            counter.Update(1, 1);
        Assert.Equal(0f, counter.CurrentSpeed);
    }

    [Fact]
    public void InvalidIntervals_Throw_AndLeaveTheCounterAsItWas()
    {
        Assert.Equal("Update interval is invalid.", Assert.Throws<GameFrameException>(() => new DownloadSpeedCounter(0, 10)).Message);
        var counter = new DownloadSpeedCounter(1, 10);
        counter.RecordDownloadedLength(500);
        counter.Update(1, 1);

        Assert.Equal("Record interval is invalid.", Assert.Throws<GameFrameException>(() => counter.RecordInterval = 0).Message);
        Assert.Equal(10f, counter.RecordInterval);
        // 500 bytes over 1 s, unchanged by the refused setter.
        Assert.Equal(500f, counter.CurrentSpeed);
    }
}
