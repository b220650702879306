using System.Runtime.InteropServices;

namespace Pomu.Footprint;

/// <summary>
/// Takes the keyboard focus away from every window, or unmaps the windows of one process, on the X display the
/// measured programs use; with no window manager under a virtual screen, this is how a window loses focus or hides.
/// </summary>
public static partial class X11Windows
{
    private const string Lib = "libX11.so.6";
    private const nint CardinalAtom = 6;

    /// <summary>Whether the display named by DISPLAY can be opened: the check before measuring anything on screen.</summary>
    public static bool CanOpenDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            return false;
        }

        XCloseDisplay(display);
        return true;
    }

    public static bool TakeFocusAway() => WithDisplay(display =>
    {
        // Focus to no window at all, staying there: every window gets its focus-out.
        XSetInputFocus(display, 0, 0, 0);
        return true;
    });

    /// <summary>Unmaps every top-level window of <paramref name="pid"/>; returns how many there were.</summary>
    public static int Hide(int pid) => WithDisplay(display =>
    {
        int hidden = 0;
        nint atom = XInternAtom(display, "_NET_WM_PID", 0);
        nint root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out nint children, out uint count) == 0)
        {
            return 0;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                nint window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (OwnerPid(display, window, atom) == pid)
                {
                    XUnmapWindow(display, window);
                    hidden++;
                }
            }
        }
        finally
        {
            XFree(children);
        }

        return hidden;
    });

    private static long OwnerPid(nint display, nint window, nint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, CardinalAtom, out _, out int format, out nuint items, out _, out nint data) != 0 || data == 0)
        {
            return -1;
        }

        try
        {
            return format == 32 && items > 0 ? Marshal.ReadIntPtr(data) : -1;
        }
        finally
        {
            XFree(data);
        }
    }

    private static T WithDisplay<T>(Func<nint, T> action)
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            throw new InvalidOperationException("The X display could not be opened.");
        }

        try
        {
            var result = action(display);
            XSync(display, 0);
            return result;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(Lib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nint time);

    [LibraryImport(Lib)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Lib)]
    private static partial int XUnmapWindow(nint display, nint window);

    [LibraryImport(Lib)]
    private static partial int XFree(nint data);
}
