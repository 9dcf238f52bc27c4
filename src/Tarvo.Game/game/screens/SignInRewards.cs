using System.Globalization;
using GameFrame;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>What the sign-in window asks of the level manager.</summary>
public interface ISignInLevel
{
    /// <summary>Sign-in days already taken in the current cycle (0-based position).</summary>
    int SignInDay { get; }

    /// <summary>Today's reward is taken.</summary>
    bool IsGetTodayReward { get; }

    /// <summary>True when that many more player units would not fit; with the tip flag also shows the "full" toast.</summary>
    bool IsAddPlayerCharacterFull(int count, bool isShowTip);

    /// <summary>Takes the day's reward (closing the window) when it is due and fits; true when it paid.</summary>
    bool GetSingInReward(int dayIndex, bool isAD);
}

/// <summary>How a day entry of the sign-in cycle looks.</summary>
public enum SignInDayLook
{
    /// <summary>Taken ("objOver").</summary>
    Over,

    /// <summary>Today's, ready to take ("objGet").</summary>
    Get,

    /// <summary>Not yet ("objLock").</summary>
    Lock,
}

/// <summary>The sign-in window's rules: what a day pays, its take buttons, the video cover and how each day of the cycle looks.</summary>
public static class SignInRewards
{
    /// <summary>Language key of the video button's caption, shared with the offline window.</summary>
    public const string lang_adMul = "OfflineUI.AD";

    /// <summary>Language key of a day entry's title.</summary>
    public const string lang_day = "SignUI.Day";

    /// <summary>The row of today's reward: rows are numbered from 1.</summary>
    public static int DayIndex(ISignInLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.SignInDay + 1;
    }

    /// <summary>Units a day pays: its count, times the video multiplier when a video was watched.</summary>
    public static int DayUnits(SignInConfig row, bool isAD)
    {
        ArgumentNullException.ThrowIfNull(row);
        return isAD ? checked(row.count * ConfigMgr.Instance.settingConfig.SignIn_ADMul) : row.count;
    }

    /// <summary>The plain take button: today's reward as it stands.</summary>
    public static bool btnGet_Click(ISignInLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.GetSingInReward(DayIndex(level), false);
    }

    /// <summary>The video button's result: today's reward multiplied when the video was watched to the end; otherwise nothing.</summary>
    public static bool btnGetAD_Click(ISignInLevel level, bool isOver)
    {
        ArgumentNullException.ThrowIfNull(level);
        return isOver && level.GetSingInReward(DayIndex(level), true);
    }

    /// <summary>Whether the cover over the video button shows: today's multiplied units would not fit.</summary>
    public static bool IsVideoCovered(ISignInLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return SignInRow(DayIndex(level)) is { } row && level.IsAddPlayerCharacterFull(DayUnits(row, true), false);
    }

    /// <summary>The cover was tapped: shows the "full" toast and plays no video.</summary>
    public static void VideoCoverClick(ISignInLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (SignInRow(DayIndex(level)) is { } row)
            level.IsAddPlayerCharacterFull(DayUnits(row, true), true);
    }

    /// <summary>
    /// The row of day <paramref name="dayIndex"/> (1 for the first): the rows count in table order, so a table whose
    /// ids skip a day still pays every row once per cycle.
    /// </summary>
    public static SignInConfig? SignInRow(int dayIndex)
    {
        var table = ConfigMgr.Instance.dicSignIn;
        return dayIndex >= 1 && dayIndex <= table.Count ? table.GetAt(dayIndex - 1).Value : null;
    }

    /// <summary>
    /// The day entries in cycle order with their day numbers: all but the last as ordinary entries, and the last
    /// day's own entry. Ids that do not run 1, 2, 3 … are logged; the days are read in table order.
    /// </summary>
    public static (List<(int DayIndex, SignInConfig Row)> Days, (int DayIndex, SignInConfig Row)? LastDay) Entries()
    {
        var rows = ConfigMgr.Instance.dicSignIn.Values.ToList();
        var days = rows.Select((row, i) => (DayIndex: i + 1, Row: row)).ToList();
        if (days.Any(d => d.Row.id != d.DayIndex))
            CLog.Error("签到配置的天数不连续，按表中顺序读取: " + string.Join(",", rows.Select(r => r.id.ToString(CultureInfo.InvariantCulture))));
        if (days.Count == 0)
            return ([], null);
        return (days[..^1], days[^1]);
    }

    /// <summary>
    /// How day <paramref name="dayIndex"/> looks: once the cycle's last day was taken today (position wrapped to 0)
    /// every day shows taken; otherwise days before today are taken, today is ready until taken, later days wait.
    /// </summary>
    public static SignInDayLook DayLook(int dayIndex, int signInDay, bool taken)
    {
        if (signInDay == 0 && taken)
            return SignInDayLook.Over;
        int today = signInDay + 1;
        if (dayIndex < today)
            return SignInDayLook.Over;
        return dayIndex == today && !taken ? SignInDayLook.Get : SignInDayLook.Lock;
    }
}
