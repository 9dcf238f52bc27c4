/*
 * Answers host calls from a table keyed by class and method name; a test fills it through chained
 * Answer calls and later reads Calls to see what was invoked.
 */
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources;

// A host application that answers the few calls these tests make and records every call.
internal sealed class FakeHost : IHostPlatform
{
    private readonly Dictionary<(string Class, string Method), Func<object?[], object?>> _methods = new();

    public List<string> Calls { get; } = new();

    public FakeHost Answer(string className, string method, Func<object?[], object?> answer)
    {
        _methods[(className, method)] = answer;
        return this;
    }

    public bool HasClass(string className) => _methods.Keys.Any(k => k.Class == className);

    public object? Invoke(string className, string method, object?[] args)
    {
        if (!_methods.TryGetValue((className, method), out var answer))
            throw new HostCallException("The fake host has no method " + className + "." + method);
        // Recorded after the lookup but before the answer runs, so a throwing answer still leaves
        // its entry. Arguments 1 and "a" to Foo give "Foo(1,a)".
        Calls.Add(method + "(" + string.Join(",", args) + ")");
        return answer(args);
    }
}
