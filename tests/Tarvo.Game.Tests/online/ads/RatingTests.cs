/*
 * Exercises the path from AppUserManager.ShowEvaluate_M to the rating windows. The online mode
 * string picks the road: the 2.x modes open the shared EvaluateUI window, while the 3.x modes use
 * the procedure registered with SetDriveEvaluateProcedure and may fall back to the ordinary
 * window. Results are read from GlobalData, the shared window, the counting Drive procedure and
 * the recorded host calls.
 */
using GameFrame;
using Tarvo.Engine;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online.Adverts;

// The store-rating entry and the rating window's behaviour, against a scripted host that allows ratings; a
// debug build, so the refusal reasons reach the log.
[Collection("Engine")]
public sealed class RatingTests : IDisposable
{
    private readonly AdsFixture _f = new(debugBuild: true);
    private string? _mode = "2.5";

    public RatingTests()
    {
        // The answer is computed from _mode at each call, so a test can switch the mode after
        // construction or between two requests.
        _f.Host.Answer(OnlineFixture.Base, "getOnlineConfigParams", _ => _mode)
            .Returns(Tools, "isShowEvaluate", true)
            .Returns(Tools, "getDaysByFirstLaunch", 3)
            .Returns(Tools, "getOrganicInstallStatic", 1)
            .Returns(Tools, "showEvaluate", null)
            .Returns(Tools, "showFeedback", null);
    }

    public void Dispose() => _f.Dispose();

    private static AppUserManager Users => AppUserManager.Instance;

    [Fact]
    public void OrdinaryRating_ShowsOncePerDay_AndTheThirdWindowEndsAllAsking()
    {
        var shown = new List<EvaluateUI>();
        EvaluateUI.Shown += shown.Add;

        Assert.True(Users.ShowEvaluate_M(null));
        Assert.False(Users.ShowEvaluate_M(null));
        Assert.Contains("显示评价失败----今天已经弹出了评价了", _f.CodeLines);

        // Windows open on days 3, 4 and 5. Day 6 is a new day too, yet it is refused, and with a
        // different reason: after the third window IsShowEvaluate is 1.
        for (int day = 4; day <= 5; day++)
        {
            _f.Host.Returns(Tools, "getDaysByFirstLaunch", day);
            Assert.True(Users.ShowEvaluate_M(null));
        }
        _f.Host.Returns(Tools, "getDaysByFirstLaunch", 6);

        Assert.False(Users.ShowEvaluate_M(null));
        Assert.Contains("显示评价失败----已经弹出了评价", _f.CodeLines);
        Assert.Equal(3, shown.Count);
        Assert.Equal(1, GlobalData.IsShowEvaluate);
        Assert.Equal(3, GlobalData.ShowEvaluateUICount);
        // Each event has two arguments, such as xingpinjia and open1; the trailing bar comes from
        // the Select.
        Assert.Equal(["xingpinjia|open1|", "xingpinjia|open2|", "xingpinjia|open3|"],
            _f.Host.Calls.Where(c => c.Method == "onEvent").Select(c => string.Join("|", c.Args) + "|"));
    }

