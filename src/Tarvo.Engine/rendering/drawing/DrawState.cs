namespace Tarvo.Engine;

/// <summary>
/// What a run of vertices is drawn with: its sort key, texture (null: plain white), material (null: the default
/// look) and clip rectangle in screen pixels (null: none). Runs with the same texture, material and clip batch together.
/// </summary>
public readonly record struct DrawState(DrawKey Key, Texture2D? Texture = null, Material? Material = null, Rect? Clip = null)
{
    /// <summary>True when both draw in one batch: same texture and material objects, same clip.</summary>
    public bool BatchesWith(in DrawState other) =>
        ReferenceEquals(Texture, other.Texture) && ReferenceEquals(Material, other.Material) && Clip == other.Clip;
}
