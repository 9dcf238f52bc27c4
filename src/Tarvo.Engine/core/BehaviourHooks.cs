/*
 * Works out by reflection which of the frame callbacks and Start a behaviour type overrides, as a
 * set of flags. The Behaviour constructor asks For with its runtime type and keeps the answer in
 * Hooks. Results are cached by type, so later instances skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the frame loop only calls those.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Start = 8,

    Frames = Update | LateUpdate | FixedUpdate,

    All = Update | LateUpdate | FixedUpdate | Start,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> s_cache = new();

    public static BehaviourHooks For(Type type) => s_cache.GetOrAdd(type, Compute);

    private static BehaviourHooks Compute(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.Update)))
            hooks |= BehaviourHooks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Start)))
            hooks |= BehaviourHooks.Start;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, which rejects a method that merely
        // hides it with new; the declaring type must differ, which rejects a callback inherited
        // without an override.
        return mi is not null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
    }
}
