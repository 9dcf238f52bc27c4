/*
 * Runs the same sign-in and offline rules through LevelRewards onto a started ArmyWorld, where a
 * take really adds units, moves the day and closes the window. Each case reads units or gold
 * before acting and asserts the difference, so the starting stock does not matter.
 */
using Proj_tarvo.UI.MainMenu;
using Tarvo.Game.Tests.Battle;

namespace Tarvo.Game.Tests.Items;

// The sign-in window's rules against the real level manager and army, with the repository's tables
// (day 1 gives two units, a video doubles it).
[Collection("Engine")]
public sealed class SignInOnTheLevelManagerTests : IDisposable
{
    private readonly ArmyWorld _w = new ArmyWorld().Start();

    public void Dispose() => _w.Dispose();

    private int Units(int id) => _w.Army.GetCharacterCount(id);

    /// <summary>
    /// The video needs 4 places and the plain take 2. Room 3 therefore refuses only the video, and
    /// room 1 refuses both.
    /// </summary>
    [Theory]
    [InlineData(21, false, false, 4)]
    [InlineData(3, true, false, 2)]
    [InlineData(1, true, true, 0)]
    public void Takes_PayTheDay_TimesTheVideoMultiplier_OnlyWhenTheUnitsFit(int room, bool covered, bool plainRefused, int videoUnits)
    {
        // The grid is filled, then 6 - room bag entries are added, so only the wanted places stay
        // free: room 3 adds three entries. The 21 case leaves the world as started.
        if (room < 21)
        {
            _w.FillGrid(2001);
            _w.Levels.BagCharacterIds.AddRange(Enumerable.Repeat(2001, 6 - room));
        }
        var level = new LevelRewards(_w.Levels);
        int dayUnit = ArmyWorld.Config.dicSignIn[1].characterId;
        int before = Units(dayUnit);

        Assert.Equal(covered, SignInRewards.IsVideoCovered(level));
        bool byVideo = SignInRewards.btnGetAD_Click(level, true);
        // The plain take is tried only after the video was refused, because a successful one
        // already uses up the day.
        bool plain = !byVideo && SignInRewards.btnGet_Click(level);

        Assert.Equal(videoUnits == 4, byVideo);
        Assert.Equal(!plainRefused && !byVideo, plain);
        Assert.Equal(byVideo ? 4 : plain ? 2 : 0, Units(dayUnit) - before);
        Assert.Equal(byVideo || plain ? 1 : 0, _w.Levels.SignInDay);
        Assert.Equal(byVideo || plain, _w.Levels.IsGetTodayReward);
        var shell = _w.Shell.Take();
        Assert.Equal(byVideo || plain, shell.Contains("close SignInUI"));
        // A refused video take toasts, even when the plain take after it succeeds.
        Assert.Equal(covered, shell.Any(c => c.StartsWith("toast ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Offline_ThroughTheLevelManager_PaysTheMultipliedAmountInsteadOfThePlainOne()
    {
        var offline = new OfflineReward(new LevelRewards(_w.Levels), 1000);
        long before = _w.Levels.Gold;

        Assert.True(offline.btnGetAD_CallBack(true));

        Assert.Equal(1000L * ArmyWorld.Config.settingConfig.Offline_ADMul, _w.Levels.Gold - before);
    }
}
