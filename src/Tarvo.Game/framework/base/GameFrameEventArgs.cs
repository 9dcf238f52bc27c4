namespace GameFrame;

/// <summary>Base of the framework's event arguments; an instance can be reset and reused.</summary>
public abstract class GameFrameEventArgs : EventArgs
{
    /// <summary>Resets the instance for reuse.</summary>
    public abstract void Clear();
}
