/*
 * Checks how layout text is turned into units on cells, and how missing levels, units and skills
 * are reported. The constructor registers units 1 and 2 and skill 101, so any other id stands for
 * a missing row. Expected errors are compared in order with their full text.
 */
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class LayoutAndLookupTests : IDisposable
{
    private readonly BattleTables _t = new();

    public LayoutAndLookupTests()
    {
        BattleTables.Characters(BattleTables.Unit(1, 1, 1), BattleTables.Unit(2, 2, 1));
        BattleTables.Config.dicSkill.Add(101, new SkillConfig { id = 101 });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Reduces each entry to id, row and column so that it can be compared as a plain tuple.
    /// </summary>
    private static (int Id, int Row, int Column)[] Cells(string text) =>
        LevelConst.GetCharacterGridDatas(text).Select(d => (d.characterId, d.gridIndex.x, d.gridIndex.y)).ToArray();

    [Fact]
    public void Layout_TokensFillCellsRowMajorFiveToARow()
    {
        Assert.Equal([(1, 0, 0), (1, 0, 1), (2, 0, 3)], Cells("1;1;;2;"));
        // An empty token and a 0 both leave a cell free but still use up its index. The 1 here is
        // token 14, so row 14 / 5 = 2 and column 14 % 5 = 4.
        Assert.Equal([(2, 1, 0), (1, 2, 4)], Cells("0;0;0;0;0;\n2;0;0;0;0;0;0;0;0;1;;"));
        Assert.Empty(Cells(""));
        Assert.Empty(_t.Errors());
    }

    [Fact]
    public void Layout_BadTokensAreLoggedWithTheIdAndSkipped()
    {
        // Bad tokens keep their place too: the 2 at token 3 still lands on 0,3. Tokens 15 and 16
        // lie past the last cell and are reported by index.
        var cells = Cells("1;77;x;2;0;0;0;0;0;0;0;0;0;0;0;2;1");

        Assert.Equal([(1, 0, 0), (2, 0, 3)], cells);
        Assert.Equal(
        [
            "布局配置中的角色不存在: 77",
            "布局配置中的角色id不是整数: [x]",
            "布局配置超出网格: 第15格 角色id 2",
            "布局配置超出网格: 第16格 角色id 1",
        ], _t.Errors());
    }

    [Fact]
    public void LevelLayout_WithoutRowOrText_IsAConfigurationError()
    {
        Assert.Null(LevelConst.GetCharacterGridDatas((LevelConfig?)null));
        Assert.Null(LevelConst.GetCharacterGridDatas(new LevelConfig { id = 3 }));
        Assert.Equal(["关卡配置错误", "关卡配置错误"], _t.Errors());
        Assert.Single(LevelConst.GetCharacterGridDatas(new LevelConfig { enemyConfig = "0;2" })!);
    }

    [Fact]
    public void MissingUnitsAndSkillsAreLoggedWithTheirId()
    {
        Assert.NotNull(FightConst.GetCharacterConfig(1));
        Assert.Null(FightConst.GetCharacterConfig(5));
        Assert.NotNull(FightConst.GetSkillConfig(101));
        // Id 0 means no skill, so it gives null without an error, unlike 404.
        Assert.Null(FightConst.GetSkillConfig(0));
        Assert.Null(FightConst.GetSkillConfig(404));

        Assert.Equal(["角色配置不存在: 5", "技能配置不存在: 404"], _t.Errors());
    }
}
