namespace Tarvo.Engine;

/// <summary>How a tween's progress maps time to value. <see cref="OutQuad"/> is every tween's default.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Pulls back before leaving (by the overshoot, 1.70158 unless set).</summary>
    InBack,

    /// <summary>Overshoots the end, then settles on it.</summary>
    OutBack,
    InOutBack,
}
