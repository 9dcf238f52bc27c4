namespace Tarvo.Engine;

/// <summary>
/// Where a run of vertices sorts in the draw list: by sorting-layer rank, then order within the layer; equal keys
/// keep the order they were written in. Both parts are clamped to the 16-bit range.
/// </summary>
public readonly record struct DrawKey(int Layer, int Order)
{
    /// <summary>The "Default" layer at order 0.</summary>
    public static DrawKey Default => new(SortingLayer.DefaultRank, 0);

    /// <summary>Above everything: the host's overlays.</summary>
    public static DrawKey HostOverlay => new(SortingLayer.HostOverlayRank, 0);

    /// <summary>A key on a named sorting layer.</summary>
    public static DrawKey On(string layerName, int order = 0) => new(SortingLayer.Rank(layerName), order);

    /// <summary>The key packed with a write sequence into one number whose order is the draw order.</summary>
    internal ulong Pack(uint sequence) =>
        ((ulong)(ushort)(Math.Clamp(Layer, short.MinValue, short.MaxValue) + 32768) << 48)
        | ((ulong)(ushort)(Math.Clamp(Order, short.MinValue, short.MaxValue) + 32768) << 32)
        | sequence;
}
