/*
 * Drives LevelManager through its whole player state: levels, maps, gold, hang-up rewards, daily
 * sign-in and the bag of spare units. ArmyWorld supplies the tables, a clock that tests move by
 * hand, a shell that records windows and toasts, and a message log. Start begins as a new player,
 * and Restart loads what was saved, which is how time offline and once-per-start rules are
 * reached. Taking shell calls or messages empties the record, so each assertion covers only what
 * happened since the previous take.
 */
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because the
/// tests write data files under fixed names.
/// </summary>
[Collection("Engine")]
public sealed class LevelManagerTests : IDisposable
{
    private readonly ArmyWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static GridIndex G(int row, int col) => new(row, col);

    [Fact]
    public void NewPlayer_StartsAtLevelOneWithTheFirstMapAnnounced_AndNoOfflineReward()
    {
        _w.Start();
        var d = _w.Levels.Data;

        Assert.Equal((1, 1, 0L, GamePlay.Level), (d.levelId, d.challengeLevelId, d.gold, d.gamePlay));
        Assert.Equal([1], d.UnloadMaps);
        Assert.Empty(d.BagCharacterIds);
        Assert.Equal((-1L, -1, 0, 0, 0L), (d.saveTimestamp, d.dayOfYear, d.signInDay, d.hangUpTimeS, d.hangUpReward));
        // Level 3 lifts the level gate, so the zero below shows that a save time of -1 is not read
        // as a very long absence.
        d.levelId = 3;
        _w.Levels.InitHangUp();
        Assert.Equal(0, d.hangUpTimeS);
        Assert.Empty(_w.TakeMessages());
    }

