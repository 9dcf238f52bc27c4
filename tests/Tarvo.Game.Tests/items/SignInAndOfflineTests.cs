/*
 * Checks the sign-in and offline reward rules against a small fake level, so that free room,
 * position and taken state are set directly by each case. The static SignInRewards methods and
 * OfflineReward read their tables and multipliers from the ItemWorld configuration, then call the
 * fake, which records takes, toasts and gold for the assertions. The world must therefore exist
 * before any rule is called, even where a test never touches it by name.
 */
using Proj_tarvo.UI.MainMenu;

namespace Tarvo.Game.Tests.Items;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which the shared
/// singletons require.
/// </summary>
[Collection("Engine")]
public sealed class SignInAndOfflineTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the gap test replaces it with a world that has another sign-in table.
    /// </summary>
    private ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    // The level manager as the windows see it: a grid with a number of free cells, the toasts shown and the takes asked.
    private sealed class Level(int signInDay, bool taken, int room) : ISignInLevel, IGoldPurse
    {
        public int SignInDay => signInDay;
        public bool IsGetTodayReward => taken;
        public int Toasts;
        public long Gold;
        public readonly List<(int Day, bool Video)> Takes = new();

        /// <summary>
        /// A count equal to the room still fits. The toast needs both a full grid and isShowTip, so
        /// a silent query leaves Toasts at zero.
        /// </summary>
        public bool IsAddPlayerCharacterFull(int count, bool isShowTip)
        {
            bool full = count > room;
            if (full && isShowTip)
                Toasts++;
            return full;
        }

        /// <summary>
        /// Accepts every take without checking room, so the tests see just what the buttons asked
        /// for.
        /// </summary>
        public bool GetSingInReward(int dayIndex, bool isAD)
        {
            Takes.Add((dayIndex, isAD));
            return true;
        }

        public void ChangeGold(long gold) => Gold += gold;
    }

    /// <summary>
    /// Draws days 1 to 7 as one string. Position 2 with today not taken gives "ooG....": two days
    /// over, the third ready, the rest waiting.
    /// </summary>
    private static string Looks(int signInDay, bool taken) =>
        string.Concat(Enumerable.Range(1, 7).Select(d => SignInRewards.DayLook(d, signInDay, taken) switch
        {
            SignInDayLook.Over => 'o',
            SignInDayLook.Get => 'G',
            _ => '.',
        }));

    /// <summary>
    /// Position 0 is read two ways: with today taken the seven-day round is complete, otherwise a
    /// new round starts at day 1.
    /// </summary>
    [Theory]
    [InlineData(2, false, "ooG....")]
    [InlineData(3, true, "ooo....")]
    [InlineData(0, true, "ooooooo")]
    [InlineData(0, false, "G......")]
    [InlineData(6, false, "ooooooG")]
    public void DayLooks_FollowThePositionAndWhetherTodayWasTaken(int signInDay, bool taken, string looks)
    {
        Assert.Equal(looks, Looks(signInDay, taken));
    }

    [Theory]
    [InlineData("get", 3, true)]
    [InlineData("video watched", 3, true)]
    [InlineData("video cut short", 3, false)]
    public void TakeButtons_AskForTodaysRow_MultipliedOnlyAfterAWatchedVideo(string how, int position, bool asked)
    {
        var level = new Level(position, false, 15);

        _ = how == "get" ? SignInRewards.btnGet_Click(level) : SignInRewards.btnGetAD_Click(level, how == "video watched");

        // The position counts days already taken, so position 3 asks for day 4. A video cut short
        // asks for nothing.
        Assert.Equal(asked ? [(position + 1, how == "video watched")] : [], level.Takes);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(1)]
    public void VideoCover_ShowsWhenTheMultipliedUnitsWouldNotFit_AndItsTapOnlyToasts(int room)
    {
        var level = new Level(0, false, room);
        bool covered = SignInRewards.IsVideoCovered(level);

        // Day 1 needs 2 × 2 = 4 units with the video, so a room of 4 is uncovered and 3 is
        // covered.
        Assert.Equal(room < 4, covered);
        // Asking whether the cover shows must not toast; only the tap below may.
        Assert.Equal(0, level.Toasts);

        SignInRewards.VideoCoverClick(level);

        Assert.Equal(covered ? 1 : 0, level.Toasts);
        Assert.Empty(level.Takes);
    }

    [Fact]
    public void SignInTable_WithAGapInItsDays_IsLoggedAndReadInOrder()
    {
        _w.Dispose();
        _w = new ItemWorld(signIn: """{"Datas":[{"id":1,"characterId":1001,"count":1},{"id":2,"characterId":2001,"count":1},{"id":4,"characterId":3001,"count":5}]}""");

        var (days, last) = SignInRewards.Entries();

        Assert.Equal([1, 2], days.Select(d => d.DayIndex));
        // The last entry is returned apart from the others. Its day index is its place in the
        // table, 3, although its id is 4.
        Assert.Equal((3, 4), (last!.Value.DayIndex, last.Value.Row.id));
        Assert.Equal(4, SignInRewards.SignInRow(3)!.id);
        Assert.Null(SignInRewards.SignInRow(4));
        Assert.Contains("签到配置的天数不连续，按表中顺序读取: 1,2,4", _w.Errors());
    }

    [Theory]
    [InlineData("close", 1000)]
    [InlineData("get", 1000)]
    [InlineData("video watched", 3000)]
    [InlineData("video cut short", 0)]
    public void Offline_PaysThePlainAmount_OrTheMultipliedOneInsteadAfterAVideo(string how, long paid)
    {
        // A room of 0 shows that gold is paid without regard to free cells.
        var level = new Level(0, false, 0);
        var offline = new OfflineReward(level, 1000);

        bool closes = true;
        switch (how)
        {
            case "close": offline.btnClose_Click(); break;
            case "get": offline.btnGet_Click(); break;
            default: closes = offline.btnGetAD_CallBack(how == "video watched"); break;
        }

        Assert.Equal(3, offline.OfflineMul);
        Assert.Equal(paid, level.Gold);
        // Only the cut-short video pays nothing, and it also keeps the window open so that the
        // player can still choose.
        Assert.Equal(paid > 0, closes);
    }
}
