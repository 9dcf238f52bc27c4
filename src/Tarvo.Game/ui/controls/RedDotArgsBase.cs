namespace GameFrame.RedDot;

/// <summary>Base of the arguments a notification passes through to the triggers; games derive their own.</summary>
public class RedDotArgsBase
{
}
