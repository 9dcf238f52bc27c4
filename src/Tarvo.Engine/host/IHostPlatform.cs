namespace Tarvo.Engine;

/// <summary>The host application the game lives in: answers static calls on named classes.</summary>
public interface IHostPlatform
{
    /// <summary>True when the host has a class of that name.</summary>
    bool HasClass(string className);

    /// <summary>Calls a static method of a host class; throws <see cref="HostCallException"/> for an unknown method.</summary>
    object? Invoke(string className, string method, object?[] args);
}
