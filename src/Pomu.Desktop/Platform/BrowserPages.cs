using System.Diagnostics;
using Pomu.Engine.Logging;
using Pomu.Game.Meta.Services;

namespace Pomu.Desktop.Platform;

/// <summary>
/// Opens web addresses in the system browser through the platform's opener (xdg-open on Linux). Only absolute http
/// and https addresses are passed on, as one argument and never through a shell, so an address from data can never
/// run a command or open a local file.
/// </summary>
public sealed class BrowserPages(Log log, Func<ProcessStartInfo, bool>? launch = null) : IWebPages
{
    private readonly Func<ProcessStartInfo, bool> launch = launch ?? Start;

    /// <summary>The program that opens an address on this operating system.</summary>
    public static string Opener => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string address)
    {
        if (!IsWebAddress(address))
        {
            log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }

        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            if (launch(start))
            {
                log.Info("Opening " + address);
                return true;
            }

            log.Warning($"Could not open {address}: {Opener} did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open {address}: {e.Message}");
        }

        return false;
    }

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    private static bool Start(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }
}
