/*
 * Each test boots to a ready game, sets the static values a result window works from, such as the
 * hurt turned into reward or the best unit, and only then opens the window. Gold and the count of
 * level starts are read while it is open, then compared after a button press and the frames that
 * follow. IsRestarting marks the moment an answered video has led on to the next run; the restart
 * itself is finished only once the window is disposed, the game is Ready and the fight updates
 * again.
 */
using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Showcase;
using Proj_tarvo.UI.GameOver;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Screens;

/// <summary>
/// The victory and failure windows over the packaged game on a headless host: their templates, the multiplier game,
/// the stand-in host's rewarded video and the restart into the next run.
/// </summary>
[Collection("Engine")]
public sealed class ResultWindowTests : PackagedGameTest
{
    public ResultWindowTests()
        : base("results")
    {
        BootToReady();
    }

    private static LevelManager Levels => LevelManager.Instance!;

    private void WaitForVideoAnswer(Func<bool> answered) =>
        Assert.True(PackagedBoot.StepUntil(Host, answered, 60 * 10), PackagedBoot.Dump(Host));

    /// <summary>
    /// Finished overlays are left out, since one may still be listed after its video has ended.
    /// </summary>
    private static bool VideoShowing => HostPlatform.Overlays.OfType<RewardedVideoOverlay>().Any(o => !o.IsFinished);

    [Fact]
    public void Victory_HighlightWalksTheRow_AndAVideoOnTheFivePaysFourMoreRewards()
    {
        // The hurt is taken off the level's success reward, so a hurt of 10 leaves the reward at
        // success - 10.
        long success = LevelConst.GetCurrentLevelConfig(LevelControl.I.ConfigLevelId)!.successReward;
        LevelControl.I.LevelHurtToReward = 10;
        var victory = Open<VictoryUI>();
        long reward = success - 10;
        Assert.Equal(reward, victory.reward);
        Assert.Equal(GameDefine.LongToString(reward), victory.textFailReward!.text);
        Assert.Equal(["x2", "x3", "x4", "x5", "x4", "x3", "x2"], victory.goldADObjects.Select(c => c.GetComponentInChildren<Text>()!.text));
        Assert.False(victory.btnNext!.GameObject.ActiveSelf);

        // Waits for the first cell, so the walk below starts from a known place.
        Assert.True(PackagedBoot.StepUntil(Host, () => victory.goldMulIndex == 0, 60));
        var walked = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            // One step lasts exactly one highlight interval, so each step moves one cell. From
            // index 0, nine steps visit 1 to 6, then 0, 1 and 2; the two 2s in a row are the last
            // cell and the first after the wrap.
            Host.Step(1, victory.goldMulTime);
            walked.Add(victory.goldMuls[victory.goldMulIndex]);
            for (int c = 0; c < victory.goldADObjects.Count; c++)
            {
                var cell = victory.goldADObjects[c];
                // Checks each cell and not just the chosen one, so a highlight left on behind the
                // walk would fail.
                Assert.Equal(c == victory.goldMulIndex, cell.GetComponentInChildren<Image>()!.Enabled);
                Assert.Equal(c == victory.goldMulIndex ? victory.textSelect : victory.textNormal, cell.GetComponentInChildren<Text>()!.Color);
            }
            Assert.Equal(GameDefine.LongToString(reward * victory.goldMuls[victory.goldMulIndex]), victory.textADMul_text!.text);
        }
        Assert.Equal([3, 4, 5, 4, 3, 2, 2, 3, 4], walked);

        // Stop on the five: the press freezes the bar at once, the stand-in's video runs to its end.
        Assert.True(Host.StepUntil(() => victory.goldMulIndex == 3, 60, victory.goldMulTime));
        long gold = Levels.Gold;
        int starts = LevelControl.I.LevelStarts;
        victory.btnGetAD!.Button!.OnClick.Invoke();
        Assert.True(Host.StepUntil(() => VideoShowing, 120), PackagedBoot.Dump(Host));
        Host.Step(30);
        // Thirty further steps would have moved a running highlight, so an unchanged index shows
        // it is stopped while the video plays.
        Assert.Equal(3, victory.goldMulIndex);
        WaitForVideoAnswer(() => victory.IsRestarting);

