using System.Reflection;

namespace Tarvo.Engine;

/// <summary>
/// The registry that documents resolve component type names through: the simple class name or the full name.
/// The engine's own components are registered at start; a game registers its assembly.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_assemblies = new();
    private static readonly object s_lock = new();

    static ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers a concrete component type under its simple and full names, and an optional extra name.</summary>
    public static void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsLoadable(type))
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a constructor without arguments.", nameof(type));
        lock (s_lock)
        {
            s_byName.TryAdd(type.Name, type);
            if (type.FullName is { } full)
                s_byName[full] = type;
            if (name is not null)
                s_byName[name] = type;
        }
    }

    /// <summary>Registers every public concrete component type of an assembly (once per assembly).</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_lock)
        {
            if (!s_assemblies.Add(assembly))
                return;
        }
        foreach (var t in assembly.GetExportedTypes())
            if (IsLoadable(t))
                Register(t);
    }

    /// <summary>The component type registered under the name, or null.</summary>
    public static Type? Resolve(string name)
    {
        lock (s_lock)
            return s_byName.GetValueOrDefault(name);
    }

    private static bool IsLoadable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && !typeof(Transform).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) is not null;
}
