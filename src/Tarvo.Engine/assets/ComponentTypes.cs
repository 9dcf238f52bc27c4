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
    // Scans of registered assemblies still running or not yet taken in, in registration order.
    private static readonly List<Task<Type[]>> s_scans = new();
    // Each assembly's exported types, listed once: a start-up thread that prepares an assembly and the registration's
    // worker share one listing instead of each loading every type.
    private static readonly Dictionary<Assembly, Lazy<Type[]>> s_exported = new();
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
            TakeInScans();
            Add(type, name);
        }
    }

    /// <summary>
    /// Registers every public concrete component type of an assembly (once per assembly). Loading every exported
    /// type takes a while, so the scan runs on a worker; the next registration or look-up takes its types in, in
    /// the order the assemblies were registered.
    /// </summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_lock)
        {
            if (!s_assemblies.Add(assembly))
                return;
            var exported = ExportedTypes(assembly);
            s_scans.Add(Task.Run(() => Array.FindAll(exported.Value, IsLoadable)));
        }
    }

    // Under the lock.
    private static Lazy<Type[]> ExportedTypes(Assembly assembly)
    {
        if (!s_exported.TryGetValue(assembly, out var exported))
        {
            exported = new Lazy<Type[]>(assembly.GetExportedTypes, LazyThreadSafetyMode.ExecutionAndPublication);
            s_exported.Add(assembly, exported);
        }
        return exported;
    }

    /// <summary>
    /// Works out now, on the calling thread, what the engine looks up by reflection the first time a component
    /// type of the assembly is made or read from a document, so that a start-up thread spares the main thread
    /// that first cost. Only the exported types, the ones documents name, and through the same listing the
    /// assembly's registration takes. Nothing else changes: without it the same answers are worked out on first use.
    /// </summary>
    public static void Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Lazy<Type[]> exported;
        lock (s_lock)
            exported = ExportedTypes(assembly);
        Type[] types;
        try
        {
            types = exported.Value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The registration's scan meets the same fault and reports it where the types are looked up.
            return;
        }
        foreach (var t in types)
        {
            if (t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t))
                continue;
            try
            {
                if (typeof(Behaviour).IsAssignableFrom(t))
                    _ = BehaviourHookTable.For(t);
                _ = MemberSetter.Of(t);
            }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or AmbiguousMatchException)
            {
                // The type fails the same way where it is used, and is reported there.
            }
        }
    }

    /// <summary>The component type registered under the name, or null.</summary>
    public static Type? Resolve(string name)
    {
        lock (s_lock)
        {
            TakeInScans();
            return s_byName.GetValueOrDefault(name);
        }
    }

    // Under the lock.
    private static void TakeInScans()
    {
        while (s_scans.Count > 0)
        {
            var scan = s_scans[0];
            s_scans.RemoveAt(0);
            foreach (var t in scan.GetAwaiter().GetResult())
                Add(t, null);
        }
    }

    private static void Add(Type type, string? name)
    {
        s_byName.TryAdd(type.Name, type);
        if (type.FullName is { } full)
            s_byName[full] = type;
        if (name is not null)
            s_byName[name] = type;
    }

    private static bool IsLoadable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && !typeof(Transform).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) is not null;
}
