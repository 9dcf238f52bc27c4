using Tarvo.Engine;

namespace Tarvo.Game.Tests.Online;

// A host application whose answers a test scripts; every call is recorded with its arguments, and a call
// without a script raises like an unknown host method.
internal sealed class ScriptedHost : IHostPlatform
{
    private readonly Dictionary<(string Class, string Method), Func<object?[], object?>> _answers = new();

    public List<(string Class, string Method, object?[] Args)> Calls { get; } = new();

    public ScriptedHost Answer(string className, string method, Func<object?[], object?> answer)
    {
        _answers[(className, method)] = answer;
        return this;
    }

    public ScriptedHost Returns(string className, string method, object? value) => Answer(className, method, _ => value);

    public int CountOf(string method) => Calls.Count(c => c.Method == method);

    public bool HasClass(string className) => className.StartsWith("com.moltavi.", StringComparison.Ordinal);

    public object? Invoke(string className, string method, object?[] args)
    {
        if (!_answers.TryGetValue((className, method), out var answer))
            throw new HostCallException("The scripted host has no method " + className + "." + method);
        Calls.Add((className, method, args));
        return answer(args);
    }
}
