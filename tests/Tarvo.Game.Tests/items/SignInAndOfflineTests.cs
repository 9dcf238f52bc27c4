using Proj_tarvo.UI.MainMenu;

namespace Tarvo.Game.Tests.Items;

[Collection("Engine")]
public sealed class SignInAndOfflineTests : IDisposable
{
    private ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    // The level manager's side: a grid with a number of free cells, the toasts shown and the units placed.
    private sealed class Level(int signInDay, bool taken, int room) : ISignInState, IGoldPurse
    {
        public int SignInDay { get; set; } = signInDay;
        public bool IsGetTodayReward { get; set; } = taken;
        public int Toasts;
        public bool Closed;
        public long Gold;
        public readonly List<int> Placed = new();

        public bool IsAddPlayerCharacterFull(int count, bool isShowTip)
        {
            bool full = Placed.Count + count > room;
            if (full && isShowTip)
                Toasts++;
            return full;
        }

        public void PurchasePlayerCharacter(int characterId) => Placed.Add(characterId);

        public void CloseSignInUI() => Closed = true;

        public void ChangeGold(long gold) => Gold += gold;
    }

    private static string Looks(int signInDay, bool taken) =>
        string.Concat(Enumerable.Range(1, 7).Select(d => SignInRewards.DayLook(d, signInDay, taken) switch
        {
            SignInDayLook.Over => 'o',
            SignInDayLook.Get => 'G',
            _ => '.',
        }));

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

    public static TheoryData<int, bool, int, bool, int, int[], int, int> Takes => new()
    {
        // position, taken, video, room → paid, toasts, units placed, new position
        { 0, false, 1, false, 15, [1001, 1001], 1, 0 },
        { 0, false, 1, true, 15, [1001, 1001, 1001, 1001], 1, 0 },
        { 0, false, 1, true, 3, [], 0, 1 },
        { 0, false, 1, false, 3, [1001, 1001], 1, 0 },
        { 2, false, 3, false, 0, [], 2, 1 },
        { 2, true, 3, false, 15, [], 2, 0 },
        { 2, false, 4, false, 15, [], 2, 0 },
        { 6, false, 7, true, 15, [2003, 2003, 2003, 2003, 2003, 2003], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void GetSingInReward_PaysTheDaysUnits_TimesTheVideoMultiplier_OnlyWhenTheyFit(
        int position, bool taken, int dayIndex, bool isAD, int room, int[] placed, int newPosition, int toasts)
    {
        var level = new Level(position, taken, room);

        bool paid = SignInRewards.GetSingInReward(level, dayIndex, isAD);

        Assert.Equal(placed.Length > 0, paid);
        Assert.Equal(placed, level.Placed);
        Assert.Equal(paid, level.Closed);
        Assert.Equal(paid || taken, level.IsGetTodayReward);
        Assert.Equal(paid ? newPosition : position, level.SignInDay);
        Assert.Equal(toasts, level.Toasts);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(1)]
    public void VideoCover_ShowsWhenTheMultipliedUnitsWouldNotFit_AndItsTapOnlyToasts(int room)
    {
        var level = new Level(0, false, room);
        bool covered = SignInRewards.IsVideoCovered(level);

        Assert.Equal(room < 4, covered);
        Assert.Equal(0, level.Toasts);

        SignInRewards.VideoCoverClick(level);

        Assert.Equal(covered ? 1 : 0, level.Toasts);
        Assert.Empty(level.Placed);
        Assert.Equal(room >= 2, SignInRewards.GetSingInReward(level, 1, false));
    }

    [Fact]
    public void SignInTable_WithAGapInItsDays_IsLoggedAndReadInOrder()
    {
        _w.Dispose();
        _w = new ItemWorld(signIn: """{"Datas":[{"id":1,"characterId":1001,"count":1},{"id":2,"characterId":2001,"count":1},{"id":4,"characterId":3001,"count":5}]}""");
        var level = new Level(2, false, 15);

        var (days, last) = SignInRewards.Entries();

        Assert.Equal([1, 2], days.Select(d => d.DayIndex));
        Assert.Equal((3, 4), (last!.Value.DayIndex, last.Value.Row.id));
        Assert.Contains("签到配置的天数不连续，按表中顺序读取: 1,2,4", _w.Errors());
        Assert.True(SignInRewards.GetSingInReward(level, 3, false));
        Assert.Equal(5, level.Placed.Count);
        Assert.Equal(0, level.SignInDay);
    }

    [Theory]
    [InlineData("close", 1000)]
    [InlineData("get", 1000)]
    [InlineData("video watched", 3000)]
    [InlineData("video cut short", 0)]
    public void Offline_PaysThePlainAmount_OrTheMultipliedOneInsteadAfterAVideo(string how, long paid)
    {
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
        Assert.Equal(paid > 0, closes);
    }
}
