using System.Text;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Guide;
using Proj_tarvo.Screens;
using Proj_tarvo.UI.GameOver;
using Tarvo.TestSupport;
using Xunit.Abstractions;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>
/// A plain greedy player over the packaged game from a fresh data folder: it buys what it can afford with the battle
/// screen's buy buttons it sees, merges equal units as a drag onto each other does, lets purchases fill the grid order,
/// presses start, and goes on with the result windows' next button, never an advert, through every level. As a new
/// player it follows the guides: the purchase guide's buttons and its move onto (0, 2), and a tap on each control
/// a strong guide lifts.
/// </summary>
[Collection("Engine")]
public sealed class BalanceBotTests(ITestOutputHelper output) : PackagedGameTest("bot")
{
    private const int MostTries = 3;
    private const int FightFrames = 60 * 180;

    private static FightManager Army => FightManager.Instance!;
    private static LevelManager Levels => LevelManager.Instance!;

    private sealed record LevelRun(int Level, int Map, int Tries, double Seconds, double EnemyPower, int Bought, int Units, int TopStars, long GoldAfter);

    // The install's test group picks the ladder: group A plays the normal levels, group B the alternative ones.
    [Theory]
    [InlineData(ABChannelType.channelA, false)]
    [InlineData(ABChannelType.channelB, true)]
    public void GreedyPlayer_WinsEveryLevelWithinAFewTries_FromLevelOneOnTheStartUnitAlone(ABChannelType group, bool alternative)
    {
        var data = DataFolder;
        var hostFolder = Path.Combine(data, "host");
        Directory.CreateDirectory(hostFolder);
        File.WriteAllText(Path.Combine(hostFolder, Tarvo.Host.HostState.FileName), System.Text.Json.JsonSerializer.Serialize(new Tarvo.Host.HostState { AppChannelId = (int)group }));
        Start(PackagedBoot.BootToReady);
        var config = ConfigMgr.Instance;
        // The alternative procedure swaps the alternative rows into the level table the game reads.
        static string Row(LevelConfig r) => $"{r.enemyConfig} {r.successReward} {r.characterCostMul}";
        Assert.Equal(alternative, config.dicLevel.Values.Select(Row).SequenceEqual(config.dicLevelB.Values.Select(Row)));
        int levelCount = LevelLadder().Count;
        Assert.True(levelCount >= 30, $"{levelCount} levels");
        var runs = new List<LevelRun>();
        var table = new StringBuilder($"group {group}\nlevel  map  tries  seconds  enemy-power  bought  units  top-star  gold-after\n");
        long guideGold = 0;

        while (runs.Count < levelCount)
        {
            var row = LevelConst.GetCurrentLevelConfig(-1)!;
            int tries = 0, bought = 0;
            double seconds = 0;
            bool won = false;
            while (!won && tries < MostTries)
            {
                WaitForBattleScreen();
                if (row.id > 1)
                {
                    bought += Shop();
                    // The second level's shopping is the purchase guide: followed, it is over before the fight.
                    Assert.True(GuideManager.Current!.IsGuideOver, $"guide step {GuideManager.Current.CurrentGuideStep} at level {row.id}\n{PackagedBoot.Grid()}");
                }
                else
                    Assert.Equal([config.settingConfig.Character_Start_Id], Army.CharacterGridDatas.Select(r => r.characterId));
                tries++;
                (won, seconds) = Fight(row.id);
                Continue(won);
            }
            var grid = Army.CharacterGridDatas;
            var run = new LevelRun(row.id, LevelConst.GetMapId(row.id), won ? tries : -1, seconds, Power(LevelConst.GetCharacterGridDatas(row.enemyConfig)),
                bought, grid.Count, grid.Max(r => config.dicCharacter[r.characterId].stars), Levels.Gold);
            runs.Add(run);
            table.Append($"{run.Level,5}  {run.Map,3}  {run.Tries,5}  {run.Seconds,7:F1}  {run.EnemyPower,11:F0}  {run.Bought,6}  {run.Units,5}  {run.TopStars,8}  {run.GoldAfter,10}\n");
            Assert.True(won, $"level {row.id} not won in {MostTries} tries\n{table}\n{PackagedBoot.Grid()}");
            if (row.id == 1)
                guideGold = Levels.Gold;
        }
        output.WriteLine(table.ToString());
        Console.WriteLine(table.ToString());

        // Level 1's pay covers the guide's first walker and first shooter at level 2's prices.
        Assert.Equal(1, runs[0].Tries);
        long guidePurchases = 2 * ArmyRules.GetCharacterCost(0, config.dicCharacterPurchase, config.settingConfig.Character_BuyGrow, LevelLadder()[1].characterCostMul);
        Assert.True(guideGold >= guidePurchases, $"level 1 leaves {guideGold} gold, the guide's two purchases cost {guidePurchases}\n{table}");

        // Difficulty climbs: each map's enemies are stronger than the last map's, and most steps go up, not down.
        var perMap = runs.GroupBy(r => r.Map).Select(g => g.Average(r => r.EnemyPower)).ToList();
        for (int m = 1; m < perMap.Count; m++)
            Assert.True(perMap[m] > perMap[m - 1], $"map {m + 1} is not harder than map {m}\n{table}");
        int rises = runs.Zip(runs.Skip(1)).Count(p => p.Second.EnemyPower >= p.First.EnemyPower);
        Assert.True(rises >= (runs.Count - 1) * 0.7, $"only {rises} of {runs.Count - 1} levels are at least as strong as the one before\n{table}");
    }

