using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Where a navigation move goes.</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

/// <summary>A navigation move: the direction and its unit vector (y up).</summary>
public sealed class AxisEventData
{
    public AxisEventData(MoveDirection moveDir)
    {
        moveDir = Enum.IsDefined(moveDir) ? moveDir : MoveDirection.None;
        MoveDir = moveDir;
        MoveVector = moveDir switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            _ => Vector2.Zero,
        };
    }

    public MoveDirection MoveDir { get; }

    public Vector2 MoveVector { get; }

    /// <summary>The move of the arrow key that went down this frame, or null.</summary>
    internal static AxisEventData? FromArrowKeys()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow))
            return new AxisEventData(MoveDirection.Left);
        if (Input.GetKeyDown(KeyCode.RightArrow))
            return new AxisEventData(MoveDirection.Right);
        if (Input.GetKeyDown(KeyCode.UpArrow))
            return new AxisEventData(MoveDirection.Up);
        if (Input.GetKeyDown(KeyCode.DownArrow))
            return new AxisEventData(MoveDirection.Down);
        return null;
    }
}
