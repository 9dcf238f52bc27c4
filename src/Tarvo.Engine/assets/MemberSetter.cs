/*
 * Finds by reflection which members of a component type a document may write, and writes them to
 * an object. DocumentReader gets the map from Of, parses each value for MemberType and stores the
 * setter beside it for a later Set. Maps are cached per type and shared between callers, so they
 * must not be changed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>A public field or settable property of a component that documents may set by name.</summary>
internal sealed class MemberSetter
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberSetter>> s_cache = new();

    /// <summary>
    /// After a reset clears the cache, the next Of call builds its map anew.
    /// </summary>
    static MemberSetter() => EngineReset.Register(static () => s_cache.Clear());

    /// <summary>
    /// Exactly one of these two is set, by whichever constructor ran; Set relies on it.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberSetter(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        MemberType = field.FieldType;
    }

    private MemberSetter(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        MemberType = property.PropertyType;
    }

    public string Name { get; }

    public Type MemberType { get; }

    public void Set(object target, object? value)
    {
        if (_field is not null)
            _field.SetValue(target, value);
        else
            _property!.SetValue(target, value);
    }

    /// <summary>Members of the type by name (letter case ignored); members of the engine's base classes are left out.</summary>
    public static Dictionary<string, MemberSetter> Of(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, MemberSetter>(StringComparer.OrdinalIgnoreCase);
        // Walks from the derived class upwards, so with TryAdd a derived member hides a base one
        // of the same name.
        for (var cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            // Fields go first: a field "speed" wins over a property "Speed" of the same class.
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                    map.TryAdd(f.Name, new MemberSetter(f));
            foreach (var p in cur.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.CanWrite && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    map.TryAdd(p.Name, new MemberSetter(p));
        }
        return map;
    });
}
