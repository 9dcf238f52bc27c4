using System.Collections;
using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Conversions between Unix timestamps (UTC) and local dates, duration texts for countdown labels and date
/// texts for the host's local notifications. "Now" and "today" are read from the engine clock in local time.
/// </summary>
public static class TimeHelper
{
    private const string NotificationFormat = "yyyy-MM-dd HH:mm";

    private static readonly int[] DdHhMmSs = new int[4];

    /// <summary>The culture of the texts: the framework runs with en-US whatever the machine's locale is.</summary>
    private static CultureInfo TextCulture => CultureInfo.GetCultureInfo("en-US");

    /// <summary>Whole seconds from the Unix epoch to the date, truncated toward zero; a local or unspecified date counts as local time.</summary>
    public static int ToTimestamp(DateTime date)
    {
        return (int)(ToSpan(date).Ticks / TimeSpan.TicksPerSecond);
    }

    /// <summary>Whole milliseconds from the Unix epoch to the date, truncated toward zero.</summary>
    public static long ToTimestampLong(DateTime date)
    {
        return ToSpan(date).Ticks / TimeSpan.TicksPerMillisecond;
    }

    /// <summary>The local date that many seconds after the Unix epoch.</summary>
    public static DateTime ToDateTime(int seconds)
    {
        return FromUtc(DateTime.UnixEpoch.AddSeconds(seconds));
    }

    /// <summary>The local date that many milliseconds after the Unix epoch.</summary>
    public static DateTime ToDateTime(long milliseconds)
    {
        return FromUtc(DateTime.UnixEpoch.AddMilliseconds(milliseconds));
    }

    /// <summary>The long date text (en-US) of the timestamp in seconds.</summary>
    public static string ToDateTimeString(int seconds)
    {
        return ToDateTime(seconds).ToString("D", TextCulture);
    }

    /// <summary>The long date text (en-US) of the timestamp in milliseconds.</summary>
    public static string ToDateTimeString(long milliseconds)
    {
        return ToDateTime(milliseconds).ToString("D", TextCulture);
    }

    /// <summary>The full date and time text ("F", en-US) of the timestamp in seconds.</summary>
    public static string ToLongTimeString(int seconds)
    {
        return ToDateTime(seconds).ToString("F", TextCulture);
    }

    /// <summary>The full date and time text ("F", en-US) of the timestamp in milliseconds.</summary>
    public static string ToLongTimeString(long milliseconds)
    {
        return ToDateTime(milliseconds).ToString("F", TextCulture);
    }

    /// <summary>"H:MM:SS" with unpadded hours, for example 3725 gives 1:02:05.</summary>
    public static string ToHHMMSS(int seconds)
    {
        return string.Concat(
            (seconds / 3600).ToString(CultureInfo.InvariantCulture), ":",
            Pad2(seconds % 3600 / 60), ":",
            Pad2(seconds % 60));
    }

    /// <summary>The first two parts padded to two digits and joined by ":"; empty for a missing or empty array (a missing second part reads 0).</summary>
    public static string ToMMSS(int[]? parts)
    {
        if (parts == null || parts.Length == 0)
        {
            return string.Empty;
        }

        var second = parts.Length > 1 ? parts[1] : 0;
        return Pad2(parts[0]) + ":" + Pad2(second);
    }

    /// <summary>"S.mmm" below a minute, "M:SS.mmm" from a minute on; for example 65042 gives 1:05.042.</summary>
    public static string MSecondToString(int milliseconds)
    {
        var ms = (milliseconds % 1000).ToString("D3", CultureInfo.InvariantCulture);
        if (milliseconds < 60000)
        {
            return (milliseconds / 1000).ToString(CultureInfo.InvariantCulture) + "." + ms;
        }

        return string.Concat(
            (milliseconds / 60000).ToString(CultureInfo.InvariantCulture), ":",
            Pad2(milliseconds / 1000 % 60), ".", ms);
    }

