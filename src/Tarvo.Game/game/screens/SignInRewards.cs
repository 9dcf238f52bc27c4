using System.Globalization;
using GameFrame;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// What the daily sign-in keeps of the player's progress and asks of the battle: the level manager implements it
/// with its stored sign-in position and the fight manager's room and free placement.
/// </summary>
public interface ISignInState
{
    /// <summary>Sign-in days already taken in the current cycle (0-based position).</summary>
    int SignInDay { get; set; }

    /// <summary>Today's reward is taken.</summary>
    bool IsGetTodayReward { get; set; }

    /// <summary>True when that many more player units would not fit; with the tip flag also shows the "full" toast.</summary>
    bool IsAddPlayerCharacterFull(int count, bool isShowTip);

    /// <summary>Places one unit of the character for free.</summary>
    void PurchasePlayerCharacter(int characterId);

    /// <summary>Closes the sign-in window after a successful take.</summary>
    void CloseSignInUI();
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

/// <summary>The rules of the daily sign-in: what a day pays, taking it, and how each day of the cycle looks.</summary>
public static class SignInRewards
{
    /// <summary>Language key of the video button's caption, shared with the offline window.</summary>
    public const string lang_adMul = "OfflineUI.AD";

    /// <summary>Language key of a day entry's title.</summary>
    public const string lang_day = "SignUI.Day";

    /// <summary>The row of today's reward: rows are numbered from 1.</summary>
    public static int DayIndex(ISignInState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.SignInDay + 1;
    }

    /// <summary>Units a day pays: its count, times the video multiplier when a video was watched.</summary>
    public static int DayUnits(SignInConfig row, bool isAD)
    {
        ArgumentNullException.ThrowIfNull(row);
        return isAD ? checked(row.count * ConfigMgr.Instance.settingConfig.SignIn_ADMul) : row.count;
    }

    /// <summary>
    /// Takes day <paramref name="dayIndex"/> when it is today's and not yet taken, and only when its units fit (the
    /// "full" toast shows otherwise): closes the window, marks today taken, advances the cycle (wrapping after the
    /// last row) and places the units. True when it paid.
    /// </summary>
    public static bool GetSingInReward(ISignInState state, int dayIndex, bool isAD)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (SignInRow(dayIndex) is not { } row)
        {
            CLog.Error("签到配置不存在: " + dayIndex.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (state.IsGetTodayReward || dayIndex != state.SignInDay + 1)
            return false;
        int units = DayUnits(row, isAD);
        if (state.IsAddPlayerCharacterFull(units, true))
            return false;
        state.CloseSignInUI();
        state.IsGetTodayReward = true;
        state.SignInDay++;
        if (state.SignInDay >= ConfigMgr.Instance.dicSignIn.Count)
            state.SignInDay = 0;
        for (int i = 0; i < units; i++)
            state.PurchasePlayerCharacter(row.characterId);
        return true;
    }

    /// <summary>Whether the cover over the video button shows: today's multiplied units would not fit.</summary>
    public static bool IsVideoCovered(ISignInState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return SignInRow(DayIndex(state)) is { } row && state.IsAddPlayerCharacterFull(DayUnits(row, true), false);
    }

    /// <summary>The cover was tapped: shows the "full" toast and plays no video.</summary>
    public static void VideoCoverClick(ISignInState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (SignInRow(DayIndex(state)) is { } row)
            state.IsAddPlayerCharacterFull(DayUnits(row, true), true);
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
