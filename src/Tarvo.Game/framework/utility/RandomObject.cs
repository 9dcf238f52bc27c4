namespace GameFrame;

/// <summary>The base of items drawn by weight through <see cref="RandomHelper.GetRandomWeight{T}"/>.</summary>
public class RandomObject
{
    /// <summary>The item's weight; an item counts with weight + 1.</summary>
    public int Weight { get; set; }
}
