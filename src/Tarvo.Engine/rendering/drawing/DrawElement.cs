namespace Tarvo.Engine;

/// <summary>
/// One run of vertices as written into a draw list, in draw order once the list is finished: its state, the
/// bounds of its vertices, the UI ray target it stands for (or null) and the batch it landed in (-1 when it drew
/// nothing: no vertices, or wholly outside its clip).
/// </summary>
public readonly record struct DrawElement(DrawState State, Rect Bounds, IUIRaycastTarget? Target, int VertexCount, int Batch)
{
    /// <summary>The run's sort key.</summary>
    public DrawKey Key => State.Key;
}
