using System.Runtime.InteropServices;
using Pomu.Desktop.Platform;

namespace Pomu.Desktop.Audio.Output;

/// <summary>
/// The mixer of the OpenAL device MonoGame opened, paused and resumed through the device-pause extension. Found only
/// when the library MonoGame loaded has a current context and the extension; otherwise there is nothing to pause.
/// </summary>
internal sealed class OpenAlMixer : IDeviceMixer
{
    private readonly nint device;
    private readonly DeviceCall pause;
    private readonly DeviceCall resume;

    private OpenAlMixer(nint device, DeviceCall pause, DeviceCall resume)
    {
        this.device = device;
        this.pause = pause;
        this.resume = resume;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetCurrentContext();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetContextsDevice(nint context);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate byte IsExtensionPresent(nint device, [MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetProcAddress(nint device, [MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DeviceCall(nint device);

    /// <summary>The mixer of the device in use, or null where it cannot be reached.</summary>
    public static OpenAlMixer? Find()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out nint library))
            {
                continue;
            }

            if (NativeExport.Find<GetCurrentContext>(library, "alcGetCurrentContext") is not { } current
                || NativeExport.Find<GetContextsDevice>(library, "alcGetContextsDevice") is not { } deviceOf
                || NativeExport.Find<IsExtensionPresent>(library, "alcIsExtensionPresent") is not { } has
                || NativeExport.Find<GetProcAddress>(library, "alcGetProcAddress") is not { } address)
            {
                continue;
            }

            // Another copy of the library than MonoGame's has no current context: nothing of ours plays through it.
            nint context = current();
            nint device = context == 0 ? 0 : deviceOf(context);
            if (device == 0 || has(device, "ALC_SOFT_pause_device") == 0)
            {
                continue;
            }

            nint pause = address(device, "alcDevicePauseSOFT");
            nint resume = address(device, "alcDeviceResumeSOFT");
            if (pause != 0 && resume != 0)
            {
                return new OpenAlMixer(device, Marshal.GetDelegateForFunctionPointer<DeviceCall>(pause), Marshal.GetDelegateForFunctionPointer<DeviceCall>(resume));
            }
        }

        return null;
    }

    public void Pause() => pause(device);

    public void Resume() => resume(device);

    // The copy MonoGame ships beside the program comes first: it is the one already loaded into the process.
    private static IEnumerable<string> LibraryNames()
    {
        string arch = RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "win-" + arch, "native", "openal.dll");
            yield return "openal.dll";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(AppContext.BaseDirectory, "libopenal.dylib");
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "osx", "native", "libopenal.dylib");
        }
        else
        {
            yield return Path.Combine(AppContext.BaseDirectory, "libopenal.so");
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-" + arch, "native", "libopenal.so");
            yield return "libopenal.so.1";
        }
    }

}
