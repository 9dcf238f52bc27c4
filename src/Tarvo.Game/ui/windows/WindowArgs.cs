using System.Diagnostics.CodeAnalysis;

namespace GameFrame;

/// <summary>Widening of window arguments: callers pass literals (an int where a screen reads a long or a float).</summary>
internal static class WindowArgs
{
    /// <summary>True when <paramref name="value"/> is a number that converts to <paramref name="target"/> without loss of range.</summary>
    public static bool TryWiden(object value, Type target, [NotNullWhen(true)] out object? widened)
    {
        widened = null;
        target = Nullable.GetUnderlyingType(target) ?? target;
        // Enumerations report their underlying number kind; they are read only as themselves.
        if (value.GetType().IsEnum || target.IsEnum)
            return false;
        int from = Rank(value.GetType());
        int to = Rank(target);
        if (from < 0 || to < 0 || !Widens(from, to))
            return false;
        widened = Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    // Signed integers by size, then the floating kinds; unsigned kinds widen into larger signed ones and the floats.
    private static int Rank(Type t) => Type.GetTypeCode(t) switch
    {
        TypeCode.SByte => 0,
        TypeCode.Byte => 1,
        TypeCode.Int16 => 2,
        TypeCode.UInt16 => 3,
        TypeCode.Int32 => 4,
        TypeCode.UInt32 => 5,
        TypeCode.Int64 => 6,
        TypeCode.UInt64 => 7,
        TypeCode.Single => 8,
        TypeCode.Double => 9,
        _ => -1,
    };

    private static bool Widens(int from, int to)
    {
        if (from == to)
            return false;
        if (to >= 8)
            return to >= from;
        if (from >= 8)
            return false;
        bool fromUnsigned = (from & 1) == 1;
        bool toUnsigned = (to & 1) == 1;
        // A signed value never widens into an unsigned kind; otherwise the target must be at least as large.
        if (!fromUnsigned && toUnsigned)
            return false;
        return fromUnsigned && !toUnsigned ? to > from : to >= from;
    }
}
