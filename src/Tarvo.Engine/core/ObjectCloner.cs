using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>
/// Deep copy of scene object trees. Component fields declared below the engine's base classes are copied;
/// references into the copied tree point at the copies; arrays, lists and dictionaries get new containers;
/// delegates (also inside containers and records), [NonSerialized] fields and fields of listener types
/// (<see cref="NotCopiedAttribute"/>) keep what the copy's constructor gave them, so a copied button never runs the
/// original's handlers. A UI object's copy gets a rectangle transform with the original's rectangle.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new NotSupportedException($"Instantiate does not copy {original.GetType().Name} objects."),
        };
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceRoot, map);
        foreach (var (from, to) in map)
            if (from is Component fc && fc is not Transform)
                CopyFields(fc, (Component)to, map);

        CopyPlacement(sourceRoot.Transform, copyRoot.Transform);
        if (parent is not null)
        {
            if (worldPositionStays)
            {
                copyRoot.Transform.Position = sourceRoot.Transform.Position;
                copyRoot.Transform.Rotation = sourceRoot.Transform.Rotation;
            }
            copyRoot.Transform.SetParent(parent, worldPositionStays);
        }
        if (position is { } p)
            copyRoot.Transform.Position = p;
        if (rotation is { } r)
            copyRoot.Transform.Rotation = r;

        // Wake the copy only now, with every field in place, like a freshly loaded tree.
        copyRoot.WakeCopiedTree();
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = GameObject.CreateDormant(source.Name, source.ActiveSelf, source.Transform is RectTransform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
                continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException($"Cannot copy a {c.GetType().FullName}."));
            if (c is Behaviour sb)
                ((Behaviour)cc).SetEnabledSilently(sb.Enabled);
            copy.AttachComponent(cc, wake: false);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.IsDestroyed)
                continue;
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.Transform.SetParentRaw(copy.Transform);
            CopyPlacement(child, childCopy.Transform);
        }
        return copy;
    }

    // A rectangle's place comes from its rectangle fields (its local position follows from them under whatever
    // parent it gets); a plain transform's from its local position.
    private static void CopyPlacement(Transform from, Transform to)
    {
        if (from is RectTransform fromRect && to is RectTransform toRect)
            toRect.CopyShapeFrom(fromRect);
        else
            to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
            case Delegate:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++)
                    copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    if (item is not Delegate)
                        copy.Add(CopyValue(item, map));
                }
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict)
                {
                    if (e.Value is not Delegate)
                        copy[e.Key] = CopyValue(e.Value, map);
                }
                return copy;
            }
            default:
                return IsSerializableRecord(value.GetType()) ? CopyRecord(value, map) : value;
        }
    }

    // Plain records marked [Serializable] belong to the component that holds them, so a copy gets its own,
    // with references into the copied tree remapped; every other reference is shared.
    private static bool IsSerializableRecord(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(EngineObject).IsAssignableFrom(t) && t.IsDefined(typeof(SerializableAttribute), false)
        && t.GetConstructor(Type.EmptyTypes) is not null;

    [ThreadStatic]
    private static int t_depth;

    private static object CopyRecord(object value, Dictionary<EngineObject, EngineObject> map)
    {
        // Records nest shallowly; a cycle would otherwise recurse without end.
        if (t_depth > 16)
            return value;
        t_depth++;
        try
        {
            var copy = Activator.CreateInstance(value.GetType())!;
            foreach (var f in RecordFields(value.GetType()))
                f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        finally
        {
            t_depth--;
        }
    }

    private static bool IsCopied(FieldInfo f) =>
        !f.IsDefined(typeof(NonSerializedAttribute), inherit: false) && !f.IsDefined(typeof(NotCopiedAttribute), inherit: false)
        && !typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.FieldType.IsDefined(typeof(NotCopiedAttribute), inherit: true);

    private static FieldInfo[] RecordFields(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsCopied(f))
                    list.Add(f);
        }
        return list.ToArray();
    });

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCopied(f))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });
}
