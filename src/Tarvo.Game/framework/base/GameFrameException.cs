namespace GameFrame;

/// <summary>The framework's one exception type, raised when a caller breaks a framework contract.</summary>
public class GameFrameException : Exception
{
    /// <summary>Creates an exception without a message.</summary>
    public GameFrameException()
    {
    }

    /// <summary>Creates an exception with the given message.</summary>
    public GameFrameException(string message)
        : base(message)
    {
    }

    /// <summary>Creates an exception with the given message and the failure that caused it.</summary>
    public GameFrameException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
