using System.Runtime;
using System.Runtime.InteropServices;

namespace Pomu.Desktop.Host;

/// <summary>
/// Gives back what start-up needed only once: when the caches are read, the textures uploaded and the rehearsal's
/// world is garbage, one compacting collection (large objects too) shrinks the managed heap to the game's live data,
/// and on Linux the C heap's free pages (the driver's and decoders' start-up buffers) go back to the system. After
/// that a frame allocates next to nothing, so the resident set stays where this leaves it.
/// </summary>
public static class StartupTrim
{
    /// <summary>Runs once, off the main thread's frames (the collection pauses every thread for a few milliseconds).</summary>
    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        // Only glibc has the call; another C library keeps its free pages.
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out nint libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out nint trim))
        {
            Marshal.GetDelegateForFunctionPointer<MallocTrim>(trim)(0);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MallocTrim(nuint pad);
}
