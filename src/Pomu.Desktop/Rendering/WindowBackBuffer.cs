using System.Runtime.InteropServices;
using Pomu.Desktop.Platform;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Tells, frame by frame, whether the window's back buffer still holds the last frame presented, so a frame that
/// changes a little can be drawn over it rather than through a kept copy of the whole picture (a full-screen copy
/// costs a software rasteriser as much as the change itself). The driver says so where it can, through the GLX
/// buffer age; a software rasteriser that copies its back buffer out to the window on each swap keeps it without
/// saying. Anywhere else it is not known, and the kept copy is used.
/// </summary>
public sealed class WindowBackBuffer
{
    private const int BackBufferAge = 0x20F4;
    private const int GlRenderer = 0x1F01;

    private readonly QueryDrawable? query;
    private readonly GetCurrent? currentDisplay;
    private readonly GetCurrent? currentDrawable;
    private readonly bool copiedOnSwap;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetCurrent();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QueryDrawable(nint display, nint drawable, int attribute, out uint value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetString(int name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint QueryExtensions(nint display, int screen);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DefaultScreen(nint display);

    private WindowBackBuffer(QueryDrawable? query, GetCurrent? currentDisplay, GetCurrent? currentDrawable, bool copiedOnSwap)
    {
        this.query = query;
        this.currentDisplay = currentDisplay;
        this.currentDrawable = currentDrawable;
        this.copiedOnSwap = copiedOnSwap;
    }

    /// <summary>Knows nothing: every frame goes through the kept copy.</summary>
    public static WindowBackBuffer Unknown { get; } = new(null, null, null, false);

    /// <summary>Whether the last frame presented is still in the back buffer now.</summary>
    public bool HoldsLastFrame
    {
        get
        {
            if (currentDisplay is null || currentDrawable is null)
            {
                return false;
            }

            nint display = currentDisplay();
            nint drawable = currentDrawable();
            if (display == 0 || drawable == 0)
            {
                return false;
            }

            uint age = 0;
            query?.Invoke(display, drawable, BackBufferAge, out age);
            return Holds((int)age, copiedOnSwap);
        }
    }

    /// <summary>
    /// Looks at the GL context current on this thread (a GLX one; any other is not known). Call it once the window's
    /// context is made.
    /// </summary>
    public static WindowBackBuffer OfCurrentContext()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl)
            || NativeExport.Find<GetCurrent>(gl, "glXGetCurrentDisplay") is not { } display
            || NativeExport.Find<GetCurrent>(gl, "glXGetCurrentDrawable") is not { } drawable
            || NativeExport.Find<GetString>(gl, "glGetString") is not { } getString)
        {
            return Unknown;
        }

        nint dpy = display();
        if (dpy == 0 || drawable() == 0)
        {
            return Unknown;
        }

        // Asking for an attribute the server does not know is an X error that ends the program, so only ask when told.
        QueryDrawable? query = null;
        if (NativeLibrary.TryLoad("libX11.so.6", out nint x11)
            && NativeExport.Find<DefaultScreen>(x11, "XDefaultScreen") is { } screen
            && NativeExport.Find<QueryExtensions>(gl, "glXQueryExtensionsString") is { } extensions
            && Marshal.PtrToStringAnsi(extensions(dpy, screen(dpy))) is { } names
            && names.Split(' ').Contains("GLX_EXT_buffer_age"))
        {
            query = NativeExport.Find<QueryDrawable>(gl, "glXQueryDrawable");
        }

        return new WindowBackBuffer(query, display, drawable, CopiesOnSwap(Marshal.PtrToStringAnsi(getString(GlRenderer))));
    }

    /// <summary>
    /// Whether the back buffer holds the last frame, from the age the driver gives (1: the last frame; more: an older
    /// one; 0: it cannot tell) and whether the renderer is one that copies its back buffer out on swap.
    /// </summary>
    internal static bool Holds(int reportedAge, bool copiedOnSwap) => reportedAge == 1 || (reportedAge == 0 && copiedOnSwap);

    /// <summary>The software rasterisers that draw into memory of their own and copy it to the window on each swap.</summary>
    internal static bool CopiesOnSwap(string? renderer) =>
        renderer is not null && (renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal));

}
