namespace Tarvo.Engine;

/// <summary>Anything that finishes in a later frame and that a routine can wait for.</summary>
public interface IPendingOperation
{
    /// <summary>True once the operation has finished, successfully or not.</summary>
    bool IsDone { get; }
}