    private static List<LevelConfig> LevelLadder() => ConfigMgr.Instance.dicLevel.Values.ToList();

    // The battle screen is up, its buttons bound, every unit stands on its cell, and the announcements and the
    // strong guides they lead into are done with.
    private void WaitForBattleScreen()
    {
        Assert.True(PackagedBoot.StepUntil(Host, () => !PackagedBoot.DismissPopUps() && !FollowStrongGuide()
            && GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate
            && UI.GetUI<GameUI>() is { btnStart: not null } ui && ui.btnStart.GameObject.ActiveInHierarchy, 60 * 30),
            PackagedBoot.State() + "\n" + PackagedBoot.Dump(Host));
        Host.Step(40);
        PackagedBoot.WaitForModels(Host);
    }

    // A strong guide waits for a tap on the control it lifted above its overlay; the player taps it, and closes the
    // character list that the guided button opens. True while there was something to do.
    private bool FollowStrongGuide()
    {
        if (UI.GetUI("CharacterListUI") is { gameObject: not null })
        {
            UI.CloseForName("CharacterListUI");
            return true;
        }
        if (GuideManager.Current is not { IsInStrongGuide: true })
            return false;
        var lifted = Tarvo.Engine.EngineObject.FindObjectsOfType<GuideStepMono>().FirstOrDefault(m => m.guideConfig is not null && m.GameObject.RectTransform is not null);
        if (lifted is not null)
        {
            PackagedBoot.Press(Host, lifted.GameObject.RectTransform!.WorldRect.Center);
        }
        return true;
    }

    // The purchase guide's move: the finger strokes from the first unit off the end cell onto it, and the player drags it there.
    private void FollowMoveGuide()
    {
        if (GuideManager.Current is not { CurrentGuideStep: (int)GuideStep.Move_MoveCharacter })
            return;
        var from = Army.CharacterGridDatas.Select(r => r.gridIndex).FirstOrDefault(c => c != GuideConst.GuideMoveEnd && c.x >= 0 && c.y >= 0);
        PackagedBoot.Drag(Host, PackagedBoot.ScreenOf(from), PackagedBoot.ScreenOf(GuideConst.GuideMoveEnd));
        PackagedBoot.WaitForModels(Host);
        Assert.NotEqual((int)GuideStep.Move_MoveCharacter, GuideManager.Current.CurrentGuideStep);
    }

