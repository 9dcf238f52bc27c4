/*
 * Plays whole level ladders headless to check that the economy and the enemy layouts fit together.
 * One GreedyPlayer is carried through a ladder, so its army, gold and purchase counts build up
 * from level to level. Each round shops, places both sides, measures their power, fights, clears
 * the field and only then pays the reward. Results are gathered in lists and a table and asserted
 * after the last level, so a failure shows the whole ladder. Two smaller tests check the
 * configuration this rests on: which ladder a channel group gets, and what level 1 pays.
 */
using System.Text;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Xunit.Abstractions;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>
/// The level ladder fought through headless: each level's enemy layout against the army a greedy player would
/// field by then, bought only from the gold the earlier levels paid.
/// </summary>
[Collection("Engine")]
public sealed class LadderTests(ITestOutputHelper output) : FightTestBase
{
    /// <summary>
    /// The greedy player: after each win, buy the cheapest unit kind the gold allows while the board has room,
    /// merging equal units at once; walkers and assassins stand at the front, stationary units at the back.
    /// </summary>
    private sealed class GreedyPlayer
    {
        private readonly ConfigMgr _config = ConfigMgr.Instance;
        /// <summary>
        /// Purchases per kind, which set that kind's next price. Merging shrinks the army but never
        /// lowers these counts.
        /// </summary>
        private readonly Dictionary<CharacterType, int> _bought = new() { [CharacterType.MovableAttacker] = 0, [CharacterType.UnMovableAttacker] = 0, [CharacterType.Assassin] = 0 };
        public List<int> Army { get; } = [ConfigMgr.Instance.settingConfig.Character_Start_Id];
        public long Gold { get; private set; }

        public void Paid(LevelConfig level)
        {
            var s = _config.settingConfig;
            // The multiplier applies only to levels listed in LevelPass_MulLevels; others pay
            // successReward once.
            Gold += level.successReward * (s.LevelPass_MulLevels.Contains(level.id) ? s.LevelPass_Mul : 1);
        }

        /// <summary>
        /// Takes the level about to be fought, because its characterCostMul scales the prices and
        /// its id decides whether assassins are on sale.
        /// </summary>
        public void Shop(LevelConfig level)
        {
            var kinds = new List<CharacterType> { CharacterType.MovableAttacker, CharacterType.UnMovableAttacker };
            if (level.id >= _config.settingConfig.Assassin_OpenLevel)
                kinds.Add(CharacterType.Assassin);
            // 15 is the number of cells Layout can fill. A merge inside the loop frees room, so
            // more than 15 units can be bought in total.
            while (Army.Count < 15)
            {
                // Priced afresh on each pass, since the last purchase may have raised its kind's
                // cost. The sort is stable, so on equal prices the kind listed first wins, walkers
                // before the others.
                var (kind, price) = kinds.Select(k => (k, ArmyRules.GetCharacterCost(_bought[k], _config.dicCharacterPurchase, _config.settingConfig.Character_BuyGrow, level.characterCostMul)))
                    .OrderBy(p => p.Item2).First();
                // The cheapest kind is out of reach, so the others are too.
                if (price > Gold)
                    break;
                Gold -= price;
                _bought[kind]++;
                Army.Add(FightConst.GetOriginalCharacterId(kind));
                Merge();
            }
        }

        /// <summary>
        /// Merges one pair per pass until none is left, so merges can chain: with A, A, B, where A
        /// compounds into B, the first pass leaves B, B and the second merges those.
        /// </summary>
        private void Merge()
        {
            for (bool merged = true; merged;)
            {
                merged = false;
                // A compoundId of 0 marks a unit that merges no further; without this check a pair
                // of them would put id 0, an empty cell, into the army.
                var pair = Army.GroupBy(id => id).FirstOrDefault(g => g.Count() >= 2 && _config.dicCharacter[g.Key].compoundId != 0);
                if (pair is null)
                    continue;
                // Remove drops a single occurrence, hence twice; of three equal units one stays.
                Army.Remove(pair.Key);
                Army.Remove(pair.Key);
                Army.Add(_config.dicCharacter[pair.Key].compoundId);
                merged = true;
            }
        }

        /// <summary>Row 0 faces the enemy: fighters fill it first, shooters the back row first.</summary>
        public string Layout()
        {
            var cells = new int[15];
            // Cell numbers run five to a row, and each row is filled from its centre outwards.
            // Both orders list all 15 cells, so a kind that overflows its own row spills into the
            // next.
            int[] front = [2, 1, 3, 0, 4, 7, 6, 8, 5, 9, 12, 11, 13, 10, 14];
            int[] back = [12, 11, 13, 10, 14, 7, 6, 8, 5, 9, 2, 1, 3, 0, 4];
            // Units with more stars choose first and so get the central cells of their preferred
            // row.
            foreach (var id in Army.OrderByDescending(id => _config.dicCharacter[id].stars))
            {
                var order = _config.dicCharacter[id].type == (int)CharacterType.UnMovableAttacker ? back : front;
                // First would throw with no free cell left; Shop's limit of 15 units prevents
                // that.
                cells[order.First(c => cells[c] == 0)] = id;
            }
            return string.Join(';', cells);
        }
    }

