namespace GameFrame;

/// <summary>The last screen transition started.</summary>
public enum TransitionAnimaType
{
    None = 0,
    Show = 1,
    Hide = 2,
}
