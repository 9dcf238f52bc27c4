/*
 * Tests the decisions of a run as plain functions: each takes cells, ids or amounts and returns an
 * outcome or changes a list, so no stage has to be built. The challenge tests follow a link from
 * its steps to the merged star and the gathering point, and the ladder tests cover the drop of a
 * unit. BattleTables is renewed for each test, so rows added in one do not reach another.
 */
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

/// <summary>The rules of a run that need no scene: challenge links, ladder drops, the victory reward, mode names and the procedure row.</summary>
public sealed class RunRulesTests : IDisposable
{
    private readonly BattleTables _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A minimal link target. LinkStep reads cell and kind through the functions it is given, so it
    /// works on this record as on real units.
    /// </summary>
    private sealed record Unit(int Row, int Column, int Kind = 1)
    {
        public GridIndex Cell => new(Row, Column);
    }

    private static string Names(List<Unit> links) => string.Join(" ", links.Select(u => u.Row + "," + u.Column));

    /// <summary>
    /// A unit joins if it is at most one row and one column from the last link, so 1,1 to 1,3
    /// fails. Going back over the link before the last removes the last one. Older links, and the
    /// last link itself, change nothing.
    /// </summary>
    public static TheoryData<string, string, string> Links => new()
    {
        // the links so far, the unit the finger goes over, the links after
        { "1,1", "0,0", "1,1 0,0" },
        { "1,1", "2,2", "1,1 2,2" },
        { "1,1", "1,2", "1,1 1,2" },
        { "1,1", "1,3", "1,1" },
        { "1,1", "3,1", "1,1" },
        { "1,1 1,2", "1,1", "1,1" },
        { "1,1 1,2 1,3", "1,1", "1,1 1,2 1,3" },
        { "1,1 1,2 1,3", "1,2", "1,1 1,2" },
        { "1,1 1,2", "1,2", "1,1 1,2" },
        { "1,1", "1,1", "1,1" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void ChallengeLink_NeighboursWithDiagonals_BacktracksOneStep(string before, string over, string after)
    {
        var grid = new Dictionary<string, Unit>();
        // Keeps one object per cell, so the unit passed over is the very one already in the list
        // when a row steps back.
        Unit At(string cell)
        {
            if (!grid.TryGetValue(cell, out var u))
            {
                var p = cell.Split(',').Select(int.Parse).ToArray();
                grid[cell] = u = new Unit(p[0], p[1]);
            }
            return u;
        }
        var links = before.Split(' ').Select(At).ToList();
        GamePlay_Challenge.LinkStep(links, At(over), u => u.Cell, u => u.Kind);
        Assert.Equal(after, Names(links));
    }

    [Fact]
    public void ChallengeLink_AnotherKindNeverJoins()
    {
        var links = new List<Unit> { new(1, 1) };
        // The cell is next to the last link, so only the differing kind can keep the unit out.
        GamePlay_Challenge.LinkStep(links, new Unit(1, 2, Kind: 2), u => u.Cell, u => u.Kind);
        Assert.Single(links);
        // The empty marker must not count as a neighbour, even of the corner cell.
        Assert.False(GamePlay_Challenge.IsNeighbour(new GridIndex(0, 0), FightConst.GridTouched_Empty));
    }

    /// <summary>
    /// 5 + 5 + 4 = 14 is cut to 11, the top star; the surplus is lost.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, 3)]
    [InlineData(new[] { 5, 5, 4 }, 11)]
    [InlineData(new[] { 11, 1 }, 11)]
    [InlineData(new[] { 2, 3 }, 5)]
    public void ChallengeMerge_StarsAreTheSum_CappedAt11(int[] stars, int merged) =>
        Assert.Equal(merged, GamePlay_Challenge.MergedStars(stars));

    /// <summary>
    /// The index is count / 2 in whole numbers: 3 links give 1, the middle, and 2 links also give
    /// 1, the second.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void ChallengeMerge_GathersOnTheMiddleLink_OrTheLaterOfTwo(int count, int index) =>
        Assert.Equal(index, GamePlay_Challenge.TargetLinkIndex(count));

    public static TheoryData<string, DropOutcome> Drops => new()
    {
        // what the target cell holds (none, or an id), the touched unit is 1001 on 1,2
        { "same cell", DropOutcome.Return },
        { "no cell", DropOutcome.Return },
        { "empty", DropOutcome.Move },
        { "2001", DropOutcome.Exchange },
        { "1001", DropOutcome.Compound },
        { "1011 top star", DropOutcome.Return },
    };

    /// <summary>
    /// Dropping on its own cell or outside the grid returns the unit. Otherwise an empty cell means
    /// a move, another id an exchange, and the same id a merge, unless that id has no next star.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void LadderDrop_MovesSwapsOrMerges_ElseTheUnitGoesBack(string target, DropOutcome outcome)
    {
        // The fourth argument is the id a unit merges into. Only 1001 has one, so 1011 meeting its
        // equal has nothing to become.
        BattleTables.Characters(BattleTables.Unit(1001, 1, 1, 1002), BattleTables.Unit(1002, 1, 2), BattleTables.Unit(2001, 2, 1), BattleTables.Unit(1011, 1, 11));
        var from = new GridIndex(1, 2);
        var to = target switch
        {
            "same cell" => from,
            "no cell" => FightConst.GridTouched_Empty,
            _ => new GridIndex(0, 0),
        };
        int touched = target == "1011 top star" ? 1011 : 1001;
        CharacterGridData? there = target switch
        {
            "2001" => new CharacterGridData(2001, to),
            "1001" => new CharacterGridData(1001, to),
            "1011 top star" => new CharacterGridData(1011, to),
            _ => null,
        };
        Assert.Equal(outcome, GamePlay_Level.GetDropOutcome(from, to, there, touched, BattleTables.Config.dicCharacter));
    }

    /// <summary>
    /// Gold already paid for damage counts towards the reward: 200 - 150 leaves 50, and 200 - 350
    /// pays 0, not -150.
    /// </summary>
    [Theory]
    [InlineData(200L, 0L, 200L)]
    [InlineData(200L, 150L, 50L)]
    [InlineData(200L, 200L, 0L)]
    [InlineData(200L, 350L, 0L)]
    public void VictoryReward_IsTheRowsRewardLessTheDamageGold_NeverNegative(long reward, long hurt, long paid) =>
        Assert.Equal(paid, GamePlayBase.VictoryReward(reward, hurt));

    /// <summary>
    /// An undefined mode gets a name of its own but still plays as a level run, so name and class
    /// do not map one to one.
    /// </summary>
    [Theory]
    [InlineData(GamePlay.Level, "Level")]
    [InlineData(GamePlay.Challenge, "Challenge")]
    [InlineData((GamePlay)7, "LevelModel")]
    public void ModeNames_OfTheRunStart(GamePlay mode, string name)
    {
        Assert.Equal(name, GameInit.ModeName(mode));
        Assert.IsType(mode == GamePlay.Challenge ? typeof(GamePlay_Challenge) : typeof(GamePlay_Level), GameDefine.GetGamePlay(mode));
    }

    /// <summary>
    /// The lookup takes two steps: the platform's channel row gives a number for the group, and
    /// that number is the id of the procedure row.
    /// </summary>
    [Theory]
    [InlineData(ABChannelType.NOAB, 1)]
    [InlineData(ABChannelType.channelA, 2)]
    [InlineData(ABChannelType.channelB, 3)]
    [InlineData(ABChannelType.channelD, 5)]
    [InlineData((ABChannelType)4, 0)]
    public void ProcedureRow_IsThePlatformsFieldForTheGroup(ABChannelType group, int row)
    {
        var config = BattleTables.Config;
        config.dicChannel.Add(1, new ChannelConfig { id = 1, noAB = 1, channelA = 2, channelB = 3, channelC = 4, channelD = 5 });
        for (int id = 1; id <= 5; id++)
            config.dicChannelProcedure.Add(id, new ChannelProcedureConfig { id = id });
        // An unknown group finds no row; the null is turned into 0 so that it fits the table.
        Assert.Equal(row, ABProcessConst.GetChannelProcedureConfig(group, EReleasePlatform.RPAndroid)?.id ?? 0);
        // Only one channel row was added, so the other platform has nothing to look in and gets
        // null for each group.
        Assert.Null(ABProcessConst.GetChannelProcedureConfig(group, EReleasePlatform.RPIOS));
    }
}
