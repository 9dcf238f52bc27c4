/*
 * Backs GameObject.SendMessage: TryInvoke resolves a method by reflection through Lookup, once
 * cached per runtime type and name, then calls it and reports whether a receiver exists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>Finds and calls message receivers by method name, caching the lookup per type.</summary>
internal static class MessageMethods
{
    /// <summary>
    /// A null value records a miss, so a type without the method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_cache = new();

    public static bool TryInvoke(Component target, string method, string? payload)
    {
        var mi = s_cache.GetOrAdd((target.GetType(), method), static key => Lookup(key.Item1, key.Item2));
        if (mi is null)
            return false;
        try
        {
            // A receiver without parameters never sees the payload.
            mi.Invoke(target, mi.GetParameters().Length == 1 ? new object?[] { payload ?? "" } : null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // A throwing receiver still counts as found, so true is returned.
            EngineLog.Exception(e.InnerException);
        }
        return true;
    }

    private static MethodInfo? Lookup(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walking up type by type prefers the most derived match and reaches private base methods,
        // which reflection on the derived type leaves out.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var mi in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (mi.Name != method || mi.IsGenericMethodDefinition)
                    continue;
                var ps = mi.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string)))
                    return mi;
            }
        }
        return null;
    }
}
