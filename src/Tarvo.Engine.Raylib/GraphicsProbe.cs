using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib;

/// <summary>
/// Guesses, before the window exists, whether OpenGL will run on a software renderer (Mesa's llvmpipe or softpipe,
/// as under Xvfb): there multisampling triples the CPU time of a frame, so the window asks for it only on a GPU.
/// </summary>
internal static partial class GraphicsProbe
{
    /// <summary>True when the environment or the X server says rendering will be done in software.</summary>
    public static bool IsSoftwareRenderer(nint xDisplay) =>
        IsSoftwareRenderer(Environment.GetEnvironmentVariable, xDisplay != 0 ? name => HasExtension(xDisplay, name) : null);

    /// <summary>
    /// The decision itself: LIBGL_ALWAYS_SOFTWARE or a software GALLIUM_DRIVER says software; so does an X server
    /// without any direct-rendering extension (DRI3, DRI2 or NVIDIA's GLX), which is how Xvfb looks.
    /// </summary>
    public static bool IsSoftwareRenderer(Func<string, string?> environment, Func<string, bool>? xExtension)
    {
        var forced = environment("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
            return true;
        var driver = environment("GALLIUM_DRIVER");
        if (driver is "llvmpipe" or "softpipe" or "swr")
            return true;
        if (xExtension is null)
            return false;
        return !xExtension("DRI3") && !xExtension("DRI2") && !xExtension("NV-GLX");
    }

    private static bool HasExtension(nint display, string name)
    {
        try
        {
            return XQueryExtension(display, name, out _, out _, out _) != 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
