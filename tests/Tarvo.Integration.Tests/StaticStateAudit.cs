/*
 * Loads the audited assemblies a second time, reads the static fields of both copies by reflection
 * and reports mismatches as text. Differences walks the types already in use, MapType finds each
 * one's twin in the second load, and Compare descends through the two values together. The same
 * class in two load contexts gives two unequal Type objects, so types are matched by the text
 * TypeName builds. The second load is released at the end, and only strings leave the audit.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Tarvo.Integration.Tests;

/// <summary>
/// Compares every static field of the engine and the game in this process with the same field of a fresh load of
/// both assemblies in a collectible load context, and names each field whose value differs.
/// </summary>
internal static class StaticStateAudit
{
    /// <summary>
    /// Simple assembly names, which FreshContext also turns into file names by adding ".dll".
    /// </summary>
    private static readonly string[] Audited = { "Tarvo.Engine", "Tarvo.Game" };
    private const int MaxDepth = 8;

    /// <summary>One line per static field that differs from a fresh load: "Type.field: here … fresh …".</summary>
    public static List<(string Field, string Difference)> Differences()
    {
        // A new context per call gives statics that no earlier call has touched.
        var context = new FreshContext();
        try
        {
            var result = new List<(string, string)>();
            foreach (var name in Audited)
            {
                var here = Assembly.Load(name);
                var fresh = context.LoadFromAssemblyName(new AssemblyName(name));
                foreach (var type in AuditedTypes(here))
                {
                    var freshType = MapType(type, context);
                    if (freshType is null)
                    {
                        result.Add((type.FullName ?? type.Name, "missing from the fresh load"));
                        continue;
                    }
                    foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // Constants are compiled in and hold no state that could drift.
                        if (field.IsLiteral)
                            continue;
                        var freshField = freshType.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                        string key = FieldName(type, field);
                        // Reading a field runs its type's static initializer if that has not run
                        // yet, in either copy, so an untouched type compares as freshly
                        // initialized.
                        object? a = Read(field);
                        object? b = Read(freshField);
                        // Each field gets its own set of visited pairs, so an object reachable
                        // from two fields is reported under both.
                        var diff = Compare(a, b, 0, new HashSet<(object, object)>(PairComparer.Instance));
                        if (diff is not null)
                            result.Add((key, diff));
                    }
                }
            }
            return result;
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>The name an allow-list uses for a field: "Namespace.Type.field", auto-properties by their property name.</summary>
    public static string FieldName(Type type, FieldInfo field)
    {
        string name = field.Name;
        // For "<Count>k__BackingField" the first '>' is at index 6, so the range 1..6 leaves
        // "Count".
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            name = name[1..name.IndexOf('>', StringComparison.Ordinal)];
        return TypeName(type) + "." + name;
    }

    /// <summary>Every static field name of the audited assemblies, for checking that an allow-list names real fields.</summary>
    public static HashSet<string> AllFieldNames() =>
        Audited.SelectMany(n => AuditedTypes(Assembly.Load(n)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral).Select(f => FieldName(t, f)))
            .ToHashSet(StringComparer.Ordinal);

    // Closed generic types count too (a singleton base holds one instance per game type); compiler-made closure
    // classes only cache delegates and are left out.
    private static IEnumerable<Type> AuditedTypes(Assembly assembly)
    {
        // Several classes can share one closed generic base, which must be yielded once.
        var seen = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type))
                continue;
            if (!type.ContainsGenericParameters && seen.Add(type))
                yield return type;
            // GetTypes lists generic types only in open form. For a class Foo deriving from
            // Base<Foo>, the closed Base<Foo> that owns the statics is found only by climbing from
            // Foo. The climb ends at the first base from another assembly.
            for (var b = type.BaseType; b is not null && b.Assembly == assembly; b = b.BaseType)
            {
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && seen.Add(b))
                    yield return b;
            }
        }
    }

    /// <summary>
    /// Climbs through the declaring types too, so a type nested inside a generated one is left out
    /// with it.
    /// </summary>
    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<'))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Serves as a type's identity across the two loads. The FullName of a closed generic embeds
    /// assembly details of its arguments, so the name is rebuilt from the definition: Box`1 over
    /// int in namespace N becomes "N.Box&lt;System.Int32&gt;".
    /// </summary>
    private static string TypeName(Type type)
    {
        if (!type.IsConstructedGenericType)
            return (type.FullName ?? type.Name).Replace('+', '.');
        var def = type.GetGenericTypeDefinition();
        string baseName = (def.FullName ?? def.Name).Replace('+', '.');
        baseName = baseName[..baseName.IndexOf('`', StringComparison.Ordinal)];
        return baseName + "<" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + ">";
    }

    /// <summary>
    /// Types outside the audited assemblies are returned unchanged because both loads share them.
    /// Generic arguments are mapped recursively, since a fresh definition closed over a type in use
    /// would be a third type with statics of its own. Null means the type or one of its arguments
    /// has no twin.
    /// </summary>
    private static Type? MapType(Type type, FreshContext context)
    {
        if (!Audited.Contains(type.Assembly.GetName().Name))
            return type;
        var asm = context.LoadFromAssemblyName(type.Assembly.GetName());
        if (!type.IsConstructedGenericType)
            return asm.GetType(type.FullName!, throwOnError: false);
        var def = asm.GetType(type.GetGenericTypeDefinition().FullName!, throwOnError: false);
        var args = type.GetGenericArguments().Select(a => MapType(a, context)).ToArray();
        return def is null || args.Any(a => a is null) ? null : def.MakeGenericType(args!);
    }

    /// <summary>
    /// A failing initializer becomes a text value, so one broken type does not stop the audit; two
    /// copies failing with the same inner exception type compare equal.
    /// </summary>
    private static object? Read(FieldInfo field)
    {
        try
        {
            return field.GetValue(null);
        }
        catch (TypeInitializationException e)
        {
            return "<type initializer threw " + e.InnerException?.GetType().Name + ">";
        }
    }

    private static bool IsAudited(Type type) => Audited.Contains(type.Assembly.GetName().Name);

    /// <summary>
    /// Audited objects that are not collections are shown by type name only, so their own ToString
    /// is not run.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => "\"" + (s.Length > 80 ? s[..80] + "…" : s) + "\"",
        Delegate d => "delegate[" + d.GetInvocationList().Length + "]",
        ICollection c => value.GetType().Name + "[" + c.Count + "]",
        _ when IsAudited(value.GetType()) => value.GetType().Name,
        _ => value.ToString() ?? value.GetType().Name,
    };

    private static string Differ(object? a, object? b, string at = "") => (at.Length > 0 ? at + ": " : "") + Show(a) + " here, " + Show(b) + " fresh";

    /// <summary>
    /// Returns null for equal values, otherwise the path to the first difference. An items list
    /// differing at index 2 gives ".items [2] 5 here, 7 fresh", each level putting its own step in
    /// front.
    /// </summary>
    private static string? Compare(object? a, object? b, int depth, HashSet<(object, object)> seen)
    {
        if (a is null || b is null)
            return a is null && b is null ? null : Differ(a, b);
        Type ta = a.GetType(), tb = b.GetType();
        if (TypeName(ta) != TypeName(tb))
            return "type " + TypeName(ta) + " here, " + TypeName(tb) + " fresh";
        // Boxed enums from the two loads have different types and Equals would reject them, so the
        // numbers are compared.
        if (ta.IsEnum)
            return Convert.ToInt64(a, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToInt64(b, System.Globalization.CultureInfo.InvariantCulture) ? null : Differ(a, b);
        if (ta.IsPrimitive || a is string or decimal or DateTime or DateTimeOffset or TimeSpan or Guid)
            return a.Equals(b) ? null : Differ(a, b);
        if (a is Type typeA)
            return TypeName(typeA) == TypeName((Type)b) ? null : Differ(a, b);
        // Delegates match when they call equally named methods of equally named types in the same
        // order; their target objects are not compared.
        if (a is Delegate da)
        {
            var la = da.GetInvocationList();
            var lb = ((Delegate)b).GetInvocationList();
            if (la.Length != lb.Length)
                return Differ(a, b);
            for (int i = 0; i < la.Length; i++)
            {
                if (la[i].Method.Name != lb[i].Method.Name || TypeName(la[i].Method.DeclaringType!) != TypeName(lb[i].Method.DeclaringType!))
                    return "delegate calls " + la[i].Method.Name + " here, " + lb[i].Method.Name + " fresh";
            }
            return null;
        }
        // A pair already visited counts as equal here, which ends cycles. Value types are left out
        // because reflection boxes them anew at each read, so their references would not repeat.
        if (ta.IsValueType is false && !seen.Add((a, b)))
            return null;
        // Past this depth contents are not opened and count as equal. Numbers, strings and the
        // other simple values above are still compared at depth 8.
        if (depth >= MaxDepth)
            return null;
        // Elements are paired by enumeration order, so internals such as spare capacity do not
        // count.
        if (a is IEnumerable ea && !IsAudited(ta))
        {
            var xa = ea.Cast<object?>().ToList();
            var xb = ((IEnumerable)b).Cast<object?>().ToList();
            if (xa.Count != xb.Count)
                return Differ(a, b);
            for (int i = 0; i < xa.Count; i++)
            {
                if (Compare(xa[i], xb[i], depth + 1, seen) is { } d)
                    return "[" + i + "] " + d;
            }
            return null;
        }
        if (!IsAudited(ta) && !ta.IsValueType)
        {
            // A platform object without a collection's contents: its kind is all that is compared, and what it
            // prints when it prints something of its own.
            var toString = ta.GetMethod(nameof(ToString), Type.EmptyTypes);
            bool prints = toString is not null && toString.DeclaringType != typeof(object);
            return !prints || a.ToString() == b.ToString() ? null : Differ(a, b);
        }
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is read separately. Pairing by level also keeps equally named private fields
        // apart.
        for (var t = ta; t is not null && t != typeof(object); t = t.BaseType)
        {
            var tFresh = MapBase(tb, t);
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fb = tFresh?.GetField(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (fb is null)
                    continue;
                if (Compare(f.GetValue(a), fb.GetValue(b), depth + 1, seen) is { } d)
                    return "." + f.Name.Replace(">k__BackingField", "", StringComparison.Ordinal).TrimStart('<') + " " + d;
            }
        }
        return null;
    }

    /// <summary>
    /// Finds the level of the fresh object's inheritance chain with the same name; on null the
    /// caller passes over that level's fields.
    /// </summary>
    private static Type? MapBase(Type fresh, Type hereLevel)
    {
        for (var t = fresh; t is not null; t = t.BaseType)
        {
            if (TypeName(t) == TypeName(hereLevel))
                return t;
        }
        return null;
    }

    private sealed class FreshContext() : AssemblyLoadContext("fresh-engine-and-game", isCollectible: true)
    {
        /// <summary>
        /// Both assemblies must be loaded here, or a reference from one to the other would resolve
        /// to the copy in use and share its statics. Null leaves other names to the default
        /// context, which keeps platform types identical on both sides.
        /// </summary>
        protected override Assembly? Load(AssemblyName name) =>
            Audited.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll")) : null;
    }

    /// <summary>
    /// Compares by reference because default tuple equality would call the objects' own Equals and
    /// GetHashCode, and could take two distinct but equal objects for one already visited.
    /// </summary>
    private sealed class PairComparer : IEqualityComparer<(object, object)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((object, object) obj) => HashCode.Combine(RuntimeHelpers.GetHashCode(obj.Item1), RuntimeHelpers.GetHashCode(obj.Item2));
    }
}
