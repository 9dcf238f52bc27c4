using System.Globalization;

namespace Tarvo.Engine;

/// <summary>A class of the host application, reached by name.</summary>
public sealed class HostClass
{
    /// <summary>Names the host class; the name is checked at the first call.</summary>
    public HostClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
    }

    /// <summary>The host class's name.</summary>
    public string ClassName { get; }

    /// <summary>Calls a static method and converts its answer to T; throws <see cref="HostCallException"/> when the class or method is unknown.</summary>
    public T? CallStatic<T>(string method, params object?[] args)
    {
        var answer = Invoke(method, args);
        if (answer is null)
            return default;
        if (answer is T t)
            return t;
        return (T)Convert.ChangeType(answer, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>Calls a static method without an answer; throws <see cref="HostCallException"/> when the class or method is unknown.</summary>
    public void CallStatic(string method, params object?[] args) => Invoke(method, args);

    private object? Invoke(string method, object?[]? args)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var host = HostPlatform.Current ?? throw new HostCallException($"No host application is registered (calling {ClassName}.{method}).");
        if (!host.HasClass(ClassName))
            throw new HostCallException($"The host has no class '{ClassName}'.");
        return host.Invoke(ClassName, method, args ?? Array.Empty<object?>());
    }
}