    /// <summary>
    /// Days, hours, minutes and seconds of the duration in one shared array: each call overwrites and returns the
    /// same array.
    /// </summary>
    public static int[] ToDDHHMMSSByArray(int seconds)
    {
        DdHhMmSs[0] = seconds / 86400;
        DdHhMmSs[1] = seconds % 86400 / 3600;
        DdHhMmSs[2] = seconds % 3600 / 60;
        DdHhMmSs[3] = seconds % 60;
        return DdHhMmSs;
    }

    /// <summary>The duration as days "d", hours "h", minutes "m" and seconds "s", for example 1d02h03m04s.</summary>
    public static string ToDDHHMMSS(int seconds)
    {
        return string.Concat(
            (seconds / 86400).ToString(CultureInfo.InvariantCulture), "d",
            Pad2(seconds % 86400 / 3600), "h",
            Pad2(seconds % 3600 / 60), "m",
            Pad2(seconds % 60), "s");
    }

    /// <summary>The date as "yyyy-MM-dd HH:mm", the form the host's notifications take.</summary>
    public static string ToSDKNotificationformat(DateTime date)
    {
        return date.ToString(NotificationFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Local now plus each amount that is not negative, as a notification date text.</summary>
    public static string ToSDKNotificationData(float days, float hours, float minutes, float seconds)
    {
        var date = Time.Clock.Now;
        if (days >= 0)
        {
            date = date.AddDays(days);
        }

        if (hours >= 0)
        {
            date = date.AddHours(hours);
        }

        if (minutes >= 0)
        {
            date = date.AddMinutes(minutes);
        }

        if (seconds >= 0)
        {
            date = date.AddSeconds(seconds);
        }

        return ToSDKNotificationformat(date);
    }

    /// <summary>Local today plus <paramref name="days"/> (when not negative) at the given time of day, as a notification date text.</summary>
    public static string ToSDKNotificationFixedData(int days, int hour, int minute, int second)
    {
        var date = Time.Clock.Now.Date;
        if (days >= 0)
        {
            date = date.AddDays(days);
        }

        date = date.AddHours(hour).AddMinutes(minute).AddSeconds(second);
        return ToSDKNotificationformat(date);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after that many seconds of scaled game time, on the main thread in a
    /// later frame; returns at once. A failure in the callback is logged, never passed to the caller.
    /// </summary>
    public static void Delay(float seconds, Action callback)
    {
        UpdateManager.Instance.StartCoroutine(DelayRoutine(seconds, callback));
    }

    private static IEnumerator DelayRoutine(float seconds, Action callback)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }

    private static TimeSpan ToSpan(DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Utc ? date : ToUtc(date);
        return utc - DateTime.UnixEpoch;
    }

    // The system clock converts through the machine's time zone (daylight saving included); any other clock,
    // such as a test's manual clock, through the fixed offset between its local and UTC readings.
    private static DateTime FromUtc(DateTime utc)
    {
        if (Time.Clock is SystemClock)
        {
            return TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZoneInfo.Local);
        }

        return DateTime.SpecifyKind(utc + ClockOffset(), DateTimeKind.Local);
    }

    private static DateTime ToUtc(DateTime local)
    {
        if (Time.Clock is SystemClock)
        {
            return TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeZoneInfo.Local);
        }

        return DateTime.SpecifyKind(local - ClockOffset(), DateTimeKind.Utc);
    }

    /// <summary>A local date of the engine clock as Unix milliseconds.</summary>
    internal static double LocalToUnixMilliseconds(DateTime local)
    {
        return (ToUtc(local) - DateTime.UnixEpoch).TotalMilliseconds;
    }

    private static TimeSpan ClockOffset()
    {
        var clock = Time.Clock;
        var raw = DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified) - DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Unspecified);

        // The two readings are taken one after the other; whole minutes remove the gap between them.
        return TimeSpan.FromMinutes(Math.Round(raw.TotalMinutes));
    }

    private static string Pad2(int value)
    {
        return value.ToString("00", CultureInfo.InvariantCulture);
    }
}
