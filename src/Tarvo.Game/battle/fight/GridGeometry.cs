using System.Numerics;

namespace Proj_tarvo.Fight;

/// <summary>
/// Where cells lie and how far assassins jump. Each camp's cells sit under its area, row 0 at the area's +z end:
/// the player's row 0 is nearest the enemy, the enemy's row 0 farthest from the player. Areas are given as
/// local-to-world transforms, so this needs nothing of the scene.
/// </summary>
public static class GridGeometry
{
    /// <summary>Lowest jump time, seconds (an assassin already in the row nearest the opponent).</summary>
    public const float JumpMinTime = 0.8f;

    /// <summary>Seconds added per row crossed before take-off.</summary>
    public const float JumpGridTime = 0.3f;

    /// <summary>Height of the jump's middle point in the area's local space.</summary>
    public const float JumpHeight = 3.15f;

    // 1 - 0.618 in single precision: the middle point sits this far along the way.
    private const float JumpCenterRatio = 1f - 0.618f;

    private static GridIndex Area => GameDefine.AreaSize;

    /// <summary>Local position of a player cell under the player area (the border group's own row spacing).</summary>
    public static Vector3 PlayerCellLocal(int row, int column) =>
        new(GameDefine.GridSize.X * (column - Area.y / 2), 0f, GameDefine.GridSize.Y * (Area.x - 1 - row));

    /// <summary>Local position of an enemy cell under the enemy area.</summary>
    public static Vector3 EnemyCellLocal(int row, int column) =>
        new(GameDefine.GridSize.X * (column - Area.y / 2), 0f, -(GameDefine.GridSize.Y * row));

    /// <summary>A camp's cell in its area's local space; zero outside the grid or for another camp.</summary>
    public static Vector3 GetCellLocalPos(CampType camp, GridIndex cell)
    {
        if (!cell.IsInside(Area))
            return Vector3.Zero;
        return camp switch
        {
            CampType.Player => PlayerCellLocal(cell.x, cell.y),
            CampType.Enemy => EnemyCellLocal(cell.x, cell.y),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// The assassin's landing point in its own area's local space: its column, 1.25 beyond the opposing area's far
    /// row along its own facing (+z for the player, -z for the enemy); zero for another camp.
    /// </summary>
    public static Vector3 GetAssassinEndPos(CampType camp, GridIndex gridIndex, Matrix4x4 playerAreaToWorld, Matrix4x4 enemyAreaToWorld)
    {
        switch (camp)
        {
            case CampType.Player:
            {
                var world = Vector3.Transform(EnemyCellLocal(0, gridIndex.y), enemyAreaToWorld);
                world.Z += FightConst.AssassinLandingOffset;
                return ToLocal(world, playerAreaToWorld);
            }
            case CampType.Enemy:
            {
                var world = Vector3.Transform(PlayerCellLocal(Area.x - 1, gridIndex.y), playerAreaToWorld);
                world.Z -= FightConst.AssassinLandingOffset;
                return ToLocal(world, enemyAreaToWorld);
            }
            default:
                return Vector3.Zero;
        }
    }

    private static Vector3 ToLocal(Vector3 world, Matrix4x4 areaToWorld) =>
        Matrix4x4.Invert(areaToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world;

    /// <summary>
    /// Seconds of an assassin's jump: 0.8 plus 0.3 per row between its start and its area's row nearest the
    /// opponent (player row r: r rows; enemy row r: 2 - r rows); 0.8 for another camp.
    /// </summary>
    public static float GetJumpTime(CampType camp, int row) => camp switch
    {
        CampType.Player => JumpMinTime + JumpGridTime * row,
        CampType.Enemy => JumpMinTime + JumpGridTime * (Area.x - 1 - row),
        _ => JumpMinTime,
    };

    /// <summary>The jump's middle point: start's x, the fixed jump height, and 0.382 of the way along z.</summary>
    public static Vector3 GetJumpCenter(Vector3 start, Vector3 end) =>
        new(start.X, JumpHeight, start.Z + (end.Z - start.Z) * JumpCenterRatio);

    /// <summary>
    /// The player cell whose footprint (one cell size, bounds included, height ignored) holds the world position,
    /// scanning rows then columns; <see cref="FightConst.GridTouched_Empty"/> when none does.
    /// </summary>
    public static GridIndex GetGridIndexByPos(Vector3 pos, Matrix4x4 playerAreaToWorld)
    {
        float hx = GameDefine.GridSize.X / 2f, hz = GameDefine.GridSize.Y / 2f;
        for (int i = 0; i < Area.x; i++)
        {
            for (int j = 0; j < Area.y; j++)
            {
                var w = Vector3.Transform(PlayerCellLocal(i, j), playerAreaToWorld);
                if (w.X - hx <= pos.X && pos.X <= w.X + hx && w.Z - hz <= pos.Z && pos.Z <= w.Z + hz)
                    return new GridIndex(i, j);
            }
        }
        return FightConst.GridTouched_Empty;
    }

    /// <summary>The player cell holding the position, else the nearest to it (cell heights taken as 0; the first of equals wins).</summary>
    public static GridIndex GetGridIndexNearest(Vector3 pos, Matrix4x4 playerAreaToWorld)
    {
        var inside = GetGridIndexByPos(pos, playerAreaToWorld);
        if (inside != FightConst.GridTouched_Empty)
            return inside;
        var best = new GridIndex(0, 0);
        float bestDis = Distance(0, 0);
        for (int i = 0; i < Area.x; i++)
        {
            for (int j = 0; j < Area.y; j++)
            {
                float d = Distance(i, j);
                if (d < bestDis)
                {
                    bestDis = d;
                    best = new GridIndex(i, j);
                }
            }
        }
        return best;

        float Distance(int i, int j)
        {
            var w = Vector3.Transform(PlayerCellLocal(i, j), playerAreaToWorld);
            w.Y = 0f;
            return Vector3.Distance(pos, w);
        }
    }
}