    [Theory]
    [InlineData("2.5", 3, false, 3)]
    [InlineData("2.5", 5, true, 0)]
    [InlineData("abc", 4, false, 4)]
    [InlineData("2.1", 1, true, 0)]
    [InlineData("2.4", 4, true, 0)]
    public void StarChoice_AtTheModesThresholdGoesToTheStore_BelowShowsTheChosenStars(string mode, int stars, bool toStore, int shownStars)
    {
        // The digit after the point is the number of stars that leads to the store: 4 stars pass
        // under 2.4, 3 fall short under 2.5. The unreadable abc still opens the window, and there
        // 4 stars fall short.
        _mode = mode;
        Assert.True(Users.ShowEvaluate_M(null));
        var window = EvaluateUI.SharedWindow!;
        Assert.Equal(EvaluateLayout.New, window.Layout);

        window.ChooseStars(stars.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A second choice must change nothing. After 3 stars under 2.5, an accepted 5 would open
        // the store and close the window.
        window.ChooseStars("5");

        Assert.Equal(toStore ? 1 : 0, _f.Host.CountOf("showEvaluate"));
        Assert.Equal(!toStore, window.IsShowing);
        Assert.Equal(shownStars, window.ChosenStars);
        Assert.Equal(!toStore, window.AnswerButtonsVisible);
        Assert.Equal(toStore, window.NextButtonVisible);
        Assert.Equal(1, GlobalData.IsShowEvaluate);
    }

    [Fact]
    public void FirstModeFixesTheLayout_AskLayoutYesGoesToTheStore()
    {
        _mode = "2.51";
        Assert.True(Users.ShowEvaluate_M(null));
        _mode = "1";
        // The window took its Ask layout from mode 2.51, and opening it again under mode 1 keeps
        // that layout.
        EvaluateUI.ShowEvaluateUI("1", null);

        var window = EvaluateUI.SharedWindow!;
        Assert.Equal(EvaluateLayout.Ask, window.Layout);
        window.OnAskYes();
        Assert.Equal(1, _f.Host.CountOf("showEvaluate"));
        Assert.False(window.IsShowing);
        Assert.Equal(0, _f.Host.CountOf("onEvent"));
    }

    [Fact]
    public void IncentiveRating_OrganicRefused_UnknownFallsBackToTheOrdinaryWindow()
    {
        _mode = "3.4";
        var drive = new Drive();
        Users.SetDriveEvaluateProcedure(drive);
        // Here 0 marks an organic install and -1 an unknown one. The refusal does not use up the
        // day, so the second request on the same day still opens a window.
        _f.Host.Returns(Tools, "getOrganicInstallStatic", 0);

        Assert.False(Users.ShowEvaluate_M(null));
        Assert.Contains("显示激励评价失败----该用户是自然量用户", _f.CodeLines);

        _f.Host.Returns(Tools, "getOrganicInstallStatic", -1);
        Assert.True(Users.ShowEvaluate_M(null));
        Assert.Equal(EvaluateMode.new2Point5, EvaluateUI.SharedWindow!.mode);
        Assert.Equal(0, drive.Opened);
    }

    [Fact]
    public void IncentiveChoice_CountsOnce_PaysFiveSecondsLaterOnlyAtTheRewardStars()
    {
        _mode = "3.5";
        var drive = new Drive();
        Users.SetDriveEvaluateProcedure(drive);
        Assert.True(Users.ShowEvaluate_M(null));
        Assert.Equal(1, drive.Opened);
        Assert.Equal(5, drive.rewardStars);

        // Only the first choice counts: 4 is under the 5 reward stars taken from mode 3.5, so the
        // procedure closes unpaid and the later 5 is ignored. Stepping 7 s outlasts the reward
        // delay, so zero rewards cannot be a reward still on its way.
        Users.DriveEvaluateUserChoise(4);
        Users.DriveEvaluateUserChoise(5);
        _f.Engine.Step(7, 1f);

        Assert.Equal(0, drive.Rewards);
        Assert.Equal(1, drive.Closed);
        Assert.Equal(0, _f.Host.CountOf("showEvaluate"));
        Assert.Equal(["jilihaoping", "4X"], Assert.Single(_f.Host.Calls, c => c.Method == "onEvent").Args);

        var second = new Drive();
        // This procedure is called directly, without the manager giving it rewardStars, and 4
        // stars are enough. Nothing is paid after 4 s; the single reward has arrived by 4 + 2 = 6
        // s.
        second.OnDriveEvaluateChoice(4);
        Assert.Equal(0, second.Rewards);
        _f.Engine.Step(4, 1f);
        Assert.Equal(0, second.Rewards);
        _f.Engine.Step(2, 1f);
        Assert.Equal(1, second.Rewards);
    }

    [Fact]
    public void ChoiceWithoutAProcedure_OnlyLogs()
    {
        Users.DriveEvaluateUserChoise(5);

        Assert.True(_f.Engine.LogContains("激励评价流程未赋值，请调用:SetDriveEvaluateProcedure"));
    }

    /// <summary>
    /// Counts the three steps the base class triggers. Despite its I, the base is a class, and the
    /// inherited OnDriveEvaluateChoice decides on the reward and its delay.
    /// </summary>
    private sealed class Drive : IDriveEvaluateProcedure
    {
        public int Opened { get; private set; }

        public int Rewards { get; private set; }

        public int Closed { get; private set; }

        public override void OpenDirveEvaluateUI() => Opened++;

        public override void SendReward() => Rewards++;

        public override void CloseDirveEvaluateUI() => Closed++;
    }
}
