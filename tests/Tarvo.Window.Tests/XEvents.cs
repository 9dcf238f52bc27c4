using System.Runtime.InteropServices;

namespace Tarvo.Window.Tests;

/// <summary>
/// Sends input and window-manager messages to the test window through the X server, the way a user's
/// keyboard, mouse and close button would reach it. Linux/X11 only.
/// </summary>
internal sealed partial class XEvents : IDisposable
{
    private const int KeyPress = 2, KeyRelease = 3, ButtonPress = 4, ButtonRelease = 5, MotionNotify = 6, FocusIn = 9, FocusOut = 10, ClientMessage = 33;
    private const long KeyPressMask = 1, KeyReleaseMask = 2, ButtonPressMask = 4, ButtonReleaseMask = 8, PointerMotionMask = 64, FocusChangeMask = 1 << 21;

    private readonly nint _display;
    private readonly nint _window;
    private readonly nint _root;

    public XEvents(string windowTitle)
    {
        _display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        if (_display == 0)
            throw new InvalidOperationException("Cannot open the X display.");
        _root = XDefaultRootWindow(_display);
        _window = Find(_root, windowTitle);
        if (_window == 0)
            throw new InvalidOperationException($"No X window titled '{windowTitle}'.");
    }

    /// <summary>Presses or releases the key that produces the X keysym.</summary>
    public void Key(uint keysym, bool down)
    {
        var e = Event(down ? KeyPress : KeyRelease);
        WriteInt(e, 84, XKeysymToKeycode(_display, (nuint)keysym));
        Send(e, down ? KeyPressMask : KeyReleaseMask);
    }

    /// <summary>Moves the pointer to window pixels (top-left origin, as X counts).</summary>
    public void Move(int x, int y)
    {
        var e = Event(MotionNotify);
        WritePointer(e, x, y);
        Send(e, PointerMotionMask);
    }

    /// <summary>Presses or releases a mouse button (1 left, 2 middle, 3 right) at window pixels.</summary>
    public void Button(int button, bool down, int x, int y)
    {
        var e = Event(down ? ButtonPress : ButtonRelease);
        WritePointer(e, x, y);
        WriteInt(e, 84, (uint)button);
        Send(e, down ? ButtonPressMask : ButtonReleaseMask);
    }

    /// <summary>What the window manager sends when the user clicks the close button.</summary>
    public void CloseButton()
    {
        var e = Event(ClientMessage);
        WriteLong(e, 40, XInternAtom(_display, "WM_PROTOCOLS", 0));
        WriteInt(e, 48, 32);
        WriteLong(e, 56, XInternAtom(_display, "WM_DELETE_WINDOW", 0));
        Send(e, 0);
    }

    /// <summary>The window gains or loses the keyboard focus, as when the user switches windows.</summary>
    public void Focus(bool focused)
    {
        var e = Event(focused ? FocusIn : FocusOut);
        // mode NotifyNormal, detail NotifyNonlinear: an ordinary switch to or from another window.
        WriteInt(e, 40, 0);
        WriteInt(e, 44, 3);
        Send(e, FocusChangeMask);
    }

    /// <summary>Sets the window state a window manager keeps on a window: minimised (iconic) or normal.</summary>
    public void Minimised(bool minimised)
    {
        var atom = XInternAtom(_display, "WM_STATE", 0);
        nint[] state = [minimised ? 3 : 1, 0];
        XChangeProperty(_display, _window, atom, atom, 32, 0, state, state.Length);
        XSync(_display, 0);
    }

    private byte[] Event(int type)
    {
        // XEvent is a union of 24 longs; the fields every event starts with are type, serial,
        // send_event, display and window.
        var e = new byte[192];
        WriteInt(e, 0, (uint)type);
        WriteLong(e, 24, _display);
        WriteLong(e, 32, _window);
        if (type is not (ClientMessage or FocusIn or FocusOut))
        {
            WriteLong(e, 40, _root);
            WriteInt(e, 88, 1);
        }
        return e;
    }

    private static void WritePointer(byte[] e, int x, int y)
    {
        WriteInt(e, 64, (uint)x);
        WriteInt(e, 68, (uint)y);
        WriteInt(e, 72, (uint)x);
        WriteInt(e, 76, (uint)y);
    }

    private void Send(byte[] e, long mask)
    {
        if (XSendEvent(_display, _window, 0, (nint)mask, e) == 0)
            throw new InvalidOperationException("XSendEvent failed.");
        // Once the server has taken the event it is waiting on the window's own connection.
        XSync(_display, 0);
    }

    private static void WriteInt(byte[] e, int at, uint v) => BitConverter.TryWriteBytes(e.AsSpan(at, 4), v);

    private static void WriteLong(byte[] e, int at, nint v) => BitConverter.TryWriteBytes(e.AsSpan(at, 8), (long)v);

    private nint Find(nint parent, string title)
    {
        if (XQueryTree(_display, parent, out _, out _, out var children, out uint count) == 0)
            return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(_display, child, out var name) != 0 && name != 0)
                {
                    string? text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title)
                        return child;
                }
                nint below = Find(child, title);
                if (below != 0)
                    return below;
            }
            return 0;
        }
        finally
        {
            if (children != 0)
                XFree(children);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, byte[] evt);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint[] data, int count);
}
