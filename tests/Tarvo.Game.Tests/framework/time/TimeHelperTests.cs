/*
 * Pins down the texts, timestamps and delayed calls of TimeHelper. The formatting tests are plain
 * input and output tables, while the timestamp and notification tests set the host's clock and
 * local offset first, because the results depend on them. The delay tests advance the engine frame
 * by frame with Step, since a delay makes progress only as frames run.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Timers;

[Collection("Engine")]
public sealed class TimeHelperTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 3725 is 1×3600 + 2×60 + 5, and 93784 is 86400 + 2×3600 + 3×60 + 4. Hours in ToHHMMSS do not
    /// roll over into days, so 360000 gives 100 hours. MSecondToString shows a minutes part only
    /// from 60000 on.
    /// </summary>
    public static TheoryData<Func<int, string>, int, string> DurationCases => new()
    {
        { TimeHelper.ToHHMMSS, 3725, "1:02:05" },
        { TimeHelper.ToHHMMSS, 59, "0:00:59" },
        { TimeHelper.ToHHMMSS, 360000, "100:00:00" },
        { TimeHelper.MSecondToString, 999, "0.999" },
        { TimeHelper.MSecondToString, 5042, "5.042" },
        { TimeHelper.MSecondToString, 60000, "1:00.000" },
        { TimeHelper.MSecondToString, 65042, "1:05.042" },
        { TimeHelper.ToDDHHMMSS, 93784, "1d02h03m04s" },
        { TimeHelper.ToDDHHMMSS, 5, "0d00h00m05s" },
    };

    [Theory]
    [MemberData(nameof(DurationCases))]
    public void DurationTexts_Amounts_FormatAsLabels(Func<int, string> format, int amount, string expected)
    {
        Assert.Equal(expected, format(amount));
    }

    /// <summary>
    /// Two parts are used: a third is ignored, a missing second counts as 00, and null or an empty
    /// array gives empty text.
    /// </summary>
    public static TheoryData<int[]?, string> MmSsCases => new()
    {
        { null, "" },
        { new int[0], "" },
        { new[] { 3, 7 }, "03:07" },
        { new[] { 12, 45, 9 }, "12:45" },
        { new[] { 4 }, "04:00" },
    };

    [Theory]
    [MemberData(nameof(MmSsCases))]
    public void ToMMSS_Parts_PadAndJoin(int[]? parts, string expected)
    {
        Assert.Equal(expected, TimeHelper.ToMMSS(parts));
    }

    [Fact]
    public void ToDDHHMMSSByArray_TwoCalls_ShareOneArray()
    {
        var first = TimeHelper.ToDDHHMMSSByArray(93784);
        var second = TimeHelper.ToDDHHMMSSByArray(3661);
        // Both calls return the same array, so the second overwrites the first result: 3661
        // seconds is 0 days, 1 hour, 1 minute, 1 second. A caller that needs to keep the values
        // must copy them before the next call.
        Assert.Same(first, second);
        Assert.Equal([0, 1, 1, 1], first);
    }

    [Fact]
    public void Timestamps_Epoch_IsZeroInEveryZone()
    {
        // At eight hours ahead of UTC the epoch falls at 08:00 local time, so 07:59:59 local is
        // timestamp -1.
        _host.Clock.LocalOffset = TimeSpan.FromHours(8);
        Assert.Equal(0, TimeHelper.ToTimestamp(DateTime.UnixEpoch));
        Assert.Equal(0, TimeHelper.ToTimestamp(new DateTime(1970, 1, 1, 8, 0, 0, DateTimeKind.Local)));
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), TimeHelper.ToDateTime(0));
        Assert.Equal(-1, TimeHelper.ToTimestamp(new DateTime(1970, 1, 1, 7, 59, 59, DateTimeKind.Local)));
    }

    [Fact]
    public void Timestamps_RoundTrip_TruncateTowardZero()
    {
        var date = new DateTime(2026, 6, 1, 12, 0, 0, 999, DateTimeKind.Utc);
        Assert.Equal(1780315200, TimeHelper.ToTimestamp(date));
        Assert.Equal(1780315200999L, TimeHelper.ToTimestampLong(date));
        // The argument type selects the unit: an int is read as seconds and a long as
        // milliseconds. Dropping the L suffix or changing a variable's type therefore changes the
        // meaning.
        Assert.Equal(1780315200, TimeHelper.ToTimestamp(TimeHelper.ToDateTime(1780315200)));
        Assert.Equal(1780315200999L, TimeHelper.ToTimestampLong(TimeHelper.ToDateTime(1780315200999L)));
        Assert.Equal(-1500, TimeHelper.ToTimestampLong(new DateTime(1969, 12, 31, 23, 59, 58, 500, DateTimeKind.Utc)));
    }

    [Fact]
    public void DateTexts_Timestamp_UseEnglishPatterns()
    {
        Assert.Equal("Monday, June 1, 2026", TimeHelper.ToDateTimeString(1780315200));
        // Newer culture data puts a narrow no-break space before the day period.
        Assert.Equal("Monday, June 1, 2026 12:00:00 PM", TimeHelper.ToLongTimeString(1780315200000L).Replace('\u202F', ' '));
    }

    [Fact]
    public void NotificationTexts_ClockNow_AddAmountsAndFixTimes()
    {
        // 20:15 UTC plus eight hours is already 04:15 on June 2 local time, and the expected dates
        // count from that local day.
        _host.Clock.UtcNow = new DateTime(2026, 6, 1, 20, 15, 0, DateTimeKind.Utc);
        _host.Clock.LocalOffset = TimeSpan.FromHours(8);

        Assert.Equal("2026-06-03 09:30", TimeHelper.ToSDKNotificationFixedData(1, 9, 30, 0));
        // A negative day count acts as zero, giving June 2 and not June 1.
        Assert.Equal("2026-06-02 09:30", TimeHelper.ToSDKNotificationFixedData(-1, 9, 30, 0));
        // 04:15 plus one day and 1.5 hours is 05:45 on June 3; the -5 minutes are ignored,
        // otherwise it would read 05:40.
        Assert.Equal("2026-06-03 05:45", TimeHelper.ToSDKNotificationData(1, 1.5f, -5, 0));
        Assert.Equal("2026-01-02 03:04", TimeHelper.ToSDKNotificationformat(new DateTime(2026, 1, 2, 3, 4, 5)));
    }

    [Fact]
    public void Delay_ScaledSeconds_CallsOnceAndPausesWithTimeScale()
    {
        var calls = 0;
        TimeHelper.Delay(1f, () => calls++);
        Assert.Equal(0, calls);

        // 30 frames of 0.02 s make 0.6 s. The 100 frames at time scale 0 add nothing, and 40 more
        // bring the total to 1.4 s, past the 1 s delay.
        _host.Step(30, 0.02f);
        Tarvo.Engine.Time.TimeScale = 0;
        _host.Step(100, 0.02f);
        Assert.Equal(0, calls);

        Tarvo.Engine.Time.TimeScale = 1;
        _host.Step(40, 0.02f);
        Assert.Equal(1, calls);
        _host.Step(100, 0.02f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delay_CallbackThrows_IsLoggedNotPassedOn()
    {
        TimeHelper.Delay(0.1f, () => throw new InvalidOperationException("delayed failure"));
        // 0.4 s of frames is well past the 0.1 s delay. The exception must end up in the log,
        // because one escaping from Step would fail the test here.
        _host.Step(20, 0.02f);
        Assert.Contains(_host.Log, e => e.Severity == LogSeverity.Error && e.Message.Contains("delayed failure", StringComparison.Ordinal));
    }
}
