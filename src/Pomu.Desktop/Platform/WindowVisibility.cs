using System.Runtime.InteropServices;

namespace Pomu.Desktop.Platform;

/// <summary>
/// Tells whether the game's window is on screen: not minimised and not hidden. MonoGame reports only focus, so this
/// asks the window's own SDL flags. Where SDL cannot be reached the window counts as shown, so the game then falls
/// back to focus alone.
/// </summary>
public sealed class WindowVisibility
{
    private const uint Hidden = 0x8;
    private const uint Minimised = 0x40;

    private readonly GetWindowFlags? getWindowFlags;

    private WindowVisibility(GetWindowFlags? getWindowFlags) => this.getWindowFlags = getWindowFlags;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(nint window);

    /// <summary>False when the window's flags cannot be read on this machine; <see cref="IsShown"/> is then always true.</summary>
    public bool CanTell => getWindowFlags is not null;

    public static WindowVisibility Load()
    {
        foreach (var candidate in LibraryCandidates())
        {
            if (NativeLibrary.TryLoad(candidate, out var library) && NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var export))
            {
                return new WindowVisibility(Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(export));
            }
        }

        return new WindowVisibility(null);
    }

    /// <summary>Whether the SDL window behind <paramref name="handle"/> is neither minimised nor hidden.</summary>
    public bool IsShown(nint handle) => getWindowFlags is null || handle == 0 || (getWindowFlags(handle) & (Hidden | Minimised)) == 0;

    // The copy MonoGame ships beside the program comes first: it is the one already loaded into the process.
    private static IEnumerable<string> LibraryCandidates()
    {
        string arch = RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        string native = Path.Combine(AppContext.BaseDirectory, "runtimes", (OperatingSystem.IsMacOS() ? "osx" : "linux-" + arch), "native");
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "win-" + arch, "native", "SDL2.dll");
            yield return "SDL2.dll";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(native, "libSDL2-2.0.0.dylib");
            yield return "libSDL2-2.0.0.dylib";
        }
        else
        {
            yield return Path.Combine(native, "libSDL2-2.0.so.0");
            yield return "libSDL2-2.0.so.0";
        }
    }
}
