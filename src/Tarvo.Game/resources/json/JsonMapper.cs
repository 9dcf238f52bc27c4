/*
 * Turns parsed JSON nodes into values of a requested type, and reads single numbers, booleans and
 * texts from a node. GetT picks the route by the kind word from JsonTools.GetDataType: scalars go
 * to the Read methods, sequences and maps convert their parts one by one, and records go to
 * MapRecord. MapRecord follows a cached plan that BuildPlan makes per type, with one assign
 * delegate per public field. A null result means there is nothing to store, and each caller
 * decides what that does to its target. Prepare is optional and fills the plan cache ahead of the
 * first read.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace GameFrame.Tools;

// Maps parsed trees onto new values of the requested types, by the kind of each type.
internal static class JsonMapper
{
    /// <summary>
    /// Racing threads may each run BuildPlan for one type, but GetOrAdd hands them all the single
    /// stored plan. That works because a plan depends on the type alone and does not change once
    /// built.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, RecordPlan> s_plans = new();

    // The plans only cache reflection, but a new engine starts from a fresh load like every other static.
    static JsonMapper() => Tarvo.Engine.EngineReset.Register(s_plans.Clear);

    private sealed class RecordPlan(Func<object>? create, FieldPlan[] fields)
    {
        /// <summary>
        /// Null for value types and for classes without a public parameterless constructor;
        /// MapRecord then falls back to Activator.
        /// </summary>
        public readonly Func<object>? Create = create;
        /// <summary>
        /// Kept in declaration order, which is also the order of assignment. An empty array makes
        /// MapRecord return null.
        /// </summary>
        public readonly FieldPlan[] Fields = fields;
    }

    private sealed class FieldPlan(FieldInfo field, string kind, Action<object, JsonData> assign)
    {
        public readonly FieldInfo Field = field;
        public readonly string Name = field.Name;
        public readonly string Kind = kind;
        /// <summary>
        /// Takes the record as object, so a struct is changed inside its box and MapRecord can
        /// return that same box.
        /// </summary>
        public readonly Action<object, JsonData> Assign = assign;
    }

    // Works out the plans of a record type and of the record types its fields, lists, arrays and maps hold, as their
    // first reads would; constructs nothing.
    public static void Prepare(Type type, HashSet<Type> seen)
    {
        // Adding before descending ends the recursion on types that refer to themselves: for a
        // class Node with a field holding a list of Node, the second visit to Node returns here.
        if (!seen.Add(type))
            return;
        switch (JsonTools.GetDataType(type))
        {
            case JsonTools.Object:
                foreach (var field in s_plans.GetOrAdd(type, BuildPlan).Fields)
                    Prepare(field.Field.FieldType, seen);
                break;
            case JsonTools.Array:
                Prepare(type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0], seen);
                break;
            case JsonTools.Dictionary:
                foreach (var argument in type.GetGenericArguments())
                    Prepare(argument, seen);
                break;
        }
    }

    public static object? GetT(Type type, JsonData? node)
    {
        if (node == null)
            return null;
        switch (JsonTools.GetDataType(type))
        {
            case JsonTools.Object:
                return GetObjT(type, node);
            case JsonTools.Array:
                return GetSequence(type, node);
            case JsonTools.Bool:
                return ReadBool(node);
            case JsonTools.String:
                // The node's type is not tested, so whatever it holds is taken as text.
                return node.ToString();
            case JsonTools.Number:
                if (type == typeof(int))
                    return ReadInt(node);
                if (type == typeof(long))
                    return ReadLong(node);
                // Enum.ToObject does not ask for a named member, so a stored number outside the
                // declared ones still becomes an enum value.
                if (type.IsEnum)
                    return Enum.ToObject(type, ReadLong(node));
                if (type == typeof(float))
                    return ReadFloat(node);
                return ReadDouble(node);
            case JsonTools.Dictionary:
                return GetDictionary(type, node);
            default:
                // Value types without public instance fields, such as DateTime, end here.
                return null;
        }
    }

    /// <summary>
    /// Enters the record path without looking at the kind of the type, so the caller must pass a
    /// record type.
    /// </summary>
    public static object? GetObjT(Type type, JsonData? node)
    {
        if (node == null)
            return null;
        return MapRecord(type, s_plans.GetOrAdd(type, BuildPlan), node);
    }

    private static object? MapRecord(Type type, RecordPlan plan, JsonData node)
    {
        if (plan.Fields.Length == 0)
            return null;
        // A class without a public parameterless constructor throws here, on its first read, and
        // not while its plan is built.
        object record = plan.Create != null ? plan.Create() : Activator.CreateInstance(type)!;
        foreach (var field in plan.Fields)
        {
            // A missing or null member leaves the field as the constructor set it.
            if (!node.TryGetMember(field.Name, out var member) || member == null)
                continue;
            // The FormatException thrown below is caught again by an enclosing record, so each
            // level adds its member name: a bad "hp" inside "stats" is reported as 'stats' first,
            // then 'hp'. Other exception types pass through unchanged.
            try
            {
                field.Assign(record, member);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException("JSON member '" + field.Name + "' of " + type.Name + " does not fit its field: " + e.Message, e);
            }
        }
        return record;
    }

    public static int ReadInt(JsonData node)
    {
        if (node.TryGetPlainInteger(out long v))
        {
            // The range is tested by hand because an unchecked cast would wrap: 2147483648 would
            // become -2147483648. OverflowException is also what int.Parse throws, so MapRecord
            // handles both paths alike.
            if (v < int.MinValue || v > int.MaxValue)
                throw new OverflowException("Value was either too large or too small for an Int32.");
            return (int)v;
        }
        // NumberStyles.Integer allows a sign and surrounding white space but no decimal point or
        // exponent, so a text like 1.5 throws a FormatException.
        return int.Parse(node.IntegerText(), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public static long ReadLong(JsonData node) =>
        node.TryGetPlainInteger(out long v) ? v : long.Parse(node.IntegerText(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// The cast does not throw on large values: 1e39 becomes infinity.
    /// </summary>
    public static float ReadFloat(JsonData node) => (float)ReadDouble(node);

    public static double ReadDouble(JsonData node)
    {
        // Tries the cheapest source first: a number already parsed, then a double held by a number
        // node, and last the node's text.
        if (node.TryGetParsedNumber(out double parsed))
            return parsed;
        return node.value is double d && node.type == JsonTools.Number
            ? d
            : double.Parse(node.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Does not throw: a text other than "true" in some casing, such as "1", reads as false.
    /// </summary>
    public static bool ReadBool(JsonData node) => string.Equals(node.ToString(), "true", StringComparison.OrdinalIgnoreCase);

    public static string ReadString(JsonData node) => node.ToString();

    private static object GetSequence(Type type, JsonData node)
    {
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var array = System.Array.CreateInstance(elementType, node.count);
            for (int i = 0; i < node.count; i++)
            {
                // A null element leaves the slot at its default, so positions hold: 1, null, 3
                // gives an int array of 1, 0, 3. The list branch below drops nulls and gives 1, 3.
                var value = GetT(elementType, node.Get(i));
                if (value != null)
                    array.SetValue(value, i);
            }
            return array;
        }
        var itemType = type.GetGenericArguments()[0];
        var listType = typeof(List<>).MakeGenericType(itemType);
        // A field declared as an interface that List implements gets a List; another type is
        // constructed itself and must implement IList, so a HashSet ends in the exception below.
        object created = type.IsAssignableFrom(listType) ? Activator.CreateInstance(listType)! : Activator.CreateInstance(type)!;
        if (created is not IList list)
            throw new NotSupportedException("JSON arrays map only onto lists and arrays, not onto " + type.Name + ".");
        bool records = JsonTools.GetDataType(itemType) == JsonTools.Object;
        // Looked up once for the whole list, so record elements skip the kind test and plan lookup
        // that GetT would repeat for each.
        var plan = records ? s_plans.GetOrAdd(itemType, BuildPlan) : null;
        for (int i = 0; i < node.count; i++)
        {
            var element = node.Get(i);
            var value = plan != null ? (element == null ? null : MapRecord(itemType, plan, element)) : GetT(itemType, element);
            if (value != null)
                list.Add(value);
        }
        return list;
    }

    private static object? GetDictionary(Type type, JsonData node)
    {
        // An empty map gives null, which lets AssignByReflection keep the constructor's map. If
        // there are members but their values all come out null, the result is a new empty map, and
        // that one does replace it.
        var dict = node.GetObjDict();
        if (dict.Count == 0)
            return null;
        var args = type.GetGenericArguments();
        Type keyType = args[0];
        Type valueType = args[1];
        var map = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var (name, member) in dict)
        {
            var value = GetT(valueType, member);
            if (value == null)
                continue;
            // Add throws on a duplicate, which can arise from different names: "1" and "01" are
            // both 1 for an int key.
            map.Add(ConvertKey(name, keyType), value);
        }
        return map;
    }

    private static object ConvertKey(object name, Type keyType)
    {
        if (keyType == name.GetType())
            return name;
        // Going through invariant text lets a name of one type become a key of another, the same
        // way under each system culture.
        string text = Convert.ToString(name, CultureInfo.InvariantCulture) ?? "";
        if (keyType == typeof(int))
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (keyType == typeof(long))
            return long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (keyType == typeof(float))
            return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (keyType == typeof(double))
            return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return text;
    }

    // Plans are built by plain reflection: a compiled expression per field costs a JIT compile of its own, some
    // milliseconds per record type, and most record types are read once or twice in a run (the saved data at start-up).
    private static RecordPlan BuildPlan(Type type)
    {
        var fields = JsonTools.GetPublicFields(type);
        Func<object>? create = null;
        // GetConstructor finds public constructors here; Create stays null where there is none.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is { } constructor)
            create = () => Construct(constructor);
        var plans = new FieldPlan[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            plans[i] = new FieldPlan(fields[i], JsonTools.GetDataType(fields[i].FieldType), BuildAssign(type, fields[i]));
        return new RecordPlan(create, plans);
    }

    // A constructor that throws lets its own exception through, as a direct call would.
    private static object Construct(ConstructorInfo constructor)
    {
        try
        {
            return constructor.Invoke(null);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // Rethrows the inner exception with its first stack trace. Throw does not return; the
            // statement after it is there because the compiler wants the path to end.
            ExceptionDispatchInfo.Throw(inner);
            throw;
        }
    }

    /// <summary>
    /// Picks the reader once per field, while the plan is built, so that plain scalars skip the
    /// dispatch in GetT on each read.
    /// </summary>
    private static Action<object, JsonData> BuildAssign(Type owner, FieldInfo field)
    {
        var ft = field.FieldType;
        string kind = JsonTools.GetDataType(ft);
        // Fields of structs and readonly fields take the general route, which reaches the same
        // readers through GetT.
        if (owner.IsValueType || field.IsInitOnly)
            return (record, node) => AssignByReflection(field, kind, record, node);
        if (ft == typeof(int))
            return (record, node) => field.SetValue(record, ReadInt(node));
        if (ft == typeof(long))
            return (record, node) => field.SetValue(record, ReadLong(node));
        if (ft == typeof(float))
            return (record, node) => field.SetValue(record, ReadFloat(node));
        if (ft == typeof(double))
            return (record, node) => field.SetValue(record, ReadDouble(node));
        if (ft == typeof(bool))
            return (record, node) => field.SetValue(record, ReadBool(node));
        if (ft == typeof(string))
            return (record, node) => field.SetValue(record, ReadString(node));
        // Enums, records, lists, arrays and maps are left for the general route.
        return (record, node) => AssignByReflection(field, kind, record, node);
    }

    private static void AssignByReflection(FieldInfo field, string kind, object record, JsonData node)
    {
        var value = GetT(field.FieldType, node);
        // An empty map member keeps what the constructor made; lists and arrays are always replaced.
        if (value == null && kind == JsonTools.Dictionary)
            return;
        field.SetValue(record, value);
    }
}
