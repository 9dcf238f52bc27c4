using Tarvo.Engine;

namespace GameFrame;

/// <summary>Base of the game's controllers: one lazily created instance per controller type.</summary>
public abstract class ControlBase<T>
    where T : class, new()
{
    private static T? instance;

    static ControlBase() => EngineReset.Register(static () => instance = null);


    /// <summary>The controller's one instance, constructed on first read. Main thread only.</summary>
    public static T I => instance ??= new T();

    /// <summary>Drops the instance so the next read of <see cref="I"/> builds a fresh one; controllers call it when they are disposed.</summary>
    protected static void ResetInstance() => instance = null;
}
