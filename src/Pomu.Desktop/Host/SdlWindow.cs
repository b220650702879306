using System.Runtime.InteropServices;
using Pomu.Desktop.Platform;

namespace Pomu.Desktop.Host;

/// <summary>
/// What the pacer needs from SDL, the library under MonoGame's desktop window: waiting for the next event with a time
/// limit (leaving the event for MonoGame), hearing of input and uncovering as events arrive, whether the window is
/// minimised or hidden, and the display's refresh rate. Without SDL it falls back to plain sleeping.
/// </summary>
internal sealed class SdlWindow : IDisposable
{
    private const uint WindowHidden = 0x8;
    private const uint WindowMinimized = 0x40;
    private const int WindowEventType = 0x200;
    private const int FirstInputEvent = 0x300;
    private const int LastInputEvent = 0x8FF;
    private const byte Shown = 1;
    private const byte Exposed = 3;
    private const byte SizeChanged = 6;
    private const byte Restored = 9;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll"];

    private readonly nint window;
    private readonly FramePacer pacer;
    private readonly WaitEventTimeout? waitEventTimeout;
    private readonly GetWindowFlags? getWindowFlags;
    private readonly EventWatchChange? deleteEventWatch;
    private readonly EventFilter? watch;

    public SdlWindow(nint window, Func<double> clock)
    {
        this.window = window;
        double refresh = 0;
        nint sdl = Load();
        if (sdl != 0)
        {
            waitEventTimeout = NativeExport.Find<WaitEventTimeout>(sdl, "SDL_WaitEventTimeout");
            getWindowFlags = NativeExport.Find<GetWindowFlags>(sdl, "SDL_GetWindowFlags");
            deleteEventWatch = NativeExport.Find<EventWatchChange>(sdl, "SDL_DelEventWatch");
            if (NativeExport.Find<GetDisplayMode>(sdl, "SDL_GetWindowDisplayMode") is { } mode && window != 0 && mode(window, out var m) == 0)
            {
                refresh = m.RefreshRate;
            }
        }

        pacer = new FramePacer(clock, refresh);
        if (sdl != 0 && NativeExport.Find<EventWatchChange>(sdl, "SDL_AddEventWatch") is { } add && deleteEventWatch is not null)
        {
            watch = OnEvent;
            add(Marshal.GetFunctionPointerForDelegate(watch), 0);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WaitEventTimeout(nint sdlEvent, int milliseconds);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(nint window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayMode(nint window, out DisplayMode mode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(nint userData, nint sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatchChange(nint filter, nint userData);

    public FramePacer Pacer => pacer;

    /// <summary>Whether input and uncovering are heard as they happen (else only through the window's own polling).</summary>
    public bool HearsEvents => watch is not null;

    /// <summary>Tells the pacer whether the window can be seen and has the focus.</summary>
    public void Refresh(bool focused)
    {
        uint flags = getWindowFlags is not null && window != 0 ? getWindowFlags(window) : 0;
        pacer.SetWindow((flags & (WindowHidden | WindowMinimized)) == 0, focused);
    }

    /// <summary>Waits until the next event or for <paramref name="seconds"/>, whichever comes first.</summary>
    public void Wait(double seconds)
    {
        int ms = (int)Math.Clamp(Math.Ceiling(seconds * 1000), 1, 1000);
        if (waitEventTimeout is not null)
        {
            // With no event structure given, SDL leaves the event in its queue for MonoGame to handle.
            waitEventTimeout(0, ms);
        }
        else
        {
            Thread.Sleep(ms);
        }
    }

    public void Dispose()
    {
        if (watch is not null)
        {
            deleteEventWatch!(Marshal.GetFunctionPointerForDelegate(watch), 0);
        }
    }

    private static nint Load()
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlWindow).Assembly, null, out nint handle))
            {
                return handle;
            }
        }

        return 0;
    }


    private int OnEvent(nint userData, nint sdlEvent)
    {
        int type = Marshal.ReadInt32(sdlEvent);
        if (type is >= FirstInputEvent and <= LastInputEvent)
        {
            pacer.NoteInput();
        }
        else if (type == WindowEventType && Marshal.ReadByte(sdlEvent, 12) is Shown or Exposed or SizeChanged or Restored)
        {
            pacer.NoteExposed();
        }

        return 1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public nint DriverData;
    }
}
