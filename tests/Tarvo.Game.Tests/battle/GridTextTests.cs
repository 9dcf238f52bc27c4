/*
 * Checks how configuration text becomes grid cells and positions, and what bad text yields. A
 * fresh BattleTables is built for each test and collects the logged errors, so the tests assert
 * both the parsed value and the number of errors. The last test covers the special cells given to
 * heroes.
 */
using System.Numerics;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class GridTextTests : IDisposable
{
    private readonly BattleTables _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A wrong number of parts costs one error and makes both coordinates -1. With two parts, each
    /// is parsed alone, so "a,3" keeps its 3 and "x,y" logs twice.
    /// </summary>
    [Theory]
    [InlineData("2,4", 2, 4, 0)]
    [InlineData(" 1 , 3 ", 1, 3, 0)]
    [InlineData("24", -1, -1, 1)]
    [InlineData("1,2,3", -1, -1, 1)]
    [InlineData("a,3", -1, 3, 1)]
    [InlineData("1,b", 1, -1, 1)]
    [InlineData("x,y", -1, -1, 2)]
    [InlineData("", -1, -1, 1)]
    public void GetGridIndex_ParsesRowThenColumnAndLogsEachBadPart(string text, int x, int y, int errors)
    {
        Assert.Equal(new GridIndex(x, y), FightConst.GetGridIndex(text));
        Assert.Equal(errors, _t.Errors().Count(e => e == "网格索引坐标 错误"));
    }

    [Fact]
    public void GetGridsByString_IgnoresLineBreaksAndTrailingSeparators()
    {
        Assert.Equal([new GridIndex(0, 1), new GridIndex(1, 2), new GridIndex(2, 4)], FightConst.GetGridsByString("0,1;1,\n2;\n2,4;;\n"));
        Assert.Empty(FightConst.GetGridsByString("  "));
        Assert.Empty(_t.Errors());
    }

    [Fact]
    public void GetGridsByString_MoreItemsThanCells_IsEmptyWithOneError()
    {
        // Sixteen items run from 0,0 to 3,0, one more than the 15 cells. The whole list is then
        // refused, not cut to the first 15.
        var text = string.Join(";", Enumerable.Range(0, 16).Select(i => $"{i / 5},{i % 5}"));

        Assert.Empty(FightConst.GetGridsByString(text));
        Assert.Equal(["网格索引 " + text + " 参数错误"], _t.Errors());
        Assert.Equal(15, FightConst.GetGridsByString(string.Join(";", text.Split(';').Take(15))).Count);
    }

    [Fact]
    public void GridIndexOrder_ComesFromTheSettingsOnce()
    {
        BattleTables.Config.settingConfig.GridIndexOrder = "1,2;0,0";
        // This first read parses the setting and keeps the list; the change to "2,2" below
        // therefore has no effect and the count stays 2.
        Assert.Equal([new GridIndex(1, 2), new GridIndex(0, 0)], FightConst.GridIndexOrder);

        BattleTables.Config.settingConfig.GridIndexOrder = "2,2";
        Assert.Equal(2, FightConst.GridIndexOrder.Count);
    }

    /// <summary>
    /// Three parts that all parse are required; one bad part zeroes the whole vector, not just its
    /// own axis.
    /// </summary>
    [Theory]
    [InlineData("1;2.5;-3", 1f, 2.5f, -3f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData("1;2", 0f, 0f, 0f)]
    [InlineData("1;x;3", 0f, 0f, 0f)]
    public void GetPos_ReadsThreeNumbersOrGivesZero(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), FightConst.GetPos(text));

    /// <summary>
    /// Hero places have a negative coordinate, so they cannot coincide with a cell of the area, and
    /// each camp has its own.
    /// </summary>
    [Fact]
    public void SpecialIndexes_AndHeroPlaceByCamp()
    {
        Assert.Equal(new GridIndex(-1, 0), FightConst.GetHeroGridIndexByCamp(CampType.Player));
        Assert.Equal(new GridIndex(0, -1), FightConst.GetHeroGridIndexByCamp(CampType.Enemy));
        Assert.Equal(FightConst.GridTouched_Empty, FightConst.GetHeroGridIndexByCamp((CampType)7));
    }
}
