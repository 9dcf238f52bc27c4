using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// A long-press trigger that also tells a short click apart: a click released before the long press fired raises
/// <see cref="onClick"/>; once the long press fired, the release raises nothing.
/// </summary>
public sealed class LongPressOrClickEventTrigger : LongPressEventTrigger
{
    public UIEvent onClick = new();

    private protected override void Clicked() => onClick.Invoke();
}