        // The x5 cell adds 5 - 1 = 4 rewards to the gold read before the press. The same sum is
        // checked again after the restart, which must pay nothing more.
        Assert.Equal(gold + reward * 4, Levels.Gold);
        Assert.True(PackagedBoot.StepUntil(Host, () => victory.IsDisposed && GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate, 60 * 30), PackagedBoot.Dump(Host));
        Assert.Equal(starts + 1, LevelControl.I.LevelStarts);
        Assert.Equal(gold + reward * 4, Levels.Gold);
    }

    [Fact]
    public void Victory_ShowsTheFightsBestUnitInThePortrait_AndHidesTheShowcaseWhenClosed()
    {
        // A unit with a model is needed, since the portrait shows the showcase's picture of it.
        var best = ConfigMgr.Instance.dicCharacter.Values.First(c => !string.IsNullOrEmpty(c.model));
        FightControl.I.bestCharacterConfig = best;
        var victory = Open<VictoryUI>();

        Assert.Same(best, ModelShowControl.showCharacterConfig);
        Assert.True(victory.rimgCharacter!.GameObject.ActiveSelf);
        Assert.NotNull(victory.rimgCharacter.Texture);
        Assert.Same(ModelShowControl.FighterTexture!.Texture, victory.rimgCharacter.Texture);
        Assert.True(ModelShowControl.FighterShowPat!.ActiveSelf);

        // Invoking OnClick works even while the button is still hidden, so there is no wait for it
        // to appear.
        victory.btnNext!.OnClick.Invoke();
        Assert.True(PackagedBoot.StepUntil(Host, () => victory.IsDisposed, 60 * 10), PackagedBoot.Dump(Host));
        // The shown unit is static and would otherwise carry over to the next window. The stand
        // may be gone or merely inactive.
        Assert.Null(ModelShowControl.showCharacterConfig);
        Assert.False(ModelShowControl.FighterShowPat is { ActiveSelf: true });
    }

    [Fact]
    public void Victory_WithoutABestUnit_KeepsThePortraitHidden()
    {
        FightControl.I.bestCharacterConfig = null;
        var victory = Open<VictoryUI>();

        Assert.False(victory.rimgCharacter!.GameObject.ActiveSelf);
        Assert.Null(ModelShowControl.showCharacterConfig);
    }

    [Fact]
    public void Victory_HurtAboveTheSuccessReward_ShowsAndPaysNothing()
    {
        // Success minus (success + 500) would be -500; the reward has to stop at 0, and any
        // multiplier of 0 is still 0.
        LevelControl.I.LevelHurtToReward = LevelConst.GetCurrentLevelConfig(LevelControl.I.ConfigLevelId)!.successReward + 500;
        var victory = Open<VictoryUI>();
        Assert.True(PackagedBoot.StepUntil(Host, () => victory.goldMulIndex >= 0, 60));
        Assert.Equal(0, victory.reward);
        Assert.Equal("0", victory.textADMul_text!.text);
        long gold = Levels.Gold;

        victory.btnGetAD!.Button!.OnClick.Invoke();
        WaitForVideoAnswer(() => victory.IsRestarting);

        Assert.Equal(gold, Levels.Gold);
    }

    [Fact]
    public void Fail_VideoClosedEarly_PaysNothingAndLeavesTheWheelFrozen_ThenNextPressedTwiceRestartsOnce()
    {
        LevelControl.I.LevelHurtToReward = 120;
        var fail = Open<FailUI>();
        // Here the reward is the hurt itself, not an amount taken off the success reward as in the
        // victory window.
        Assert.Equal(120, fail.reward);
        Assert.Equal(["X2", "X4", "X2", "X3", "X5", "X4", "X2", "X3"], Labels(fail));
        Host.Step(20);
        long gold = Levels.Gold;
        int starts = LevelControl.I.LevelStarts;

        fail.btnGetAD!.Button!.OnClick.Invoke();
        Assert.True(Host.StepUntil(() => VideoShowing, 120), PackagedBoot.Dump(Host));
        // The angle is read once the video shows, then compared during it and after it is closed:
        // an unpaid video does not set the wheel turning again.
        float frozen = fail.ArrowAngle;
        Host.Step(30);
        Assert.Equal(frozen, fail.ArrowAngle);
        var close = RewardedVideoOverlay.CloseButton(Screen.Width, Screen.Height);
        Host.Input.PointerDown(close.Center.X, close.Center.Y);
        // A frame between press and release lets the input see the button held before it is let
        // go.
        Host.Step();
        Host.Input.PointerUp(close.Center.X, close.Center.Y);
        Host.Step(10);
        Assert.False(VideoShowing);
        Assert.False(fail.IsRestarting);
        Assert.Equal(gold, Levels.Gold);
        Assert.Equal(frozen, fail.ArrowAngle);

        // The next button appears only after a while, so the test waits for it before pressing.
        Assert.True(PackagedBoot.StepUntil(Host, () => fail.btnNext!.GameObject.ActiveInHierarchy, 200));
        fail.btnNext!.OnClick.Invoke();
        // Pressed again with no frame between, before the first press can close the window. The 60
        // steps after the restart give a second one time to show in the count.
        fail.btnNext.OnClick.Invoke();
        Assert.True(PackagedBoot.StepUntil(Host, () => fail.IsDisposed && GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate, 60 * 30), PackagedBoot.Dump(Host));
        Host.Step(60);
        Assert.Equal(starts + 1, LevelControl.I.LevelStarts);
        Assert.Equal(gold, Levels.Gold);
    }

    [Fact]
    public void Fail_EachLabelSitsInTheSliceItNames_AndAWatchedVideoPaysTheSliceUnderThePointer()
    {
        LevelControl.I.LevelHurtToReward = 100;
        var fail = Open<FailUI>();
        var labels = fail.objMul!.Transform;
        for (int i = 0; i < labels.ChildCount; i++)
        {
            var p = labels.GetChild(i).GameObject.RectTransform!.AnchoredPosition;
            // Gives the angle counter-clockwise from straight up: a label above the centre is 0,
            // one to the left 90, one to the right -90, which becomes 270 below because slices are
            // looked up from 0 to 360.
            float angle = MathF.Atan2(-p.X, p.Y) * 180f / MathF.PI;
            Assert.Equal(fail.ADMul[i], fail.GetMulByAngle(angle < 0 ? angle + 360f : angle));
        }
        // The pointer turned by an angle points that far round, the way the labels are laid out.
        fail.btnGetAD!.Button!.OnClick.Invoke();
        var arrow = fail.objArrow!.Transform;
        // The press above has stopped the wheel, so an angle set by hand stays. Half a turn must
        // make the arrow's up direction point down.
        arrow.LocalEulerAngles = arrow.LocalEulerAngles with { Z = 180f };
        var up = Vector3.Transform(Vector3.UnitY, arrow.Rotation);
        Assert.True(up.Y < -0.99f, up.ToString());
        // Slices are 45 degrees wide, so 4 * 45 = 180 lies in slice 4, the X5 one. It is set after
        // the press and still decides the payment: 100 * (5 - 1) = 400.
        arrow.LocalEulerAngles = arrow.LocalEulerAngles with { Z = 4 * 45f };
        long gold = Levels.Gold;

        WaitForVideoAnswer(() => fail.IsRestarting);

        Assert.Equal(5, fail.ADMul[4]);
        Assert.True(gold + 100 * 4 == Levels.Gold, fail.ArrowAngle + " " + arrow.LocalEulerAngles + " " + (Levels.Gold - gold));
    }

    /// <summary>
    /// Reads the texts in child order, the same order in which ADMul holds the multipliers.
    /// </summary>
    private static List<string> Labels(FailUI fail)
    {
        var labels = fail.objMul!.Transform;
        return Enumerable.Range(0, labels.ChildCount).Select(i => labels.GetChild(i).GameObject.GetComponentInChildren<Text>()!.text).ToList();
    }
}