    /// <summary>
    /// Both unknown ids are removed with one error each, and the remaining ids keep their order.
    /// </summary>
    [Fact]
    public void StoredBagIds_TheTableLacks_AreDroppedAtStart()
    {
        _w.Start();
        _w.Levels.BagCharacterIds.AddRange([1001, 777, 2001, 778]);

        _w.Restart();

        Assert.Equal([1001, 2001], _w.Levels.BagCharacterIds);
        Assert.Equal(2, _w.Errors().Count(e => e.StartsWith("GameData:背包角色不存在", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Values below 1 mean one past the current level, here 1 + 1 = 2; any other value is stored as
    /// given. Setting a level also writes both data files at once.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    [InlineData(7, 7)]
    public void SetLevel_BelowOneIsTheNext_AndEverythingIsSaved(int given, int stored)
    {
        _w.Start();

        _w.Levels.SetLevelId(given);
        _w.Levels.SetChallengeLevelId(given);

        Assert.Equal((stored, stored), (_w.Levels.LevelId, _w.Levels.ChallengeLevelId));
        Assert.True(File.Exists(ArmyWorld.DataFile("LevelManager")));
        Assert.True(File.Exists(ArmyWorld.DataFile("FightManager")));
    }

    /// <summary>
    /// The map is (level - 1) / 10 % 3 + 1 in whole numbers: level 31 gives 3 % 3 + 1 = 1, and
    /// level 65 gives 6 % 3 + 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(30, 3)]
    [InlineData(31, 1)]
    [InlineData(65, 1)]
    public void Maps_ChangeEveryTenLevelsAndCycle(int level, int map) => Assert.Equal(map, LevelConst.GetMapId(level));

    [Fact]
    public void NewMaps_AreQueuedOnce_AndAnnouncedOncePerCall_UnlessSeen()
    {
        _w.Start();
        // Map 1 is in the list from the start and must not open a window, and the second unlock of
        // map 2 must not add another one.
        _w.Levels.UnlockMap(1);
        _w.Levels.UnlockMap(2);
        _w.Levels.UnlockMap(2);
        _w.Levels.UnlockMap(3);

        // Four calls in all yield just two windows, one within each pair, in the order of
        // unlocking.
        _w.Levels.ShowNewMap();
        _w.Levels.ShowNewMap();
        Assert.Equal(["open NewMapUI 2"], _w.Shell.Take());
        _w.Levels.ShowNewMap();
        _w.Levels.ShowNewMap();

        Assert.Equal(["open NewMapUI 3"], _w.Shell.Take());
        Assert.Equal([1, 2, 3], _w.Levels.Data.UnloadMaps);
    }

    [Fact]
    public void Gold_ChangesWithoutClamp_AndAnnouncesTheGoldFigure()
    {
        _w.Start();

        _w.Levels.ChangeGold(50);
        _w.Levels.ChangeGold(-80);

        // The balance may go below zero: 0 + 50 - 80 = -30. Even a price of 0 is then refused,
        // because the check compares with the real balance.
        Assert.Equal(-30, _w.Levels.Gold);
        Assert.False(_w.Levels.CheckGold(0));
        Assert.Equal(["statisticsEvent1001", "statisticsEvent1001"], _w.TakeMessages());
    }

    [Fact]
    public void HangUp_WhileRunning_OneStepPerFrameUpToTheCap_OnlyFromTheOpeningLevel()
    {
        _w.Start();
        // Three frames of 60 s at level 1 earn nothing and are not banked either, as the 59 s
        // frame further down still leaves the time at 0.
        _w.Host.Step(3, 60f);
        Assert.Equal(0, _w.Levels.Data.hangUpTimeS);

        _w.Levels.Data.levelId = 3;
        _w.Host.Step(1, 59f);
        Assert.Equal(0, _w.Levels.Data.hangUpTimeS);
        _w.Host.Step(1, 1f);
        Assert.Equal((60, 30L), (_w.Levels.Data.hangUpTimeS, _w.Levels.Data.hangUpReward));
        // One frame of 150 s credits a single step of 60 s and keeps the other 90 s. The tiny
        // frame that follows then releases the next step.
        _w.Host.Step(1, 150f);
        Assert.Equal(120, _w.Levels.Data.hangUpTimeS);
        _w.Host.Step(1, 0.1f);
        Assert.Equal(180, _w.Levels.Data.hangUpTimeS);
        Assert.Equal(3, _w.TakeMessages().Count(m => m == "HangUp_Refresh"));

        // From 30 s under the cap a full step would overshoot, so the time is clipped to 28800.
        // The two later frames send no further refresh.
        _w.Levels.Data.hangUpTimeS = _w.Levels.MaxHangUpS - 30;
        _w.Host.Step(3, 60f);
        Assert.Equal(8 * 3600, _w.Levels.Data.hangUpTimeS);
        Assert.Equal("8:00:00(+30/60s)", _w.Levels.ShowHangUpTime());
        Assert.Single(_w.TakeMessages(), "HangUp_Refresh");
    }

    /// <summary>
    /// Offline time counts in whole steps of 60 s worth 30 gold: 119 s is one step. Nine hours stop
    /// at the cap of 480 steps. From 28700 there are 100 s left, room for one whole step, so the
    /// time ends at 28760 and not at the cap. A negative absence gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 119, 60, 30)]
    [InlineData(0, 59, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, -3600, 0, 0)]
    [InlineData(0, 9 * 3600, 8 * 3600, 480 * 30)]
    [InlineData(28700, 600, 28760, 30)]
    [InlineData(28800, 600, 28800, 0)]
    public void HangUp_WhileClosed_CreditsWholeStepsUpToTheCap_NeverForAClockSetBack(int storedS, int offlineS, int timeS, long reward)
    {
        _w.Start();
        _w.Levels.Data.levelId = 3;
        _w.Levels.Data.hangUpTimeS = storedS;
        // The restart stores the level and time together with the moment of saving, from which the
        // absence is measured.
        _w.Restart();
        _w.Host.Clock.Advance(TimeSpan.FromSeconds(offlineS));

        _w.Levels.InitHangUp();
        // Two more hours before a second call must add nothing, because the catch-up runs once per
        // start. The single refresh is expected even in rows that credit nothing.
        _w.Host.Clock.Advance(TimeSpan.FromHours(2));
        _w.Levels.InitHangUp();

        Assert.Equal((timeS, reward), (_w.Levels.Data.hangUpTimeS, _w.Levels.Data.hangUpReward));
        Assert.Single(_w.TakeMessages(), "HangUp_Refresh");
    }

    [Fact]
    public void CollectingHangUpGold_PaysTimesTheAdvertMultiplier_AndStartsAgain()
    {
        _w.Start();
        _w.Levels.Data.hangUpTimeS = 600;
        _w.Levels.Data.hangUpReward = 300;

        // The advert doubles the payout, 300 * 2 = 600. Time and reward are both cleared, so the
        // same gold cannot be collected twice.
        _w.Levels.GetHangUpReward(isAD: true);

        Assert.Equal(600, _w.Levels.Gold);
        Assert.Equal((0, 0L), (_w.Levels.Data.hangUpTimeS, _w.Levels.ShowHangUpReward()));
        Assert.Equal(["gold effect"], _w.Shell.Take());
        Assert.Equal(["statisticsEvent1001", "HangUp_Refresh"], _w.TakeMessages());
    }

    [Fact]
    public void SignInWindow_OpensOncePerStart_ANewDayClearsTheTakenFlag_AndTheOfflineCatchUpWaits()
    {
        _w.Start();
        _w.Levels.Data.levelId = 3;
        _w.Restart();
        _w.Host.Clock.Advance(TimeSpan.FromMinutes(10));

        // The first call opens the sign-in window and leaves the offline time alone. The second
        // finds the window already shown and credits the full 15 minutes since the save, not just
        // the last 5.
        _w.Levels.InitActivity();
        Assert.Equal(["open SignInUI"], _w.Shell.Take());
        Assert.Equal(0, _w.Levels.Data.hangUpTimeS);

        _w.Host.Clock.Advance(TimeSpan.FromMinutes(5));
        _w.Levels.InitActivity();
        Assert.Empty(_w.Shell.Take());
        Assert.Equal(15 * 60, _w.Levels.Data.hangUpTimeS);

        // Taking the reward sets the flag, which survives a restart on the same day and keeps the
        // window closed.
        Assert.True(_w.Levels.GetSingInReward(1, false));
        _w.Shell.Take();
        _w.Restart();
        _w.Levels.InitActivity();
        Assert.Empty(_w.Shell.Take());
        Assert.True(_w.Levels.IsGetTodayReward);

        // The flag is cleared when the stored day of year differs from the clock's, so the day
        // must pass before the restart.
        _w.Host.Clock.Advance(TimeSpan.FromDays(1));
        _w.Restart();
        _w.Levels.InitActivity();
        Assert.False(_w.Levels.IsGetTodayReward);
        Assert.Equal(["open SignInUI"], _w.Shell.Take());
        Assert.Equal(_w.Host.Clock.Now.DayOfYear, _w.Levels.Data.dayOfYear);
    }

    /// <summary>
    /// Both conditions must hold: a high enough level and a finished guide.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, false, false)]
    [InlineData(3, true, true)]
    public void SignInWindow_WaitsForItsLevelAndTheGuide(int level, bool guideOver, bool opens)
    {
        _w.Start();
        _w.Levels.Data.levelId = level;
        _w.Shell.IsGuideOver = guideOver;

        _w.Levels.InitSignIn();

        Assert.Equal(opens, _w.Shell.Take().Contains("open SignInUI"));
    }

    /// <summary>
    /// The day asked must be position + 1, so day 2 at position 0 is refused. An advert doubles the
    /// units, 2 to 4. Taking day 7 at position 6 wraps the position to 0. A refusal leaves the
    /// position unchanged.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, int, int> SignIns => new()
    {
        // position, day asked, advert, taken today, grid and bag full, units of the row added, position after
        { 0, 1, false, false, false, 2, 1 },
        { 0, 1, true, false, false, 4, 1 },
        { 0, 2, false, false, false, 0, 0 },
        { 0, 1, false, true, false, 0, 0 },
        { 6, 7, false, false, false, 1, 0 },
        { 0, 1, false, false, true, 0, 0 },
        { 0, 9, false, false, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void SignInReward_TakesTheDueDay_WrapsAfterTheLast_AndNeedsRoomForAllUnits(int position, int day, bool ad, bool taken, bool full, int added, int after)
    {
        _w.Start();
        _w.Levels.Data.signInDay = position;
        _w.Levels.Data.isGetTodaySignIn = taken;
        // Day 1 gives two units, which do not both fit beside a full grid and five bag units;
        // nothing at all may be added then.
        if (full)
        {
            _w.FillGrid(2001);
            _w.Levels.BagCharacterIds.AddRange([2001, 2001, 2001, 2001, 2001]);
        }
        // Day 9 has no row, so any known id serves for counting that nothing was added.
        int id = day is >= 1 and <= 7 ? ArmyWorld.Config.dicSignIn[day].characterId : 1001;
        int before = _w.Army.GetCharacterCount(id);

        Assert.Equal(added > 0, _w.Levels.GetSingInReward(day, ad));

        Assert.Equal(before + added, _w.Army.GetCharacterCount(id));
        Assert.Equal(after, _w.Levels.SignInDay);
        var shell = _w.Shell.Take();
        Assert.Equal(added > 0, shell.Contains("close SignInUI"));
        // Only lack of room shows a toast; the other refusals are silent.
        Assert.Equal(full, shell.Any(c => c.StartsWith("toast ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Two equal units merge into the next star, 1001 + 1001 to 1002, while 1011 is the top star
    /// and cannot merge. A refused move must leave bag and grid untouched. The grid text follows
    /// the order of the stage, so a cell whose unit was replaced, such as 1,2=1002, comes last.
    /// </summary>
    public static TheoryData<string, Func<ArmyWorld, bool>, bool, string, string> BagMoves => new()
    {
        // bag before: 1001 1001 2001 1011; grid before: 1,2=1001 0,0=2001 0,1=1011
        { "grid unit onto equal bag unit", w => w.Levels.CharacterToBag_Compound(0, w.Stage.At(1, 2)), true, "1002 1001 2001 1011", "0,0=2001 0,1=1011" },
        { "grid unit onto other bag unit", w => w.Levels.CharacterToBag_Compound(2, w.Stage.At(1, 2)), false, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "top star onto equal bag unit", w => w.Levels.CharacterToBag_Compound(3, w.Stage.At(0, 1)), false, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "bag onto equal bag unit", w => w.Levels.BagToBag_Compound(1, 0), true, "1002 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "bag onto other bag unit", w => w.Levels.BagToBag_Compound(0, 2), false, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "bag onto a slot outside", w => w.Levels.BagToBag_Compound(0, 9), false, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "bag onto empty cell", w => w.Levels.BagToCharacter_Add(2, G(2, 4)), true, "1001 1001 1011", "1,2=1001 0,0=2001 0,1=1011 2,4=2001" },
        { "bag onto taken cell", w => w.Levels.BagToCharacter_Add(2, G(0, 0)), false, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "grid unit into bag", w => w.Levels.CharacterToBag_Add(w.Stage.At(0, 0)), true, "1001 1001 2001 1011 2001", "1,2=1001 0,1=1011" },
        { "grid unit into full bag", w => { w.Levels.BagCharacterIds.AddRange([3001, 3001]); return w.Levels.CharacterToBag_Add(w.Stage.At(0, 0)); }, false, "1001 1001 2001 1011 3001 3001", "1,2=1001 0,0=2001 0,1=1011" },
        { "bag onto equal grid unit", w => w.Levels.BagToCharacter_Compound(0, w.Stage.At(1, 2)), true, "1001 2001 1011", "0,0=2001 0,1=1011 1,2=1002" },
        { "bag onto other grid unit", w => w.Levels.BagToCharacter_Compound(2, w.Stage.At(1, 2)), false, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "bag onto equal top star", w => w.Levels.BagToCharacter_Compound(3, w.Stage.At(0, 1)), false, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "bag and grid unit exchange", w => w.Levels.CharactetToBag_Exchange(2, w.Stage.At(1, 2)), true, "1001 1001 1001 1011", "0,0=2001 0,1=1011 1,2=2001" },
        { "remove outside the bag", w => w.Levels.RemoveBagCharacter(4) == -1, true, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
        { "change outside the bag", w => { w.Levels.ChangeBagCharacter(-1, 1002); return true; }, true, "1001 1001 2001 1011", "1,2=1001 0,0=2001 0,1=1011" },
    };

    [Theory]
    [MemberData(nameof(BagMoves))]
    public void BagMove_Outcome(string move, Func<ArmyWorld, bool> act, bool done, string bag, string grid)
    {
        _w.Start();
        // Only the stage object is added here; the army must already hold a row for 1,2, or the
        // comparison of rows and stage below would fail.
        _w.Stage.Characters.Add(new FakeCharacter(_w.Stage, 1001, G(1, 2)));
        _w.Place((2001, 0, 0), (1011, 0, 1));
        _w.Levels.BagCharacterIds.AddRange([1001, 1001, 2001, 1011]);
        int before = TotalUnits();

        Assert.True(done == act(_w), move);

        Assert.Equal(bag, string.Join(" ", _w.Levels.BagCharacterIds));
        Assert.Equal(grid, _w.Grid());
        // The army's rows and the units on the stage are two records of the same grid. They are
        // sorted before comparing, since only the contents must agree.
        Assert.Equal(_w.Army.CharacterGridDatas.Select(r => (r.gridIndex, r.characterId)).OrderBy(c => c.ToString()),
            _w.Stage.Characters.Select(c => (c.GridIndex, c.CharacterId)).OrderBy(c => c.ToString()));
        // A completed merge turns two units into one, hence the 1 taken off, and the full-bag row
        // adds two units inside its own action. Both cases are picked by words in the move's name,
        // so renaming a row can break this sum.
        Assert.Equal(before - (done && move.Contains("equal", StringComparison.Ordinal) ? 1 : 0) + (move.EndsWith("full bag", StringComparison.Ordinal) ? 2 : 0), TotalUnits());
    }

    private int TotalUnits() => _w.Army.CharacterGridDatas.Count + _w.Levels.BagCharacterIds.Count;
}
