using System.Globalization;
using System.Text;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// Calls one static host method by name and writes the call log line on the code channel after the call returns
/// (a failing call raises to the caller and leaves no line). The four line forms: "调用安卓m: ",
/// "调用安卓m: a[1]b[2]", "调用安卓m::  返回值为：[r]" and "调用安卓m:: a[1] 返回值为：[r]".
/// </summary>
public static class HostCall
{
    /// <summary>Calls a method without a result and logs it.</summary>
    public static void Call(HostClass hostClass, string method, params HostArg[] args)
    {
        ArgumentNullException.ThrowIfNull(hostClass);
        hostClass.CallStatic(method, Values(args));
        CLog.CodeLog(VoidLine(method, args));
    }

    /// <summary>Calls a method without a result and writes no line.</summary>
    public static void CallQuiet(HostClass hostClass, string method, params HostArg[] args)
    {
        ArgumentNullException.ThrowIfNull(hostClass);
        hostClass.CallStatic(method, Values(args));
    }

    /// <summary>Calls a method with a result, logs it and returns the host's answer unchanged.</summary>
    public static T? Get<T>(HostClass hostClass, string method, params HostArg[] args)
    {
        ArgumentNullException.ThrowIfNull(hostClass);
        var result = hostClass.CallStatic<T>(method, Values(args));
        CLog.CodeLog(ResultLine(method, Text(result), args));
        return result;
    }

    /// <summary>Calls a method whose result identifies the device or user; the log line shows it masked.</summary>
    public static string? GetMasked(HostClass hostClass, string method, params HostArg[] args)
    {
        ArgumentNullException.ThrowIfNull(hostClass);
        var result = hostClass.CallStatic<string>(method, Values(args));
        CLog.CodeLog(ResultLine(method, LogMask.Mask(result), args));
        return result;
    }

    /// <summary>Calls a method with a result and writes no line.</summary>
    public static T? GetQuiet<T>(HostClass hostClass, string method, params HostArg[] args)
    {
        ArgumentNullException.ThrowIfNull(hostClass);
        return hostClass.CallStatic<T>(method, Values(args));
    }

    /// <summary>The line of a call without a result.</summary>
    public static string VoidLine(string method, params HostArg[] args) => "调用安卓" + method + ": " + ArgsText(args);

    /// <summary>The line of a call with a result.</summary>
    public static string ResultLine(string method, string result, params HostArg[] args) =>
        args.Length == 0
            ? "调用安卓" + method + "::  返回值为：[" + result + "]"
            : "调用安卓" + method + ":: " + ArgsText(args) + " 返回值为：[" + result + "]";

    /// <summary>The default text form of a value: "True"/"False" for truth values, nothing for null.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string ArgsText(HostArg[] args)
    {
        var sb = new StringBuilder();
        foreach (var a in args)
            sb.Append(a.Name).Append('[').Append(Text(a.Value)).Append(']');
        return sb.ToString();
    }

    private static object?[] Values(HostArg[] args)
    {
        var values = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            values[i] = args[i].Value;
        return values;
    }
}
