using System.Runtime;
using System.Runtime.InteropServices;

namespace Pomu.Desktop.Host;

/// <summary>
/// Gives back what loading needed only once: when start-up's caches are read, its textures uploaded and the
/// rehearsal's world is garbage, and again once each scene loaded after start-up has been drawn, one compacting
/// collection (large objects too) shrinks the managed heap to the game's live data, and on Linux the C heap's free pages
/// (the driver's and decoders' buffers) go back to the system. Between loads a frame allocates next to nothing, so the
/// resident set stays where this leaves it; without the trim after a scene's load, that load's leftovers were the
/// game's highest resident set.
/// </summary>
public static class LoadingTrim
{
    /// <summary>Runs off the main thread's frames (the collection pauses every thread for a few milliseconds).</summary>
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
