using System.Globalization;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>Reads the boxed arguments of a host call by position, the way a platform bridge converts them.</summary>
internal static class HostArgs
{
    public static string? Text(object?[] args, int i) => args[i] switch
    {
        null => null,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var o => o.ToString(),
    };

    public static int Int(object?[] args, int i) => Convert.ToInt32(Require(args, i), CultureInfo.InvariantCulture);

    public static long Long(object?[] args, int i) => Convert.ToInt64(Require(args, i), CultureInfo.InvariantCulture);

    public static float Float(object?[] args, int i) => Convert.ToSingle(Require(args, i), CultureInfo.InvariantCulture);

    public static bool Bool(object?[] args, int i) => Convert.ToBoolean(Require(args, i), CultureInfo.InvariantCulture);

    private static object Require(object?[] args, int i) =>
        args[i] ?? throw new HostCallException($"Host argument {i} must not be null.");
}
