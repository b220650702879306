using Microsoft.Xna.Framework.Audio;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Host;

/// <summary>Starts a run the way the options ask: in a window, or headless without one.</summary>
public static class Launcher
{
    public static int Run(HostOptions options)
    {
        try
        {
            if (options.Headless)
            {
                return HeadlessRun.Run(options);
            }

            var dataDir = WorldFactory.ResolveDataDir(options);
            using var window = new PomuWindow(options, WindowSettings.Load(dataDir));
            window.Run();
            return window.ExitCode;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable data folder stops the start rather than risk writing over the player's progress.
            Console.Error.WriteLine($"Pomu could not open its data folder: {e.Message}");
            return 3;
        }
        catch (Pomu.Desktop.Rendering.FontUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 5;
        }
        catch (NoAudioHardwareException e)
        {
            // The session falls back to silence itself; reaching here means the window could not start at all.
            Console.Error.WriteLine($"Pomu could not start its audio: {e.Message}");
            return 4;
        }
    }
}
