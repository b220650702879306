using Pomu.Desktop.Audio.Output;
using Pomu.Desktop.Tests.Window;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Tests.Audio;

/// <summary>
/// A test that plays through the sound device (any device, the null one of a headless machine included). Outside CI it
/// is skipped where no device opens; in CI a missing device fails it, so these tests never silently stop running.
/// </summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> HasDevice = new(() =>
    {
        using var output = new MonoGameAudioOutput(new Log());
        return !output.IsSilent;
    });

    public SoundDeviceFactAttribute()
    {
        if (!HasDevice.Value && !DesktopProcess.IsCi)
        {
            Skip = "Sound device test skipped: no sound device opens (set ALSOFT_DRIVERS=null for a silent one)";
        }
    }
}
