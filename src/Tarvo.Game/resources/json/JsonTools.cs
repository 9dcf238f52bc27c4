using System.Collections.Concurrent;
using System.Reflection;

namespace GameFrame.Tools;

/// <summary>Sorts types into the kinds the framework's JSON serializer writes and reads.</summary>
public static class JsonTools
{
    /// <summary>Kind word of numbers: 32/64-bit integers, float and double.</summary>
    public const string Number = "number";

    /// <summary>Kind word of texts.</summary>
    public const string String = "string";

    /// <summary>Kind word of booleans.</summary>
    public const string Bool = "bool";

    /// <summary>Kind word of generic types with two or more type arguments (maps).</summary>
    public const string Dictionary = "dictionary";

    /// <summary>Kind word of other generic types (lists) and of fixed-length arrays.</summary>
    public const string Array = "array";

    /// <summary>Kind word of classes and of value types with public fields.</summary>
    public const string Object = "object";

    /// <summary>Kind word of value types without public fields.</summary>
    public const string Other = "other";

    private static readonly ConcurrentDictionary<Type, string> s_kinds = new();

    /// <summary>The kind word of the type, tested in the order number, string, bool, dictionary, array, object, other.</summary>
    public static string GetDataType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return s_kinds.GetOrAdd(type, Classify);
    }

    /// <summary>The public instance fields of the type in declaration order.</summary>
    public static FieldInfo[] GetPublicFields(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .ToArray();
    }

    private static string Classify(Type type)
    {
        // Enumerations are stored as their integer values.
        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) || type.IsEnum)
            return Number;
        if (type == typeof(string))
            return String;
        if (type == typeof(bool))
            return Bool;
        if (type.IsGenericType)
            return type.GetGenericArguments().Length >= 2 ? Dictionary : Array;
        if (type.IsArray)
            return Array;
        if (!type.IsValueType)
            return Object;
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0 ? Object : Other;
    }
}