    [Theory]
    [InlineData(ABChannelType.NOAB, 1)]
    [InlineData(ABChannelType.channelA, 1)]
    [InlineData(ABChannelType.channelB, 2)]
    [InlineData(ABChannelType.channelD, 2)]
    public void DesktopChannel_PicksTheNormalOrTheAlternativeLadderByGroup(ABChannelType group, int configType)
    {
        var procedure = ABProcessConst.GetChannelProcedureConfig(group, EReleasePlatform.RPAndroid);

        Assert.NotNull(procedure);
        Assert.Equal(configType, procedure.configType);
        Assert.Equal(ConfigMgr.Instance.dicLevel.Count, ConfigMgr.Instance.dicLevelB.Count);
    }

    [Fact]
    public void LevelOne_PaysTheGuidesFirstStationaryAndWalker_AtLevelTwosPrices()
    {
        var c = ConfigMgr.Instance;
        var two = c.dicLevel[2];
        // The count is 0 for both purchases because each kind is priced by its own count, so the
        // pair costs twice this.
        long price = ArmyRules.GetCharacterCost(0, c.dicCharacterPurchase, c.settingConfig.Character_BuyGrow, two.characterCostMul);

        Assert.True(c.dicLevel[1].successReward >= 2 * price, $"level 1 pays {c.dicLevel[1].successReward}, the two purchases cost {2 * price}");
        Assert.Equal(CharacterType.MovableAttacker, (CharacterType)c.dicCharacter[c.settingConfig.Character_Start_Id].type);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryLevel_IsWonByTheArmyItsGoldBuys_AndTheEnemyGrowsTowardsTheArmy(int procedureId)
    {
        var procedure = ConfigMgr.Instance.dicChannelProcedure[procedureId];
        var levels = procedure.configType == 2 ? ConfigMgr.Instance.dicLevelB.Values.Cast<LevelConfig>().ToList() : ConfigMgr.Instance.dicLevel.Values.ToList();
        // Thirty levels give at least three maps of ten for the comparison at the end.
        Assert.True(levels.Count >= 30, $"{levels.Count} levels");
        var player = new GreedyPlayer();
        var heroes = new List<int>();
        var table = new StringBuilder($"procedure {procedureId}\nlevel  map  enemy-power  army-power  winner  seconds  army\n");
        var lost = new List<int>();
        var shares = new List<double>();
        var enemyPowers = new List<double>();
        foreach (var level in levels)
        {
            // Level 1 is fought with the starting unit alone, as nothing has been paid yet.
            if (level.id > 1)
                player.Shop(level);
            Fight.Place(CampType.Player, player.Layout());
            Fight.Place(CampType.Enemy, level.enemyConfig);
            // Only the most recently unlocked hero takes the field.
            if (heroes.Count > 0)
                Fight.PlaceHero(CampType.Player, heroes[^1]);
            if (level.enemyHeroId != 0)
                Fight.PlaceHero(CampType.Enemy, level.enemyHeroId);
            // Measured before the start, while both sides are still complete.
            double enemyPower = Power(CampType.Enemy), armyPower = Power(CampType.Player);
            Host.Step();
            Fight.Start();
            int frames = 0;
            // Allows 180 seconds at 60 frames a second. A fight that runs out of time has no
            // winner and counts as lost.
            bool over = Host.StepUntil(() => { frames++; return Fight.IsOver; }, 60 * 180);
            var winner = over ? Fight.Winner : null;
            double seconds = frames / 60.0;
            shares.Add(enemyPower / armyPower);
            enemyPowers.Add(enemyPower);
            table.Append($"{level.id,5}  {LevelConst.GetMapId(level.id),3}  {enemyPower,11:F0}  {armyPower,10:F0}  {(winner?.ToString() ?? "none"),6}  {seconds,7:F1}  {player.Layout()}\n");
            if (winner != CampType.Player)
                lost.Add(level.id);
            Fight.Clear();
            Host.Step();
            // Paid after a loss as well, so one lost level doesn't starve the later ones of gold.
            player.Paid(level);
            // Added after the fight, so a hero first helps on the level after the one that unlocks
            // it.
            if (level.unlockHeroType != 0 && FightConst.GetHeroConfig((CharacterType)level.unlockHeroType) is { } hero)
                heroes.Add(hero.id);
        }
        output.WriteLine(table.ToString());
        Console.WriteLine(table.ToString());

        Assert.True(lost.Count == 0, $"lost levels {string.Join(", ", lost)}\n{table}");
        // Each map's enemies are stronger than the last map's, and closer to what the player can field by then.
        var perMap = Enumerable.Range(0, levels.Count / 10).Select(m => (Power: enemyPowers.Skip(m * 10).Take(10).Average(), Share: shares.Skip(m * 10).Take(10).Average())).ToList();
        for (int m = 1; m < perMap.Count; m++)
        {
            // Strictly more than one and a half times: after an average of 100, 150 fails and 151
            // passes.
            Assert.True(perMap[m].Power > perMap[m - 1].Power * 1.5, $"map {m + 1} enemies are not much stronger\n{table}");
            Assert.True(perMap[m].Share > perMap[m - 1].Share, $"map {m + 1} is not closer to the army\n{table}");
        }
    }

    // A side's strength as the fight's square law sees it: the square of the summed root of attack times hit points.
    private double Power(CampType camp)
    {
        // Squaring the sum rewards numbers: one unit with attack 4 and 25 hit points gives 10
        // squared, 100, while two of them give 20 squared, 400.
        double sum = 0;
        foreach (var c in Fight.Characters.Where(c => c.CampType == camp))
            sum += Math.Sqrt((double)c.CharacterConfig.attack * c.CharacterConfig.HP);
        return sum * sum;
    }
}
