/*
 * Checks the geometry of the two 3 by 5 battle areas: cell centres, the landing point of an
 * assassin, jump time and height, the cell under a position, and the curve points. The tests pass
 * area transforms in as matrices, so no scene is needed. Some calls go through FightConst and
 * others straight to GridGeometry; both are held to the same layout.
 */
using System.Numerics;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class GridGeometryTests
{
    private const float Tol = 1e-4f;

    // The player area at the origin, the enemy area 8 units ahead of it (+z).
    private static readonly Matrix4x4 PlayerArea = Matrix4x4.Identity;
    private static readonly Matrix4x4 EnemyArea = Matrix4x4.CreateTranslation(0f, 0f, 8f);

    /// <summary>
    /// Compares by distance, because matrix products leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Columns are 1.1 apart around column 2 and rows 1.827 apart. The player's row 0 is at z 3.654
    /// and row 2 at 0, while the enemy's row 0 is at 0 and row 2 at -3.654. A bad index or camp
    /// gives zero, which is also the centre of a real cell, so callers cannot detect failure from
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(CampType.Player, 0, 0, -2.2f, 3.654f)]
    [InlineData(CampType.Player, 2, 2, 0f, 0f)]
    [InlineData(CampType.Player, 1, 4, 2.2f, 1.827f)]
    [InlineData(CampType.Enemy, 0, 2, 0f, 0f)]
    [InlineData(CampType.Enemy, 2, 0, -2.2f, -3.654f)]
    [InlineData(CampType.Player, 3, 0, 0f, 0f)]
    [InlineData(CampType.Player, 0, 5, 0f, 0f)]
    [InlineData(CampType.Enemy, -1, -1, 0f, 0f)]
    [InlineData((CampType)5, 0, 0, 0f, 0f)]
    public void CellLocalPositions_RowZeroAtTheAreasPlusZEnd(CampType camp, int row, int column, float x, float z) =>
        Near(new Vector3(x, 0f, z), GridGeometry.GetCellLocalPos(camp, new GridIndex(row, column)));

    /// <summary>
    /// The landing row does not depend on the starting row, only the column is kept. A player's
    /// unit lands past enemy row 0, at 8 + 1.25 = 9.25; an enemy's lands behind player row 2, at
    /// -1.25 - 8 = -9.25 in its own area.
    /// </summary>
    [Theory]
    [InlineData(CampType.Player, 2, 1, -1.1f, 9.25f)]
    [InlineData(CampType.Player, 0, 4, 2.2f, 9.25f)]
    [InlineData(CampType.Enemy, 0, 3, 1.1f, -9.25f)]
    [InlineData(CampType.Enemy, 2, 0, -2.2f, -9.25f)]
    [InlineData((CampType)2, 1, 1, 0f, 0f)]
    public void AssassinLandsBeyondTheFarRowInItsOwnColumn(CampType camp, int row, int column, float x, float z) =>
        Near(new Vector3(x, 0f, z), FightConst.GetAssassinEndPos(camp, new GridIndex(row, column), PlayerArea, EnemyArea));

    [Fact]
    public void AssassinLanding_IsInTheLocalSpaceOfItsOwnArea()
    {
        var player = Matrix4x4.CreateTranslation(1f, 0f, -5f);
        var enemy = Matrix4x4.CreateTranslation(1f, 0f, 4f);

        // Enemy cell (0, 2) is world (1, 0, 4); 1.25 beyond is z 5.25, i.e. 10.25 ahead of the player area.
        Near(new Vector3(0f, 0f, 10.25f), GridGeometry.GetAssassinEndPos(CampType.Player, new GridIndex(1, 2), player, enemy));
        // Player cell (2, 2) is world (1, 0, -5); 1.25 behind it is z -6.25, i.e. 10.25 behind the enemy area.
        Near(new Vector3(0f, 0f, -10.25f), GridGeometry.GetAssassinEndPos(CampType.Enemy, new GridIndex(0, 2), player, enemy));
    }

    /// <summary>
    /// The base is 0.8 s plus 0.3 s for each further row. Rows count from opposite ends for the two
    /// camps: row 0 is nearest for the player and row 2 for the enemy.
    /// </summary>
    [Theory]
    [InlineData(CampType.Player, 0, 0.8f)]
    [InlineData(CampType.Player, 1, 1.1f)]
    [InlineData(CampType.Player, 2, 1.4f)]
    [InlineData(CampType.Enemy, 2, 0.8f)]
    [InlineData(CampType.Enemy, 0, 1.4f)]
    [InlineData((CampType)3, 2, 0.8f)]
    public void JumpTime_GrowsWithTheRowsCrossed(CampType camp, int row, float seconds) =>
        Assert.Equal(seconds, GridGeometry.GetJumpTime(camp, row), 5);

    [Fact]
    public void JumpCenter_SitsAtTheJumpHeightAGoldenCutAlong()
    {
        // X is taken from the start and not interpolated towards 5. Z goes 0.382 of the way: 2 +
        // 10 * 0.382 = 5.82.
        var c = GridGeometry.GetJumpCenter(new Vector3(1f, 0f, 2f), new Vector3(5f, 0f, 12f));
        Assert.Equal(1f, c.X);
        Assert.Equal(3.15f, c.Y);
        Assert.Equal(2f + 10f * (1f - 0.618f), c.Z, 5);
    }

    [Fact]
    public void PositionToCell_SharedEdgeGoesToTheFirstCellAndOutsideToNone()
    {
        // The right edge of cell (0,0) is the left edge of cell (0,1).
        var edge = GridGeometry.PlayerCellLocal(0, 0) + new Vector3(Proj_tarvo.GameDefine.GridSize.X / 2f, 5f, 0f);
        // The height of 5 in the probe point must not matter, as only x and z select the cell.
        Assert.Equal(new GridIndex(0, 0), GridGeometry.GetGridIndexByPos(edge, PlayerArea));
        Assert.Equal(new GridIndex(2, 4), GridGeometry.GetGridIndexByPos(new Vector3(2.2f, 0f, -0.9f), PlayerArea));
        // The same point gives the empty marker from the strict lookup but the closest cell from
        // the nearest one, so the two are not interchangeable.
        var outside = new Vector3(20f, 0f, 0.2f);
        Assert.Equal(FightConst.GridTouched_Empty, GridGeometry.GetGridIndexByPos(outside, PlayerArea));
        Assert.Equal(new GridIndex(2, 4), GridGeometry.GetGridIndexNearest(outside, PlayerArea));
    }

    [Fact]
    public void BezierList_RunsFromStartToEndOverTheRaisedMiddle()
    {
        var start = new Vector3(0.3f, 0.1f, 0.7f);
        var end = new Vector3(4.9f, 0.1f, -2.3f);

        // Four segments need five points, and both ends must be exact, not merely near.
        var points = FightConst.GetBeizerList(start, end, 4);

        Assert.Equal(5, points.Count);
        Assert.Equal(start, points[0]);
        Assert.Equal(end, points[4]);
        // The control point is the midpoint raised by the given height. Despite its name, the
        // curve function takes three points and is quadratic: at 0.5 the weights are 0.25, 0.5 and
        // 0.25, which gives (0.5, 0.25, 0).
        Near(new Vector3(1f, 0.2f, 0f), FightConst.CalcControlPos(Vector3.Zero, new Vector3(2f, 0f, 0f), 0.2f));
        Near(new Vector3(0.5f, 0.25f, 0f), FightConst.CalculateCubicBezierPoint(0.5f, Vector3.Zero, new Vector3(0.5f, 0.5f, 0f), new Vector3(1f, 0f, 0f)));
    }

    /// <summary>
    /// The limit is inclusive: a difference of exactly 1 is equal, 1.01 is not.
    /// </summary>
    [Theory]
    [InlineData(10f, 11f, true)]
    [InlineData(10f, 11.01f, false)]
    [InlineData(-0.5f, 0.4f, true)]
    public void IsEqualsRotate_WithinOneDegree(float a, float b, bool expected) => Assert.Equal(expected, FightConst.IsEqualsRotate(a, b));
}
