using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvo.Engine;

/// <summary>
/// Readies, on the calling thread, the code of methods another thread is about to run for the first time: each
/// method's precompiled code is found and bound, or compiled where the image holds none, and the types it names are
/// loaded. Nothing of it runs: no static constructor, no method body, so the program's state and order stay as they were.
/// </summary>
public static class StartCode
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Readies every method and constructor the given types declare, type by type in the given order.</summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Declared))
                Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared))
            {
                // A static constructor readied is still run where the type is first used, not here.
                if (!constructor.IsStatic)
                    Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.ContainsGenericParameters || method.IsAbstract)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException
            or MissingMethodException or InvalidProgramException or NotSupportedException)
        {
            // Only the work ahead is lost: the method is readied where it is first called, and fails there if it must.
        }
    }
}
