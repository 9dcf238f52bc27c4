namespace GameFrame;

/// <summary>One finger of a multi-finger frame: its index in the frame's touch list and its screen position in pixels.</summary>
public struct MulTouchData
{
    /// <summary>The finger's index in the frame's touch list.</summary>
    public int id;

    /// <summary>Screen x in pixels.</summary>
    public float x;

    /// <summary>Screen y in pixels (bottom-left origin).</summary>
    public float y;

    /// <summary>Creates the record.</summary>
    public MulTouchData(int id, float x, float y)
    {
        this.id = id;
        this.x = x;
        this.y = y;
    }
}
