using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib;

/// <summary>
/// Finds out, before raylib is asked for a window, whether one can open: raylib's X11 window layer
/// does not stop when it cannot reach the display or finds no OpenGL there, and the process dies on
/// the next call instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can open on this machine, else the reason in words a user can act on.</summary>
    public static string? Problem()
    {
        var problem = Problem(out var connection);
        Release(connection);
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem()"/>, but a good display's connection stays open until <see cref="Release"/>: an X server
    /// with no client left resets itself, and a window opened during that reset fails (seen with Xvfb on one core).
    /// </summary>
    public static string? Problem(out nint connection)
    {
        connection = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? RaylibBackend.NoDisplayMessage
                : "No X display: the window needs X11 (under Wayland, XWayland with DISPLAY set). Run under xvfb-run, or pass --headless.";
        }
        nint x;
        try
        {
            x = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return "The X11 client library (libX11.so.6) is missing: install libx11-6, or pass --headless.";
        }
        if (x == 0)
            return $"Cannot open the X display '{display}': is the X server running? Run under xvfb-run, or pass --headless.";
        if (!HasGlx(x))
        {
            XCloseDisplay(x);
            return $"The X display '{display}' has no OpenGL (GLX): install the Mesa drivers (libgl1-mesa-dri), or pass --headless.";
        }
        connection = x;
        return null;
    }

    /// <summary>Closes a connection kept open by <see cref="Problem(out nint)"/>; 0 is ignored.</summary>
    public static void Release(nint connection)
    {
        if (connection != 0)
            XCloseDisplay(connection);
    }

    private static bool HasGlx(nint display)
    {
        try
        {
            return glXQueryExtension(display, out _, out _) != 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);
}
