/*
 * Checks when a battle sends the supply runner, how much gold it offers and how it leaves. xUnit
 * builds the class anew for each test, so each one boots its own packaged game in its own
 * temporary folder, with the guide already finished. A test sets level and gold first, restarts
 * the run so that it begins from them, then steps the host and looks for the runner in the scene.
 * The nested Shell and Guide take the place of the game's window and finger services and record
 * calls in order for the assertions to compare.
 */
using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Screens;

/// <summary>The supply runner in the packaged battle scene: whether one is sent, what it carries, a tap and a miss.</summary>
[Collection("Engine")]
public sealed class SupplyRunnerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarvo-supply-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly Shell _shell = new();

    public SupplyRunnerTests()
    {
        _host = PackagedBoot.BootToReady(Path.Combine(_root, "data"));
        PackagedBoot.FinishGuide(_host);
        BattleStage.Shell = _shell;
    }

    public void Dispose()
    {
        _host.Dispose();
        PackagedBoot.DeleteFolder(_root);
    }

    private static LevelManager Levels => LevelManager.Instance!;

    /// <summary>
    /// Null both when no object is named Character and when that object has no SupplyControl. It is
    /// looked up again on each read, so it turns null once the runner has gone.
    /// </summary>
    private static SupplyControl? Runner => GameObject.Find("Character")?.GetComponent<SupplyControl>();

    private void WaitForReady() => PackagedBoot.WaitForReady(_host);

    // The next run on level 2 with no gold left.
    private void PoorLevelTwo()
    {
        Levels.SetLevelId(2);
        Levels.ChangeGold(-Levels.Gold);
        LevelControl.I.Relax_ReStart();
        WaitForReady();
        _host.Step(5);
    }

    [Fact]
    public void FirstLevelWithoutGold_SendsNoRunner()
    {
        Assert.Equal(1, Levels.LevelId);
        Levels.ChangeGold(-Levels.Gold);
        LevelControl.I.Relax_ReStart();
        WaitForReady();
        // Gives a runner 30 steps to turn up, well past the 5 after which PoorLevelTwo already
        // finds one.
        _host.Step(30);

        Assert.Null(Runner);
    }

    [Fact]
    public void PoorSecondLevel_RunnerCarriesTheDearerPrice_AndATapOpensTheSupplyWindowOnce()
    {
        PoorLevelTwo();
        var army = FightManager.Instance!;
        long dearer = Math.Max(army.GetCharacterCost(CharacterType.MovableAttacker), army.GetCharacterCost(CharacterType.UnMovableAttacker));

        var runner = Runner;
        Assert.NotNull(runner);
        Assert.True(runner.activeUpdate);
        Assert.Equal(dearer, SupplyControl.supplyGold);
        var before = runner.Transform.Position;
        _host.Step(30);
        Assert.True(runner.Transform.Position.X > before.X + 0.5f, runner.Transform.Position.ToString());

        // The screen point is worked out just before the tap because the runner keeps moving.
        // Press and release fall in separate steps.
        var screen = LevelControl.I.LevelCamera!.WorldToScreenPoint(runner.Transform.Position + new Vector3(0, 0.7f, 0));
        _host.Input.PointerDown(screen.X, screen.Y);
        _host.Step();
        _host.Input.PointerUp(screen.X, screen.Y);
        _host.Step(3);

        Assert.Equal([(SupplyControl.SupplyWindow, dearer)], _shell.Opened);
        Assert.Null(Runner);
    }

    [Fact]
    public void FirstRunnerOfTheTutorial_CarriesTwice_PointsTheFinger_AndAMissOpensNothing_AndTakesTheFingerAlong()
    {
        var guide = new Guide();
        SupplyControl.Guide = guide;
        PoorLevelTwo();
        var army = FightManager.Instance!;
        long dearer = Math.Max(army.GetCharacterCost(CharacterType.MovableAttacker), army.GetCharacterCost(CharacterType.UnMovableAttacker));

        Assert.NotNull(Runner);
        // The guide reports the supply tutorial as not done, so the offer doubles: unit prices of
        // 100 and 150 would give 300, not 150.
        Assert.Equal(dearer * 2, SupplyControl.supplyGold);
        Assert.True(SupplyControl.IsInSupplyGuide);
        Assert.Equal([true], guide.Shown);

        // No tap is sent, so the runner gets up to 1200 steps to leave by itself.
        Assert.True(_host.StepUntil(() => Runner is null, 60 * 20), PackagedBoot.Dump(_host));
        Assert.Empty(_shell.Opened);
        // The runner that left takes the finger with it.
        Assert.Equal([true, false], guide.Shown);
        Assert.False(SupplyControl.IsInSupplyGuide);
    }

    [Fact]
    public void TutorialRunner_UnderAStrongGuide_KeepsItsFingerDown_UntilTheGuideHasGone()
    {
        var guide = new Guide { IsStrongGuideOpen = true };
        SupplyControl.Guide = guide;
        PoorLevelTwo();

        Assert.NotNull(Runner);
        Assert.True(SupplyControl.IsInSupplyGuide);
        Assert.Equal([false], guide.Shown);
        _host.Step(10);
        // Ten more steps add no entry: the guide is called when the finger's state changes, not on
        // each step.
        Assert.Equal([false], guide.Shown);

        guide.IsStrongGuideOpen = false;
        _host.Step(2);
        Assert.Equal([false, true], guide.Shown);

        // A strong guide that opens while the runner crosses takes the finger away again.
        guide.IsStrongGuideOpen = true;
        _host.Step(2);
        Assert.Equal([false, true, false], guide.Shown);
    }

    [Fact]
    public void AffordableStationaryUnit_SendsNoRunner()
    {
        Levels.SetLevelId(2);
        Levels.ChangeGold(-Levels.Gold);
        var army = FightManager.Instance!;
        // From zero, gold rises to exactly the stationary unit's price, so this holds the
        // boundary: having just enough already keeps the runner away.
        Levels.ChangeGold(army.GetCharacterCost(CharacterType.UnMovableAttacker));
        LevelControl.I.Relax_ReStart();
        WaitForReady();
        _host.Step(30);

        Assert.Null(Runner);
    }

    /// <summary>
    /// Keeps the tutorial open by never reporting it done, and logs each show or hide request so
    /// that both order and repeats can be checked.
    /// </summary>
    private sealed class Guide : ISupplyGuide
    {
        public List<bool> Shown { get; } = new();

        public bool IsSupplyGuideDone => false;

        public bool IsStrongGuideOpen { get; set; }

        public RectTransform? ShowSupplyGuide(bool show)
        {
            Shown.Add(show);
            return null;
        }
    }

    private sealed class Shell : IGameShell
    {
        public List<(string, long)> Opened { get; } = new();

        public bool IsGuideOver => true;

        public void OpenWindow(string windowName, params object?[] args)
        {
            // Other windows are ignored, so they cannot disturb the count. The gold must arrive as
            // a boxed long; a boxed int would make this cast throw.
            if (windowName == SupplyControl.SupplyWindow)
                Opened.Add((windowName, (long)args[0]!));
        }

        public void CloseWindow(string windowName)
        {
        }

        public void PlaySound(int audioId)
        {
        }

        public void PlayGoldEffect()
        {
        }

        public void ShowToast(string text)
        {
        }

        public void ReportGetCharacter(int characterId)
        {
        }

        public void ReportCompoundCharacter(int characterId)
        {
        }
    }
}
