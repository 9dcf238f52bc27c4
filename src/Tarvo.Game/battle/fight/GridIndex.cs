using System.Globalization;

namespace Proj_tarvo.Fight;

/// <summary>
/// A cell of a camp's grid area: <see cref="x"/> is the row, <see cref="y"/> the column. Special values stand for
/// no cell and the two hero places (<see cref="FightConst.GridTouched_Empty"/> and the hero indexes).
/// </summary>
public struct GridIndex : IEquatable<GridIndex>
{
    /// <summary>Row, 0 at the area's +z end.</summary>
    public int x;

    /// <summary>Column, 0 at the area's left.</summary>
    public int y;

    public GridIndex(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>True for a cell inside an area of <paramref name="areaSize"/> (rows, columns).</summary>
    public readonly bool IsInside(GridIndex areaSize) => x >= 0 && x < areaSize.x && y >= 0 && y < areaSize.y;

    public readonly bool Equals(GridIndex other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is GridIndex other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");

    public static bool operator ==(GridIndex a, GridIndex b) => a.Equals(b);

    public static bool operator !=(GridIndex a, GridIndex b) => !a.Equals(b);
}