    // Buy the cheapest unit the gold reaches while the grid has room, merging after each purchase.
    private int Shop()
    {
        int bought = 0;
        var ui = UI.GetUI<GameUI>()!;
        var buttons = new (CharacterType Kind, Tarvo.Engine.Button? Button)[]
        {
            (CharacterType.MovableAttacker, ui.btnAddMove_Gold),
            (CharacterType.UnMovableAttacker, ui.btnAddUnMove_Gold),
            (CharacterType.Assassin, ui.btnAddAssassin_Gold),
        };
        MergeAll();
        while (Army.CharacterGridDatas.Count < FightConst.GridIndexOrder.Count)
        {
            Host.Step();
            FollowMoveGuide();
            var pick = buttons.Where(b => b.Button is { } button && PackagedBoot.Shown(button.GameObject) && Levels.Gold >= Army.GetCharacterCost(b.Kind))
                .OrderBy(b => Army.GetCharacterCost(b.Kind)).FirstOrDefault();
            if (pick.Button is null)
                break;
            int before = Army.CharacterGridDatas.Count;
            pick.Button.OnClick.Invoke();
            Assert.Equal(before + 1, Army.CharacterGridDatas.Count);
            bought++;
            MergeAll();
        }
        PackagedBoot.WaitForModels(Host);
        // A merge that made a new unit shows its card; the player dismisses it before the fight.
        PackagedBoot.StepUntil(Host, () => !PackagedBoot.DismissPopUps(), 240);
        return bought;
    }

    // Two equal units become the next star on the cell that comes first in the grid order, as dropping one on the other does.
    private void MergeAll()
    {
        var order = FightConst.GridIndexOrder;
        while (Army.CharacterGridDatas.GroupBy(r => r.characterId)
                   .FirstOrDefault(g => g.Count() >= 2 && ArmyRules.GetCompoundId(g.Key, ConfigMgr.Instance.dicCharacter) != 0) is { } pair)
        {
            var cells = pair.Select(r => r.gridIndex).OrderBy(c => order.IndexOf(c)).Take(2).ToList();
            Assert.True(Army.CompoundGridCharacter(cells[1], cells[0]), PackagedBoot.Grid());
            Host.Step();
        }
    }

    private (bool Won, double Seconds) Fight(int levelId)
    {
        UI.GetUI<GameUI>()!.btnStart!.OnClick.Invoke();
        int frames = 0;
        bool over = Host.StepUntil(() =>
        {
            frames++;
            // A hero's first fight pauses for the skill guide until its button is tapped.
            FollowStrongGuide();
            return GameStateControl.I.gameState is GameState.Level_Victory or GameState.Level_Fail || Levels.LevelId != levelId;
        }, FightFrames);
        Assert.True(over, $"the fight of level {levelId} did not end in {FightFrames / 60} s\n{PackagedBoot.Grid()}");
        // A level that opens a challenge offers it first; the offer's next button leads to the victory window.
        if (Levels.LevelId != levelId && !Host.StepUntil(() => GameStateControl.I.gameState == GameState.Level_Victory, 120))
        {
            BattleStage.Shell.CloseWindow(GamePlay_Level.BonusLevelWindow);
            // The offer makes the first challenge the next run; the bot plays the ladder on.
            LevelControl.I.GamePlay = GamePlay.Level;
            MsgDispatcher.SendMessage(Proj_tarvo.GlobalEventType.Relax_ChangeGameState, GameState.Level_Victory);
        }
        return (GameStateControl.I.gameState == GameState.Level_Victory, frames / 60.0);
    }

    // The result window's next button, once it shows, starts the next run without a video.
    private void Continue(bool won)
    {
        Func<ResultUI?> window = won ? () => UI.GetUI<VictoryUI>() : () => UI.GetUI<FailUI>();
        Assert.True(PackagedBoot.StepUntil(Host, () => window() is { btnNext: { } next } && next.GameObject.ActiveInHierarchy, 60 * 20), PackagedBoot.Dump(Host));
        window()!.btnNext!.OnClick.Invoke();
        Assert.True(PackagedBoot.StepUntil(Host, () => window() is null or { IsDisposed: true }, 60 * 20), PackagedBoot.Dump(Host));
    }

    // A side's strength as the fight's square law sees it: the square of the summed root of attack times hit points.
    private static double Power(List<CharacterGridData> layout)
    {
        double sum = layout.Where(r => r.characterId != 0).Sum(r =>
        {
            var c = ConfigMgr.Instance.dicCharacter[r.characterId];
            return Math.Sqrt((double)c.attack * c.HP);
        });
        return sum * sum;
    }
}
