/*
 * Modules that record their lifecycle callbacks in one shared list, so a test can check which
 * callbacks ran and in what order. JournalModule writes the entries under the concrete class's
 * name, and the sealed subclasses vary in priority or in how they can be constructed.
 */
using GameFrame;
using Tarvo.Engine;

namespace GameFrame.TestModules;

/// <summary>Shared journal of module callbacks, in call order.</summary>
public static class ModuleJournal
{
    /// <summary>
    /// Empties the journal on an engine reset. The delegate is bound to this one list, so Calls
    /// must keep the same instance for the reset to reach it.
    /// </summary>
    static ModuleJournal() => EngineReset.Register(Calls.Clear);

    public static List<string> Calls { get; } = new();
}

public abstract class JournalModule : GameFrameModule
{
    protected string Label => GetType().Name;

    public override void OnInit()
    {
        ModuleJournal.Calls.Add(Label + ".OnInit");
        IsInitialized = true;
        // Invoked after IsInitialized is set, so a listener already sees the module as ready.
        InitOverCallback?.Invoke();
    }

    public override void OnStart() => ModuleJournal.Calls.Add(Label + ".OnStart");

    /// <summary>
    /// Invariant formatting keeps entries the same on every machine: 0.5 is written "0.5" even
    /// where the culture uses a decimal comma.
    /// </summary>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds) =>
        ModuleJournal.Calls.Add(FormattableString.Invariant($"{Label}.OnUpdate({elapseSeconds},{realElapseSeconds})"));

    public override void OnLateUpdate() => ModuleJournal.Calls.Add(Label + ".OnLateUpdate");

    public override void OnShutdown() => ModuleJournal.Calls.Add(Label + ".OnShutdown");
}

public sealed class HighModule : JournalModule
{
    public override int Priority => 130;
}

public sealed class UpperModule : JournalModule
{
    public override int Priority => 119;
}

public sealed class TiedModule : JournalModule
{
    public override int Priority => 80;
}

public sealed class LowModule : JournalModule
{
    public override int Priority => 5;
}

public sealed class NoDefaultConstructorModule : JournalModule
{
    /// <summary>
    /// Declaring this constructor removes the implicit parameterless one, so the type can't be
    /// created without an argument.
    /// </summary>
    public NoDefaultConstructorModule(int priority)
    {
        _ = priority;
    }
}

public sealed class FailingConstructorModule : JournalModule
{
    public FailingConstructorModule()
    {
        throw new InvalidOperationException("no resources");
    }
}
